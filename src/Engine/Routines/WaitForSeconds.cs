namespace Engine;

/// <summary>Yielded by a routine: resume after this many scaled seconds (at least one frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in scaled seconds.</summary>
    public float Seconds { get; } = seconds;
}
