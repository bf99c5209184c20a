using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Turning people into zombies by a bite or a drug, reviving the dead, and the maid's heart cure.
public partial class Character
{
    // The zombies biting this character. Each is placed where the victim stands, so its capsule stands inside the
    // victim's body: that body, and the ragdoll it becomes, must not be thrown out of the capsules (the solver
    // worked tens of milliseconds a step through the deep contacts of a few biters).
    private readonly List<Character> biters = [];

    /// <summary>
    /// The bite: both frozen, the bite, 2 s, the victim dies and is eaten, then gets up a zombie. The zombie's
    /// death before the victim's frees the victim; after it, a bitten player is turned at once, anyone else stays a body.
    /// </summary>
    public IEnumerator ZombieAttack(int no2)
    {
        if (agent != null && !agent.Enabled)
        {
            setAgent(true);
        }

        Character? v = entry(no2);
        if (v == null || getDistance(no2) > 2.3f)
        {
            yield break;
        }

        bool victimDown = false;
        bool turned = false;
        try
        {
            v.biters.Add(this);
            standInside(v);
            v.freeze = true;
            freeze = true;
            emotion += 10f;
            LookAtNow(no2);
            Transform.Position = v.Transform.Position;
            clearMurderNo(no2);
            killedVoice(no2);
            v.splash("Spine");
            animTrigger("ZomAttack");
            yield return null;
            while (isAnime("ZomAttack"))
            {
                LookAtNow(no2);
                yield return null;
            }

            yield return new WaitForSeconds(2f);
            v.splash("Spine");
            v.kill(Transform.Forward, 0f, 0.5f);
            victimDown = true;
            if (v.no == playerNo)
            {
                v.isDead = false;
                Main.isGameOver = false;
            }

            Transform.Position = v.Transform.Position;
            LookAtNow(no2);
            v.splash("Spine");
            if (type > 50)
            {
                showTalkText(Main.English ? "冒失鬼" : "むしゃむしゃ");
            }

            if (!Main.iOS && main != null)
            {
                playSound(main.se15);
            }

            animBool("Zombie", true);
            animBool("ZomEat", true);
            animBool("ZomWalk", false);
            hungry /= 2f;
            yield return new WaitForSeconds(((no == playerNo ? 3f : 4f) / Main.speed4) + 1f);
            animBool("Zombie", true);
            animBool("ZomEat", false);
            animBool("ZomWalk", false);
            showTalkText(string.Empty);
            hungry = 0f;
            v.isDead = false;
            v.restoreRagDoll(v.no, true, false);
            yield return new WaitForSeconds(0.5f);
            if (v.no == playerNo)
            {
                controllerOn(v);
            }

            makeZombie(no2);
            freeze = false;
            turned = true;
        }
        finally
        {
            v.biters.Remove(this);
            if (!turned)
            {
                releaseBitten(v, victimDown);
            }
        }
    }

    // The biter's capsule and the victim's solid parts ignore each other; called again whenever the victim's body is
    // switched (a ragdoll brings new parts).
    private void standInside(Character v)
    {
        CharacterController? capsule = GetComponent<CharacterController>();
        if (capsule == null)
        {
            return;
        }

        foreach (Collider part in v.GetComponentsInChildren<Collider>())
        {
            if (!part.IsTrigger && part is not CharacterController)
            {
                Physics.IgnoreCollision(capsule, part);
            }
        }
    }

    private void letBitersStandInside()
    {
        foreach (Character biter in biters)
        {
            biter.standInside(this);
        }
    }

    // The bite ended early: an unharmed victim goes free; a bitten player is turned at once; a body stays a body.
    private void releaseBitten(Character v, bool victimDown)
    {
        if (victimDown && v.no == playerNo)
        {
            v.isDead = false;
            v.restoreRagDoll(v.no, true, false);
            controllerOn(v);
            makeZombie(v.no);
        }

        v.freeze = false;
    }

