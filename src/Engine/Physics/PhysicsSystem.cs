using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Runs the physics of one world in its fixed step, after the behaviours' FixedUpdate: takes kinematic bodies to
/// their transforms, steps Jitter in equal substeps of at most <see cref="MaximumSubstep"/>, writes dynamic bodies
/// back to their transforms, finds trigger overlaps itself, and then reports contacts to both objects.
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem, IDisposable
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Joint> _joints = [];
    // Controllers whose transform moved since they were last driven (in no order), and those driven this step, in joining order.
    private readonly List<SyncWatch<ColliderBinding>> _staleControllers = [];
    private long[] _joinOrders = new long[64];
    private readonly List<ColliderBinding> _drivenControllers = [];
    private long _controllersJoined;
    private readonly List<ColliderBinding> _bindings = [];
    private long _bindingsJoined;
    private readonly DynamicBodies _dynamicBodies = new();
    private readonly QuietCheck _quietCheck;

    // The dynamic bodies as the last step found them; bodies that join, leave or change motion later count from the next.
    private readonly List<Rigidbody> _dynamic = [];

    // Their Jitter contact sets and data, in the same order.
    private readonly List<HashSet<Arbiter>> _dynamicContacts = [];
    private readonly List<JHandle<RigidBodyData>> _dynamicData = [];

    // The dynamic bodies whose transform was told stale since the last step ended (then every one stood synced and
    // read), and whether every one is looked at this step anyway (the list changed, or a drag or the substep did).
    private readonly List<Rigidbody> _dynamicStale = [];
    private bool _allDynamicStale = true;
    private float _dampedSubstep = float.NaN;
    private readonly ContactPairs _contactPairs = new();
    private readonly ContactRecord _contactRecord = new();
    private readonly HeardStays _heardStays = new();
    private bool _collisionsRepeated;
    private readonly List<Rigidbody> _driven = [];
    private readonly List<Rigidbody> _moved = [];
    private readonly PairTracker<(Collider, Collider)> _triggers = new(ColliderPairComparer.Instance);
    private readonly PairTracker<(Collider, Collider)> _collisions = new(ColliderPairComparer.Instance);
    private readonly Dictionary<(Collider, Collider), ContactSample> _collisionData = new(ColliderPairComparer.Instance);
    private readonly List<(ShapeInfo Trigger, ShapeInfo Other)> _overlaps = [];
    private readonly List<(Collider, Collider)> _triggerPairs = [];
    private readonly List<(int Depth, Rigidbody Body)> _dynamicByDepth = [];
    private readonly List<Joint> _broken = [];
    private readonly List<Joint> _breakable = [];
    private readonly List<Joint> _unbuilt = [];
    private readonly List<Joint> _building = [];
    private long _jointOrder;
    private bool _breakableStale;
    private readonly Dictionary<JitterBody, int> _waking = [];

    // Bodies parked and not yet laid to rest by Jitter's step, when their shapes leave its tree.
    private readonly List<BodyWatch> _parking = [];
    private readonly List<BodyWatch> _staleBodies = [];
    private readonly List<SyncWatch<ColliderBinding>> _staleBindings = [];

    // Colliders carried by their bodies, whose notices are held (in the order they were first found carried).
    private readonly List<ColliderBinding> _carried = [];
    private bool _jointsChanged = true;

    // The last step was quiet: every dynamic body slept through it.
    private bool _steppedQuietly;
    private bool _motionsChanged = true;

    private int _scaleStamp = -1;

    // For a pass after a few scale changes: the transforms changed, the bindings it takes, and those whose scale
    // holds a NaN (found as their shapes are built).
    private readonly List<Transform> _scaled = [];
    private readonly List<ColliderBinding> _scaleCandidates = [];
    private readonly List<ColliderBinding> _unequalScales = [];
    private readonly Stack<Transform> _below = [];
    private int _layerStamp = -1;

    /// <summary>Creates the system with its own Jitter world.</summary>
    public PhysicsSystem()
    {
        Physics = new PhysicsWorld();
        Motor = new CharacterMotor(Physics);
        _quietCheck = new QuietCheck(Physics.Jitter);
    }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Longest Jitter step; a longer fixed step is split into equal substeps.</summary>
    public float MaximumSubstep { get; set; } = 1f / 60f;

    /// <summary>Whether queries hit triggers when they do not say (<see cref="QueryTriggerInteraction.UseGlobal"/>).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Substeps taken by the last fixed step.</summary>
    public int LastSubstepCount { get; private set; }

    /// <inheritdoc />
    public override int Order => -100;

    internal PhysicsWorld Physics { get; }

    internal CharacterMotor Motor { get; }

    internal float SubstepLength { get; private set; } = 1f / 60f;

    /// <summary>Whether queries hit triggers for the given setting.</summary>
    public bool HitsTriggers(QueryTriggerInteraction interaction) =>
        interaction == QueryTriggerInteraction.Collide || (interaction == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>Brings static colliders and kinematic bodies to their transforms now, without stepping.</summary>
    public void SyncTransforms()
    {
        SyncColliders();
        foreach (var rb in _bodies)
        {
            var version = rb.Transform.Version;
            if (rb.Body is { } body && (rb.IsKinematic || version != rb.SyncedVersion))
            {
                Physics.RefreshJitterTree(body);
                body.Position = rb.Transform.Position.ToJitter();
                body.Orientation = rb.Transform.Rotation.ToJitter();
                rb.SyncedVersion = version;
                rb.Watch?.PlacedPoseHolds = false;
            }
        }

        // Parked bodies were moved here without handing in their boxes.
        Physics.Index.ReadAllBoxes();
        Physics.PosesChanged();
    }

    /// <summary>Frees the Jitter world; the system does nothing afterwards.</summary>
    public void Dispose() => Physics.Dispose();

    /// <inheritdoc />
    protected internal override void FixedStep(float fixedDeltaTime)
    {
        if (fixedDeltaTime <= 0 || Physics.Jitter.IsDisposed)
        {
            return;
        }

        var substeps = Math.Max(1, (int)MathF.Ceiling((fixedDeltaTime / MaximumSubstep) - 1e-4f));
        SubstepLength = fixedDeltaTime / substeps;
        LastSubstepCount = substeps;
        Physics.Jitter.Gravity = Gravity.ToJitter();

        // Joints are looked at only after a joint, a body or a motion changed.
        var jointsChanged = _jointsChanged;
        _jointsChanged = false;
        if (jointsChanged)
        {
            MarkDynamicPartners();
        }

        // The bodies follow the bones as they are held; the physics samples a held rig itself where it needs its limbs.
        PoseSource.ReadsAsHeld = true;
        SyncColliders();
        SyncBodies(fixedDeltaTime);
        if (jointsChanged)
        {
            SyncJoints();
        }

        WakePending();
        _steppedQuietly = TakesQuietSteps && _quietCheck.Hold(_driven, _drivenControllers, fixedDeltaTime, Physics.Registrations);
        if (_steppedQuietly)
        {
            QuietStepsTaken++;
            Physics.StepQuietly(SubstepLength, substeps);
        }
        else
        {
            for (var i = 0; i < substeps; i++)
            {
                Physics.Step(SubstepLength);
            }
        }

        LeaveJitterTreeAtRest();

        GatherCollisions();
        var dynamicSet = _dynamicStale.Count > 0;
        WriteBack();

        // After a quiet step in which no dynamic body was set from its transform, no dynamic body moved.
        if (_steppedQuietly && !dynamicSet)
        {
            Physics.NonDynamicPosesChanged();
        }
        else
        {
            Physics.PosesChanged();
        }
        BreakJoints();
        GatherTriggers();
        PoseSource.ReadsAsHeld = false;
        Report();
    }

    /// <summary>Whether fixed steps in which Jitter could find nothing are taken without most of its step (<see cref="QuietStep"/>; tests compare the two).</summary>
    internal bool TakesQuietSteps { get; set; } = true;

    /// <summary>How many fixed steps were taken so.</summary>
    internal int QuietStepsTaken { get; private set; }

    /// <summary>Whether a pass after a few scale or parent changes looks only below the transforms changed (tests compare the two).</summary>
    internal bool TakesNamedScaleChanges { get; set; } = true;

    /// <summary>How many passes after scale or parent changes were taken so.</summary>
    internal int NamedScalePasses { get; private set; }

    /// <summary>Makes the next step look at every dynamic body, as it does after the list of them changed (tests compare the two).</summary>
    internal void LookAtEveryDynamicBody() => _allDynamicStale = true;

    /// <summary>Forgets the kept collision gather and the heard stays, so the next step reads and asks everything again (tests compare the two).</summary>
    internal void ForgetKeptContacts()
    {
        _contactRecord.Clear();
        _heardStays.Clear();
    }

    /// <summary>The dynamic bodies the last step took, in the order it took them (reports and write-back follow it).</summary>
    internal IReadOnlyList<Rigidbody> StepDynamicBodies => _dynamic;

    /// <summary>
    /// Wakes a body over the next two steps. A body released from a sleeping island keeps that island until the next
    /// step splits it, so waking it at once is lost.
    /// </summary>
    internal void WakeSoon(JitterBody? body)
    {
        if (body is not null && body != Physics.Jitter.NullBody)
        {
            _waking[body] = 2;
        }
    }

    internal void IgnoreBodies(JitterBody a, JitterBody b, bool ignore) => Physics.IgnoreBodyPair(a, b, ignore);

    internal JitterBody WorldBody => Physics.Jitter.NullBody;
}
