/*
 * Gives the prop's own rigid body one impulse directly away from an entering collider named
 * "Vespa" or "Jeep"; the strength depends on that name alone, not on how fast the vehicle moves.
 */
using System.Collections.Frozen;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A prop that the scooter and the jeep knock away.</summary>
public class getAttacked : Behaviour
{
    private static readonly FrozenSet<string> vehicles = FrozenSet.ToFrozenSet(["Vespa", "Jeep"], StringComparer.Ordinal);

    private Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override IReadOnlySet<string> TriggerNames => vehicles;

    protected override void OnTriggerEnter(Collider other)
    {
        float impulse = other.Name switch
        {
            "Vespa" => 150f,
            "Jeep" => 200f,
            _ => 0f,
        };
        if (impulse == 0f || rb == null)
        {
            return;
        }

        Vector3 away = Transform.Position - other.Transform.Position;
        // Normalizing a zero vector yields NaN components, so coinciding positions give no push.
        if (away.LengthSquared() > 0f)
        {
            rb.AddForce(Vector3.Normalize(away) * impulse, ForceMode.Impulse);
        }
    }
}
