/*
 * Drives LeafInfos with 600 random operations per seed and compares it with the dictionary of
 * shapes after each one. The dictionary is the truth, and LeafInfos is built over that same
 * instance. The test therefore has to report its changes: Invalidate after a shape is added or a
 * trigger flag flips, Forget when a shape is removed. Shapes the dictionary does not hold go into
 * a separate list, because for them the answer must be no record at all.
 */
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// The records kept by leaf must answer as the table of shapes does while shapes come and go, leaves are freed and
/// taken by other shapes, shapes leave the tree and come back, and trigger flags change.
/// </summary>
public sealed class LeafInfosTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_records_answer_as_the_table_of_shapes_through_random_changes(int seed)
    {
        var random = new Random(seed);
        using var world = new JitterWorld();
        // Shapes are keyed by identity, so two spheres of the same size are separate entries.
        var table = new Dictionary<RigidBodyShape, ShapeInfo>(ReferenceEqualityComparer.Instance);
        var kept = new LeafInfos(table);
        var bodies = new List<RigidBody>();
        var unknown = new List<RigidBodyShape>();
        for (var i = 0; i < 6; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(i * 2f, 0, 0);
            bodies.Add(body);
        }

        for (var op = 0; op < 600; op++)
        {
            var body = bodies[random.Next(bodies.Count)];
            switch (random.Next(6))
            {
                case 0:
                {
                    // A known shape, or (now and then) one the engine never registers.
                    RigidBodyShape shape = random.Next(2) == 0 ? new SphereShape(0.5f) : new BoxShape(0.5f);
                    // About one new shape in five stays out of the table yet enters the tree, so
                    // it takes a leaf that has no record behind it.
                    if (random.Next(5) == 0)
                    {
                        unknown.Add(shape);
                    }
                    else
                    {
                        // The record is in the table and the kept ones are invalidated before the
                        // body takes the shape, so no answer is asked for in between.
                        table.Add(shape, new ShapeInfo(shape, null) { IsTrigger = random.Next(2) == 0 });
                        kept.Invalidate();
                    }

                    body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                    break;
                }

                // When the body has no shapes the guard fails and the operation falls through to
                // default, a world step.
                case 1 when body.Shapes.Count > 0:
                {
                    var shape = body.Shapes[random.Next(body.Shapes.Count)];
                    // Only a shape that was in the table is forgotten, and this happens while it
                    // is still on its body. For a known shape the later removal from the unknown
                    // list does nothing.
                    if (table.Remove(shape))
                    {
                        kept.Forget(shape);
                    }

                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    unknown.Remove(shape);
                    break;
                }

                // The guard also picks the shape: if the one drawn is not in the table, this turns
                // into a world step as well.
                case 2 when body.Shapes.Count > 0 && table.TryGetValue(body.Shapes[random.Next(body.Shapes.Count)], out var info):
                    info.IsTrigger = !info.IsTrigger;
                    kept.Invalidate();
                    break;

                case 3 when body.Shapes.Count > 0:
                {
                    // Out of the tree while a shape the engine does not know takes its leaf, then back in elsewhere.
                    var shape = body.Shapes[random.Next(body.Shapes.Count)];
                    // Only the tree lets go of the shape. It stays in body.Shapes and in the
                    // table, so its record must still be found while it has no leaf.
                    JitterInternals.RemoveProxy(world.DynamicTree, shape, false);
                    var stranger = new SphereShape(0.25f);
                    unknown.Add(stranger);
                    bodies[random.Next(bodies.Count)].AddShape(stranger, MassInertiaUpdateMode.Preserve);
                    // Compared here as well, between leaving and coming back, when the stranger
                    // may sit on the freed leaf and must not be given the old shape's record.
                    Compare(kept, table, bodies, unknown);
                    JitterInternals.AddProxy(world.DynamicTree, shape, false);
                    break;
                }

                case 4:
                    body.Position = new JVector(random.NextSingle() * 10f, random.NextSingle() * 10f, 0);
                    break;

                default:
                    world.Step(1f / 60f, multiThread: false);
                    break;
            }

            Compare(kept, table, bodies, unknown);
        }
    }

    /// <summary>
    /// Asks for every shape on the bodies and every unknown one. Where the table has no entry, info
    /// is null, so Of must return null and IsTrigger false. Assert.Same demands the very record in
    /// the table, not an equal one. Unknown shapes sit on bodies too and are simply asked twice.
    /// </summary>
    private static void Compare(LeafInfos kept, Dictionary<RigidBodyShape, ShapeInfo> table, List<RigidBody> bodies, List<RigidBodyShape> unknown)
    {
        foreach (var shape in bodies.SelectMany(static body => body.Shapes).Concat(unknown))
        {
            var info = table.GetValueOrDefault(shape);
            Assert.Same(info, kept.Of(shape));
            Assert.Equal(info is { IsTrigger: true }, kept.IsTrigger(shape));
        }
    }
}
