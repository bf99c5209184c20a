/*
 * Handles the contacts of a bullet that Projectile moves and times out. A person takes its one hit
 * or is passed through, and contacts outside the ignored names end in impact().
 */
using Engine.Physics;

namespace Sorvane;

/// <summary>The bullet of gunmen fighting zombies: 12 u/s for 20 s; hurts one zombie and flies on.</summary>
public class NPCbullet : Projectile
{
    private static readonly string[] passThrough = ["M4_Rifle", "Pistol"];

    protected override float Speed => 12f;

    protected override float Life => 20f;

    protected override void OnTriggerEnter(Collider other)
    {
        string root = HitNames.RootOf(other).Name;
        if (ignored(other, passThrough) || root is "Pistol" or "M4_Rifle")
        {
            return;
        }

        if (HitNames.IsPersonRoot(root))
        {
            if (!firstFlag)
            {
                return;
            }

            Character? c = HitNames.PersonOf(other);
            // The shooter and characters of type below 50 are passed with firstFlag still set, so
            // someone behind them can be hit.
            if (c == null || c.no == owner || c.type < 50)
            {
                return;
            }

            c.timer3 = 0f;
            c.getDamage3(owner, other.GameObject.Name, Transform.Position, Transform.Forward, 30, 30f);
            firstFlag = false;
            return;
        }

        impact();
    }
}
