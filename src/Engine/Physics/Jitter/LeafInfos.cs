using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// The engine's records of the shapes in Jitter's tree, kept by each shape's leaf: the tree's pair filter asks for
/// both shapes of every pair it keeps, on every substep, and the leaf's entry is one read where the table of shapes
/// takes three. An entry holds while its leaf holds the same shape and no shape was registered, unregistered or given
/// another trigger flag since it was taken (<see cref="Invalidate"/>).
/// </summary>
internal sealed class LeafInfos(Dictionary<RigidBodyShape, ShapeInfo> shapes)
{
    private Entry[] _entries = [];
    private long _stamp = 1;

    // The entry for a shape outside the tree, taken afresh at every ask.
    private Entry _outside;

    /// <summary>Some shape's record came, went or changed its trigger flag: every entry is taken again.</summary>
    public void Invalidate() => _stamp++;

    /// <summary>The shape leaves the engine's records: its entry no longer holds it.</summary>
    public void Forget(RigidBodyShape shape)
    {
        var node = JitterInternals.NodeOf(shape);
        if ((uint)node < (uint)_entries.Length && ReferenceEquals(_entries[node].Shape, shape))
        {
            _entries[node] = default;
        }

        _stamp++;
    }

    /// <summary>The shape's record, or null for a shape the engine does not know.</summary>
    public ShapeInfo? Of(RigidBodyShape shape) => EntryOf(shape).Info;

    /// <summary>Whether the shape is a trigger the engine knows.</summary>
    public bool IsTrigger(RigidBodyShape shape) => EntryOf(shape).IsTrigger;

    private ref readonly Entry EntryOf(RigidBodyShape shape)
    {
        var node = JitterInternals.NodeOf(shape);
        if ((uint)node >= (uint)_entries.Length)
        {
            if (node < 0)
            {
                return ref Take(ref _outside, shape);
            }

            Array.Resize(ref _entries, Math.Max(node + 1, _entries.Length * 2));
        }

        ref var entry = ref _entries[node];
        if (entry.Stamp == _stamp && ReferenceEquals(entry.Shape, shape))
        {
            return ref entry;
        }

        return ref Take(ref entry, shape);
    }

    private ref Entry Take(ref Entry entry, RigidBodyShape shape)
    {
        var info = shapes.GetValueOrDefault(shape);
        entry = new Entry(shape, info, info is { IsTrigger: true }, _stamp);
        return ref entry;
    }

    private readonly record struct Entry(RigidBodyShape? Shape, ShapeInfo? Info, bool IsTrigger, long Stamp);
}
