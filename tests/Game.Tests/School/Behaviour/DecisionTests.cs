/*
 * Checks what a Character decides to do about what it sees or needs: fleeing, chasing, tending a
 * body, going to the toilet, eating or shopping. Each test arranges people and needs around the
 * shared fixture, runs one or two steps and reads the new state, goal and bubble text. timerFast
 * is set to 0 where a decision is expected in the very next step, and to 30 in the stab, swing and
 * vehicle tests. The constructor and Dispose set static fields of Main, because these outlive a
 * single test.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Combat;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class DecisionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a new
    /// school, built before the constructor body runs.
    /// </summary>
    private readonly BehaviourFixture school = new(wall: false);

    public DecisionTests()
    {
        Main.speed4 = 1f;
        Main.iOS = false;
        Main.shopperNo = -1;
        Main.isGameOver = false;
    }

    public void Dispose()
    {
        // The shopping test puts a clerk's number here; -1 means no clerk, and a leftover number
        // would change later decisions.
        Main.shopperNo = -1;
        Main.isGameOver = false;
        school.Dispose();
    }

    /// <summary>
    /// 14 and 16 metres lie on either side of the limit of 15. Zombie mode stops the flight even at
    /// 14.
    /// </summary>
    [Theory]
    [InlineData(14f, false, false, true)]
    [InlineData(16f, false, false, false)]
    [InlineData(14f, true, false, false)]
    [InlineData(14f, false, true, true)]
    public void AStabSeenWithinFifteenMetresPutsThePupilToFlight(float distance, bool zombieMode, bool ownCulprit, bool flees)
    {
        Character player = school.AddQuiet(2, 0, new Vector3(0f, 0f, distance), yaw: 180f);
        var message = player.withMessageLine();
        Character body = school.AddQuiet(4, 0, new Vector3(1f, 0f, 3f));
        body.kill(Vector3.UnitZ, 1f, 0f);
        Character pupil = school.AddQuiet(12, 0, Vector3.Zero, sex: 1);
        pupil.timerFast = 30f;
        // Marks the player, number 2, as the culprit this pupil already knows; -1 means none.
        pupil.murderNo = ownCulprit ? 2 : -1;
        school.Manager.isZombie = zombieMode;
        // The own culprit in view is enough, without a murder under way.
        player.nowMurder = !ownCulprit;
        player.timer4 = 5f;

        school.Step(2);

        Assert.True(flees == (pupil.state == (int)Character.st.escape), $"state {pupil.state} murderNo {pupil.murderNo}");
        if (flees && !ownCulprit)
        {
            // The message shows the pupil's number plus one, so number 12 appears as #13.
            Assert.EndsWith("(#13)に見られた", message.Text, StringComparison.Ordinal);
            Assert.Equal(4, pupil.deadNo);
            Assert.Equal("うわ\n先生に言わないと", pupil.fukidasi!.Text);
        }
        else if (!flees)
        {
            Assert.Equal(string.Empty, message.Text);
        }
    }

    [Fact]
    public void ASwingSeenSendsTheTeacherAfterThePlayerAndThePupilAwayLikingThePlayerLess()
    {
        Character player = school.AddQuiet(2, 0, new Vector3(0f, 0f, 5f), yaw: 180f);
        player.withMessageLine();
        Character pupil = school.AddQuiet(3, 0, Vector3.Zero);
        Character teacher = school.AddQuiet(48, 1, new Vector3(1f, 0f, 0f), sex: 1);
        foreach (Character c in new[] { player, pupil, teacher })
        {
            // New arrays start at zero, so the -10 below is the whole drop for one swing. Sixty
            // entries cover the highest number in the scene, the teacher's 48.
            c.reputation = new float[60];
            c.timerFast = 30f;
        }

        player.nowSwing = true;
        player.timer4 = 5f;
        school.Step(2);

        Assert.Equal((int)Character.st.escape2, pupil.state);
        Assert.Equal(-10f, pupil.reputation![2]);
        Assert.Equal((int)Character.st.gotoCapture, teacher.state);
        Assert.Equal(2, teacher.murderNo);
    }

    /// <summary>
    /// 2 and 1.4 lie on either side of the limit of 1.5, with the player one metre from the pupil
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.4f, false)]
    public void AVehicleFasterThanOneAndAHalfMetresASecondCloseByMakesAnyoneFlee(float speed, bool flees)
    {
        Character player = school.AddQuiet(2, 0, new Vector3(0f, 0f, -1f));
        Character pupil = school.AddQuiet(3, 0, Vector3.Zero);
        pupil.reputation = new float[10];
        pupil.timerFast = 30f;
        player.isMobile = true;
        player.speed = speed;

        school.Step(2);

        Assert.Equal(flees, pupil.state == (int)Character.st.escape2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNurseAlwaysGoesToABodyTheTeacherOnlyWhileNobodyAttendsIt(bool attended)
    {
        Character teacher = school.AddQuiet(48, 1, Vector3.Zero, sex: 1);
        Character nurse = school.AddQuiet(58, 4, new Vector3(1f, 0f, 0f));
        Character body = school.AddQuiet(4, 0, new Vector3(0f, 0f, 4f));
        body.kill(Vector3.UnitZ, 1f, 0f);
        // Lets one step pass after the death, so the decision checked below is made in the second
        // step, with the attendance and both timers already set.
        school.Step(1);
        // Holds the number of whoever attends the body. 60 is nobody in this scene, so the teacher
        // must go by the number alone.
        body.targetedTeacher = attended ? 60 : -1;
        teacher.timerFast = 0f;
        nurse.timerFast = 0f;

        school.Step(1);

        Assert.Equal(attended ? (int)Character.st.idle : (int)Character.st.gotoAccident, teacher.state);
        Assert.Equal(attended ? "まかせる" : "死んでる", teacher.fukidasi!.Text);
        // Checked in both cases, because the nurse goes whether or not the body is attended.
        Assert.Equal((int)Character.st.gotoAccident, nurse.state);
        Assert.Equal(4, nurse.deadNo);
    }

    [Fact]
    public void AGirlAtEightyInARunningLessonExcusesHerselfAndWalksToTheToilet()
    {
        GameObject wait = school.Marker("Toilet03", new Vector3(0f, 0f, 6f), school.School);
        Character girl = school.AddQuiet(12, 0, Vector3.Zero);
        girl.toilet03 = wait;
        girl.state = (int)Character.st.gotoClassRoom;
        // Class numbers count from 1 and this array from 0. The flag marks the lesson as running,
        // which is why she excuses herself to the teacher.
        Main.startStudy[Character.getMyClassNo(12) - 1] = true;
        girl.urine = 80f;
        girl.timerFast = 0f;

        school.Step(1);

        Assert.Equal((int)Character.st.actToilet, girl.state);
        Assert.Same(wait, girl.goal);
        Assert.Equal("先生\nトイレに\n行ってきます", girl.fukidasi!.Text);
    }

    /// <summary>
    /// The first two rows are ordinary activities; the other four are urgent ones that hold the
    /// accident back.
    /// </summary>
    [Theory]
    [InlineData((int)Character.st.idle, true)]
    [InlineData((int)Character.st.gotoClassRoom, true)]
    [InlineData((int)Character.st.escape, false)]
    [InlineData((int)Character.st.escape2, false)]
    [InlineData((int)Character.st.gotoAccident, false)]
    [InlineData((int)Character.st.gotoCapture, false)]
    public void AtAHundredTheAccidentComesWhereverOneIsUnlessFleeingReportingOrChasing(int state, bool accident)
    {
        Character boy = school.AddQuiet(12, 0, Vector3.Zero, sex: 1);
        boy.state = state;
        boy.urine = 100f;
        boy.timerFast = 0f;

        school.Step(1);

        Assert.Equal(accident, boy.wait);
        // The accident shows in the wait flag alone; the state must stay as it was in all six
        // cases.
        Assert.Equal(state, boy.state);
    }

    [Fact]
    public void AHungryPumpkinHolderEatsItAndDies()
    {
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        c.holdItem = new GameObject("Pumpkin");
        c.isItemHave = 12;
        c.state = (int)Character.st.freetime;
        c.hungry = 85f;
        c.timerFast = 0f;

        school.Step(1);

        Assert.True(c.isDead);
        Assert.Equal("お腹が痛い", c.fukidasi!.Text);
        Assert.Null(c.holdItem);
        // -1 is the code for empty hands and has to be reset together with holdItem.
        Assert.Equal(-1, c.isItemHave);
    }

    /// <summary>
    /// 120 yen is the least that sends a pupil out; with 119 it stays in free time and complains.
    /// With a clerk present a roll of 4999 chooses the shop and 5000 the café. Without a clerk even
    /// 4999 leads to the café.
    /// </summary>
    [Theory]
    [InlineData(119, 66600f, 0, true, (int)Character.st.freetime, null)]
    [InlineData(120, 66600f, 4999, true, (int)Character.st.gotoShop2, "shop2")]
    [InlineData(200, 66600f, 5000, true, (int)Character.st.cafe, null)]
    [InlineData(120, 36000f, 4999, true, (int)Character.st.gotoShop, "shop2")]
    [InlineData(200, 36000f, 4999, false, (int)Character.st.cafe, null)]
    [InlineData(200, 36000f, 5000, true, (int)Character.st.cafe, null)]
    public void AHungryPupilWithMoneyGoesShoppingOrToTheCafeAndWithoutOnlyComplains(int money, float time, int roll, bool clerk, int next, string? goalName)
    {
        GameObject way = GameObject.Find("/WayPoint")!;
        school.Marker("shop2", new Vector3(5f, 0f, 5f), way);
        // Two markers share the name shop2 and differ only in their parent, so the test has to
        // look at the parent to tell which one was chosen.
        school.Marker("shop2", new Vector3(-5f, 0f, 5f), school.School);
        if (clerk)
        {
            school.AddQuiet(54, 2, new Vector3(10f, 0f, -10f));
            // A clerk counts only when shopperNo names them, so it is set to the number just
            // added.
            Main.shopperNo = 54;
        }

        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        BehaviourFixture.Draws(c, (0, 9999, roll));
        c.state = (int)Character.st.freetime;
        c.money = money;
        c.hungry = 80f;
        c.timerFast = 0f;
        school.Manager.datetime = time;

        school.Step(1);

        Assert.Equal(next, c.state);
        if (goalName != null)
        {
            Assert.Equal(goalName, c.goal!.Name);
            // From 64800 on the shop under WayPoint is used, before that the one under School:
            // 66600 gives the first and 36000 the second.
            Assert.Equal(time >= 64800f ? "WayPoint" : "School", c.goal.Transform.Parent!.GameObject.Name);
        }

        if (money < 120)
        {
            Assert.Equal("腹減ったあ", c.fukidasi!.Text);
        }
    }
}
