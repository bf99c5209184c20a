using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Body sync: colliders and bodies taken to their transforms before the step, dynamic bodies written back after it.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Moved static colliders follow their transforms; changed layers, scales and attached offsets are picked up.
    /// Only bindings whose transform turned stale (or that are new) are looked at, unless some layer, scale or
    /// parent changed anywhere since the last pass (<see cref="GameObject.LayerChanges"/>,
    /// <see cref="Transform.ScaleChanges"/>): then all are, but for those that follow their transform and were not
    /// told of a move while no layer changed (see <see cref="Unmoved"/>). Colliders carried by their body
    /// (<see cref="Carried"/>) are not told of moves: their local poses are looked at instead.
    /// </summary>
    private void SyncColliders()
    {
        var scaleChanges = Transform.ScaleChanges;
        var layerChanges = GameObject.LayerChanges;
        if (scaleChanges != _scaleStamp || layerChanges != _layerStamp)
        {
            var layersHold = layerChanges == _layerStamp;
            var scaledSince = _scaleStamp;
            _scaleStamp = scaleChanges;
            _layerStamp = layerChanges;

            // A scale or parent may have changed with no notice: the carried ones are looked at as moved ones.
            foreach (var binding in _carried)
            {
                binding.Carried = false;
                if (binding.Current)
                {
                    binding.Watch!.Mark();
                }
            }

            _carried.Clear();
            _scaled.Clear();
            if (layersHold && TakesNamedScaleChanges && ScaleChangeLog.Since(scaledSince, _scaled))
            {
                NamedScalePasses++;
                SyncScaledBindings(scaleChanges);
            }
            else
            {
                for (var i = 0; i < _bindings.Count; i++)
                {
                    SyncAfterScaleChange(_bindings[i], scaleChanges, layersHold);
                }
            }

            foreach (var watch in _staleBindings)
            {
                watch.Queued = false;
            }

            _staleBindings.Clear();
            return;
        }

        LookAtCarried(scaleChanges);

        // A rebuild may mark more bindings; they are taken in the same pass.
        for (var i = 0; i < _staleBindings.Count; i++)
        {
            var watch = _staleBindings[i];
            var binding = watch.Owner;
            if (binding.Watch == watch && binding.Current)
            {
                if (Carried(binding, scaleChanges))
                {
                    Carry(binding);
                    continue;
                }

                watch.Queued = false;
                SyncBinding(binding, scaleChanges, layersHold: true);
            }
            else
            {
                watch.Queued = false;
            }
        }

        _staleBindings.Clear();
    }

    private void SyncAfterScaleChange(ColliderBinding binding, int scaleChanges, bool layersHold)
    {
        if (layersHold && Unmoved(binding))
        {
            binding.ScaleStamp = scaleChanges;
            return;
        }

        SyncBinding(binding, scaleChanges, layersHold);
    }

    /// <summary>
    /// The pass after a few scale or parent changes with every layer holding: of all bindings only those it could
    /// change are taken, in the list's order. The others were not told of a move, so their lossy scales hold unless
    /// they hang below a changed transform; for them the pass would only note that it compared their scales, which
    /// a later sync does again with the same answer (a scale with a NaN never compares equal, so those are taken).
    /// </summary>
    private void SyncScaledBindings(int scaleChanges)
    {
        _scaleCandidates.Clear();
        foreach (var watch in _staleBindings)
        {
            AddScaleCandidate(watch.Owner);
        }

        foreach (var transform in _scaled)
        {
            AddBindingsBelow(transform);
        }

        var kept = 0;
        for (var i = 0; i < _unequalScales.Count; i++)
        {
            var binding = _unequalScales[i];
            if (binding.Current && HoldsNaN(binding.Scale))
            {
                _unequalScales[kept++] = binding;
                AddScaleCandidate(binding);
            }
        }

        _unequalScales.RemoveRange(kept, _unequalScales.Count - kept);
        _scaleCandidates.Sort(static (a, b) => a.ListOrder.CompareTo(b.ListOrder));
        long last = 0;
        foreach (var binding in _scaleCandidates)
        {
            if (binding.ListOrder != last)
            {
                last = binding.ListOrder;
                SyncAfterScaleChange(binding, scaleChanges, layersHold: true);
            }
        }

        _scaled.Clear();
        _scaleCandidates.Clear();
    }

    private static bool HoldsNaN(Vector3 scale) => float.IsNaN(scale.X) || float.IsNaN(scale.Y) || float.IsNaN(scale.Z);

    private void AddScaleCandidate(ColliderBinding binding)
    {
        if (binding.System == this && binding.Current)
        {
            _scaleCandidates.Add(binding);
        }
    }

    private void AddBindingsBelow(Transform top)
    {
        _below.Push(top);
        while (_below.TryPop(out var transform))
        {
            foreach (var component in transform.GameObject.ComponentList)
            {
                if (component is Collider { Binding: { } binding })
                {
                    AddScaleCandidate(binding);
                }
            }

            for (var i = 0; i < transform.ChildCount; i++)
            {
                _below.Push(transform.GetChild(i));
            }
        }
    }

    /// <summary>
    /// Whether a collider right under its body is carried by it: its offset stands (<see cref="OffsetStands"/>), and
    /// with no layer or scale changed anywhere since the last pass its sync would change nothing. Its transform moves
    /// whenever the body does, which tells nothing the step needs while its local pose holds.
    /// </summary>
    private static bool Carried(ColliderBinding binding, int scaleChanges) =>
        binding is { OwnsBody: false, OnBodyTransform: false, IsController: false, Layer: >= 0 } && binding.ScaleStamp == scaleChanges
        && OffsetStands(binding);

    /// <summary>
    /// Keeps a carried collider's notice without taking it in, so its transform tells it of no more moves (and need
    /// not be brought up to date for it); each pass looks at its local pose instead (<see cref="LookAtCarried"/>).
    /// </summary>
    private void Carry(ColliderBinding binding)
    {
        binding.Watch!.Hold();
        if (!binding.Carried)
        {
            binding.Carried = true;
            _carried.Add(binding);
        }
    }

    private const int CarriedAhead = 4;

    /// <summary>A carried collider whose local pose, parent or scale changed takes its notice in and is synced, as a moved one.</summary>
    private void LookAtCarried(int scaleChanges)
    {
        var kept = 0;
        for (var i = 0; i < _carried.Count; i++)
        {
            // The bindings and their transforms lie scattered: a binding is loaded some turns ahead, then its transform.
            if (i + (2 * CarriedAhead) < _carried.Count)
            {
                CacheHint.Fetch(_carried[i + (2 * CarriedAhead)], 16);
            }

            if (i + CarriedAhead < _carried.Count)
            {
                CacheHint.Fetch(_carried[i + CarriedAhead].Transform, 16);
            }

            var binding = _carried[i];
            if (!binding.Current)
            {
                binding.Carried = false;
                continue;
            }

            if (OffsetStands(binding))
            {
                _carried[kept++] = binding;
                continue;
            }

            binding.Carried = false;
            binding.Watch!.TakeIn();
            SyncBinding(binding, scaleChanges, layersHold: true);
        }

        _carried.RemoveRange(kept, _carried.Count - kept);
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
            // A static trigger at rest moves out of Jitter's tree; one still awake (just made, or put back) is laid to
            // rest by the step, as a trigger touches nothing it could wake, and leaves at its next move.
            var leaves = binding.OutOfTreeSlot < 0 && TriggerBodiesOutOfTree.MayLeave(binding);
            if (leaves)
            {
                Physics.LeaveJitterTree(binding);
            }

            Physics.MoveRoomily(binding.Body, transform.Position.ToJitter(), transform.Rotation.ToJitter());
            if (leaves && binding.OutOfTreeSlot < 0)
            {
                binding.Body.SetActivationState(false);
            }

            foreach (var info in binding.Shapes)
            {
                Physics.StaticMoved(info);
            }
        }
        else if (!OffsetStands(binding))
        {
            if (RelativePoseChanged(binding))
            {
                Rebuild(binding.Collider);
            }
            else
            {
                TakeOffsetLocal(binding);
            }
        }
    }

    // A collider right under its body whose local pose is as it was, with no scale or parent changed anywhere since,
    // keeps its offset: the body carried it (a character's sensors, every step the character walks).
    private static bool OffsetStands(ColliderBinding binding)
    {
        var transform = binding.Transform;
        var (position, rotation, stamp) = binding.OffsetLocal;
        return stamp == Transform.ScaleChanges && ReferenceEquals(transform.Parent, binding.BodyTransform)
            && Bits.SameBytes(position, transform.LocalPosition) && Bits.SameBytes(rotation, transform.LocalRotation);
    }

    private static void TakeOffsetLocal(ColliderBinding binding) =>
        binding.OffsetLocal = (binding.Transform.LocalPosition, binding.Transform.LocalRotation, Transform.ScaleChanges);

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

            _quietCheck.Listed(_dynamic);

            _allDynamicStale = true;
        }

        for (var i = 0; i < _staleBodies.Count; i++)
        {
            FetchAhead(i);
            var watch = _staleBodies[i];
            if (watch.Quiet)
            {
                if (watch.OutOfTreeSlot < 0)
                {
                    Physics.LeaveJitterTree(watch);
                }

                // A waiting body is placed from its transform as it stands then: its notice is held until it is
                // placed, so the moves it makes meanwhile (a limb's every frame) tell nobody.
                if (Physics.Waiting.Add(watch))
                {
                    watch.Hold();
                }
                else
                {
                    watch.Queued = false;
                }

                continue;
            }

            watch.Queued = false;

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
            SortByJoinOrder(_staleControllers);
        }

        for (var i = 0; i < _staleControllers.Count; i++)
        {
            FetchControllerAhead(i);
            var watch = _staleControllers[i];
            watch.Queued = false;
            var binding = watch.Owner;
            if (binding.MoveWatch != watch || !binding.Current)
            {
                continue;
            }

            var transform = binding.Transform;
            var version = transform.Version;
            if (version != binding.TransformVersion)
            {
                binding.TransformVersion = version;
                _drivenControllers.Add(binding);
                DriveKinematic(binding.Body, transform.Position, Turn(binding), dt);
            }
        }

        _staleControllers.Clear();
    }

    // A controller's binding is loaded some turns ahead, then its body's pose in Jitter's memory, which driving it reads.
    private void FetchControllerAhead(int index)
    {
        if (index + (2 * ControllersAhead) < _staleControllers.Count)
        {
            CacheHint.Fetch(_staleControllers[index + (2 * ControllersAhead)].Owner, 16);
        }

        if (index + ControllersAhead < _staleControllers.Count)
        {
            var body = _staleControllers[index + ControllersAhead].Owner.Body;
            CacheHint.Fetch(body.Handle, 8);
            CacheHint.Fetch(body.Handle, 68);
        }
    }

    private const int ControllersAhead = 4;

    // Sorted by their join orders taken out first, which are all different: the one order a sort by comparing the
    // owners gives, without reaching every owner at every comparison.
    private void SortByJoinOrder(List<SyncWatch<ColliderBinding>> watches)
    {
        if (_joinOrders.Length < watches.Count)
        {
            _joinOrders = new long[Math.Max(watches.Count, _joinOrders.Length * 2)];
        }

        var orders = _joinOrders.AsSpan(0, watches.Count);
        for (var i = 0; i < orders.Length; i++)
        {
            orders[i] = watches[i].Owner.JoinOrder;
        }

        orders.Sort(CollectionsMarshal.AsSpan(watches));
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

    // Entries a few turns ahead are loaded while this one is looked at: the watch, and for a quiet one its first
    // shape, whose box a waiting body's group takes (places in those objects; a wrong one costs only time).
    private const int WatchesAhead = 8;
    private const int ShapesAhead = 4;

    private void FetchAhead(int index)
    {
        if (index + WatchesAhead < _staleBodies.Count)
        {
            CacheHint.Fetch(_staleBodies[index + WatchesAhead], 40);
        }

        if (index + ShapesAhead < _staleBodies.Count && _staleBodies[index + ShapesAhead] is { Quiet: true } ahead)
        {
            CacheHint.Fetch(ahead.FirstShape, 32);
        }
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
        if (park)
        {
            _parking.Add(rb.Watch!);
        }
        else
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        // Placed or driven again from its transform this step.
        rb.SyncedVersion = -1;
        Physics.PosesChanged();
    }

    /// <summary>
    /// The bodies parked lately leave Jitter's tree once its step has laid them to rest (it takes their shapes off its
    /// active list then); one that went again, or was taken back to motion, is let go.
    /// </summary>
    private void LeaveJitterTreeAtRest()
    {
        var kept = 0;
        for (var i = 0; i < _parking.Count; i++)
        {
            var watch = _parking[i];
            Physics.LeaveJitterTree(watch);
            if (watch.OutOfTreeSlot < 0 && watch.Owner is { Parked: true, Body.IsActive: true } owner && ReferenceEquals(owner.Watch, watch))
            {
                _parking[kept++] = watch;
            }
        }

        _parking.RemoveRange(kept, _parking.Count - kept);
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

    // What the controller's BodyTurn gives, read from the binding (the controller lies elsewhere in memory).
    private static Quaternion Turn(ColliderBinding controller) =>
        controller.TurnsWithHeading ? ControllerShape.Heading(controller.Transform.Rotation) : Quaternion.Identity;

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
        // For a kinematic body without continuous collision the setters only store a zero: it wakes nothing.
        if (body.MotionType == MotionType.Kinematic && !body.EnableCcd)
        {
            ref var data = ref body.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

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
            SettleKinematic(binding.Body, binding.Transform.Position, Turn(binding));
            if (leapt)
            {
                Physics.Refit(binding.Body);
            }
        }

        _drivenControllers.Clear();

        // Parents first: writing a parent moves its children, which are then written over. After a quiet step none is
        // awake to write.
        _dynamicByDepth.Clear();
        if (!_steppedQuietly)
        {
            for (var i = 0; i < _dynamic.Count; i++)
            {
                if (_dynamicData[i].Data.IsActive)
                {
                    var rb = _dynamic[i];
                    _dynamicByDepth.Add((Depth(rb.Transform), rb));
                }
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
}
