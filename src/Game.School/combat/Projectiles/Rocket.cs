/*
 * Flies by Projectile's update until a contact leads to Explore, which makes the blast through
 * Blast. Trigger contacts are filtered first; collisions explode it directly.
 */
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>The rocket: 15 u/s for 20 s; sets off bombs it passes and explodes at people and scenery.</summary>
public class Rocket : Projectile
{
    private static readonly string[] passRoots = ["RocketLauncher", "f02_h_tomoka", "m01_h_satosi"];
    private Main? main;
    private bool exploded;

    protected override float Speed => 15f;

    protected override float Life => 20f;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject root = HitNames.RootOf(other);
        if (HitNames.IsWater(other.GameObject.Name) || Array.IndexOf(passRoots, root.Name) >= 0)
        {
            return;
        }

        // firstFlag stays set here, so the rocket flies on and can set off several bombs or mines
        // before its own blast.
        if (firstFlag && setOff(root))
        {
            return;
        }

        firstFlag = false;
        Explore();
    }

    protected override void OnCollisionEnter(Collision collision) => Explore();

    /// <summary>The rocket's blast: radius 2.5, power 70 − 5 × distance; once only.</summary>
    public void Explore()
    {
        // A trigger and a collision can both ask for the blast; the flag lets only the first
        // through.
        if (exploded)
        {
            return;
        }

        exploded = true;
        Destroy(GameObject);
        Blast.Effects(main, Transform.Position, Transform.Rotation, 5f);
        Blast.Hit(main, Transform.Position, 2.5f, 70f);
    }
}
