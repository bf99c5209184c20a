using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// Changing at the own locker: into the sport's clothes before a PE lesson or a club, back into the uniform
// before going home. Girls pass through the bath towel; boys change at once. Staff never change.
public partial class Character
{
    private static readonly Vector3 openLockerDoor = new(0.015f, 0f, 0.523f);

    // Set by a karate boy leaving the locker unchanged, so the dispatcher sends him on instead of back.
    private bool leftLockerForKarate;

    /// <summary>Into the sport's clothes, then on to the sport.</summary>
    public IEnumerator stateLocker()
    {
        if (type != 0)
        {
            chooseFreeTime();
            yield break;
        }

        int sport = taikuNo != 0 ? taikuNo : clubNo;
        announceLocker(sport, taikuNo != 0);
        GameObject? locker = myOwnLocker();
        yield return visitLocker(locker);
        if (sex == 1)
        {
            switch (sport)
            {
                case 2:
                    putOn(1, "水着にチェンジ", "我换了泳衣");
                    state = (int)st.toSwimmingClub;
                    break;
                case 1:
                    putOn(2, "体操着にチェンジ", "我换上了球衣");
                    state = (int)st.toTennisClub;
                    break;
                case 5:
                    putOn(2, "体操着にチェンジ", "我换上了球衣");
                    state = (int)st.toBaskeClub;
                    break;
                case 4:
                    leftLockerForKarate = true;
                    break;
            }
        }
        else if (sport is 1 or 2 or 4 or 5)
        {
            putOn(4, "バスタオルにチェンジ", sport == 5 ? "I changed to bath towel" : "我换了浴巾");
            yield return new WaitForSeconds((5f / Main.speed4) + 1f);
            (int costume, string japanese, string english, int next) = sport switch
            {
                1 => (5, "体操着にチェンジ", "我换上了运动服", (int)st.toTennisClub),
                5 => (5, "体操着にチェンジ", "我换上了运动服", (int)st.toBaskeClub),
                2 => (3, "水着にチェンジ", "我换了泳衣", (int)st.toSwimmingClub),
                _ => (11, "空手着にチェンジ", "我换上了空手道服", (int)st.toKarateClub),
            };
            putOn(costume, japanese, english);
            state = next;
        }

        closeLocker(locker);
        newGoalTanomu = true;
    }

    /// <summary>Back into the uniform, then on through the shoe lockers.</summary>
    public IEnumerator stateLocker2()
    {
        if (type != 0)
        {
            chooseFreeTime();
            yield break;
        }

        bool inUniform = sex == 1 ? cosNo == 0 : cosNo is not (2 or 3 or 4 or 5 or 6 or 7 or 11);
        if (!inUniform)
        {
            showTalkText(Main.English ? "我去我的储物柜" : "ロッカーに行きます");
            GameObject? locker = myOwnLocker();
            yield return visitLocker(locker);
            yield return changeIntoUniform();
            closeLocker(locker);
        }

        state = (int)st.gotoGate2;
        newGoalTanomu = true;
    }

    /// <summary>The pupil's own locker: girls by number, boys by the men's table.</summary>
    public GameObject? myOwnLocker() => GameObject.Find(lockerPath(no, sex));

    /// <summary>The path of pupil no2's locker.</summary>
    public static string lockerPath(int no2, int sex2) => sex2 == 1
        ? "/SCHOOL_ALL/Menslockers/locker" + mensLockerNumber(no2)
        : "/SCHOOL_ALL/lockers/locker" + (no2 + 1);

    /// <summary>The men's locker of boy no2.</summary>
    public static int mensLockerNumber(int no2) => no2 switch
    {
        2 => 1,
        7 => 2,
        14 => 3,
        22 => 4,
        30 => 5,
        45 => 6,
        _ => 7,
    };

    private void announceLocker(int sport, bool lesson)
    {
        (string? japaneseLesson, string? japaneseClub, string? english) = sport switch
        {
            1 => ("テニスの授業です\nロッカーに行きます", "テニス部です\nロッカーに行きます", "网球课\n我去我的储物柜"),
            2 => ("水泳の授業です\nロッカーに行きます", "水泳部です\nロッカーに行きます", "游泳课\n我去储物柜"),
            4 => ("空手の授業です\nロッカーに行きます", "空手部です\nロッカーに行きます", "空手道课\n我去我的储物柜"),
            5 => ("バスケの授業です\nロッカーに行きます", "バスケ部です\nロッカーに行きます", "篮球课\n我去我的储物柜"),
            _ => ((string?)null, (string?)null, (string?)null),
        };
        if (english != null)
        {
            showTalkText(Main.English ? english : lesson ? japaneseLesson! : japaneseClub!);
        }
    }

    // Walks to the locker until arrival (a short path does not end the wait), faces it and opens it.
    private IEnumerator visitLocker(GameObject? locker)
    {
        goal = null;
        if (locker != null)
        {
            goalPos = locker.Transform.Position + (locker.Transform.Forward * 0.5f);
        }

        calcPath();
        animBool("SitDown", false);
        animBool("SitDown2", false);
        isGoal = false;
        isGoal2 = false;
        yield return new WaitUntil(() => isGoal);
        LookAtNow(locker);
        setLockerDoor(locker, open: true);
        yield return new WaitForSeconds((5f / Main.speed4) + 1f);
    }

    // Girls through the bath towel; the uniform itself comes from the pupil's number.
    private IEnumerator changeIntoUniform()
    {
        if (sex == 1)
        {
            cosNo = 0;
        }
        else
        {
            putOn(4, "バスタオルにチェンジ", "我换了浴巾");
            yield return new WaitForSeconds((5f / Main.speed4) + 1f);
            setSchoolUniform();
        }

        wearCostume(cosNo);
        showTalkText(Main.English ? "我换上了制服" : "制服にチェンジ");
    }

    private void putOn(int costume, string japanese, string english)
    {
        cosNo = costume;
        wearCostume(costume);
        showTalkText(Main.English ? english : japanese);
    }

    private void wearCostume(int costume)
    {
        if (main != null)
        {
            main.costumeEyeChange(no, costume, eyeColor, 0);
        }
    }

    private static void closeLocker(GameObject? locker) => setLockerDoor(locker, open: false);

    private static void setLockerDoor(GameObject? locker, bool open)
    {
        Transform? door = locker == null ? null : locker.Transform.Find("door");
        if (door == null)
        {
            return;
        }

        door.LocalPosition = open ? openLockerDoor : Vector3.Zero;
        door.LocalRotation = open ? Rotations.Euler(0f, 90f, 0f) : Quaternion.Identity;
    }
}
