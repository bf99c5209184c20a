using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// A sports ball: a kicking model sends it off forward and up, a passing model sends it on to the nearest
/// character in front of the passer; after each touch it ignores further ones for a moment.
/// </summary>
public class ball : Behaviour
{
    private const float deafTime = 0.4f;

    // Each ball is laid in the middle of its game (the court, the pool, the gym's basket): one farther away than
    // this has left the game, and a chase after it would take the players anywhere in the school.
    private const float playReach = 15f;

    private Rigidbody? rb;
    private int preNo = -1;
    private float timer;
    private Vector3 home;

    /// <summary>Number of the character that last sent the ball off, -1 before the first touch.</summary>
    public int lastKicker => preNo;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        timer = 0f;
        home = Transform.Position;
    }

    /// <summary>Whether the ball has rolled out of its game.</summary>
    public bool outOfPlay => Vector3.Distance(Transform.Position, home) > playReach;

    /// <summary>Puts the ball back at rest where the scene laid it, as a club fetches a ball that has left its ground.</summary>
    public void backHome()
    {
        Transform.Position = home;
        if (rb != null)
        {
            rb.Position = home;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Character? kicker = toucher(collision.Transform, "f02_h_tomoka");
        if (kicker == null)
        {
            return;
        }

        timer = deafTime;
        push(Vector3.Normalize(kicker.Transform.Forward + (0.5f * Vector3.UnitY)), 4f);
        preNo = kicker.no;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Character? passer = toucher(other.Transform, "f02_h_ragdoll");
        if (passer == null)
        {
            return;
        }

        timer = deafTime;
        if (passer.no == 2)
        {
            return;
        }

        Character? receiver = receiverFor(passer);
        if (receiver != null)
        {
            push(Vector3.Normalize(receiver.Transform.Position - Transform.Position + (0.5f * Vector3.UnitY)), 5f);
            preNo = passer.no;
        }
    }

    // A touch counts only from a character whose model root has the name; anything else is a plain contact.
    private Character? toucher(Transform touched, string rootName)
    {
        if (timer > 0f)
        {
            return null;
        }

        Transform root = touched.Root;
        return root.GameObject.Name == rootName ? root.GameObject.GetComponent<Character>() : null;
    }

    // The nearest living character 3 to 10 m from the ball in front of the passer; the first found wins a tie.
    // The passer's facing is tested against the unnormalised way to the candidate, so far ones pass more easily.
    private Character? receiverFor(Character passer)
    {
        Character? best = null;
        float nearest = 999f;
        Vector3 from = passer.Transform.Position;
        Vector3 facing = passer.Transform.Forward;
        foreach (Character? c in Main.chcc)
        {
            if (c == null || c.isDead)
            {
                continue;
            }

            float d = Vector3.Distance(c.Transform.Position, Transform.Position);
            if (d > 3f && d < 10f && Vector3.Dot(facing, c.Transform.Position - from) > 0.6f && d < nearest)
            {
                nearest = d;
                best = c;
            }
        }

        return best;
    }

    private void push(Vector3 direction, float strength) => rb?.AddForce(direction * strength, ForceMode.Impulse);
}
