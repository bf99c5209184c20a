/*
 * Resolves the contacts of a bullet that Projectile moves and times out. Ignored objects come
 * first, then bombs and mines, then people; what is left ends in impact(). firstFlag allows one
 * detonation or one hurt person, not both.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;

namespace Sorvane;

/// <summary>The player's gun bullet: 18 u/s for 16 s; sets off bombs; hurts one person, far shots unseen.</summary>
public class bullet : Projectile
{
    public float damage;
    private Vector3 shootPos;

    protected override float Speed => 18f;

    protected override float Life => 16f;

    protected override void Start()
    {
        Character? player = Character.entry(2);
        shootPos = player != null ? player.Transform.Position : Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject touched = other.GameObject;
        GameObject root = HitNames.RootOf(other);
        if (ignored(other, HitNames.BulletPassThrough) || HitNames.IsPlayerRoot(root.Name))
        {
            return;
        }

        if (firstFlag && setOff(touched))
        {
            firstFlag = false;
            Destroy(GameObject);
            return;
        }

        Character? c = HitNames.PersonOf(other);
        // A shield, a contact without a character, or any contact after the hit falls through to
        // impact().
        if (firstFlag && touched.Name != "shield" && c != null)
        {
            if (c.isMobile)
            {
                return;
            }

            c.timer3 = 0f;
            // Measured from the player's position when the bullet started, not from the bullet's
            // path: 30 exactly takes getDamage2b, 29.9 getDamage2.
            if (Vector3.Distance(shootPos, root.Transform.Position) >= 30f)
            {
                Log.Debug("隠密");
                c.getDamage2b(owner, touched.Name, Transform.Position, Transform.Forward, damage, damage);
            }
            else
            {
                c.getDamage2(owner, touched.Name, Transform.Position, Transform.Forward, damage, damage);
            }

            firstFlag = false;
            Destroy(GameObject, 0.2f);
            return;
        }

        impact();
    }
}
