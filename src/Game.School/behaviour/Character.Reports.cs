using Engine;

namespace Sorvane;

// Reports of incidents to staff, and where a frightened character runs.
public partial class Character
{
    private static readonly string[] wayPoints = ["/WayPoint/way", "/WayPoint/way2", "/WayPoint/way3", "/WayPoint/way4", "/WayPoint/way5"];

    /// <summary>
    /// Told by talkNo of a culprit (murderNo2) or a body (deadNo2): a member of staff or a police officer
    /// takes up the chase or goes to the body; anyone else ignores it.
    /// </summary>
    public void report(int murderNo2, int deadNo2, int talkNo)
    {
        if (!isTeacher(type))
        {
            return;
        }

        if (murderNo2 >= 0)
        {
            if (state == (int)st.gotoCapture || murderNo >= 0)
            {
                return;
            }

            if (!Main.English)
            {
                playerMessage(getName(no) + "が" + getName(talkNo) + "(#" + (talkNo + 1) + ")から報告を受けた");
            }

            if (takeReport(murderNo2, deadNo2, talkNo, st.gotoCapture))
            {
                goalNo = murderNo2;
                newGoal();
            }

            return;
        }

        Character? body = entry(deadNo2);
        if (body == null || state is (int)st.gotoAccident or (int)st.gotoCapture || murderNo >= 0 || deadNo >= 0
            || (type == 45 && body.type != 45))
        {
            return;
        }

        if (takeReport(murderNo2, deadNo2, talkNo, st.gotoAccident))
        {
            goalPos = body.Transform.Position;
            newGoal();
        }
    }

    private bool takeReport(int murderNo2, int deadNo2, int talkNo, st next)
    {
        if (anim == null)
        {
            return false;
        }

        anim.SetFloat("speed", 0f);
        isGoal = true;
        LookAtNow(talkNo);
        murderNo = murderNo2;
        reportNo = talkNo;
        deadNo = deadNo2;
        goal = null;
        state = (int)next;
        return true;
    }

    /// <summary>Chooses where to flee: a way point, the staff room, the toilets (girls), the loved one, the desk or a point near by.</summary>
    public void getEscapeGoalPos()
    {
        goal = null;
        int k = draw(0, 10);
        if (sex == 1 && k == 6)
        {
            k = 10;
        }

        switch (k)
        {
            case <= 4:
                goal = GameObject.Find(wayPoints[k]);
                break;
            case 5:
                showTalkText(Main.English ? "老师!" : "先生！");
                goal = GameObject.Find("/School/TeacherRoom/Chair");
                break;
            case 6:
                goal = toilet03;
                break;
            case 7 when fleesToLovedOne() is { } loved:
                goalPos = loved.Transform.Position;
                showTalkText(Main.English ? "帮帮我" : "助けて");
                break;
            case 8:
                goal = getMyDesk(no);
                break;
            case 9:
                goalPos = getEscapePos(10f);
                break;
            default:
                goalPos = getEscapePos(20f);
                break;
        }
    }

    private Character? fleesToLovedOne()
    {
        Character? loved = LoveMaxNo == no ? null : entry(LoveMaxNo);
        return loved != null && LovedMaxNo != murderNo && !loved.isDead && loved.type < 50 ? loved : null;
    }

    /// <summary>One of nine places to run to; maids and police never pick the desk, boys never the toilets.</summary>
    public void getEscapeGoal()
    {
        int k = draw(0, 9);
        if (type is 45 or 47 && k == 9)
        {
            k = 8;
        }

        if (sex == 1 && k == 7)
        {
            k = 0;
        }

        goal = k switch
        {
            0 => GameObject.Find("/School/TeacherRoom/Chair"),
            1 => GameObject.Find("/School/shop2"),
            <= 6 => GameObject.Find(wayPoints[k - 2]),
            7 => toilet03,
            8 => GameObject.Find("/WayPoint/SpawnP"),
            _ => getMyDesk(no),
        };
    }
}
