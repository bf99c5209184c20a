namespace Engine.Animation;

/// <summary>A state's outgoing transitions and speed parameter, resolved for one animator.</summary>
internal sealed class StateProgram(CompiledTransition[] transitions, int speedParameter)
{
    public CompiledTransition[] Transitions { get; } = transitions;

    /// <summary>Slot of the speed multiplier parameter, or -1.</summary>
    public int SpeedParameter { get; } = speedParameter;

    /// <summary>True when a transition waits for an exit time, so its check changes as the state plays.</summary>
    public bool WaitsForTime { get; } = transitions.Any(t => t.Transition.HasExitTime);
}
