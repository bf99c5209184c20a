using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A parked limb's shape stays out of Jitter's tree while it rests there, and is back in before Jitter does anything
/// else with it: each change below used to reach the tree through Jitter, which throws for a shape it does not hold,
/// or leaves a body Jitter moves without its shape in the tree. Afterwards every shape is in the tree but the parked
/// ones at rest, and the limb answers where it is.
/// </summary>
public sealed class ParkedOutOfTreeTests
{
    public static TheoryData<string> Changes => new()
    {
        "turned dynamic and solid",
        "made solid",
        "set by its body",
        "turned by its body",
        "given a second collider",
        "its collider removed",
        "its body removed",
        "deactivated and back",
        "transforms synced",
        "swept for triggers",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_any_change_only_parked_limbs_at_rest_are_out_of_jitters_tree(string change)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var limb = scene.Sphere("limb", new Vector3(0, 2, 0), 0.2f, kinematic: true, trigger: true);
        for (var step = 0; step < 3; step++)
        {
            limb.Transform.Position = new Vector3(0.1f * step, 2, 0);
            scene.Step();
        }

        Assert.False(InJitterTree(scene, limb), "a parked limb at rest stayed in Jitter's tree");

        var body = limb.GetComponent<Rigidbody>()!;
        var sphere = limb.GetComponent<SphereCollider>()!;
        switch (change)
        {
            case "turned dynamic and solid":
                sphere.IsTrigger = false;
                body.IsKinematic = false;
                break;
            case "made solid":
                sphere.IsTrigger = false;
                break;
            case "set by its body":
                body.Position = new Vector3(3, 2, 0);
                break;
            case "turned by its body":
                body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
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
            case "swept for triggers":
                Assert.True(PhysicsQueries.SphereCast(new Vector3(0.2f, 2, -3), 0.1f, Vector3.UnitZ, out var hit, 10f, -1, QueryTriggerInteraction.Collide));
                Assert.Equal("limb", hit.Collider.Name);
                break;
        }

        for (var step = 0; step < 90; step++)
        {
            scene.Step();
            AssertTreeHoldsAllButParkedAtRest(scene);
        }

        switch (change)
        {
            case "turned dynamic and solid":
                // It falls onto the floor, which only its shape in Jitter's tree can meet.
                Assert.InRange(limb.Transform.Position.Y, 0.1f, 0.3f);
                break;
            case "set by its body" or "transforms synced":
                Assert.True(PhysicsQueries.SphereCast(new Vector3(3, 2, -3), 0.1f, Vector3.UnitZ, out var moved, 10f, -1, QueryTriggerInteraction.Collide));
                Assert.Equal("limb", moved.Collider.Name);
                break;
        }
    }

    private static bool InJitterTree(PhysicsScene scene, GameObject go) =>
        go.GetComponent<Collider>()!.Binding!.Shapes.All(info => scene.System.Physics.Jitter.DynamicTree.Proxies.Contains(info.Shape));

    private static void AssertTreeHoldsAllButParkedAtRest(PhysicsScene scene)
    {
        var world = scene.System.Physics.Jitter;
        var tree = world.DynamicTree;
        foreach (var body in world.RigidBodies)
        {
            var parkedAtRest = body.Tag is Rigidbody { Parked: true } && !body.IsActive;
            foreach (var shape in body.Shapes)
            {
                var inTree = tree.Proxies.Contains((IDynamicTreeProxy)shape);
                Assert.True(inTree || parkedAtRest, $"a shape of a body Jitter may move is out of its tree ({body.Tag})");
            }
        }
    }
}
