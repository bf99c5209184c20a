using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Placing carried items on the body, by the placement tables.
public partial class Character
{
    /// <summary>Takes ob into the right hand (rhand is not read): the cart goes in front of the body with its grips, bags, skis and shields on the back.</summary>
    public void itemEquipRightHand(GameObject ob, GameObject? rhand)
    {
        if (Transform.Root == ob.Transform)
        {
            Transform.SetParent(null, worldPositionStays: true);
            if (isBus && ob.Name == busName)
            {
                isBus = false;
            }
        }

        makeKinematic(ob);
        if (ob.Name == "Anbumask")
        {
            UpdateStatusName();
        }

        if (ob.Name == "cart")
        {
            equipCart(ob);
            return;
        }

        place(ob, ItemPlacement.Hand(ob.Name, model));
    }

    /// <summary>Stows ob: its rigid body turns kinematic and it goes on the back, the head or at the left hand; nothing moves without a torso bone.</summary>
    public void itemEquipTorso(GameObject ob)
    {
        makeKinematic(ob);
        if (playerTorso == null)
        {
            return;
        }

        ob.Transform.SetParent(playerTorso.Transform, worldPositionStays: false);
        place(ob, ItemPlacement.Torso(ob.Name, model));
        if (ob.Name == "Anbumask")
        {
            UpdateStatusName();
        }
    }

    private static void makeKinematic(GameObject ob)
    {
        Rigidbody? body = ob.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }
    }

    private void equipCart(GameObject cart)
    {
        GameObject? right = FindDeep(cart, "RightGrip");
        GameObject? left = FindDeep(cart, "LeftGrip");
        BikeRightGrip = right;
        BikeLeftGrip = left;
        cart.Transform.SetParent(Transform, worldPositionStays: false);
        cart.Transform.LocalPosition = new Vector3(0f, -0.022f, 0.81f);
        cart.Transform.LocalEulerAngles = Vector3.Zero;
        if (left != null)
        {
            left.Transform.LocalPosition = new Vector3(-0.183f, 1.095f, -0.537f);
        }

        if (right != null)
        {
            right.Transform.LocalPosition = new Vector3(0.179f, 1.097f, -0.531f);
        }
    }

    private void place(GameObject ob, ItemPlacement row)
    {
        GameObject? bone = row.Bone switch
        {
            ItemBone.Torso => playerTorso,
            ItemBone.Head => playerHead,
            ItemBone.LeftHand => playerLeftHand,
            _ => playerRightHand,
        };
        if (bone == null)
        {
            return;
        }

        Transform t = ob.Transform;
        t.SetParent(bone.Transform, worldPositionStays: false);
        t.LocalPosition = row.Position;
        t.LocalEulerAngles = row.Euler;
        if (row.Scale is { } scale)
        {
            t.LocalScale = new Vector3(scale);
        }
    }
}
