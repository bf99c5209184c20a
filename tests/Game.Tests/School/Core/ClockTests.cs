/*
 * Tests the time-keeping in Main: the pace of the clock, the pause, the steps of the daily
 * schedule, the swing timer and the boost countdown. The constructor loads a school, and each test
 * writes the clock fields it needs and then steps a number of frames of a given length.
 * timeSchedule holds the current step of the day and state the period that goes with it, and the
 * two change in different frames.
 */
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class ClockTests : IDisposable
{
    private readonly SchoolScene school = new();

    public ClockTests() => school.LoadSchool();

    /// <summary>
    /// Carries the same name as its type, so Main.x in these tests reaches the loaded instance as
    /// well as the static members.
    /// </summary>
    private Main Main => school.Main;

    public void Dispose() => school.Dispose();

    [Theory]
    [InlineData(2f, 11, 1f, 1.06f)]
    [InlineData(2f, 14, 1f, 1f)]
    [InlineData(0f, 13, 1f, 2.5f)]
    [InlineData(9f, 13, 1f, 2.5f)]
    [InlineData(2f, 14, 2f, 2f)]
    public void ClockRunsByPeriodAndSpeed(float step, int period, float speed4, float expected)
    {
        Main.timeSchedule = step;
        Main.state = period;
        Main.datetime = step == 0f ? 1000f : 30000f;
        Main.speed4 = speed4;
        float before = Main.datetime;
        Main.nextTime = float.MaxValue;

        // One frame of a tenth of a second, so an advance of 1 means ten clock seconds to a real
        // one. Steps 0 and 9 run two and a half times as fast, and a speed4 of 2 doubles the pace.
        school.Step(1, 0.1f);

        Assert.Equal(expected, Main.datetime - before, 2);
    }

    [Fact]
    public void PauseStopsTheClockTheTimersAndTheTitlePad()
    {
        Main.pause = true;
        Main.inAttack = true;
        Main.paintTimer = 1f;
        var pad = new PressedController("joystick button 0");
        Main.controller = pad;
        float before = Main.datetime;

        school.Step(10, 0.1f);

        Assert.Equal(before, Main.datetime);
        Assert.Equal(0f, Main.attackTimer);
        Assert.Equal(1f, Main.paintTimer);
        // The pad button is held throughout, yet the title menu stays, as the pause also stops the
        // pad from being read.
        Assert.True(Main.isTopMenu);
    }

    [Fact]
    public void PadButtonOnTheTitleMenuBeginsPlayAndAdvancesNoClock()
    {
        Main.controller = new PressedController("joystick button 0");
        float before = Main.datetime;

        school.Step(1, 0.1f);

        Assert.False(Main.isTopMenu);
        Assert.Equal(before, Main.datetime);
        Assert.True(school.PanelShown("Game"));
        Assert.False(school.PanelShown("TopMenu"));
    }

    // Seven o'clock matches twice and leaves step 1; the evening guard sends everyone home from any day step.
    [Theory]
    [InlineData(Character.st.afterSchool, 25200f, 0f, Character.st.gotoSchool, 0f, 1f)]
    [InlineData(Character.st.gotoClassRoom, 65000f, 4f, Character.st.afterSchool, 8f, 9f)]
    public void ARowMatchesInOneFrameAndItsStepMovesOnInTheNext(Character.st from, float datetime, float schedule, Character.st to, float first, float second)
    {
        Main.state = (int)from;
        Main.datetime = datetime;
        Main.timeSchedule = schedule;

        // A frame of one millisecond barely moves the clock, so changes come from the schedule. At
        // 25200, seven o'clock, the first frame changes the period and leaves the step at 0; the
        // second moves it to 1.
        school.Step(1, 0.001f);
        Assert.Equal((int)to, Main.state);
        Assert.Equal(first, Main.timeSchedule);

        school.Step(1, 0.001f);
        Assert.Equal(second, Main.timeSchedule);
    }

    [Fact]
    public void AClockFourHoursAheadCatchesUpOneRowAFrame()
    {
        Main.state = (int)Character.st.gotoClassRoom;
        Main.datetime = 43800f;
        Main.timeSchedule = 2f;
        List<(float Step, int State)> seen = [];

        for (int i = 0; i < 4; i++)
        {
            school.Step(1, 0.001f);
            seen.Add((Main.timeSchedule, Main.state));
        }

        Assert.Equal(3f, seen[0].Step);
        Assert.Equal(4f, seen[1].Step);
        Assert.Equal(5f, seen[2].Step);
        Assert.Equal((5f, (int)Character.st.gotoShop), seen[3]);
        // The clock started at 43800, ten past twelve, and ends at 41400, half past eleven, so
        // catching up also sets it back.
        Assert.Equal(41400f, Main.datetime, 0);
    }

    [Fact]
    public void SwingEndsOnceMoreThanOnePointThreeSecondsHavePassed()
    {
        Main.inAttack = true;
        Main.attackTimer = 0f;

        // Ten frames make 1.25 seconds, still under the limit, and the eleventh makes 1.375. An
        // eighth of a second is exact in binary, so no rounding creeps into the sum.
        school.Step(10, 0.125f);
        Assert.True(Main.inAttack);
        school.Step(1, 0.125f);

        Assert.False(Main.inAttack);
    }

    /// <summary>
    /// 125.4 seconds are shown as 2 minutes. 59.6 rounds to 60 but keeps the label for seconds, so
    /// the choice is made on the unrounded value.
    /// </summary>
    [Theory]
    [InlineData(false, 125.4f, "Boost 2分")]
    [InlineData(false, 59.6f, "爆发计时 60")]
    [InlineData(true, 125.4f, "爆发计时 2min")]
    [InlineData(true, 12.4f, "爆发 12")]
    public void BoostLabelByTextSet(bool english, float left, string expected)
    {
        Main.English = english;

        Assert.Equal(expected, Main.boostText(left));
    }

    [Fact]
    public void BoostCountsDownOnlyInPlayAndClearsItsLabel()
    {
        Main.env1.greenTimer = 0.05f;
        school.Step(1, 0.01f);
        Assert.Equal(0.05f, Main.env1.greenTimer);

        Main.isTopMenu = false;
        // Leaves 0.03 seconds, shown as 0. The two frames after that take it below zero, and only
        // then is the label emptied.
        school.Step(1, 0.02f);
        Assert.Equal("爆发计时 0", school.Text("/Canvas/Game/Timer"));
        school.Step(2, 0.02f);

        Assert.True(Main.env1.greenTimer <= 0f);
        Assert.Equal(string.Empty, school.Text("/Canvas/Game/Timer"));
    }

    /// <summary>
    /// A pad on which one button counts as held and as just released in every frame, whichever of
    /// the two the game asks for, while the axes rest at zero.
    /// </summary>
    private sealed class PressedController(string button) : IControllerInput
    {
        public float GetAxis(string name) => 0f;

        public bool GetButton(string name) => name == button;

        public bool GetButtonUp(string name) => name == button;
    }
}
