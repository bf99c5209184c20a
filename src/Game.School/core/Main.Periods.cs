/*
 * Switches the whole school from one period to the next and gives its characters goals to match.
 * followSchedule calls the period methods by the clock; each returns at once if its state is
 * already set, which matters because a break or lunch row matches again on every frame. Otherwise
 * it sets the shared state and walks schoolMembers, calling newGoal0 on those it concerns. Some
 * periods also write datetime and timeSchedule, so they can start ahead of the clock. The later
 * helpers bring characters back, revive them, and find their seats and morning places.
 */
using System.Numerics;
using Engine;
using st = Sorvane.Character.st;

namespace Sorvane;

// The school-day periods: each sets the period state and hands the characters it concerns their new state
// and goal. What a character then does is its own routine.
public partial class Main
{
    public void GotoSchool()
    {
        // The reset below puts timeSchedule back to 0, so followSchedule matches its 07:00 row
        // once more on the next frame. This return then lets the step stay at 1.
        if (state == (int)st.gotoSchool)
        {
            return;
        }

        clearLessonFlags();
        state = (int)st.gotoSchool;
        datetime = 25200f;
        timeSchedule = 0f;
        foreach (Character c in schoolMembers())
        {
            if (c.isExit)
            {
                bringBack(c);
            }

            if (c.type <= 4)
            {
                c.shoes = 0;
            }

            // Only roles 1 to 4 are revived here. bringBack above does not touch isDead, so a
            // character who had left and is dead needs both steps.
            if (c.type is >= 1 and <= 4 && c.isDead)
            {
                reviveStaff(c);
            }

            c.isCrouch = false;
            c.sleep = false;
            c.freeze = false;
            c.wait = false;
            costumeEyeChange(c.no, c.cosNo, c.eyeColor, 0);
            showBody(c);
            c.resetPose();
            c.power = 100f;
            c.hp = c.hpMax;
            // A floor, not an allowance: 400 becomes 1000, while 1500 stays as it is.
            if (c.money < 1000)
            {
                c.money = 1000;
            }

            c.newGoal0((int)st.gotoGate, null);
        }
    }

    public void GotoClassRoom()
    {
        // An assembly or a measurement takes the place of a lesson, so its state blocks the lesson
        // as well.
        if (state is (int)st.gotoClassRoom or (int)st.allSchoolMeetings or (int)st.physicalMeasure)
        {
            return;
        }

        // followSchedule has already moved the step on, so 3 means the 09:00 lesson and 4 the
        // 10:00 one. The draw covers 10000 values: an assembly replaces the first in 20% of cases,
        // a measurement the second in 15%.
        if (timeSchedule == 3f && GameRandom.RangeInclusive(0, 9999) < 2000)
        {
            AllSchoolMeetings();
            return;
        }

        if (timeSchedule == 4f && GameRandom.RangeInclusive(0, 9999) < 1500)
        {
            physicalMeasure();
            return;
        }

        clearLessonFlags();
        chime();
        int classIndex = GameRandom.RangeInclusive(0, 5);
        int sport = GameRandom.RangeInclusive(1, 5);
        // Number 3 has no entry in the sport name tables. Folding it into 2 makes sport 2 come up
        // in two draws of five and the others in one of five.
        if (sport == 3)
        {
            sport = 2;
        }

        TaikuClass(classIndex, sport);
        state = (int)st.gotoClassRoom;
        foreach (Character c in schoolMembers())
        {
            // TaikuClass has just given roles 0 and 1 of the chosen class their goals; without
            // this skip the loop would overwrite them with a desk. getMyClassNo counts from 1 and
            // classIndex from 0, hence the added one.
            if (busy(c) || (c.type is 0 or 1 && Character.getMyClassNo(c.no) == classIndex + 1))
            {
                continue;
            }

            c.taikuNo = 0;
            c.newGoal0((int)st.gotoClassRoom, getMyDesk(c.no));
        }
    }

