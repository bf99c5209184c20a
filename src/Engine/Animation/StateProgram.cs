namespace Engine.Animation;

/// <summary>A state's outgoing transitions and speed parameter, resolved for one animator.</summary>
internal sealed class StateProgram(CompiledTransition[] transitions, int speedParameter)
{
    public CompiledTransition[] Transitions { get; } = transitions;

    /// <summary>Slot of the speed multiplier parameter, or -1.</summary>
    public int SpeedParameter { get; } = speedParameter;
}
