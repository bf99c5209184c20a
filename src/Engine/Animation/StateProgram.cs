namespace Engine.Animation;

/// <summary>A state's outgoing transitions and speed parameter, resolved for one animator.</summary>
internal sealed class StateProgram(CompiledTransition[] transitions, int speedParameter)
{
    private bool[]? reads;

    public CompiledTransition[] Transitions { get; } = transitions;

    /// <summary>Slot of the speed multiplier parameter, or -1.</summary>
    public int SpeedParameter { get; } = speedParameter;

    /// <summary>
    /// Which of the <paramref name="parameterCount"/> parameter slots the conditions of this state's transitions and of
    /// the layer's any-state ones read; found on first use, as a layer visits few of its states while characters bind often.
    /// </summary>
    public bool[] Reads(CompiledTransition[] anyState, int parameterCount)
    {
        if (reads is not null)
        {
            return reads;
        }

        var found = new bool[parameterCount];
        Mark(Transitions, found);
        Mark(anyState, found);
        return reads = found;
    }

    private static void Mark(CompiledTransition[] from, bool[] found)
    {
        foreach (var transition in from)
        {
            foreach (var slot in transition.ReadSlots)
            {
                if (slot >= 0)
                {
                    found[slot] = true;
                }
            }
        }
    }
}
