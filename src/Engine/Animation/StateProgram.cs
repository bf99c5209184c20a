namespace Engine.Animation;

/// <summary>A state's outgoing transitions and speed parameter, resolved for one animator.</summary>
internal sealed class StateProgram(CompiledTransition[] transitions, int speedParameter, int[] readSlots)
{
    public CompiledTransition[] Transitions { get; } = transitions;

    /// <summary>The parameter slots that the conditions of this state's and the layer's any-state transitions read.</summary>
    public int[] ReadSlots { get; } = readSlots;

    /// <summary>Slot of the speed multiplier parameter, or -1.</summary>
    public int SpeedParameter { get; } = speedParameter;
}
