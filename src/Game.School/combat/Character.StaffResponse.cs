/*
 * Drives staff through two coroutines, one started by a body in deadNo and one by a murderer in
 * murderNo. stateGotoAccident walks towards the body, hands over to attendBody once one is in
 * view, and tidies up through closeAccident. stateGotoCapture plans, follows and plans again until
 * the chase breaks off, then leaves the outcome to catchStep; police also shoot and treat
 * colleagues on the way. A body's targetedTeacher holds the number of whoever attends it, with -1
 * for nobody, which keeps several staff from doing the same work. Characters are looked up again
 * by number after most waits, since they may be gone by then.
 */
using System.Collections;
using Engine;

namespace Sorvane;

// The staff's answer to a death: going to a body to bury or treat it, and chasing a murderer to the arrest.
public partial class Character
{
    /// <summary>Staff sent to a body: look, announce, then the nurse (or police for police, anyone for a maid) treats it and others bury it.</summary>
    public IEnumerator stateGotoAccident()
    {
        // A known murderer takes precedence over a body. Both marks are left as they are on this
        // exit, unlike in closeAccident.
        if (murderNo >= 0 || deadNo < 0)
        {
            state = (int)st.freetime;
            newGoalTanomu = true;
            yield break;
        }

        stopPostures();
        // Counts as arrived, so with speed at 0 the character stands still for the pause that
        // follows.
        isGoal = true;
        animFloat("speed", 0f);
        personalSpace();
        yield return new WaitForSeconds(3f / Main.speed4);
        goal = null;
        // Looked up after the pause, because the body may have been removed during it.
        Character? body = entry(deadNo);
        if (body == null)
        {
            closeAccident();
            yield break;
        }

        if (!isDead)
        {
            goalPos = body.Transform.Position;
            // No number is followed on this first walk; it leads to the place where the body lay
            // when the walk was planned.
            goalNo = -1;
            calcPath();
            isGoal = false;
            isGoal2 = false;
            // Becomes the number of the body to attend. Staying at -1 means that none was taken
            // on, and the routine then goes straight to closeAccident.
            int seen = -1;
            float lost = 0f;
            while (!isDead && seen < 0)
            {
                body = entry(deadNo);
                // The mark can be cleared or the body taken away while walking, so this is asked
                // every frame.
                if (deadNo < 0 || body == null || body.isExit)
                {
                    break;
                }

                // The search takes the nearest match within 15, which need not be the body that
                // was reported in deadNo.
                int near = GetNearestWithin(6, 15f);
                Character? nearBody = entry(near);
                if (nearBody != null && lookable(near, 15f))
                {
                    // Types 1 to 3 leave a fallen officer alone and end their errand without a
                    // word.
                    if (type is >= 1 and <= 3 && nearBody.type == 45)
                    {
                        break;
                    }

                    // Types 1 to 3 take on a body only while nobody attends it; types above 3 go
                    // ahead even if somebody does.
                    if (nearBody.targetedTeacher == -1 || type > 3)
                    {
                        StartRoutine(EmotionMarkMoving("Warn", near));
                        goal = null;
                        // From here the path is planned to the character by number instead of to
                        // the reported place.
                        goalNo = near;
                        calcPath();
                        seen = near;
                        break;
                    }

                    showTalkText(Main.English ? "我交给你" : "まかせる");
                    break;
                }

                if (isGoal)
                {
                    break;
                }

                // A failed path leaves the walker standing: it looks on a while, then gives up.
                if (isGoal2)
                {
                    // Time counts faster with speed4: at 2, the limit of 3 is reached after 1.5
                    // seconds.
                    lost += Time.DeltaTime * Main.speed4;
                    if (lost >= 3f)
                    {
                        break;
                    }
                }

                yield return null;
            }

            if (seen >= 0 && !isDead)
            {
                yield return attendBody(seen);
            }
        }

        // Reached after every outcome of the walk, so marks, face and crouch are reset whether or
        // not a body was attended.
        closeAccident();
    }

