using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box's centre and axes on its body, and in the world for the body pose last asked: most boxes belong to bodies
/// that seldom or never move, so the four turns are made once a pose. Held as a field, posed in place.
/// </summary>
internal struct BoxFrame
{
    private readonly Vector3 _center;
    private readonly Vector3 _axisX;
    private readonly Vector3 _axisY;
    private readonly Vector3 _axisZ;
    private JVector _posedAt;
    private JQuaternion _posedTurn;

    public BoxFrame(Vector3 center, JMatrix turn)
    {
        _center = center;
        _axisX = JVector.Transform(JVector.UnitX, turn).ToNumerics();
        _axisY = JVector.Transform(JVector.UnitY, turn).ToNumerics();
        _axisZ = JVector.Transform(JVector.UnitZ, turn).ToNumerics();
        _posedAt = new JVector(float.NaN);
        _posedTurn = new JQuaternion(float.NaN, float.NaN, float.NaN, float.NaN);
    }

    /// <summary>The box's centre in the world for the last pose.</summary>
    public Vector3 WorldCenter { get; private set; }

    /// <summary>The box's unit axes in the world for the last pose.</summary>
    public Vector3 WorldX { get; private set; }

    /// <inheritdoc cref="WorldX"/>
    public Vector3 WorldY { get; private set; }

    /// <inheritdoc cref="WorldX"/>
    public Vector3 WorldZ { get; private set; }

    /// <summary>Whether the turn keeps a box a box (unit axes square to each other, not mirrored) within the tolerance.</summary>
    public static bool IsTurn(JMatrix m, float tolerance)
    {
        var x = JVector.Transform(JVector.UnitX, m).ToNumerics();
        var y = JVector.Transform(JVector.UnitY, m).ToNumerics();
        var z = JVector.Transform(JVector.UnitZ, m).ToNumerics();
        return Unit(x) && Unit(y) && Unit(z) && Square(x, y) && Square(y, z) && Square(x, z)
            && Vector3.Dot(Vector3.Cross(x, y), z) > 0;

        bool Unit(Vector3 v) => MathF.Abs(v.LengthSquared() - 1f) < tolerance;

        bool Square(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b)) < tolerance;
    }

    /// <summary>Puts the world centre and axes where the body now holds the box; false when they stood there already.</summary>
    public bool Pose(RigidBody body)
    {
        var position = body.Position;
        var turn = body.Orientation;
        // Compared as numbers: a pose with a NaN in it is never taken for the one kept.
        if (position.X == _posedAt.X && position.Y == _posedAt.Y && position.Z == _posedAt.Z && turn.X == _posedTurn.X
            && turn.Y == _posedTurn.Y && turn.Z == _posedTurn.Z && turn.W == _posedTurn.W)
        {
            return false;
        }

        var q = turn.ToNumerics();
        WorldCenter = position.ToNumerics() + Vector3.Transform(_center, q);
        WorldX = Vector3.Transform(_axisX, q);
        WorldY = Vector3.Transform(_axisY, q);
        WorldZ = Vector3.Transform(_axisZ, q);
        _posedAt = position;
        _posedTurn = turn;
        return true;
    }
}
