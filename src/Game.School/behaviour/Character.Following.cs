using System.Collections;
using Engine;

namespace Sorvane;

// Gathering the characters around a leader: following it, coming to where it stood, and going back to
// free time; and dressing the player's lover again after a shared bath.
public partial class Character
{
    /// <summary>Within this distance of the leader a call or a follow-me reaches a character.</summary>
    public const float callReach = 6f;

    /// <summary>Everyone within reach who is not already following or called follows this character.</summary>
    public void sendFollowMe()
    {
        showTalkText(Main.English ? "跟着我" : "ついてきて");
        foreach (Character c in reachable(callReach))
        {
            c.state = (int)st.FollowMe;
            c.goal = null;
            c.goalNo = no;
            c.newGoal();
        }
    }

    /// <summary>Everyone within reach who is not already following or called comes to where this character stands.</summary>
    public void sendCall()
    {
        showTalkText(Main.English ? "打招呼" : "こっちにきて");
        foreach (Character c in reachable(callReach))
        {
            c.state = (int)st.Call;
            c.reportNo = no;
            c.goal = null;
            c.goalPos = Transform.Position;
            c.goalNo = -1;
            c.newGoal();
        }
    }

    /// <summary>Every follower and every called character, wherever it is, goes back to free time.</summary>
    public void sendByeBye()
    {
        showTalkText("Bye Bye");
        foreach (Character c in gathered(float.PositiveInfinity, following: true))
        {
            c.state = (int)st.freetime;
            c.newGoal();
        }
    }

    private List<Character> reachable(float reach) => gathered(reach, following: false);

    // Living non-zombies other than this one, within reach, either in FollowMe or Call or in neither.
    private List<Character> gathered(float reach, bool following)
    {
        var found = new List<Character>();
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? c = j == no || Main.ch[j] == null ? null : Main.chcc[j];
            if (c == null || c.isDead || c.type >= 50 || getDistance(j) > reach)
            {
                continue;
            }

            bool inGroup = c.state is (int)st.FollowMe or (int)st.Call;
            if (inGroup == following)
            {
                found.Add(c);
            }
        }

        return found;
    }

    /// <summary>The called: walk to the spot (the dispatcher planned it), then face the caller 10 to 30 s.</summary>
    public IEnumerator stateCall()
    {
        float timer = GameRandom.Range(10f, 30f);
        LookAtNow(reportNo);
        animBool("SitDown", false);
        animBool("SitDown2", false);
        isGoal = false;
        isGoal2 = false;
        while (!isGoal && !isGoal2)
        {
            yield return new WaitForSeconds(0.2f);
        }

        while (true)
        {
            LookAtNow(reportNo);
            timer -= Time.DeltaTime;
            if (timer <= 0f)
            {
                chooseAgain();
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// The follower of goalNo: walks after it, stands by while it is near, catches up when it walks off.
    /// The timer loses one frame per resumption, not the time waited, so a follower keeps on for minutes.
    /// </summary>
    public IEnumerator stateFollowMe()
    {
        float timer = GameRandom.Range(30f, 60f);
        showTalkText("OK");
        animBool("SitDown", false);
        animBool("SitDown2", false);
        LookAtTarget(goalNo);
        isGoal = false;
        isGoal2 = false;
        if (isDead)
        {
            chooseAgain();
            yield break;
        }

        while (true)
        {
            while (!isGoal && goalNo >= 0)
            {
                copyLeaderCrouch();
                timer -= Time.DeltaTime;
                if (timer <= 0f)
                {
                    break;
                }

                yield return new WaitForSeconds(0.2f);
                if (state != (int)st.FollowMe)
                {
                    break;
                }
            }

            while (isCommunicate)
            {
                yield return null;
            }

            if (goalNo < 0 || state != (int)st.FollowMe)
            {
                chooseAgain();
                yield break;
            }

            showTalkText(string.Empty);
            isGoal = true;
            animFloat("speed", 0f);
            LookAtNow(goalNo);
            while (getDistance(goalNo) < 2f)
            {
                copyLeaderCrouch();
                timer -= Time.DeltaTime;
                if (timer <= 0f)
                {
                    break;
                }

                yield return new WaitForSeconds(0.3f);
                if (state != (int)st.FollowMe)
                {
                    break;
                }
            }

            while (isCommunicate)
            {
                yield return null;
            }

            if (goalNo < 0 || timer <= 0f || state != (int)st.FollowMe)
            {
                chooseAgain();
                yield break;
            }

            LookAtNow(goalNo);
            yield return null;
            calcPath();
            isGoal = false;
            isGoal2 = false;
            LookAtTarget(goalNo);
            if (getDistance(goalNo) > 8f)
            {
                showTalkText(Main.English ? "请等一下" : "待ってよ");
            }

            if (isDead)
            {
                chooseAgain();
                yield break;
            }
        }
    }

    /// <summary>Run on the player: once the bath is over, the lover wears its own looks again and may move.</summary>
    public IEnumerator loverAfterBath(int lover)
    {
        while (entry(playerNo) is { isBath: true })
        {
            yield return null;
        }

        Character? partner = entry(lover);
        if (partner == null)
        {
            yield break;
        }

        main?.setupHair(lover, partner.hairNo, partner.rev, partner.hairColor, partner.eyeColor, partner.megane, partner.cosNo);
        partner.animBool("Bath", false);
        partner.freeze = false;
    }

    private void copyLeaderCrouch()
    {
        Character? leader = entry(goalNo);
        if (leader != null)
        {
            isCrouch = leader.isCrouch;
        }
    }

    private void chooseAgain()
    {
        state = (int)st.freetime;
        newGoalTanomu = true;
    }
}
