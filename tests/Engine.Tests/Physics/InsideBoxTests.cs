/*
 * Compares the quick answer of InsideBox.Holds with Jitter's NarrowPhase.Overlap over random and
 * hand-placed shapes. The comparison runs one way: held must mean overlapping, while not held may
 * mean either. Place picks a point in the box's own frame, World carries it into the world, and
 * Body puts a shape there. The Jitter world is never stepped; it only supplies bodies whose poses
 * the two tests read.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using static Engine.Tests.Physics.RandomDraws;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// A shape the box says it holds must overlap it by Jitter's own test, for plain, moved and turned boxes on turned
/// bodies far from the origin and for spheres, capsules, boxes and triangles set deep inside, across a face, just
/// inside the margin or beside the box; shapes set deep inside small enough are said to be held, and a shape across a
/// face is held by where its own centre lies, not its body's.
/// </summary>
public sealed class InsideBoxTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 60f)]
    [InlineData(3, 120f)]
    public void Every_shape_said_inside_overlaps_by_the_exact_test(int seed, float away)
    {
        var random = new Random(seed);
        var world = new JitterWorld();
        var settled = 0;
        for (var b = 0; b < 30; b++)
        {
            var half = new Vector3(Range(random, 0.05f, 3f), Range(random, 0.05f, 3f), Range(random, 0.05f, 1f));
            RigidBodyShape zone = b % 3 == 0
                ? new BoxShape((half * 2).ToJitter())
                : new TransformedShape(new BoxShape((half * 2).ToJitter()), RandomVector(random, 2f).ToJitter(), Quaternion.Normalize(RandomQuaternion(random)).ToJitterMatrix());
            var body = Body(world, zone, RandomVector(random, 5f) + new Vector3(away, 0, -away), RandomQuaternion(random));
            // Each half side is at least 0.05, far more than the margin, so a box is expected here
            // and not null.
            var box = InsideBox.Of(zone)!;

            // Asked again after the body moved and turned: nothing of the first pose may linger.
            for (var pose = 0; pose < 2; pose++)
            {
                if (pose == 1)
                {
                    body.Position += RandomVector(random, 3f).ToJitter();
                    body.Orientation = Quaternion.Normalize(RandomQuaternion(random)).ToJitter();
                }

                for (var i = 0; i < 40; i++)
                {
                    // Scaled by the box's shortest half side, so that even the largest shape has
                    // room inside a thin box.
                    var size = Range(random, 0.001f, 0.6f) * MathF.Min(half.X, MathF.Min(half.Y, half.Z));
                    var (local, deep) = Place(random, half, size);
                    var other = OtherShape(random, size);
                    var where = World(zone, body, local);
                    var otherBody = Body(world, other, where, RandomQuaternion(random));
                    var inside = box.Holds(body, other);
                    var exact = NarrowPhase.Overlap(zone, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position);
                    Assert.True(!inside || exact, $"{other.GetType().Name} {size} at {local} said inside but apart");
                    // Without this, a Holds that always said no would pass the check above. It
                    // binds only shapes placed deep and no larger than a fifth of the shortest
                    // half side; the others may go unsettled.
                    Assert.True(inside || !deep || size > 0.2f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)), $"{other.GetType().Name} {size} deep at {local} not settled");
                    settled += inside ? 1 : 0;
                    world.Remove(otherBody);
                }
            }
        }

        Assert.True(settled > 100, $"only {settled} settled");
    }

    [Fact]
    public void A_turned_box_holds_what_lies_along_its_turned_length_only()
    {
        var world = new JitterWorld();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The quarter turn lays the length of 4 along z, and the shift and the body's place then
        // put the box at x 9.5 to 10.5 and z -1 to 3.
        var zone = new TransformedShape(new BoxShape(new Jitter2.LinearMath.JVector(4, 1, 1)), new Jitter2.LinearMath.JVector(0, 0, 1), turn.ToJitterMatrix());
        var body = Body(world, zone, new Vector3(10, 0, 0), Quaternion.Identity);
        var box = InsideBox.Of(zone)!;
        var ball = new SphereShape(0.1f);
        var along = Body(world, ball, new Vector3(10, 0, 2.5f), Quaternion.Identity);
        Assert.True(box.Holds(body, ball));
        // 1.5 off along x is outside the turned box but would lie inside one whose turn was
        // ignored (x 8 to 12), so this catches a lost rotation.
        along.Position = new Vector3(11.5f, 0, 1).ToJitter();
        Assert.False(box.Holds(body, ball));
    }

    /// <summary>
    /// The centre's distance past the face is beyondFace plus the turned offset: 0.5 - 0.6 is 0.1
    /// inside, -0.5 + 0.6 is 0.1 outside, and a half turn flips the offset, so 0.5 + 0.6 is 1.1
    /// outside.
    /// </summary>
    [Theory]
    [InlineData("sphere across the face, centre a centimetre in", -0.01f, 0f, 0f, true)]
    [InlineData("sphere across the face, centre within the margin", -0.0005f, 0f, 0f, false)]
    [InlineData("sphere across the face, centre a centimetre out", 0.01f, 0f, 0f, false)]
    [InlineData("capsule on a body outside, moved in", 0.5f, -0.6f, 0f, true)]
    [InlineData("capsule on a body inside, moved out", -0.5f, 0.6f, 0f, false)]
    [InlineData("capsule moved in on a body turned away", 0.5f, -0.6f, 180f, false)]
    public void A_shape_across_a_face_is_held_by_where_its_centre_lies(string what, float beyondFace, float shapeOffset, float bodyTurn, bool held)
    {
        var world = new JitterWorld();
        var zone = new BoxShape(2f);
        var body = Body(world, zone, new Vector3(-20, 3, 7), Quaternion.Identity);
        var box = InsideBox.Of(zone)!;
        RigidBodyShape other = shapeOffset == 0
            ? new SphereShape(0.3f)
            : new TransformedShape(new CapsuleShape(0.2f, 0.4f), new Jitter2.LinearMath.JVector(shapeOffset, 0, 0));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, bodyTurn * MathF.PI / 180f);
        // The face lies at x -20 + 1. The small shifts in y and z stay well within the other
        // faces, so x alone decides.
        var otherBody = Body(world, other, new Vector3(-20 + 1 + beyondFace, 3.2f, 7.1f), turn);
        Assert.True(held == box.Holds(body, other), what);
        if (held)
        {
            Assert.True(NarrowPhase.Overlap(zone, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position), what);
        }
    }

    [Fact]
    public void Only_boxes_with_room_inside_the_margin_are_taken()
    {
        Assert.NotNull(InsideBox.Of(new BoxShape(1f)));
        Assert.NotNull(InsideBox.Of(new TransformedShape(new BoxShape(1f), new Jitter2.LinearMath.JVector(0, 1, 0))));
        Assert.Null(InsideBox.Of(new BoxShape(new Jitter2.LinearMath.JVector(1, 0.0015f, 1))));
        Assert.Null(InsideBox.Of(new SphereShape(1f)));
        // A scaling matrix is no pure turn, so the shape is no longer the box its size tells of,
        // and Of must give null.
        var stretched = Jitter2.LinearMath.JMatrix.CreateScale(2, 1, 1);
        Assert.Null(InsideBox.Of(new TransformedShape(new BoxShape(1f), Jitter2.LinearMath.JVector.Zero, stretched)));
    }

    private static RigidBody Body(JitterWorld world, RigidBodyShape shape, Vector3 position, Quaternion turn)
    {
        var body = world.CreateRigidBody();
        // A triangle has no volume to work mass and inertia out from, so the body keeps those it
        // has.
        body.AddShape(shape, shape is TriangleShape ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        body.Position = position.ToJitter();
        body.Orientation = Quaternion.Normalize(turn).ToJitter();
        body.MotionType = MotionType.Static;
        return body;
    }

    // A place in the box's frame: near its centre (deep), across or just inside a face, or beside it.
    private static (Vector3 Local, bool Deep) Place(Random random, Vector3 half, float size)
    {
        var kind = random.Next(4);
        if (kind == 0)
        {
            return (RandomVector(random, 0.1f) * half, true);
        }

        var axis = random.Next(3);
        // The other two axes stay within nine tenths of the half sides, so the shape is tried
        // against one face and not an edge or corner.
        var point = new Vector3(Range(random, -0.9f, 0.9f), Range(random, -0.9f, 0.9f), Range(random, -0.9f, 0.9f)) * half;
        var side = random.Next(2) == 0 ? -1 : 1;
        // The offset counts outward from the face. Kind 1 puts the shape's far side about half to
        // one and a half margins inside, kind 2 puts its centre within one size of the face on
        // either side, and the last leaves a gap of at least about 0.001.
        var offset = kind switch
        {
            1 => -size - (InsideBox.Margin * Range(random, 0.5f, 1.5f)),
            2 => Range(random, -size, size),
            _ => size + Range(random, 0.001f, 0.5f),
        };
        point = axis switch
        {
            0 => point with { X = side * (half.X + offset) },
            1 => point with { Y = side * (half.Y + offset) },
            _ => point with { Z = side * (half.Z + offset) },
        };
        return (point, false);
    }

    /// <summary>
    /// Size is roughly how far each shape reaches from its centre, which the offsets in Place count
    /// on: the capsule's radius of half a size plus half its length makes one size. The shifted
    /// shapes have centres off their body's position.
    /// </summary>
    private static RigidBodyShape OtherShape(Random random, float size) => random.Next(6) switch
    {
        0 => new SphereShape(size),
        1 => new CapsuleShape(size * 0.5f, size),
        2 => new BoxShape((new Vector3(size) * 1.2f).ToJitter()),
        3 => new TransformedShape(new BoxShape((new Vector3(size) * 0.8f).ToJitter()), RandomVector(random, size * 0.3f).ToJitter(),
            Quaternion.Normalize(RandomQuaternion(random)).ToJitterMatrix()),
        4 => Triangle(random, size),
        _ => new TransformedShape(new CapsuleShape(size * 0.4f, size * 0.5f), (RandomVector(random, size * 0.3f)).ToJitter()),
    };

    // A lone triangle off its body's origin, whose centre is its centroid; Jitter refuses one of less than a few square centimetres.
    private static RigidBodyShape Triangle(Random random, float size)
    {
        // With a side of 0.02 the three corners span about 0.00035 in area, so the floor keeps
        // small sizes from being refused.
        var side = MathF.Max(size, 0.02f);
        var shift = RandomVector(random, side * 0.5f);
        var mesh = new TriangleMesh([(shift + new Vector3(side, 0, 0)).ToJitter(), (shift + new Vector3(0, side, 0)).ToJitter(), (shift + new Vector3(0, 0, side)).ToJitter()], [0, 1, 2]);
        return new TriangleShape(mesh, 0);
    }

    /// <summary>
    /// Takes a point from the box's frame to the world, first through the shape's own turn and
    /// shift, then through the body's. The order matters: with a shift of (0, 0, 1), no turns and
    /// the body at (10, 0, 0), the point (1, 0, 0) becomes (1, 0, 1) and then (11, 0, 1).
    /// </summary>
    private static Vector3 World(RigidBodyShape zone, RigidBody body, Vector3 local)
    {
        var turn = body.Orientation.ToNumerics();
        if (zone is TransformedShape placed)
        {
            local = placed.Translation.ToNumerics() + Jitter2.LinearMath.JVector.Transform(local.ToJitter(), placed.Transformation).ToNumerics();
        }

        return body.Position.ToNumerics() + Vector3.Transform(local, turn);
    }
}
