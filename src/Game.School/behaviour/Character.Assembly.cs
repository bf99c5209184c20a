using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// The all-school assembly: everyone lines up in the gym, and the principal's routine plays the ceremony and
// sends the whole school back to free time at its end.
public partial class Character
{
    private enum assemblyCue
    {
        nobody,
        master,
        principal,
        principalHello,
        greet,
        greet2,
        quiet,
        bow,
    }

    private static readonly (assemblyCue Who, string Japanese, string Second, float Wait)[] ceremony =
    [
        (assemblyCue.nobody, "", "", 10f),
        (assemblyCue.master, "全校集会を\n始めます", "我们将开始 \n 学校集会", 3f),
        (assemblyCue.master, "校長先生から\nお話があります", "校长 \n演讲开始", 3f),
        (assemblyCue.principalHello, "みなさん\nこんにちわ", "大家好!", 2f),
        (assemblyCue.greet, "こんにちわ", "你好", 7f),
        (assemblyCue.principal, "元気がないな\nもう一度！", "你无精打采的\n 再来一次!", 3f),
        (assemblyCue.principal, "みなさん\nこんにちわ！", "大家好", 1f),
        (assemblyCue.greet2, "こんにちわ！", "你好!", 5f),
        (assemblyCue.principal, "よろしい", "好!", 3f),
        (assemblyCue.quiet, "", "", 3f),
        (assemblyCue.principal, "(校長からの言葉)", "(校长的讲话)", 13f),
        (assemblyCue.principal, "私からは\n以上です", "我的演讲结束", 3f),
        (assemblyCue.master, "これにて\n全校集会を\n終わります", "全校集会结束.", 3f),
        (assemblyCue.master, "一同礼！", "敬礼!", 1f),
        (assemblyCue.bow, "", "", 5f),
        (assemblyCue.master, "解散！", "解散", 3f),
    ];


    /// <summary>The assembly: walk to the own place in the gym and stand; the principal then holds the ceremony.</summary>
    public IEnumerator stateAllSchoolMeetings()
    {
        if (type == 2 || type > 39)
        {
            state = (int)st.freetime;
            newGoalTanomu = true;
            yield break;
        }

        GameObject? marker = GameObject.Find(type switch
        {
            0 => "WayPoint/Gym1",
            3 => "WayPoint/Gym0",
            _ => "WayPoint/Gym2",
        });
        if (marker == null)
        {
            yield break;
        }

        Vector3 target = assemblyPlace(marker.Transform.Position);
        goal = null;
        goalNo = -1;
        goalPos = target;
        calcPath();

        // A seated member of staff far from the camera has its animator off: it stands up only with the bools cleared.
        clearSitting();
        isGoal = false;
        isGoal2 = false;
        speed = type switch
        {
            1 => 2.5f,
            3 => 1f,
            _ => GameRandom.Range(1.5f, 2.5f),
        };
        while (!isGoal)
        {
            yield return null;
        }

        Transform.Position = target;
        Transform.Rotation = marker.Transform.Rotation;
        if (type != 3)
        {
            yield break;
        }

        foreach (var step in ceremony)
        {
            ceremonyStep(step.Who, Main.English ? step.Second : step.Japanese);
            yield return new WaitForSeconds(step.Wait / Main.speed4);
        }

        dismissAssembly();
    }

    /// <summary>The place in the gym: pupils in one row per class, staff in a line, the principal on the stage.</summary>
    public Vector3 assemblyPlace(Vector3 marker) => type switch
    {
        0 => marker + new Vector3(-1.5f * (no % 8), 0f, 1.2f * (no / 8)),
        3 => marker,
        _ => marker + new Vector3(0f, 0f, 0.5f * (no % 10)),
    };

    // A missing or dead master of ceremonies leaves its lines unsaid.
    private void ceremonyStep(assemblyCue who, string line)
    {
        switch (who)
        {
            case assemblyCue.master:
                Character? master = entry(no - 2);
                if (master != null && !master.isDead)
                {
                    master.showTalkText(line);
                }

                break;
            case assemblyCue.principal:
                showTalkText(line);
                break;
            case assemblyCue.principalHello:
                showTalkText(line);
                entry(no - 2)?.showTalkText(string.Empty);
                break;
            case assemblyCue.greet or assemblyCue.greet2:
                foreach (Character pupil in allPupils())
                {
                    pupil.animTrigger(who == assemblyCue.greet ? "Greet" : "Greet2");
                    pupil.showTalkText(line);
                }

                break;
            case assemblyCue.quiet:
                foreach (Character pupil in allPupils())
                {
                    pupil.showTalkText(string.Empty);
                }

                break;
            case assemblyCue.bow:
                foreach (Character pupil in allPupils())
                {
                    if (pupil.anim != null)
                    {
                        pupil.animTrigger("Greet");
                        pupil.showTalkText(string.Empty);
                    }
                }

                break;
        }
    }

    // Everyone of the school goes back to free time and talks to nobody for a while; the principal goes last,
    // since its own restart ends this routine.
    private void dismissAssembly()
    {
        foreach (Character? c in Main.chcc.ToArray())
        {
            if (c != null && c != this && c.type <= 39)
            {
                c.timer2 = 20f;
                c.newGoal0((int)st.freetime, null);
            }
        }

        timer2 = 20f;
        newGoal0((int)st.freetime, null);
    }

    private static IEnumerable<Character> allPupils()
    {
        foreach (Character? c in Main.chcc.ToArray())
        {
            if (c != null && c.type == 0)
            {
                yield return c;
            }
        }
    }
}