    // Walking to the seen body and what follows there (steps 4 to 7).
    private IEnumerator attendBody(int seen)
    {
        // The walk planned just before is followed here, so flags left by the earlier one must be
        // lowered first.
        isGoal = false;
        isGoal2 = false;
        while (!isGoal && !isGoal2 && entry(seen) != null && !isDead)
        {
            yield return null;
        }

        Character? body = entry(seen);
        // A failed path also ends the wait above, hence the test for isGoal. The distance is
        // tested too, because a body can be moved during the walk.
        if (body == null || isDead || !isGoal || getDistance(seen) > 3f)
        {
            yield break;
        }

        crouchBy(seen);
        yield return new WaitForSeconds(5f / Main.speed4);
        body = entry(seen);
        if (body == null)
        {
            yield break;
        }

        // Somebody else may have claimed the body during the five seconds of crouching. Types from
        // 4 up carry on regardless and take the claim over below.
        if (body.targetedTeacher >= 0 && body.targetedTeacher != no && type < 4)
        {
            showTalkText(Main.English ? "我交给你" : "まかせる");
            yield break;
        }

        string name = getName(seen);
        showTalkText(Main.English ? "哦我的天\n" + name + " 已经死了!\n" : name + "さんが\n死んでる");
        body.targetedTeacher = no;
        yield return new WaitForSeconds(5f / Main.speed4);
        // The player must let go before the body is buried or treated, or it would still be
        // attached to the drag.
        releaseFromPlayer(seen);
        body = entry(seen);
        if (body == null)
        {
            yield break;
        }

        // Decides between burial and treatment. A type 2 with a body of type 0 goes in and buries;
        // a type 4 with the same body skips this and treats it, as does anyone whose body is of
        // type 45 or 47.
        if (type != 4 && body.type is not (45 or 47))
        {
            // Whoever is alive by now must not be buried.
            if (!body.isDead)
            {
                yield break;
            }

            // A nurse ignores existing claims, so she may have replaced this one during the last
            // wait; the body is then hers.
            Character? attendant = entry(body.targetedTeacher);
            if (attendant != null && attendant.type == 4 && attendant != this)
            {
                showTalkText(Main.English ? "我交给你" : "まかせる");
                yield break;
            }

            if (body.skinRender == null)
            {
                yield break;
            }

            showTalkText(Main.English ? "我把尸体埋了。" : "死体は\n埋葬しました");
            yield return new WaitForSeconds(6f / Main.speed4);
            body.targetedTeacher = -1;
            // The body is hidden, not destroyed. isExit is what makes other code, such as the
            // search loop above, treat it as gone.
            body.showBody(false, withArmBand: false);
            body.isExit = true;
            yield break;
        }

        showTalkText(Main.English ? "我治疗 " + name : name + "を\n治療しました");
        yield return new WaitForSeconds(1f / Main.speed4);
        // Waits for the whole treatment, so closeAccident does not end the crouch too early.
        yield return Heal(seen);
    }

    /// <summary>
    /// The common end of a visit to a body. Both marks are dropped along with the state, so the
    /// finished errand is not taken up again from them.
    /// </summary>
    private void closeAccident()
    {
        NormalFace();
        isCrouch = false;
        animBool("Crouch", false);
        state = (int)st.freetime;
        deadNo = -1;
        murderNo = -1;
        newGoalTanomu = true;
    }

