using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// What kind of weapon is in hand, whether a zombie is near, and the moves that delayed calls name: the ball
// games' punch and kicks, the kick attack's sound and the dressing's re-dress.
public partial class Character
{
    /// <summary>True while the hand holds a swing weapon; the two knives have an attack of their own.</summary>
    public bool isSwingWeapon()
    {
        if (holdItem == null || isItemHave is 102 or 105)
        {
            return false;
        }

        return holdItem.Name is "trashbox" or "notepc" || isItemHave is >= 100 and <= 106;
    }

    /// <summary>Sets the manager's zombie flag when a living zombie is on this floor (under 3 m up or down) within 20 m.</summary>
    public void ZombieModeCheck()
    {
        if (main == null)
        {
            return;
        }

        main.isZombie = false;
        Vector3 here = Transform.Position;
        for (int k = 0; k < Main.ch.Count; k++)
        {
            Character? c = k == no || Main.ch[k] == null ? null : Main.chcc[k];
            if (c == null || c.isDead || c.type < 50)
            {
                continue;
            }

            Vector3 there = c.Transform.Position;
            if (MathF.Abs(there.Y - here.Y) < 3f && Vector2.Distance(new Vector2(there.X, there.Z), new Vector2(here.X, here.Z)) < 20f)
            {
                main.isZombie = true;
                return;
            }
        }
    }

    /// <summary>Hits the second ball forward.</summary>
    public void punch()
    {
        hitBall(ball2, Transform.Forward * GameRandom.RangeInclusive(13, 17));
    }

    /// <summary>Kicks the first ball forward and up.</summary>
    public void kick()
    {
        hitBall(ball, (Transform.Forward * GameRandom.RangeInclusive(5, 7)) + (Vector3.UnitY * GameRandom.RangeInclusive(1, 3)));
    }

    /// <summary>Lobs the third ball.</summary>
    public void kick2()
    {
        hitBall(ball3, (Transform.Forward * 3f) + (Vector3.UnitY * GameRandom.RangeInclusive(2, 5)));
    }

    public void punchSound() => playSound(main == null ? null : main.se27);

    /// <summary>Re-dresses this character with its current look.</summary>
    public void delayedChange()
    {
        if (main != null)
        {
            main.setupHair(no, hairNo, rev, hairColor, eyeColor, megane, cosNo);
        }
    }

    private void hitBall(GameObject? target, Vector3 impulse)
    {
        punchSound();
        Rigidbody? body = target == null ? null : target.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(impulse, ForceMode.Impulse);
        }

        isCrouch = false;
    }
}
