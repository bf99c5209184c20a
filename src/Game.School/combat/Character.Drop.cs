using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Items leaving the carry slots: dropped, thrown, rolled, or let fall at once by the routines and the dying.
public partial class Character
{
    /// <summary>Drops (false) or throws (true) the hand item; the caller starts the routine.</summary>
    public IEnumerator ItemDrop(bool throwMode)
    {
        if (isItemHave < 0 || holdItem == null)
        {
            yield break;
        }

        if (no == playerNo && isAimWeapon())
        {
            AimWeaponOff();
        }

        isItemHave = -1;
        arm(holdItem);
        yield return null;
        if (throwMode)
        {
            animTrigger("Swing3");
            yield return null;
            yield return new WaitForSeconds(0.4f);
        }

        if (holdItem != null)
        {
            Rigidbody? body = release(holdItem);
            if (throwMode && body != null)
            {
                body.AddForce((Transform.Forward * 10f) + (Vector3.UnitY * 3f), ForceMode.Impulse);
            }
        }

        holdItem = null;
    }

    /// <summary>Lets the hand item fall at once; armed bombs and mines stay armed.</summary>
    public void ItemDrop()
    {
        if (holdItem == null)
        {
            return;
        }

        arm(holdItem);
        release(holdItem);
        if (no == playerNo && isAimWeapon())
        {
            AimWeaponOff();
        }

        holdItem = null;
        isItemHave = -1;
    }

    /// <summary>Lets the stowed item fall at once and refreshes the name tag (the mask may have come off).</summary>
    public void ItemDrop2()
    {
        if (holdItem2 == null)
        {
            return;
        }

        arm(holdItem2);
        release(holdItem2);
        holdItem2 = null;
        isItemHave2 = -1;
        UpdateStatusName();
    }

    /// <summary>Rolls the hand item along the ground after a swing; nothing is armed and aiming goes on.</summary>
    public IEnumerator ItemRolling()
    {
        if (isItemHave < 0 || holdItem == null)
        {
            yield break;
        }

        isItemHave = -1;
        yield return null;
        animTrigger("Swing3");
        yield return null;
        yield return new WaitForSeconds(0.9f);
        if (holdItem != null)
        {
            Rigidbody? body = release(holdItem);
            if (body != null)
            {
                body.AddForce((Transform.Forward * 25f) - (Vector3.UnitY * 4f), ForceMode.Impulse);
            }
        }

        isItemHave = -1;
        holdItem = null;
    }

    /// <summary>Drops a held gun before the player sits, bathes or opens a locker; nothing for other items.</summary>
    public void gunDrop()
    {
        if (holdItem == null || !isAimWeapon())
        {
            return;
        }

        if (main != null)
        {
            playSound(main.se22);
        }

        StartRoutine(ItemDrop(false));
        animBool("Aim", false);
        animBool("AimP", false);
    }

    // A released item is a free physics object again: no parent, a dynamic body and one solid collider.
    private static Rigidbody? release(GameObject item)
    {
        item.Transform.SetParent(null, worldPositionStays: true);
        Rigidbody? body = item.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
        }

        Collider? solid = (Collider?)item.GetComponent<BoxCollider>() ?? (Collider?)item.GetComponent<CapsuleCollider>() ?? item.GetComponent<SphereCollider>();
        if (solid != null)
        {
            solid.IsTrigger = false;
        }

        return body;
    }

    private static void arm(GameObject item)
    {
        if (item.Name is "TimeBomb" or "BigTimeBomb")
        {
            TimeBomb? bomb = item.GetComponent<TimeBomb>();
            if (bomb != null)
            {
                bomb.trigger = true;
            }
        }
        else if (item.Name is "Mine" or "BigMine")
        {
            Mime? mine = item.GetComponent<Mime>();
            if (mine != null)
            {
                mine.trigger = true;
            }
        }
    }
}
