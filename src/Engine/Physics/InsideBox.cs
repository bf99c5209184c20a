using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box shape (plain, or moved or turned in a transformed shape) as the trigger pass's exact overlap test reads it. A
/// shape whose bounds lie inside the box shrunk by <see cref="Margin"/> overlaps it, and the iterative test finds so
/// too: it answers no only on a direction past which the two shapes' difference lies whole, and the origin lies that
/// margin deep inside it, a thousand times what the search's rounding can move. So the search is left out then. A
/// door's volume holds the limbs of whoever stands in it, whose poses change every step.
/// </summary>
internal sealed class InsideBox
{
    /// <summary>How far inside the box a shape's bounds must lie to be settled here.</summary>
    public const float Margin = 0.001f;

    private readonly Vector3 _center;
    private readonly Vector3 _axisX;
    private readonly Vector3 _axisY;
    private readonly Vector3 _axisZ;
    private readonly Vector3 _inner;

    // The box's centre and axes in the world for the body pose they were made for: doors' volumes never move.
    private JVector _posedAt = new(float.NaN);
    private JQuaternion _posedTurn = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private Vector3 _worldCenter;
    private Vector3 _worldX;
    private Vector3 _worldY;
    private Vector3 _worldZ;

    private InsideBox(Vector3 center, JMatrix turn, BoxShape box)
    {
        _center = center;
        _axisX = JVector.Transform(JVector.UnitX, turn).ToNumerics();
        _axisY = JVector.Transform(JVector.UnitY, turn).ToNumerics();
        _axisZ = JVector.Transform(JVector.UnitZ, turn).ToNumerics();
        _inner = (box.Size.ToNumerics() * 0.5f) - new Vector3(Margin);
    }

    /// <summary>The box of a shape that is a box, plain or moved or turned, with room inside the margin; otherwise null.</summary>
    public static InsideBox? Of(RigidBodyShape shape)
    {
        var made = shape switch
        {
            BoxShape box => new InsideBox(Vector3.Zero, JMatrix.Identity, box),
            TransformedShape { OriginalShape: BoxShape box } placed when IsTurn(placed.Transformation) =>
                new InsideBox(placed.Translation.ToNumerics(), placed.Transformation, box),
            _ => null,
        };
        return made is { _inner: { X: > 0, Y: > 0, Z: > 0 } } ? made : null;
    }

    /// <summary>Whether the other shape, on its body as it stands, lies inside this box (on its body) shrunk by the margin.</summary>
    public bool Holds(RigidBody body, RigidBodyShape other)
    {
        var otherBody = other.RigidBody;
        if (otherBody is null)
        {
            return false;
        }

        other.CalculateBoundingBox(otherBody.Orientation, otherBody.Position, out JBoundingBox bounds);
        Pose(body);
        var min = bounds.Min.ToNumerics();
        var max = bounds.Max.ToNumerics();
        var half = (max - min) * 0.5f;
        var from = ((min + max) * 0.5f) - _worldCenter;

        // Every corner of the bounds lies within the box's faces along each of its axes: false on a NaN.
        return Within(from, half, _worldX, _inner.X) && Within(from, half, _worldY, _inner.Y) && Within(from, half, _worldZ, _inner.Z);
    }

    private static bool Within(Vector3 from, Vector3 half, Vector3 axis, float inner) =>
        MathF.Abs(Vector3.Dot(from, axis)) + Vector3.Dot(half, Vector3.Abs(axis)) <= inner;

    private void Pose(RigidBody body)
    {
        var position = body.Position;
        var turn = body.Orientation;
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

    // Only a rotation keeps the box a box whose axes are unit and square to each other (to well within the margin).
    private static bool IsTurn(JMatrix m)
    {
        var x = JVector.Transform(JVector.UnitX, m).ToNumerics();
        var y = JVector.Transform(JVector.UnitY, m).ToNumerics();
        var z = JVector.Transform(JVector.UnitZ, m).ToNumerics();
        return Unit(x) && Unit(y) && Unit(z) && Square(x, y) && Square(y, z) && Square(x, z)
            && Vector3.Dot(Vector3.Cross(x, y), z) > 0;
    }

    private static bool Unit(Vector3 v) => MathF.Abs(v.LengthSquared() - 1f) < 1e-5f;

    private static bool Square(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b)) < 1e-5f;
}
