using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// After school: the walk home. Characters 0 to 7 live nearby and go on living at home (sofa or chair, bed,
// a few other places, the bed all night); everyone else walks to a spawn point and leaves the map.
public partial class Character
{
    private static readonly Dictionary<int, (int Way, int Bed, int Seat)> homePoints = new()
    {
        [0] = (9, 6, 7),
        [1] = (11, 13, 12),
        [3] = (16, 14, 15),
    };

    private static readonly Dictionary<int, (int Bed, int Seat)> playerHomePoints = new() { [2] = (3, 2) };

    // Goodbye to the nearest character, waved out; a nested routine, so it runs on in the same frame.
    private IEnumerator sayGoodbye()
    {
        int nearest = GetNearest();
        if (nearest >= 0)
        {
            LookAtNow(nearest);
            showTalkText(Main.English ? "再见" : "さようなら");
            animTrigger("Greet2");
            yield return new WaitWhile(() => animeNow("Greet2"));
            yield return new WaitForSeconds(GameRandom.Range(2f, 4f) / Main.speed4);
        }
    }

    /// <summary>Goodbye, the walk home, and what each does on arrival.</summary>
    public IEnumerator stateAfterSchool()
    {
        clearStateStack();
        urine = 0f;
        emotion += 10f;
        state = (int)st.afterSchool;
        goal = wayHome();
        calcPath();
        yield return sayGoodbye();

        clearSitting();
        yield return new WaitWhile(() => animeNow("SitDown"));
        isGoal = false;
        isGoal2 = false;
        while (!isGoal)
        {
            if (Vector3.Distance(Transform.Position, goalPos) < 10f)
            {
                showTalkText(Main.English ? "我的家快到了" : "もうすぐ家だ");
            }

            // A walk that ended short of home (a crowd on the way, a goal that moved off the path) would leave
            // the character standing there all night: after a moment it sets out again from where it stands.
            if (isGoal2)
            {
                yield return new WaitForSeconds(1f / Main.speed4);
                isGoal2 = false;
                calcPath();
            }

            yield return null;
        }

        showTalkText(Main.English ? "我在家。" : "ただいま");
        dropBagAtHome();
        if (sex == 0)
        {
            wearCostume(6);
            showTalkText(Main.English ? "我换上睡衣" : "パジャマにチェンジ");
            yield return new WaitForSeconds(10f / Main.speed4);
        }

        if (no > 7)
        {
            leaveTheMap();
            yield break;
        }

        state = no <= 3 ? (int)st.home : (int)st.home2;
        newGoalTanomu = true;
    }

    /// <summary>Life at home for characters 0 to 3, among the points of their home.</summary>
    public IEnumerator stateHome() => homeLife(apartment: null);

    /// <summary>Life in the one-room apartment for characters 4 to 7.</summary>
    public IEnumerator stateHome2() => homeLife(myApartment());

    /// <summary>The apartment of this character: the M room by its number, else the L room, else the R room.</summary>
    public OneRoom? myApartment()
    {
        foreach (string side in new[] { "M", "L", "R" })
        {
            GameObject? room = GameObject.Find("/OneRooms/OneRoom" + side + no);
            if (room != null)
            {
                return room.GetComponent<OneRoom>();
            }
        }

        return null;
    }

    private GameObject? wayHome()
    {
        if (homePoints.TryGetValue(no, out (int Way, int Bed, int Seat) at))
        {
            return pointAt(at.Way);
        }

        return no switch
        {
            2 => home ?? GameObject.Find("/WayPoint/home"),
            >= 4 and <= 7 => myApartment()?.home,
            _ => GameObject.Find(draw(0, 9999) < 5000 ? "/WayPoint/Spawn" : "/WayPoint/Spawn2"),
        };
    }

    private GameObject? pointAt(int i) => main != null && i >= 0 && i < main.points.Length ? main.points[i] : null;

    private void dropBagAtHome()
    {
        if (type != 0 || holdItem2 == null || holdItem2.Name != "bag")
        {
            return;
        }

        holdItem2.Transform.SetParent(null, worldPositionStays: true);
        Rigidbody? body = holdItem2.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
        }

