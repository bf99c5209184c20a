using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Engine.Physics;

/// <summary>
/// What the last collision gather read of the dynamic bodies' contacts, so that a gather finding every contact as it
/// stood keeps the last answer whole: the same sets, each holding the same arbiters in the same order, each with the
/// same usage and shape ids, both bodies asleep, the first where it was and both as fast as they were. Jitter changes
/// a contact only in a step with one of its bodies awake (narrow phase, solver, contact update) or when a body is
/// placed, which clears the usage. A body woken stays awake at least its deactivation time (a second, far longer
/// than a step) unless it is put to sleep on purpose, which <see cref="Rigidbody.SleepRequests"/> counts.
/// </summary>
internal sealed class ContactRecord
{
    private Entry[] _entries = new Entry[64];
    private HashSet<Arbiter>[] _sets = [];
    private int[] _versions = [];
    private int[] _counts = [];
    private int _setCount;
    private int _entryCount;
    private bool _holdsAll;
    private long _registrations = -1;
    private long _sleeps = -1;

    /// <summary>Forgets the record: the next gather reads every contact.</summary>
    public void Clear() => _holdsAll = false;

    /// <summary>Starts recording a gather over <paramref name="sets"/>.</summary>
    public void Begin(List<HashSet<Arbiter>> sets, long registrations)
    {
        _holdsAll = true;
        _registrations = registrations;
        _sleeps = Rigidbody.SleepRequests;
        _setCount = sets.Count;
        _entryCount = 0;
        if (_sets.Length < sets.Count)
        {
            _sets = new HashSet<Arbiter>[sets.Count];
            _versions = new int[sets.Count];
            _counts = new int[sets.Count];
        }

        for (var i = 0; i < sets.Count; i++)
        {
            _sets[i] = sets[i];
            _versions[i] = SetVersion(sets[i]);
            _counts[i] = sets[i].Count;
        }
    }

    /// <summary>Records a contact as the gather meets it; one with a body awake leaves nothing to keep.</summary>
    public void Add(Arbiter arbiter, ref ContactData data)
    {
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        if (body1.IsActive || body2.IsActive)
        {
            _holdsAll = false;
        }

        if (!_holdsAll)
        {
            return;
        }

        if (_entryCount == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[_entryCount++] = new Entry(arbiter.Handle, data.Body1, data.UsageMask, data.Key.Key1, data.Key.Key2, body1.Position, body1.Velocity, body2.Velocity);
    }

    /// <summary>Whether a gather over <paramref name="sets"/> now would read every contact as the recorded one did.</summary>
    public bool Holds(List<HashSet<Arbiter>> sets, long registrations)
    {
        if (!_holdsAll || registrations != _registrations || Rigidbody.SleepRequests != _sleeps || sets.Count != _setCount)
        {
            return false;
        }

        // A set's version grows with every add but not with a remove or a clear, so a set holding as many arbiters as
        // it did at an unchanged version lost none and gained none: the same arbiters, met in the same order. The
        // recorded ones are compared without walking the sets.
        for (var i = 0; i < sets.Count; i++)
        {
            if (i + SetsAhead < sets.Count)
            {
                CacheHint.Fetch(sets[i + SetsAhead], 8);
            }

            if (!ReferenceEquals(sets[i], _sets[i]) || SetVersion(sets[i]) != _versions[i] || sets[i].Count != _counts[i])
            {
                return false;
            }
        }

        for (var next = 0; next < _entryCount; next++)
        {
            // The contacts and the bodies' data lie scattered; the record says where.
            if (next + EntriesAhead < _entryCount)
            {
                ref readonly var ahead = ref _entries[next + EntriesAhead];
                CacheHint.Fetch(ahead.Data, 0);
                CacheHint.Fetch(ahead.Body1, 0);
                CacheHint.Fetch(ahead.Body1, 64);
            }

            ref readonly var entry = ref _entries[next];
            ref var data = ref entry.Data.Data;
            if (data.UsageMask != entry.Usage || data.Key.Key1 != entry.Key1 || data.Key.Key2 != entry.Key2)
            {
                return false;
            }

            ref var body1 = ref data.Body1.Data;
            ref var body2 = ref data.Body2.Data;
            if (body1.IsActive || body2.IsActive || !Bits.Same(body1.Position, entry.Position1)
                || !Bits.Same(body1.Velocity, entry.Velocity1) || !Bits.Same(body2.Velocity, entry.Velocity2))
            {
                return false;
            }
        }

        return true;
    }

    // Grown by every add that changes the set (not by a remove or a clear).
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int SetVersion(HashSet<Arbiter> set);

    private const int SetsAhead = 4;
    private const int EntriesAhead = 3;

    private readonly record struct Entry(JHandle<ContactData> Data, JHandle<RigidBodyData> Body1, uint Usage, ulong Key1, ulong Key2, JVector Position1, JVector Velocity1, JVector Velocity2);
}
