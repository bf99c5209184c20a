using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// A refit reads the boxes of the shapes that are not placed (whose boxes are not handed in) and keeps the rest. A
/// shape that stops or starts being placed between two builds must be read, or kept, from the next refit on.
/// </summary>
public sealed class ShapeTreeRefitTests
{
    [Fact]
    public void A_refit_reads_exactly_the_shapes_not_placed_as_they_are_now()
    {
        var infos = SphereRow(24, i => i % 3 == 0);

        var tree = new ShapeTree();
        tree.Build(infos);
        for (var round = 0; round < 4; round++)
        {
            // Every third shape changes its mind each round; a kept box is the one from before the moves.
            foreach (var info in infos.Where((_, i) => i % 3 == round % 3))
            {
                info.Placed = !info.Placed;
                tree.SetPlaced(info);
            }

            var kept = infos.ToDictionary(info => info, info => (tree.StoredMin(info.TreeSlot), tree.StoredMax(info.TreeSlot)));
            foreach (var info in infos)
            {
                info.Shape.RigidBody.Position += new Vector3(0, 1f, 0.5f).ToJitter();
            }

            tree.Refit(readAll: false);
            foreach (var info in infos)
            {
                var box = info.Shape.WorldBoundingBox;
                var stored = (tree.StoredMin(info.TreeSlot), tree.StoredMax(info.TreeSlot));
                if (info.Placed)
                {
                    Assert.Equal(kept[info], stored);
                }
                else
                {
                    Assert.True(stored.Item1.Y < box.Min.Y && stored.Item2.Y > box.Max.Y && stored.Item2.Y - box.Max.Y < 0.01f, $"round {round}: {stored} for {box.Min}-{box.Max}");
                }
            }
        }
    }

    [Fact]
    public void A_box_holding_a_nan_hides_every_shape_from_queries_after_a_build_or_a_refit()
    {
        // The node boxes take the runtime's minimum and maximum, which carry a NaN up to the root: no query then
        // touches the tree. Faster minimums drop it; they must not be taken while such a box is stored.
        var infos = SphereRow(24);

        var tree = new ShapeTree();
        tree.Build(infos);
        var found = new List<ShapeInfo>();
        tree.Query(new Vector3(-1), new Vector3(50, 1, 1), QueryFilter.Everything, found);
        Assert.Equal(24, found.Count);

        infos[5].Shape.RigidBody.Position = new Vector3(float.NaN, 0, 0).ToJitter();
        tree.Refit(readAll: true);
        found.Clear();
        tree.Query(new Vector3(-1), new Vector3(50, 1, 1), QueryFilter.Everything, found);
        Assert.Empty(found);

        tree.Build(infos);
        tree.Query(new Vector3(-1), new Vector3(50, 1, 1), QueryFilter.Everything, found);
        Assert.Empty(found);
    }

    [Fact]
    public void A_build_takes_its_own_boxes_only_of_shapes_placed_all_along()
    {
        // Placed shapes hand their boxes in as they move, so a build may keep the boxes it holds for them; a shape
        // placed only since the build, or moved while the caller says boxes were not handed in, is read again.
        var infos = SphereRow(12, i => i < 6);

        var tree = new ShapeTree();
        tree.Build(infos, placedHold: true);
        var handedIn = infos[0];
        var placedLate = infos[7];
        var unseen = infos[2];
        handedIn.Shape.RigidBody.Position += new Vector3(0, 3, 0).ToJitter();
        tree.Place(handedIn, handedIn.Shape.WorldBoundingBox);
        placedLate.Shape.RigidBody.Position += new Vector3(0, 3, 0).ToJitter();
        placedLate.Placed = true;
        tree.SetPlaced(placedLate);
        tree.Build(infos, placedHold: true);
        foreach (var info in new[] { handedIn, placedLate })
        {
            Assert.True(tree.StoredMin(info.TreeSlot).Y > 2f, $"shape {infos.IndexOf(info)}");
        }

        unseen.Shape.RigidBody.Position += new Vector3(0, 3, 0).ToJitter();
        tree.Build(infos, placedHold: false);
        Assert.True(tree.StoredMin(unseen.TreeSlot).Y > 2f);
    }

