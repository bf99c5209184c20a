using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// Clubs and sports lessons: the three ball games, the game club on the free seats and karate practice. Each
// walks to its place and loops until the state changes; none asks the dispatcher for a new choice.
public partial class Character
{
    private static readonly int[] gameClubSeats = [10, 31, 32, 33, 34, 35, 36];

    /// <summary>Tennis: chase the first ball, kick it on to the player or a team-mate.</summary>
    public IEnumerator stateTennisClub() =>
        ballGame(st.toTennisClub, 1, ball, 3f, "Kick", nameof(kick), 0.4f, "我跟着球走。",
            clubWalk(st.toTennisClub, "/WayPoint/tennis", "テニスの授業へ行きます", "我去上网球课", "テニス部へ行きます", "我去网球俱乐部"));

    /// <summary>Swimming: chase the second ball in the pool and punch it on.</summary>
    public IEnumerator stateSwimmingClub() =>
        ballGame(st.toSwimmingClub, 2, ball2, 2f, "Punch", nameof(punch), 0.6f, "我跟着球走。",
            clubWalk(st.toSwimmingClub, "/WayPoint/pool", "水泳の授業へ行きます", "我去上游泳课", "水泳部へ行きます", "我去游泳俱乐部"));

    /// <summary>Basketball: chase the third ball and lob it on.</summary>
    public IEnumerator stateBaskeClub() =>
        ballGame(st.toBaskeClub, 5, ball3, 3f, "Kick", nameof(kick2), 0.4f, "我跟在球后面.",
            clubWalk(st.toBaskeClub, "/WayPoint/baske", "バスケの授業に行きます", "我去上篮球课", "バスケ部へ行きます", "我去篮球俱乐部"));

    /// <summary>The game club: sit at one of its seats a while, walk about, sit again.</summary>
    public IEnumerator stateGameClub() =>
        gameClub(clubWalk(st.toGameClub, "/WayPoint/game", "ゲーム研究会へ行きます", "我去游戏俱乐部", "ゲーム研究会へ行きます", "我去游戏俱乐部"));

    /// <summary>Karate: throws, punches and kicks, and now and then a few steps about the place.</summary>
    public IEnumerator statekarateClub() =>
        karate(clubWalk(st.toKarateClub, "/WayPoint/karate", "空手の授業へ行きます", "我去上空手道课", "空手部へ行きます", "我去空手道俱乐部"));

    // The common start: the line, then the walk to the place, which ends only on arrival.
    private IEnumerator clubWalk(st club, string place, string lessonJ, string lessonE, string clubJ, string clubE)
    {
        clearStateStack();
        bool lesson = taikuNo != 0;
        showTalkText(lesson ? (Main.English ? lessonE : lessonJ) : (Main.English ? clubE : clubJ));
        GameObject? spot = GameObject.Find(place);
        goal = null;
        state = (int)club;
        goalPos = spot == null ? Transform.Position : spot.Transform.Position;
        goalNo = -1;
        calcPath();
        isGoal = false;
        isGoal2 = false;
        animBool("SitDown", false);
        animBool("SitDown2", false);
        while (!isGoal)
        {
            yield return null;
        }
    }

