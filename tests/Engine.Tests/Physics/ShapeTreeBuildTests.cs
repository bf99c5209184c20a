/*
 * Builds one kept ShapeTree again and again over 300 moving spheres and, in each round, compares
 * it with a fresh tree built from the same infos. Both trees write TreeSlot into those shared
 * infos, so the fresh tree's slots and answers must be collected before the kept tree builds.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// A build that takes its nodes' orders from the build before (where their keys compare as they did) lays the
/// shapes out exactly as a tree built from nothing, and answers every query in the same order.
/// </summary>
public sealed class ShapeTreeBuildTests
{
    /// <summary>
    /// The numeric value also seeds the random numbers, so reordering the members changes the
    /// layouts tested.
    /// </summary>
    public enum Move
    {
        None,
        AllShiftedExactly,
        SomeSwapped,
        TiesBroken,
        TiesMade,
        Scattered,
    }

    [Theory]
    [InlineData(Move.None)]
    [InlineData(Move.AllShiftedExactly)]
    [InlineData(Move.SomeSwapped)]
    [InlineData(Move.TiesBroken)]
    [InlineData(Move.TiesMade)]
    [InlineData(Move.Scattered)]
    public void A_build_after_a_build_lays_out_the_shapes_as_a_first_build(Move move)
    {
        var world = new JitterWorld();
        var random = new Random((int)move + 7);
        var infos = new List<ShapeInfo>();
        for (var i = 0; i < 300; i++)
        {
            // Rows on a half-metre grid: many centres tie on every axis, as seated rows of people do.
            var shape = new SphereShape(0.25f + (0.25f * random.Next(2)));
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            body.Position = new Vector3(random.Next(20) * 0.5f, random.Next(3) * 0.5f, random.Next(12) * 0.5f).ToJitter();
            infos.Add(new ShapeInfo(shape, null) { IsMoving = true, Layer = random.Next(3), IsTrigger = random.Next(4) == 0 });
        }

        var kept = new ShapeTree();
        kept.Build(infos);
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < infos.Count; i++)
            {
                var body = infos[i].Shape.RigidBody;
                var p = body.Position.ToNumerics();
                // Steps of 0.5 and 0.25 are exact in floats on this grid, so shifting all shapes
                // keeps every tie and order. The guarded arms move only some shapes, others each
                // round: in round 0 SomeSwapped takes 0, 37, 74 and so on, and the rest fall
                // through to no step. TiesMade rounds X to a whole metre, so 1.5 becomes 2.
                var step = move switch
                {
                    Move.AllShiftedExactly => new Vector3(0.5f, 0, 0.25f),
                    Move.SomeSwapped when i % 37 == round => new Vector3(random.Next(-2, 3) * 0.5f, 0, 0),
                    Move.TiesBroken when i % 11 == round => new Vector3(1e-3f, 0, -1e-3f),
                    Move.TiesMade when i % 13 == round => new Vector3(MathF.Round(p.X) - p.X, 0, 0),
                    Move.Scattered => new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.1f,
                    _ => Vector3.Zero,
                };
                body.Position = (p + step).ToJitter();
            }

            // The list fixes the draws; a lazy sequence would draw new boxes for the second tree.
            var boxes = Enumerable.Range(0, 40).Select(_ => QueryBox(random)).ToList();
            var fresh = new ShapeTree();
            fresh.Build(infos);
            // Copied at once, since a lazy sequence would read the slots only after the kept build
            // had overwritten them.
            var slots = infos.Select(info => info.TreeSlot).ToArray();
            var answers = boxes.Select(box => Query(fresh, box)).ToList();
            kept.Build(infos);
            Assert.Equal(slots, infos.Select(info => info.TreeSlot).ToArray());
            Assert.Equal(answers, boxes.Select(box => Query(kept, box)).ToList());
        }
    }

    private static (Vector3 Min, Vector3 Max, bool Triggers) QueryBox(Random random)
    {
        var min = new Vector3((random.Next(24) * 0.5f) - 2, (random.Next(3) * 0.5f) - 1, (random.Next(14) * 0.5f) - 2);
        return (min, min + new Vector3(1.5f, 1f, 1.5f), random.Next(2) == 0);
    }

    private static List<ShapeInfo> Query(ShapeTree tree, (Vector3 Min, Vector3 Max, bool Triggers) box)
    {
        var found = new List<ShapeInfo>();
        // The mask ~0 has every bit set, so no layer is left out and only the trigger flag varies.
        tree.Query(box.Min, box.Max, new QueryFilter(~0, box.Triggers), found);
        return found;
    }
}
