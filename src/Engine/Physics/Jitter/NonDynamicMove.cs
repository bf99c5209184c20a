using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Sets the pose of a body that is not dynamic as one Jitter move does: each shape leaves Jitter's tree and comes back
/// in as Jitter does it, so the tree ends node for node as Jitter leaves it. Jitter also walks the tree for the pairs
/// a shape leaves and joins; the tree's pair filter (<see cref="PhysicsWorld"/>) keeps a pair of such a shape only
/// with a solid shape of a dynamic body, so the walk is left out for a trigger and for a shape whose tree box meets
/// no dynamic body's: it would find nothing. Characters settled after a step left out as idle move so every step.
/// Each shape moved so hands its new box to the query index (<see cref="ShapeIndex.HandIn"/>), whose refits read no
/// box after a step that moved nothing dynamic.
/// </summary>
internal sealed class NonDynamicMove(JitterWorld world, Func<RigidBodyShape, bool> isTrigger, ShapeIndex index, Func<RigidBodyShape, ShapeInfo?> infoOf)
{
    // The shapes of the dynamic bodies as they stood when last taken; taken again after a shape came or went or a
    // body's motion changed (a shape of a body turned dynamic is registered again, and marks this stale as well).
    private Shape[] _partners = [];

    // Each partner's tree node as last read: a node whose shape is still the partner needs no read of the partner.
    private int[] _partnerNodes = [];
    private int _partnerCount;
    private long _registrations = -1;
    private bool _stale = true;
    private readonly LeafBoxUpdates _boxes = new(index, infoOf);

    /// <summary>A body's motion changed: the dynamic bodies' shapes are taken again before the next move.</summary>
    public void MotionsChanged() => _stale = true;

    /// <summary>What <c>body.Data.Position = position; body.Orientation = orientation</c> does for a body that is not dynamic.</summary>
    public void Move(JitterBody body, in JVector position, in JQuaternion orientation, long registrations)
    {
        Pose(body, position, orientation);
        var tree = world.DynamicTree;
        var dt = JitterInternals.BroadphaseStepDt(world);
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(dt);

            // The walk for the pairs the shape leaves takes its old tree box; the one for those it joins its new box,
            // which is its world box as it is put back in.
            var walks = MayPair(tree, shape, registrations) && !isTrigger(shape);
            if (walks)
            {
                JitterInternals.OverlapCheckRemove(tree, tree.Root, JitterInternals.NodeOf(shape));
            }

            JitterInternals.RemoveProxy(tree, shape, false);
            JitterInternals.AddProxy(tree, shape, false);
            if (walks)
            {
                JitterInternals.OverlapCheckAdd(tree, tree.Root, JitterInternals.NodeOf(shape));
            }

            HandIn(shape);
        }

