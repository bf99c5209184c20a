/*
 * Exercises how a character's state turns into a running routine, either by writing state and
 * calling newGoal or by sending a period through newGoal0. Each test owns a BehaviourFixture for
 * the length of the method, adds characters by number, role and position, and sets their fields by
 * hand before the call. Speed and refusals are read straight after the call, while effects that
 * need frames are read after Step.
 */
using System.Numerics;
using Engine.Diagnostics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class DispatcherTests
{
    /// <summary>
    /// The bounds carry the random 0.9 to 1.2 factor, so a change to a base speed must be repeated
    /// here. For the male of role 1 the middle value is 4.2 x 1.1 = 4.62, which gives 4.158 to
    /// 5.544; crouching in escape gives 1.575 to 2.1.
    /// </summary>
    public static TheoryData<int, int, int, bool, float, float> Speeds => new()
    {
        // state, role, sex, crouching: the base speed times 0.9 to 1.2 times 1.1 for males times 0.5 crouching
        { (int)Character.st.gotoClassRoom, 0, 0, false, 4f * 0.9f, 4f * 1.2f },
        { (int)Character.st.gotoClassRoom, 1, 1, false, 4.2f * 1.1f * 0.9f, 4.2f * 1.1f * 1.2f },
        { (int)Character.st.gotoClassRoom, 3, 0, false, 0.9f, 1.2f },
        { (int)Character.st.gotoCapture, 1, 0, false, 4f * 0.9f, 4f * 1.2f },
        { (int)Character.st.gotoCapture, 45, 0, false, 1.5f * 0.9f, 1.5f * 1.2f },
        { (int)Character.st.escape, 0, 0, true, 3.5f * 0.5f * 0.9f, 3.5f * 0.5f * 1.2f },
        // the zombie hunt's first step stands still for 4 s, whatever the dispatcher set
        { (int)Character.st.zombie, 50, 1, false, 0f, 0f },
        { (int)Character.st.toBaskeClub, 0, 0, false, 3f * 0.9f, 3f * 1.2f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void TheDispatcherSetsTheSpeedByStateAndRole(int state, int type, int sex, bool crouch, float min, float max)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(48, type, Vector3.Zero, sex);
        c.isCrouch = crouch;
        c.state = state;
        // The chaser is the only character in the school, so its own number serves as a murderNo
        // that exists; the other states run with -1.
        c.murderNo = state == (int)Character.st.gotoCapture ? c.no : -1;

        // No Step follows, so the speed has to be set before newGoal returns. The zombie row also
        // shows that the routine's first step has already run by then, because its 0 replaces the
        // dispatcher's value.
        c.newGoal();

        Assert.InRange(c.speed, min, max);
    }

    [Theory]
    [InlineData((int)Character.st.escape, false)]
    [InlineData((int)Character.st.gotoAccident, false)]
    [InlineData((int)Character.st.gotoCapture, false)]
    [InlineData((int)Character.st.escape2, true)]
    [InlineData((int)Character.st.freetime, true)]
    public void ThePeriodsLeaveFleersAttendantsAndChasersAlone(int busy, bool takesThePeriod)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        c.state = busy;

        // newGoal0 weighs the new state against the current one, unlike a plain write to state. A
        // character in escape, gotoAccident or gotoCapture keeps its state, while escape2 and
        // freetime give way to gotoClassRoom.
        c.newGoal0((int)Character.st.gotoClassRoom, null);

        Assert.Equal(takesThePeriod ? (int)Character.st.gotoClassRoom : busy, c.state);
    }

    [Fact]
    public void NewGoalDoesNothingForTheDeadTheDepartedAndTheHandPlayedPlayer()
    {
        using var school = new BehaviourFixture(wall: false);
        Character dead = school.Add(3, 0, Vector3.Zero);
        Character player = school.Add(2, 0, new Vector3(3f, 0f, 0f));
        dead.isDead = true;
        foreach (Character c in new[] { dead, player })
        {
            c.state = (int)Character.st.gotoClassRoom;
            // Role 0 in gotoClassRoom would get at least 3.6, so a speed still at 0 shows that
            // newGoal returned before setting one. The player is character 2 and is alive, so it
            // is turned away for a reason other than death.
            c.speed = 0f;
            c.newGoal();
            Assert.Equal(0f, c.speed);
        }
    }

    [Fact]
    public void AStateWithoutARoutineIsLoggedAndKept()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        using LogCapture log = Log.Capture();
        c.state = (int)Character.st.talking;

        c.newGoal();
        school.Step(5);

        // The whole message is compared, spacing included, so a change to the log format in the
        // dispatcher has to be made here too.
        Assert.Contains(log.Entries, e => e.Message == "#3 statetalking clubNo=0type=0 no=3");
        Assert.Equal((int)Character.st.talking, c.state);
    }

    [Fact]
    public void ATalkingPupilSentToFleeResumesWhatItDidBeforeTheConversation()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        c.money = 500;
        c.hungry = 50f;
        c.state = (int)Character.st.gotoShop;
        // pushTalk has to run while state is still gotoShop, because that is the state brought
        // back when the talk ends. Overwriting state first would save talking instead.
        c.pushTalk();
        c.state = (int)Character.st.talking;
        c.isCommunicate = true;
        c.talkingNo = -1;

        c.state = (int)Character.st.escape;
        // newGoal finds a conversation still open, closes it and restores the saved state, so the
        // character ends in gotoShop and not in the escape that was just written.
        c.newGoal();

        Assert.False(c.isCommunicate);
        Assert.Equal((int)Character.st.gotoShop, c.state);
    }

    [Fact]
    public void APeriodReachesBothTalkersInsteadOfTheActivityTheirChatInterrupted()
    {
        // Seen in a whole day: a game-club member chatting at 18:00 went back to the club and stayed all night.
        using var school = new BehaviourFixture(wall: false);
        Character a = school.Add(3, 0, Vector3.Zero);
        Character b = school.Add(4, 0, new Vector3(0.6f, 0f, 0f));
        a.state = (int)Character.st.toGameClub;
        b.state = (int)Character.st.freetime;
        Assert.True(a.startTalk(b.no, "hi"));
        Assert.True(b.startTalk2(a.no, string.Empty));

        // The second call reaches a character whose partner has already been sent away. Both must
        // still end in gotoGate2, not in the toGameClub or freetime they held before the chat.
        a.newGoal0((int)Character.st.gotoGate2, null);
        b.newGoal0((int)Character.st.gotoGate2, null);

        Assert.All(new[] { a, b }, c => Assert.False(c.isCommunicate));
        Assert.All(new[] { a, b }, c => Assert.Equal((int)Character.st.gotoGate2, c.state));
    }

    /// <summary>
    /// The reward depends on the distance to the desk: 1.5 m earns 5, 2.5 m earns nothing. finStudy
    /// leads to freetime; finStudyAll looks at the club, so club 3 goes to toGameClub, while club 4
    /// sends a girl (sex 0) to gotoLocker and a boy to freetime.
    /// </summary>
    [Theory]
    [InlineData((int)Character.st.finStudy, 1.5f, 0, 0, 5f, (int)Character.st.freetime)]
    [InlineData((int)Character.st.finStudy, 2.5f, 0, 0, 0f, (int)Character.st.freetime)]
    [InlineData((int)Character.st.finStudyAll, 3f, 4, 1, 0f, (int)Character.st.freetime)]
    [InlineData((int)Character.st.finStudyAll, 3f, 4, 0, 0f, (int)Character.st.gotoLocker)]
    [InlineData((int)Character.st.finStudyAll, 3f, 3, 0, 0f, (int)Character.st.toGameClub)]
    public void TheEndOfALessonRewardsPupilsAtTheirDeskThenChoosesTheClub(int end, float fromDesk, int club, int sex, float gain, int next)
    {
        using var school = new BehaviourFixture(wall: false);
        // The pupil stands at the origin, so the x coordinate of the desk is the distance under
        // test. The desk is created for number 3, the same number the pupil gets.
        school.AddDeskChair(3, new Vector3(fromDesk, 0f, 0f));
        Character c = school.Add(3, 0, Vector3.Zero, sex);
        c.clubNo = club;
        c.cosNo = 13;

        c.newGoal0(end, null);
        school.Step(1);

        // The gain is compared with the total, which works because inteli starts at 0.
        Assert.Equal(gain, c.inteli);
        Assert.Equal(next, c.state);
    }

    [Fact]
    public void AZombifiedPupilGivenFreeTimeIsNotDispatched()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 51, Vector3.Zero);
        // A known speed is written first, so that a dispatcher run for role 51 would show as a
        // changed value.
        c.speed = 0f;
        c.state = (int)Character.st.freetime;

        c.newGoal();

        Assert.Equal(0f, c.speed);
    }
}
