using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// How each shape in Jitter's tree takes its world box (<see cref="ShapeBoxUpdate"/>), kept by the shape's leaf: the
/// bodies a quiet step moves, a crowd's walkers, have their boxes taken after every step, and an offset shape's own
/// update works out its offset's turn afresh and reads the shape inside it each time. An entry holds while its leaf
/// holds the same shape (shapes are made once and never resized). It keeps where the new box goes in the query index
/// as well (<see cref="ShapeIndex.HandIn"/>), so a walker's every step reads no shape record.
/// </summary>
internal sealed class LeafBoxUpdates(ShapeIndex index, Func<RigidBodyShape, ShapeInfo?> infoOf)
{
    private Entry[] _entries = [];

    /// <summary>
    /// What <see cref="RigidBodyShape.UpdateWorldBoundingBox"/> without a time step does for the shape in leaf
    /// <paramref name="node"/>, the new box handed to the query index.
    /// </summary>
    public void Update(RigidBodyShape shape, int node)
    {
        if (node >= _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(node + 1, _entries.Length * 2));
        }

        ref var entry = ref _entries[node];
        if (!ReferenceEquals(entry.Shape, shape))
        {
            entry = new Entry { Shape = shape, Box = new ShapeBoxUpdate(shape), Hand = PlaceHand.None };
        }

        ref var data = ref shape.RigidBody.Data;
        var box = entry.Box.Update(in data.Orientation, in data.Position);
        if (!entry.Hand.Holds(index))
        {
            entry.Hand = index.MoveHandFor(infoOf(shape));
        }

        if (entry.Hand.Slot >= 0)
        {
            entry.Hand.Tree!.PlaceAt(entry.Hand.Slot, box);
        }
    }

    private struct Entry
    {
        public RigidBodyShape? Shape;
        public ShapeBoxUpdate Box;
        public PlaceHand Hand;
    }
}
