using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box placed off its body's centre or turned on it (a box collider with a centre or a turn). Jitter casts rays on
/// such a shape by an iterative search, many times the cost of a plain box's slab test. For a ray that only asks
/// whether it is blocked, the slab test settles the answer when the ray passes well inside the box, or well clear of
/// it, by more than <see cref="Margin"/>; the iterative cast is made only in between, so every answer is the same.
/// </summary>
internal sealed class OffsetBox
{
    /// <summary>
    /// How far inside or outside the box a ray must pass to be settled here: a hundred times what the iterative cast
    /// and the rounding of the frames' products can move an answer at the school's size (a hundred metres across).
    /// </summary>
    public const float Margin = 0.001f;

    private readonly Vector3 _center;
    private readonly Vector3 _axisX;
    private readonly Vector3 _axisY;
    private readonly Vector3 _axisZ;
    private readonly Vector3 _inner;
    private readonly Vector3 _outer;
    private readonly bool _hasInner;

    // The box's centre and axes in the world for the body pose they were made for: most boxes belong to bodies that
    // never move, so the four turns are made once.
    private JVector _posedAt = new(float.NaN);
    private JQuaternion _posedTurn = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private Vector3 _worldCenter;
    private Vector3 _worldX;
    private Vector3 _worldY;
    private Vector3 _worldZ;

    private OffsetBox(TransformedShape shape, BoxShape box)
    {
        var turn = shape.Transformation;
        _center = shape.Translation.ToNumerics();
        _axisX = JVector.Transform(JVector.UnitX, turn).ToNumerics();
        _axisY = JVector.Transform(JVector.UnitY, turn).ToNumerics();
        _axisZ = JVector.Transform(JVector.UnitZ, turn).ToNumerics();
        var half = box.Size.ToNumerics() * 0.5f;
        _outer = half + new Vector3(Margin);
        _inner = half - new Vector3(Margin);
        _hasInner = _inner.X > 0 && _inner.Y > 0 && _inner.Z > 0;
    }

    /// <summary>The box of a shape that is a turned or moved box, or null.</summary>
    public static OffsetBox? Of(RigidBodyShape shape) =>
        shape is TransformedShape { OriginalShape: BoxShape box } placed && IsTurn(placed.Transformation) ? new OffsetBox(placed, box) : null;

    /// <summary>
    /// Whether an any-hit ray from <paramref name="origin"/> along the unit <paramref name="direction"/> is surely taken
    /// by this box below <paramref name="limit"/> (1), surely not (-1), or too close to tell (0).
    /// </summary>
    public int Classify(RigidBody? body, Vector3 origin, Vector3 direction, float limit)
    {
        if (body is null || !float.IsFinite(limit))
        {
            return 0;
        }

        Pose(body);
        var from = origin - _worldCenter;
        var o = new Vector3(Vector3.Dot(from, _worldX), Vector3.Dot(from, _worldY), Vector3.Dot(from, _worldZ));
        var d = new Vector3(Vector3.Dot(direction, _worldX), Vector3.Dot(direction, _worldY), Vector3.Dot(direction, _worldZ));
        if (!float.IsFinite(o.X + o.Y + o.Z + d.X + d.Y + d.Z))
        {
            return 0;
        }

        var inverse = Vector3.One / Nonzero(d);
        if (!Crosses(o, inverse, _outer, out var entry, out var exit) || exit < 0 || entry > limit)
        {
            return -1;
        }

        var outside = MathF.Abs(o.X) > _outer.X || MathF.Abs(o.Y) > _outer.Y || MathF.Abs(o.Z) > _outer.Z;
        return outside && _hasInner && Crosses(o, inverse, _inner, out entry, out _) && entry <= limit ? 1 : 0;
    }

    private void Pose(RigidBody body)
    {
        var position = body.Position;
        var turn = body.Orientation;
        // Compared as numbers: a pose with a NaN in it is never taken for the one kept.
        if (position.X == _posedAt.X && position.Y == _posedAt.Y && position.Z == _posedAt.Z && turn.X == _posedTurn.X
            && turn.Y == _posedTurn.Y && turn.Z == _posedTurn.Z && turn.W == _posedTurn.W)
        {
            return;
        }

        var q = turn.ToNumerics();
        _worldCenter = position.ToNumerics() + Vector3.Transform(_center, q);
        _worldX = Vector3.Transform(_axisX, q);
        _worldY = Vector3.Transform(_axisY, q);
        _worldZ = Vector3.Transform(_axisZ, q);
        _posedAt = position;
        _posedTurn = turn;
    }

    // The slab test on the box grown or shrunk to the given half size, in its own frame.
    private static bool Crosses(Vector3 o, Vector3 inverse, Vector3 half, out float entry, out float exit)
    {
        var t1 = (-half - o) * inverse;
        var t2 = (half - o) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return entry <= exit;
    }

    // Zero components become tiny ones so the slab test never multiplies zero by infinity.
    private static Vector3 Nonzero(Vector3 d) => new(Nonzero(d.X), Nonzero(d.Y), Nonzero(d.Z));

    private static float Nonzero(float v) => MathF.Abs(v) >= 1e-20f ? v : (v < 0 ? -1e-20f : 1e-20f);

    // Only a rotation keeps the box a box whose axes are unit and square to each other.
    private static bool IsTurn(JMatrix m)
    {
        var x = JVector.Transform(JVector.UnitX, m).ToNumerics();
        var y = JVector.Transform(JVector.UnitY, m).ToNumerics();
        var z = JVector.Transform(JVector.UnitZ, m).ToNumerics();
        return Unit(x) && Unit(y) && Unit(z) && Square(x, y) && Square(y, z) && Square(x, z)
            && Vector3.Dot(Vector3.Cross(x, y), z) > 0;
    }

    private static bool Unit(Vector3 v) => MathF.Abs(v.LengthSquared() - 1f) < 1e-4f;

    private static bool Square(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b)) < 1e-4f;
}
