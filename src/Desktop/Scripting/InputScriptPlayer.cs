namespace Desktop.Scripting;

/// <summary>Hands out a script's events as their frames come.</summary>
internal sealed class InputScriptPlayer(InputScript script)
{
    private int next;

    /// <summary>Events not handed out yet.</summary>
    public int Remaining => script.Events.Count - next;

    /// <summary>Whether every event has been handed out.</summary>
    public bool Finished => next >= script.Events.Count;

    /// <summary>
    /// The events due at <paramref name="frame"/> that were not handed out before, including any
    /// whose frame already passed (a script that starts late still plays in order).
    /// </summary>
    public IEnumerable<ScriptedInput> TakeDue(int frame)
    {
        while (next < script.Events.Count && script.Events[next].Frame <= frame)
        {
            yield return script.Events[next++];
        }
    }
}
