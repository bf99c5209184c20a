/*
 * Drives one body in a straight line for 30 steps in each of several ways and asks the physics
 * queries, after each step, who is where. Mover builds the body, and the loop then drives it by
 * the same mover string. Centre tells where its collider now lies, and Found returns the names a
 * small sphere touches there on the given layer. The counter of quiet steps is read before and
 * after the loop, so the answers count only if nearly the whole run was quiet.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// After a quiet step the moving layers take the boxes of the bodies that are not dynamic without reading the sleeping
/// ones: whichever way such a body is driven (its transform, a kinematic move, a collider it carries, a controller, a
/// parked trigger), and while the layer's tree is built again as bodies come and go, a query after the step finds it
/// where it went and the bodies at rest where they stand.
/// </summary>
public sealed class DrivenRefitTests
{
    /// <summary>
    /// These strings are keys as well as titles: the switch in the test, the one in Mover and the
    /// EndsWith check all match them by exact text. A string that matches no case falls to the
    /// default, a plain kinematic box driven by its transform.
    /// </summary>
    public static TheoryData<string> Movers => new()
    {
        "a kinematic body following its transform",
        "a kinematic body moved by MovePosition",
        "a collider on a child of a kinematic body",
        "a character controller",
        "a parked trigger body",
        "a kinematic body following its transform while chairs come and go",
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_query_after_a_quiet_step_finds_the_driven_body_where_it_went_and_the_resting_ones_where_they_stand(string mover)
    {
        using var scene = new PhysicsScene();
        const int Layer = 8;
        var chairs = Enumerable.Range(0, 6).Select(i => scene.Box($"chair{i}", new Vector3(i * 2f, 0, 4), new Vector3(0.4f), kinematic: true, layer: Layer)).ToList();
        var (moved, start) = Mover(scene, mover, Layer);
        // Three steps pass before the counter is read, so that what the new bodies cost at first
        // is not held against the 30 steps.
        scene.Step(3);
        var quietBefore = scene.System.QuietStepsTaken;

        for (var step = 1; step <= 30; step++)
        {
            // The target is worked out from the start each time, so x runs from -6 to 3 at z 0,
            // while the chairs stand at z 4 and are never met.
            var at = start + new Vector3(0.3f * step, 0, 0);
            switch (mover)
            {
                case "a kinematic body moved by MovePosition":
                    moved.GetComponent<Rigidbody>()!.MovePosition(at);
                    break;
                case "a character controller":
                    // Move takes a displacement, so the way still to go is measured from where the
                    // walker now stands, and a shortfall in one step is made up in the next.
                    moved.GetComponent<CharacterController>()!.Move(at - moved.Transform.Position);
                    break;
                case "a collider on a child of a kinematic body":
                    // The parent is driven, not the collider's own object. The child sits 1 along
                    // z from it, so the parent goes 1 short of the target.
                    moved.Transform.Parent!.Position = at - new Vector3(0, 0, 1);
                    break;
                default:
                    moved.Transform.Position = at;
                    break;
            }

            // Each new chair has the layer's tree built again, which lays the shapes out in other slots.
            if (mover.EndsWith("while chairs come and go", StringComparison.Ordinal) && step % 4 == 0)
            {
                chairs.Add(scene.Box($"chair{chairs.Count}", new Vector3(chairs.Count * 2f, 0, 4), new Vector3(0.4f), kinematic: true, layer: Layer));
                if (step % 8 == 0)
                {
                    EngineObject.Destroy(chairs[0]);
                    // Taken out of the list at once, so the checks below no longer ask for a chair
                    // that is being destroyed.
                    chairs.RemoveAt(0);
                }
            }

            scene.Step();
            var centre = Centre(moved);
            Assert.Contains(moved.Name, Found(centre, Layer));
            // The place left behind must be empty. The stride of 0.3 is wider than half the body
            // (0.1) plus the query's radius (0.05), so only a stale box could still answer there.
            Assert.DoesNotContain(moved.Name, Found(centre - new Vector3(0.3f, 0, 0), Layer));
            foreach (var chair in chairs)
            {
                Assert.Contains(chair.Name, Found(chair.Transform.Position, Layer));
            }
        }

        Assert.True(scene.System.QuietStepsTaken - quietBefore >= 25, $"only {scene.System.QuietStepsTaken - quietBefore} of 30 steps were quiet");
    }

    /// <summary>
    /// Returns the object that carries the collider, which for the carried case is not the one the
    /// loop drives, and the place where that collider begins.
    /// </summary>
    private static (GameObject Moved, Vector3 Start) Mover(PhysicsScene scene, string mover, int layer)
    {
        var start = new Vector3(-6, 0, 0);
        switch (mover)
        {
            case "a collider on a child of a kinematic body":
                var carrier = new GameObject("carrier") { Layer = layer };
                carrier.Transform.Position = start - new Vector3(0, 0, 1);
                carrier.AddComponent<Rigidbody>().IsKinematic = true;
                var carried = new GameObject("carried") { Layer = layer };
                carried.Transform.SetParent(carrier.Transform, worldPositionStays: false);
                carried.Transform.LocalPosition = new Vector3(0, 0, 1);
                carried.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
                return (carried, start);
            case "a character controller":
                var walker = new GameObject("walker") { Layer = layer };
                walker.Transform.Position = start;
                var controller = walker.AddComponent<CharacterController>();
                // A height of twice the radius keeps the walker about as wide as the 0.2 boxes,
                // which the check of the place left behind relies on.
                controller.Height = 0.2f;
                controller.Radius = 0.1f;
                controller.SkinWidth = 0.01f;
                return (walker, start);
            default:
                var box = scene.Box("mover", start, new Vector3(0.2f), kinematic: true, trigger: mover == "a parked trigger body", layer: layer);
                return (box, start);
        }
    }

    private static Vector3 Centre(GameObject moved) =>
        moved.GetComponent<CharacterController>() is { } controller ? moved.Transform.Position + controller.Center : moved.Transform.Position;

    /// <summary>
    /// Collide lets the query report triggers too, without which the parked trigger body would not
    /// be found. The mask holds the one layer: 8 gives 1 &lt;&lt; 8.
    /// </summary>
    private static string[] Found(Vector3 at, int layer) =>
        [.. PhysicsQueries.OverlapSphere(at, 0.05f, 1 << layer, QueryTriggerInteraction.Collide).Select(c => c.GameObject.Name)];
}