    /// <summary>Physical education for class index classNo (0 to 5) with the sport taikuNo.</summary>
    public void TaikuClass(int classNo, int taikuNo)
    {
        // A number missing from the table gives an empty name, and the message is still shown.
        string sportName = English ? sportNamesE.GetValueOrDefault(taikuNo, string.Empty) : sportNames.GetValueOrDefault(taikuNo, string.Empty);
        string message = English
            ? "Class#" + (classNo + 1) + ": 下节课是 " + sportName
            : (classNo + 1) + "組は" + sportName + "の授業です";
        showSchoolMessage(message);
        startStudy[classNo] = false;
        foreach (Character c in schoolMembers())
        {
            if (Character.getMyClassNo(c.no) != classNo + 1)
            {
                continue;
            }

            // Role 0 goes to the lockers with the sport noted in taikuNo, which FreeTime later
            // uses to find and release them. Role 1 of the class gets free time instead.
            if (c.type == 0 && c.state != (int)st.gotoLocker)
            {
                c.taikuNo = taikuNo;
                c.newGoal0((int)st.gotoLocker, null);
            }
            else if (c.type == 1 && c.state != (int)st.freetime)
            {
                c.newGoal0((int)st.freetime, null);
            }
        }
    }

    public void AllSchoolMeetings()
    {
        if (state == (int)st.allSchoolMeetings)
        {
            return;
        }

        showSchoolMessage(English ? "进行全校集会" : "これより全校集会が行われます");
        clearLessonFlags();
        chime();
        state = (int)st.allSchoolMeetings;
        foreach (Character c in schoolMembers())
        {
            // Role 2 is left out of the assembly, and busy characters keep what they are doing.
            if (c.type != 2 && !busy(c))
            {
                c.newGoal0((int)st.allSchoolMeetings, null);
            }
        }
    }

    public void physicalMeasure()
    {
        if (state == (int)st.physicalMeasure)
        {
            return;
        }

        showSchoolMessage(English ? "进行身体测量" : "これより身体測定が行われます");
        clearLessonFlags();
        chime();
        state = (int)st.physicalMeasure;
        foreach (Character c in schoolMembers())
        {
            if (c.type is 0 or 4 && c.sex != 1 && !busy(c))
            {
                c.newGoal0((int)st.physicalMeasure, null);
            }
        }
    }

    public void FreeTime()
    {
        // The step does not move during a break, so followSchedule calls this on every frame of
        // it. The finStudy state set below makes the later calls return, which limits the study
        // reward to one per break.
        if (state is (int)st.freetime or (int)st.finStudy)
        {
            return;
        }

        clearLessonFlags();
        state = (int)st.finStudy;
        foreach (Character c in schoolMembers())
        {
            // The desk test is part of the condition, so a player away from the desk falls through
            // to the branches below and may be given a goal like anyone else.
            if (c.no == playerNo && !Auto && atOwnDesk(c))
            {
                rewardStudy(c);
                SetMissionComplete(1);
                // Tested after the 5 points are added, so 96 becomes 101 and counts.
                // SetMissionComplete ignores a mission that is no longer open, so repeating the
                // call in later breaks does no harm.
                if (c.inteli >= 100f)
                {
                    SetMissionComplete(24);
                }
            }
            else if (c.type == 0 && c.taikuNo != 0)
            {
                c.taikuNo = 0;
                c.newGoal0((int)st.freetime, null);
            }
            else if (c.state == (int)st.gotoClassRoom && c.type <= 4)
            {
                c.newGoal0((int)st.finStudy, null);
            }
        }
    }

    public void lunchTime()
    {
        // Called on every frame from 11:30 to 13:00. Without this return the clock would be set
        // back to 41400 each time and lunch would not end.
        if (state == (int)st.gotoShop)
        {
            return;
        }

        chime();
        state = (int)st.gotoShop;
        datetime = 41400f;
        timeSchedule = 5f;
        GameObject? shop = GameObject.Find("/School/shop2");
        foreach (Character c in schoolMembers())
        {
            // Role 2 gets no new goal at lunch, only a line to say.
            if (c.type == 2)
            {
                c.showTalkText(English ? "我会很忙的!" : "忙しくなるわよ");
                continue;
            }

            c.taikuNo = 0;
            if (c.state is not ((int)st.gotoCapture or (int)st.gotoAccident or (int)st.waitShop))
            {
                c.newGoal0((int)st.gotoShop, shop);
            }
        }
    }

