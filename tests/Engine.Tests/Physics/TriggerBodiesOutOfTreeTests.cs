using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A static body carrying only triggers (a parked limb, or a moving trigger with no body of its own) stays out of
/// Jitter's tree while it rests, and is back in before Jitter does anything else with it: each change below used to
/// reach the tree through Jitter, which throws for a shape it does not hold, or leaves a body Jitter moves without its
/// shape in the tree. Afterwards every shape is in the tree but those of resting static trigger bodies, and the
/// trigger answers where it is.
/// </summary>
public sealed class TriggerBodiesOutOfTreeTests
{
    private const string Limb = "a parked limb";
    private const string Sensor = "a trigger with no body";

    public static TheoryData<string, string> Changes => new()
    {
        { Limb, "turned dynamic and solid" },
        { Limb, "made solid" },
        { Limb, "set by its body" },
        { Limb, "turned by its body" },
        { Limb, "given a second collider" },
        { Limb, "its collider removed" },
        { Limb, "its body removed" },
        { Limb, "deactivated and back" },
        { Limb, "transforms synced" },
        { Limb, "swept for triggers" },
        { Sensor, "made solid" },
        { Sensor, "given a second collider" },
        { Sensor, "its collider removed" },
        { Sensor, "deactivated and back" },
        { Sensor, "swept for triggers" },
        { Sensor, "moved on" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_any_change_only_resting_static_trigger_bodies_are_out_of_jitters_tree(string kind, string change)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var limb = scene.Sphere("limb", new Vector3(0, 2, 0), 0.2f, kinematic: kind == Limb ? true : null, trigger: true);
        for (var step = 0; step < 4; step++)
        {
            limb.Transform.Position = new Vector3(0.1f * step, 2, 0);
            scene.Step();
        }

        Assert.False(InJitterTree(scene, limb), $"{kind} at rest stayed in Jitter's tree");

        var body = limb.GetComponent<Rigidbody>();
        var sphere = limb.GetComponent<SphereCollider>()!;
        switch (change)
        {
            case "turned dynamic and solid":
                sphere.IsTrigger = false;
                body!.IsKinematic = false;
                break;
            case "made solid":
                sphere.IsTrigger = false;
                break;
            case "set by its body":
                body!.Position = new Vector3(3, 2, 0);
                break;
            case "turned by its body":
                body!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                break;
            case "given a second collider":
                limb.AddComponent<BoxCollider>().IsTrigger = true;
                break;
            case "its collider removed":
                EngineObject.DestroyImmediate(sphere);
                break;
            case "its body removed":
                EngineObject.DestroyImmediate(body);
                break;
            case "deactivated and back":
                limb.SetActive(false);
                scene.Step();
                limb.SetActive(true);
                break;
            case "transforms synced":
                limb.Transform.Position = new Vector3(3, 2, 0);
                PhysicsQueries.SyncTransforms();
                break;
            case "moved on":
                limb.Transform.Position = new Vector3(3, 2, 0);
                break;
            case "swept for triggers":
                Assert.True(PhysicsQueries.SphereCast(new Vector3(0.3f, 2, -3), 0.1f, Vector3.UnitZ, out var hit, 10f, -1, QueryTriggerInteraction.Collide));
                Assert.Equal("limb", hit.Collider.Name);
                break;
        }

        for (var step = 0; step < 90; step++)
        {
            scene.Step();
            AssertTreeHoldsAllButRestingTriggerBodies(scene);
        }

        switch (change)
        {
            case "turned dynamic and solid":
                // It falls onto the floor, which only its shape in Jitter's tree can meet.
                Assert.InRange(limb.Transform.Position.Y, 0.1f, 0.3f);
                break;
            case "set by its body" or "transforms synced" or "moved on":
                Assert.True(PhysicsQueries.SphereCast(new Vector3(3, 2, -3), 0.1f, Vector3.UnitZ, out var moved, 10f, -1, QueryTriggerInteraction.Collide));
                Assert.Equal("limb", moved.Collider.Name);
                break;
        }
    }

    private static bool InJitterTree(PhysicsScene scene, GameObject go) =>
        go.GetComponent<Collider>()!.Binding!.Shapes.All(info => scene.System.Physics.Jitter.DynamicTree.Proxies.Contains(info.Shape));

    private static void AssertTreeHoldsAllButRestingTriggerBodies(PhysicsScene scene)
    {
        var physics = scene.System.Physics;
        var tree = physics.Jitter.DynamicTree;
        foreach (var body in physics.Jitter.RigidBodies)
        {
            var restingTriggers = body is { MotionType: MotionType.Static, IsActive: false }
                && body.Shapes.All(shape => physics.TryGetInfo(shape, out var info) && info.IsTrigger);
            foreach (var shape in body.Shapes)
            {
                var inTree = tree.Proxies.Contains((IDynamicTreeProxy)shape);
                Assert.True(inTree || restingTriggers, $"a shape of a body Jitter may move is out of its tree ({body.Tag})");
            }
        }
    }
}
