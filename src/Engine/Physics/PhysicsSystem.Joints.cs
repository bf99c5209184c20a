
namespace Engine.Physics;

// Joints: registration, building them in Jitter, and breaking those pulled past their limit.
public sealed partial class PhysicsSystem
{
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
}
