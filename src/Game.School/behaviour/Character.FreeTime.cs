/*
 * Runs idle-time behaviour as coroutines: stateFreeTime picks one by the character's type, and
 * that one chooses a destination, walks there and acts, in many cases in a loop. getFreeTimeGoal
 * and its helpers describe the destination in one of three shared fields: goal for an object,
 * goalNo for a character, goalPos for a bare position. planFreshWalk then plans the path and
 * lowers isGoal and isGoal2, which the coroutines poll: isGoal means arrival, isGoal2 a walk that
 * ended short. To hand over to another activity, a routine sets state, raises newGoalTanomu and
 * ends.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// Free time, what everyone does when nothing is scheduled: townspeople stroll, police patrol, staff sit in
// their places (teachers remark on the best and worst pupils), and pupils go from goal to goal: waypoints,
// the toilet, their desk, a free seat, the one they like.
public partial class Character
{
    /// <summary>Chooses the next free-time goal by role and chance; may reserve a free seat and say why.</summary>
    public void getFreeTimeGoal()
    {
        releaseFarSeats();
        switch (type)
        {
            case 1:
                // k counts teachers from zero and picks the chair by name: TeacherStartNo itself
                // gives "Chair", TeacherStartNo + 3 gives "Chair (3)". Outside 0 to 5 the goal is
                // left as it was.
                int k = no - Main.TeacherStartNo;
                if (k is >= 0 and <= 5)
                {
                    goal = GameObject.Find(k == 0 ? "/School/TeacherRoom/Chair" : "/School/TeacherRoom/Chair (" + k + ")");
                }

                break;
            case 2:
                goal = GameObject.Find("/School/shopChair");
                break;
            case 3:
                principalGoal();
                break;
            case 4:
                nurseGoal();
                break;
            default:
                pupilGoal();
                break;
        }
    }

    /// <summary>The free-time routine: by role, and for pupils the cycle of goals.</summary>
    public IEnumerator stateFreeTime()
    {
        clearStateStack();
        isCrouch = false;
        // The dice are rolled last, over 0 to 9999 inclusive, so 1000 winning values make a 10%
        // chance. Types up to 44 qualify, so staff and townspeople can leave for the café too.
        if (type <= 44 && money >= 150 && hungry > 20f && draw(0, 9999) < 1000)
        {
            state = (int)st.cafe;
            newGoalTanomu = true;
            yield break;
        }

        switch (type)
        {
            case 40:
                yield return stroll();
                yield break;
            case 41:
                yield return goToShopPoint();
                yield break;
            case 45:
                yield return patrol();
                yield break;
            case 47:
                state = (int)st.cafeMaid;
                newGoalTanomu = true;
                yield break;
        }

        // Main.speed4 divides the wait, so a larger value shortens it: at 2 the pause lasts 0.5 to
        // 2 seconds.
        yield return new WaitForSeconds(GameRandom.Range(1f, 4f) / Main.speed4);
        animFloat("speed", 0f);
        switch (type)
        {
            case 3:
                yield return principalFreeTime();
                break;
            case 4:
                yield return nurseFreeTime();
                break;
            case 1 or 2:
                yield return staffRoomFreeTime();
                break;
            default:
                yield return pupilFreeTime();
                break;
        }
    }

    /// <summary>The best and the worst by intelligence among the living; the best only above 5; ties go to the lower number.</summary>
    public static (int Best, int Lowest) bestAndLowest()
    {
        int best = -1;
        int lowest = -1;
        // The comparisons are strict: exactly 5 does not become best, and an equal later value
        // replaces nobody. Values 5, 3, 8, 8 give Best 2 and Lowest 1. With nobody above 5 Best
        // stays -1 while Lowest can still be valid, so callers test each separately.
        float bestValue = 5f;
        float lowestValue = float.MaxValue;
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? c = Main.chcc[j];
            if (c == null || c.isDead)
            {
                continue;
            }

            if (c.inteli > bestValue)
            {
                bestValue = c.inteli;
                best = j;
            }

            if (c.inteli < lowestValue)
            {
                lowestValue = c.inteli;
                lowest = j;
            }
        }

        return (best, lowest);
    }

    // The choices of free time leave out their upper end; its chances (0 to 9999 or 999) are rolled whole.
    private int drawBelow(int end) => draw(0, end - 1);

    /// <summary>
    /// Of the values 0 to 7, five choose a waypoint, two a seat and one a random spot, for which
    /// goal stays null and goalPos carries the destination.
    /// </summary>
    private void principalGoal()
    {
        goal = null;
        int a = drawBelow(8);
        if (a <= 4)
        {
            goal = GameObject.Find(wayPoints[a]);
        }
        else if (a <= 6)
        {
            freeSeatOrDesk();
        }
        else
        {
            goalPos = getEscapePos(5f);
        }
    }

    /// <summary>
    /// Splits 30/20/50 between the nurse4 corner, the nurse waypoint and a random spot. Only the
    /// waypoint is set as an object, and nurseFreeTime recognises it by its name "nurse" to seat
    /// her there.
    /// </summary>
    private void nurseGoal()
    {
        int r = draw(0, 9999);
        if (r < 3000)
        {
            goal = null;
            GameObject? corner = GameObject.Find("/WayPoint/nurse4");
            goalPos = corner == null ? getEscapePos(1.5f) : getEscapePos(corner.Transform.Position, 1.5f);
        }
        else if (r < 5000)
        {
            goal = GameObject.Find("/WayPoint/nurse");
        }
        else
        {
            goal = null;
            goalPos = getEscapePos(5f);
        }
    }

    /// <summary>
    /// Tests run by priority: the lover at 30%, then tiredness, and only then the drawn number a,
    /// from 0 to 12. A tired pupil can therefore still set off for the lover. A boy's 5 becomes 11,
    /// which no case names, so he ends at a random spot.
    /// </summary>
    private void pupilGoal()
    {
        goal = null;
        int a = drawBelow(13);
        if (sex == 1 && a == 5)
        {
            a = 11;
        }

        if (lover >= 0 && draw(0, 9999) < 3000)
        {
            goalNo = lover;
            showTalkText(Main.English ? "我喜欢某人" : "好き");
            return;
        }

        if (power < 30f)
        {
            showTalkText(Main.English ? "我累了" : "疲れたあ");
            freeSeatOrDesk();
            return;
        }

        switch (a)
        {
            case <= 4:
                goal = GameObject.Find(wayPoints[a]);
                break;
            case 5:
                goal = toilet03;
                break;
            // Heads for the place where the crush stands now, while case 7 stores the person's
            // number. With LoveMax at 50, case 6 can pass but case 7 falls to the default.
            case 6 when crushAvailable(40f):
                goalPos = Main.ch[LoveMaxNo]!.Transform.Position;
                showTalkText(Main.English ? "暗恋\n 某人" : "気になる");
                break;
            case 7 when crushAvailable(60f):
                goalNo = LoveMaxNo;
                showTalkText(Main.English ? "我有感觉" : "好きかも");
                break;
            case 8:
                goal = getMyDesk(no);
                break;
            case 9 or 10:
                freeSeatOrDesk();
                break;
            default:
                goalPos = getEscapePos(5f);
                break;
        }
    }

    /// <summary>
    /// LoveMax has to lie strictly above the given limit, and the crush must be someone else, alive
    /// and of a type below 50. The null test comes first because the later ones read the entry.
    /// </summary>
    private bool crushAvailable(float above)
    {
        Character? crush = entry(LoveMaxNo);
        return crush != null && LoveMax > above && LoveMaxNo != no && murderNo != LovedMaxNo && crush.type <= 49 && !crush.isDead;
    }

    /// <summary>
    /// Nothing more is set here when drawFreeSeat returns true, so it has to supply the destination
    /// itself; on false the character's own desk is used.
    /// </summary>
    private void freeSeatOrDesk()
    {
        if (!drawFreeSeat(74, state == (int)st.gotoShop ? 26 : 10))
        {
            goal = getMyDesk(no);
        }
    }

    /// <summary>
    /// Call it after setting the destination. The flags of the previous walk must be lowered before
    /// anyone waits on them, or the wait would end at once as if the new walk were over.
    /// </summary>
    private void planFreshWalk()
    {
        calcPath();
        isGoal = false;
        isGoal2 = false;
    }

    private void clearSitting()
    {
        animBool("SitDown", false);
        animBool("SitDown2", false);
    }

    private void sitExactly(GameObject seat)
    {
        Transform.Position = seat.Transform.Position;
        Transform.Rotation = seat.Transform.Rotation;
        animBool("SitDown", true);
        isSitdown = true;
    }

    private IEnumerator stroll()
    {
        while (true)
        {
            goal = null;
            goalNo = -1;
            goalPos = getEscapePos(10f);
            planFreshWalk();
            while (!isGoal)
            {
                // Ended short: pause, then plan again to the same goalPos. A new spot is drawn
                // only after an arrival.
                if (isGoal2)
                {
                    yield return new WaitForSeconds(GameRandom.Range(3f, 5f) / Main.speed4);
                    planFreshWalk();
                }

                yield return null;
            }

            yield return new WaitForSeconds(GameRandom.Range(5f, 10f) / Main.speed4);
        }
    }

    private IEnumerator goToShopPoint()
    {
        showTalkText(string.Empty);
        goalNo = -1;
        goal = main != null && main.points.Length > 0 ? main.points[0] : null;
        planFreshWalk();
        yield return new WaitUntil(() => isGoal);
        if (goal != null && goal.Name == "shop")
        {
            sitExactly(goal);
        }
    }

    private IEnumerator patrol()
    {
        while (true)
        {
            goal = null;
            goalNo = -1;
            goalPos = patrolTarget();
            planFreshWalk();
            bool shortWalk = false;
            while (!isGoal)
            {
                if (state != (int)st.freetime)
                {
                    yield break;
                }

                // Unlike in stroll, a walk that ends short is given up: the outer loop draws a
                // fresh target after one frame, without the 5 to 10 second pause.
                if (isGoal2)
                {
                    shortWalk = true;
                    break;
                }

                yield return null;
            }

            if (shortWalk)
            {
                yield return null;
                continue;
            }

            yield return new WaitForSeconds(GameRandom.Range(5f, 10f) / Main.speed4);
            yield return null;
        }
    }

    // Entry 23 or 20 of the points now and then, else somewhere near; iOS builds never send a patrol to 20.
    internal Vector3 patrolTarget()
    {
        // Two separate rolls of 100 in 1000: entry 23 gets 10%, entry 20 gets 10% of the remaining
        // 90%, so 9%, and a spot from getEscapePos 81%. When entry 23 is missing, its share passes
        // on to the second roll.
        Vector3? entry23 = pointPosition(23);
        Vector3? entry20 = pointPosition(20);
        Vector3 target;
        if (draw(0, 999) < 100 && entry23 is Vector3 p23)
        {
            target = p23;
        }
        else if (draw(0, 999) < 100 && entry20 is Vector3 p20)
        {
            target = p20;
        }
        else
        {
            target = getEscapePos(3f);
        }

        // Compares positions, not entry numbers, so entry 23 would be replaced too if it lay at
        // the same place.
        return Main.iOS && entry20 is Vector3 banned && target == banned ? getEscapePos(3f) : target;
    }

    private Vector3? pointPosition(int i)
    {
        GameObject? p = main != null && i < main.points.Length ? main.points[i] : null;
        return p == null ? null : p.Transform.Position;
    }

    /// <summary>
    /// Gets two tries: the fixed chair, then one goal drawn by getFreeTimeGoal. If that also ends
    /// short, the routine ends without sitting.
    /// </summary>
    private IEnumerator principalFreeTime()
    {
        goal = GameObject.Find("/School/TeacherRoom/Chair (6)");
        planFreshWalk();
        clearSitting();
        yield return new WaitUntil(() => isGoal || isGoal2);
        if (!isGoal)
        {
            getFreeTimeGoal();
            planFreshWalk();
            yield return new WaitUntil(() => isGoal || isGoal2);
            if (!isGoal)
            {
                yield break;
            }
        }

        sitOnChairGoal();
    }

    /// <summary>
    /// The case-sensitive match accepts "Chair (6)" and "shopChair" alike; a waypoint or a null
    /// goal leaves the character standing.
    /// </summary>
    private void sitOnChairGoal()
    {
        if (goal != null && goal.Name.Contains("Chair", StringComparison.Ordinal))
        {
            sitExactly(goal);
        }
    }

    private IEnumerator nurseFreeTime()
    {
        while (true)
        {
            nurseWalk();
            while (!isGoal)
            {
                if (isGoal2)
                {
                    yield return new WaitForSeconds(10f / Main.speed4);
                    nurseWalk();
                }

                yield return null;
            }

            if (goal != null && goal.Name == "nurse")
            {
                sitExactly(goal);
            }

            // The last 2 seconds are not scaled: at speed4 = 10 the pause is 2.5 to 3.5 seconds.
            yield return new WaitForSeconds((GameRandom.Range(5f, 15f) / Main.speed4) + 2f);
        }
    }

    private void nurseWalk()
    {
        getFreeTimeGoal();
        calcPath();
        if (goal != null && goal.Name != "nurse")
        {
            clearSitting();
        }

        isGoal = false;
        isGoal2 = false;
    }

    private IEnumerator staffRoomFreeTime()
    {
        getFreeTimeGoal();
        planFreshWalk();
        clearSitting();
        yield return new WaitUntil(() => isGoal || isGoal2);
        // For types 1 and 2 getFreeTimeGoal involves no chance, so the second try heads for the
        // same chair again.
        if (!isGoal)
        {
            getFreeTimeGoal();
            planFreshWalk();
            yield return new WaitUntil(() => isGoal || isGoal2);
        }

        if (isGoal)
        {
            sitOnChairGoal();
        }

        while (true)
        {
            yield return new WaitForSeconds(10f / Main.speed4);
            remarkOnPupils();
        }
    }

    internal void remarkOnPupils()
    {
        // One roll decides both whether to speak and what to say: 0 to 999 names the best, 1000 to
        // 1999 the lowest, and the other 80% clear the text. When nobody scores above 5, a roll
        // under 1000 falls through to the lowest.
        int c = draw(0, 9999);
        if (type != 1 || c >= 2000)
        {
            showTalkText(string.Empty);
            return;
        }

        (int best, int lowest) = bestAndLowest();
        if (c < 1000 && best >= 0)
        {
            string name = getName(best);
            showTalkText(Main.English ? "最优秀的学生是\n" + name : "一番学力優秀なのは\n" + name + "さんですね");
        }
        else if (lowest >= 0)
        {
            string name = getName(lowest);
            showTalkText(Main.English ? name + " 是最低的学术能力。" : "一番学力が低いのは\n" + name + "さんですね");
        }
    }

    private IEnumerator pupilFreeTime()
    {
        // Costumes 4 and 5 are the towel and sportswear of changeAtLocker, so a girl whose health
        // check was broken off changes back here before her cycle of goals begins.
        bool girlInSportswear = sex == 0 && cosNo is 3 or 4 or 5 or 6 or 11;
        bool boyInSwimsuit = sex == 1 && cosNo == 1;
        if (girlInSportswear || boyInSwimsuit)
        {
            GameObject? locker = myOwnLocker();
            if (girlInSportswear)
            {
                speed = 2f;
            }

            yield return visitLocker(locker);
            yield return changeIntoUniform();
            closeLocker(locker);
        }

        while (true)
        {
            while (isCommunicate)
            {
                emotion += Time.DeltaTime;
                yield return null;
            }

            getFreeTimeGoal();
            planFreshWalk();
            clearSitting();
            while (!isGoal)
            {
                // Leaves once another activity has taken over state, so that its goal is not
                // overwritten by a new draw.
                if (state != (int)st.freetime)
                {
                    yield break;
                }

                if (isGoal2)
                {
                    yield return new WaitForSeconds(10f / Main.speed4);
                    getFreeTimeGoal();
                    planFreshWalk();
                }

                yield return null;
            }

            if (goal != null && goal.Name.Contains("Chair", StringComparison.Ordinal))
            {
                yield return sitInFreeTime(goal);
            }
            else
            {
                yield return lingerInFreeTime();
            }
        }
    }

    private IEnumerator lingerInFreeTime()
    {
        bool toilet = goal != null && goal.Name.Contains("Toilet03", StringComparison.Ordinal);
        emotion += toilet ? 15f : 10f;
        if (toilet)
        {
            Transform.Rotation = goal!.Transform.Rotation;
        }

        Transform.Position += Transform.Right * GameRandom.Range(-0.1f, 0.1f);
        personalSpace();
        if (toilet)
        {
            yield return new WaitForSeconds(GameRandom.Range(10f, 30f) / Main.speed4);
            yield return null;
            yield break;
        }

        if (goalNo >= 0)
        {
            personalSpace();
            LookAtNow(goalNo);
            // The second roll happens only if the first fails: 30% Greet, 21% Greet2, 49% no
            // gesture.
            if (draw(0, 999) < 300)
            {
                animTrigger("Greet");
            }
            else if (draw(0, 999) < 300)
            {
                animTrigger("Greet2");
            }
        }

        yield return new WaitForSeconds(GameRandom.Range(6f, 10f) / Main.speed4);
        yield return null;
    }

    private IEnumerator sitInFreeTime(GameObject seat)
    {
        if (seat == getMyDesk(no))
        {
            Transform root = seat.Transform.Root;
            lastSittingChair = root.GetComponent<chair>();
            // A reserveNo of -1 marks a free chair. Taking it writes this character's number
            // there, so the test fails for the next one to come.
            if (lastSittingChair != null && lastSittingChair.reserveNo == -1)
            {
                lastSittingChair.reserveNo = no;
                Transform.Position = root.Position;
                Transform.Rotation = root.Rotation;
                animBool("SitDown", true);
                isSitdown = true;
            }
        }
        else
        {
            sitExactly(seat);
            updateSeat();
            emotion += 15f;
            // The length is fixed on sitting down. A roll of 30 at speed4 = 2 gives 15 seconds,
            // doubled to 30 in an enjoyable seat, where the loop then adds up to about 30 emotion
            // to the flat 15.
            float sitting = GameRandom.Range(20f, 50f) / Main.speed4;
            if (isSitingEnjoySeat())
            {
                showTalkText(Main.English ? "很有趣" : "楽しいね");
                sitting *= 2f;
            }

            while (sitting > 0f)
            {
                sitting -= Time.DeltaTime;
                if (isSitingEnjoySeat())
                {
                    emotion += Time.DeltaTime;
                }

                yield return null;
            }
        }

        if (power < 30f)
        {
            showTalkText(Main.English ? "我休息一下" : "休憩");
            yield return new WaitForSeconds(20f / Main.speed4);
        }

        yield return null;
    }
}
