/*
 * Catches listed objects that enter its trigger, takes them out of the physics simulation and
 * makes them children of the cart, so that they move with it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>The shopping cart: foods, weapons, chairs and bags dropped into it ride in its basket.</summary>
public class Cart : Behaviour
{
    public string[] target = [.. itemGetter.FoodNames, .. itemGetter.WeaponNames.Where(n => n != "cart"), "Chair", "bag"];
    public GameObject? center;
    private Main? main;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject ob = other.GameObject;
        // An object under the cart's own root is skipped, so one already riding is not placed
        // again. Without the manager nothing is caught.
        if (main == null || ob.Transform.Root == Transform.Root || ob.Tag == "CafeFood" || HitNames.CarrierOf(ob) != null
            || Array.IndexOf(target, ob.Name) < 0)
        {
            return;
        }

        Rigidbody? body = ob.GetComponent<Rigidbody>();
        if (body == null)
        {
            return;
        }

        // A kinematic body is no longer moved by forces or gravity, so it keeps its place under
        // the cart.
        body.IsKinematic = true;
        Collider? first = (Collider?)ob.GetComponent<BoxCollider>() ?? (Collider?)ob.GetComponent<CapsuleCollider>() ?? ob.GetComponent<SphereCollider>();
        if (first != null)
        {
            first.IsTrigger = true;
        }

        ob.Transform.SetParent(Transform, worldPositionStays: true);
        // The basket point is read as a position in the cart's own space, so center has to be a
        // direct child of the cart. The random offset keeps items from piling up on one point.
        Vector3 basket = center != null ? center.Transform.LocalPosition : Vector3.Zero;
        ob.Transform.LocalPosition = basket + new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f));
    }
}