    public void ClubTime()
    {
        // In these states club time does not start. followSchedule has already stored step 8 by
        // then, so it does not try again on the next frame.
        if (state is 0 or 9 or 10 or 15 or 23 or 25 or 29)
        {
            return;
        }

        clearLessonFlags();
        chime();
        state = (int)st.finStudyAll;
        datetime = 52200f;
        timeSchedule = 8f;
        foreach (Character c in schoolMembers())
        {
            if (busy(c))
            {
                continue;
            }

            // Unlike in FreeTime, the desk test sits inside, so a player not under Auto gets no
            // goal here whether at the desk or not.
            if (c.no == playerNo && !Auto)
            {
                if (atOwnDesk(c))
                {
                    rewardStudy(c);
                }
            }
            else if (c.type <= 4)
            {
                c.newGoal0((int)st.finStudyAll, null);
            }
        }
    }

    public void AfterSchool()
    {
        if (state == (int)st.afterSchool)
        {
            return;
        }

        // Step 8 at 64800 matches the schedule's last row on the next frame; that call returns
        // above and leaves the step at 9.
        datetime = 64800f;
        timeSchedule = 8f;
        chime();
        state = (int)st.afterSchool;
        // There is no busy test here, so even those fleeing or chasing are sent to the gate.
        foreach (Character c in schoolMembers())
        {
            c.taikuNo = 0;
            c.newGoal0((int)st.gotoGate2, null);
        }
    }

    /// <summary>Sends idle school members home at night (before 07:00 and from 19:00).</summary>
    public void checkAfterSchool()
    {
        // loadedFrame asks about once a real second, so a member who falls idle later in the night
        // is sent off too.
        if (datetime >= 25200f && datetime < 68400f)
        {
            return;
        }

        foreach (Character c in schoolMembers())
        {
            if (!c.isDead && !c.isExit && c.state == (int)st.freetime)
            {
                c.newGoal0((int)st.afterSchool, null);
            }
        }
    }

    /// <summary>Jumps to the next morning: every living school member is put at its start place and restarted.</summary>
    public void NextDay()
    {
        state = (int)st.gotoSchool;
        datetime = 25200f;
        timeSchedule = 0f;
        // The clock jumps straight to 07:00 without passing 86400, so getDatetime does not count
        // this day and it must be counted here.
        day++;
        foreach (Character c in schoolMembers())
        {
            if (c.isDead)
            {
                continue;
            }

            if (c.isExit)
            {
                bringBack(c);
            }

            c.shoes = 0;
            c.resetPose();
            placeForMorning(c, dressPlayer: true);
            if (c.no != playerNo || Auto)
            {
                // The manager's period, not the character's state, which newGoal restarts as it stands.
                state = c.type <= 4 ? (int)st.gotoGate : (int)st.freetime;
                c.newGoal();
            }
        }
    }

    /// <summary>Sends character no to the goal of the current period.</summary>
    public void setMyState(int no)
    {
        if (no < 0 || no >= chcc.Count || chcc[no] == null)
        {
            return;
        }

        Character c = chcc[no]!;
        // Uses the manager's state, not the character's own. A state without a fixed place gives a
        // null target, as does a number beyond the end of the home list.
        GameObject? target = state switch
        {
            (int)st.gotoClassRoom => lessonSeat(c),
            (int)st.gotoSchool => getMyDesk(no),
            (int)st.afterSchool => no < home.Count ? home[no] : null,
            (int)st.gotoShop => GameObject.Find("/School/shop2"),
            _ => null,
        };
        c.newGoal0(state, target);
    }

    /// <summary>Sends every police officer after the player.</summary>
    public void setKaedeAttack()
    {
        foreach (Character c in present())
        {
            // Officers already in a capture are passed over, so they keep their present target.
            if (c.type != 45 || c.isDead || c.isExit || c.state == (int)st.gotoCapture)
            {
                continue;
            }

            c.murderNo = 2;
            c.state = (int)st.gotoCapture;
            c.goal = null;
            c.goalNo = 2;
            c.newGoal();
            c.showTalkText(English ? "我们攻击目标" : "ターゲット攻撃中");
        }
    }

