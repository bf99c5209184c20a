/*
 * Checks that ShapeBoxUpdate and LeafBoxUpdates leave a shape with the same world bounding box,
 * bit for bit, as Jitter's own UpdateWorldBoundingBox. Both tests write a random pose into the
 * body's data and let Jitter compute the expected box. They then have Jitter move the box 50 m
 * away, restore the pose and run the update under test. Without that detour the right box would
 * already be in place, and an update that did nothing would pass.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

public sealed class ShapeBoxUpdateTests
{
    // Each shape with its own fixed seed, so a failure replays.
    public static TheoryData<string, int> Shapes => new()
    {
        { "capsule, offset and turned", 101 },
        { "capsule, offset only", 102 },
        { "box, offset and turned", 103 },
        { "sphere, offset and turned", 104 },
        { "box, plain", 105 },
        { "capsule, plain", 106 },
        { "sphere, plain", 107 },
        { "box, offset and scaled", 108 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_placed_at_random_poses_gets_jitters_own_box_to_the_last_bit(string kind, int seed)
    {
        using var world = new JitterWorld();
        var random = new Random(seed);
        var offset = new Vector3(0.1f, 0.35f, -0.05f);
        var turn = Quaternion.Normalize(new Quaternion(0.3f, -0.2f, 0.6f, 0.7f));
        // The last arm serves the row named box, offset and scaled: its matrix turns 0.2 by 0.3 by
        // 0.1 into 0.2 by 0.6 by 0.05. It also catches names without an arm, so a new row needs an
        // arm of its own to test its own shape.
        RigidBodyShape shape = kind switch
        {
            "capsule, offset and turned" => ShapeFactory.Capsule(0.07f, 0.4f, 1, Vector3.One, offset, turn),
            "capsule, offset only" => ShapeFactory.Capsule(0.07f, 0.4f, 2, Vector3.One, offset, Quaternion.Identity),
            "box, offset and turned" => ShapeFactory.Box(new Vector3(0.2f, 0.3f, 0.1f), Vector3.One, offset, turn),
            "sphere, offset and turned" => ShapeFactory.Sphere(0.12f, Vector3.One, offset, turn),
            "box, plain" => ShapeFactory.Box(new Vector3(0.2f, 0.3f, 0.1f), Vector3.One, Vector3.Zero, Quaternion.Identity),
            "capsule, plain" => new CapsuleShape(0.07f, 0.4f),
            "sphere, plain" => new SphereShape(0.12f),
            _ => new TransformedShape(new BoxShape(0.2f, 0.3f, 0.1f), offset.ToJitter(), JMatrix.CreateScale(1, 2, 0.5f)),
        };

        var body = world.CreateRigidBody();
        body.AddShape(shape);
        // Made once, after the shape has joined the body, and used for all 200 poses, so whatever
        // it takes from the shape here must not depend on the pose.
        var update = new ShapeBoxUpdate(shape);
        for (var i = 0; i < 200; i++)
        {
            // Positions reach 100 m to either side, where floats are coarser, so a different order
            // of additions would show in the last bits.
            var position = new JVector(random.NextSingle() * 200 - 100, random.NextSingle() * 10, random.NextSingle() * 200 - 100);
            var orientation = JQuaternion.Normalize(new JQuaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            ref var data = ref body.Data;
            data.Position = position;
            data.Orientation = orientation;
            shape.UpdateWorldBoundingBox(0);
            var jitters = shape.WorldBoundingBox;

            // Left elsewhere first, so only the update can bring the box back.
            data.Position = position + new JVector(50, 0, 0);
            shape.UpdateWorldBoundingBox(0);
            data.Position = position;
            update.Update(in orientation, in position);
            Assert.Equal(Bits(jitters), Bits(shape.WorldBoundingBox));
        }
    }

    [Fact]
    public void Boxes_kept_by_leaf_follow_the_shape_that_holds_the_leaf_now()
    {
        // Shapes of other kinds and sizes come and go, so a leaf freed by one is taken by another.
        using var world = new JitterWorld();
        var random = new Random(109);
        // One instance lives through all 300 rounds; a new one each round could not show an entry
        // left over from a leaf's former shape.
        var boxes = new LeafBoxUpdates(new ShapeIndex(), _ => null);
        var body = world.CreateRigidBody();
        var offset = new Vector3(0f, 0.85f, 0f);
        // Each call makes a new shape. The sphere draws its radius, from 0.12 to 0.62, when it is
        // called, so even sphere after sphere on one leaf usually differs in size.
        Func<RigidBodyShape>[] makers =
        [
            () => ShapeFactory.Capsule(0.25f, 1.2f, 1, Vector3.One, offset, Quaternion.Identity),
            () => ShapeFactory.Box(new Vector3(0.2f, 0.3f, 0.1f), Vector3.One, offset, Quaternion.Normalize(new Quaternion(0.3f, -0.2f, 0.6f, 0.7f))),
            () => new SphereShape(0.12f + (random.NextSingle() * 0.5f)),
        ];

        for (var i = 0; i < 300; i++)
        {
            // Removal needs more than two shapes and adding fewer than five, so the body never
            // holds more than five and, once it has two, never fewer. Removing comes first, so a
            // freed leaf can be taken again in the same round. While the body has no shapes yet,
            // the loop below does nothing.
            if (body.Shapes.Count > 2 && random.Next(3) == 0)
            {
                body.RemoveShape(body.Shapes[random.Next(body.Shapes.Count)]);
            }

            if (body.Shapes.Count < 5 && random.Next(2) == 0)
            {
                body.AddShape(makers[random.Next(makers.Length)]());
            }

            ref var data = ref body.Data;
            data.Position = new JVector(random.NextSingle() * 200 - 100, random.NextSingle() * 10, random.NextSingle() * 200 - 100);
            data.Orientation = JQuaternion.Normalize(new JQuaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            foreach (var shape in body.Shapes)
            {
                shape.UpdateWorldBoundingBox(0);
                var jitters = shape.WorldBoundingBox;
                var position = data.Position;
                data.Position = position + new JVector(50, 0, 0);
                shape.UpdateWorldBoundingBox(0);
                data.Position = position;
                // The leaf is looked up anew each time, because it belongs to the shape only while
                // the shape is in the tree.
                boxes.Update(shape, JitterInternals.NodeOf(shape));
                Assert.Equal(Bits(jitters), Bits(shape.WorldBoundingBox));
            }
        }
    }

    /// <summary>
    /// Comparing the bits as integers allows no tolerance and even tells 0 from -0, which compare
    /// equal as floats.
    /// </summary>
    private static int[] Bits(JBoundingBox box) =>
        [.. new[] { box.Min.X, box.Min.Y, box.Min.Z, box.Max.X, box.Max.Y, box.Max.Z }.Select(BitConverter.SingleToInt32Bits)];
}