    /// <summary>Staff chasing a murderer: shout, follow, police shoot and treat fallen colleagues, catch at 0.7 m.</summary>
    public IEnumerator stateGotoCapture()
    {
        if (murderNo < 0)
        {
            state = (int)st.freetime;
            newGoalTanomu = true;
            yield break;
        }

        stopPostures();
        LookAtTarget(murderNo);
        showTalkText(type == 45
            ? Main.English ? "停下!" : "止まりなさい"
            : Main.English ? "立即停下来." + getLname(murderNo) : "待てこらー\n" + getLname(murderNo));
        isGoal = true;
        animFloat("speed", 0f);
        personalSpace();
        yield return new WaitForSeconds(3f / Main.speed4);
        // The murderer may have been cleared during the pause, for instance by clearMurderNo or
        // updateMurderNo, and there is then nobody to chase.
        if (murderNo < 0)
        {
            showTalkText(string.Empty);
            state = (int)st.freetime;
            newGoalTanomu = true;
            yield break;
        }

        AngryFace();
        LookAtTarget(murderNo);
        LookAtNow(murderNo);
        while (true)
        {
            if (isDead)
            {
                break;
            }

            if (isGoal2)
            {
                // After a failed path the chaser rests before it plans again; without this it
                // would retry on almost every frame.
                yield return new WaitForSeconds(3f / Main.speed4);
            }

            planChase();
            yield return null;
            bool replan = false;
            while (!replan)
            {
                // Leaving here keeps replan false, which ends the outer loop as well and leads to
                // catchStep. Closeness is one reason among several; a lost mark or a changed state
                // also comes this way.
                if (state != (int)st.gotoCapture || murderNo < 0 || entry(murderNo) == null || getDistance(murderNo) < 0.7f || isDead)
                {
                    break;
                }

                int colleague = type == 45 ? policeShot() : -1;
                if (colleague >= 0)
                {
                    yield return treatColleague(colleague);
                    // Treating a colleague overwrote the destination and the flags, so the chase
                    // has to be planned afresh.
                    planChase();
                    yield return null;
                    continue;
                }

                if (isGoal || isGoal2)
                {
                    // Arriving without being within 0.7 means that the murderer has moved on, so a
                    // new path is needed; a failed path is handled the same way.
                    replan = true;
                }
                else
                {
                    yield return null;
                }
            }

            if (!replan)
            {
                break;
            }
        }

        yield return catchStep();
    }

    /// <summary>
    /// Aims at the murderer by number, with goal emptied. The flags go down last, so that the
    /// result of the previous path is not mistaken for that of the new one.
    /// </summary>
    private void planChase()
    {
        goal = null;
        goalNo = murderNo;
        calcPath();
        isGoal = false;
        isGoal2 = false;
    }

    // A police officer's turn in the chase: a shot when it may, else a fallen colleague worth treating (its number).
    private int policeShot()
    {
        if (timer4 <= 0f && lookable(murderNo, 20f))
        {
            // No further shot comes until timer4 is back at 0 or below, so shots are at least a
            // random 3 to 6 apart on that timer.
            timer4 = GameRandom.Range(3f, 6f);
            LookAtNow(murderNo);
            animTrigger("Fire");
            Invoke(nameof(KaedeFire), 0.5f);
            // A shot does not interrupt the chase: -1 tells the caller that there is no colleague
            // to treat.
            return -1;
        }

        int near = GetNearestWithin(6, 10f);
        Character? body = entry(near);
        // Only a fallen officer whom nobody attends and who is in view within 10 is worth leaving
        // the chase for.
        if (body != null && body.type == 45 && body.targetedTeacher == -1 && lookable(near, 10f))
        {
            StartRoutine(EmotionMarkMoving("Warn", near));
            return near;
        }

        return -1;
    }

    /// <summary>
    /// A detour within the chase: it leaves state and murderNo alone, so the caller can resume
    /// afterwards.
    /// </summary>
    private IEnumerator treatColleague(int colleague)
    {
        Character? body = entry(colleague);
        if (body == null)
        {
            yield break;
        }

        goal = null;
        goalNo = -1;
        goalPos = body.Transform.Position;
        calcPath();
        isGoal = false;
        isGoal2 = false;
        while (!isGoal && !isGoal2 && entry(colleague) != null && !isDead)
        {
            yield return null;
        }

        body = entry(colleague);
        if (body == null || isDead || !isGoal || getDistance(colleague) > 3f)
        {
            yield break;
        }

        // Another may have claimed the colleague while this officer was walking.
        if (body.targetedTeacher >= 0)
        {
            showTalkText(Main.English ? "我交给你" : "まかせる");
            yield break;
        }

        // Claimed before the first wait, which keeps others from starting the same treatment;
        // attendBody claims only after its pause.
        body.targetedTeacher = no;
        releaseFromPlayer(colleague);
        crouchBy(colleague);
        yield return new WaitForSeconds(2f / Main.speed4);
        showTalkText(Main.English ? "我治疗 " + getName(colleague) : getName(colleague) + "を治療しました");
        yield return new WaitForSeconds(1f / Main.speed4);
        yield return Heal(colleague);
        yield return new WaitForSeconds(1f / Main.speed4);
        // closeAccident does not run on this path, so the crouch is undone here, before the chase
        // goes on.
        isCrouch = false;
        animBool("Crouch", false);
    }

