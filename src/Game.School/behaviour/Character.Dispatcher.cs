using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Sorvane;

// The state dispatcher: one activity at a time. Whoever wants a character to do something else sets its
// state and calls newGoal; the dispatcher cleans up after the last activity, sets the walking speed and a
// goal offset, and runs the activity routine of the state until it ends.
public partial class Character
{
    private static readonly Engine.Color floatingWhite = new(1f, 1f, 1f, 1f);

    /// <summary>The school clock's entry: nothing for the dead, the departed, the hand-played player, fleers, attendants and chasers; a talker takes the period too.</summary>
    public void newGoal0(int state0, GameObject? goal0)
    {
        if (isDead || isExit || isHandPlayed() || state is (int)st.escape or (int)st.gotoAccident or (int)st.gotoCapture)
        {
            return;
        }

        // A conversation ended by newGoal would take back the activity it interrupted: ended first, the
        // period's state holds (the 18:00 call home, an assembly), and the chat ends all the same.
        stopTaklingEachOther();
        state = state0;
        goal = goal0;
        goalNo = -1;
        newGoal();
    }

    /// <summary>
    /// Restarts the behaviour in the current state: ends the conversation (which takes back the state it
    /// interrupted), stops every routine of this character and starts the dispatcher afresh.
    /// </summary>
    public void newGoal()
    {
        if (isDead || isExit || isHandPlayed())
        {
            return;
        }

        stopTaklingEachOther();
        StopAllRoutines();
        routine = null;
        StartRoutine(eventSystem());
    }

    /// <summary>True for the staff roles: class teacher, clerk, principal, nurse and police officer.</summary>
    public static bool isTeacher(int type0) => type0 is >= 1 and <= 4 or 45;

    /// <summary>The dispatcher: runs the activity routine of <see cref="state"/> and chooses again when it asks.</summary>
    public IEnumerator eventSystem()
    {
        while (true)
        {
            wait = false;
            releaseSeats();
            if ((type > 49 && state is not ((int)st.zombie or (int)st.zombie2)) || isDead || isExit)
            {
                yield break;
            }

            while (freeze)
            {
                yield return null;
            }

            hideEmotionMarks();
            if (routine != null)
            {
                StopRoutine(routine);
                routine = null;
            }

            leaveCarriers();
            goalBias = Vector3.Zero;
            float spread = goalSpread();
            if (spread > 0f)
            {
                goalBias = getEscapePos(spread) - Transform.Position;
            }

            stopTaklingEachOther();
            speed = baseSpeed() * GameRandom.Range(0.9f, 1.2f);
            if (sex == 1)
            {
                speed *= 1.1f;
            }

            if (isCrouch)
            {
                speed *= 0.5f;
            }

            IEnumerator? chosen = null;
            yield return chooseRoutine(r => chosen = r);
            newGoalTanomu = false;
            if (chosen == null)
            {
                Log.Info("#" + no + " state" + stateName(state) + " clubNo=" + clubNo + "type=" + type + " no=" + no);
                yield break;
            }

            if (plansPath())
            {
                calcPath();
            }

            routine = StartRoutine(chosen);
            yield return routine;
            routine = null;
            if (!newGoalTanomu)
            {
                yield break;
            }
        }
    }

    // Seats left behind by the last activity: cafe seats of characters no longer in the cafe, our own seat, and
    // the orders we claimed as a maid.
    private void releaseSeats()
    {
        cafeState = 0;
        cafeTargeted = -1;
        cafeOrder = string.Empty;
        dropCafeClaims();
        if (main != null)
        {
            foreach (GameObject seatObject in main.CafeChair)
            {
                chair? seat = seatObject == null ? null : seatObject.GetComponent<chair>();
                Character? holder = seat == null ? null : entry(seat.reserveNo);
                if (seat != null && holder != null && holder.cafeState == 0)
                {
                    seat.reserveNo = -1;
                }
            }
        }

        releaseStallUnlessToilet();
        if (lastSittingChair != null && lastSittingChair.reserveNo == no)
        {
            lastSittingChair.reserveNo = -1;
        }

        releaseStations();
    }

    private void hideEmotionMarks()
    {
        foreach (Engine.Rendering.Renderer? mark in new[] { SmileImage, NamidaImage, WarnImage })
        {
            if (mark != null)
            {
                mark.Enabled = false;
            }
        }
    }

