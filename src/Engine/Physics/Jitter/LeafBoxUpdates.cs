using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// How each shape in Jitter's tree takes its world box (<see cref="ShapeBoxUpdate"/>), kept by the shape's leaf: the
/// bodies a quiet step moves, a crowd's walkers, have their boxes taken after every step, and an offset shape's own
/// update works out its offset's turn afresh and reads the shape inside it each time. An entry holds while its leaf
/// holds the same shape (shapes are made once and never resized).
/// </summary>
internal sealed class LeafBoxUpdates
{
    private Entry[] _entries = [];

    /// <summary>What <see cref="RigidBodyShape.UpdateWorldBoundingBox"/> without a time step does for the shape in leaf <paramref name="node"/>.</summary>
    public void Update(RigidBodyShape shape, int node)
    {
        if (node >= _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(node + 1, _entries.Length * 2));
        }

        ref var entry = ref _entries[node];
        if (!ReferenceEquals(entry.Shape, shape))
        {
            entry = new Entry(shape, new ShapeBoxUpdate(shape));
        }

        ref var data = ref shape.RigidBody.Data;
        entry.Box.Update(in data.Orientation, in data.Position);
    }

    private readonly record struct Entry(RigidBodyShape? Shape, ShapeBoxUpdate Box);
}
