using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Sorvane;

// The girls' health check: each changes into sportswear at her locker, queues, is measured at the height and
// then the weight station one at a time, and changes back. The nurse opens the stations once in place.
public partial class Character
{
    private const int stationClosed = -2;
    private const int stationFree = -1;

    /// <summary>The health check: the nurse keeps the stations, a girl goes through them; anyone else goes back.</summary>
    public IEnumerator statePhysicalMeasure()
    {
        if (type == 4)
        {
            return nurseAtStations();
        }

        return measuredGirl();
    }

    private IEnumerator nurseAtStations()
    {
        Main.mesure1 = stationClosed;
        Main.mesure2 = stationClosed;
        if (nurse == null)
        {
            yield break;
        }

        Vector3 place = nurse.Transform.Position;

        // Seated in her office far from the camera, her animator is off: she stands up only with the bools cleared.
        clearSitting();
        yield return walkUntilThere(place, 2.5f);
        showTalkText(Main.English ? "开始身体测量!" : "身体測定\nはじめるわよ");
        Transform.Position = place;
        LookAtNow(2);
        Main.mesure1 = stationFree;
        Main.mesure2 = stationFree;
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            if (Main.mesure1 >= 0)
            {
                LookAtNow(Main.mesure1);
            }
            else if (Main.mesure2 >= 0)
            {
                LookAtNow(Main.mesure2);
            }
        }
    }

    private IEnumerator measuredGirl()
    {
        if (sex == 1 || type > 4)
        {
            state = (int)st.freetime;
            newGoalTanomu = true;
            yield break;
        }

        GameObject? locker = GameObject.Find("/SCHOOL_ALL/lockers/locker" + (no + 1));
        if (type != 0 || locker == null || nurse2 == null || nurse3 == null || nurse4 == null)
        {
            yield break;
        }

        speed = GameRandom.Range(1f, 2.5f);
        showTalkText(Main.English ? "身体测量\n我去我的储物柜" : "身体測定だから\nロッカーに行きます");
        yield return changeAtLocker(locker, toSportswear: true);

        Vector3 queue = nurse4.Transform.Position;
        yield return walkUntilThere(queue, speed);
        showTalkText(string.Empty);
        Transform.Position = queue;
        personalSpace();
        LookAtNow(nurse2.Transform.Position);
        do
        {
            callNurse();
            if (Main.mesure1 != stationFree)
            {
                yield return new WaitForSeconds(0.1f);
            }
        }
        while (Main.mesure1 != stationFree);

        Main.mesure1 = no;
        yield return walkUntilThere(nurse2.Transform.Position, 0.6f);
        showTalkText(Main.English ? "我的身高增加了吗？" : "背伸びたかな？");
        foreach (Character pupil in allPupils())
        {
            if (pupil.isGoal && pupil != this)
            {
                pupil.showTalkText(string.Empty);
            }
        }

        Character? theNurse = entry(Main.nurseNo);
        theNurse?.showTalkText(string.Empty);
        Transform.Position = nurse2.Transform.Position;
        Transform.Rotation = nurse2.Transform.Rotation;
        yield return new WaitForSeconds((5f / Main.speed4) + 1f);
        nurseSays(Main.English ? "你的身高是\n" : "身長", measureText(158f), "cm");
        yield return new WaitForSeconds((2f / Main.speed4) + 1f);

        while (Main.mesure2 != stationFree)
        {
            yield return null;
        }

        Main.mesure2 = no;
        yield return walkUntilThere(nurse3.Transform.Position, 0.6f);
        showTalkText("・・・");
        Transform.Position = nurse3.Transform.Position;
        Transform.Rotation = nurse3.Transform.Rotation;
        yield return new WaitForSeconds((5f / Main.speed4) + 1f);
        float weight = 53f + (53f * (height - 1f));
        nurseSays(Main.English ? "你的体重是\n" : "体重", measureText(53f), "kg");
        if (weight >= 54f)
        {
            weighedTooMuch();
        }

        yield return new WaitForSeconds((2f / Main.speed4) + 1f);

        nurseSays(Main.English ? "下一个!" : "次", string.Empty, string.Empty);
        Main.mesure1 = stationFree;
        Main.mesure2 = stationFree;
        showTalkText(string.Empty);
        speed = 2f;
        yield return changeAtLocker(locker, toSportswear: false);
        state = (int)st.freetime;
        newGoalTanomu = true;
    }

    // The value for an average body scaled by this body's size factor, with one decimal.
    private string measureText(float average) =>
        (average + (average * (height - 1f))).ToString("0.0", CultureInfo.InvariantCulture);

    // The nurse's lines are left out when she is missing or dead.
    private static void nurseSays(string words, string value, string unit)
    {
        Character? theNurse = entry(Main.nurseNo);
        if (theNurse != null && !theNurse.isDead)
        {
            theNurse.showTalkText(words + value + unit);
        }
    }

    private static void callNurse()
    {
        Character? theNurse = entry(Main.nurseNo);
        if (theNurse != null && theNurse.state != (int)st.physicalMeasure)
        {
            theNurse.newGoal0((int)st.physicalMeasure, null);
        }
    }

    private void weighedTooMuch()
    {
        showTalkText(Main.English ? "我要出去了。" : "やばい");
        animTrigger("Sad");
        foreach (Character pupil in allPupils())
        {
            if (pupil.isGoal && pupil.draw(0, 9999) <= 4999)
            {
                pupil.showTalkText(Main.English ? "你吓坏了." : "やばい");
            }
        }
    }

    // To the locker, the door open, through the bath towel into sportswear or the uniform, the door shut.
    private IEnumerator changeAtLocker(GameObject locker, bool toSportswear)
    {
        animBool("SitDown", false);
        animBool("SitDown2", false);
        yield return walkUntilThere(locker.Transform.Position + (locker.Transform.Forward * 0.5f), speed);
        LookAtNow(locker.Transform.Position);
        Transform? door = locker.Transform.Find("door");
        if (door != null)
        {
            door.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            door.LocalPosition = new Vector3(0.015f, 0f, 0.523f);
        }

        yield return new WaitForSeconds((5f / Main.speed4) + 1f);
        dressAs(4);
        showTalkText(Main.English ? "我换了浴巾" : "バスタオルにチェンジ");
        yield return new WaitForSeconds((5f / Main.speed4) + 1f);
        if (toSportswear)
        {
            dressAs(5);
            showTalkText(Main.English ? "我换上了运动服" : "体操着にチェンジ");
        }
        else
        {
            setSchoolUniform();
            dressAs(cosNo);
            showTalkText(Main.English ? "我换上了制服" : "制服にチェンジ");
        }

        if (door != null)
        {
            door.LocalEulerAngles = Vector3.Zero;
            door.LocalPosition = Vector3.Zero;
        }
    }

    private void dressAs(int costume)
    {
        cosNo = costume;
        main?.costumeEyeChange(no, cosNo, eyeColor, useLOD);
    }

    // A walk that ends only on arrival: a failed path keeps waiting for the next plan or a new activity.
    private IEnumerator walkUntilThere(Vector3 target, float walkSpeed)
    {
        goal = null;
        goalNo = -1;
        goalPos = target;
        calcPath();
        isGoal = false;
        isGoal2 = false;
        speed = walkSpeed;
        while (!isGoal)
        {
            yield return null;
        }
    }

    // A girl whose check was cut short gives back her station, so the queue behind her moves on.
    private void releaseStations()
    {
        if (Main.mesure1 == no)
        {
            Main.mesure1 = stationFree;
        }

        if (Main.mesure2 == no)
        {
            Main.mesure2 = stationFree;
        }
    }
}
