namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    [NonSerialized]
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => toggles.Exists(static t => EngineObject.IsAlive(t) && t.IsOn);

    /// <summary>The toggles that are on.</summary>
    public Toggle[] ActiveToggles() => [.. toggles.Where(static t => EngineObject.IsAlive(t) && t.IsOn)];

    /// <summary>Turns every toggle off (listeners are called).</summary>
    public void SetAllTogglesOff()
    {
        foreach (Toggle t in toggles.ToArray())
        {
            if (EngineObject.IsAlive(t))
            {
                t.IsOn = false;
            }
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (Toggle t in toggles.ToArray())
        {
            if (!ReferenceEquals(t, keep) && EngineObject.IsAlive(t))
            {
                t.IsOn = false;
            }
        }
    }
}
