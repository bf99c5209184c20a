using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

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

    private readonly Vector3 _inner;
    private readonly Vector3 _outer;
    private readonly bool _hasInner;
    private BoxFrame _frame;

    private OffsetBox(TransformedShape shape, BoxShape box)
    {
        _frame = new BoxFrame(shape.Translation.ToNumerics(), shape.Transformation);
        var half = box.Size.ToNumerics() * 0.5f;
        _outer = half + new Vector3(Margin);
        _inner = half - new Vector3(Margin);
        _hasInner = _inner.X > 0 && _inner.Y > 0 && _inner.Z > 0;
    }

    /// <summary>The box of a shape that is a turned or moved box, or null.</summary>
    public static OffsetBox? Of(RigidBodyShape shape) =>
        shape is TransformedShape { OriginalShape: BoxShape box } placed && BoxFrame.IsTurn(placed.Transformation, 1e-4f) ? new OffsetBox(placed, box) : null;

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

        _frame.Pose(body);
        var from = origin - _frame.WorldCenter;
        var x = _frame.WorldX;
        var y = _frame.WorldY;
        var z = _frame.WorldZ;
        var o = new Vector3(Vector3.Dot(from, x), Vector3.Dot(from, y), Vector3.Dot(from, z));
        var d = new Vector3(Vector3.Dot(direction, x), Vector3.Dot(direction, y), Vector3.Dot(direction, z));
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
}