    /// <summary>Turns a living or dying human into a zombie: 45 → 52, 47 → 53, anyone else → 51.</summary>
    public void makeZombie(int no2)
    {
        Character? v = entry(no2);
        if (v == null || v.type > 49)
        {
            return;
        }

        if (no2 == playerNo)
        {
            clearMurderNo(playerNo);
        }

        foreach (string pose in new[] { "Aim", "AimP", "SitDown", "SitDown2", "Crouch", "APPREHENDED" })
        {
            v.animBool(pose, false);
        }

        v.animFloat("speed", 0f);
        v.animBool("Zombie", true);
        v.isCrouch = false;
        v.type = v.type switch
        {
            45 => 52,
            47 => 53,
            _ => 51,
        };
        v.hungry = 100f;
        v.urine = 0f;
        UpdateStatusName(no2);
        v.showTalkText(string.Empty);
        if (no != playerNo || Main.Auto)
        {
            v.state = (int)st.zombie;
            v.goal = null;
            v.newGoal();
        }

        if (!v.isDead)
        {
            v.freeze = false;
        }
    }

    /// <summary>Brings dead character no2 back with full hit points; a body in the player's hands stays there, alive.</summary>
    public IEnumerator Heal(int no2)
    {
        Character? c = entry(no2);
        if (c == null || !c.isDead)
        {
            yield break;
        }

        if (c.type < 50)
        {
            c.showTalkText(Main.English ? "我又活了!" : "生き返った");
        }

        if (c.type is not (45 or 47 or 50 or 54) && main != null)
        {
            main.setupHair(no2, c.hairNo, c.rev, c.hairColor, c.eyeColor, c.megane, c.cosNo);
        }

        c.o2 = 100f;
        c.hp = c.hpMax;
        c.isDead = false;
        c.freeze = false;
        Character? player = entry(playerNo);
        if (player != null && player.isDrag == no2)
        {
            c.state = (int)st.freetime;
            c.newGoal();
            player.isDrag2 = no2;
            player.isDrag = -1;
            yield break;
        }

        c.isExit = false;
        c.targetedTeacher = -1;
        c.restoreRagDoll(no2, true, false);
        c.murderNo = -1;
        c.StopAllRoutines();
        c.routine = null;
        c.state = c.type switch
        {
            54 => (int)st.zombie2,
            50 => (int)st.zombie,
            _ => (int)st.freetime,
        };
        c.newGoal();
    }

    /// <summary>The maid's heart cure: four passes of 100 frames of the heart flying to the zombie, then it is human again.</summary>
    public IEnumerator stateHeartAttack2(int no2)
    {
        showTalkText(string.Empty);
        freeze = true;
        Vector3 home = heart != null ? heart.Transform.Position : Transform.Position;
        string line = Main.English ? "萌萌哒，\n萌萌哒！" : "萌え、\n萌え、\nきゅ～ん！";
        bool cured = false;
        try
        {
            heart?.Play();
            animTrigger("HeartInjection");
            showTalkText(line);
            for (int pass = 0; pass < 4; pass++)
            {
                if (heart != null)
                {
                    heart.Transform.Position = home;
                }

                for (int frame = 0; frame < 100; frame++)
                {
                    Character? z = entry(no2);
                    if (z == null || z.isDead || z.isExit)
                    {
                        yield break;
                    }

                    if (heart != null && z.playerHead != null)
                    {
                        heart.Transform.Position = Vector3.Lerp(heart.Transform.Position, z.playerHead.Transform.Position, Time.DeltaTime);
                    }

                    LookAtNow(no2);
                    yield return null;
                }

                if (pass < 3)
                {
                    showTalkText(line);
                }
            }

            cured = true;
        }
        finally
        {
            showTalkText(string.Empty);
            if (heart != null)
            {
                heart.Stop();
                heart.Transform.Position = home;
            }

            freeze = false;
        }

        if (!cured)
        {
            yield break;
        }

        RestoreZombie(no2);
        yield return new WaitForSeconds((3f / Main.speed4) + 1f);
        Character? curedOne = entry(no2);
        if (curedOne != null)
        {
            curedOne.freeze = false;
        }
    }

    private static void controllerOn(Character c)
    {
        CharacterController? controller = c.GetComponent<CharacterController>();
        if (controller != null)
        {
            controller.Enabled = true;
        }
    }
}
