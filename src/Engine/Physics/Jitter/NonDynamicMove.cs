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
/// </summary>
internal sealed class NonDynamicMove(JitterWorld world, Func<RigidBodyShape, bool> isTrigger)
{
    // The shapes of the dynamic bodies as they stood when last taken; taken again after a shape came or went or a
    // body's motion changed (a shape of a body turned dynamic is registered again, and marks this stale as well).
    private Shape[] _partners = [];

    // Each partner's tree node as last read: a node whose shape is still the partner needs no read of the partner.
    private int[] _partnerNodes = [];
    private int _partnerCount;
    private long _registrations = -1;
    private bool _stale = true;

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
            var walks = !isTrigger(shape) && MayPair(tree, shape, new TreeBox(shape.WorldBoundingBox), registrations);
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
        }
    }

    /// <summary>
    /// A shape whose body a quiet step moved (<see cref="QuietStep"/>): its box is taken again, and its leaf is put back
    /// into the tree only once the box left the leaf's, with the room of <see cref="RoomTime"/> of its travel.
    /// </summary>
    public void Follow(RigidBodyShape shape, in JVector velocity, long registrations)
    {
        shape.UpdateWorldBoundingBox(JitterInternals.BroadphaseStepDt(world));
        var tree = world.DynamicTree;
        var node = JitterInternals.NodeOf(shape);
        var box = shape.WorldBoundingBox;
        if (node < 0 || tree.Nodes[node].ExpandedBox.Contains(in box))
        {
            return;
        }

        var roomy = Roomy(box, velocity * RoomTime);
        var walks = !isTrigger(shape) && MayPair(tree, shape, new TreeBox(in roomy), registrations);
        if (walks)
        {
            JitterInternals.OverlapCheckRemove(tree, tree.Root, node);
        }

        // The leaf takes the shape's box as it goes in.
        JitterInternals.SetWorldBoundingBox(shape, roomy);
        JitterInternals.RemoveProxy(tree, shape, false);
        JitterInternals.AddProxy(tree, shape, false);
        JitterInternals.SetWorldBoundingBox(shape, box);
        if (walks)
        {
            JitterInternals.OverlapCheckAdd(tree, tree.Root, JitterInternals.NodeOf(shape));
        }
    }

    /// <summary>How many seconds of its travel a leaf put back by <see cref="Follow"/> has room for, besides <see cref="Room"/>.</summary>
    public const float RoomTime = 0.5f;

    /// <summary>The room a leaf put back by <see cref="Follow"/> has on every side.</summary>
    public const float Room = 0.25f;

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

    // Whether the shape's tree box or its new box meets a dynamic body's shape's tree box: a walk reaches a leaf
    // only through boxes that meet the one it takes, and the leaf's own box is one of them.
    private bool MayPair(DynamicTree tree, RigidBodyShape shape, in TreeBox now, long registrations)
    {
        if (_stale || registrations != _registrations)
        {
            TakePartners(registrations);
        }

        var nodes = tree.Nodes;
        ref readonly var old = ref nodes[JitterInternals.NodeOf(shape)].ExpandedBox;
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

            ref readonly var box = ref nodes[node].ExpandedBox;
            if (!(TreeBox.Disjoint(in box, in old) && TreeBox.Disjoint(in box, in now)))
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
