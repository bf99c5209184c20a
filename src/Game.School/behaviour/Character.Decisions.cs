/*
 * Picks at most one urgent reaction per tick, in a fixed order: a visible zombie, then a visible
 * body, then the bladder. If one of them returns true, the tick ends there; otherwise talking,
 * idle remarks and hunger get their turn. Most reactions work by writing the shared state field,
 * with a target or goal where needed, and then calling newGoal, so state has to be set before that
 * call. The current state is also the guard that keeps a reaction from restarting on the next
 * tick.
 */
using Engine;

namespace Sorvane;

// The decision tick: what a computer-driven school member makes of a body or a zombie in view, of a full
// bladder, an empty stomach, and whom it talks to. Each reaction that starts an activity may end the frame.
public partial class Character
{
    /// <summary>
    /// Hunger interrupts only these states; in any other, hunger() returns before it looks at food
    /// or money.
    /// </summary>
    private static readonly HashSet<int> hungryStates = [(int)st.freetime, (int)st.gotoClassRoom, (int)st.gotoSchool];

    // True when a reaction ends the frame (no walk step follows).
    private bool decisionTick()
    {
        timerFast = isRendere ? 0.4f : 0.7f;
        // A toilet stays claimed by number until its holder has both left the actToilet state and
        // moved away from it; only the holder clears its own claim.
        if (Main.Toilet01 == no && state != (int)st.actToilet && farFrom(Main.Toilet01Pos, 1.5f))
        {
            Main.Toilet01 = -1;
        }

        if (Main.Toilet02 == no && state != (int)st.actToilet && farFrom(Main.Toilet02Pos, 1.5f))
        {
            Main.Toilet02 = -1;
        }

        // Only the nearest candidate is tested for visibility. If it cannot be seen the result is
        // -1, and no farther one is tried.
        int body = GetNearestWithin(6, 15f);
        int dead = entry(body) != null && lookable(body, 15f) ? body : -1;
        int zombie = GetNearestWithin(4, 15f);
        int undead = entry(zombie) != null && lookable(zombie, 15f) ? zombie : -1;
        bool witnessed = murderWitnessed();
        // Short-circuit order is the priority: a reaction that returns false, such as a zombie
        // already being fled from, lets the next one be tried.
        if ((undead >= 0 && zombieReaction(undead)) || (dead >= 0 && bodySeen(dead, witnessed)) || bladder())
        {
            return true;
        }

        talkStep();
        chatter();
        return hunger();
    }

    // The player's murder seen this frame, outside zombie mode.
    private bool murderWitnessed()
    {
        Character? player = entry(playerNo);
        return player != null && player != this && player.nowMurder && main != null && !main.isZombie && lookable(playerNo, 15f);
    }

    /// <summary>
    /// Chooses between attack and escape2. Type 45 attacks regardless of weapon, type 47 does so
    /// only against a zombie of type 51 or more, and everyone else up to type 49 needs an aimable
    /// weapon in hand.
    /// </summary>
    private bool zombieReaction(int v)
    {
        if (type > 49)
        {
            return false;
        }

        bool attacks;
        if (type == 45 || (type == 47 && entry(v)!.type >= 51))
        {
            if (state == (int)st.attack)
            {
                return false;
            }

            attacks = true;
        }
        else
        {
            // Someone already fleeing keeps fleeing, even if now armed, whereas the branch above
            // lets escape2 turn into attack.
            if (state is (int)st.attack or (int)st.escape2)
            {
                return false;
            }

            attacks = holdItem != null && isAimWeapon();
        }

        targetNo = v;
        showTalkText(Main.English ? "僵尸!" : "ゾンビだ");
        state = attacks ? (int)st.attack : (int)st.escape2;
        newGoal();
        return true;
    }

    /// <summary>
    /// Returns true only when a new activity was started. A type whose guard on state fails drops
    /// to the default case and carries on with what it was doing.
    /// </summary>
    private bool bodySeen(int d, bool witnessed)
    {
        Character body = entry(d)!;
        // deadNo remembers the body last reacted to, so the same one does not set off the reaction
        // again on the next tick.
        if (murderNo >= 0 || deadNo == d || witnessed)
        {
            return false;
        }

        bool attending = body.targetedTeacher != -1;
        switch (type)
        {
            case 0 or 47 when state is not ((int)st.escape or (int)st.escape2 or (int)st.attack):
                showTalkText(Main.English ? "我的天!\n 你做了什么!" : "死んでる");
                deadNo = d;
                murderNo = -1;
                state = (int)st.escape;
                newGoal();
                return true;
            case >= 1 and <= 3 when state is not ((int)st.gotoAccident or (int)st.gotoCapture or (int)st.attack):
                return attendBody(d, attending, "天啊!\n这太遭了!\n谁这么做的!");
            // Passing false makes type 4 go to the body even when someone is already attending it.
            case 4 when state is not ((int)st.gotoAccident or (int)st.gotoCapture):
                return attendBody(d, attending: false, "天啊!\n这太糟了!\n谁这么做的!");
            case 45 when body.type == 45 && state is not ((int)st.gotoAccident or (int)st.gotoCapture or (int)st.attack):
                return attendBody(d, attending, "天啊!\n太可怕了!\n谁这么做的!");
            default:
                return false;
        }
    }

