/*
 * Checks the order in which the step takes its dynamic bodies against a plain list kept beside the
 * scene. Each of 60 rounds makes one random change, runs a step and compares the two in order. The
 * list holds active bodies, kinematic ones included, by when they last joined.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class DynamicBodiesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_step_takes_the_dynamic_bodies_in_the_order_they_joined_through_joins_leaves_and_motion_changes(int seed)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var random = new Random(seed);
        var bodies = new List<GameObject>();
        var joined = new List<Rigidbody>();
        Rigidbody? destroyed = null;
        for (var round = 0; round < 60; round++)
        {
            switch (random.Next(5))
            {
                case 0 or 1:
                    var go = scene.Box($"box{round}", new Vector3(random.Next(-15, 15), 1 + random.Next(3), random.Next(-15, 15)), Vector3.One,
                        kinematic: random.Next(2) == 0);
                    bodies.Add(go);
                    joined.Add(go.GetComponent<Rigidbody>()!);
                    break;
                case 2 when bodies.Count > 0:
                    // The body keeps its place in the list while kinematic and is only filtered
                    // out at the comparison: with A, B and C, turning B kinematic gives A, C, and
                    // turning it back gives A, B, C again.
                    bodies[random.Next(bodies.Count)].GetComponent<Rigidbody>()!.IsKinematic ^= true;
                    break;
                case 3 when bodies.Count > 0:
                    // Leaves, and joins again later (at the end) when taken back.
                    var left = bodies[random.Next(bodies.Count)];
                    var body = left.GetComponent<Rigidbody>()!;
                    left.SetActive(!left.ActiveSelf);
                    // Removing does nothing for a body that was already out, so both directions
                    // share this line. If A leaves A, B, C and returns, the order becomes B, C, A.
                    joined.Remove(body);
                    if (left.ActiveSelf)
                    {
                        joined.Add(body);
                    }

                    break;
                case 4 when bodies.Count > 0:
                    var gone = bodies[random.Next(bodies.Count)];
                    // Out of the pool at once, so no later round picks it, but still expected in
                    // this round's step.
                    bodies.Remove(gone);
                    destroyed = gone.GetComponent<Rigidbody>()!;
                    EngineObject.Destroy(gone);
                    break;
            }

            scene.Step();
            Assert.Equal(joined.Where(rb => !rb.IsKinematic), scene.System.StepDynamicBodies);

            // A destroyed object goes at the end of the frame, after its step.
            if (destroyed is not null)
            {
                joined.Remove(destroyed);
                destroyed = null;
            }
        }
    }
}