    // Off skis, vehicles and anyone's back before the next activity.
    private void leaveCarriers()
    {
        if (Transform.Parent != null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }

        isSki = false;
        if (isMobile)
        {
            isMobile = false;
            mobileNo = -1;
            Character? partner = entry(lover);
            if (partner != null)
            {
                if (partner.Transform.Parent != null)
                {
                    partner.Transform.SetParent(null, worldPositionStays: true);
                }

                partner.freeze = false;
                partner.animBool("SitDown", false);
            }
        }

        Character? player = entry(playerNo);
        if (player != null && player.isStraddle == no)
        {
            player.isStraddle = -1;
            wait = false;
        }
    }

    private float baseSpeed()
    {
        if (type >= 50)
        {
            return 0.7f;
        }

        return state switch
        {
            (int)st.freetime => GameRandom.Range(0.6f, 1.4f),
            (int)st.escape or (int)st.escape2 or (int)st.gotoLocker => 3.5f,
            (int)st.gotoAccident => 4f,
            (int)st.gotoCapture => type == 45 ? 1.5f : 4f,
            (int)st.gotoGate or (int)st.gotoGate2 => GameRandom.Range(1.2f, 2f),
            (int)st.toTennisClub or (int)st.FollowMe or (int)st.Call => 2.5f,
            (int)st.toSwimmingClub or (int)st.actToilet => 2f,
            (int)st.gotoClassRoom => type switch
            {
                0 => 4f,
                1 => 4.2f,
                _ => 1f,
            },
            (int)st.gotoShop => GameRandom.Range(1f, 3.6f),
            (int)st.toGameClub or (int)st.toKarateClub => 1.5f,
            (int)st.gotoShop2 => GameRandom.Range(0.7f, 1.4f),
            (int)st.toBaskeClub => 3f,
            _ => 1f,
        };
    }

    // Characters sent to one target stop at slightly different places around it.
    private float goalSpread() => state switch
    {
        (int)st.freetime => goalNo >= 0 && goal == null ? 1f : 0f,
        (int)st.gotoCapture or (int)st.toTennisClub or (int)st.toSwimmingClub or (int)st.FollowMe or (int)st.Call
            or (int)st.toGameClub or (int)st.toKarateClub or (int)st.toBaskeClub => 1.5f,
        (int)st.actToilet => 0.3f,
        (int)st.physicalMeasure => 0.4f,
        _ => 0f,
    };

    private bool plansPath() => state switch
    {
        (int)st.gotoAccident or (int)st.gotoCapture => isTeacher(type),
        (int)st.gotoClassRoom or (int)st.afterSchool or (int)st.gotoShop or (int)st.actToilet or (int)st.FollowMe
            or (int)st.Call or (int)st.gotoShop2 => true,
        _ => false,
    };

    // Chooses the routine of the state; the ends of lessons are handled here first and may wait.
    private IEnumerator chooseRoutine(Action<IEnumerator?> choose)
    {
        switch (state)
        {
            case (int)st.finStudy:
                endLesson("今日はここまで", "我将结束我的讲座。", "終わったあ", "我们已经完成了。");
                state = (int)st.freetime;
                break;
            case (int)st.finStudyAll:
                if (endLesson("本日の授業はここまで", "今天就够了。", "全部終わったあ！", "我们终于完成了。"))
                {
                    yield return new WaitForSeconds(GameRandom.Range(2f, 5f) / Main.speed4);
                }

                state = clubState();
                break;
            case (int)st.gotoLocker when leftLockerForKarate:
                state = (int)st.toKarateClub;
                break;
            case (int)st.gotoLocker when taikuNo != 0:
                state = sportStateIfDressed(taikuNo) ?? state;
                break;
            case (int)st.gotoGate2 when needsChangeBeforeHome():
                state = (int)st.gotoLocker2;
                break;
            case -1:
                state = (int)st.freetime;
                break;
        }

        leftLockerForKarate = false;
        choose(routineOf(state));
    }

