using System.Numerics;
using Engine;

namespace Sorvane;

// The schedule tick, paced by the distance to the camera: morning uniform, lesson windows, club start,
// going home and the agent snap; and the upkeep of the decision tick.
public partial class Character
{
    private static readonly (float From, float To)[] lessonWindows =
    [
        (28800f, 30600f), (32400f, 34200f), (36000f, 37800f), (39600f, 41400f), (46800f, 48600f), (50400f, 52200f),
    ];

    private void scheduleTick()
    {
        Character? partner = entry(lover);
        if (lover >= 0 && reputation != null && lover < reputation.Length && reputation[lover] <= 0f)
        {
            if (partner != null && partner.lover == no)
            {
                partner.lover = -1;
            }

            lover = -1;
        }

        float now = main!.datetime;
        if (no != 2 && state is (int)st.freetime or (int)st.gotoGate && now >= 25200f && now < 28800f)
        {
            morningUniform();
        }

        stateCheckUpdate();
        if (state == (int)st.freetime && clubNo is >= 1 and <= 5 && type == 0 && now >= 52200f && now < 64800f && dressedForClub())
        {
            state = clubNo switch
            {
                1 => (int)st.toTennisClub,
                2 => (int)st.toSwimmingClub,
                3 => (int)st.toGameClub,
                4 => (int)st.toKarateClub,
                _ => (int)st.toBaskeClub,
            };
            newGoal();
        }

        if (state == (int)st.freetime && ((type <= 4 && now >= 64800f) || now < 21600f))
        {
            state = shoes == 1 ? (int)st.gotoGate2 : (int)st.home;
            newGoal();
        }

        timer5 = distCamera switch
        {
            < 4f => 0.1f,
            < 6f => 0.2f,
            < 10f => 0.5f,
            < 15f => 1.3f,
            < 20f => 2f,
            _ => 5f,
        };
        snapToMesh();
    }

    private void morningUniform()
    {
        int before = cosNo;
        if (type == 0 && sex == 0 && cosNo is >= 2 and <= 7)
        {
            setSchoolUniform();
        }
        else if (type == 0 && sex == 1 && cosNo != 0)
        {
            cosNo = 0;
        }

        if (cosNo != before && main != null)
        {
            main.setupHair(no, hairNo, rev, hairColor, eyeColor, megane, cosNo);
        }
    }

    private bool dressedForClub() => clubNo switch
    {
        1 => dressedFor(0, 5),
        2 => dressedFor(1, 3),
        3 => true,
        _ => dressedFor(0, 11),
    };

    /// <summary>During a lesson window a character in free time goes to its lesson place.</summary>
    public void stateCheckUpdate()
    {
        if (state != (int)st.freetime || type >= 40 || main == null)
        {
            return;
        }

        float now = main.datetime;
        bool inLesson = false;
        foreach ((float from, float to) in lessonWindows)
        {
            inLesson |= now >= from && now < to;
        }

        if (!inLesson)
        {
            return;
        }

        goal = lessonPlace() ?? goal;
        goalNo = -1;
        state = (int)st.gotoClassRoom;
        newGoal();
    }

    private GameObject? lessonPlace()
    {
        int k = no - Main.TeacherStartNo;
        return type switch
        {
            4 => GameObject.Find("/WayPoint/nurse"),
            2 => GameObject.Find("/School/shopChair"),
            _ when no < Main.TeacherStartNo => getMyDesk(no),
            _ when k == 0 => GameObject.Find("/School/TeacherRoom/Chair"),
            _ when k is >= 1 and <= 5 => GameObject.Find("/School/TeacherRoom/Chair (" + k + ")"),
            _ when k == 7 => GameObject.Find("/School/TeacherRoom/Chair (6)"),
            _ => null,
        };
    }

    // How far across the snap onto the mesh moves a walker before it plans its walk again.
    private const float snapReplan = 0.05f;

    // The agent is on only until the next schedule part: long enough to put the body back onto the mesh.
    private void snapToMesh()
    {
        if (agent == null || agent.Enabled || isRagdoll() || isGoal || isAnime("SitDown"))
        {
            return;
        }

        if (!isSakamichi && (isRendere || type is 45 or 47))
        {
            Vector3 before = Transform.Position;
            setAgent(true);

            // A walker pushed off its path (out of a talk, through a crowd) walks its leg straight into a wall and
            // the snap puts it back, again and again: put back noticeably, it plans its walk afresh from there.
            Vector3 moved = Transform.Position - before;
            if (speed > 0f && path.HasCorner(0) && new Vector2(moved.X, moved.Z).Length() > snapReplan)
            {
                calcPath();
            }
        }
    }

    // States in which a character, its cool-down over, starts a conversation with whoever it noticed.
    private static readonly HashSet<int> chattyStates =
    [
        (int)st.freetime, (int)st.gotoGate, (int)st.gotoGate2, (int)st.toTennisClub, (int)st.toSwimmingClub,
        (int)st.gotoSchool, (int)st.gotoShop, (int)st.toGameClub, (int)st.home, (int)st.toKarateClub, (int)st.toBaskeClub,
    ];

    private void talkStep()
    {
        if (timer2 <= 0f && chattyStates.Contains(state))
        {
            talkNearest();
        }
    }

    private bool farFrom(GameObject? place, float distance) =>
        place == null || System.Numerics.Vector3.Distance(place.Transform.Position, Transform.Position) >= distance;
}
