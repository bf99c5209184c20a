using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// A listener asking the moving layers from the same box pass after pass keeps the answer while nothing its trees
/// changed lies near it. Among shapes of which only a few move each step, some handed in as they are placed, some
/// leaping next to a kept box, some changing layer or trigger flag and the trees built again now and then, every box
/// asked through its memo must find what a fresh query finds, in the same order.
/// </summary>
public sealed class KeptMovingAnswerTests
{
    private static readonly int[] Layers = [0, 8, 9];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_box_asked_again_finds_what_a_fresh_query_finds_while_a_few_shapes_move(int seed)
    {
        var random = new Random(seed);
        var world = new JitterWorld();
        var index = new ShapeIndex();
        var shapes = new List<ShapeInfo>();
        for (var i = 0; i < 150; i++)
        {
            shapes.Add(Shape(world, random, index));
        }

        QueryFilter[] filters = [QueryFilter.Everything, QueryFilter.Triggers, new(1 << 8, hitTriggers: true), new(1 << 9, hitTriggers: false)];
        var kept = new List<(Vector3 Min, Vector3 Max, QueryFilter Filter, MovingMemo Memo)>();
        for (var i = 0; i < 24; i++)
        {
            var (min, max) = RandomBox(random);
            kept.Add((min, max, filters[i % filters.Length], new MovingMemo()));
        }

        for (var step = 0; step < 120; step++)
        {
            var moves = step % 25 == 24 ? shapes.Count : random.Next(0, 6);
            for (var m = 0; m < moves; m++)
            {
                var info = shapes[random.Next(shapes.Count)];
                var body = info.Shape.RigidBody;

                // Mostly a nudge; now and then a leap onto a kept box, where its answer must change.
                body.Position = random.Next(4) == 0
                    ? (kept[random.Next(kept.Count)].Min + new Vector3(0.5f)).ToJitter()
                    : body.Position + new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f).ToJitter();
                if (info.Placed)
                {
                    index.Placed(info, info.Shape.WorldBoundingBox);
                }
            }

            switch (random.Next(10))
            {
                case 0:
                    var flipped = shapes[random.Next(shapes.Count)];
                    index.Update(flipped, flipped.Layer, !flipped.IsTrigger);
                    break;
                case 1:
                    var moved = shapes[random.Next(shapes.Count)];
                    index.Update(moved, Layers[random.Next(Layers.Length)], moved.IsTrigger);
                    break;
                case 2:
                    var gone = shapes[random.Next(shapes.Count)];
                    index.Remove(gone);
                    shapes.Remove(gone);
                    shapes.Add(Shape(world, random, index));
                    break;
                case 3:
                    var shifted = random.Next(kept.Count);
                    var (min, max) = RandomBox(random);
                    kept[shifted] = (min, max, kept[shifted].Filter, kept[shifted].Memo);
                    break;
            }

            index.PosesChanged();
            Compare(index, kept, $"step {step}");

            // A placed shape handed in after the trees were brought up to date is seen before their next refit.
            if (step % 4 == 1 && shapes.FirstOrDefault(s => s.Placed) is { } late)
            {
                late.Shape.RigidBody.Position = (kept[random.Next(kept.Count)].Max - new Vector3(0.3f)).ToJitter();
                index.Placed(late, late.Shape.WorldBoundingBox);
                Compare(index, kept, $"step {step}, a placed shape moved since the refit");
            }
        }
    }

    private static void Compare(ShapeIndex index, List<(Vector3 Min, Vector3 Max, QueryFilter Filter, MovingMemo Memo)> kept, string stage)
    {
        foreach (var (min, max, filter, memo) in kept)
        {
            var fresh = new List<ShapeInfo>();
            index.Query(min, max, filter, fresh, movingOnly: true);
            var remembered = new List<ShapeInfo>();
            index.Query(min, max, filter, remembered, movingOnly: true, moving: memo);
            Assert.True(fresh.SequenceEqual(remembered), $"{stage}: box at {min}, {fresh.Count} shapes fresh, {remembered.Count} kept");
        }
    }

    private static ShapeInfo Shape(JitterWorld world, Random random, ShapeIndex index)
    {
        var shape = new SphereShape(0.2f + (random.NextSingle() * 0.6f));
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new Vector3(random.NextSingle() * 30, random.NextSingle() * 3, random.NextSingle() * 30).ToJitter();
        var info = new ShapeInfo(shape, null)
        {
            IsMoving = true, Placed = random.Next(3) > 0, Layer = Layers[random.Next(Layers.Length)], IsTrigger = random.Next(3) > 0,
        };
        index.Add(info);
        return info;
    }

    private static (Vector3 Min, Vector3 Max) RandomBox(Random random)
    {
        var center = new Vector3(random.NextSingle() * 30, random.NextSingle() * 3, random.NextSingle() * 30);
        var extent = new Vector3(0.3f + (random.NextSingle() * 3), 0.5f + random.NextSingle(), 0.3f + (random.NextSingle() * 3));
        return (center - extent, center + extent);
    }
}
