using Jitter2.Collision;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Keeps parked bodies' shapes out of Jitter's tree. A parked body is static and carries only triggers: the tree's
/// pair filter keeps no pair of it, Jitter's step never reads it, and only a sweep could find it.
/// Left in, a crowd's hundreds of animated limbs deepened every walk and insertion the step makes for what does move,
/// and the tree's incremental tidying spent its budget on them. A body leaves the tree when its pose goes stale while
/// parked; it comes back, at its pose then, before Jitter does anything else with it (its motion or pose set, a shape coming
/// or going, its removal) and before a sweep. Only a body at rest leaves: Jitter lays a body to rest (its shapes in
/// the tree) at the step after it turned static, and never wakes a static one.
/// </summary>
internal sealed class ParkedOutOfTree(DynamicTree tree)
{
    // The bodies out, each at the slot its watch keeps; a body put back leaves its slot to the last.
    private readonly List<(BodyWatch Watch, JitterBody Body)> _out = [];

    /// <summary>How many bodies are out of the tree.</summary>
    public int Count => _out.Count;

    /// <summary>Takes a parked body's shapes out of the tree, if they are in it and the body is at rest.</summary>
    public void TakeOut(BodyWatch watch)
    {
        var owner = watch.Owner;
        if (watch.OutOfTreeSlot >= 0 || !ReferenceEquals(owner.Watch, watch) || !owner.Parked || owner.Body is not { } body || body.IsActive)
        {
            return;
        }

        foreach (var shape in body.Shapes)
        {
            tree.RemoveProxy(shape);
        }

        watch.OutOfTreeSlot = _out.Count;
        _out.Add((watch, body));
    }

    /// <summary>Puts the body's shapes back into the tree at its pose, if they were taken out; true when they were.</summary>
    public bool PutBack(JitterBody body)
    {
        if (body.Tag is not Rigidbody { Watch: { OutOfTreeSlot: >= 0 } watch })
        {
            return false;
        }

        var slot = watch.OutOfTreeSlot;
        var last = _out[^1];
        _out[slot] = last;
        last.Watch.OutOfTreeSlot = slot;
        _out.RemoveAt(_out.Count - 1);
        watch.OutOfTreeSlot = -1;
        Enter(body);
        return true;
    }

    /// <summary>Puts every body taken out back into the tree, in the list's order.</summary>
    public void PutAllBack()
    {
        foreach (var (watch, body) in _out)
        {
            watch.OutOfTreeSlot = -1;
            Enter(body);
        }

        _out.Clear();
    }

    private void Enter(JitterBody body)
    {
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(0);
            tree.AddProxy(shape, active: false);
        }
    }
}
