using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Keeps static bodies that carry only triggers out of Jitter's tree while they rest: parked bodies (a crowd's
/// animated limbs) and static triggers that move (the sensors a character carries without a body of its own). The
/// tree's pair filter keeps no pair of such a body, Jitter's step never reads it, and only a sweep could find it. Left
/// in, the limbs deepened every walk and insertion the step makes for what does move, the tree's incremental tidying
/// spent its budget on them, and each move of a sensor took its shape out of the tree and put it back. A body leaves
/// the tree when it moves at rest; it comes back, at its pose then, before Jitter does anything else with it (its
/// motion or pose set, a shape coming or going, its removal) and before a sweep. Only a body at rest leaves: Jitter
/// lays a body to rest (its shapes in the tree) at the step after it turned static, and a static body out of the tree
/// is moved without waking it.
/// </summary>
internal sealed class TriggerBodiesOutOfTree(DynamicTree tree)
{
    // The bodies out, each at the slot its holder keeps; a body put back leaves its slot to the last.
    private readonly List<(IOutOfTree Holder, JitterBody Body)> _out = [];

    /// <summary>What keeps a body's place on the list: a parked body's watch, a static collider's binding.</summary>
    internal interface IOutOfTree
    {
        /// <summary>The body's slot on the list of those out of Jitter's tree; -1 while in it.</summary>
        int OutOfTreeSlot { get; set; }
    }

    /// <summary>How many bodies are out of the tree.</summary>
    public int Count => _out.Count;

    /// <summary>Takes a parked body's shapes out of the tree, if they are in it and the body is at rest.</summary>
    public void TakeOut(BodyWatch watch)
    {
        var owner = watch.Owner;
        if (watch.OutOfTreeSlot < 0 && ReferenceEquals(owner.Watch, watch) && owner.Parked && owner.Body is { IsActive: false } body)
        {
            Leave(watch, body);
        }
    }

    /// <summary>Whether a collider's own body is static and carries only triggers (it may leave the tree once at rest).</summary>
    public static bool MayLeave(ColliderBinding binding)
    {
        if (!binding.OwnsBody || binding.IsController || binding.Shapes.Count == 0 || binding.Body.MotionType != MotionType.Static)
        {
            return false;
        }

        foreach (var info in binding.Shapes)
        {
            if (!info.IsTrigger)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes the shapes of a collider's own static trigger body out of the tree, if they are in it and it is at rest.</summary>
    public void TakeOut(ColliderBinding binding)
    {
        if (binding.OutOfTreeSlot < 0 && !binding.Body.IsActive && MayLeave(binding))
        {
            Leave(binding, binding.Body);
        }
    }

    /// <summary>Whether the body's shapes are out of the tree.</summary>
    public static bool IsOut(JitterBody body) => Holder(body) is { OutOfTreeSlot: >= 0 };

    /// <summary>Puts the body's shapes back into the tree at its pose, if they were taken out; true when they were.</summary>
    public bool PutBack(JitterBody body)
    {
        if (Holder(body) is not { OutOfTreeSlot: >= 0 } holder)
        {
            return false;
        }

        var slot = holder.OutOfTreeSlot;
        var last = _out[^1];
        _out[slot] = last;
        last.Holder.OutOfTreeSlot = slot;
        _out.RemoveAt(_out.Count - 1);
        holder.OutOfTreeSlot = -1;
        Enter(body);
        return true;
    }

    /// <summary>Puts every body taken out back into the tree, in the list's order.</summary>
    public void PutAllBack()
    {
        foreach (var (holder, body) in _out)
        {
            holder.OutOfTreeSlot = -1;
            Enter(body);
        }

        _out.Clear();
    }

    private static IOutOfTree? Holder(JitterBody body) => body.Tag switch
    {
        Rigidbody { Watch: { } watch } => watch,
        ColliderBinding binding => binding,
        _ => null,
    };

    private void Leave(IOutOfTree holder, JitterBody body)
    {
        foreach (var shape in body.Shapes)
        {
            tree.RemoveProxy(shape);
        }

        holder.OutOfTreeSlot = _out.Count;
        _out.Add((holder, body));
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
