using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// The grappling wire: flies along <see cref="fw"/>, catches a chair or a pupil's body, reels it to the player's
/// hip and lets it go when it reaches the player.
/// </summary>
public class Wire : Behaviour
{
    /// <summary>How long a wire that catches nothing flies (45 m) before it is gone.</summary>
    public const float FlightLife = 3f;

    public Vector3 fw;
    public GameObject? target;
    public bool rev;
    public bool firstFlag = true;
    private float flight;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!rev)
        {
            Transform.Position += fw * (dt * 15f);
            flight += dt;
            if (flight >= FlightLife)
            {
                Destroy(GameObject);
            }

            return;
        }

        GameObject? hip = Character.entry(2)?.playerHipmaster;
        if (hip == null)
        {
            return;
        }

        Vector3 toHip = hip.Transform.Position - Transform.Position;
        float d = toHip.Length();
        if (d > 1f)
        {
            Transform.Position += Vector3.Normalize(toHip) * (dt * d * 5f);
        }
    }

    // A catch made beside the player would otherwise wait for a touch that already began.
    protected override void OnTriggerStay(Collider other)
    {
        if (rev && isPlayer(HitNames.RootOf(other)))
        {
            deliver();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject root = HitNames.RootOf(other);
        if (isPlayer(root))
        {
            if (rev)
            {
                deliver();
            }

            return;
        }

        if (!firstFlag)
        {
            return;
        }

        GameObject? caught = other.GameObject.Name == "chair" ? other.GameObject : root.Name == "f02_h" ? root : null;
        if (caught != null)
        {
            catchHold(caught);
        }
    }

    private static bool isPlayer(GameObject root) => root.Name is "f02_h_tomoka" or "m01_h_satosi";

    private void catchHold(GameObject caught)
    {
        target = caught;
        setKinematic(caught, true);
        caught.Transform.SetParent(Transform, worldPositionStays: true);
        firstFlag = false;
        rev = true;
    }

    private void deliver()
    {
        if (target != null)
        {
            target.Transform.SetParent(null, worldPositionStays: true);
            setKinematic(target, false);
            target = null;
        }

        Destroy(GameObject);
    }

    private static void setKinematic(GameObject ob, bool kinematic)
    {
        Rigidbody? body = ob.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = kinematic;
        }
    }
}
