/*
 * Runs a small world of one body with four shapes through JitterInternals, the engine's access to
 * members Jitter keeps private. The single test goes in stages that share that world: shape
 * fields, tree proxies, a world box, the phases of a step called by hand, then the pair table.
 * Each stage uses what the earlier ones left, so their order matters. Where a member returns
 * nothing to compare, the call passes by binding and not throwing.
 */
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// Binds every private Jitter member the engine reaches, on a small world, and reads back values it can check: an
/// upgrade of Jitter that renames or reshapes one fails here, named, instead of in a scene at run time.
/// </summary>
public sealed class JitterInternalsTests
{
    [Fact]
    public void Every_private_member_binds_and_reads_what_the_engine_expects()
    {
        using var world = new JitterWorld();
        var body = world.CreateRigidBody();
        var box = new BoxShape(1f, 2f, 3f);
        var sphere = new SphereShape(0.25f);
        var capsule = new CapsuleShape(0.3f, 1.2f);
        var turned = new TransformedShape(new SphereShape(0.1f), new JVector(0, 1, 0), JMatrix.CreateRotationY(0.5f));
        body.AddShape(box);
        body.AddShape(sphere);
        body.AddShape(capsule);
        body.AddShape(turned);
        world.Step(1f / 60f, multiThread: false);

        // The box was built from full sizes 1, 2, 3, so the halves are 0.5, 1, 1.5.
        Assert.Equal(new JVector(0.5f, 1f, 1.5f), JitterInternals.HalfSize(box));
        Assert.Equal(0.25f, JitterInternals.SphereRadius(sphere));
        Assert.Equal(0.3f, JitterInternals.CapsuleRadius(capsule));
        Assert.Equal(0.6f, JitterInternals.HalfLength(capsule), 5);
        Assert.Equal(1, Convert.ToInt32(JitterInternals.OffsetKind.GetValue(turned)));
        // Two reads must give one and the same object, which a copy made for each call would fail.
        Assert.Same(JitterInternals.Contacts(body), JitterInternals.Contacts(body));
        Assert.True(JitterInternals.BroadphaseStepDt(world) > 0f);

        var tree = world.DynamicTree;
        var node = JitterInternals.NodeOf(box);
        Assert.True(node >= 0, "the shape has a tree node");
        // The overlap check needs the node number while the shape still has its leaf, so it comes
        // before RemoveProxy. Adding the shape again may give it another leaf, hence the second
        // NodeOf below.
        JitterInternals.OverlapCheckRemove(tree, tree.Root, node);
        JitterInternals.RemoveProxy(tree, box, false);
        JitterInternals.AddProxy(tree, box, false);
        JitterInternals.OverlapCheckAdd(tree, tree.Root, JitterInternals.NodeOf(box));
        JitterInternals.ActivateBodyNextStep(world, body, true);

        var grown = new JBoundingBox(new JVector(-9f), new JVector(9f));
        JitterInternals.SetWorldBoundingBox(sphere, grown);
        Assert.Equal(grown.Max, sphere.WorldBoundingBox.Max);

        // The accessor returns a reference, so this assignment writes into the world itself. The
        // phases below run outside Step and get their step length here.
        JitterInternals.StepTime(world) = new Jitter2.TimeStep(1f / 60f);
        Assert.Equal(1f / 60f, JitterInternals.StepTime(world).StepDt);
        body.Velocity = new JVector(1f, 0, 0);
        JitterInternals.CheckDeactivation(world);
        var before = body.Position;
        JitterInternals.IntegrateVelocities(world, false);
        Assert.True(body.Position.X > before.X, "an awake body moves by its velocity");
        JitterInternals.UpdateBodies(world, false);
        Assert.Equal(0f, JitterInternals.SleepTime(body));
        Assert.Equal((float)body.DeactivationTime.TotalSeconds, JitterInternals.SleepAfter(body), 5);
        var (turn, speed) = body.DeactivationThreshold;
        Assert.Equal(turn * turn, JitterInternals.StillTurnSquared(body), 5);
        Assert.Equal(speed * speed, JitterInternals.StillSpeedSquared(body), 5);
        Assert.True(JitterInternals.KeptAwake(body.Island), "a moving body keeps its island awake");
        Assert.True(JitterInternals.Islands(world).IsActive(body.Island));

        Assert.NotNull(JitterInternals.PotentialPairs.GetValue(tree));
        // PairTableResize gives back a delegate bound to this tree, and the second call runs it.
        // The step after it makes the world work on the resized table.
        JitterInternals.PairTableResize(tree)(JitterPairTable.FewestSlots);
        world.Step(1f / 60f, multiThread: false);
    }
}
