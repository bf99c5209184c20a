using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// The toilet: the visit to one of the two stalls, and the accident when it comes too late. The stall marks
// are freed by the decision tick once their holder has left, not here.
public partial class Character
{
    /// <summary>The toilet visit: wait in front of the stalls, take a free one, use it, step back out.</summary>
    public IEnumerator stateGotoToilet()
    {
        if (urine < 80f)
        {
            giveUpToilet();
            yield break;
        }

        yield return new WaitForSeconds(GameRandom.Range(2f, 3f) / Main.speed4);
        animBool("SitDown", false);
        animBool("SitDown2", false);
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            if (urine < 80f)
            {
                giveUpToilet();
                yield break;
            }

            yield return null;
        }

        personalSpace();
        if (Main.Toilet01 != -1 && Main.Toilet02 != -1)
        {
            showTalkText("早く出ろー");
        }

        while (!takeStall())
        {
            if (urine < 80f)
            {
                giveUpToilet();
                yield break;
            }

            yield return null;
        }

        goalBias = Vector3.Zero;
        yield return walkToStall();
        if (urine < 80f)
        {
            giveUpToilet();
            yield break;
        }

        showTalkText(string.Empty);
        animFloat("speed", 0f);
        if (goal != null)
        {
            Transform.Rotation = goal.Transform.Rotation;
            Transform.Position = goal.Transform.Position;
        }

        animBool("SitDown", true);
        isSitdown = true;
        yield return new WaitForSeconds(GameRandom.Range(6f, 12f) / Main.speed4);
        pointText(relievedText(urine), floatingWhite);
        urine = 0f;
        if (main != null)
        {
            playSound(main.se12);
        }

        animBool("SitDown", false);
        animBool("SitDown2", false);
        showTalkText(Main.English ? "我感觉好多了" : "すっきり");
        emotion += 10f;
        goal = toilet03;
        calcPath();
        isGoal = false;
        isGoal2 = false;
        yield return new WaitUntil(() => isGoal);
        if (goal != null)
        {
            Transform.Rotation = goal.Transform.Rotation;
        }

        Transform.Position += Transform.Right * GameRandom.Range(-0.1f, 0.1f);
        personalSpace();
        yield return new WaitForSeconds(GameRandom.Range(3f, 4f) / Main.speed4);
        state = (int)st.freetime;
        newGoalTanomu = true;
    }

    /// <summary>"-" and the amount emptied, as a whole number.</summary>
    public static string relievedText(float amount) => "-" + amount.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    // A walker stuck short of the stall plans again every 3 s, so it never holds the stall from afar for good.
    private IEnumerator walkToStall()
    {
        calcPath();
        isGoal = false;
        isGoal2 = false;
        float replan = 3f;
        while (!isGoal)
        {
            if (isGoal2)
            {
                replan -= Time.DeltaTime;
                if (replan <= 0f)
                {
                    replan = 3f;
                    calcPath();
                    isGoal2 = false;
                }
            }

            yield return null;
        }
    }

    private bool takeStall()
    {
        if (Main.Toilet01 == -1)
        {
            Main.Toilet01 = no;
            goal = Main.Toilet01Pos;
            return true;
        }

        if (Main.Toilet02 == -1)
        {
            Main.Toilet02 = no;
            goal = Main.Toilet02Pos;
            return true;
        }

        return false;
    }

    // Sent anywhere but the toilet, a holder lets its stall go at once: a walk stuck short of it cannot keep it.
    private void releaseStallUnlessToilet()
    {
        if (state == (int)st.actToilet)
        {
            return;
        }

        if (Main.Toilet01 == no)
        {
            Main.Toilet01 = -1;
        }

        if (Main.Toilet02 == no)
        {
            Main.Toilet02 = -1;
        }
    }

    private void giveUpToilet()
    {
        state = (int)st.freetime;
        newGoalTanomu = true;
    }

    /// <summary>The accident, beside whatever else runs: tears, a puddle, onlookers, a long wait in place.</summary>
    public IEnumerator statePee()
    {
        try
        {
            showTalkText(Main.English ? "我出了事故." : sex == 0 ? "いやーん" : "うわー");
            animBool("APPREHENDED", true);
            wait = true;
            yield return new WaitForSeconds(2f);
            StartRoutine(EmotionMarkMoving("Namida", -1));
            GameObject? puddle = Resources.Load<GameObject>("Urine");
            if (puddle != null)
            {
                Vector3 hip = playerHipmaster == null ? Transform.Position : playerHipmaster.Transform.Position;
                Instantiate(puddle, hip, Transform.Rotation);
            }

            urine = 0f;
            callOnlookers("わお", "哇");
            yield return new WaitForSeconds((25f / Main.speed4) + 3f);
            wait = false;
            animBool("APPREHENDED", false);
            showTalkText(Main.English ? "太可怕了" : "最悪");
            emotion -= 50f;
            pointText("-50emotion", floatingBlue);
        }
        finally
        {
            wait = false;
            animBool("APPREHENDED", false);
        }
    }

    // Every living non-zombie that sees this character within 10 m comes to look at it.
    private void callOnlookers(string japanese, string english)
    {
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? c = Main.chcc[j];
            if (j == no || c == null || c.type > 49 || c.isDead || c.isExit || !c.lookable(no, 10f))
            {
                continue;
            }

            c.state = (int)st.Call;
            c.goal = null;
            c.reportNo = no;
            c.goalPos = Transform.Position;
            c.goalNo = -1;
            c.newGoal();
            c.showTalkText(Main.English ? english : japanese);
        }
    }
}
