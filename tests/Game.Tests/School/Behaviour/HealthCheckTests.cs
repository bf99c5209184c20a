/*
 * Runs the school's physical measurement from dispatch to free time and checks what is said, who
 * holds the two stations and in what order. Each test builds its own BehaviourFixture, lays out
 * the nurse's points and the lockers through Rooms, adds quiet characters, then sets state and
 * calls newGoal to send them. The stations live in the static Main.mesure1 and Main.mesure2, where
 * these tests read -2 as closed, -1 as open and empty, and a number from 0 up as the girl being
 * measured. Rooms has to run before characters are added.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class HealthCheckTests
{
    private static readonly Vector3 NursePlace = new(0f, 0f, 10f);
    private static readonly Vector3 Height = new(2f, 0f, 10f);
    private static readonly Vector3 Weight = new(4f, 0f, 10f);
    private static readonly Vector3 Queue = new(3f, 0f, 6f);

    /// <summary>
    /// Height is a scale on 158 cm and 53 kg, rounded to one decimal: 1.02 gives 161.16, told as
    /// 161.2, and 54.06, told as 54.1. Only that heavier row expects the teasing line, from the
    /// onlooker and from the girl herself.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "身長158.0cm", "体重53.0kg", false)]
    [InlineData(1.02f, "身長161.2cm", "体重54.1kg", true)]
    public void TheNurseTellsHeightAndWeightAndAHeavyGirlIsTeased(float height, string heightLine, string weightLine, bool teased)
    {
        using var school = new BehaviourFixture(wall: false);
        Rooms(school);
        Character nurse = school.AddQuiet(56, 4, NursePlace);
        Character girl = school.AddQuiet(5, 0, new Vector3(-5f, 0f, 0f));
        Character onlooker = school.AddQuiet(9, 0, new Vector3(8f, 0f, 8f));
        BehaviourFixture.Draws(onlooker, (0, 9999, 0));
        onlooker.isGoal = true;
        Main.nurseNo = nurse.no;
        girl.height = height;
        girl.cosNo = 1;
        Send(nurse, girl);

        var talk = new Transcript(school, nurse, girl, onlooker);
        Assert.True(talk.Until(() => girl.state == (int)Character.st.freetime, 120f), "back to free time");

        Assert.NotNull(talk.Said(nurse, heightLine));
        Assert.NotNull(talk.Said(nurse, weightLine));
        Assert.NotNull(talk.Said(nurse, "次"));
        // Said gives null for a line that was not spoken, so HasValue checks the silence of the
        // 1.0 row as well as the teasing of the 1.02 row.
        Assert.Equal(teased, talk.Said(onlooker, "やばい").HasValue);
        Assert.Equal(teased, talk.Said(girl, "やばい").HasValue);
        Assert.NotNull(talk.Said(girl, "制服にチェンジ"));
        Assert.DoesNotContain(girl.cosNo, new[] { 4, 5 });
        Assert.Equal(-1, Main.mesure1);
        Assert.Equal(-1, Main.mesure2);
    }

    [Fact]
    public void GirlsWaitWhileTheStationsAreClosedTheFirstBringsTheNurseAndTheQueueKeepsItsOrder()
    {
        using var school = new BehaviourFixture(wall: false);
        Rooms(school);
        Character nurse = school.AddQuiet(56, 4, new Vector3(-15f, 0f, 15f));
        Character first = school.AddQuiet(5, 0, new Vector3(-4f, 0f, -9f));
        Character second = school.AddQuiet(6, 0, new Vector3(15f, 0f, 15f));
        Main.nurseNo = nurse.no;
        // Both stations start closed and the nurse stands far from her place, so the girls have to
        // wait until she has been called and has walked there.
        Main.mesure1 = -2;
        Main.mesure2 = -2;
        foreach (Character girl in new[] { first, second })
        {
            girl.state = (int)Character.st.physicalMeasure;
            girl.newGoal();
        }

        var measured = new List<int>();
        var talk = new Transcript(school, nurse, first, second);
        Assert.True(talk.Until(() => nurse.state == (int)Character.st.physicalMeasure, 60f), "the first arrival calls the nurse");
        // Being called does not open the stations: they are still closed at the moment the nurse
        // takes up the measuring state.
        Assert.Equal(-2, Main.mesure1);
        Assert.True(talk.Until(() =>
        {
            // Polled after steps, this notes a holder only when the number changes and skips the
            // negative values. A run of -2, -1, 5, 5, -1, 6 therefore leaves 5, 6, however long
            // each girl stays.
            if (Main.mesure1 >= 0 && (measured.Count == 0 || measured[^1] != Main.mesure1))
            {
                measured.Add(Main.mesure1);
            }

            return second.state == (int)Character.st.freetime;
        }, 200f), "both measured");

        Assert.Equal([5, 6], measured);
        // Comparing two nullable times is false when either is null, so this also demands that
        // both lines were spoken.
        Assert.True(talk.Said(nurse, "身体測定\nはじめるわよ") < talk.Said(first, "背伸びたかな？"));
    }

    [Fact]
    public void AGirlCalledAwayFromAStationGivesItBackAtHerNextDispatch()
    {
        using var school = new BehaviourFixture(wall: false);
        Rooms(school);
        Character nurse = school.AddQuiet(56, 4, NursePlace);
        Character girl = school.AddQuiet(5, 0, new Vector3(-5f, 0f, 0f));
        Main.nurseNo = nurse.no;
        Send(nurse, girl);
        Assert.True(school.StepUntil(() => Main.mesure1 == girl.no, 90f), "at the height station");

        girl.state = (int)Character.st.freetime;
        // No frame is stepped between this dispatch and the asserts, so the station must already
        // be given back when newGoal returns.
        girl.newGoal();

        Assert.Equal(-1, Main.mesure1);
        Assert.Equal(-1, Main.mesure2);
    }

    [Fact]
    public void TheNurseSeatedFarFromTheCameraStandsUpAndOpensTheStations()
    {
        using var school = new BehaviourFixture(wall: false);
        Rooms(school);
        Character nurse = school.AddQuiet(56, 4, new Vector3(-15f, 0f, 15f));
        Main.nurseNo = nurse.no;
        // The animator flag and the character's own seated field are set together, so that she
        // counts as seated in both places before she is called.
        nurse.anim!.SetBool("SitDown", true);
        nurse.isSitdown = true;
        school.Step(5);

        nurse.state = (int)Character.st.physicalMeasure;
        nurse.newGoal();

        Assert.True(school.StepUntilFarFromCamera(nurse, () => Main.mesure1 == -1, 60f), $"still at {nurse.Transform.Position}");
        Assert.Equal(-1, Main.mesure2);
    }

    [Fact]
    public void BoysGoBackToFreeTime()
    {
        using var school = new BehaviourFixture(wall: false);
        Rooms(school);
        Character boy = school.AddQuiet(4, 0, Vector3.Zero, sex: 1);
        boy.state = (int)Character.st.physicalMeasure;
        boy.newGoal();
        school.Step(2);

        Assert.Equal((int)Character.st.freetime, boy.state);
    }

    /// <summary>
    /// Both are dispatched without a step in between, the nurse first, so the girl's first frame
    /// already finds the nurse in the measuring state.
    /// </summary>
    private static void Send(Character nurse, Character girl)
    {
        nurse.state = (int)Character.st.physicalMeasure;
        nurse.newGoal();
        girl.state = (int)Character.st.physicalMeasure;
        girl.newGoal();
    }

    // The nurse's points and the girls' lockers, before anyone starts and looks them up.
    private static void Rooms(BehaviourFixture school)
    {
        GameObject way = GameObject.Find("/WayPoint")!;
        school.Marker("nurse", NursePlace, way);
        school.Marker("nurse2", Height, way);
        school.Marker("nurse3", Weight, way);
        school.Marker("nurse4", Queue, way);
        var all = new GameObject("SCHOOL_ALL");
        GameObject lockers = school.Marker("lockers", Vector3.Zero, all);
        // Lockers 1 to 12 stand in a row one unit apart, from x = -9 to x = 2 at z = -10, each
        // with a door child at its own position.
        for (int n = 1; n <= 12; n++)
        {
            GameObject locker = school.Marker("locker" + n, new Vector3(-10f + n, 0f, -10f), lockers);
            school.Marker("door", locker.Transform.Position, locker);
        }
    }
}
