/*
 * Sorts the contacts of a bullet that Projectile moves and times out, by the touched object's name
 * first and its root's name second.
 */
using Engine.Physics;

namespace Sorvane;

/// <summary>The police bullet aimed at the player (and the armed crowd's): 5 u/s for 12 s; officers are never hit.</summary>
public class PoliceBullet : Projectile
{
    private static readonly string[] passThrough = ["M4_Rifile2", "M4_Rifile", "PoliceBullet"];

    protected override float Speed => 5f;

    protected override float Life => 12f;

    protected override void OnTriggerEnter(Collider other)
    {
        string touched = other.GameObject.Name;
        if (ignored(other, passThrough))
        {
            return;
        }

        // Tested before the root: under a person's root these parts would otherwise lead to damage
        // instead of stopping the bullet.
        if (touched is "shield" or "Soldier_helmet")
        {
            impact();
            return;
        }

        string root = HitNames.RootOf(other).Name;
        if (root == "Kaede")
        {
            return;
        }

        if (HitNames.IsPersonRoot(root))
        {
            Character? c = HitNames.PersonOf(other);
            if (!firstFlag || c == null)
            {
                if (c == null)
                {
                    impact();
                }

                return;
            }

            // Touching a held item leaves firstFlag set, so the bullet can still reach the body
            // behind it.
            if ((c.holdItem != null && c.holdItem.Name == touched) || (c.holdItem2 != null && c.holdItem2.Name == touched))
            {
                return;
            }

            c.timer3 = 0f;
            c.getDamage3(owner, touched, Transform.Position, Transform.Forward, 30, 20f);
            firstFlag = false;
            // It flies on for 0.2 s, about 1 unit at 5 u/s; the cleared firstFlag prevents a
            // second hit meanwhile.
            Destroy(GameObject, 0.2f);
            return;
        }

        impact();
    }
}
