namespace Engine;

/// <summary>Yielded by a routine: resume after this frame's late updates, before rendering.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance (the wait has no state).</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
