using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

/// <summary>Space throws the body up with an impulse of <see cref="force"/>.</summary>
public class RagdollTest : Behaviour
{
    public Rigidbody? rb;
    public float force = 10f;

    protected override void Update()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null && Input.GetKeyDown("space"))
        {
            rb.AddForce(Vector3.UnitY * force, ForceMode.Impulse);
        }
    }
}
