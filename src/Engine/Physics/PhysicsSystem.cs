using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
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
    private readonly List<Collider> _colliders = [];
    private readonly List<Joint> _joints = [];
    private readonly PairTracker<(Collider, Collider)> _triggers = new();
    private readonly PairTracker<(Collider, Collider)> _collisions = new();
    private readonly Dictionary<(Collider, Collider), ContactSample> _collisionData = [];
    private readonly List<(ShapeInfo Trigger, ShapeInfo Other)> _overlaps = [];
    private readonly List<Rigidbody> _dynamicByDepth = [];
    private readonly List<Joint> _broken = [];
    private readonly Dictionary<JitterBody, int> _waking = [];
    private readonly Func<ShapeInfo, bool> _listensForTriggers = ListensForTriggers;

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
            if (rb.Body is { } body && (rb.IsKinematic || rb.Transform.Version != rb.SyncedVersion))
            {
                body.Position = rb.Transform.Position.ToJitter();
                body.Orientation = rb.Transform.Rotation.ToJitter();
                rb.SyncedVersion = rb.Transform.Version;
            }
        }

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

        SyncColliders();
        SyncBodies(fixedDeltaTime);
        SyncJoints();
        WakePending();
        for (var i = 0; i < substeps; i++)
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

    internal void AddBody(Rigidbody rb)
    {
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
        rb.SyncedVersion = rb.Transform.Version;
        _bodies.Add(rb);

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
        if (Physics.Jitter.IsDisposed)
        {
            return;
        }

        if (rb.Body is not { } body)
        {
            return;
        }

        var moved = new List<Collider>();
        foreach (var collider in _colliders)
        {
            if (collider.Binding is { } binding && binding.Rigidbody == rb)
            {
                moved.Add(collider);
            }
        }

        foreach (var collider in moved)
        {
            RemoveCollider(collider);
        }

        foreach (var joint in _joints)
        {
            joint.Release();
        }

        _bodies.Remove(rb);
        Physics.Jitter.Remove(body);
        rb.Body = null;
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
        }
        else
        {
            var body = CreateOwnBody(transform, MotionType.Static);
            binding = new ColliderBinding(this, collider, body, null, ownsBody: true);
        }

        collider.Binding = binding;
        _colliders.Add(collider);
        BuildShapes(binding);
    }

    internal void RemoveCollider(Collider collider)
    {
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
            UpdateMass(rb);
        }

        collider.Binding = null;
        _colliders.Remove(collider);
        _triggers.Forget(p => p.Item1 == collider || p.Item2 == collider);
        _collisions.Forget(p => p.Item1 == collider || p.Item2 == collider);
    }

    internal void Rebuild(Collider collider)
    {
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

    internal void KinematicChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.SyncedVersion = rb.Transform.Version;

        // The tree decided the shapes' pairs by the old motion.
        foreach (var collider in _colliders.ToArray())
        {
            if (collider.Binding is { } binding && binding.Rigidbody == rb)
            {
                Rebuild(collider);
            }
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
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Release();
        _joints.Remove(joint);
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
        binding.Offset = offset;
        binding.Rotation = rotation;
        binding.TransformVersion = transform.Version;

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
            };
            Physics.Register(info);
            binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            binding.Shapes.Add(info);
        }
    }

    private void ClearShapes(ColliderBinding binding)
    {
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

    /// <summary>Moved static colliders follow their transforms; changed layers and attached offsets are picked up.</summary>
    private void SyncColliders()
    {
        foreach (var collider in _colliders)
        {
            var binding = collider.Binding!;
            var layer = collider.GameObject.Layer;
            foreach (var info in binding.Shapes)
            {
                Physics.SetLayer(info, layer);
            }

            var transform = collider.Transform;
            if (transform.Version == binding.TransformVersion || collider is CharacterController)
            {
                continue;
            }

            if (transform.LossyScale != binding.Scale)
            {
                Rebuild(collider);
                continue;
            }

            binding.TransformVersion = transform.Version;
            if (binding.OwnsBody)
            {
                binding.Body.Position = transform.Position.ToJitter();
                binding.Body.Orientation = transform.Rotation.ToJitter();
                foreach (var info in binding.Shapes)
                {
                    Physics.StaticMoved(info);
                }
            }
            else if (collider.Transform != binding.Rigidbody!.Transform && RelativePoseChanged(binding))
            {
                Rebuild(collider);
            }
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

    private void SyncBodies(float dt)
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var transform = rb.Transform;
            if (rb.IsKinematic)
            {
                var position = rb.PendingPosition ?? transform.Position;
                var rotation = rb.PendingRotation ?? transform.Rotation;
                DriveKinematic(body, position, rotation, dt);
                continue;
            }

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

        foreach (var collider in _colliders)
        {
            if (collider is CharacterController)
            {
                var binding = collider.Binding!;
                DriveKinematic(binding.Body, collider.Transform.Position, Quaternion.Identity, dt);
            }
        }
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

    private static void SettleKinematic(JitterBody body, Vector3 position, Quaternion rotation)
    {
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;

        // Setting the pose discards Jitter's contact cache, so only correct real drift.
        if (Vector3.DistanceSquared(body.Position.ToNumerics(), position) > 1e-8f)
        {
            body.Position = position.ToJitter();
        }

        if (MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), rotation)) < 0.9999999f)
        {
            body.Orientation = rotation.ToJitter();
        }
    }

    private void SyncJoints()
    {
        foreach (var joint in _joints)
        {
            joint.EnsureBuilt(this);
        }
    }

    private void WriteBack()
    {
        _dynamicByDepth.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (rb.IsKinematic)
            {
                var position = rb.PendingPosition ?? rb.Transform.Position;
                var rotation = rb.PendingRotation ?? rb.Transform.Rotation;
                SettleKinematic(body, position, rotation);
                if (rb.PendingPosition is not null || rb.PendingRotation is not null)
                {
                    rb.Transform.SetPositionAndRotation(position, rotation);
                    rb.ClearPendingMove();
                }
            }
            else
            {
                _dynamicByDepth.Add(rb);
            }
        }

        foreach (var collider in _colliders)
        {
            if (collider is CharacterController)
            {
                SettleKinematic(collider.Binding!.Body, collider.Transform.Position, Quaternion.Identity);
            }
        }

        // Parents first: writing a parent moves its children, which are then written over.
        _dynamicByDepth.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        foreach (var rb in _dynamicByDepth)
        {
            var body = rb.Body!;
            if (body.IsActive)
            {
                rb.Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            }
        }

        foreach (var rb in _bodies)
        {
            rb.SyncedVersion = rb.Transform.Version;
        }

        foreach (var collider in _colliders)
        {
            if (collider.Binding is { OwnsBody: false } binding && binding.Rigidbody is { IsKinematic: false })
            {
                binding.TransformVersion = collider.Transform.Version;
            }
        }
    }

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
        foreach (var joint in _joints)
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
        Physics.FindTriggerOverlaps(_listensForTriggers, _overlaps);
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
        _collisions.Begin();
        _collisionData.Clear();
        foreach (var rb in _bodies)
        {
            if (rb.IsKinematic)
            {
                continue;
            }

            foreach (var arbiter in rb.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0
                    || !Physics.TryGetInfo(data.Key.Key1, out var infoA) || !Physics.TryGetInfo(data.Key.Key2, out var infoB)
                    || infoA.Owner is not { } a || infoB.Owner is not { } b || a == b)
                {
                    continue;
                }

                var pair = Ordered(a, b);
                _collisions.Add(pair);
                if (!_collisionData.ContainsKey(pair))
                {
                    _collisionData[pair] = ContactSample.Take(arbiter.Body1, arbiter.Body2, ref data, infoA.Owner == pair.Item1);
                }
            }
        }

        _collisions.End();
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

    private static (Collider, Collider) Ordered(Collider a, Collider b) => a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);

    /// <summary>Delivers this step's reports. Callbacks cannot touch the event lists, so they are walked in place.</summary>
    private void Report()
    {
        DeliverTriggers(_triggers.Entered, ContactDispatch.TriggerEnter);
        DeliverTriggers(_triggers.Stayed, ContactDispatch.TriggerStay);
        DeliverTriggers(_triggers.Exited, ContactDispatch.TriggerExit);
        DeliverCollisions(_collisions.Entered, ContactDispatch.CollisionEnter);
        DeliverCollisions(_collisions.Stayed, ContactDispatch.CollisionStay);
        DeliverCollisions(_collisions.Exited, ContactDispatch.CollisionExit);
    }

    private static void DeliverTriggers(List<(Collider, Collider)> pairs, Action<GameObject, Collider> deliver)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var (a, b) = pairs[i];
            DeliverTrigger(a, b, deliver);
        }
    }

    private void DeliverCollisions(List<(Collider, Collider)> pairs, Action<GameObject, Collision> deliver)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            DeliverCollision(pairs[i], deliver);
        }
    }

    private static void DeliverTrigger(Collider a, Collider b, Action<GameObject, Collider> deliver)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b))
        {
            return;
        }

        Deliver(a, b, deliver);
        if (EngineObject.IsAlive(a) && EngineObject.IsAlive(b))
        {
            Deliver(b, a, deliver);
        }
    }

    private void DeliverCollision((Collider, Collider) pair, Action<GameObject, Collision> deliver)
    {
        var (a, b) = pair;
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b))
        {
            return;
        }

        // Reports are made only for someone to read: nobody listening on either side sees no difference.
        if (!Listens(a) && !Listens(b))
        {
            return;
        }

        var reports = _collisionData.TryGetValue(pair, out var sample) ? sample.ToCollisions(pair) : [new Collision(b), new Collision(a)];
        Deliver(a, reports[0], deliver);
        if (EngineObject.IsAlive(a) && EngineObject.IsAlive(b))
        {
            Deliver(b, reports[1], deliver);
        }
    }

    /// <summary>Whether a collision report for the collider would reach any behaviour (see <see cref="Deliver"/>).</summary>
    private static bool Listens(Collider receiver) =>
        ContactDispatch.Listens(receiver.GameObject, BehaviourCallbacks.Collisions)
        || (receiver.Binding?.Rigidbody is { } rb && EngineObject.IsAlive(rb)
            && ContactDispatch.Listens(rb.GameObject, BehaviourCallbacks.Collisions));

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
