namespace Engine.Physics;

/// <summary>
/// Which of a step's collision stays reached a listener on either side. A step whose stays are the last one's, in
/// the same order, while no object's components changed, nothing was destroyed and no shape came or went, passes the
/// others by without asking their objects again: resting bodies nobody listens to make most of them.
/// </summary>
internal sealed class HeardStays
{
    private readonly List<int> _heard = [];
    private Stamp _stamp;
    private bool _holds;

    /// <summary>The places in the list of stays that were heard, in order; valid while <see cref="Holds"/>.</summary>
    public List<int> Heard => _heard;

    /// <summary>What the answers depend on, as it stands now.</summary>
    public static Stamp Now(long registrations) => new(GameObject.ComponentChanges, EngineObject.Destructions, registrations);

    /// <summary>Whether the answers recorded last hold for the same stays at <paramref name="now"/>.</summary>
    public bool Holds(in Stamp now) => _holds && now == _stamp;

    /// <summary>Starts recording a walk over the stays that begins at <paramref name="now"/>.</summary>
    public void Begin(in Stamp now)
    {
        _heard.Clear();
        _stamp = now;
        _holds = true;
    }

    public void Add(int place) => _heard.Add(place);

    /// <summary>Ends the walk: a callback that changed what the answers depend on leaves nothing to keep, nor does a list that will not come again.</summary>
    public void End(in Stamp now, bool again) => _holds = again && now == _stamp;

    public void Clear() => _holds = false;

    internal readonly record struct Stamp(long Components, long Destructions, long Registrations);
}
