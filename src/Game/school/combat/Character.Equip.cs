using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Placing carried items on the body.
public partial class Character
{
    /// <summary>Stows an item: its rigid body turns kinematic, then the school bag goes on the back, other items at the left hand; nothing moves without a chest bone.</summary>
    public void itemEquipTorso(GameObject ob)
    {
        Rigidbody? body = ob.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        if (playerTorso != null)
        {
            bool bag = ob.Name == "bag";
            GameObject? parent = bag ? playerTorso : playerLeftHand;
            if (parent != null)
            {
                ob.Transform.SetParent(parent.Transform, worldPositionStays: false);
                (Vector3 position, Vector3 euler) = bag
                    ? (new Vector3(0.274f, -0.21f, -0.1f), new Vector3(26.9f, -87.6f, -5.36f))
                    : model is 2 or 3
                        ? (new Vector3(0.1f, -0.06f, 0.021f), Vector3.Zero)
                        : (new Vector3(-0.0488f, -0.0629f, 0.0206f), Vector3.Zero);
                ob.Transform.LocalPosition = position;
                ob.Transform.LocalEulerAngles = euler;
            }
        }

        UpdateStatusName();
    }
}