    /// <summary>Raises every present living school member's opinion of no2 by v and shows the sum over no2.</summary>
    public void setAllReputation(int no2, float v)
    {
        // The opinion array of character 0 serves as the range check for no2; if that character or
        // array is missing, nobody's opinion changes.
        if (chcc.Count == 0 || chcc[0] == null || chcc[0]!.reputation == null || no2 < 0 || no2 >= chcc[0]!.reputation!.Length)
        {
            return;
        }

        float sum = 0f;
        foreach (Character c in present())
        {
            if (c.type >= 40 || c.isDead || c.no == no2 || c.reputation == null || no2 >= c.reputation.Length)
            {
                continue;
            }

            c.reputation[no2] += v;
            sum += v;
        }

        // The sum adds v once for each member changed: 12 members at -0.5 give -6, shown as
        // "-6eval" in red. A zero sum shows nothing.
        if (no2 >= chcc.Count || chcc[no2] == null || sum == 0f)
        {
            return;
        }

        string amount = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:f0}", sum);
        // The number format writes a minus sign but no plus, so the plus is added by hand.
        if (sum > 0f)
        {
            chcc[no2]!.pointText("+" + amount + "eval", Color.White);
        }
        else
        {
            chcc[no2]!.pointText(amount + "eval", Color.Red);
        }
    }

    private static readonly Dictionary<int, string> sportNames = new()
    {
        [1] = "テニス", [2] = "水泳", [4] = "空手", [5] = "バスケット",
    };

    private static readonly Dictionary<int, string> sportNamesE = new()
    {
        [1] = "网球", [2] = "游泳", [4] = "空手道", [5] = "篮球",
    };

    /// <summary>Every present character, in number order.</summary>
    private static IEnumerable<Character> present()
    {
        // Goes by index and reads Count anew at each step, so a character added during a loop does
        // not break it. A number needs both its object and its Character to count as present.
        for (int i = 0; i < chcc.Count; i++)
        {
            if (i < ch.Count && ch[i] != null && chcc[i] != null)
            {
                yield return chcc[i]!;
            }
        }
    }

    /// <summary>Every present character of role below 40, in number order.</summary>
    private static IEnumerable<Character> schoolMembers() => present().Where(c => c.type < 40);

    // Fleeing, attending an accident or chasing a culprit.
    private static bool busy(Character c) =>
        c.state is (int)st.escape or (int)st.gotoAccident or (int)st.gotoCapture;

    private static void clearLessonFlags() => Array.Fill(startStudy, false);

    private void chime() => playSound(se);

    private void showSchoolMessage(string message)
    {
        if (playerNo < chcc.Count && chcc[playerNo] != null)
        {
            chcc[playerNo]!.showMessage(message);
        }
    }

    private bool atOwnDesk(Character c)
    {
        GameObject? desk = getMyDesk(c.no);
        // The distance is measured in all three axes, so someone on the floor above the desk is
        // not at it. Without a desk the answer is no.
        return desk != null && Vector3.Distance(c.Transform.Position, desk.Transform.Position) <= 2f;
    }

    private static void rewardStudy(Character c)
    {
        c.pointText("+5 inteligence", Color.White);
        // Not capped at 100; FreeTime relies only on the value reaching it.
        c.inteli += 5f;
    }

    private GameObject? lessonSeat(Character c)
    {
        if (c.type == 2)
        {
            return GameObject.Find("/School/shopChair");
        }

        // Numbers below TeacherStartNo give a negative k and fall to the last row, their own desk.
        // The rows for 7 and 8 must stand before the one for 6 and up, which leaves 6, 9 and above
        // without a seat.
        int k = c.no - TeacherStartNo;
        return k switch
        {
            0 => GameObject.Find("/School/TeacherRoom/Chair"),
            >= 1 and <= 5 => GameObject.Find("/School/TeacherRoom/Chair (" + k + ")"),
            7 => GameObject.Find("/School/TeacherRoom/Chair (6)"),
            8 => GameObject.Find("/WayPoint/nurse"),
            >= 6 => null,
            _ => getMyDesk(c.no),
        };
    }

    private static void bringBack(Character c)
    {
        c.isExit = false;
        // A body that is not kinematic is still driven by physics, so it is restored before the
        // animator is switched on.
        if (c.rb != null && !c.rb.IsKinematic)
        {
            c.restoreRagDoll(c.no, true, true);
        }

        if (c.anim != null)
        {
            c.anim.Enabled = true;
        }

        showBody(c);
        if (c.Baloon != null && !c.Baloon.ActiveSelf)
        {
            c.Baloon.SetActive(true);
        }

        // The band is shown again only on those who wear one.
        if (c.isArmBand && c.armBand != null)
        {
            c.armBand.Enabled = true;
        }
    }

    private void reviveStaff(Character c)
    {
        c.restoreRagDoll(c.no, true, true);
        setupHair(c.no, c.hairNo, c.rev, c.hairColor, c.eyeColor, c.megane, c.cosNo);
        // Either spawn point has an even chance. If the chosen one is missing, the character gets
        // up where it lay.
        GameObject? spot = GameRandom.RangeInclusive(0, 9999) < 5000 ? Spawn : Spawn2;
        if (spot != null)
        {
            c.Transform.Position = spot.Transform.Position;
            c.Transform.Rotation = Quaternion.Identity;
        }

        c.setAgent(true);
        c.isDead = false;
        c.isExit = false;
        if (c.anim != null)
        {
            c.anim.Enabled = true;
        }

        c.isGoal = false;
        c.isGoal2 = false;
        // Only a resting value: GotoSchool goes on to refill the health and set the gate as goal.
        c.state = (int)st.freetime;
    }

    private static void showBody(Character c)
    {
        // Each part may be absent, so each is checked on its own.
        if (c.skinRender != null)
        {
            c.skinRender.Enabled = true;
        }

        if (c.myHair != null)
        {
            c.myHair.Enabled = true;
        }

        if (c.myHair2 != null)
        {
            c.myHair2.Enabled = true;
        }

        if (c.myMegane != null)
        {
            c.myMegane.Enabled = true;
        }
    }

    /// <summary>Puts a character at its morning place (used by the next day and the slot loader).</summary>
    private void placeForMorning(Character c, bool dressPlayer)
    {
        // The root is moved, so the whole hierarchy goes along. A missing place leaves the
        // character where it is, apart from the random offset in the default case.
        Transform t = c.Transform.Root;
        switch (c.no)
        {
            case 0:
                placeAtPoint(t, 9);
                break;
            case 1:
                placeAtPoint(t, 11);
                break;
            case 3:
                placeAtPoint(t, 16);
                break;
            case 2:
                GameObject? home = GameObject.Find("WayPoint/home");
                if (home != null)
                {
                    t.Position = home.Transform.Position;
                }

                t.EulerAngles = new Vector3(0f, 100f, 0f);
                if (dressPlayer)
                {
                    setupHair(2, c.hairNo, c.rev, c.hairColor, c.eyeColor, c.megane, c.cosNo);
                }

                break;
            case >= 4 and <= 7:
                GameObject? room = apartmentHome(c.no);
                if (room != null)
                {
                    t.Position = room.Transform.Position;
                }

                break;
            default:
                GameObject? spot = GameRandom.RangeInclusive(0, 9999) < 5000 ? Spawn : Spawn2;
                if (spot != null)
                {
                    t.Position = spot.Transform.Position;
                }

                // The offset from getStartPos is added so that characters sharing a spawn point
                // need not stand on one spot.
                t.Position += getStartPos(t.GameObject, 4f);
                break;
        }
    }

    private void placeAtPoint(Transform t, int index)
    {
        // An index past the end or an empty entry leaves the position unchanged.
        if (index < points.Length && points[index] != null)
        {
            t.Position = points[index].Transform.Position;
        }
    }

    private static GameObject? apartmentHome(int no)
    {
        // For number 5 this tries OneRoomM5, then OneRoomL5, then OneRoomR5. The first room found
        // decides: if it has no OneRoom component the result is null and the other sides are not
        // tried.
        foreach (string side in new[] { "M", "L", "R" })
        {
            GameObject? room = GameObject.Find("/OneRooms/OneRoom" + side + no);
            if (room == null)
            {
                continue;
            }

            OneRoom? apartment = room.GetComponent<OneRoom>();
            return apartment == null ? null : apartment.home;
        }

        return null;
    }
}
