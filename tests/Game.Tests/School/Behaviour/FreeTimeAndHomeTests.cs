/*
 * Covers what characters do with free time and at home: choosing seats, lovers, toilets, patrol
 * points and beds, and leaving the map. Random choices are fixed per character through
 * BehaviourFixture.Draws or drawHook, so each test can aim at one branch. Seats live in static
 * arrays of Main that outlast a school, so the constructor and Dispose reset them around each
 * test. Decisions are read straight after the call, while walking, sitting and sleeping need
 * StepUntil.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class FreeTimeAndHomeTests : IDisposable
{
    private readonly BehaviourFixture school = new(wall: false);

    public FreeTimeAndHomeTests()
    {
        Main.speed4 = 1f;
        Main.iOS = false;
        ResetSeats();
    }

    public void Dispose()
    {
        Main.iOS = false;
        ResetSeats();
        school.Dispose();
    }

    [Fact]
    public void ATiredPupilSaysSoTakesAFreeSeatAndRestsAfterSitting()
    {
        GameObject seat = Seat(3, new Vector3(0f, 0f, 4f));
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero);
        // Each tuple gives the low end, the high end and the result of a draw, so here the draw
        // from 0 to 10 yields 3.
        BehaviourFixture.Draws(pupil, (0, 10, 3));
        pupil.power = 25f;

        pupil.newGoal0((int)Character.st.freetime, null);
        Assert.True(school.StepUntil(() => pupil.fukidasi!.Text == "疲れたあ", 6f), "tired at the goal choice");
        Assert.Same(seat, pupil.goal);
        // A seat is taken in two stages: FreeSeats gets the pupil's number when the seat is chosen
        // as goal, and sittingSeat only when the pupil has walked there and sat down.
        Assert.Equal(13, Main.FreeSeats[3]);
        Assert.True(school.StepUntil(() => Main.sittingSeat[3] == 13, 15f), "sits on the seat");
        Assert.True(pupil.anim!.GetBool("SitDown"));
        Assert.True(school.StepUntil(() => pupil.fukidasi!.Text == "休憩", 55f), "rests after sitting");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OnlyGirlsChooseTheToiletWaitingPoint(int sex, bool toilet)
    {
        GameObject wait = school.Marker("Toilet03", new Vector3(0f, 0f, 6f), school.School);
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero, sex: sex);
        pupil.toilet03 = wait;
        // Both sexes get the same draws, so sex alone decides: the girl gets the waiting point as
        // goal, the boy is left with no goal object.
        BehaviourFixture.Draws(pupil, (0, 12, 5), (0, 9999, 9998));

        pupil.getFreeTimeGoal();

        Assert.Equal(toilet, pupil.goal == wait);
        Assert.Equal(!toilet, pupil.goal == null);
    }

    /// <summary>
    /// The draw runs from 0 to 9999 and values below 3000 lead to the lover, which makes 30
    /// percent; 2999 and 3000 pin the edge.
    /// </summary>
    [Theory]
    [InlineData(2999, true)]
    [InlineData(3000, false)]
    public void APupilWithALoverGoesToTheLoverOnThreeChoicesInTen(int roll, bool toLover)
    {
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero);
        school.AddQuiet(20, 0, new Vector3(3f, 0f, 3f));
        pupil.lover = 20;
        BehaviourFixture.Draws(pupil, (0, 12, 11), (0, 9999, roll));

        pupil.getFreeTimeGoal();

        Assert.Equal(toLover, pupil.goalNo == 20);
        Assert.Equal(toLover, pupil.fukidasi!.Text == "好き");
    }

    [Fact]
    public void ALoverIsGreetedOnArrival()
    {
        Character pupil = school.AddQuiet(13, 0, Vector3.Zero);
        Character lover = school.AddQuiet(20, 0, new Vector3(0f, 0f, 3f));
        // Opinions are indexed by character number, so the array must be longer than the lover's
        // number 20.
        pupil.reputation = new float[30];
        pupil.reputation[20] = 50f;
        pupil.lover = 20;
        pupil.timer2 = 1000f;
        lover.timer2 = 1000f;
        BehaviourFixture.Draws(pupil, (0, 12, 11), (0, 9999, 0), (0, 999, 0));

        pupil.newGoal0((int)Character.st.freetime, null);

        Assert.True(school.StepUntil(() => pupil.anim!.GetCurrentAnimatorStateInfo(0).IsName("Greet"), 15f), $"greets the lover: {pupil.goalNo} {pupil.isGoal} {pupil.isGoal2} {pupil.Transform.Position} {pupil.fukidasi!.Text}");
        Assert.Equal(20, pupil.goalNo);
        Assert.True(lover.Transform.Position != pupil.Transform.Position);
    }

    /// <summary>
    /// In the first row number 1 is best with 10, and numbers 0 and 3 tie at 3, so 0 is lowest. In
    /// the second, 5 is not above five, so the best is -1, and number 1 wins the tie at 2 against
    /// number 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 10f, 8f, 3f }, 1, 0)]
    [InlineData(new[] { 5f, 2f, 4f, 2f }, -1, 1)]
    public void TheBestIsAboveFiveAndTheLowestNumberWinsATie(float[] intelligence, int best, int lowest)
    {
        for (int i = 0; i < intelligence.Length; i++)
        {
            school.AddQuiet(i, i == 2 ? 1 : 0, new Vector3(i, 0f, 0f)).inteli = intelligence[i];
        }

        // Empty slots can occur in the character lists, so one is added to both to check that the
        // search passes over them.
        Main.ch.Add(null);
        Main.chcc.Add(null);

        Assert.Equal((best, lowest), Character.bestAndLowest());
    }

    /// <summary>
    /// With someone above five, a roll of 999 names the best and 1500 the lowest. The same 999
    /// falls back to the lowest when nobody is above five.
    /// </summary>
    [Theory]
    [InlineData(999, true, "一番学力優秀なのは\n")]
    [InlineData(1500, true, "一番学力が低いのは\n")]
    [InlineData(999, false, "一番学力が低いのは\n")]
    [InlineData(2000, true, "")]
    public void TheTeachersRemarkNamesTheBestOrTheLowest(int roll, bool someoneAboveFive, string opening)
    {
        Character teacher = school.AddQuiet(48, 1, Vector3.Zero);
        teacher.inteli = 3f;
        school.AddQuiet(3, 0, new Vector3(1f, 0f, 0f)).inteli = someoneAboveFive ? 20f : 4f;
        BehaviourFixture.Draws(teacher, (0, 9999, roll));

        teacher.remarkOnPupils();

        Assert.StartsWith(opening, teacher.fukidasi!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnIosAPoliceOfficerNeverPatrolsToEntryTwenty(bool iOS)
    {
        Main.iOS = iOS;
        GameObject twenty = school.Marker("p20", new Vector3(8f, 0f, 8f));
        // Entry 20 stands at x = 8 while the rest stand at x = -8, so comparing positions is
        // enough to tell whether it was chosen.
        school.Manager.points = [.. Enumerable.Range(0, 24).Select(i => i == 20 ? twenty : school.Marker("p" + i, new Vector3(-8f, 0f, i - 12f)))];
        Character police = school.AddQuiet(60, 45, Vector3.Zero);
        // The rolls 500 and 50 lead to entry 20 when iOS is off. Once they are used up, further
        // draws return their lower bound, so the choice on iOS is repeatable too.
        var rolls = new Queue<int>([500, 50]);
        police.drawHook = (min, max) => rolls.Count > 0 ? rolls.Dequeue() : min;

        Vector3 target = police.patrolTarget();

        Assert.Equal(!iOS, target == twenty.Transform.Position);
    }

    /// <summary>
    /// Seats 0 to 3 form one group and the sum is divided by 4, even with only three occupied.
    /// Opinions 20, 10 and 0 give 7.5. With -30, 10 and 0 the mean is -5, which sumSeatEval returns
    /// as it is, while isLikeSeat turns it into a flat -1 for refused.
    /// </summary>
    [Theory]
    [InlineData(-30f, false, -1f)]
    [InlineData(20f, true, 7.5f)]
    public void ASeatIsRatedByTheMeanOpinionOfItsGroup(float firstNeighbour, bool accepted, float rating)
    {
        Character chooser = school.AddQuiet(13, 0, Vector3.Zero);
        chooser.reputation = new float[40];
        chooser.reputation[10] = firstNeighbour;
        chooser.reputation[11] = 10f;
        chooser.reputation[12] = 0f;
        Main.FreeSeats[1] = 10;
        Main.FreeSeats[2] = 11;
        Main.FreeSeats[3] = 12;

        Assert.Equal(rating, chooser.isLikeSeat(0), 3);
        Assert.Equal(accepted, chooser.isLikeSeat(0) >= 0f);
        Assert.Equal((firstNeighbour + 10f) / 4f, chooser.sumSeatEval(0, 0, 3), 3);
    }

    /// <summary>
    /// These numbers belong to no seat group, so there is no opinion to average and both rating
    /// methods answer -1, the value for refused.
    /// </summary>
    [Theory]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(30)]
    public void SeatsOutsideTheGroupsAreAlwaysRefused(int sno)
    {
        Character chooser = school.AddQuiet(13, 0, Vector3.Zero);

        Assert.Equal(-1f, chooser.isLikeSeat(sno));
        Assert.Equal(-1f, chooser.isLikeSeatNow(sno));
    }

    [Fact]
    public void UpdateSeatWithoutAReservationChangesNothing()
    {
        Character c = school.AddQuiet(13, 0, Vector3.Zero);
        c.emotion = 0f;

        // No seat in FreeSeats carries the character's number, so the update finds nothing to act
        // on and must leave sittingSeat and emotion alone.
        c.updateSeat();

        Assert.All(Main.sittingSeat, s => Assert.Equal(-1, s));
        Assert.Equal(0f, c.emotion);
    }

    [Fact]
    public void AtElevenAtNightCharacterOneSleepsInItsBedAndStaysAsleep()
    {
        GameObject bed = Points()[13];
        Character c = school.AddQuiet(1, 0, Vector3.Zero);
        // The clock counts seconds since midnight: 82800 is 23 x 3600.
        school.Manager.datetime = 82800f;

        c.newGoal0((int)Character.st.home, null);
        Assert.Same(bed, c.goal);
        Assert.True(school.StepUntil(() => c.anim!.GetCurrentAnimatorStateInfo(0).IsName("Sleep"), 20f), "asleep in bed");
        Vector3 there = c.Transform.Position;
        // Another simulated minute passes, to show that the sleeper neither picks a new goal nor
        // moves.
        school.Step(60 * 60);

        Assert.Same(bed, c.goal);
        Assert.True(c.anim!.GetBool("Sleep"));
        Assert.Equal(there, c.Transform.Position);
    }

    /// <summary>
    /// The roll runs from 0 to 999: 199 still gives the sofa at entry 12, 200 to 299 the bed at 13,
    /// and 300 to 599 is shared by entries 1, 20 and 21. From 600 on there is no goal object,
    /// written here as -1.
    /// </summary>
    [Theory]
    [InlineData(199, 12)]
    [InlineData(200, 13)]
    [InlineData(299, 13)]
    [InlineData(300, 1)]
    [InlineData(450, 20)]
    [InlineData(599, 21)]
    [InlineData(600, -1)]
    public void InTheDayAHomeCharacterChoosesSeatBedThreePlacesOrSomewhereNear(int roll, int entry)
    {
        GameObject[] points = Points();
        Character c = school.AddQuiet(1, 0, Vector3.Zero);
        BehaviourFixture.Draws(c, (0, 999, roll));
        school.Manager.datetime = 36000f;

        c.newGoal0((int)Character.st.home, null);

        Assert.Same(entry < 0 ? null : points[entry], c.goal);
    }

    [Theory]
    [InlineData(48, 1)]
    [InlineData(20, 0)]
    public void SentHomeWithoutAHomeOfItsKindACharacterLeavesTheMap(int no, int type)
    {
        // Seen in a whole day: a teacher idle after 18:00 in outdoor shoes was sent home and sat in the staff room all night.
        school.Marker("Spawn", new Vector3(0f, 0f, 4f), GameObject.Find("/WayPoint"));
        Character c = school.AddQuiet(no, type, Vector3.Zero, sex: 1);
        BehaviourFixture.Draws(c, (0, 9999, 0));
        // 66600 seconds is 18:30. No home is set up for either character, so both must walk to the
        // Spawn marker and leave.
        school.Manager.datetime = 66600f;

        c.newGoal0((int)Character.st.home, null);

        Assert.True(school.StepUntil(() => c.isExit, 20f), $"leaves, in state {c.state}");
    }

    [Fact]
    public void AGirlArrivingAtTheSpawnShowsHerPyjamasThenLeavesTheMap()
    {
        GameObject spawn = school.Marker("Spawn", new Vector3(0f, 0f, 4f), GameObject.Find("/WayPoint"));
        Character girl = school.AddQuiet(9, 0, Vector3.Zero);
        // The renderer is attached by hand so that the test can see it switched off once the girl
        // has left.
        girl.skinRender = girl.GameObject.AddComponent<SkinnedMeshRenderer>();
        girl.cosNo = 1;
        BehaviourFixture.Draws(girl, (0, 9999, 0));

        girl.newGoal0((int)Character.st.afterSchool, null);
        Assert.Same(spawn, girl.goal);
        Assert.True(school.StepUntil(() => girl.fukidasi!.Text == "パジャマにチェンジ", 15f), "pyjamas on arrival");
        // The change is announced on arrival and she is still on the map at that moment; leaving
        // follows within 11 s. Her cosNo must read 1 again at the end.
        Assert.False(girl.isExit);
        Assert.True(school.StepUntil(() => girl.isExit, 11f), "leaves");

        Assert.False(girl.skinRender.Enabled);
        Assert.Equal(1, girl.cosNo);
    }

    [Fact]
    public void CharacterFiveLivesInTheLRoomWhenThereIsNoMRoom()
    {
        var rooms = new GameObject("OneRooms");
        // The room name carries the side letter and the character number. With both L5 and R5
        // present and no M5, L must win over R.
        OneRoom left = school.Marker("OneRoomL5", Vector3.Zero, rooms).AddComponent<OneRoom>();
        school.Marker("OneRoomR5", Vector3.Zero, rooms).AddComponent<OneRoom>();
        Character c = school.AddQuiet(5, 0, Vector3.Zero);

        Assert.Same(left, c.myApartment());
    }

    /// <summary>
    /// FreeSeats and sittingSeat hold character numbers, with -1 for empty, while the similarly
    /// named freeSeat holds the seat objects. Its new array drops the markers of the previous
    /// school.
    /// </summary>
    private static void ResetSeats()
    {
        Array.Fill(Main.FreeSeats, -1);
        Array.Fill(Main.sittingSeat, -1);
        Main.freeSeat = new GameObject?[37];
    }

    /// <summary>
    /// The index goes into both the chair's name and its slot in freeSeat, so the two agree.
    /// </summary>
    private GameObject Seat(int i, Vector3 position)
    {
        GameObject seat = school.Marker("Chair (" + i + ")", position, school.School);
        Main.freeSeat[i] = seat;
        return seat;
    }

    /// <summary>
    /// Builds the 24 points a home character chooses from and hands them to the manager. Entries 12
    /// and 13 are named sofa1 and bed1, with the number of character 1, who is used in these tests.
    /// The points form rows of six: entry 13 lands at x = -2 and z = 5.
    /// </summary>
    private GameObject[] Points()
    {
        GameObject[] points = [.. Enumerable.Range(0, 24).Select(i => school.Marker(i switch
        {
            13 => "bed1",
            12 => "sofa1",
            _ => "point" + i,
        }, new Vector3((i % 6) - 3f, 0f, (i / 6) + 3f)))];
        school.Manager.points = points;
        return points;
    }
}
