namespace Engine;

/// <summary>A wait that a routine can yield: it resumes, at the earliest next frame, once <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldCondition
{
    /// <summary>Whether the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
