/*
 * Runs a character's lesson as coroutines that steer by shared fields: the walk reports through
 * isGoal (arrived) or isGoal2 (ended short), and stateGotoClassRoom then branches on type and on
 * the goal's name. Main.startStudy links teacher and pupils: openLesson sets the entry of its
 * class, and takeSeat holds its pupil until then before moving on to greet. A chair's reserveNo
 * carries the number of its sitter, or -1 when free. The blackboard and principal loops have no
 * exit of their own and run until the routine is stopped.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// Lessons: pupils walk to their desk chairs and sit, greet the teacher who opens the lesson, class teachers
// work at the blackboard, the principal wanders and the clerk waits at the shop.
public partial class Character
{
    private static readonly Vector3 bagOnDesk = new(0.39f, 0.055f, 0.0018f);

    /// <summary>The place of character no2 by role: shop chair, principal's chair, nurse's waypoint, teacher's place or desk chair.</summary>
    public GameObject? getMyDesk(int no2)
    {
        Character? c = entry(no2);
        switch (c == null ? -1 : c.type)
        {
            case 2:
                return GameObject.Find("/School/shopChair");
            case 3:
                return principalDesk;
            case 4:
                return nurse;
            // Six teacher numbers have a classroom. TeacherStartNo itself gives k = 0 and the room
            // without a number in its name; TeacherStartNo + 2 gives "/School/ClassRoom
            // (2)/Teacher". A teacher beyond the six falls through to the chair list.
            case 1 when no2 - Main.TeacherStartNo is >= 0 and < 6:
                int k = no2 - Main.TeacherStartNo;
                return GameObject.Find(k == 0 ? "/School/ClassRoom/Teacher" : "/School/ClassRoom (" + k + ")/Teacher");
        }

        // An unknown character (type -1) ends here too, so the number alone decides. Outside the
        // list the result is null, which callers have to check.
        return no2 >= 0 && no2 < Main.studentChair.Count ? Main.studentChair[no2] : null;
    }

    /// <summary>The lesson routine; the dispatcher plans the path to the goal before starting it.</summary>
    public IEnumerator stateGotoClassRoom()
    {
        clearStateStack();
        string starting = Main.English ? "我马上就要开始上课了。" : "授業が始まる";
        switch (type)
        {
            case 0:
                emotion -= 10f;
                showTalkText(starting);
                break;
            case 1:
                showTalkText(starting);
                break;
            case 3:
                yield return principalWalk();
                yield break;
            case 4:
                state = (int)st.freetime;
                newGoalTanomu = true;
                yield break;
        }

        animBool("SitDown", false);
        animBool("SitDown2", false);
        isGoal = false;
        isGoal2 = false;
        yield return new WaitUntil(() => isGoal || isGoal2);
        // A walk that ended short gets one second try, planned from where the character now
        // stands. If that fails too, it gives up the lesson and asks for a new free-time goal.
        if (isGoal2)
        {
            calcPath();
            isGoal = false;
            isGoal2 = false;
            yield return new WaitUntil(() => isGoal || isGoal2);
            if (isGoal2)
            {
                state = (int)st.freetime;
                newGoalTanomu = true;
                yield break;
            }
        }

        showTalkText(string.Empty);
        if (goal != null)
        {
            Transform.Rotation = goal.Transform.Rotation;
        }

        // Class numbers count from 1 and startStudy from 0, so class 1 uses startStudy[0].
        int classNo = getMyClassNo(no);
        // A teacher who finds the lesson already started skips the opening and the blackboard, and
        // only passes the short wait at the end.
        if (type == 1 && goal != null && goal.Name == "Teacher" && !Main.startStudy[classNo - 1])
        {
            yield return openLesson(classNo);
            yield return blackboardLoop();
        }
        else if (type == 0 && goal != null && goal.Name.Contains("Chair", StringComparison.Ordinal))
        {
            yield return takeSeat(classNo);
        }

        yield return new WaitForSeconds(3f / Main.speed4);
        showTalkText(string.Empty);
    }

    private IEnumerator openLesson(int classNo)
    {
        showTalkText(Main.English ? "让我们开始上课" : "授業を始めます");
        if (ob2 != null)
        {
            ob2.SetActive(true);
        }

        // This releases the pupils of the class who wait in takeSeat; one who sits down later sees
        // it set and skips the greeting.
        Main.startStudy[classNo - 1] = true;
        Character? player = entry(playerNo);
        GameObject? playerDesk = getMyDesk(playerNo);
        // The player answers only in class 1, and only when within 2 units of the own desk.
        if (classNo == 1 && player != null && playerDesk != null
            && Vector3.Distance(player.Transform.Position, playerDesk.Transform.Position) <= 2f)
        {
            if (player.anim != null)
            {
                player.anim.SetTrigger("Greet");
            }

            player.showTalkText(Main.English ? "请." : "お願いします");
        }

        yield return new WaitForSeconds((3f / Main.speed4) + 2f);
    }

    // Writing on the board and asking the class, until the next period stops the routine.
    private IEnumerator blackboardLoop()
    {
        while (true)
        {
            turnAround();
            // The step is taken after the half turn and undone before the next one, while Forward
            // is still the same. Undone after turning back, it would add up instead, moving the
            // teacher 0.8 further each round.
            Transform.Position += Transform.Forward * 0.4f;
            animBool("BlackBoard", true);
            if (GameRandom.RangeInclusive(0, 9999) < 5000)
            {
                showTalkText("....");
            }
            else
            {
                // The draw includes 5, so teach and teachJ each need at least six lines.
                int line = GameRandom.RangeInclusive(0, 5);
                showTalkText(Main.English ? teach[line] : teachJ[line]);
            }

            // Only the drawn part shrinks with speed4; the 2 seconds stay. At speed4 = 1 the pause
            // is 9 to 16 seconds.
            yield return new WaitForSeconds((GameRandom.RangeInclusive(7, 14) / Main.speed4) + 2f);
            animBool("BlackBoard", false);
            Transform.Position -= Transform.Forward * 0.4f;
            turnAround();
            showTalkText(Main.English ? "你明白吗？" : "わかりましたか？");
            yield return new WaitForSeconds((GameRandom.RangeInclusive(7, 14) / Main.speed4) + 2f);
        }
    }

    /// <summary>
    /// Multiplied from the left, the half turn goes round the world's vertical axis, whatever the
    /// character's own tilt.
    /// </summary>
    private void turnAround() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Transform.Rotation;

    private IEnumerator takeSeat(int classNo)
    {
        // The bag passes from the character to the desk, placed in the desk's local space.
        // holdItem2 and isItemHave2 are cleared together so that both say the hand is empty.
        if (holdItem2 != null && holdItem2.Name == "bag" && myDesk != null)
        {
            holdItem2.Transform.SetParent(myDesk.Transform, worldPositionStays: false);
            holdItem2.Transform.LocalPosition = bagOnDesk;
            holdItem2.Transform.LocalRotation = Engine.Rotations.Euler(0f, 90f, 0f);
            holdItem2 = null;
            isItemHave2 = -1;
        }

        // The caller has checked that goal is not null. The chair component and the sitting pose
        // come from the root of the goal's tree, not from the goal itself.
        Transform seatRoot = goal!.Transform.Root;
        lastSittingChair = seatRoot.GetComponent<chair>();
        if (lastSittingChair != null)
        {
            if (lastSittingChair.reserveNo == -1)
            {
                lastSittingChair.reserveNo = no;
                sitDown(GameRandom.RangeInclusive(0, 9999) < 7000);
                Transform.Position = seatRoot.Position + new Vector3(0f, 0.05f, 0f);
                Transform.Rotation = seatRoot.Rotation;
            }
            else
            {
                // The chair is reserved, so the pupil stays standing and speaks to the holder. It
                // still waits for the lesson and can get the seat at the end of greet.
                personalSpace();
                showTalkText(Main.English ? "打扰了!" : sex == 0 ? "どいてよ" : "どけよ");
                LookAtNow(lastSittingChair.reserveNo);
            }
        }

        if (Main.startStudy[classNo - 1])
        {
            yield break;
        }

        yield return new WaitUntil(() => Main.startStudy[classNo - 1]);
        // The goal is checked again because it may have changed or gone during the wait.
        if (goal != null)
        {
            Transform.Rotation = goal.Transform.Rotation;
        }

        int teacher = GetNearestTeacher();
        if (teacher < 0)
        {
            yield break;
        }

        yield return greet(teacher, seatRoot);
    }

    private IEnumerator greet(int teacher, Transform seatRoot)
    {
        LookAtTarget(teacher);
        // Only the own reservation is given up; a pupil who found the chair taken must not free it
        // for its holder.
        if (lastSittingChair != null && lastSittingChair.reserveNo == no)
        {
            lastSittingChair.reserveNo = -1;
        }

        animBool("SitDown", false);
        animBool("SitDown2", false);
        yield return new WaitWhile(() => animeNow("SitDown"));
        LookAtNow(teacher);
        if (anim != null)
        {
            anim.SetTrigger("Greet");
        }

        showTalkText(Main.English ? "请" : "お願いします");
        if (ob1 != null)
        {
            ob1.SetActive(true);
        }

        yield return new WaitWhile(() => animeNow("Greet"));
        if (lastSittingChair != null)
        {
            // While this pupil stood, another may have taken the chair, so it waits for -1. From
            // here to the new reservation there is no yield, so no other routine can take the
            // chair in between.
            yield return new WaitUntil(() => lastSittingChair == null || lastSittingChair.reserveNo == -1);
        }

        sitDown(GameRandom.RangeInclusive(0, 9999) < 6000);
        Transform.Rotation = seatRoot.Rotation;
        Transform.Position = seatRoot.Position;
        if (lastSittingChair != null)
        {
            lastSittingChair.reserveNo = no;
        }
    }

    private void sitDown(bool first)
    {
        animBool(first ? "SitDown" : "SitDown2", true);
        isSitdown = true;
    }

    // Polled each frame inside a routine, so it reads the animator itself rather than the frame's cache. A far
    // character's animator is switched off and stays in its last state: a routine waiting for that state to end
    // would wait until the camera came near again, so a switched-off animator plays no state.
    private bool animeNow(string name) => anim != null && anim.Enabled && anim.GetCurrentAnimatorStateInfo(0).IsName(name);

    // During lessons the principal goes from one free-time goal to the next, sitting where there is a chair.
    private IEnumerator principalWalk()
    {
        while (true)
        {
            bool reachable = choosePrincipalGoal();
            while (!isGoal)
            {
                // No path, or a walk that ended short: after a pause another goal is drawn, and
                // continue tests the new flags at once.
                if (isGoal2 || !reachable)
                {
                    yield return new WaitForSeconds(10f / Main.speed4);
                    reachable = choosePrincipalGoal();
                    continue;
                }

                yield return null;
            }

            // On a chair both waits apply, 14 seconds in all at speed4 = 1; elsewhere only the
            // last, 7 seconds.
            if (goal != null && goal.Name.Contains("Chair", StringComparison.Ordinal))
            {
                Transform.Position = goal.Transform.Position;
                Transform.Rotation = goal.Transform.Rotation;
                animBool("SitDown", true);
                isSitdown = true;
                yield return new WaitForSeconds((5f / Main.speed4) + 2f);
            }

            yield return new WaitForSeconds((5f / Main.speed4) + 2f);
        }
    }

    private bool choosePrincipalGoal()
    {
        getFreeTimeGoal();
        bool reachable = calcPath();
        animBool("SitDown", false);
        animBool("SitDown2", false);
        // Cleared for the new walk: an isGoal left over from the last one would let principalWalk
        // skip its waiting loop and put the principal on a chair it never walked to.
        isGoal = false;
        isGoal2 = false;
        return reachable;
    }
}