        JitterInternals.ActivateBodyNextStep(world, body, true);
    }

    /// <summary>
    /// <see cref="Move"/> for a static body of triggers out of Jitter's tree (<see cref="TriggerBodiesOutOfTree"/>): the
    /// tree is left alone, and the body is not woken (a trigger touches nothing it could wake, and it stays at rest).
    /// </summary>
    public void MoveOutOfTree(JitterBody body, in JVector position, in JQuaternion orientation)
    {
        Pose(body, position, orientation);
        var dt = JitterInternals.BroadphaseStepDt(world);
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(dt);
            HandIn(shape);
        }
    }

    /// <summary>
    /// <see cref="Move"/> for a body moved again and again (a static collider on something that walks): each shape's
    /// leaf stays in Jitter's tree while the shape stays inside it (<see cref="Follow"/>), with room for
    /// <see cref="RoomMoves"/> more such moves, so the tree keeps the body's pairs but not Jitter's shape.
    /// </summary>
    public void MoveRoomily(JitterBody body, in JVector position, in JQuaternion orientation, long registrations)
    {
        var room = (position - body.Data.Position) * RoomMoves;
        Pose(body, position, orientation);
        foreach (var shape in body.Shapes)
        {
            Follow(shape, room, registrations, seekPairs: true);
        }

        JitterInternals.ActivateBodyNextStep(world, body, true);
    }

    /// <summary>The shape took a new box outside Jitter's step: it goes to the query index.</summary>
    public void HandIn(RigidBodyShape shape)
    {
        if (infoOf(shape) is { } info)
        {
            index.HandIn(info, shape.WorldBoundingBox);
        }
    }

    /// <summary>How many more moves like the last a leaf put back by <see cref="MoveRoomily"/> has room for.</summary>
    public const float RoomMoves = 8f;

    /// <summary>
    /// A shape whose body moved by other means than Jitter's step (<see cref="QuietStep"/>, <see cref="MoveRoomily"/>): its
    /// box is taken again, and its leaf is put back into the tree once the box left the leaf's, or the shape woke since
    /// the tree's last update, with room for <paramref name="room"/> more travel and <see cref="Room"/> (the tree widens
    /// it a little more, by the body's velocity). The tree lets go of the pairs of two sleeping shapes; with
    /// <paramref name="seekPairs"/> a leaf left in place is walked for them again, as a Jitter move walks it each time.
    /// </summary>
    public void Follow(RigidBodyShape shape, in JVector room, long registrations, bool seekPairs = false)
    {
        var tree = world.DynamicTree;
        var node = JitterInternals.NodeOf(shape);

        // Outside Jitter's step a time step widens the box only for a body with continuous collision.
        if (node < 0 || shape.RigidBody.EnableCcd)
        {
            shape.UpdateWorldBoundingBox(JitterInternals.BroadphaseStepDt(world));
            HandIn(shape);
            if (node < 0)
            {
                return;
            }
        }
        else
        {
            _boxes.Update(shape, node);
        }

        var box = shape.WorldBoundingBox;
        ref var leaf = ref JitterInternals.Nodes(tree)[node];
        if (!leaf.ForceUpdate && leaf.ExpandedBox.Contains(in box))
        {
            if (seekPairs && MayPair(leaf.ExpandedBox, registrations) && !isTrigger(shape))
            {
                JitterInternals.OverlapCheckAdd(tree, tree.Root, node);
            }

            return;
        }

        // The pairs of the leaf's old box go before it moves, those of its new box (which the tree widens past the
        // room given) come after. Whether the shape is a trigger is looked up only near a dynamic body: the shapes'
        // records lie far apart, and most moves meet none.
        leaf.ForceUpdate = false;
        if (MayPair(leaf.ExpandedBox, registrations) && !isTrigger(shape))
        {
            JitterInternals.OverlapCheckRemove(tree, tree.Root, node);
        }

        // The leaf takes the shape's box as it goes back in, near where it was, as the tree's own update does.
        JitterInternals.SetWorldBoundingBox(shape, Roomy(box, room));
        JitterInternals.MoveProxy(tree, shape);
        JitterInternals.SetWorldBoundingBox(shape, box);
        node = JitterInternals.NodeOf(shape);
        if (MayPair(tree.Nodes[node].ExpandedBox, registrations) && !isTrigger(shape))
        {
            JitterInternals.OverlapCheckAdd(tree, tree.Root, node);
        }
    }

    /// <summary>Whether the shape woke since the tree's last update, which then puts its leaf back.</summary>
    public bool Woken(RigidBodyShape shape)
    {
        var node = JitterInternals.NodeOf(shape);
        return node >= 0 && world.DynamicTree.Nodes[node].ForceUpdate;
    }

    /// <summary>How many seconds of its travel a leaf put back after a quiet step has room for, besides <see cref="Room"/>.</summary>
    public const float RoomTime = 0.5f;

    /// <summary>The room a leaf put back by <see cref="Follow"/> has on every side.</summary>
    public const float Room = 0.15f;

    private static JBoundingBox Roomy(JBoundingBox box, JVector travel)
    {
        box.Min = JVector.Min(box.Min, box.Min + travel) - new JVector(Room);
        box.Max = JVector.Max(box.Max, box.Max + travel) + new JVector(Room);
        return box;
    }

    private static void Pose(JitterBody body, in JVector position, in JQuaternion orientation)
    {
        ref var data = ref body.Data;
        data.Position = position;
        data.Orientation = orientation;

        // The body's inertia as Jitter keeps it for a body that is not dynamic.
        data.InverseInertiaWorld = JSymmetricMatrix.Zero;
        data.InverseMassVector = JVector.Zero;
        body.ClearContactCache();
    }

    // Whether the shape's tree box or its new world box meets a dynamic body's shape's tree box: a walk reaches a leaf
    // only through boxes that meet the one it takes, and the leaf's own box is one of them.
    private bool MayPair(DynamicTree tree, RigidBodyShape shape, long registrations) =>
        MayPair(tree.Nodes[JitterInternals.NodeOf(shape)].ExpandedBox, registrations) || MayPair(new TreeBox(shape.WorldBoundingBox), registrations);

    // Whether the box meets a dynamic body's shape's tree box.
    private bool MayPair(in TreeBox box, long registrations)
    {
        if (_stale || registrations != _registrations)
        {
            TakePartners(registrations);
        }

        var nodes = world.DynamicTree.Nodes;
        var partners = _partners.AsSpan(0, _partnerCount);
        var at = _partnerNodes.AsSpan(0, _partnerCount);
        for (var i = 0; i < partners.Length; i++)
        {
            var node = at[i];
            if ((uint)node >= (uint)nodes.Length || !ReferenceEquals(nodes[node].Proxy, partners[i]))
            {
                node = at[i] = JitterInternals.NodeOf(partners[i]);
                if ((uint)node >= (uint)nodes.Length)
                {
                    continue;
                }
            }

            if (!TreeBox.Disjoint(in nodes[node].ExpandedBox, in box))
            {
                return true;
            }
        }

        return false;
    }

    private void TakePartners(long registrations)
    {
        _partnerCount = 0;
        var bodies = world.RigidBodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.MotionType == MotionType.Dynamic)
            {
                foreach (var shape in body.Shapes)
                {
                    if (_partnerCount == _partners.Length)
                    {
                        Array.Resize(ref _partners, Math.Max(16, _partnerCount * 2));
                        Array.Resize(ref _partnerNodes, _partners.Length);
                    }

                    _partners[_partnerCount] = shape;
                    _partnerNodes[_partnerCount++] = -1;
                }
            }
        }

        Array.Clear(_partners, _partnerCount, _partners.Length - _partnerCount);
        _registrations = registrations;
        _stale = false;
    }
}
