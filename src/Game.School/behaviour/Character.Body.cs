using Engine.Navigation;
using Engine.Physics;

namespace Sorvane;

// The body parts the behaviour drives: steering agent, the walked path and the seat held.
public partial class Character
{
    /// <summary>Kept off between uses: switched on only to place the body onto the navigation mesh.</summary>
    public NavMeshAgent? agent;

    public NavMeshPath path = new();

    /// <summary>The seat marker this character sat on last; released by the dispatcher while it still holds it.</summary>
    public chair? lastSittingChair;

    private bool bodyLooked;

    // The agent and root body come with the template; they are looked up once.
    private void findBodyParts()
    {
        if (bodyLooked)
        {
            return;
        }

        bodyLooked = true;
        if (agent == null)
        {
            agent = GetComponent<NavMeshAgent>();
            if (agent != null)
            {
                agent.Enabled = false;
            }
        }

        if (rb == null)
        {
            rb = GetComponent<Rigidbody>();
        }
    }

    private bool isRagdoll() => rb != null && !rb.IsKinematic;

    /// <summary>Switches the agent; on, it also moves and turns the body again.</summary>
    internal void setAgent(bool on)
    {
        if (agent == null)
        {
            return;
        }

        if (on)
        {
            agent.UpdatePosition = true;
            agent.UpdateRotation = true;
        }

        agent.Enabled = on;
    }

    /// <summary>Lays the body down as a ragdoll: no controller, no animation, an agent that no longer moves it.</summary>
    public void layDown()
    {
        if (cc != null && cc.Enabled)
        {
            cc.Enabled = false;
        }

        if (anim != null && anim.Enabled)
        {
            anim.Enabled = false;
        }

        if (agent != null && agent.Enabled)
        {
            agent.IsStopped = true;
            agent.UpdatePosition = false;
            agent.UpdateRotation = false;
            agent.Enabled = false;
        }

        restoreRagDoll(no, false, false);
    }

    /// <summary>Stands the pose parameters back up: not moving, not seated, not crouching, not held.</summary>
    public void resetPose()
    {
        if (anim == null)
        {
            return;
        }

        anim.SetFloat("speed", 0f);
        anim.SetBool("SitDown", false);
        anim.SetBool("Crouch", false);
        anim.SetBool("APPREHENDED", false);
    }

    private void animFloat(string name, float value)
    {
        if (anim != null && anim.Enabled)
        {
            anim.SetFloat(name, value);
        }
    }

    private void animBool(string name, bool value)
    {
        if (anim != null)
        {
            anim.SetBool(name, value);
        }
    }
}
