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
    private PosedBox _posed;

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
    public int Classify(RigidBody? body, Vector3 origin, Vector3 direction, float limit) =>
        body is null ? 0 : Posed(body).Classify(origin, direction, limit);

    /// <summary>The box where <paramref name="body"/> now holds it.</summary>
    public ref readonly PosedBox Posed(RigidBody body)
    {
        if (_frame.Pose(body))
        {
            _posed = new PosedBox(_frame.WorldCenter, _frame.WorldX, _frame.WorldY, _frame.WorldZ, _inner, _outer, _hasInner);
        }

        return ref _posed;
    }
}
