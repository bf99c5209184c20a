/*
 * Handles the attack, flight and jump links of the chain that Player2 runs. An attack family
 * checks its weapon and target and, once the button is pressed, sets timer4, adjusts postures and
 * starts the attack. timer4 is their shared cooldown: bite, knife, lighter, swing and gun do not
 * start while it is above 0. The bite, syringe, knife and lighter prompts end the step even
 * without a press, so no later family overwrites them. Flight and jump return false in every case
 * and let the chain go on.
 */
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Sorvane;

// Families of the player's attacks, flight and jump: the zombie player's bite, flight, the syringe, the knife,
// the lighter, swing weapons, guns and the jump. Each returns true when it ends the step.
public partial class Character
{
    // 1: a zombie player bites the nearest seen person standing just in front; no later family applies to it.
    private bool zombieBiteFamily()
    {
        if (type < 50)
        {
            return false;
        }

        // flightFamily is not reached for a zombie, so one that is still in the air is landed or
        // set gliding here.
        if (isJump)
        {
            if (isGround)
            {
                isJump = false;
                animInt("FlyMove", 0);
            }
            else
            {
                upspeed = -2f;
                animInt("FlyMove", 2);
            }
        }

        // The bite needs the nearest seen person within 0.7 m: with nobody that close, the sight scan can be left out.
        if (!anyoneWithin(0.7f))
        {
            return true;
        }

        int n = GetNearest0(3);
        Character? victim = entry(n);
        if (victim == null || main == null)
        {
            return true;
        }

        float d = distanceTo(victim.GameObject);
        // The lower bound rules out a victim at exactly the same position, and a running ZomAttack
        // animation holds back the next bite and its prompt.
        if (!(d > 0f && d < 0.7f) || isAnime("ZomAttack"))
        {
            return true;
        }

        showActionText("(X)Attack");
        if (timer4 > 0f || !main.buttonX())
        {
            return true;
        }

        timer4 = 2f;
        // The blood starts at the torso, or at the root position when the victim has none.
        Vector3 torso = victim.playerTorso != null ? victim.playerTorso.Transform.Position : victim.Transform.Position;
        main.getBloodFlush(torso, victim.GameObject);
        StartRoutine(ZombieAttack(n));
        return true;
    }

    private bool anyoneWithin(float distance)
    {
        Vector3 position = Transform.Position;
        for (int j = 0; j < Main.ch.Count; j++)
        {
            GameObject? body = j == no ? null : Main.ch[j];
            // Compares squares to avoid a square root: 0.7 becomes 0.49. The player itself and
            // empty entries are skipped, and a distance equal to the limit does not count.
            if (body != null && Vector3.DistanceSquared(body.Transform.Position, position) < distance * distance)
            {
                return true;
            }
        }

        return false;
    }

    // 2: R held lifts a player in the air; at rest on the ground it lands, in the air it glides.
    private bool flightFamily()
    {
        // Set before the return below, so it also acts on a walking player as the constant pull to
        // the ground that moveOnFoot applies.
        upspeed = -2f;
        if (isMobile || !isJump || isSki || main == null)
        {
            return false;
        }

        if (main.buttonRdown())
        {
            animInt("FlyMove", 1);
            upspeed = 2f;
        }
        else if (ax == 0f && ay == 0f)
        {
            // Landing needs the stick at rest; while it is held, flyMove keeps the flight level
            // and isJump stays set.
            if (isGround)
            {
                isJump = false;
                animInt("FlyMove", 0);
            }
            else
            {
                animInt("FlyMove", 2);
            }
        }

        return false;
    }

    // The target of families 15 to 17: within 1 m and alive.
    private Character? closeLivingTarget() =>
        actionTargetCharacter is { } t && actionTargetDistance < 1f && !t.isDead ? t : null;

    // 15
    private bool syringeInjectionFamily()
    {
        Character? t = closeLivingTarget();
        // An empty syringe or a running Punch gives the target to the later families.
        if (t == null || main == null || holdItem == null || holdItem.Name != "syringe" || syr == null || syr.empty || isAnime("Punch"))
        {
            return false;
        }

        showActionText(Main.English ? "(X)Injection" : "(X)注入");
        if (!main.buttonX())
        {
            return true;
        }

        playSound(main.se22);
        timer4 = 1.2f;
        closeIn(t);
        // A crouched player injects without the Punch animation; the routine starts either way.
        if (!isCrouch)
        {
            animTrigger("Punch");
        }

        StartRoutine(SyringeAttack(t.no));
        return true;
    }

    // 16
    private bool knifeAttackFamily()
    {
        Character? t = closeLivingTarget();
        // A crouching target is left out, as is the time while the last stab still plays.
        if (t == null || main == null || isItemHave is not (102 or 105) || timer4 > 0f || t.isCrouch || isAnime("Stabbing"))
        {
            return false;
        }

        showActionText("(X)Attack");
        if (!main.buttonX())
        {
            return true;
        }

        timer4 = 1.5f;
        setNowMurder();
        closeIn(t);
        animTrigger("Stabbing");
        StartRoutine(KnifeAttack(t.no));
        return true;
    }

    // Both frozen, the victim standing, the player just in front of it.
    private void closeIn(Character t)
    {
        // PlayerControl returns while freeze is set, so the stick cannot move the player out of
        // the place chosen here.
        freeze = true;
        t.isCrouch = false;
        t.animBool("Crouch", false);
        t.animBool("SitDown", false);
        t.freeze = true;
        // Must come before the position, which is measured along the new Forward and Right: with
        // the target at (0, 0, 0) and the player facing +Z, the player lands at (-0.2, 0, -0.5).
        LookAtNow(t.no);
        Transform.Position = t.Transform.Position - (Transform.Forward * 0.5f) - (Transform.Right * 0.2f);
    }

