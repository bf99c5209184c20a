/*
 * Checks the school assembly in the gym: who stands where, what is said and when, and how the
 * gathering ends. Each test creates its own BehaviourFixture and calls Gym to place the three
 * markers before any character is sent. Characters then get the allSchoolMeetings state followed
 * by newGoal, which starts them on it. The ceremony tests record speech with a Transcript and run
 * until the principal is back in free time.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class AssemblyTests
{
    private static readonly Vector3 Gym0 = new(0f, 0f, 12f);
    private static readonly Vector3 Gym1 = new(8f, 0f, -12f);
    private static readonly Vector3 Gym2 = new(-12f, 0f, -12f);

    /// <summary>
    /// The last two values are the offset from a gym marker, in world axes. Number 19 has type 0
    /// and so belongs to Gym1: (8 - 4.5, 0, -12 + 2.4) gives (3.5, 0, -9.6).
    /// </summary>
    [Theory]
    [InlineData(19, 0, -4.5f, 2.4f)]
    [InlineData(8, 0, 0f, 1.2f)]
    [InlineData(50, 1, 0f, 0f)]
    [InlineData(49, 1, 0f, 4.5f)]
    [InlineData(56, 4, 0f, 3f)]
    public void EveryoneWalksToItsOwnPlaceInTheGymAndStandsThereExactly(int no, int type, float dx, float dz)
    {
        using var school = new BehaviourFixture(wall: false);
        Gym(school);
        Character c = school.AddQuiet(no, type, new Vector3(0f, 0f, 0f), sex: type == 1 ? 1 : 0);
        c.state = (int)Character.st.allSchoolMeetings;
        c.newGoal();

        Assert.True(school.StepUntil(() => c.isGoal, 30f), "arrives");
        // A few more frames after arrival show that the character stays on its spot and doesn't
        // drift or leave.
        school.Step(5);

        Vector3 marker = type == 0 ? Gym1 : Gym2;
        Assert.True(Vector3.Distance(marker + new Vector3(dx, 0f, dz), c.Transform.Position) < 0.001f, $"at {c.Transform.Position}");
        Assert.Equal((int)Character.st.allSchoolMeetings, c.state);
        Assert.Null(c.routine);
    }

    [Fact]
    public void ATeacherSeatedFarFromTheCameraStandsUpAndWalksToItsPlace()
    {
        using var school = new BehaviourFixture(wall: false);
        Gym(school);
        Character teacher = school.AddQuiet(49, 1, Vector3.Zero, sex: 1);
        // Sitting is held both in the animator and in isSitdown, so the test sets the two
        // together.
        teacher.anim!.SetBool("SitDown", true);
        teacher.isSitdown = true;
        school.Step(5);

        teacher.state = (int)Character.st.allSchoolMeetings;
        teacher.newGoal();

        // The animator is switched off before every frame, so standing up and walking must get
        // along without it.
        Assert.True(school.StepUntilFarFromCamera(teacher, () => teacher.isGoal, 30f), $"still at {teacher.Transform.Position}");
        Assert.True(Vector3.Distance(Gym2 + new Vector3(0f, 0f, 4.5f), teacher.Transform.Position) < 0.001f);
    }

    [Fact]
    public void ThePrincipalPlaysTheCeremonyAtItsPaceAndDismissesTheWholeSchool()
    {
        using var school = new BehaviourFixture(wall: false);
        Gym(school);
        Character pupil = school.AddQuiet(3, 0, Gym1 + new Vector3(-4.5f, 0f, 0f));
        Character clerk = school.AddQuiet(47, 2, new Vector3(5f, 0f, 5f));
        Character master = school.AddQuiet(53, 1, Gym2 + new Vector3(0f, 0f, 1.5f), sex: 1);
        Character principal = school.AddQuiet(55, 3, Gym0, sex: 1);
        Character townsman = school.AddQuiet(57, 40, new Vector3(-5f, 0f, 5f), sex: 1);
        foreach (Character c in new[] { pupil, clerk, master, principal, townsman })
        {
            c.state = (int)Character.st.allSchoolMeetings;
            c.newGoal();
        }

        var talk = new Transcript(school, pupil, master, principal);
        Assert.True(talk.Until(() => principal.isGoal, 5f));
        float start = talk.Time;
        // Clerk and townsman were given the assembly state like the others, but have dropped to
        // free time by the time the principal is in place.
        Assert.Equal((int)Character.st.freetime, clerk.state);
        Assert.Equal((int)Character.st.freetime, townsman.state);

        Assert.True(talk.Until(() => principal.state == (int)Character.st.freetime, 80f), "dismissed");

        (Character Who, string Line, float At)[] expected =
        [
            (master, "全校集会を\n始めます", 10f),
            (master, "校長先生から\nお話があります", 13f),
            (principal, "みなさん\nこんにちわ", 16f),
            (pupil, "こんにちわ", 18f),
            (principal, "元気がないな\nもう一度！", 25f),
            (principal, "みなさん\nこんにちわ！", 28f),
            (pupil, "こんにちわ！", 29f),
            (principal, "よろしい", 34f),
            (principal, "(校長からの言葉)", 40f),
            (principal, "私からは\n以上です", 53f),
            (master, "これにて\n全校集会を\n終わります", 56f),
            (master, "一同礼！", 59f),
            (master, "解散！", 65f),
        ];
        foreach ((Character who, string line, float at) in expected)
        {
            // Times count from the principal's arrival, not from the start of the recording.
            // "よろしい", due at 34, must fall between 33.9 and 34.1 seconds.
            float? said = talk.Said(who, line);
            Assert.True(said.HasValue, "said: " + line);
            Assert.InRange(said!.Value - start, at - 0.1f, at + 0.1f);
        }

        // Dismissal comes about three seconds after the last line at 65, well inside the 80 second
        // limit.
        Assert.InRange(talk.Time - start, 67.9f, 68.2f);
        foreach (Character c in new[] { pupil, master, principal, clerk })
        {
            Assert.Equal((int)Character.st.freetime, c.state);
            // AddQuiet left timer2 at 0, so a value just under 20 shows that the dismissal has
            // only now set it. For the clerk this is the telling check, since its state was free
            // time all along.
            Assert.InRange(c.timer2, 19.5f, 20f);
        }

        // The townsman is in free time too, but the dismissal must not have touched its timer.
        Assert.False(townsman.timer2 > 1f);
    }

    [Fact]
    public void WithoutItsMasterTheCeremonyLeavesItsLinesOutAndStillEnds()
    {
        using var school = new BehaviourFixture(wall: false);
        Gym(school);
        Character pupil = school.AddQuiet(3, 0, Gym1 + new Vector3(-4.5f, 0f, 0f));
        Character master = school.AddQuiet(53, 1, Gym2 + new Vector3(0f, 0f, 1.5f), sex: 1);
        Character principal = school.AddQuiet(55, 3, Gym0, sex: 1);
        // The master is present but dead, and the pupil is never sent to the assembly. The
        // principal alone has to carry the ceremony to its end, and the dismissal still has to
        // reach the idle pupil.
        master.isDead = true;
        principal.state = (int)Character.st.allSchoolMeetings;
        principal.newGoal();

        var talk = new Transcript(school, pupil, master, principal);
        Assert.True(talk.Until(() => principal.state == (int)Character.st.freetime, 80f), "dismissed");

        Assert.DoesNotContain(talk.Lines, l => l.No == master.no);
        Assert.NotNull(talk.Said(principal, "よろしい"));
        Assert.Equal((int)Character.st.freetime, pupil.state);
    }

    /// <summary>
    /// Needs the WayPoint object that the fixture builds, so it can run only after the fixture
    /// exists. Gym0 and Gym2 are also turned, by 180 and 90 degrees, while Gym1 keeps its default
    /// heading.
    /// </summary>
    private static void Gym(BehaviourFixture school)
    {
        GameObject way = GameObject.Find("/WayPoint")!;
        school.Marker("Gym0", Gym0, way).Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        school.Marker("Gym1", Gym1, way);
        school.Marker("Gym2", Gym2, way).Transform.EulerAngles = new Vector3(0f, 90f, 0f);
    }
}
