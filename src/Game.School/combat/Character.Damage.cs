/*
 * Turns a hit into lost hit points, death and consequences for whoever struck. The three numbered
 * getDamage variants pass through hurt, tagged with a HitKind, while getDamage stands apart and
 * kills outright. hurt resolves the attacker once and hands over to hitBody for someone already
 * down, to zombieOutcome for types above 49 and to humanOutcome for the rest. Both outcomes
 * subtract from hp and call kill at zero or below; a human who survives goes on to hurtReaction,
 * which may change its state and goal. The timer3 cooldown is shared by blasts and ordinary hits.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Sorvane;

// The damage model: a cooldown, a blood burst, a push on bodies already down, a body-part multiplier, then
// the zombie or the human outcome. Attackers are named by number; one that names no living character (the
// armed crowd's 90, an emptied zombie slot) leaves every attacker-side step out, while the victim still flees
// from, marks and reports that number.
public partial class Character
{
    /// <summary>
    /// The kind never alters the damage itself, only what follows: marks, money, mission counts,
    /// cheering and how a surviving human reacts.
    /// </summary>
    private enum HitKind
    {
        Near,
        Far,
        Shooter,
    }

    /// <summary>A hit by no2 on the named part: melee, near shots, stabbing, vehicles and falls.</summary>
    public void getDamage2(int no2, string parts, Vector3 pos, Vector3 forward, float attackpower, float damage) =>
        hurt(HitKind.Near, no2, parts, pos, forward, attackpower, damage);

    /// <summary>A far shot of the player: unseen, no murder mark, no money.</summary>
    public void getDamage2b(int no2, string parts, Vector3 pos, Vector3 forward, float attackpower, float damage) =>
        hurt(HitKind.Far, no2, parts, pos, forward, attackpower, damage);

    /// <summary>A shot of a computer-driven shooter.</summary>
    public void getDamage3(int no2, string parts, Vector3 pos, Vector3 forward, int attackpower, float damage) =>
        hurt(HitKind.Shooter, no2, parts, pos, forward, attackpower, damage);

    /// <summary>A blast: death at once, zombie or not.</summary>
    public void getDamage(int no2, string parts, Vector3 pos, Vector3 forward, int attackpower, float damage)
    {
        // Unlike hurt, a blast leaves bodies and ragdolls wholly alone, without even a push.
        if (isExit || isDead || isRagDoll || timer3 > 0f)
        {
            return;
        }

        // This is the same timer that hurt checks, so a blast within the 0.5 s set by a shot is
        // refused, and a shot within 0.2 s of a blast too.
        timer3 = 0.2f;
        killedVoice(no);
        hp = 0f;
        kill(forward, attackpower, 0f);
        gameOverIfPlayer();
        if (type is >= 1 and <= 4)
        {
            Main.teacherKillCount++;
        }
    }

    // The attacker behind a number, or none when the number names no living character.
    private static Character? aliveCharacter(int no2)
    {
        // An attacker who has died by the time the hit lands counts as none, so it gains no money,
        // reputation or emotion.
        Character? c = entry(no2);
        return c != null && !c.isDead ? c : null;
    }

    private void hurt(HitKind kind, int no2, string parts, Vector3 pos, Vector3 forward, float attackpower, float damage)
    {
        if (isExit || timer3 > 0f)
        {
            return;
        }

        // Set before the check for bodies, so pushes on a corpse are limited to one per cooldown
        // as well.
        timer3 = 0.5f;
        bloodBurst(pos);
        Character? attacker = aliveCharacter(no2);
        // byPlayer can only be true when attacker is not null; the null-forgiving uses of attacker
        // further down rest on this.
        bool byPlayer = attacker != null && attacker.no == playerNo;
        if (isDead || isRagDoll)
        {
            hitBody(kind, attacker, byPlayer, forward, attackpower);
            return;
        }

        // A base damage of 10 becomes 13 on a limb, 26 on the head or neck and 19.5 on the trunk.
        // The head is tested first, so a part name matching both groups gets only the head factor.
        damage *= 1.3f;
        if (parts.Contains("Head", StringComparison.Ordinal) || parts.Contains("Neck", StringComparison.Ordinal))
        {
            damage *= 2f;
        }
        else if (parts.Contains("Torso", StringComparison.Ordinal) || parts.Contains("Hips", StringComparison.Ordinal)
            || parts.Contains("Spine", StringComparison.Ordinal) || parts.Contains("HipMaster", StringComparison.Ordinal))
        {
            damage *= 1.5f;
            // Trunk hits also double the push given to the body if this hit kills.
            attackpower *= 2f;
        }

        if (type > 49)
        {
            zombieOutcome(kind, attacker, byPlayer, forward, attackpower, damage);
        }
        else
        {
            humanOutcome(kind, no2, attacker, byPlayer, forward, attackpower, damage);
        }
    }

    private void bloodBurst(Vector3 pos)
    {
        // With blood switched off, the hit sound se6 is skipped along with the particles.
        if (!Main.BloodOk)
        {
            return;
        }

        if (main != null)
        {
            playSound(main.se6);
        }

        if (ps != null)
        {
            Destroy(Instantiate(ps, pos, Quaternion.Identity), 3f);
        }
    }

    // A body only takes a push; the player hitting it is marked, or cleared on a zombie's body.
    private void hitBody(HitKind kind, Character? attacker, bool byPlayer, Vector3 forward, float attackpower)
    {
        if (byPlayer)
        {
            attacker!.emotion += 1f;
        }

        // The upward share equals the forward one: a power of 10 along a level unit vector gives
        // 10 forward and 10 up. The part multiplier has not been applied at this point.
        pushBody((forward * attackpower) + (Vector3.UnitY * attackpower));
        if (kind != HitKind.Near || !byPlayer)
        {
            return;
        }

        if (type > 49)
        {
            clearMurderNo(playerNo);
            attacker!.nowMurder = false;
            attacker.nowSwing = false;
        }
        else
        {
            attacker!.nowMurder = true;
            if (main != null && main.isZombie)
            {
                clearMurderNo(playerNo);
            }
        }
    }

    private void zombieOutcome(HitKind kind, Character? attacker, bool byPlayer, Vector3 forward, float attackpower, float damage)
    {
        if (main != null)
        {
            playSound(main.se5);
        }

        // A near hit by the player on a zombie wipes the player's murder marks and turns
        // main.isZombie on, which humanOutcome later reads as the outbreak.
        if (kind == HitKind.Near && byPlayer)
        {
            clearMurderNo(playerNo);
            attacker!.freeze = false;
            attacker.nowMurder = false;
            attacker.nowSwing = false;
            if (main != null)
            {
                main.isZombie = true;
            }
        }

        hp -= damage;
        emotion -= 30f;
        if (kind == HitKind.Near && attacker != null && attacker.type <= 4 && main != null)
        {
            // Uses the damage after multipliers, so a head hit of base 10 passes 26 / 60, about
            // 0.43.
            main.setAllReputation(attacker.no, damage / 60f);
        }

        if (hp > 0f)
        {
            pointText("-" + hpText(damage) + "hp", Color.Red);
            // Only the first hit it survives plays the animation; from then on the zombie crawls
            // and isCrouch suppresses it.
            if (!isCrouch)
            {
                animTrigger("damage");
            }

            if (attacker != null)
            {
                attacker.emotion += 3f;
            }

            isCrouch = true;
            animBool("ZomCrawl", true);
            animBool("ZomWalk", false);
            return;
        }

        if (kind != HitKind.Shooter)
        {
            zombieKillMissions(attacker, byPlayer);
        }

        if (kind != HitKind.Far && attacker != null)
        {
            // The share must be worked out before money is cut: a zombie holding 100 gives 90 and
            // keeps 10.
            int share = (int)(money * 0.9f);
            money = (int)(money * 0.1f);
            attacker.money += share;
        }

        pointText("Killed", Color.Red);
        kill(forward, attackpower, 0f);
        killerCheers(kind, attacker);
        gameOverIfPlayer();
    }

    private void zombieKillMissions(Character? attacker, bool byPlayer)
    {
        if (main == null)
        {
            return;
        }

        if (byPlayer)
        {
            attacker!.zombieKillCount++;
            // The 10th kill reaches mission 7, the 100th mission 8 and the 200th mission 9. The
            // tests are thresholds, so later kills report the same missions again, and mission 6
            // is reported on each kill.
            int count = ++main.env1.zombieKillerCount;
            if (count > 9)
            {
                main.SetMissionComplete(7);
            }

            if (count > 99)
            {
                main.SetMissionComplete(8);
            }

            if (count > 199)
            {
                main.SetMissionComplete(9);
            }

            main.SetMissionComplete(6);
        }
        else if (attacker != null && attacker.type == 0)
        {
            main.SetMissionComplete(10);
        }
    }

    private void humanOutcome(HitKind kind, int no2, Character? attacker, bool byPlayer, Vector3 forward, float attackpower, float damage)
    {
        // Played on each hit that gets this far, not only on a fatal one.
        killedVoice(no);
        bool outbreak = main != null && main.isZombie;
        if (kind == HitKind.Near && byPlayer)
        {
            attacker!.nowMurder = true;
            if (outbreak)
            {
                clearMurderNo(playerNo);
            }
        }

        hp -= damage;
        emotion -= 30f;
        if (kind != HitKind.Far && attacker != null && attacker.type <= 4)
        {
            // The loss is a quarter of the damage but at least 2: damage 26 costs 6.5, damage 4
            // still costs 2.
            setReputation(no, attacker.no, -Math.Max(damage * 0.25f, 2f));
        }

        if (hp <= 0f)
        {
            pointText("Killed", Color.Red);
            // A human gives up a tenth where a zombie gives nine tenths, and attackers numbered 71
            // or higher take nothing.
            if (kind != HitKind.Far && attacker != null && no2 < 71)
            {
                int share = (int)(money * 0.1f);
                money = (int)(money * 0.9f);
                attacker.money += share;
            }

            kill(forward, attackpower, 0f);
            killerCheers(kind, attacker);
            gameOverIfPlayer();
            if (kind != HitKind.Shooter)
            {
                if (type is >= 1 and <= 4)
                {
                    Main.teacherKillCount++;
                }

                // During an outbreak the player's human kills are left out of this count, though
                // teachers are still counted above.
                if (!outbreak && byPlayer)
                {
                    Main.humanKillerCount++;
                }
            }

            return;
        }

        // Only survivors are woken, since the fatal branch has returned; the ragdoll is restored
        // before the damage animation is triggered.
        if (sleep)
        {
            restoreRagDoll(no, true, true);
            sleep = false;
        }

        pointText("-" + hpText(damage) + "hp", Color.Red);
        animTrigger("damage");
        if (attacker != null)
        {
            attacker.emotion += 3f;
        }

        showTalkText(Main.English ? (kind == HitKind.Far ? "哎哟!" : "哎呀!") : "痛い");
        hurtReaction(kind, no2);
    }

    private void hurtReaction(HitKind kind, int no2)
    {
        // The state test belongs to the type list only. A far hit on someone already in escape2
        // changes nothing, while a nearer hit on types 40 to 44 or 47 in that state falls through
        // to the escape below.
        if (kind == HitKind.Far || (type is >= 40 and <= 44 or 47 && state != (int)st.escape2))
        {
            if (state != (int)st.escape2)
            {
                dodge(no2);
            }

            return;
        }

        if (type == 45)
        {
            callForHelp(no2, kind == HitKind.Shooter);
            return;
        }

        // Someone already escaping keeps the murderNo and goal it has, even if a different
        // attacker strikes.
        if (state != (int)st.escape)
        {
            murderNo = no2;
            state = (int)st.escape;
            newGoal();
        }
    }

    // The dodge knows whom it dodges, so it does not idle until the next period.
    private void dodge(int no2)
    {
        targetNo = no2;
        state = (int)st.escape2;
        newGoal();
    }

    /// <summary>
    /// Sends type 45 characters after no2, skipping those already in gotoCapture so their present
    /// pursuit is not replaced. When shot, the caller joins the pursuit itself; after a near hit
    /// its own state stays as it was.
    /// </summary>
    private void callForHelp(int no2, bool shot)
    {
        showTalkText(Main.English ? (shot ? "派遣增援" : "派遣增援部队") : "応援要請");
        Character? player = entry(playerNo);
        if (player != null)
        {
            player.showMessage(Main.English ? "枫(#" + no + "):派遣增援部队" : "Kaede(#" + no + ")より応援要請");
        }

        foreach (Character? other in Main.chcc)
        {
            if (other == null || other.isDead || other.isExit || other.type != 45 || other.state == (int)st.gotoCapture
                || (other == this && !shot))
            {
                continue;
            }

            other.reportNo = no;
            other.murderNo = no2;
            other.state = (int)st.gotoCapture;
            other.goal = null;
            other.goalNo = no2;
            // Called last, once the state and the pursued number are in place.
            other.newGoal();
            if (other != this)
            {
                other.showTalkText("了解");
            }
        }
    }

    /// <summary>
    /// A living attacker gains emotion for the kill whatever the kind; the Joy animation is kept
    /// for computer-driven shooters.
    /// </summary>
    private void killerCheers(HitKind kind, Character? attacker)
    {
        if (attacker == null)
        {
            return;
        }

        attacker.emotion += 10f;
        if (kind == HitKind.Shooter && attacker.no != playerNo)
        {
            attacker.animTrigger("Joy");
        }
    }

    /// <summary>
    /// Needed after kill, which does not end the game itself. The flag is set even when main is
    /// missing; only the music depends on it.
    /// </summary>
    private void gameOverIfPlayer()
    {
        if (no != playerNo)
        {
            return;
        }

        Main.isGameOver = true;
        if (main != null)
        {
            main.playBGM(main.se20);
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark on any system, and seven significant
    /// digits hide float noise: 3 times 1.3 shows as 3.9.
    /// </summary>
    private static string hpText(float damage) => damage.ToString("G7", CultureInfo.InvariantCulture);
}