    // The class teacher closes the lesson; a pupil at its desk is rewarded. True when a pupil was rewarded.
    private bool endLesson(string teacherJ, string teacherE, string pupilJ, string pupilE)
    {
        if (type == 1)
        {
            showTalkText(Main.English ? teacherE : teacherJ);
            return false;
        }

        GameObject? desk = getMyDesk(no);
        if (type != 0 || desk == null || Vector3.Distance(Transform.Position, desk.Transform.Position) > 2f)
        {
            return false;
        }

        showTalkText(Main.English ? pupilE : pupilJ);
        pointText("+5 inteligence", floatingWhite);
        inteli += 5f;
        return true;
    }

    private int clubState() => clubNo switch
    {
        1 => dressedFor(2, 5) ? (int)st.toTennisClub : (int)st.gotoLocker,
        2 => dressedFor(1, 3) ? (int)st.toSwimmingClub : (int)st.gotoLocker,
        3 => (int)st.toGameClub,
        4 => dressedFor(0, 11) ? (int)st.toKarateClub : sex == 1 ? (int)st.freetime : (int)st.gotoLocker,
        5 => dressedFor(2, 5) ? (int)st.toBaskeClub : (int)st.gotoLocker,
        _ => (int)st.freetime,
    };

    private int? sportStateIfDressed(int subject) => subject switch
    {
        1 when dressedFor(2, 5) => (int)st.toTennisClub,
        5 when dressedFor(2, 5) => (int)st.toBaskeClub,
        4 when dressedFor(0, 11) => (int)st.toKarateClub,
        2 when dressedFor(1, 3) => (int)st.toSwimmingClub,
        _ => null,
    };

    private bool dressedFor(int maleCostume, int femaleCostume) => cosNo == (sex == 1 ? maleCostume : femaleCostume);

    private bool needsChangeBeforeHome() => type == 0 && (sex == 1 ? cosNo == 1 : cosNo is >= 3 and <= 6 or 11);

    // The routine of each state. States whose activities are not built yet idle for a while and hand back.
    private IEnumerator? routineOf(int s) => s switch
    {
        (int)st.gotoClassRoom => stateGotoClassRoom(),
        (int)st.freetime => stateFreeTime(),
        (int)st.gotoGate => stateGotoGate(),
        (int)st.gotoSchool => stateGotoSchool(),
        (int)st.gotoGate2 => stateGotoGate2(),
        (int)st.gotoLocker => stateLocker(),
        (int)st.gotoLocker2 => stateLocker2(),
        (int)st.afterSchool => stateAfterSchool(),
        (int)st.home => stateHome(),
        (int)st.home2 => stateHome2(),
        (int)st.actToilet => stateGotoToilet(),
        (int)st.escape => stateEscape(),
        (int)st.escape2 => stateEscape2(),
        (int)st.waitShop or (int)st.talking or (int)st.waitShop2 or (int)st.kaede or (int)st.idle => null,
        (int)st.gotoAccident or (int)st.gotoCapture when !isTeacher(type) => null,
        (int)st.gotoAccident => stateGotoAccident(),
        (int)st.gotoCapture => stateGotoCapture(),
        (int)st.attack => stateAttack(),
        (int)st.zombie => stateZombie(),
        (int)st.zombie2 => stateZombie2(),
        (int)st.FollowMe => stateFollowMe(),
        (int)st.Call => stateCall(),
        (int)st.allSchoolMeetings => stateAllSchoolMeetings(),
        (int)st.physicalMeasure => statePhysicalMeasure(),
        (int)st.toTennisClub => stateTennisClub(),
        (int)st.toSwimmingClub => stateSwimmingClub(),
        (int)st.toBaskeClub => stateBaskeClub(),
        (int)st.toGameClub => stateGameClub(),
        (int)st.toKarateClub => statekarateClub(),
        (int)st.gotoShop => stateGotoShop(),
        (int)st.gotoShop2 => stateGotoShop2(),
        (int)st.cafe => stateCafe(),
        (int)st.cafeMaid => stateCafeMaid(),
        _ => stateIdle(),
    };

    /// <summary>Stands by a while, then hands back to the dispatcher in free time; in free time it simply stays.</summary>
    public IEnumerator stateIdle()
    {
        yield return new WaitForSeconds(5f / Main.speed4);

        // A conversation holds the state at talking; its end brings back the state that decides here.
        while (isCommunicate)
        {
            yield return null;
        }

        if (state != (int)st.freetime)
        {
            state = (int)st.freetime;
            newGoalTanomu = true;
        }
    }
}
