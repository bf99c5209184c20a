using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using static Engine.Tests.Physics.RandomDraws;

namespace Engine.Tests.Physics;

/// <summary>
/// A search among a prepared set finds every stored box that touches the searched one, faces meeting, and no other:
/// with moving and still parts, either part empty, boxes holding a NaN (which touch nothing) among them, changed
/// scenery tested where it is (some of it far from the rest), and searches for moving shapes only.
/// </summary>
public sealed class AmongSetTests
{
    [Theory]
    [InlineData(1, 12, 9, 3)]
    [InlineData(2, 0, 15, 2)]
    [InlineData(3, 20, 0, 0)]
    [InlineData(4, 1, 1, 1)]
    public void A_search_finds_the_touching_boxes_of_its_parts(int seed, int moving, int still, int live)
    {
        var random = new Random(seed);
        var boxes = Enumerable.Range(0, moving + still).Select(_ => RandomBox(random)).ToList();
        if (boxes.Count > 2)
        {
            boxes[1] = (boxes[1].Min with { Y = float.NaN }, boxes[1].Max);
        }

        var set = new AmongSet();
        var infos = boxes.Select(_ => new ShapeInfo(new BoxShape(1f), null)).ToArray();
        set.Shapes.AddRange(infos);
        set.Begin(1, 1);
        for (var i = 0; i < boxes.Count; i++)
        {
            if (i < moving)
            {
                set.AddMoving(boxes[i].Min, boxes[i].Max, i, infos[i]);
            }
            else
            {
                set.AddStill(boxes[i].Min, boxes[i].Max, i, infos[i]);
            }
        }

        // Changed scenery on bodies of its own, the first far out beside the rest.
        var world = new Jitter2.World();
        for (var i = 0; i < live; i++)
        {
            var body = world.CreateRigidBody();
            var shape = new BoxShape(1f);
            body.AddShape(shape);
            body.Position = (i == 0 ? new Vector3(60, 0, 0) : RandomBox(random).Min).ToJitter();
            set.AddLive(boxes.Count, new ShapeInfo(shape, null));
            boxes.Add((shape.WorldBoundingBox.Min.ToNumerics(), shape.WorldBoundingBox.Max.ToNumerics()));
        }

        set.Stored();
        var found = new List<(long Key, ShapeInfo Info)>();
        for (var q = 0; q < 300; q++)
        {
            var (min, max) = q % 10 == 0 ? boxes[random.Next(boxes.Count)] : RandomBox(random);
            if (q % 7 == 0 && boxes.Count > 0)
            {
                // Faces meeting: the search starts where a box ends.
                var other = boxes[random.Next(boxes.Count)];
                (min, max) = (other.Max with { Y = other.Min.Y }, other.Max + new Vector3(1f));
            }

            var movingOnly = q % 3 == 0;
            found.Clear();
            set.Touching(min, max, movingOnly, found);
            var expected = Enumerable.Range(0, movingOnly ? moving : boxes.Count)
                .Where(i => ShapeTree.Touches(boxes[i].Min, boxes[i].Max, min, max))
                .Select(i => (long)i);
            Assert.Equal(expected.Order(), found.Select(f => f.Key).Order());
        }
    }

    private static (Vector3 Min, Vector3 Max) RandomBox(Random random)
    {
        var center = new Vector3(Range(random, -20, 20), Range(random, -2, 2), Range(random, -20, 20));
        var half = new Vector3(Range(random, 0, 3), Range(random, 0, 2), Range(random, 0, 3));
        return (center - half, center + half);
    }
}
