using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Every private member of Jitter the engine reaches, in one place. They are Jitter 2.13's (the version is pinned
/// exactly for them): the reflected ones are looked up once when this type is first used and throw then if missing;
/// the accessors bind at their first call. <c>JitterInternalsTests</c> binds every one, so an upgrade that renames
/// one fails that test by name rather than a scene somewhere at run time.
/// </summary>
internal static class JitterInternals
{
    /// <summary>The tree's table of possible pairs (an open hash of Jitter's own type).</summary>
    public static readonly FieldInfo PotentialPairs =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    /// <summary>An offset shape's note of whether its offset only turns (identity 0, rotation 1, anything else 2).</summary>
    public static readonly FieldInfo OffsetKind =
        typeof(TransformedShape).GetField("type", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(TransformedShape), "type");

    /// <summary>The resize operation of the tree's pair table, bound to that table.</summary>
    public static Action<int> PairTableResize(DynamicTree tree)
    {
        var table = PotentialPairs.GetValue(tree) ?? throw new InvalidOperationException("Jitter's tree has no pair table.");
        var resize = table.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)])
            ?? throw new MissingMethodException(table.GetType().FullName, "Resize");
        return resize.CreateDelegate<Action<int>>(table);
    }

    /// <summary>A body's own set of arbiters, the one <see cref="JitterBody.Contacts"/> wraps.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    public static extern ref HashSet<Arbiter> Contacts(JitterBody body);

    // The shape's tree node, read from its field: through the interface each read is a dispatch through a stub.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "<Jitter2.Collision.IDynamicTreeProxy.NodePtr>k__BackingField")]
    public static extern ref int NodeOf(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    public static extern void RemoveProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    public static extern void AddProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    /// <summary>The tree's nodes, for the flag that has a woken shape's leaf put back at the tree's next update.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
    public static extern ref DynamicTree.Node[] Nodes(DynamicTree tree);

    /// <summary>The tree's own move of a leaf whose box the shape left: out and back in from near where it was, widened by its velocity.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddRemoveProxy")]
    public static extern void MoveProxy(DynamicTree tree, IDynamicTreeProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckRemove")]
    public static extern void OverlapCheckRemove(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    public static extern void OverlapCheckAdd(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    public static extern float BroadphaseStepDt(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    public static extern void ActivateBodyNextStep(JitterWorld world, JitterBody body, bool wakeUpStatic);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_WorldBoundingBox")]
    public static extern void SetWorldBoundingBox(Shape shape, JBoundingBox box);

    /// <summary>The step's first stage after finding pairs: islands no body kept awake sleep, islands to be woken wake.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "CheckDeactivation")]
    public static extern void CheckDeactivation(JitterWorld world);

    /// <summary>The step's moving of every awake body by its velocities, over one substep.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "IntegrateVelocities")]
    public static extern void IntegrateVelocities(JitterWorld world, bool multiThread);

    /// <summary>The step's end for every awake body: it counts towards sleep and keeps its island awake or not.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ForeachActiveBody")]
    public static extern void UpdateBodies(JitterWorld world, bool multiThread);

    /// <summary>The length and substeps of the step being taken, which those stages read.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "timeStep")]
    public static extern ref TimeStep StepTime(JitterWorld world);

    /// <summary>How long a body has stood still enough to sleep, counted by the step's end for every awake body.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    public static extern ref float SleepTime(JitterBody body);

    /// <summary>How long a body stands still before its island may sleep.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")]
    public static extern ref float SleepAfter(JitterBody body);

    /// <summary>The squared speed below which a body that is not kinematic counts as still.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")]
    public static extern ref float StillSpeedSquared(JitterBody body);

    /// <summary>The squared turning speed below which a body that is not kinematic counts as still.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")]
    public static extern ref float StillTurnSquared(JitterBody body);

    /// <summary>Whether some body kept the island awake since the sleep check last looked at it.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    public static extern ref bool KeptAwake(Island island);

    /// <summary>The world's islands, awake ones first, which the sleep check moves between its two parts.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    public static extern ref PartitionedSet<Island> Islands(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "halfSize")]
    public static extern ref JVector HalfSize(BoxShape box);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "radius")]
    public static extern ref float SphereRadius(SphereShape sphere);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "radius")]
    public static extern ref float CapsuleRadius(CapsuleShape capsule);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "halfLength")]
    public static extern ref float HalfLength(CapsuleShape capsule);
}
