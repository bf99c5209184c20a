using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Bodies, colliders, shapes and listeners joining, changing and leaving the Jitter world.
public sealed partial class PhysicsSystem
{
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
        if (Physics.Jitter.IsDisposed)
        {
            return;
        }

        if (rb.Body is not { } body)
        {
            return;
        }

        Physics.RefreshJitterTree(body);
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
        if (collider.Binding is not null)
        {
            return;
        }

        ColliderBinding binding;
        var transform = collider.Transform;
        if (collider is CharacterController controller)
        {
            var body = CreateOwnBody(transform, MotionType.Kinematic);
            body.Orientation = controller.BodyTurn.ToJitter();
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

            // Found from the body when it may have left Jitter's tree.
            body.Tag = binding;
        }

        collider.Binding = binding;
        binding.Watch = new SyncWatch<ColliderBinding>(binding, _staleBindings);
        if (binding.FollowsTransform)
        {
            transform.AddWatch(binding.Watch);
        }

        binding.Watch.Mark();
        binding.ListOrder = ++_bindingsJoined;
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
        binding.Current = false;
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
        if (collider.Binding is not { } binding)
        {
            return;
        }

        ClearShapes(binding);
        if (collider is CharacterController controller)
        {
            // A controller made a box or a capsule turns its body to match, while it holds no shape.
            binding.Body.Orientation = controller.BodyTurn.ToJitter();
        }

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

    internal static void UpdateMass(Rigidbody rb)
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
        // Jitter puts a new shape into its tree, beside the shapes a parked body keeps out of it.
        Physics.RefreshJitterTree(binding.Body);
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
        binding.TurnsWithHeading = collider is CharacterController { IsBox: true };
        if (HoldsNaN(scale) && !_unequalScales.Contains(binding))
        {
            _unequalScales.Add(binding);
        }

        binding.Offset = offset;
        binding.Rotation = rotation;
        binding.TransformVersion = transform.Version;
        TakeOffsetLocal(binding);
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
            // A trigger never touches a dynamic body: only solid shapes count.
            if (moving && !collider.IsTrigger)
            {
                _quietCheck.Built(binding.Body, shape);
            }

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
        Physics.RefreshJitterTree(binding.Body);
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
}
