using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box shape (plain, or moved or turned in a transformed shape) as the trigger pass's exact overlap test reads it. A
/// shape whose centre (the point inside it the iterative test starts from) lies inside the box shrunk by
/// <see cref="Margin"/> overlaps it, and the iterative test finds so too: it answers no only on a direction past which
/// the two shapes' difference lies whole, and the origin lies that margin deep inside it, a thousand times what the
/// search's rounding can move. So the search is left out then. A door's volume holds the limbs of whoever stands in
/// it, or passes through it, whose poses change every step.
/// </summary>
internal sealed class InsideBox
{
    /// <summary>How far inside the box a shape's bounds must lie to be settled here.</summary>
    public const float Margin = 0.001f;

    private readonly Vector3 _inner;

    // Doors' volumes never move: their world frame is made once.
    private BoxFrame _frame;

    private InsideBox(Vector3 center, JMatrix turn, BoxShape box)
    {
        _frame = new BoxFrame(center, turn);
        _inner = (box.Size.ToNumerics() * 0.5f) - new Vector3(Margin);
    }

    /// <summary>The box of a shape that is a box, plain or moved or turned, with room inside the margin; otherwise null.</summary>
    public static InsideBox? Of(RigidBodyShape shape)
    {
        var made = shape switch
        {
            BoxShape box => new InsideBox(Vector3.Zero, JMatrix.Identity, box),
            TransformedShape { OriginalShape: BoxShape box } placed when BoxFrame.IsTurn(placed.Transformation, 1e-5f) =>
                new InsideBox(placed.Translation.ToNumerics(), placed.Transformation, box),
            _ => null,
        };
        return made is { _inner: { X: > 0, Y: > 0, Z: > 0 } } ? made : null;
    }

    /// <summary>Whether the other shape's centre, on its body as it stands, lies inside this box (on its body) shrunk by the margin.</summary>
    public bool Holds(RigidBody body, RigidBodyShape other)
    {
        var otherBody = other.RigidBody;
        if (otherBody is null)
        {
            return false;
        }

        other.GetCenter(out var centre);
        _frame.Pose(body);
        var from = otherBody.Position.ToNumerics() + Vector3.Transform(centre.ToNumerics(), otherBody.Orientation.ToNumerics()) - _frame.WorldCenter;

        // Within the box's faces along each of its axes: false on a NaN.
        return Within(from, _frame.WorldX, _inner.X) && Within(from, _frame.WorldY, _inner.Y) && Within(from, _frame.WorldZ, _inner.Z);
    }

    private static bool Within(Vector3 from, Vector3 axis, float inner) => MathF.Abs(Vector3.Dot(from, axis)) <= inner;
}
