namespace Engine.Animation;

/// <summary>A state's outgoing transitions and speed parameter, resolved for one animator.</summary>
internal sealed class StateProgram(CompiledTransition[] transitions, int speedParameter)
{
    private int[]? readSlots;

    public CompiledTransition[] Transitions { get; } = transitions;

    /// <summary>Slot of the speed multiplier parameter, or -1.</summary>
    public int SpeedParameter { get; } = speedParameter;

    /// <summary>
    /// The parameter slots the conditions of this state's transitions and of the layer's any-state ones read;
    /// found on first use, as a layer visits few of its states while characters bind often.
    /// </summary>
    public int[] ReadSlots(CompiledTransition[] anyState)
    {
        if (readSlots is not null)
        {
            return readSlots;
        }

        var found = new List<int>();
        Collect(Transitions, found);
        Collect(anyState, found);
        return readSlots = [.. found];
    }

    private static void Collect(CompiledTransition[] from, List<int> found)
    {
        foreach (var transition in from)
        {
            foreach (var slot in transition.ReadSlots)
            {
                if (slot >= 0 && !found.Contains(slot))
                {
                    found.Add(slot);
                }
            }
        }
    }
}
