namespace Engine;

/// <summary>Yielded by a routine: resume once the condition stops holding (tested from the next frame on).</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldCondition
{
    /// <inheritdoc />
    public bool KeepWaiting => condition();

    /// <summary>The condition as given.</summary>
    internal Func<bool> Condition => condition;
}
