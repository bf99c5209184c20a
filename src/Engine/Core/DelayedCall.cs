namespace Engine;

/// <summary>One pending call of a method by name.</summary>
internal sealed class DelayedCall(Behaviour target, string methodName, double due, float repeatRate)
{
    public Behaviour Target { get; } = target;

    public string MethodName { get; } = methodName;

    public double Due { get; set; } = due;

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float RepeatRate { get; } = repeatRate;

    public bool Cancelled { get; set; }
}
