using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Puts an object under physics. A dynamic body drives its transform after each physics step; a kinematic body
/// follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. The colliders on
/// the object and below it (down to the next rigid body) move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            if (System is not null)
            {
                PhysicsSystem.UpdateMass(this);
            }
        }
    }

    /// <summary>Linear drag: the velocity falls by the factor 1 / (1 + drag × time) over time.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0, value);
            System?.DragChanged();
        }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for rotation.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0, value);
            System?.DragChanged();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Whether the body follows its transform instead of being simulated; may change at any time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            System?.KinematicChanged(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>Linear velocity in world space, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>The body's world position (its transform's, while not in the world).</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToNumerics();
        set
        {
            Transform.Position = value;
            if (Body is not null)
            {
                System?.Physics.RefreshJitterTree(Body);
                Body.Position = value.ToJitter();
                Watch?.PlacedPoseHolds = false;
                System?.Physics.PosesChanged();
            }
        }
    }

    /// <summary>The body's world rotation (its transform's, while not in the world).</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();
        set
        {
            Transform.Rotation = value;
            if (Body is not null)
            {
                System?.Physics.RefreshJitterTree(Body);
                Body.Orientation = value.ToJitter();
                Watch?.PlacedPoseHolds = false;
                System?.Physics.PosesChanged();
            }
        }
    }

    [field: NonSerialized]
    internal JitterBody? Body { get; set; }

    [field: NonSerialized]
    internal PhysicsSystem? System { get; set; }

    /// <summary>Where a kinematic body is to be at the end of the next step; null follows the transform.</summary>
    [field: NonSerialized]
    internal Vector3? PendingPosition { get; private set; }

    [field: NonSerialized]
    internal Quaternion? PendingRotation { get; private set; }

    /// <summary>The transform version (<see cref="Transform.Version"/>) the physics step last wrote or read (kept by <see cref="Watch"/> while in a world).</summary>
    internal int SyncedVersion
    {
        get => Watch?.SyncedVersion ?? -1;
        set
        {
            if (Watch is { } watch)
            {
                watch.SyncedVersion = value;
            }
        }
    }

    /// <summary>
    /// A kinematic body that carries only triggers and is jointed to nothing dynamic stands in Jitter as a static
    /// body placed at its transform: it pushes nothing, so it needs no velocity, and Jitter neither integrates it nor
    /// keeps it in its islands and active tree.
    /// </summary>
    [field: NonSerialized]
    internal bool Parked { get; set; }

    /// <summary>Set when a shape of the body comes, goes or changes its trigger flag; <see cref="TriggerOnly"/> is then recounted.</summary>
    [field: NonSerialized]
    internal bool ShapesChanged { get; set; } = true;

    /// <summary>Every shape on the body is a trigger (or it has none).</summary>
    [field: NonSerialized]
    internal bool TriggerOnly { get; set; }

    /// <summary>A joint ties this body to a dynamic one (recounted whenever joints or motions change).</summary>
    [field: NonSerialized]
    internal bool JointedToDynamic { get; set; }

    /// <summary>What <see cref="JointedToDynamic"/> was before the last recount.</summary>
    [field: NonSerialized]
    internal bool WasJointedToDynamic { get; set; }

    /// <summary>Puts the body on the step's list when its transform moves or something the step reads for it changes.</summary>
    [field: NonSerialized]
    internal BodyWatch? Watch { get; set; }

    /// <summary>When the body last joined its world, counted by the world (<see cref="DynamicBodies"/>).</summary>
    [field: NonSerialized]
    internal long JoinOrder { get; set; }

    /// <summary>The kinematic body's Jitter velocity may be other than zero and must be settled after the step.</summary>
    [field: NonSerialized]
    internal bool Driven { get; set; }

    /// <summary>The colliders whose shapes this body carries, in the order they came into the world.</summary>
    [field: NonSerialized]
    internal List<ColliderBinding> Bindings { get; } = [];

    /// <summary>The joints whose constraints stand on this body's Jitter body.</summary>
    [field: NonSerialized]
    internal List<Joint> Joints { get; } = [];

    /// <summary>Adds a force (or impulse, or velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic)
        {
            return;
        }

        var impulse = ToImpulse(force, mode).ToJitter();
        Body.ApplyImpulse(impulse, wakeup: true);
    }

    /// <summary>Adds a force at a world position, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic)
        {
            return;
        }

        var impulse = ToImpulse(force, mode).ToJitter();
        var at = position.ToJitter();
        Body.ApplyImpulse(impulse, at, wakeup: true);
    }

    /// <summary>Adds a torque (world space) in the given mode.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic)
        {
            return;
        }

        var seconds = mode is ForceMode.Force or ForceMode.Acceleration ? World.Current.Time.FixedDeltaTime : 1f;
        var change = torque * seconds;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            var inverse = Body.Data.InverseInertiaWorld;
            change = JVector.Transform(change.ToJitter(), inverse).ToNumerics();
        }

        Body.AngularVelocity += change.ToJitter();
        Body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to the position during the next step (a dynamic one is placed there).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        Watch?.Mark();
    }

    /// <summary>Turns a kinematic body to the rotation during the next step (a dynamic one is set to it).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = rotation;
        Watch?.Mark();
    }

    /// <summary>Whether the body is asleep (resting and not simulated until something wakes it).</summary>
    public bool IsSleeping() => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep()
    {
        if (Body is not null && !Parked)
        {
            Interlocked.Increment(ref _sleepRequests);
            Body.SetActivationState(false);
        }
    }

    private static long _sleepRequests;

    /// <summary>Grows with every body put to sleep on purpose, which may be woken and put back to sleep within one step.</summary>
    internal static long SleepRequests => Interlocked.Read(ref _sleepRequests);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        if (Body is not null && !Parked)
        {
            Body.SetActivationState(true);
        }
    }

    internal void ClearPendingMove()
    {
        PendingPosition = null;
        PendingRotation = null;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) axes &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) axes &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) axes &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) axes &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) axes &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal override void Activate() => World.CurrentOrNull?.GetOrAddSystem<PhysicsSystem>().AddBody(this);

    internal override void Deactivate() => System?.RemoveBody(this);

    internal override void ComponentsChanged() => System?.ListenersChanged(this);

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * World.Current.Time.FixedDeltaTime,
        ForceMode.Acceleration => force * (World.Current.Time.FixedDeltaTime * _mass),
        ForceMode.VelocityChange => force * _mass,
        _ => force,
    };
}
