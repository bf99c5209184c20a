using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// An explosion: effects and the bang, then instant death for the living within the radius and an upward
/// push on bodies already down. The player inside ends the game even when its hit cooldown ignored the blast.
/// Blasts never set off other bombs.
/// </summary>
public static class Blast
{
    /// <summary>Shows the smoke and the scaled flash at the point for 6 s and plays the bang.</summary>
    public static void Effects(Main? main, Vector3 at, Quaternion rotation, float flashScale)
    {
        spawn("Smoke", at, rotation, 1f);
        spawn("Explosion", at, rotation, flashScale);
        main?.playSound(main.se34);
    }

    /// <summary>Hits every character within r (inclusive) of the point with power basePower − 5 × distance.</summary>
    public static void Hit(Main? main, Vector3 at, float r, float basePower)
    {
        for (int i = 0; i < Main.ch.Count; i++)
        {
            GameObject? ob = Main.ch[i];
            Character? c = i < Main.chcc.Count ? Main.chcc[i] : null;
            if (ob == null || c == null)
            {
                continue;
            }

            float d = Vector3.Distance(ob.Transform.Position, at);
            if (d > r || c.playerTorso == null)
            {
                continue;
            }

            float power = basePower - (5f * d);
            if (c.isDead)
            {
                Rigidbody? torso = c.playerTorso.GetComponent<Rigidbody>();
                torso?.AddForce(Vector3.UnitY * power, ForceMode.Impulse);
                continue;
            }

            c.getDamage(2, c.playerTorso.Name, ob.Transform.Position, -ob.Transform.Forward, (int)power, 150f);
            if (i == 2)
            {
                c.clearMurderNo(2);
                Main.isGameOver = true;
                main?.playBGM(main.se20);
            }
        }
    }

    private static void spawn(string template, Vector3 at, Quaternion rotation, float scale)
    {
        GameObject? effect = Resources.Load<GameObject>(template);
        if (effect == null)
        {
            return;
        }

        GameObject copy = EngineObject.Instantiate(effect, at, rotation);
        copy.Transform.LocalScale *= scale;
        EngineObject.Destroy(copy, 6f);
    }
}
