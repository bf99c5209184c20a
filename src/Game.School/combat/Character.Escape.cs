/*
 * Runs two coroutines that take a character over until they hand it back by setting state to
 * freetime and raising newGoalTanomu. stateEscape is driven by the marks murderNo and deadNo:
 * stare, scream, plan a run, then look for a contact, who is approached through walkToContact and
 * told through warn or reportBody. stateEscape2 is driven by targetNo and picks a reaction by the
 * kind of danger before running. Both steer by the same shared fields: a destination in goal,
 * goalNo or goalPos, then calcPath, then isGoal for arrival and isGoal2 for a failed path. A wait
 * may change the marks or the contact, so these are asked again afterwards.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Sorvane;

// The two flights: the witness of a murder or a body (escape), who stares, screams, flees, warns pupils and
// reports to staff; and the dodge of a danger (escape2).
public partial class Character
{
    /// <summary>The witness's flight; it ends when its walk arrives or fails, or when its marks are cleared.</summary>
    public IEnumerator stateEscape()
    {
        isCrouch = false;
        stackPoint = 0;
        if (murderNo < 0 && deadNo < 0)
        {
            Log.Info("stateEscape error");
        }

        isGoal = true;
        animBool("SitDown", false);
        animBool("SitDown2", false);
        animFloat("speed", 0f);
        personalSpace();
        StartRoutine(EmotionMarkMoving("Warn", murderNo >= 0 ? murderNo : deadNo));
        animTrigger("Surprised");
        yield return null;
        while (isAnime("Surprised"))
        {
            faceWhatWasSeen();
            yield return null;
        }

        // The stare is counted in frames, not seconds: a draw of 20 turns the head on 20
        // successive frames, so its length follows the frame rate.
        for (int stare = GameRandom.RangeInclusive(20, 79); stare > 0; stare--)
        {
            faceWhatWasSeen();
            yield return null;
        }

        showTalkText(Main.English ? "哦，我的天" : sex == 1 ? "うわああああ" : "いやあああ");
        goal = null;
        if (type == 0)
        {
            getEscapeGoalPos();
        }
        else
        {
            goalPos = getEscapePos(4f);
        }

        calcPath();
        // isGoal was raised at the start for the stare; left up, it would end the flight on the
        // loop's first pass.
        isGoal = false;
        isGoal2 = false;
        while (true)
        {
            // Clearing both marks from outside, as clearMurderNo does for murderNo, is enough to
            // stop the flight here.
            if (isGoal || isGoal2 || (murderNo < 0 && deadNo < 0))
            {
                LookAtNow(murderNo);
                state = (int)st.freetime;
                newGoalTanomu = true;
                yield break;
            }

            Character? contact = entry(GetNearest());
            if (murderNo >= 0)
            {
                // Skips the murderer and anyone who already holds a murder mark, so the same news
                // is not brought twice.
                if (contact != null && contact.no != murderNo && contact.murderNo < 0)
                {
                    // This walk replaces the escape destination and ends with isGoal or isGoal2
                    // up. Nothing in this loop lowers them again, so the pass after a contact
                    // normally finishes the flight.
                    yield return walkToContact(contact);
                    // The walk lasts many frames, and the mark may have been cleared meanwhile;
                    // warn needs a murderer to name.
                    if (murderNo >= 0)
                    {
                        yield return warn(contact);
                    }
                }
            }
            else if (deadNo >= 0 && contact != null && (isTeacher(contact.type)) && contact.murderNo < 0 && contact.deadNo < 0)
            {
                yield return walkToContact(contact);
                yield return reportBody(contact);
            }

            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>
    /// The dodge of the danger targetNo; without one it logs and ends. A number naming nobody (the armed crowd's
    /// shots) is a danger without a body: the dodger runs off.
    /// </summary>
    public IEnumerator stateEscape2()
    {
        // entry gives null for a number that leads to nobody; that case is kept apart from a
        // negative targetNo, which ends the dodge.
        Character? target = entry(targetNo);
        if (targetNo < 0)
        {
            Log.Info("escape2 target<0");
            state = (int)st.freetime;
            newGoalTanomu = true;
            yield break;
        }

        goal = null;
        isCrouch = false;
        stackPoint = 0;
        StartRoutine(EmotionMarkMoving("Warn", targetNo));
        animBool("SitDown", false);
        animBool("SitDown2", false);
        bool flee;
        if (nowSwing)
        {
            LookAtNow(targetNo);
            showTalkText(Main.English ? "小心!" : "あぶない");
            freeze = true;
            // Waits are divided by Main.speed4: at a speed4 of 2 this one lasts 1.5 seconds
            // instead of 3.
            yield return new WaitForSeconds(3f / Main.speed4);
            freeze = false;
            goal = null;
            flee = true;
        }
        else if (target == null)
        {
            flee = true;
        }
        else if (target.isMobile)
        {
            showTalkText(Main.English ? "小心!" : "あぶない");
            if (target.speed < 2f)
            {
                LookAtNow(targetNo);
            }

            // The speed needed for a hit depends on mobileNo: at 2.5 a target with mobileNo 3
            // hits, while one with mobileNo 1 has to exceed 3.
            bool hit = !Main.iOS && ((target.mobileNo == 1 && target.speed > 3f) || (target.mobileNo == 3 && target.speed > 2f));
            if (hit)
            {
                target.setNowMurder();
                bool staff = isTeacher(type);
                Vector3 at = playerTorso != null ? playerTorso.Transform.Position : Transform.Position;
                // Staff are passed 10 and 5 where others get 50 and 40, so the same collision
                // costs them far less.
                getDamage2(targetNo, "Spine", at, target.Transform.Forward, staff ? 10f : 50f, staff ? 5f : 40f);
            }

            flee = true;
        }
        else if (target.type < 50)
        {
            LookAtNow(targetNo);
            // goalPos keeps its earlier value here; with flee false the path is worked out anew
            // without choosing an escape position.
            calcPath();
            flee = false;
        }
        else
        {
            // Types from 50 up are the zombies. This case plans its own run, with 5 instead of 3
            // for getEscapePos, so flee stays false to keep the step below from overwriting it.
            LookAtNow(targetNo);
            showTalkText(Main.English ? "那是僵尸吗？！\n快跑!" : "ゾンビだー");
            freeze = true;
            yield return new WaitForSeconds(1f / Main.speed4);
            freeze = false;
            goal = null;
            goalNo = -1;
            if (type == 0)
            {
                getEscapeGoalPos();
            }
            else
            {
                goalPos = getEscapePos(5f);
            }

            LookAtNow(targetNo);
            calcPath();
            flee = false;
        }

        // The collision damage or something during a frozen wait may have killed the dodger, and a
        // dead one must not be given a new path.
        if (isDead)
        {
            yield break;
        }

        if (flee)
        {
            goalPos = getEscapePos(3f);
            LookAtNow(targetNo);
            calcPath();
        }

        isGoal = false;
        isGoal2 = false;
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            if (isGoal)
            {
                LookAtNow(targetNo);
                yield return new WaitForSeconds(1f / Main.speed4);
                state = (int)st.freetime;
                newGoalTanomu = true;
                yield break;
            }

            if (isGoal2)
            {
                // A failed path does not end the dodge: another position is drawn, now with 6, and
                // tried until one is reached. isGoal2 is lowered before calcPath, so a failure
                // raised while planning would still be noticed on the next check.
                goal = null;
                goalNo = -1;
                goalPos = getEscapePos(6f);
                isGoal2 = false;
                calcPath();
            }
        }
    }

    /// <summary>
    /// The murderer takes precedence over the body when both marks are set.
    /// </summary>
    private void faceWhatWasSeen() => LookAtNow(murderNo >= 0 ? murderNo : deadNo);

    // The walk to a contact is given up when the contact dies, leaves or vanishes on the way.
    private IEnumerator walkToContact(Character contact)
    {
        goal = contact.GameObject;
        goalNo = contact.no;
        isGoal = false;
        isGoal2 = false;
        calcPath();
        while (!isGoal && !isGoal2)
        {
            // The last test catches a number that no longer leads to this same character.
            if (contact == null || contact.isDead || contact.isExit || entry(contact.no) != contact)
            {
                goal = null;
                goalNo = -1;
                // Raised although nobody was reached, so that the flight's loop sees a finished
                // walk and ends.
                isGoal = true;
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// What the contact does with the news depends on its type: 0 is sent fleeing itself, 1 to 4
    /// and 45 receive a report, and other types get just the startled gesture.
    /// </summary>
    private IEnumerator warn(Character contact)
    {
        if (contact == null || contact.isDead)
        {
            yield break;
        }

        personalSpace();
        LookAtNow(contact.no);
        animTrigger("Surprised");
        if (contact.murderNo >= 0)
        {
            yield break;
        }

        // Number and name are taken now because murderNo can be cleared during the four-second
        // wait below, after which the name is still spoken.
        int murderer = murderNo;
        string murdererName = getName(murderer);
        if (contact.type == 0)
        {
            if (Main.English)
            {
                showTalkText("逃离 " + murdererName);
            }
            else
            {
                showTalkText(murdererName + "から逃げて");
                Character? player = entry(playerNo);
                if (player != null)
                {
                    player.showMessage(getName(no) + "が" + getName(contact.no) + "に逃げるように伝えた");
                }
            }

            // Both marks must be in place before the state changes, since stateEscape reads them
            // from its start. The warned character can then warn others in turn.
            contact.murderNo = murderer;
            contact.deadNo = deadNo;
            contact.newGoal0((int)st.escape, null);
        }
        else if (contact.type is >= 1 and <= 4)
        {
            contact.report(murderer, deadNo, no);
            showTalkText(getFname(contact.no) + (Main.English ? "教师这很严重！" : "先生！たいへんです！"));
            yield return new WaitForSeconds(4f / Main.speed4);
            showTalkText(murdererName + (Main.English ? " 被杀." : "が殺しました！"));
        }
        else if (contact.type == 45)
        {
            contact.report(murderer, deadNo, no);
            showTalkText(murdererName + (Main.English ? " 被杀." : "が殺しました！"));
        }
    }

    private IEnumerator reportBody(Character contact)
    {
        if (contact == null || contact.isDead)
        {
            yield break;
        }

        personalSpace();
        LookAtNow(contact.no);
        animTrigger("Surprised");
        int body = deadNo;
        // The -1 stands for no known murderer: this witness has seen a body only.
        contact.report(-1, body, no);
        string bodyName = getName(body);
        if (contact.type == 45)
        {
            showTalkText(bodyName + (Main.English ? " 被杀!" : "さんが\n殺されました！"));
            yield break;
        }

        showTalkText(getFname(contact.no) + (Main.English ? "教师很严重!" : "先生！たいへんです！"));
        yield return new WaitForSeconds(2f / Main.speed4);
        showTalkText(bodyName + (Main.English ? " 被杀" : "さんが\n殺されました！"));
    }
}
