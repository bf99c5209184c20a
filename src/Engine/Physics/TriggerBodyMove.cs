using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Moves a static body that carries only trigger shapes as setting its pose in Jitter does, but without Jitter's two
/// walks of its tree for the pairs the shapes leave and join: the tree's pair filter turns down every pair with a
/// trigger, so those walks find nothing. Each shape is taken out of the tree and put back in as Jitter does it, so
/// the tree ends as it would. Sensors that follow characters move so every step.
/// </summary>
internal static class TriggerBodyMove
{
    /// <summary>What <c>body.Position = position; body.Orientation = orientation</c> after <c>Data.Position</c> leaves.</summary>
    public static void Move(JitterWorld world, JitterBody body, JVector position, JQuaternion orientation)
    {
        ref var data = ref body.Data;
        data.Position = position;
        data.Orientation = orientation;

        // The body's inertia as Jitter keeps it for a body that is not dynamic.
        data.InverseInertiaWorld = JSymmetricMatrix.Zero;
        data.InverseMassVector = JVector.Zero;
        body.ClearContactCache();
        var tree = world.DynamicTree;
        var dt = BroadphaseStepDt(world);
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(dt);
            RemoveProxy(tree, shape, false);
            AddProxy(tree, shape, false);
        }

        ActivateBodyNextStep(world, body, true);
    }

    // Jitter 2.13's members; renamed on an upgrade, the first move throws.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    private static extern void RemoveProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void AddProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    private static extern void ActivateBodyNextStep(JitterWorld world, JitterBody body, bool wakeUpStatic);
}
