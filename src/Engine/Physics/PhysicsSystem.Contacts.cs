using Jitter2.Dynamics;

namespace Engine.Physics;

// Contact gathering: the trigger pass and the collisions Jitter found, with who listens for them.
public sealed partial class PhysicsSystem
{
    private void GatherTriggers()
    {
        _overlaps.Clear();
        Physics.FindTriggerOverlaps(_overlaps);
        _triggerPairs.Clear();
        foreach (var (trigger, other) in _overlaps)
        {
            if (trigger.Owner is { } a && other.Owner is { } b && a != b)
            {
                _triggerPairs.Add(Ordered(a, b));
            }
        }

        _triggers.See(_triggerPairs);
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
}
