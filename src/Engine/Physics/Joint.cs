using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to <see cref="ConnectedBody"/>, or to the world when that is null. The
/// pose at the moment of connecting is the rest pose. Jointed bodies do not collide with each other unless
/// <see cref="EnableCollision"/> is set. A joint whose constraint force passes <see cref="BreakForce"/> is destroyed.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = [];
    private Rigidbody? _connectedBody;
    [NonSerialized]
    private Rigidbody? _ownBody;
    [NonSerialized]
    private JitterBody? _builtA;
    [NonSerialized]
    private JitterBody? _builtB;
    [NonSerialized]
    private bool _ignoring;
    [NonSerialized]
    private PhysicsSystem? _system;
    [NonSerialized]
    private PhysicsSystem? _host;
    [NonSerialized]
    private Rigidbody? _builtOwn;
    [NonSerialized]
    private Rigidbody? _builtConnected;

    /// <summary>The body joined to; null joins to the world. May change at any time (connect and disconnect).</summary>
    public Rigidbody? ConnectedBody
    {
        get => EngineObject.IsAlive(_connectedBody) ? _connectedBody : null;
        set
        {
            _connectedBody = value;
            Release();
        }
    }

    /// <summary>Anchor in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Main axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Force (newtons) above which the joint breaks; infinite by default.</summary>
    public float BreakForce
    {
        get;
        set
        {
            if (field.Equals(value))
            {
                return;
            }

            field = value;

            // The step checks only joints that can break.
            _host?.BreakForceChanged();
        }
    } = float.PositiveInfinity;

    /// <summary>Whether the two bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get;
        set
        {
            field = value;
            Release();
        }
    }

    /// <summary>Kept for authored data; the solver always works on the whole joint.</summary>
    public bool EnablePreprocessing { get; set; } = true;

    internal IReadOnlyList<Constraint> Constraints => _constraints;

    /// <summary>Place in the system's list: joints are built, broken and released in this order.</summary>
    [field: NonSerialized]
    internal long ListOrder { get; set; }

    /// <summary>Waiting in the system's list of joints to build.</summary>
    [field: NonSerialized]
    internal bool Unbuilt { get; set; }

    /// <summary>Builds the Jitter constraints between two bodies; <paramref name="anchor"/> is in world space.</summary>
    internal abstract void Build(PhysicsSystem system, JitterBody a, JitterBody b, Vector3 anchor, Vector3 axis, List<Constraint> constraints);

    /// <summary>The linear impulse of the last substep that decides breaking.</summary>
    internal abstract float LinearImpulse();

    /// <summary>The rigid body on this object; looked up again only once the one found before is gone.</summary>
    internal Rigidbody? OwnBody
    {
        get
        {
            if (!EngineObject.IsAlive(_ownBody))
            {
                _ownBody = GetComponent<Rigidbody>();
            }

            return EngineObject.IsAlive(_ownBody) ? _ownBody : null;
        }
    }

    /// <summary>
    /// Builds the constraints unless those built still join the same two Jitter bodies. They stop doing so when a
    /// body leaves the world (Jitter drops its constraints, and <see cref="PhysicsSystem"/> releases the joints
    /// built on it), when either rigid body is replaced, or when a setting here releases them.
    /// </summary>
    /// <returns>Whether the joint stands built.</returns>
    internal bool EnsureBuilt(PhysicsSystem system)
    {
        var own = OwnBody;
        if (own is null || own.Body is null)
        {
            Release();
            return false;
        }

        var connected = ConnectedBody;
        var a = own.Body;
        var b = connected is null ? system.WorldBody : connected.Body;
        if (b is null || a == b)
        {
            Release();
            return false;
        }

        if (a == _builtA && b == _builtB && AllValid())
        {
            return true;
        }

        Release();
        _system = system;
        Build(system, a, b, Transform.TransformPoint(Anchor), Vector3.Normalize(Transform.TransformDirection(Axis)), _constraints);
        _builtA = a;
        _builtB = b;
        _builtOwn = own;
        _builtConnected = connected;
        own.Joints.Add(this);
        connected?.Joints.Add(this);
        if (!EnableCollision && b != system.WorldBody)
        {
            system.IgnoreBodies(a, b, ignore: true);
            _ignoring = true;
        }

        return true;
    }

    /// <summary>Tells each of the two bodies whether the other is dynamic (then it must keep a velocity for the joint).</summary>
    internal void MarkDynamicPartners()
    {
        var connected = ConnectedBody;
        if (connected is null || OwnBody is not { } own)
        {
            return;
        }

        connected.JointedToDynamic |= !own.IsKinematic;
        own.JointedToDynamic |= !connected.IsKinematic;
    }

    internal bool ExceedsBreakForce(float substep) =>
        _constraints.Count > 0 && float.IsFinite(BreakForce) && LinearImpulse() / substep > BreakForce;

    internal void Release()
    {
        _host?.JointReleased(this);
        if (_system is not null && !_system.Physics.Jitter.IsDisposed)
        {
            foreach (var constraint in _constraints)
            {
                if (constraint.IsValid)
                {
                    _system.Physics.Jitter.Remove(constraint);
                }
            }

            if (_ignoring && _builtA is not null && _builtB is not null)
            {
                _system.IgnoreBodies(_builtA, _builtB, ignore: false);
            }

            // A resting chain sleeps; losing a joint must wake it.
            _system.WakeSoon(_builtA);
            _system.WakeSoon(_builtB);
        }

        _builtOwn?.Joints.Remove(this);
        _builtConnected?.Joints.Remove(this);
        _constraints.Clear();
        _ignoring = false;
        _builtA = null;
        _builtB = null;
        _builtOwn = null;
        _builtConnected = null;
    }

    internal override void Activate()
    {
        var world = World.CurrentOrNull;
        if (world is null)
        {
            return;
        }

        if (!EngineObject.IsAlive(GetComponent<Rigidbody>()))
        {
            GameObject.AddComponent<Rigidbody>();
        }

        _host = world.GetOrAddSystem<PhysicsSystem>();
        _host.AddJoint(this);
    }

    internal override void Deactivate()
    {
        var host = _host ?? _system;
        host?.RemoveJoint(this);
        _host = null;
    }

    private bool AllValid()
    {
        for (var i = 0; i < _constraints.Count; i++)
        {
            if (!_constraints[i].IsValid)
            {
                return false;
            }
        }

        return true;
    }
}
