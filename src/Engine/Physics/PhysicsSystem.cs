using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Runs the physics of one world in its fixed step, after the behaviours' FixedUpdate: takes kinematic bodies to
/// their transforms, steps Jitter in equal substeps of at most <see cref="MaximumSubstep"/>, writes dynamic bodies
/// back to their transforms, finds trigger overlaps itself, and then reports contacts to both objects.
/// </summary>
public sealed class PhysicsSystem : WorldSystem, IDisposable
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Joint> _joints = [];
    // Controllers whose transform moved since they were last driven (in no order), and those driven this step, in joining order.
    private readonly List<SyncWatch<ColliderBinding>> _staleControllers = [];
    private readonly List<ColliderBinding> _drivenControllers = [];
    private long _controllersJoined;
    private readonly List<ColliderBinding> _bindings = [];
    private readonly DynamicBodies _dynamicBodies = new();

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
    private readonly List<(int Depth, Rigidbody Body)> _dynamicByDepth = [];
    private readonly List<Joint> _broken = [];
    private readonly List<Joint> _breakable = [];
    private readonly List<Joint> _unbuilt = [];
    private readonly List<Joint> _building = [];
    private long _jointOrder;
    private bool _breakableStale;
    private readonly Dictionary<JitterBody, int> _waking = [];
    private readonly List<BodyWatch> _staleBodies = [];
    private readonly List<SyncWatch<ColliderBinding>> _staleBindings = [];
    private bool _jointsChanged = true;
    private bool _motionsChanged = true;

    // Set when a body, a collider or a shape came, went or changed since the last fixed step: Jitter's step is
    // then run, since a new shape may overlap a sleeping body.
    private bool _shapesChanged = true;
    private int _idleStreak;
    private int _nearFirst;
    private int _scaleStamp = -1;
    private int _layerStamp = -1;

    /// <summary>Creates the system with its own Jitter world.</summary>
    public PhysicsSystem()
    {
        Physics = new PhysicsWorld();
        Motor = new CharacterMotor(Physics);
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

        SyncColliders();
        SyncBodies(fixedDeltaTime);
        if (jointsChanged)
        {
            SyncJoints();
        }

        // Jitter takes a wake-up at its next step, so a step with wake-ups pending is never left out.
        var waking = _waking.Count > 0;
        WakePending();
        // Jitter applies some wake-ups only in the step after the one that asked for them, so a step is left
        // out only when the world was already idle before the last step that ran.
        _idleStreak = SkipIdleSteps && !waking && IsIdle() ? _idleStreak + 1 : 0;
        var idle = _idleStreak >= 2;
        _shapesChanged = false;
        if (idle)
        {
            SkippedSteps++;
        }

        for (var i = 0; i < substeps && !idle; i++)
        {
            Physics.Step(SubstepLength);
        }

        GatherCollisions();
        WriteBack();
        Physics.PosesChanged();
        BreakJoints();
        GatherTriggers();
        Report();
    }

    /// <summary>
    /// Whether Jitter's step is left out while every dynamic body sleeps: no other body's shape near one of them,
    /// no jointed partner of one moved and no shape added, removed or rebuilt. Kinematic bodies and controllers are
    /// still taken to their targets and triggers still found; only the solver's walk over its pairs is saved.
    /// Off by default: the steps left out do not keep Jitter's own pair bookkeeping as the steps run would, so the
    /// first body woken afterwards is solved in another order and a long seeded run drifts from the one that steps
    /// every time.
    /// </summary>
    public bool SkipIdleSteps { get; set; }

    /// <summary>The dynamic bodies the last step took, in the order it took them (reports and write-back follow it).</summary>
    internal IReadOnlyList<Rigidbody> StepDynamicBodies => _dynamic;

    /// <summary>Fixed steps that left Jitter's step out so far.</summary>
    public long SkippedSteps { get; private set; }

    // A kinematic body moves at most this far in one fixed step at the speeds of people and vehicles; a sleeping
    // body that close to any other may be woken by the step.
    private const float WakeMargin = 0.5f;

    private bool IsIdle()
    {
        if (_shapesChanged)
        {
            return false;
        }

        // A kinematic body moved this step pulls its jointed dynamic partners along through the joint.
        foreach (var rb in _driven)
        {
            if (rb.JointedToDynamic)
            {
                return false;
            }
        }

        foreach (var rb in _moved)
        {
            if (rb.JointedToDynamic)
            {
                return false;
            }
        }

        // Read through the data handles kept in the same order, which skip the body objects.
        foreach (var data in _dynamicData)
        {
            if (data.Data.IsActive)
            {
                return false;
            }
        }

        // The body found near last time is asked first: it is usually still near, and the answer, any body near,
        // does not hang on the order the bodies are asked in.
        var count = _dynamic.Count;
        var first = _nearFirst < count ? _nearFirst : 0;
        for (var k = 0; k < count; k++)
        {
            var i = first + k < count ? first + k : first + k - count;
            if (Physics.AnyOtherBodyNear(_dynamic[i].Body!, WakeMargin))
            {
                _nearFirst = i;
                return false;
            }
        }

        return true;
    }

    internal void AddBody(Rigidbody rb)
    {
        _shapesChanged = true;
        if (rb.Body is not null)
        {
            return;
        }

        var body = Physics.Jitter.CreateRigidBody();
        body.Tag = rb;
        body.Position = rb.Transform.Position.ToJitter();
        body.Orientation = rb.Transform.Rotation.ToJitter();
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.Body = body;
        rb.System = this;
        rb.Watch = new BodyWatch(rb, _staleBodies);
        rb.SyncedVersion = rb.Transform.Version;
        rb.Parked = false;
        rb.ShapesChanged = true;
        rb.Transform.AddWatch(rb.Watch);
        rb.Watch.Mark();
        _bodies.Add(rb);
        _dynamicBodies.Joined(rb);
        _jointsChanged = true;
        _motionsChanged = true;

        // Colliders already in the world below this body now move with it.
        foreach (var collider in rb.GetComponentsInChildren<Collider>())
        {
            if (collider.Binding is not null && collider is not CharacterController && collider.FindRigidbody(null) == rb)
            {
                RemoveCollider(collider);
                AddCollider(collider);
            }
        }

        UpdateMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        _shapesChanged = true;
        if (Physics.Jitter.IsDisposed)
        {
            return;
        }

        if (rb.Body is not { } body)
        {
            return;
        }

        var moved = new Collider[rb.Bindings.Count];
        for (var i = 0; i < moved.Length; i++)
        {
            moved[i] = rb.Bindings[i].Collider;
        }

        foreach (var collider in moved)
        {
            RemoveCollider(collider);
        }

        ReleaseJointsOn(rb);
        RemoveByReference(_bodies, rb);
        _dynamicBodies.Left(rb);
        _jointsChanged = true;
        _motionsChanged = true;
        if (rb.Watch is { } watch)
        {
            rb.Transform.RemoveWatch(watch);
            watch.Retire();
            rb.Watch = null;
        }

        Physics.RefreshJitterTree(body);
        Physics.Jitter.Remove(body);
        rb.Body = null;
        rb.Parked = false;
        rb.System = null;
        foreach (var collider in moved)
        {
            if (EngineObject.IsAlive(collider) && collider.IsActiveAndEnabled)
            {
                AddCollider(collider);
            }
        }
    }

    internal void AddCollider(Collider collider)
    {
        _shapesChanged = true;
        if (collider.Binding is not null)
        {
            return;
        }

        ColliderBinding binding;
        var transform = collider.Transform;
        if (collider is CharacterController)
        {
            var body = CreateOwnBody(transform, MotionType.Kinematic);
            body.Orientation = JQuaternion.Identity;
            binding = new ColliderBinding(this, collider, body, null, ownsBody: true);
        }
        else if (collider.FindRigidbody(null) is { } rb)
        {
            binding = new ColliderBinding(this, collider, rb.Body!, rb, ownsBody: false);
            rb.Bindings.Add(binding);
        }
        else
        {
            var body = CreateOwnBody(transform, MotionType.Static);
            binding = new ColliderBinding(this, collider, body, null, ownsBody: true);
        }

        collider.Binding = binding;
        binding.Watch = new SyncWatch<ColliderBinding>(binding, _staleBindings);
        if (binding.FollowsTransform)
        {
            transform.AddWatch(binding.Watch);
        }

        binding.Watch.Mark();
        _bindings.Add(binding);
        if (binding.IsController)
        {
            binding.JoinOrder = ++_controllersJoined;
            binding.MoveWatch = new SyncWatch<ColliderBinding>(binding, _staleControllers);
            transform.AddWatch(binding.MoveWatch);
            binding.MoveWatch.Mark();
        }

        BuildShapes(binding);
    }

    internal void RemoveCollider(Collider collider)
    {
        _shapesChanged = true;
        if (Physics.Jitter.IsDisposed)
        {
            return;
        }

        if (collider.Binding is not { } binding)
        {
            return;
        }

        ClearShapes(binding);
        if (binding.OwnsBody)
        {
            Physics.Jitter.Remove(binding.Body);
        }
        else if (binding.Rigidbody is { } rb)
        {
            rb.Bindings.Remove(binding);
            UpdateMass(rb);
        }

        collider.Binding = null;
        if (binding.FollowsTransform && binding.Watch is { } watch)
        {
            binding.Transform.RemoveWatch(watch);
        }

        RemoveByReference(_bindings, binding);
        if (binding.MoveWatch is { } moveWatch)
        {
            binding.Transform.RemoveWatch(moveWatch);
        }

        _triggers.Forget(static (p, c) => p.Item1 == c || p.Item2 == c, collider);
        _collisions.Forget(static (p, c) => p.Item1 == c || p.Item2 == c, collider);
        _contactRecord.Clear();
    }

    internal void Rebuild(Collider collider)
    {
        _shapesChanged = true;
        if (collider.Binding is not { } binding)
        {
            return;
        }

        ClearShapes(binding);
        BuildShapes(binding);
        if (binding.Rigidbody is { } rb)
        {
            UpdateMass(rb);
        }
    }

    internal void TriggerChanged(Collider collider)
    {
        if (collider.Binding is not { } binding)
        {
            return;
        }

        foreach (var info in binding.Shapes)
        {
            Physics.SetTrigger(info, collider.IsTrigger);
        }

        // The tree decided the shapes' pairs by the old flag.
        Rebuild(collider);
    }

    /// <summary>The collider's object was renamed from <paramref name="before"/>: the trigger pass keeps its shapes by name.</summary>
    internal void Renamed(ColliderBinding binding, string before) => Physics.Renamed(binding.Shapes, before, binding.GameObject.Name);

    /// <summary>The collider's object gained or lost a component: its shapes may start or stop listening for triggers.</summary>
    internal void ListenersChanged(Collider collider)
    {
        if (collider.Binding is { } binding)
        {
            RecheckListening(binding);
        }
    }

    /// <summary>The body's object gained or lost a component: so may the colliders it carries from other objects.</summary>
    internal void ListenersChanged(Rigidbody rb)
    {
        foreach (var binding in rb.Bindings)
        {
            if (!binding.OnBodyTransform)
            {
                RecheckListening(binding);
            }
        }
    }

    internal void KinematicChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        rb.Parked = false;
        _dynamicBodies.MotionChanged(rb);
        _jointsChanged = true;
        _motionsChanged = true;
        _shapesChanged = true;
        rb.Watch?.Mark();
        Physics.RefreshJitterTree(body);

        // The tree decided the shapes' pairs by the old motion and drops a pair only if its filter still passes it:
        // the shapes leave under the old motion and come back under the new one. A dynamic body turned kinematic
        // would otherwise leave its pairs with other kinematic bodies behind for as long as those stay awake and near.
        for (var i = 0; i < rb.Bindings.Count; i++)
        {
            ClearShapes(rb.Bindings[i]);
        }

        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Physics.MotionsChanged();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.SyncedVersion = rb.Transform.Version;
        for (var i = 0; i < rb.Bindings.Count; i++)
        {
            BuildShapes(rb.Bindings[i]);
        }

        UpdateMass(rb);
        body.SetActivationState(true);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body || rb.IsKinematic)
        {
            return;
        }

        try
        {
            body.SetMassInertia(rb.Mass);
        }
        catch (ArgumentException)
        {
            // Volume-less shapes (triangle meshes) give no inertia; fall back to a unit tensor.
            var unit = JMatrix.Identity;
            body.SetMassInertia(new JSymmetricMatrix(unit.M11, unit.M12, unit.M13, unit.M22, unit.M23, unit.M33), rb.Mass, false);
        }
    }

    internal void AddJoint(Joint joint)
    {
        if (joint.ListOrder == 0)
        {
            joint.ListOrder = ++_jointOrder;
            _joints.Add(joint);
            _breakableStale = true;
        }

        _jointsChanged = true;
        MarkUnbuilt(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Release();
        if (joint.ListOrder != 0)
        {
            RemoveByReference(_joints, joint);
            joint.ListOrder = 0;
            _breakableStale = true;
        }

        if (joint.Unbuilt)
        {
            RemoveByReference(_unbuilt, joint);
            joint.Unbuilt = false;
        }

        _jointsChanged = true;
    }

    /// <summary>The joint's constraints went: it is built again at the next step.</summary>
    internal void JointReleased(Joint joint)
    {
        _jointsChanged = true;
        if (joint.ListOrder != 0)
        {
            MarkUnbuilt(joint);
        }
    }

    internal void BreakForceChanged()
    {
        _jointsChanged = true;
        _breakableStale = true;
    }

    private void MarkUnbuilt(Joint joint)
    {
        if (!joint.Unbuilt)
        {
            joint.Unbuilt = true;
            _unbuilt.Add(joint);
        }
    }

    /// <summary>Releases the joints built on the body, in the order of the joint list, as a walk of it would.</summary>
    private static void ReleaseJointsOn(Rigidbody rb)
    {
        if (rb.Joints.Count == 0)
        {
            return;
        }

        var built = rb.Joints.ToArray();
        Array.Sort(built, static (x, y) => x.ListOrder.CompareTo(y.ListOrder));
        foreach (var joint in built)
        {
            joint.Release();
        }
    }

    // By reference (the engine's equality also compares liveness) and from the end, where the latest, most often
    // the ones going, stand; the order of the rest is kept.
    private static void RemoveByReference<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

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

    private JitterBody CreateOwnBody(Transform transform, MotionType type)
    {
        var body = Physics.Jitter.CreateRigidBody();
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        body.AffectedByGravity = false;
        body.MotionType = type;
        return body;
    }

    private void BuildShapes(ColliderBinding binding)
    {
        var collider = binding.Collider;
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        Vector3 offset;
        Quaternion rotation;
        if (binding.OwnsBody)
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else
        {
            var owner = binding.Rigidbody!.Transform;
            var inverse = Quaternion.Inverse(owner.Rotation);
            offset = Vector3.Transform(transform.Position - owner.Position, inverse);
            rotation = Quaternion.Normalize(inverse * transform.Rotation);
        }

        binding.Scale = scale;
        binding.ScaleStamp = Transform.ScaleChanges;
        binding.Offset = offset;
        binding.Rotation = rotation;
        binding.TransformVersion = transform.Version;
        if (binding.Rigidbody is { } carrier)
        {
            carrier.ShapesChanged = true;
            carrier.Watch?.Mark();
        }

        IReadOnlyList<RigidBodyShape> shapes;
        try
        {
            shapes = collider.BuildShapes(offset, rotation, scale);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"collider '{collider.Name}' has no usable shape: {e.Message}", "physics");
            return;
        }

        var moving = binding.Rigidbody is not null || collider is CharacterController;
        foreach (var shape in shapes)
        {
            // Registered first: the tree's pair filter reads the trigger flag when the shape enters it.
            var info = new ShapeInfo(shape, collider)
            {
                Layer = collider.GameObject.Layer,
                IsTrigger = collider.IsTrigger,
                IsMoving = moving,

                // A parked body's new shape is placed with it from the start.
                Placed = binding.Rigidbody is { Parked: true },
            };
            Physics.Register(info);
            Physics.SetListening(info, ListensForTriggers(info), HeardNames(info));
            binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            binding.Shapes.Add(info);
        }
    }

    private void ClearShapes(ColliderBinding binding)
    {
        if (binding.Rigidbody is { } carrier)
        {
            carrier.ShapesChanged = true;
            carrier.Watch?.Mark();
        }

        foreach (var info in binding.Shapes)
        {
            Physics.Unregister(info);
            if (info.Shape.RigidBody == binding.Body)
            {
                binding.Body.RemoveShape(info.Shape, MassInertiaUpdateMode.Preserve);
            }
        }

        binding.Shapes.Clear();
    }

    /// <summary>
    /// Moved static colliders follow their transforms; changed layers, scales and attached offsets are picked up.
    /// Only bindings whose transform turned stale (or that are new) are looked at, unless some layer, scale or
    /// parent changed anywhere since the last pass (<see cref="GameObject.LayerChanges"/>,
    /// <see cref="Transform.ScaleChanges"/>): then all are, but for those that follow their transform and were not
    /// told of a move while no layer changed (see <see cref="Unmoved"/>).
    /// </summary>
    private void SyncColliders()
    {
        var scaleChanges = Transform.ScaleChanges;
        var layerChanges = GameObject.LayerChanges;
        if (scaleChanges != _scaleStamp || layerChanges != _layerStamp)
        {
            var layersHold = layerChanges == _layerStamp;
            _scaleStamp = scaleChanges;
            _layerStamp = layerChanges;
            for (var i = 0; i < _bindings.Count; i++)
            {
                var binding = _bindings[i];
                if (layersHold && Unmoved(binding))
                {
                    binding.ScaleStamp = scaleChanges;
                    continue;
                }

                SyncBinding(binding, scaleChanges, layersHold);
            }

            foreach (var watch in _staleBindings)
            {
                watch.Queued = false;
            }

            _staleBindings.Clear();
            return;
        }

        // A rebuild may mark more bindings; they are taken in the same pass.
        for (var i = 0; i < _staleBindings.Count; i++)
        {
            var watch = _staleBindings[i];
            watch.Queued = false;
            var binding = watch.Owner;
            if (binding.Watch == watch && binding.Collider.Binding == binding)
            {
                SyncBinding(binding, scaleChanges, layersHold: true);
            }
        }

        _staleBindings.Clear();
    }

    /// <summary>
    /// Whether a binding that follows its transform was not told of a move since it was last synced. Its sync read the
    /// pose, which leaves the transform clean with its notice armed, and a new scale or parent here or above marks
    /// it stale, which tells the watch. So its lossy scale and version stand as it took them, and with no layer changed
    /// anywhere its sync would change nothing.
    /// </summary>
    private static bool Unmoved(ColliderBinding binding) => binding.FollowsTransform && binding.Layer >= 0 && !binding.Watch!.Queued;

    /// <summary>
    /// A collider on its body's own transform has a fixed offset, so only its layer and scale are looked at, the scale
    /// only after some scale or parent changed anywhere. The layer is read only for a new binding or after some layer
    /// changed anywhere (<paramref name="layersHold"/> false): every layer change of an object in the world counts,
    /// and the first pass after one reads every binding's.
    /// </summary>
    private void SyncBinding(ColliderBinding binding, int scaleChanges, bool layersHold)
    {
        if (!layersHold || binding.Layer < 0)
        {
            var layer = binding.GameObject.Layer;
            if (layer != binding.Layer)
            {
                binding.Layer = layer;
                foreach (var info in binding.Shapes)
                {
                    Physics.SetLayer(info, layer);
                }
            }
        }

        if (binding.IsController)
        {
            return;
        }

        var transform = binding.Transform;
        if (binding.ScaleStamp != scaleChanges)
        {
            binding.ScaleStamp = scaleChanges;
            if (transform.LossyScale != binding.Scale)
            {
                Rebuild(binding.Collider);
                return;
            }
        }

        if (binding.OnBodyTransform)
        {
            return;
        }

        var version = transform.Version;
        if (version == binding.TransformVersion)
        {
            return;
        }

        binding.TransformVersion = version;
        if (binding.OwnsBody)
        {
            Physics.Move(binding.Body, transform.Position.ToJitter(), transform.Rotation.ToJitter());
            foreach (var info in binding.Shapes)
            {
                Physics.StaticMoved(info);
            }
        }
        else if (RelativePoseChanged(binding))
        {
            Rebuild(binding.Collider);
        }
    }

    private static bool RelativePoseChanged(ColliderBinding binding)
    {
        var owner = binding.Rigidbody!.Transform;
        var inverse = Quaternion.Inverse(owner.Rotation);
        var offset = Vector3.Transform(binding.Collider.Transform.Position - owner.Position, inverse);
        var rotation = inverse * binding.Collider.Transform.Rotation;
        return Vector3.DistanceSquared(offset, binding.Offset) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, binding.Rotation)) < 0.999999f;
    }

    /// <summary>
    /// Takes bodies to their transforms. Kinematic bodies are looked at only when their transform turned stale or
    /// something the step reads for them changed (<see cref="Rigidbody.Watch"/>); the others are left as they are
    /// (the last step settled them with zero velocity). Parked ones are placed, the others driven.
    /// </summary>
    private void SyncBodies(float dt)
    {
        _driven.Clear();
        _moved.Clear();
        if (_motionsChanged)
        {
            _motionsChanged = false;
            _dynamic.Clear();
            _dynamic.AddRange(_dynamicBodies.Bodies);
            _dynamicContacts.Clear();
            _dynamicData.Clear();
            foreach (var rb in _dynamic)
            {
                _dynamicContacts.Add(JitterContacts.Of(rb.Body!));
                _dynamicData.Add(rb.Body!.Handle);
            }

            _allDynamicStale = true;
        }

        for (var i = 0; i < _staleBodies.Count; i++)
        {
            FetchAhead(i);
            var watch = _staleBodies[i];
            watch.Queued = false;
            if (watch.Quiet)
            {
                PlaceParked(watch);
                continue;
            }

            var rb = watch.Owner;
            if (rb.Watch == watch)
            {
                if (rb.IsKinematic)
                {
                    SyncKinematic(rb, watch, rb.Body!, dt);
                }
                else
                {
                    _dynamicStale.Add(rb);
                }
            }
        }

        _staleBodies.Clear();

        // A dynamic body whose transform was not told stale stands where it was synced, has no move pending (a move
        // marks it) and keeps the damping it was given while drags and substep hold: there is nothing to do for it.
        // The rest are taken in the list's order, which is their joining order.
        if (SubstepLength != _dampedSubstep)
        {
            _dampedSubstep = SubstepLength;
            _allDynamicStale = true;
        }

        if (_allDynamicStale)
        {
            _dynamicStale.Clear();
            _dynamicStale.AddRange(_dynamic);
        }
        else if (_dynamicStale.Count > 1)
        {
            _dynamicStale.Sort(static (x, y) => x.JoinOrder.CompareTo(y.JoinOrder));
        }

        foreach (var rb in _dynamicStale)
        {
            var body = rb.Body!;
            var transform = rb.Transform;
            if (transform.Version != rb.SyncedVersion)
            {
                body.Position = transform.Position.ToJitter();
                body.Orientation = transform.Rotation.ToJitter();
            }

            if (rb.PendingPosition is { } p)
            {
                body.Position = p.ToJitter();
            }

            if (rb.PendingRotation is { } q)
            {
                body.Orientation = q.ToJitter();
            }

            rb.ClearPendingMove();
            body.Damping = (DampingFactor(rb.Drag), DampingFactor(rb.AngularDrag));
        }

        // A controller not told of a move stands where it was last driven from (its pose was read then).
        if (_staleControllers.Count > 1)
        {
            _staleControllers.Sort(static (x, y) => x.Owner.JoinOrder.CompareTo(y.Owner.JoinOrder));
        }

        foreach (var watch in _staleControllers)
        {
            watch.Queued = false;
            var binding = watch.Owner;
            if (binding.MoveWatch != watch || binding.Collider.Binding != binding)
            {
                continue;
            }

            var transform = binding.Transform;
            var version = transform.Version;
            if (version != binding.TransformVersion)
            {
                binding.TransformVersion = version;
                _drivenControllers.Add(binding);
                DriveKinematic(binding.Body, transform.Position, Quaternion.Identity, dt);
            }
        }

        _staleControllers.Clear();
    }

    private void SyncKinematic(Rigidbody rb, BodyWatch watch, JitterBody body, float dt)
    {
        var transform = watch.Transform;
        if (rb.ShapesChanged)
        {
            rb.ShapesChanged = false;
            rb.TriggerOnly = CarriesOnlyTriggers(body);
        }

        var park = rb.TriggerOnly && !rb.JointedToDynamic;
        if (park != rb.Parked)
        {
            SetParked(rb, body, park);
        }

        var pending = rb.PendingPosition is not null || rb.PendingRotation is not null;
        if (rb.Parked)
        {
            watch.TakeShapes(body, Physics);
            if (!pending)
            {
                watch.BeQuiet();
            }
        }

        var version = transform.Version;
        if (!pending && version == watch.SyncedVersion)
        {
            return;
        }

        var position = rb.PendingPosition ?? transform.Position;
        var rotation = rb.PendingRotation ?? transform.Rotation;
        if (pending)
        {
            _moved.Add(rb);
        }
        else
        {
            watch.SyncedVersion = version;
        }

        if (rb.Parked)
        {
            Physics.PlaceQuietly(watch, position, rotation);
        }
        else
        {
            DriveKinematic(body, position, rotation, dt);
            _driven.Add(rb);
        }
    }

    // Entries a few turns ahead are loaded while this one is placed: the watch first, then its transform's flags and
    // pose, its Jitter body's data handle and its first shape (places in those objects; a wrong one costs only time).
    private const int WatchesAhead = 8;
    private const int PosesAhead = 4;

    private void FetchAhead(int index)
    {
        if (index + WatchesAhead < _staleBodies.Count)
        {
            CacheHint.Fetch(_staleBodies[index + WatchesAhead], 40);
        }

        if (index + PosesAhead < _staleBodies.Count && _staleBodies[index + PosesAhead] is { Quiet: true } ahead)
        {
            CacheHint.Fetch(ahead.Transform, 0x50);
            CacheHint.Fetch(ahead.Transform, 0xB8);
            CacheHint.Fetch(ahead.Data, 0);
            CacheHint.Fetch(ahead.Data, 64);
            CacheHint.Fetch(ahead.FirstShape, 32);
        }
    }

    /// <summary>What <see cref="SyncKinematic"/> does for a quiet body (<see cref="BodyWatch.Quiet"/>), from the watch alone.</summary>
    private void PlaceParked(BodyWatch watch)
    {
        var transform = watch.Transform;
        var version = transform.Version;
        if (version == watch.SyncedVersion)
        {
            return;
        }

        watch.SyncedVersion = version;
        Physics.PlaceQuietly(watch, transform.Position, transform.Rotation);
    }

    private bool CarriesOnlyTriggers(JitterBody body)
    {
        foreach (var shape in body.Shapes)
        {
            if (!Physics.TryGetInfo(shape, out var info) || !info.IsTrigger)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Parks a kinematic body as a static Jitter body, or takes it back to kinematic motion.</summary>
    private void SetParked(Rigidbody rb, JitterBody body, bool park)
    {
        rb.Parked = park;

        // A parked body is placed (its boxes handed to the trees as it is), and a body driven again is read by the refits.
        foreach (var binding in rb.Bindings)
        {
            foreach (var info in binding.Shapes)
            {
                Physics.Index.SetPlaced(info, park);
            }
        }

        Physics.RefreshJitterTree(body);
        body.MotionType = park ? MotionType.Static : MotionType.Kinematic;
        if (!park)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        // Placed or driven again from its transform this step.
        rb.SyncedVersion = -1;
        Physics.PosesChanged();
    }

    private void WakePending()
    {
        if (_waking.Count == 0)
        {
            return;
        }

        foreach (var (body, count) in _waking.ToArray())
        {
            if (body.IsValid && body.MotionType == MotionType.Dynamic)
            {
                body.SetActivationState(true);
            }

            if (count <= 1 || !body.IsValid)
            {
                _waking.Remove(body);
            }
            else
            {
                _waking[body] = count - 1;
            }
        }
    }

    private float DampingFactor(float drag) => Math.Clamp(1f - (1f / (1f + (drag * SubstepLength))), 0f, 1f);

    /// <summary>Gives a kinematic body the velocity that takes it to the target over the step, so it pushes what is in the way.</summary>
    private static void DriveKinematic(JitterBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var velocity = (position - body.Position.ToNumerics()) / dt;
        var current = body.Orientation.ToNumerics();
        var delta = Quaternion.Normalize(rotation * Quaternion.Conjugate(current));
        if (delta.W < 0)
        {
            delta = -delta;
        }

        var angular = Vector3.Zero;
        var sin = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sin > 1e-6f)
        {
            var angle = 2f * MathF.Atan2(sin, delta.W);
            angular = new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
        }

        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angular.ToJitter();
    }

    // A kinematic body driven faster than this was placed rather than moved (an item taken into a hand, a
    // character set down elsewhere).
    private const float LeapSpeed = 50f;

    private static bool Leapt(JitterBody body) => body.Velocity.LengthSquared() > LeapSpeed * LeapSpeed;

    private void SettleKinematic(JitterBody body, Vector3 position, Quaternion rotation)
    {
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        Place(body, position, rotation);
    }

    /// <summary>
    /// Sets a body's pose where it differs: setting it discards Jitter's contact cache, so only real drift is corrected.
    /// A pose set is one Jitter move (each moves the body's shapes out of Jitter's tree and back in, with no random
    /// draw, so a second one only does the same work again).
    /// </summary>
    private void Place(JitterBody body, Vector3 position, Quaternion rotation)
    {
        var moved = Vector3.DistanceSquared(body.Position.ToNumerics(), position) > 1e-8f;
        var turned = MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), rotation)) < 0.9999999f;
        if (moved || turned)
        {
            Physics.Move(body, moved ? position.ToJitter() : body.Position, turned ? rotation.ToJitter() : body.Orientation);
        }
    }

    /// <summary>
    /// Builds the joints added or released since, in list order; one that cannot be built yet is tried again next
    /// step. Notes again the joints that can break once one came, went or had its force changed.
    /// </summary>
    private void SyncJoints()
    {
        if (_unbuilt.Count > 0)
        {
            _building.Clear();
            _building.AddRange(_unbuilt);
            _unbuilt.Clear();
            _building.Sort(static (x, y) => x.ListOrder.CompareTo(y.ListOrder));
            foreach (var joint in _building)
            {
                // Still marked while it builds, so releasing the old constraints does not list it again.
                if (joint.EnsureBuilt(this))
                {
                    joint.Unbuilt = false;
                }
                else
                {
                    _unbuilt.Add(joint);
                    _jointsChanged = true;
                }
            }

            _building.Clear();
        }

        if (_breakableStale)
        {
            _breakableStale = false;
            _breakable.Clear();
            foreach (var joint in _joints)
            {
                if (float.IsFinite(joint.BreakForce))
                {
                    _breakable.Add(joint);
                }
            }
        }
    }

    private void MarkDynamicPartners()
    {
        foreach (var rb in _bodies)
        {
            rb.WasJointedToDynamic = rb.JointedToDynamic;
            rb.JointedToDynamic = false;
        }

        foreach (var joint in _joints)
        {
            joint.MarkDynamicPartners();
        }

        // Parking depends on the partners: a body whose partners' motion changed is looked at in this step.
        foreach (var rb in _bodies)
        {
            if (rb.JointedToDynamic != rb.WasJointedToDynamic)
            {
                rb.Watch?.Mark();
            }
        }
    }

    internal void JointsChanged() => _jointsChanged = true;

    /// <summary>
    /// Settles the kinematic bodies and controllers driven this step, applies kinematic moves, and writes the dynamic
    /// bodies Jitter kept awake to their transforms.
    /// </summary>
    private void WriteBack()
    {
        foreach (var rb in _driven)
        {
            var leapt = Leapt(rb.Body!);
            SettleKinematic(rb.Body!, rb.PendingPosition ?? rb.Transform.Position, rb.PendingRotation ?? rb.Transform.Rotation);
            if (leapt)
            {
                Physics.Refit(rb.Body!);
            }
        }

        foreach (var rb in _moved)
        {
            rb.Transform.SetPositionAndRotation(rb.PendingPosition ?? rb.Transform.Position, rb.PendingRotation ?? rb.Transform.Rotation);
            rb.ClearPendingMove();
            rb.SyncedVersion = rb.Transform.Version;
        }

        foreach (var binding in _drivenControllers)
        {
            var leapt = Leapt(binding.Body);
            SettleKinematic(binding.Body, binding.Transform.Position, Quaternion.Identity);
            if (leapt)
            {
                Physics.Refit(binding.Body);
            }
        }

        _drivenControllers.Clear();

        // Parents first: writing a parent moves its children, which are then written over.
        _dynamicByDepth.Clear();
        for (var i = 0; i < _dynamic.Count; i++)
        {
            if (_dynamicData[i].Data.IsActive)
            {
                var rb = _dynamic[i];
                _dynamicByDepth.Add((Depth(rb.Transform), rb));
            }
        }

        _dynamicByDepth.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (_, rb) in _dynamicByDepth)
        {
            var body = rb.Body!;
            rb.Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        }

        // Every dynamic body's transform stands synced and read at the end of the step: those looked at this step,
        // and those told stale since (written back, or moved with a parent), are synced; the rest already are.
        foreach (var rb in _dynamicStale)
        {
            rb.SyncedVersion = rb.Transform.Version;
        }

        foreach (var watch in _staleBodies)
        {
            var rb = watch.Owner;
            if (rb.Watch == watch && !rb.IsKinematic && rb.Body is not null)
            {
                rb.SyncedVersion = rb.Transform.Version;
            }
        }

        _dynamicStale.Clear();
        _allDynamicStale = false;
    }

    /// <summary>A dynamic body's drag changed: every dynamic body takes its damping again at the next step.</summary>
    internal void DragChanged() => _allDynamicStale = true;

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private void BreakJoints()
    {
        _broken.Clear();
        foreach (var joint in _breakable)
        {
            if (joint.ExceedsBreakForce(SubstepLength))
            {
                _broken.Add(joint);
            }
        }

        foreach (var joint in _broken)
        {
            RemoveJoint(joint);
            EngineObject.Destroy(joint);
        }
    }

    private void GatherTriggers()
    {
        _overlaps.Clear();
        Physics.FindTriggerOverlaps(_overlaps);
        _triggers.Begin();
        foreach (var (trigger, other) in _overlaps)
        {
            if (trigger.Owner is { } a && other.Owner is { } b && a != b)
            {
                _triggers.Add(Ordered(a, b));
            }
        }

        _triggers.End();
    }

    private void GatherCollisions()
    {
        // Resting contacts of sleeping bodies are found as they were step after step.
        _collisionsRepeated = _contactRecord.Holds(_dynamicContacts, Physics.Registrations);
        if (_collisionsRepeated)
        {
            _collisions.Repeat();
            return;
        }

        _collisions.Begin();
        _collisionData.Clear();
        _contactPairs.Begin(Physics.Registrations);
        _contactRecord.Begin(_dynamicContacts, Physics.Registrations);
        var turn = 0;
        for (var i = 0; i < _dynamicContacts.Count; i++)
        {
            // The sets lie scattered on the heap, and most hold one resting contact.
            if (i + ContactSetsAhead < _dynamicContacts.Count)
            {
                CacheHint.Fetch(_dynamicContacts[i + ContactSetsAhead], 8);
            }

            var contacts = _dynamicContacts[i];
            if (contacts.Count == 0)
            {
                continue;
            }

            foreach (var arbiter in contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                _contactRecord.Add(arbiter, ref data);
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                {
                    continue;
                }

                var (key1, key2) = (data.Key.Key1, data.Key.Key2);
                if (!_contactPairs.TryGet(turn, key1, key2, out var entry))
                {
                    entry = ContactEntry(key1, key2);
                    _contactPairs.Set(turn, entry);
                }

                turn++;
                if (entry is not { First: { } first, Second: { } second })
                {
                    continue;
                }

                // The first sighting of a pair this step takes its sample.
                var pair = (first, second);
                if (_collisions.Add(pair))
                {
                    _collisionData.Add(pair, ContactSample.Take(arbiter.Body1, arbiter.Body2, ref data, entry.FirstIsBody1));
                }
            }
        }

        _collisions.End();
    }

    private const int ContactSetsAhead = 4;

    /// <summary>The ordered collider pair a contact between two shapes stands for, or none when no report is made of it.</summary>
    private ContactPairs.Entry ContactEntry(ulong key1, ulong key2)
    {
        if (!Physics.TryGetInfo(key1, out var infoA) || !Physics.TryGetInfo(key2, out var infoB)
            || infoA.Owner is not { } a || infoB.Owner is not { } b || a == b)
        {
            return new ContactPairs.Entry(key1, key2, null, null, false);
        }

        var pair = Ordered(a, b);
        return new ContactPairs.Entry(key1, key2, pair.Item1, pair.Item2, infoA.Owner == pair.Item1);
    }

    /// <summary>Whether a behaviour (enabled or not) on an object the shape's reports go to takes trigger reports.</summary>
    private static bool ListensForTriggers(ShapeInfo info)
    {
        if (info.Owner is not { } collider)
        {
            return false;
        }

        var own = collider.GameObject;
        if ((own.ComponentCallbacks & BehaviourCallbacks.Triggers) != 0)
        {
            return true;
        }

        return collider.Binding?.Rigidbody is { } rb && rb.GameObject != own && (rb.GameObject.ComponentCallbacks & BehaviourCallbacks.Triggers) != 0;
    }

    /// <summary>
    /// The names the behaviours receiving the shape's trigger reports take between them (<see cref="Behaviour.TriggerNames"/>),
    /// or null when one of them takes any object.
    /// </summary>
    private static IReadOnlySet<string>? HeardNames(ShapeInfo info)
    {
        if (info.Owner is not { } collider)
        {
            return null;
        }

        var own = collider.GameObject;
        IReadOnlySet<string>? names = null;
        var joined = false;
        if (!JoinTriggerNames(own, ref names, ref joined))
        {
            return null;
        }

        if (collider.Binding?.Rigidbody is { } rb && rb.GameObject != own && !JoinTriggerNames(rb.GameObject, ref names, ref joined))
        {
            return null;
        }

        return names;
    }

    /// <summary>Adds the object's trigger listeners' names to <paramref name="names"/>; false when one takes any object.</summary>
    private static bool JoinTriggerNames(GameObject receiver, ref IReadOnlySet<string>? names, ref bool joined)
    {
        if ((receiver.ComponentCallbacks & BehaviourCallbacks.Triggers) == 0)
        {
            return true;
        }

        foreach (var component in receiver.ComponentList)
        {
            if (component is not Behaviour behaviour || (BehaviourCallbackTable.For(behaviour.GetType()) & BehaviourCallbacks.Triggers) == 0)
            {
                continue;
            }

            if (behaviour.TriggerNames is not { } own)
            {
                return false;
            }

            if (names is null)
            {
                names = own;
            }
            else if (!ReferenceEquals(names, own))
            {
                // Several listeners with their own sets: a copy holds them all.
                var union = joined ? (HashSet<string>)names : new HashSet<string>(names, StringComparer.Ordinal);
                union.UnionWith(own);
                names = union;
                joined = true;
            }
        }

        return true;
    }

    private void RecheckListening(ColliderBinding binding)
    {
        foreach (var info in binding.Shapes)
        {
            Physics.SetListening(info, ListensForTriggers(info), HeardNames(info));
        }
    }

    private static (Collider, Collider) Ordered(Collider a, Collider b) => a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);

    /// <summary>Delivers this step's reports. Callbacks cannot touch the event lists, so they are walked in place.</summary>
    private void Report()
    {
        DeliverTriggers(_triggers.Entered, ContactDispatch.TriggerEnter, BehaviourCallbacks.TriggerEnter);
        DeliverTriggers(_triggers.Stayed, ContactDispatch.TriggerStay, BehaviourCallbacks.TriggerStay);
        DeliverTriggers(_triggers.Exited, ContactDispatch.TriggerExit, BehaviourCallbacks.TriggerExit);
        DeliverCollisions(_collisions.Entered, ContactDispatch.CollisionEnter, BehaviourCallbacks.CollisionEnter);
        DeliverStays();
        DeliverCollisions(_collisions.Exited, ContactDispatch.CollisionExit, BehaviourCallbacks.CollisionExit);
    }

    private static void DeliverTriggers(List<(Collider, Collider)> pairs, Action<GameObject, Collider> deliver, BehaviourCallbacks kind)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var (a, b) = pairs[i];
            DeliverTrigger(a, b, deliver, kind);
        }
    }

    private void DeliverCollisions(List<(Collider, Collider)> pairs, Action<GameObject, Collision> deliver, BehaviourCallbacks kind)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            _ = DeliverCollision(pairs[i], deliver, kind);
        }
    }

    /// <summary>The collision stays, passing by those nobody heard last step while their answer cannot have changed.</summary>
    private void DeliverStays()
    {
        var pairs = _collisions.Stayed;
        var now = HeardStays.Now(Physics.Registrations);
        var from = 0;
        if (_collisionsRepeated && _heardStays.Holds(now))
        {
            // A callback may change what the rest would answer: from there on each is asked again.
            var heard = _heardStays.Heard;
            var h = 0;
            while (h < heard.Count && HeardStays.Now(Physics.Registrations) == now)
            {
                DeliverCollision(pairs[heard[h]], ContactDispatch.CollisionStay, BehaviourCallbacks.CollisionStay);
                from = heard[h++] + 1;
            }

            if (h == heard.Count && HeardStays.Now(Physics.Registrations) == now)
            {
                return;
            }

            _heardStays.Clear();
        }
        else
        {
            _heardStays.Begin(now);
        }

        for (var i = from; i < pairs.Count; i++)
        {
            if (DeliverCollision(pairs[i], ContactDispatch.CollisionStay, BehaviourCallbacks.CollisionStay))
            {
                _heardStays.Add(i);
            }
        }

        // A repeated gather's stays are all the pairs of the last: the same list only when none of those had just entered.
        _heardStays.End(HeardStays.Now(Physics.Registrations), _collisions.Entered.Count == 0);
    }

    private static void DeliverTrigger(Collider a, Collider b, Action<GameObject, Collider> deliver, BehaviourCallbacks kind)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b))
        {
            return;
        }

        // Most stays reach no behaviour (sensors take only the enter and the exit): those are passed over here.
        if (Listens(a, kind))
        {
            Deliver(a, b, deliver);
        }

        if (EngineObject.IsAlive(a) && EngineObject.IsAlive(b) && Listens(b, kind))
        {
            Deliver(b, a, deliver);
        }
    }

    /// <summary>Delivers one collision report to both sides; false when neither side is alive and listening.</summary>
    private bool DeliverCollision((Collider, Collider) pair, Action<GameObject, Collision> deliver, BehaviourCallbacks kind)
    {
        var (a, b) = pair;
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b))
        {
            return false;
        }

        // Reports are made only for someone to read: nobody listening on either side sees no difference.
        if (!Listens(a, kind) && !Listens(b, kind))
        {
            return false;
        }

        var (forA, forB) = _collisionData.TryGetValue(pair, out var sample) ? sample.ToCollisions(pair) : (new Collision(b), new Collision(a));
        Deliver(a, forA, deliver);
        if (EngineObject.IsAlive(a) && EngineObject.IsAlive(b))
        {
            Deliver(b, forB, deliver);
        }

        return true;
    }

    /// <summary>Whether a report of this kind for the collider would reach any behaviour (see <see cref="Deliver"/>).</summary>
    private static bool Listens(Collider receiver, BehaviourCallbacks kind) =>
        ContactDispatch.Listens(receiver.GameObject, kind)
        || (receiver.Binding?.Rigidbody is { } rb && EngineObject.IsAlive(rb)
            && ContactDispatch.Listens(rb.GameObject, kind));

    /// <summary>To the collider's object and, when it differs, the object of the rigid body it moves with.</summary>
    private static void Deliver<T>(Collider receiver, T report, Action<GameObject, T> deliver)
    {
        var own = receiver.GameObject;
        deliver(own, report);
        if (EngineObject.IsAlive(receiver) && receiver.Binding?.Rigidbody is { } rb && EngineObject.IsAlive(rb) && rb.GameObject != own)
        {
            deliver(rb.GameObject, report);
        }
    }
}
