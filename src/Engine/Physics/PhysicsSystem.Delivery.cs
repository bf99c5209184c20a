namespace Engine.Physics;

// Delivery of the gathered trigger and collision reports to both objects.
public sealed partial class PhysicsSystem
{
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