        holdItem2 = null;
        isItemHave2 = -1;
    }

    private void leaveTheMap()
    {
        isExit = true;
        if (skinRender == null)
        {
            return;
        }

        skinRender.Enabled = false;
        if (myHair != null)
        {
            myHair.Enabled = false;
        }

        if (myHair2 != null)
        {
            myHair2.Enabled = false;
        }

        if (myMegane != null)
        {
            myMegane.Enabled = false;
        }

        if (Baloon != null && Baloon.ActiveSelf)
        {
            Baloon.SetActive(false);
        }
    }

    // Every few seconds a new place at home; all night the bed, and asleep there it stays asleep.
    private IEnumerator homeLife(OneRoom? apartment)
    {
        clearStateStack();

        // Sent home from school without a home of this kind (the evening free time with outdoor shoes on, the
        // evening shop): the walk home finds it, or the way out of the map, instead of a night at school.
        if (!homePlaces(apartment).Known)
        {
            state = (int)st.afterSchool;
            newGoalTanomu = true;
            yield break;
        }

        while (true)
        {
            showTalkText(string.Empty);
            chooseHomeGoal(apartment);
            if (asleep() && goal != null && goal.Name.Contains("bed", StringComparison.Ordinal))
            {
                yield return new WaitForSeconds(GameRandom.Range(20f, 30f) / Main.speed4);
                continue;
            }

            planFreshWalk();
            yield return new WaitUntil(() => isGoal || isGoal2);
            string seatWord = apartment == null ? "sofa" : "chair";
            if (isGoal2)
            {
                yield return new WaitForSeconds(GameRandom.Range(1f, 2f) / Main.speed4);
            }
            else if (goal != null && goal.Name.Contains(seatWord, StringComparison.Ordinal))
            {
                Transform.Position = goal.Transform.Position;
                Transform.Rotation = goal.Transform.Rotation;
                animBool("SitDown", true);
                isSitdown = true;
                yield return new WaitForSeconds(GameRandom.Range(6f, 20f) / Main.speed4);
            }
            else if (goal != null && goal.Name.Contains("bed", StringComparison.Ordinal))
            {
                Transform.Position = goal.Transform.Position;
                Transform.Rotation = goal.Transform.Rotation;

                // The walk ended at the bed's side, where the mesh takes the point on the mattress to; lying there she
                // has arrived, and no agent holds her to the mesh: else the walk step or the agent would put her back
                // at the side.
                goalPos = Transform.Position;
                setAgent(false);
                animBool("Sleep", true);
                yield return new WaitForSeconds(GameRandom.Range(10f, 20f) / Main.speed4);
            }
            else
            {
                yield return new WaitForSeconds(GameRandom.Range(3f, 10f) / Main.speed4);
            }
        }
    }

    // Asleep: the animator plays the sleep. One switched off by the level of detail plays nothing, and then the sleep
    // it was told is taken: else a far sleeper would be sent to its bed again, walk off the mattress to the bed's
    // side, where the walk to a bed point ends, and lie down anew.
    private bool asleep() => anim != null && (anim.Enabled ? animeNow("Sleep") : anim.GetBool("Sleep"));

    private void chooseHomeGoal(OneRoom? apartment)
    {
        (GameObject? bed, GameObject? seat, bool known) = homePlaces(apartment);
        if (!known)
        {
            return;
        }

        int a = draw(0, 999);
        float now = main == null ? 0f : main.datetime;
        if (now >= 79200f || now < 21600f)
        {
            clearSitting();
            goal = bed;
        }
        else if (a < 200)
        {
            animBool("Sleep", false);
            goal = seat;
        }
        else if (a < 300)
        {
            clearSitting();
            goal = bed;
        }
        else if (a < 600)
        {
            animBool("Sleep", false);
            clearSitting();
            goal = pointAt(a < 400 ? 1 : a < 500 ? 20 : 21);
        }
        else
        {
            animBool("Sleep", false);
            clearSitting();
            goal = null;
            goalPos = getEscapePos(4f);
        }
    }

    // The bed and seat of the home; not known for a character that has no home of this kind.
    private (GameObject? Bed, GameObject? Seat, bool Known) homePlaces(OneRoom? apartment)
    {
        if (apartment != null)
        {
            return (apartment.bed, apartment.chair, true);
        }

        if (homePoints.TryGetValue(no, out (int Way, int Bed, int Seat) at))
        {
            return (pointAt(at.Bed), pointAt(at.Seat), true);
        }

        return playerHomePoints.TryGetValue(no, out (int Bed, int Seat) p) ? (pointAt(p.Bed), pointAt(p.Seat), true) : (null, null, false);
    }
}
