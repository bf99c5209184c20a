using System.Collections.Frozen;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>A gun's ammunition: a full load, rounds loaded and spare loads. A free gun that touches the cart rides in it.</summary>
public class weapon : Behaviour
{
    public int maxBullets;
    public int bullets;
    public int magazine;

    private static readonly FrozenSet<string> cart = FrozenSet.ToFrozenSet(["cart"], StringComparer.Ordinal);

    // A gun lying about acts only on the cart: the physics then looks for no other pair of it.
    protected override IReadOnlySet<string> TriggerNames => cart;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "cart" || HitNames.CarrierOf(GameObject) != null)
        {
            return;
        }

        Transform.SetParent(other.Transform, worldPositionStays: true);
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }
    }
}
