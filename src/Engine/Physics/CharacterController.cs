using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// An upright capsule (or, with <see cref="BoxSize"/>, an upright box that turns with the object's heading) moved by
/// <see cref="Move"/> with collide-and-slide against static and kinematic colliders:
/// it climbs steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and keeps
/// <see cref="SkinWidth"/> away from what it touches. Dynamic bodies in its way are pushed by its capsule instead, and
/// the colliders below its own object (what the character carries, or a rider on a vehicle) never stop or push it.
/// Ray casts and triggers see the capsule like any collider.
/// </summary>
public sealed class CharacterController : RoundCollider
{
    private float _height = 2f;
    private Vector3 _boxSize;
    private float _verticalSpeed;
    private readonly MoveMemo _memo = new();

    /// <summary>How often the last move was taken again from its memo (tests read it).</summary>
    internal int MovesTakenAgain => _memo.Taken;

    /// <summary>Full height of the capsule, end caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0.002f, value);
            GeometryChanged();
        }
    }

    /// <summary>
    /// Full size of an upright box, centred on <see cref="RoundCollider.Center"/> and turned with the object's heading,
    /// that the controller is instead of its capsule when not zero (radius and height then count for nothing): a long
    /// body such as a vehicle meets with its ends and corners what it runs into, and others meet it there.
    /// </summary>
    public Vector3 BoxSize
    {
        get => _boxSize;
        set
        {
            _boxSize = Vector3.Abs(value);
            GeometryChanged();
        }
    }

    /// <summary>Whether the controller is a box rather than a capsule.</summary>
    internal bool IsBox => _boxSize != Vector3.Zero;

    /// <summary>How its body is turned: a box with the object's heading, a capsule never.</summary>
    internal Quaternion BodyTurn => IsBox ? ControllerShape.Heading(Transform.Rotation) : Quaternion.Identity;

    /// <summary>Highest step the controller walks up.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>Whether the last move ended on the ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move: its displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world space, metres) and returns what the move touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || Binding is not { } binding)
        {
            return CollisionFlags.None;
        }

        var transform = Transform;
        var start = transform.Position;
        if (motion.LengthSquared() < MinMoveDistance * MinMoveDistance)
        {
            motion = Vector3.Zero;
        }

        var scale = Vector3.Abs(transform.LossyScale);
        var motor = binding.System.Motor;
        motor.Radius = Radius * MathF.Max(scale.X, scale.Z);
        motor.Height = IsBox ? Box(scale).Y : MathF.Max(_height * scale.Y, 2 * motor.Radius);
        motor.HalfBox = IsBox ? Box(scale) * 0.5f : Vector3.Zero;
        motor.Turn = BodyTurn;
        motor.StepOffset = StepOffset;
        motor.SlopeLimit = SlopeLimit;
        motor.SkinWidth = SkinWidth;
        motor.Mask = binding.System.Physics.Matrix.CollisionMask(GameObject.Layer);
        motor.OwnBody = binding.Body;
        motor.Carrier = transform;

        var offset = Center * scale;
        var center = motor.Move(start + offset, motion, IsGrounded, _memo, out var flags);
        transform.Position = center - offset;
        CollisionFlags = flags;
        var dt = World.Current.Time.DeltaTime;
        Velocity = dt > 0 ? (transform.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (metres per second, the vertical part ignored) with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var time = World.Current.Time;
        var dt = time.DeltaTime;
        var gravity = World.Current.GetSystem<PhysicsSystem>() is { } system ? system.Gravity.Y : -9.81f;
        _verticalSpeed = IsGrounded ? gravity * dt : _verticalSpeed + (gravity * dt);
        Move(new Vector3(speed.X * dt, _verticalSpeed * dt, speed.Z * dt));
        return IsGrounded;
    }

    private protected override float FitRadius(float value) => MathF.Max(0.001f, value);

    // The box as the controller moves it; at least a millimetre each way, as a box collider's.
    private Vector3 Box(Vector3 scale) => Vector3.Max(_boxSize * Vector3.Abs(scale), new Vector3(1e-3f));

    internal override IReadOnlyList<RigidBodyShape> BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        if (IsBox)
        {
            return [ShapeFactory.Box(Box(s), Vector3.One, Center * s, Quaternion.Identity)];
        }

        var radius = Radius * MathF.Max(s.X, s.Z);
        var height = MathF.Max(_height * s.Y, 2 * radius);
        return [ShapeFactory.Capsule(radius, height, 1, Vector3.One, Center * s, Quaternion.Identity)];
    }
}