    [Fact]
    public void A_refit_taking_only_what_changed_answers_as_one_taking_every_node()
    {
        // Few of a crowd move between refits: the nodes above them are taken again, the rest kept. Two trees built
        // alike, one refitted whole, must then hold the same boxes: every query finds the same shapes in the same
        // order, and the leaves add up to the very same spread, which decides when the tree is built again.
        var random = new Random(11);
        var infos = SphereRow(90, i => i % 3 != 0);
        foreach (var info in infos)
        {
            info.Shape.RigidBody.Position = new Vector3(random.NextSingle() * 40, random.NextSingle() * 4, random.NextSingle() * 40).ToJitter();
        }

        var changed = new ShapeTree();
        var whole = new ShapeTree();
        changed.Build(infos);
        whole.Build(infos);
        for (var round = 0; round < 60; round++)
        {
            var moving = round % 10 == 9 ? infos.Count : random.Next(0, 8);
            for (var m = 0; m < moving; m++)
            {
                var info = infos[random.Next(infos.Count)];
                var body = info.Shape.RigidBody;
                body.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f).ToJitter();
                if (info.Placed)
                {
                    changed.Place(info, info.Shape.WorldBoundingBox);
                    whole.Place(info, info.Shape.WorldBoundingBox);
                }
            }

            if (round % 7 == 3)
            {
                var info = infos[random.Next(infos.Count)];
                info.Placed = !info.Placed;
                changed.SetPlaced(info);
                whole.SetPlaced(info);
            }

            var readAll = round % 13 == 12;
            changed.Refit(readAll);
            whole.RefitEveryNode(readAll);

            // Whether the tree has loosened past a limit is told from the spread kept up to date by the changes, unless
            // that lies too near the limit: asked at the very spread and just under it, the sum is taken afresh.
            var spread = whole.LeafSpread;
            Assert.True(changed.SpreadWithin(spread * 1.25));
            Assert.True(changed.SpreadWithin(spread));
            Assert.False(changed.SpreadWithin(Math.BitDecrement(spread)));
            Assert.Equal(BitConverter.DoubleToInt64Bits(spread), BitConverter.DoubleToInt64Bits(changed.LeafSpread));
            for (var q = 0; q < 12; q++)
            {
                var center = new Vector3(random.NextSingle() * 40, random.NextSingle() * 4, random.NextSingle() * 40);
                var extent = new Vector3(random.NextSingle() * 6, 1, random.NextSingle() * 6);
                var expected = new List<ShapeInfo>();
                var found = new List<ShapeInfo>();
                whole.Query(center - extent, center + extent, QueryFilter.Everything, expected);
                changed.Query(center - extent, center + extent, QueryFilter.Everything, found);
                Assert.Equal(expected.Select(s => s.Id), found.Select(s => s.Id));
            }
        }
    }

    public static TheoryData<string> Moves => new()
    {
        "moved",
        "turned in place",
        "moved by its pose in memory, then turned back",
        "moved and put back",
        "moved while placed, then read again",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_refit_takes_the_box_of_every_shape_whose_body_was_moved_or_turned(string move)
    {
        // However a body came to stand otherwise (a box turned in place, a pose written straight into Jitter's memory,
        // a shape handed in while placed and read again since), the refit's box is the shape's own.
        var infos = SphereRow(16, box: true);
        var tree = new ShapeTree();
        tree.Build(infos);
        tree.Refit(readAll: false);
        for (var round = 0; round < 6; round++)
        {
            foreach (var info in infos.Where((_, i) => (i + round) % 3 == 0))
            {
                var body = info.Shape.RigidBody;
                var (position, orientation) = (body.Position, body.Orientation);
                switch (move)
                {
                    case "moved":
                        body.Position += new Vector3(0.3f, 0, 0.1f).ToJitter();
                        break;
                    case "turned in place":
                        body.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * (round + 1)).ToJitter();
                        break;
                    case "moved by its pose in memory, then turned back":
                        body.Data.Position += new Vector3(0, 0.4f, 0).ToJitter();
                        body.Orientation = orientation;
                        break;
                    case "moved and put back":
                        body.Position += new Vector3(1, 0, 0).ToJitter();
                        tree.Refit(readAll: false);
                        body.Position = position;
                        break;
                    default:
                        info.Placed = true;
                        tree.SetPlaced(info);
                        tree.Refit(readAll: false);
                        body.Position += new Vector3(0, 0, 0.5f).ToJitter();
                        tree.Place(info, info.Shape.WorldBoundingBox);
                        info.Placed = false;
                        tree.SetPlaced(info);
                        break;
                }
            }

            tree.Refit(readAll: false);
            foreach (var info in infos)
            {
                var box = info.Shape.WorldBoundingBox;
                Assert.Equal(box.Min.ToNumerics() - new Vector3(1e-3f), tree.StoredMin(info.TreeSlot));
                Assert.Equal(box.Max.ToNumerics() + new Vector3(1e-3f), tree.StoredMax(info.TreeSlot));
            }
        }
    }

    // Spheres (or cubes) 2 m apart along x, each on a body of its own, every one a moving shape.
    private static List<ShapeInfo> SphereRow(int count, Func<int, bool>? placed = null, bool box = false)
    {
        var world = new JitterWorld();
        var infos = new List<ShapeInfo>();
        for (var i = 0; i < count; i++)
        {
            RigidBodyShape shape = box ? new BoxShape(0.8f, 0.4f, 1.2f) : new SphereShape(0.5f);
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            body.Position = new Vector3(i * 2f, 0, 0).ToJitter();
            infos.Add(new ShapeInfo(shape, null) { IsMoving = true, Placed = placed?.Invoke(i) ?? false });
        }

        return infos;
    }
}
