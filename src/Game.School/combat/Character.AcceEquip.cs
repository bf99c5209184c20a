using Engine;
using Engine.Physics;

namespace Sorvane;

// Head accessories: hats, cat ears, headphones, hair bands and helmets, placed on the head bone by name.
public partial class Character
{
    /// <summary>Hangs an accessory on the head bone with the placement its name, the body, height and sex select.</summary>
    public void AcceEquip(GameObject ob)
    {
        Rigidbody? body = ob.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        AccessoryPlacement? placement = AccessoryPlacement.For(ob.Name, type, model, height, sex == 1);
        if (placement == null || playerHead == null)
        {
            return;
        }

        Transform t = ob.Transform;
        t.SetParent(playerHead.Transform, worldPositionStays: false);
        t.LocalPosition = placement.Value.Position;
        t.LocalEulerAngles = placement.Value.Euler;
        if (placement.Value.Scale is { } absolute)
        {
            t.LocalScale = absolute;
        }
        else if (placement.Value.ScaleFactor != 1f)
        {
            t.LocalScale *= placement.Value.ScaleFactor;
        }
    }
}