    private IEnumerator catchStep()
    {
        // Tested again because the chase also ends when the mark, the state or the murderer is
        // lost; those cases skip to the plain return to freetime below.
        if (murderNo >= 0 && state == (int)st.gotoCapture && entry(murderNo) != null)
        {
            if (murderNo == playerNo)
            {
                float keep;
                // The first to catch the player finds this false, plays the music and gains 50
                // emotion. Later ones gain 10 and pass 1.5 instead of 1 to getEscapePos.
                if (Main.isGameOver)
                {
                    showTalkText(Main.English ? "我也抓捕你!" : "私も捕まえた");
                    keep = 1.5f;
                    emotion += 10f;
                }
                else
                {
                    showTalkText(Main.English ? "我抓捕你!" : "捕まえたあ");
                    main?.playBGM(main.se20);
                    keep = 1f;
                    emotion += 50f;
                }

                goal = null;
                goalNo = -1;
                goalPos = getEscapePos(keep);
                // Set after the branch above has read it, since the first catcher would otherwise
                // be treated as a later one.
                Main.isGameOver = true;
                calcPath();
                isGoal = false;
                isGoal2 = false;
                while (!isGoal && !isGoal2)
                {
                    yield return null;
                }

                personalSpace();
                LookAtNow(playerNo);
                LookAtTarget(playerNo);
                // The position may have been missed or the path failed, so the chaser crouches
                // only if the player is really within 2.
                if (getDistance(playerNo) < 2f)
                {
                    isCrouch = true;
                    animBool("Crouch", true);
                }

                // state stays at gotoCapture here: after catching the player, the chaser is not
                // sent back to freetime.
                yield break;
            }

            Character? culprit = entry(murderNo);
            if (culprit != null)
            {
                // A culprit who is not the player is let off: it returns to freetime with a new
                // goal, and the chaser does the same below.
                culprit.state = (int)st.freetime;
                culprit.newGoal();
                culprit.showTalkText("抱歉");
            }
        }

        showTalkText(string.Empty);
        state = (int)st.freetime;
        newGoalTanomu = true;
    }

    /// <summary>
    /// isCrouch and the "Crouch" animation flag are kept in step; changing one alone would leave
    /// logic and picture apart.
    /// </summary>
    private void stopPostures()
    {
        stackPoint = 0;
        isCrouch = false;
        animBool("Crouch", false);
        animBool("SitDown", false);
        animBool("SitDown2", false);
    }

    /// <summary>
    /// Leaves the character crouching; closeAccident or the end of treatColleague has to undo it.
    /// </summary>
    private void crouchBy(int no2)
    {
        isCrouch = true;
        animBool("Crouch", true);
        personalSpace();
        LookAtNow(no2);
    }

    // The player lets go of a body (or a living character) that staff now attend.
    private void releaseFromPlayer(int no2)
    {
        Character? player = entry(playerNo);
        if (player == null)
        {
            return;
        }

        // The player has two drag slots, with -1 for an empty one. The slot is compared by number,
        // so a drag of somebody else is left untouched.
        if (player.isDrag == no2)
        {
            player.dragDisConnect(no2);
            player.isDrag = -1;
        }
        else if (player.isDrag2 == no2)
        {
            player.dragDisConnect(no2);
            player.isDrag2 = -1;
        }
    }
}