    // 17
    private bool lighterBurnFamily()
    {
        Character? t = closeLivingTarget();
        if (t == null || main == null || isItemHave != 114 || timer4 > 0f)
        {
            return false;
        }

        showActionText("(X)Burn");
        if (!main.buttonX())
        {
            return true;
        }

        playSound(main.se33);
        timer4 = 1f;
        setNowMurder();
        GameObject? fire = Resources.Load<GameObject>("Eff_Fire_Fix");
        // A missing effect or torso costs only the flames; the burning itself goes on below.
        if (fire != null && t.playerTorso != null)
        {
            // Parented to the torso, so the flames follow the victim until they are destroyed
            // after 15 seconds.
            GameObject flames = Instantiate(fire, t.playerTorso.Transform);
            flames.Transform.LocalPosition = Vector3.Zero;
            flames.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            Destroy(flames, 15f);
        }

        // Only the victim is frozen; closeIn is not used, so the player keeps its place and can
        // move on.
        t.freeze = true;
        t.noBloodkill(Transform.Forward, 10f, 2f);
        // Started on the victim, so the routine belongs to that character and not to the player.
        t.StartRoutine(t.shake());
        animTrigger("Punch");
        killedVoice(t.no);
        return true;
    }

    // 18
    private bool swingWeaponFamily()
    {
        // No target is needed and no prompt is shown; without a press the chain goes on.
        if (main == null || holdItem == null || timer4 > 0f || !isSwingWeapon() || !main.buttonX())
        {
            return false;
        }

        timer4 = 1.5f;
        clearPostures();
        openAttackWindow();
        (string trigger, bool murder) = holdItem.Name switch
        {
            "trashbox" => ("Swing3", true),
            "chair" => ("Swing3", false),
            "Axe" => ("Swing", true),
            "notepc" => ("Swing", true),
            "Bat" => ("Swing3", false),
            "katana" => ("Swing2", true),
            "Sword" => ("Swing2", true),
            _ => ("Swing", false),
        };
        // The table gives the animation and whether the swing counts here: a trashbox uses Swing3
        // and does, a Bat uses Swing3 and does not, and an unlisted swing weapon uses Swing and
        // does not.
        if (murder)
        {
            setNowMurder();
        }

        nowSwing = true;
        animTrigger(trigger);
        return true;
    }

    private void openAttackWindow()
    {
        // Relies on the caller having tested main for null.
        main!.inAttack = true;
        main.FirstAttack = true;
        main.attackTimer = 0f;
        Character? t = actionTargetCharacter;
        // A swing without a target still opens the window; the player just does not turn.
        if (t != null)
        {
            LookAtNow(t.no);
            lookTarget = t.no;
            lookWeight = 0f;
            lookCount = 0;
        }
    }

    private void clearPostures()
    {
        animBool("Sleep", false);
        animBool("Crouch", false);
        animBool("SitDown", false);
        animBool("SitDown2", false);
        // Must change together with the Crouch animator flag, since walkPose halves the speed by
        // this field.
        isCrouch = false;
    }

    // 19
    private bool gunFamily()
    {
        // With reload at 0 the family steps aside, which leaves the press to later ones such as
        // reloadFamily.
        if (main == null || holdItem == null || !isAimWeapon() || reload < 1 || timer4 > 0f)
        {
            return false;
        }

        string gun = holdItem.Name;
        // A held X keeps the UZI firing, one shot per 0.3 s cooldown; the other guns need a new
        // press for each shot.
        bool automatic = gun == "UZI" && main.buttonXdown();
        if (!automatic && !main.buttonX())
        {
            return false;
        }

        clearPostures();
        (float cooldown, AudioClip? sound, bool fireTrigger)? shot = automatic ? (0.3f, main.se1, false) : gun switch
        {
            "RocketLauncher" => (1.5f, main.se1, true),
            "Ak-47" => (0.6f, main.se1, true),
            "Shotgun" => (2f, main.se1, true),
            "M4_Rifle" => (0.3f, main.se1, true),
            "Pistol" or "Revolver" => (1.3f, main.se2, false),
            "flamegun" => (1.3f, main.se33, false),
            _ => null,
        };
        // A gun without a row fires nothing and sets no cooldown, but its press still ends the
        // step, with postures cleared.
        if (shot is not { } s)
        {
            return true;
        }

        timer4 = s.cooldown;
        setNowMurder();
        playSound(s.sound);
        if (s.fireTrigger)
        {
            animTrigger("Fire");
        }

        fire();
        return true;
    }

    // 21: R held on the ground lifts the player 0.6 m; the flight goes on in family 2.
    private bool jumpFamily()
    {
        if (main == null || isMobile || isSki || isStraddle != -1 || isJump || !main.buttonRdown())
        {
            return false;
        }

        // An enabled agent makes advance drop the vertical part, so it is switched off and the
        // controller on before the flight can rise.
        if (agent != null && agent.Enabled)
        {
            setAgent(false);
        }

        if (cc != null && !cc.Enabled)
        {
            cc.Enabled = true;
        }

        isCrouch = false;
        foreach (string pose in new[] { "Sleep", "SitDown", "SitDown2", "CrouchAim", "Crouch", "Swim", "Aim", "AimP" })
        {
            animBool(pose, false);
        }

        animFloat("speed", 0f);
        animInt("FlyMove", 1);
        isJump = true;
        if (cc != null && cc.Enabled)
        {
            // A single lift, not scaled by time.
            cc.Move(new Vector3(0f, 0.6f, 0f));
        }
        else
        {
            Transform.Position += new Vector3(0f, 0.6f, 0f);
        }

        // flightFamily has already run in this frame, so it takes over in the next one.
        return false;
    }
}
