namespace Engine.Physics;

/// <summary>
/// The dynamic bodies in the order they joined the world, kept up as bodies join, leave or change motion, so a step
/// after such a change need not walk every body (thousands, nearly all kinematic limbs) to find them again.
/// </summary>
internal sealed class DynamicBodies
{
    private readonly List<Rigidbody> _bodies = [];
    private long _joined;

    /// <summary>The dynamic bodies, earliest joined first.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>The body joined the world (after any earlier body): it is listed if dynamic.</summary>
    public void Joined(Rigidbody rb)
    {
        rb.JoinOrder = ++_joined;
        if (!rb.IsKinematic)
        {
            _bodies.Add(rb);
        }
    }

    /// <summary>The body left the world.</summary>
    public void Left(Rigidbody rb)
    {
        var at = IndexOf(rb);
        if (at >= 0)
        {
            _bodies.RemoveAt(at);
        }
    }

    /// <summary>The body of the world turned kinematic or dynamic.</summary>
    public void MotionChanged(Rigidbody rb)
    {
        var at = IndexOf(rb);
        if (rb.IsKinematic && at >= 0)
        {
            _bodies.RemoveAt(at);
        }
        else if (!rb.IsKinematic && at < 0)
        {
            _bodies.Insert(~Find(rb.JoinOrder), rb);
        }
    }

    private int IndexOf(Rigidbody rb)
    {
        var at = Find(rb.JoinOrder);
        return at >= 0 && ReferenceEquals(_bodies[at], rb) ? at : -1;
    }

    // Binary search by join order: the complement of the insertion place when no body has that order.
    private int Find(long order)
    {
        var (lo, hi) = (0, _bodies.Count - 1);
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) / 2);
            var at = _bodies[mid].JoinOrder;
            if (at == order)
            {
                return mid;
            }

            if (at < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }
}
