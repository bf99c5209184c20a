using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>A gun's ammunition: a full load, rounds loaded and spare loads. A free gun that touches the cart rides in it.</summary>
public class weapon : Behaviour
{
    public int maxBullets;
    public int bullets;
    public int magazine;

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
