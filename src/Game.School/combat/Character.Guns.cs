/*
 * Turns a shot into a spawned projectile, with its direction in fw and the shooter's number in
 * owner, and accounts for the rounds used. The hand gun and the helicopter fire at once.
 * Computer-driven shots come in two halves, a "Fire" animation and then a method invoked by name
 * half a second later, which checks the situation again before it spawns anything. The paths share
 * spawn, shootBullet, flash and the two direction helpers, and rely on gunfire as the muzzle,
 * doing nothing without it. The rounds left are held in reload, except for the helicopter's
 * weapons 1 and 2, which draw on magazine.
 */
using System.Numerics;
using Engine;

namespace Sorvane;

// One shot of the player's gun, the helicopter's weapons, spent cases, and the shots of computer-driven gunmen.
public partial class Character
{
    /// <summary>One shot of the hand gun: nothing without an aim weapon or with nothing loaded.</summary>
    public void fire()
    {
        if (!isAimWeapon() || reload <= 0 || gunfire == null)
        {
            return;
        }

        var offset = new Vector3(GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f));
        Vector3 cameraForward = cameraTransform != null ? cameraTransform.Forward : Transform.Forward;
        // True when the body faces more than 90 degrees away from the camera; the shot then
        // follows the barrel instead of the aim point. Without a camera the body is compared with
        // itself, so the aimed way is taken.
        bool straight = Vector3.Dot(Transform.Forward, cameraForward) < 0f;
        Vector3 muzzle = gunfire.Position;
        // With no gunTarget the aim point is set 20 units ahead of the muzzle, which keeps the
        // shot on the barrel's line.
        Vector3 aim = gunTarget != null ? gunTarget.Position : muzzle + (gunfire.Forward * 20f);
        Vector3 direction = straight ? gunfire.Forward : safeNormal(aim - muzzle, gunfire.Forward);
        // The random offset turns the projectile's model only; direction is computed without it,
        // so the flight line does not scatter.
        Quaternion rotation = straight ? gunfire.Rotation : lookFrom(muzzle, aim + offset, gunfire.Rotation);
        string item = holdItem == null ? string.Empty : holdItem.Name;
        // The item code is tested before the names, so 119 fires a rocket whatever the held object
        // is called.
        if (isItemHave == 119)
        {
            Rocket? rocket = spawn<Rocket>("Rocket", muzzle, rotation);
            if (rocket != null)
            {
                rocket.fw = direction;
                rocket.owner = no;
            }
        }
        else if (item == "flamegun")
        {
            FireBullet? flame = spawn<FireBullet>("FireBullet", muzzle, rotation);
            if (flame != null)
            {
                flame.fw = direction;
                flame.owner = no;
            }
        }
        else if (item == "Shotgun")
        {
            // Four pellets of 20 make 80 if all of them hit. They start up to 0.2 apart on each
            // axis but share one direction, so they fly parallel. Each ejects a case, yet the
            // whole blast uses one round.
            for (int pellet = 0; pellet < 4; pellet++)
            {
                var spread = new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f));
                shootBullet(muzzle + spread, rotation, direction, 20f);
                cartridge(gunfire);
            }
        }
        else
        {
            (float damage, Vector3 start) = item switch
            {
                "UZI" => (straight ? 16f : 13f, muzzle + offset),
                "Pistol" => (20f, muzzle),
                "Revolver" => (straight ? 45f : 40f, muzzle),
                _ => (40f, muzzle),
            };
            // An aimed UZI shot does 13 and one along the barrel 16; the revolver does 40 or 45.
            // The UZI is also the one whose starting point is shifted by the offset.
            shootBullet(start, rotation, direction, damage);
            cartridge(gunfire);
        }

        weapon? gun = handGun();
        if (gun != null)
        {
            // The round is taken from the gun object as well as from reload, so the two counts
            // must go down together.
            gun.bullets--;
        }

        reload--;
        flash(muzzle + direction, 0.6f);
    }

    /// <summary>Ejects a spent case from the muzzle; none for the revolver.</summary>
    public void cartridge(Transform muzzle)
    {
        string item = holdItem == null ? string.Empty : holdItem.Name;
        if (item == "Revolver")
        {
            return;
        }

        // The case appears behind the muzzle, by 0.15 for the short guns and 0.5 for the others,
        // and a little to the right.
        float back = item is "Pistol" or "UZI" ? 0.15f : 0.5f;
        Vector3 at = muzzle.Position - (muzzle.Forward * back) + (muzzle.Right * 0.05f);
        GameObject? template = Resources.Load<GameObject>("cartridge");
        if (template == null)
        {
            return;
        }

        GameObject shell = HitNames.Named(Instantiate(template, at, muzzle.Rotation), "cartridge");
        Engine.Physics.Rigidbody? body = shell.GetComponent<Engine.Physics.Rigidbody>();
        if (body != null)
        {
            // A kinematic body ignores forces, so this has to come before the kick.
            body.IsKinematic = false;
            // Up plus right has a length of about 1.41, so with the factor of 0.3 to 0.5 the
            // impulse comes to roughly 0.42 to 0.71.
            Vector3 kick = muzzle.Up + muzzle.Right + (muzzle.Forward * GameRandom.Range(-0.1f, 0.1f));
            body.AddForce(kick * GameRandom.Range(0.3f, 0.5f), Engine.Physics.ForceMode.Impulse);
        }

        Destroy(shell, 6f);
    }

    /// <summary>One shot of the helicopter's selected weapon; nothing once its count is spent.</summary>
    public void heliFire()
    {
        if (gunfire == null)
        {
            return;
        }

        // Weapons 1 and 2 share magazine, and any other number uses reload. With magazine at 0,
        // weapon 1 matches no case, because the last one excludes 1 and 2, so it does not fall
        // back to bullets.
        switch (weaponNo)
        {
            case 1 when magazine > 0:
                Rocket? rocket = spawn<Rocket>("Rocket", gunfire.Position, gunfire.Rotation);
                if (rocket != null)
                {
                    rocket.fw = gunfire.Forward;
                    rocket.owner = no;
                }

                magazine--;
                break;
            case 2 when magazine > 0:
                TimeBomb? bomb = spawn<TimeBomb>("TimeBomb", gunfire.Position, gunfire.Rotation);
                if (bomb != null)
                {
                    // The bomb gets neither direction nor owner; it is left at the muzzle with its
                    // trigger set.
                    bomb.trigger = true;
                }

                magazine--;
                break;
            case not (1 or 2) when reload > 0:
                var scatter = new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f));
                // The scatter moves the starting point by up to 0.5 on each axis; the bullets stay
                // parallel to the barrel.
                shootBullet(gunfire.Position + scatter, gunfire.Rotation, gunfire.Forward, 45f);
                reload--;
                break;
        }
    }

    /// <summary>A computer-driven shot at no2: police always, others with code 107 or 108 and rounds left; the bullet leaves 0.5 s after "Fire".</summary>
    public void NPCfire(int no2)
    {
        if (!mayShootAtZombies())
        {
            return;
        }

        // The invoked half takes no argument, so the target travels in this field. A second call
        // within the half second replaces it for the shot still pending.
        NPCfireTarget = no2;
        animTrigger("Fire");
        Invoke(nameof(NPCfire), 0.5f);
    }

    /// <summary>The delayed half of the shot; nothing when the shooter fell, ran dry or the target is gone.</summary>
    public void NPCfire()
    {
        Character? target = entry(NPCfireTarget);
        // Half a second has passed since the order, so shooter, rounds and target are all tested
        // again.
        if (isDead || isExit || !mayShootAtZombies() || target == null || target.isExit || gunfire == null)
        {
            return;
        }

        playSound(main == null ? null : main.se2);
        Vector3 muzzle = gunfire.Position;
        Vector3 torso = target.playerTorso != null ? target.playerTorso.Transform.Position : target.Transform.Position;
        // The model is turned towards the target's base position, while fw below leads to the
        // torso, which is where the bullet is sent.
        NPCbullet? shot = spawn<NPCbullet>("NPCBullet", muzzle, lookFrom(muzzle, target.Transform.Position, gunfire.Rotation));
        if (shot != null)
        {
            shot.fw = safeNormal(torso - muzzle, gunfire.Forward);
            shot.owner = no;
        }

        // Type 45 shoots without using rounds, matching mayShootAtZombies, which does not ask for
        // any from it.
        if (type != 45)
        {
            weapon? gun = handGun();
            if (gun != null)
            {
                gun.bullets--;
            }

            reload--;
        }

        flash(muzzle, 0.5f);
    }

    /// <summary>A police officer's shot at the player, run by name after "Fire"; nothing when the officer fell or the player is gone.</summary>
    public void KaedeFire()
    {
        Character? player = entry(playerNo);
        // policeShot invokes this half a second after the animation starts, so the officer may
        // have fallen in between.
        if (isDead || isExit || player == null || gunfire == null)
        {
            return;
        }

        playSound(main == null ? null : main.se2);
        Vector3 muzzle = gunfire.Position;
        Vector3 torso = player.playerTorso != null ? player.playerTorso.Transform.Position : player.Transform.Position;
        PoliceBullet? shot = spawn<PoliceBullet>("PoliceBullet", muzzle, lookFrom(muzzle, player.Transform.Position, gunfire.Rotation));
        if (shot != null)
        {
            shot.fw = safeNormal(torso - muzzle, gunfire.Forward);
            shot.owner = no;
        }

        flash(muzzle, 0.5f);
    }

    /// <summary>
    /// Codes 107 and 108 need a loaded round; type 45 passes whatever it holds.
    /// </summary>
    private bool mayShootAtZombies() => type == 45 || (isItemHave is 107 or 108 && reload > 0);

    /// <summary>
    /// A missing template gives no bullet and no error; the callers count the round all the same.
    /// </summary>
    private void shootBullet(Vector3 at, Quaternion rotation, Vector3 direction, float damage)
    {
        bullet? shot = spawn<bullet>("Bullet", at, rotation);
        if (shot != null)
        {
            shot.fw = direction;
            shot.owner = no;
            shot.damage = damage;
        }
    }

    // A projectile or bomb under its template's own name.
    private static T? spawn<T>(string template, Vector3 at, Quaternion rotation)
        where T : Behaviour
    {
        // The result is null when the template is missing or its copy carries no T, so callers
        // test it before they set any field.
        GameObject? source = Resources.Load<GameObject>(template);
        if (source == null)
        {
            return null;
        }

        GameObject copy = HitNames.Named(Instantiate(source, at, rotation), template);
        return copy.GetComponent<T>();
    }

    /// <summary>
    /// Without ps3 there is no flash, and the shot itself is unaffected.
    /// </summary>
    private void flash(Vector3 at, float seconds)
    {
        if (ps3 != null)
        {
            Destroy(Instantiate(ps3, at, gunfire != null ? gunfire.Rotation : Transform.Rotation), seconds);
        }
    }

    /// <summary>
    /// Normalising a zero vector would give NaN. Anything no longer than 0.0001, whose square is
    /// 1e-8, takes the fallback instead.
    /// </summary>
    private static Vector3 safeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;

    /// <summary>
    /// Guarded like safeNormal: two points that nearly coincide give no direction to look in.
    /// </summary>
    private static Quaternion lookFrom(Vector3 from, Vector3 to, Quaternion fallback)
    {
        Vector3 d = to - from;
        return d.LengthSquared() > 1e-8f ? Rotations.LookRotation(d) : fallback;
    }
}
