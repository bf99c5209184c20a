namespace Engine;

/// <summary>What a routine waits for.</summary>
internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    Child,
    EndOfFrame,
    FixedStep,
}
