namespace Engine;

/// <summary>An asynchronous scene load: progress, completion and whether it may switch scenes yet.</summary>
public sealed class AsyncOperation : IYieldCondition
{
    /// <summary>0 until the scene is prepared, 0.9 while it waits for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the load has finished.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised when the load completes.</summary>
    public event Action<AsyncOperation>? Completed;

    /// <inheritdoc />
    public bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
