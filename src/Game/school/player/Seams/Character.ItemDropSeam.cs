using System.Collections;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Stands in for the items code's drops until it is built: the hand's object falls where it is, never thrown.
public partial class Character
{
    /// <summary>Drops the hand's object at once: unparented, with physics and a solid collider.</summary>
    public void ItemDrop()
    {
        if (holdItem == null)
        {
            return;
        }

        release(holdItem);
        holdItem = null;
        isItemHave = -1;
    }

    // The drop routine's body: empty hand does nothing; else the slot is cleared now and the object let go a frame later.
    private IEnumerator itemDropRoutine(bool throwMode)
    {
        if (holdItem == null)
        {
            yield break;
        }

        if (isAimWeapon())
        {
            AimWeaponOff();
        }

        isItemHave = -1;
        yield return null;
        if (holdItem != null)
        {
            release(holdItem);
        }

        holdItem = null;
    }

    private static void release(GameObject item)
    {
        item.Transform.SetParent(null, worldPositionStays: true);
        Rigidbody? body = item.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
        }

        Collider? shape = item.GetComponent<Collider>();
        if (shape != null)
        {
            shape.IsTrigger = false;
        }
    }
}