    private IEnumerator ballGame(st club, int k, GameObject? theBall, float chaseSpeed, string trigger, string stroke, float strokeDelay,
        string chaseLineE, IEnumerator start)
    {
        yield return start;
        Vector3 pos0 = goalPos;
        bool ownLesson = taikuNo != 0;
        int clubCount = 0;
        foreach (Character c in gamePlayers(k))
        {
            if (c != this && (ownLesson ? c.taikuNo == k : c.clubNo == k))
            {
                clubCount++;
            }
        }

        goalBias = Vector3.Zero;
        bool flag = false;
        bool passedToNobody = false;
        ball? inPlay = theBall?.GetComponent<ball>();
        while (state == (int)club && theBall != null)
        {
            // A ball out of its game is fetched back before anyone chases it.
            if (inPlay != null && inPlay.outOfPlay)
            {
                inPlay.backHome();
            }

            bool chase = !flag;
            if (Vector3.Distance(theBall.Transform.Position, Transform.Position) > 3f && nearestToBall(k, theBall) != this)
            {
                chase = false;
            }

            if (chase)
            {
                goal = theBall;
                goalPos = theBall.Transform.Position;
                showTalkText(Main.English ? chaseLineE : "ボールを追う");
                speed = chaseSpeed;
            }
            else
            {
                flag = false;
                goal = null;
                goalPos = getEscapePos(pos0, 4f);
                speed = 1.5f;
            }

            // A pass to nobody decides again at once, still at the ball: the walk step's re-plan timer paces
            // those plans too, so the ball is planned for at most once a second.
            if (passedToNobody && timer > 0f)
            {
                yield return null;
            }
            else
            {
                calcPath();
                timer = chase ? 1f : timer;
                isGoal = false;
                isGoal2 = false;
            }

            passedToNobody = false;
            while (!isGoal && !(chase && inPlay != null && inPlay.outOfPlay))
            {
                yield return null;
            }

            if (!isGoal)
            {
                continue;
            }

            Vector3 at = theBall.Transform.Position;
            if (flag || Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) >= 0.8f)
            {
                yield return new WaitForSeconds(GameRandom.Range(1.5f, 3f) / Main.speed4);
                continue;
            }

            if (draw(0, 999) < 300)
            {
                strike(2, trigger, stroke, strokeDelay, getName(2));
                flag = true;
                yield return new WaitForSeconds(1.5f);
                continue;
            }

            int n = clubCount == 0 ? 0 : draw(0, clubCount - 1);
            Character? mate = gamePlayers(k).Where(c => c != this).Skip(n).FirstOrDefault();
            if (mate == null)
            {
                passedToNobody = chase;
                continue;
            }

            strike(mate.no, trigger, stroke, strokeDelay, getLname(mate.no));
            yield return new WaitForSeconds(1.5f);
        }
    }

    // The stroke is a delayed call, so it still hits the ball when the activity changes in between.
    private void strike(int to, string trigger, string stroke, float delay, string name)
    {
        LookAtNow(to);
        isCrouch = false;
        animTrigger(trigger);
        Invoke(stroke, delay);
        showTalkText(Main.English ? "传球\n 给 " + name : name + "にボールをパス");
    }

    // Those who play the game, in number order: members of the club or pupils of the lesson, able to move.
    private static IEnumerable<Character> gamePlayers(int k)
    {
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? c = Main.ch[j] == null ? null : Main.chcc[j];
            if (c != null && !c.isDead && !c.isExit && !c.freeze && (c.clubNo == k || c.taikuNo == k))
            {
                yield return c;
            }
        }
    }

    // The player nearest to the ball; the lower number wins a tie.
    internal static Character? nearestToBall(int k, GameObject theBall)
    {
        Character? nearest = null;
        float best = float.MaxValue;
        foreach (Character c in gamePlayers(k))
        {
            float d = Vector3.Distance(c.Transform.Position, theBall.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = c;
            }
        }

        return nearest;
    }

    private IEnumerator gameClub(IEnumerator start)
    {
        yield return start;
        Vector3 pos0 = goalPos;
        bool seated = false;
        while (state == (int)st.toGameClub)
        {
            bool leave = draw(0, 9999) <= 2999;
            if (!leave && seated)
            {
                showTalkText(string.Empty);
                yield return new WaitForSeconds(GameRandom.Range(6f, 10f) / Main.speed4);
                continue;
            }

            int seat = leave ? -1 : gameClubSeats.FirstOrDefault(k => Main.FreeSeats[k] == -1, -1);
            goal = null;
            if (seat < 0)
            {
                animBool("SitDown", false);
                animBool("SitDown2", false);
                releaseFreeSeats();
                seated = false;
                goalPos = getEscapePos(pos0, 4f);
            }
            else
            {
                goal = Main.freeSeat[seat];
                Main.FreeSeats[seat] = no;
            }

            calcPath();
            isGoal = false;
            isGoal2 = false;
            while (!isGoal && !isGoal2)
            {
                yield return null;
            }

            if (isGoal2)
            {
                personalSpace();
                yield return new WaitForSeconds(GameRandom.Range(2f, 3f) / Main.speed4);
            }
            else if (goal != null && goal.Name.Contains("Chair", StringComparison.Ordinal))
            {
                seated = true;
                showTalkText(Main.English ? "我很好." : "楽しい");
                Transform.Position = goal.Transform.Position;
                Transform.Rotation = goal.Transform.Rotation;
                animBool("SitDown", true);
                yield return new WaitForSeconds(GameRandom.Range(20f, 50f) / Main.speed4);
            }
            else
            {
                personalSpace();
                showTalkText(string.Empty);
                yield return new WaitForSeconds(GameRandom.Range(6f, 10f) / Main.speed4);
            }
        }
    }

    private void releaseFreeSeats()
    {
        for (int k = 0; k < Main.FreeSeats.Length; k++)
        {
            if (Main.FreeSeats[k] == no)
            {
                Main.sittingSeat[k] = -1;
                Main.FreeSeats[k] = -1;
            }
        }
    }

    private IEnumerator karate(IEnumerator start)
    {
        yield return start;
        Vector3 pos0 = goalPos;
        showTalkText(string.Empty);
        while (true)
        {
            animBool("SitDown", false);
            if (state != (int)st.toKarateClub)
            {
                yield break;
            }

            int r = draw(0, 9999);
            if (r <= 5500)
            {
                animTrigger(r <= 1000 ? "Nage" : r <= 2500 ? "Punch" : r <= 4000 ? "Kick2" : "Kick");
                punchSound();
                if (r <= 1000)
                {
                    showTalkText(Main.English ? "暂停!" : "せいや");
                }
            }
            else
            {
                showTalkText(string.Empty);
                goalPos = getEscapePos(pos0, 2f);
                calcPath();
                isGoal = false;
                isGoal2 = false;
                while (!isGoal && !isGoal2)
                {
                    yield return null;
                }

                personalSpace();
            }

            yield return new WaitForSeconds(GameRandom.Range(6f, 10f) / Main.speed4);
        }
    }
}
