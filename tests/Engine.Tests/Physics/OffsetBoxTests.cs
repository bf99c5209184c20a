using System.Numerics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using static Engine.Tests.Physics.RandomDraws;
using JitterWorld = Jitter2.World;

namespace Engine.Tests.Physics;

/// <summary>
/// The quick answers of turned and moved boxes to any-hit rays against Jitter's own cast of the shape: every answer
/// given must be the cast's (taken, with a distance below the bound, or not), on turned bodies far from the origin and
/// for lines that end or graze within a hair of a face, start inside or point away, before and after the body moves;
/// deep crossings and rays away are answered.
/// </summary>
public sealed class OffsetBoxTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 60f)]
    [InlineData(3, 120f)]
    public void Every_sure_answer_is_the_cast_answer(int seed, float away)
    {
        var random = new Random(seed);
        var world = new JitterWorld();
        for (var b = 0; b < 40; b++)
        {
            var half = new Vector3(Range(random, 0.002f, 3f), Range(random, 0.05f, 3f), Range(random, 0.05f, 1f));
            var shape = new TransformedShape(new BoxShape((half * 2).ToJitter()), RandomVector(random, 2f).ToJitter(),
                Quaternion.Normalize(RandomQuaternion(random)).ToJitterMatrix());
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            body.Position = (RandomVector(random, 5f) + new Vector3(away, 0, -away)).ToJitter();
            body.Orientation = Quaternion.Normalize(RandomQuaternion(random)).ToJitter();
            body.MotionType = MotionType.Static;
            var box = OffsetBox.Of(shape)!;

            // Asked again after the body moved and turned: nothing of the first pose may linger.
            for (var pose = 0; pose < 2; pose++)
            {
                if (pose == 1)
                {
                    body.Position += RandomVector(random, 3f).ToJitter();
                    body.Orientation = Quaternion.Normalize(RandomQuaternion(random)).ToJitter();
                }

                foreach (var (start, end, deep) in Lines(random, shape, body))
                {
                    var delta = end - start;
                    var length = delta.Length();
                    var unit = delta / length;
                    var cast = shape.RayCast(start.ToJitter(), unit.ToJitter(), out var normal, out var lambda)
                        && (lambda > 0 || normal.LengthSquared() > 0) && lambda < length;
                    var sure = box.Classify(body, start, unit, length);
                    Assert.True(sure == 0 || sure > 0 == cast, $"line {start} -> {end}: sure {sure}, cast {cast} at {lambda}");
                    Assert.True(sure != 0 || !deep, $"line {start} -> {end} unsettled");
                }
            }
        }
    }

    [Fact]
    public void Only_turned_or_moved_boxes_take_quick_answers()
    {
        Assert.NotNull(OffsetBox.Of(new TransformedShape(new BoxShape(1f), new Jitter2.LinearMath.JVector(0, 1, 0))));
        Assert.Null(OffsetBox.Of(new BoxShape(1f)));
        Assert.Null(OffsetBox.Of(new TransformedShape(new SphereShape(1f), new Jitter2.LinearMath.JVector(0, 1, 0))));
        var stretched = Jitter2.LinearMath.JMatrix.CreateScale(2, 1, 1);
        Assert.Null(OffsetBox.Of(new TransformedShape(new BoxShape(1f), Jitter2.LinearMath.JVector.Zero, stretched)));
    }

    // Lines through the box, past it, ending just inside or outside a face, grazing an edge, from inside and away.
    private static IEnumerable<(Vector3 Start, Vector3 End, bool Deep)> Lines(Random random, TransformedShape shape, RigidBody body)
    {
        var box = (BoxShape)shape.OriginalShape;
        var half = box.Size.ToNumerics() * 0.5f;
        var turn = body.Orientation.ToNumerics();
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }
            .Select(a => Vector3.Transform(Jitter2.LinearMath.JVector.Transform(a.ToJitter(), shape.Transformation).ToNumerics(), turn))
            .ToArray();
        var center = body.Position.ToNumerics() + Vector3.Transform(shape.Translation.ToNumerics(), turn);
        Vector3 World(Vector3 local) => center + (axes[0] * local.X) + (axes[1] * local.Y) + (axes[2] * local.Z);
        Vector3 Surface(float offset)
        {
            var axis = random.Next(3);
            var point = new Vector3(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1)) * half;
            var side = random.Next(2) == 0 ? -1 : 1;
            point = axis switch
            {
                0 => point with { X = side * (half.X + offset) },
                1 => point with { Y = side * (half.Y + offset) },
                _ => point with { Z = side * (half.Z + offset) },
            };
            return World(point);
        }

        for (var i = 0; i < 60; i++)
        {
            var far = center + (RandomDirection(random) * ((half.Length() * 1.5f) + Range(random, 0.5f, 8f)));
            var hair = (random.Next(7) - 3) * 1e-5f * MathF.Pow(10, random.Next(3));
            var thick = MathF.Min(half.X, MathF.Min(half.Y, half.Z)) > 0.01f;
            yield return (far, World(RandomVector(random, 0.5f) * half), thick);
            yield return (far, Surface(hair), false);
            yield return (far, far + (Vector3.Normalize(Surface(hair) - far) * 30f), false);
            yield return (World(RandomVector(random, 0.9f) * half), far, false);
            yield return (far, far + ((far - center) * 0.5f), true);
            yield return (Surface(-hair), Surface(hair), false);
        }
    }

    private static Vector3 RandomDirection(Random random) => Vector3.Normalize(RandomVector(random, 1f) + new Vector3(1e-3f));
}