    // Staff go to an unattended body; with someone already there they leave it to them.
    private bool attendBody(int d, bool attending, string english)
    {
        // deadNo is left alone here, so the body is judged again next tick and can still be
        // attended if targetedTeacher returns to -1.
        if (attending)
        {
            showTalkText(Main.English ? "这取决于你" : "まかせる");
            return false;
        }

        showTalkText(Main.English ? english : "死んでる");
        deadNo = d;
        murderNo = -1;
        state = (int)st.gotoAccident;
        newGoal();
        return true;
    }

    /// <summary>
    /// Two thresholds: from 100 statePee starts on the spot for either sex, while from 80 only sex
    /// 0 with type up to 4 walks to the toilet. The higher one is tested first, as the lower would
    /// also match.
    /// </summary>
    private bool bladder()
    {
        if (urine >= 100f && type <= 49 && !wait && state is not (>= 1 and <= 4))
        {
            StartRoutine(statePee());
            return true;
        }

        // Not while held in place (an accident under way): the walk's newGoal would cut the accident short.
        if (urine >= 80f && sex == 0 && type <= 4 && !wait && state is not ((int)st.actToilet or (int)st.escape or (int)st.escape2))
        {
            showTalkText(Main.English ? "我要去上厕所\n!" : "トイレに行こう");
            int classNo = getMyClassNo(no);
            // Must run before state is overwritten below. Class numbers start at 1 and startStudy
            // at 0, so class 3 reads startStudy[2].
            if (type == 0 && state == (int)st.gotoClassRoom && classNo is >= 1 and <= 6 && Main.startStudy[classNo - 1])
            {
                showTalkText(Main.English ? "老师\n我要去卫生间" : "先生\nトイレに\n行ってきます");
            }

            state = (int)st.actToilet;
            goal = toilet03;
            newGoal();
            return true;
        }

        return false;
    }

    // Only near the camera, where someone could hear it.
    private void chatter()
    {
        if (distCamera >= 15f || isCommunicate || isHandPlayed())
        {
            return;
        }

        if (isBarabara >= 1)
        {
            emotion -= Time.DeltaTime;
            showTalkText(Main.English ? "哎哟!" : "痛い");
            return;
        }

        // A line still on show is not replaced by the remarks below; the cry of pain above skips
        // this check.
        if (fukidasi != null && fukidasi.Text.Length > 0)
        {
            return;
        }

        // The remark starts below the level that triggers action: at 78 a character complains, but
        // hunger() does nothing until 80.
        if (hungry > 76f)
        {
            showTalkText(Main.English ? "我饿了." : "腹減ったあ");
        }
        else if (power < 15f)
        {
            showTalkText(Main.English ? "我很累." : "疲れた");
        }
        else if (sex == 0 && state != (int)st.actToilet && urine > 79f)
        {
            showTalkText(Main.English ? "我很忙!" : "トイレ行きたい");
        }
    }

    private bool hunger()
    {
        if (hungry < 80f || !hungryStates.Contains(state))
        {
            return false;
        }

        // Held food comes before the money check, so eating it needs no money.
        if (isFoods(holdItem))
        {
            eatHeldFood();
            return false;
        }

        if (money < 120)
        {
            return false;
        }

        if (type == 45)
        {
            goShopping((int)st.gotoShop2, "/WayPoint/shop2");
            return true;
        }

        bool shop = draw(0, 9999) <= 4999;
        Character? clerk = entry(Main.shopperNo);
        if (main != null && main.datetime >= 64800f)
        {
            goShopping(shop ? (int)st.gotoShop2 : (int)st.cafe, "/WayPoint/shop2");
        }
        else
        {
            // A shop roll turns into the café when the clerk is missing or dead; the branch above
            // does not consult the clerk.
            goShopping(shop && clerk != null && !clerk.isDead ? (int)st.gotoShop : (int)st.cafe, "/School/shop2");
        }

        return false;
    }

    private void goShopping(int next, string path)
    {
        state = next;
        // For the café, goal keeps its previous value and only state tells newGoal about the
        // change.
        if (next != (int)st.cafe)
        {
            goal = GameObject.Find(path);
        }

        newGoal();
    }

    // The automatic meal of a hungry character; the bite is heard before the food is gone.
    private void eatHeldFood()
    {
        // The caller has already checked holdItem. The local keeps the reference because the field
        // is cleared before the name is tested.
        GameObject food = holdItem!;
        EatOrDrinkSound();
        Destroy(food);
        holdItem = null;
        isItemHave = -1;
        pointText("-50hungry", floatingWhite);
        power = Math.Min(power + 30f, 100f);
        // A meal taken at 80 leaves 30, well under the threshold in hunger(), so the next tick
        // does not eat again.
        hungry = Math.Max(hungry - 50f, 0f);
        hp = Math.Min(hp + 30f, hpMax);
        showTalkText(Main.English ? "美味" : "うまい");
        // Checked last, so poisoned() acts on the values the meal has already raised and this line
        // replaces the praise.
        if (food.Name == "Pumpkin")
        {
            showTalkText(Main.English ? "胃痛" : "お腹が痛い");
            poisoned();
        }
    }
}
