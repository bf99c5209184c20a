namespace Engine.Physics;

/// <summary>
/// The collider pair each contact of the last collision gather stood for, in the order the gather met them. A contact
/// met at the same turn with the same two shape ids, while no shape came or went (<see cref="PhysicsWorld.Registrations"/>),
/// stands for the same pair: its two shape lookups and the reads of both shapes' owners are spared. Resting contacts of
/// sleeping bodies are met in the same order step after step.
/// </summary>
internal sealed class ContactPairs
{
    private Entry[] _entries = new Entry[64];
    private long _registrations = -1;

    /// <summary>Starts a gather; every entry is dropped if a shape came or went since the last.</summary>
    public void Begin(long registrations)
    {
        if (registrations != _registrations)
        {
            _registrations = registrations;
            Array.Clear(_entries);
        }
    }

    /// <summary>The pair the contact met at <paramref name="turn"/> stood for last time, if it had these shape ids.</summary>
    public bool TryGet(int turn, ulong key1, ulong key2, out Entry entry)
    {
        if (turn < _entries.Length && _entries[turn] is { Known: true } kept && kept.Key1 == key1 && kept.Key2 == key2)
        {
            entry = kept;
            return true;
        }

        entry = default;
        return false;
    }

    public void Set(int turn, in Entry entry)
    {
        if (turn >= _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(turn + 1, _entries.Length * 2));
        }

        _entries[turn] = entry;
    }

    /// <summary>A contact's shape ids and the ordered collider pair they stand for, or none (<see cref="First"/> null) when it is never reported.</summary>
    internal readonly record struct Entry(ulong Key1, ulong Key2, Collider? First, Collider? Second, bool FirstIsBody1)
    {
        public bool Known { get; init; } = true;
    }
}
