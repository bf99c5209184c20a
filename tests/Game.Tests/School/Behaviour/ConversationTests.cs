/*
 * Checks who may talk to whom, and what a conversation changes in each Character. Talkable and
 * Talkable2 answer whether a talk may begin, and a refusal to the player also raises a bubble
 * line. startTalk2 opens one side, saving its state and setting its timers, so a two-sided talk
 * needs a call on each partner, while stopTaklingEachOther closes both. Random draws are pinned,
 * so that waiting times and changes of opinion come out as exact numbers.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class ConversationTests
{
    /// <summary>
    /// Both limits belong to the range: 0.2 and 1.0 are accepted, 0.15 and 1.05 are not.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.2f, true)]
    [InlineData(1.0f, true)]
    [InlineData(1.05f, false)]
    public void PupilsTalkOnlyBetweenAFifthOfAMetreAndAMetreApart(float d, bool talks)
    {
        using var school = new BehaviourFixture(wall: false);
        Character a = school.AddQuiet(5, 0, Vector3.Zero);
        Character b = school.AddQuiet(6, 0, new Vector3(d, 0f, 0f));

        Assert.Equal(talks, b.Talkable(5));
        Assert.Equal(talks, a.Talkable2(6));
    }

    /// <summary>
    /// The fourth and sixth rows differ only in opinion: at 59 the repeat partner is told they just
    /// talked, at 60 the plain waiting line returns. Seconds are cut off, not rounded, so 12.7
    /// reads 12.
    /// </summary>
    public static TheoryData<int, float, float, float, bool, string> Refusals => new()
    {
        // sex, timer2, height above the player, its opinion of the player, last partner is the player, line
        { 0, 0f, 0.11f, 0f, false, "ここでは邪魔になるよ" },
        { 0, 12.7f, 0f, 0f, false, "ちょっと待って\n(12秒)" },
        { 1, 12.7f, 0f, 0f, false, "ちょっと\n待っててよ\n(12秒)" },
        { 0, 12.7f, 0f, 59f, true, "さっき話したでしょ\n(12秒)" },
        { 1, 3.2f, 0f, 59f, true, "さっき話したじゃん\n(3秒)" },
        { 0, 12.7f, 0f, 60f, true, "ちょっと待って\n(12秒)" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void APupilTurnsThePlayerDownAloudByTheFirstRuleThatApplies(int sex, float timer2, float rise, float opinion, bool last, string line)
    {
        using var school = new BehaviourFixture(wall: false);
        school.AddQuiet(2, 0, Vector3.Zero);
        Character b = school.AddQuiet(6, 0, new Vector3(0.6f, rise, 0f), sex);
        b.timer2 = timer2;
        b.reputation![2] = opinion;
        // -1 stands for having had no partner yet.
        b.lastCommunicateNo = last ? 2 : -1;

        Assert.False(b.Talkable2(2));
        Assert.Equal(line, b.fukidasi!.Text);
    }

    /// <summary>
    /// 60 is the first opinion at which the last partner is accepted again; a running greenTimer
    /// lifts the rule even at 59.
    /// </summary>
    [Theory]
    [InlineData(59f, 0f, false)]
    [InlineData(60f, 0f, true)]
    [InlineData(59f, 30f, true)]
    public void TheLastPartnerIsRefusedBelowSixtyUnlessTheTalkBoostRuns(float opinion, float boost, bool accepts)
    {
        using var school = new BehaviourFixture(wall: false);
        school.AddQuiet(2, 0, Vector3.Zero);
        Character b = school.AddQuiet(6, 0, new Vector3(0.6f, 0f, 0f));
        b.reputation![2] = opinion;
        b.lastCommunicateNo = 2;
        school.Manager.env1.greenTimer = boost;

        Assert.Equal(accepts, b.Talkable2(2));
    }

    [Fact]
    public void ASleepyPupilRefusesWithTheBlankKeptInTheSecondSet()
    {
        using var school = new BehaviourFixture(wall: false);
        school.AddQuiet(2, 0, Vector3.Zero);
        Character b = school.AddQuiet(6, 0, new Vector3(0.6f, 0f, 0f));
        b.anim!.SetBool("Sleep", true);
        // Lets the animator run with the Sleep flag set before the pupil is asked.
        school.Step(2);
        // Switches to the second set of texts, which holds Chinese here. The comparison below
        // includes the trailing blank.
        Main.English = true;

        Assert.False(b.Talkable2(2));
        Assert.Equal("我要睡了 ", b.fukidasi!.Text);
    }

    [Theory]
    [InlineData(false, 5000, "ひそひそ")]
    [InlineData(true, 5000, "呜呜")]
    public void OpeningASideSavesTheStateAndRaisesTheOwnEntry(bool english, int _, string whisper)
    {
        using var school = new BehaviourFixture(wall: false);
        Character a = school.AddQuiet(5, 0, Vector3.Zero);
        school.AddQuiet(6, 0, new Vector3(0.6f, 0f, 0f));
        Main.English = english;
        a.state = (int)Character.st.gotoShop;
        BehaviourFixture.Draws(a, (40, 99, 99));

        Assert.True(a.startTalk2(6, string.Empty));

        Assert.Equal((int)Character.st.talking, a.state);
        // timer2 is the pinned draw from 40 to 99, and talkTimer starts at 20.
        Assert.Equal((6, 6, 99f, 20f), (a.talkingNo, a.lastCommunicateNo, a.timer2, a.talkTimer));
        // The raised entry is number 5, the speaker's own, not that of partner 6.
        Assert.Equal(1f, a.reputation![5]);
        Assert.Equal(whisper, a.fukidasi!.Text);
        a.stopTaklingEachOther();
        Assert.Equal((int)Character.st.gotoShop, a.state);
        // Nobody has number 70, so the talk is refused and the communicating flag stays off.
        Assert.False(a.startTalk2(70, "x"));
        Assert.False(a.isCommunicate);
    }

    [Fact]
    public void ThePlayerWaitsTwentyToThirtyFourSeconds()
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        school.AddQuiet(6, 0, new Vector3(0.6f, 0f, 0f));
        // Returns the top of whatever range is asked for, so timer2 shows the player's upper limit
        // of 34, where a pupil draws from 40 to 99.
        p.drawHook = (min, max) => max;

        p.startTalk2(6, string.Empty);

        Assert.Equal(34f, p.timer2);
    }

    /// <summary>
    /// The second and third rows share role and roll and differ only in the partner: number 2 is
    /// praised, number 6 is not.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 9999, true)]
    [InlineData(1, 2, 0, true)]
    [InlineData(1, 6, 0, false)]
    [InlineData(0, 6, 4001, true)]
    public void ThePrincipalAlwaysPraisesAndStaffPraiseThePlayer(int role, int partnerNo, int roll, bool praise)
    {
        using var school = new BehaviourFixture(wall: false);
        Character i = school.AddQuiet(5, role, Vector3.Zero);
        Character p = school.AddQuiet(partnerNo, 0, new Vector3(0.6f, 0f, 0f));
        i.reputation![partnerNo] = 40f;
        BehaviourFixture.Draws(i, (0, 9999, roll), (5, 14, 9));
        p.emotion = 0f;

        i.startTalk(partnerNo, "x");
        p.startTalk2(5, string.Empty);
        // Runs 10.5 seconds, enough for the remark to fall. Praise adds the pinned 9 to the
        // opinion of 40 and gives 49.
        school.Step(630);

        Assert.Equal(praise ? 49f : 40f, i.reputation[partnerNo]);
    }

    [Theory]
    [InlineData(0, false, 12f)]
    [InlineData(9999, true, 17.3f)]
    public void TwoPupilsTalkUntilTheRemarksMarkOrTheShortTimerEndsItAndTakeBackTheirStates(int roll, bool remark, float ends)
    {
        using var school = new BehaviourFixture(wall: false);
        Character a = school.AddQuiet(5, 0, Vector3.Zero);
        Character b = school.AddQuiet(6, 0, new Vector3(0f, 0f, 0.8f), yaw: 180f);
        BehaviourFixture.GiveMarks(b);
        BehaviourFixture.Draws(a, (0, 9999, roll), (5, 14, 7), (40, 99, 60));
        BehaviourFixture.Draws(b, (40, 99, 60));
        // Names the partner by hand, because talkNearest takes whoever this field holds.
        a.lookableNearestNo = 6;

        a.talkNearest();
        Assert.True(a.isCommunicate && b.isCommunicate);
        int frames = 0;
        // The limit of 30 simulated seconds ends the loop if the talk never does; the range check
        // then fails.
        while (a.isCommunicate && frames < 30 * 60)
        {
            school.Step(1);
            frames++;
        }

        Assert.InRange(frames / 60f, ends - 0.3f, ends + 0.3f);
        Assert.False(b.isCommunicate);
        Assert.Equal((int)Character.st.idle, a.state);
        Assert.Equal((int)Character.st.idle, b.state);
        // The remark is made by a, and its drawn 7 lands in b's opinion of a.
        Assert.Equal(remark ? 7f : 0f, b.reputation![5]);
    }

    [Fact]
    public void ClosingOneSideClosesBoth()
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        Character b = school.AddQuiet(6, 0, new Vector3(0.6f, 0f, 0f));
        p.startTalk2(6, string.Empty);
        // The second call opens the other side, so there are two open sides for the single stop to
        // close.
        b.startTalk2(2, string.Empty);

        p.stopTaklingEachOther();

        Assert.False(p.isCommunicate);
        Assert.False(b.isCommunicate);
        Assert.Equal(-1, b.talkingNo);
    }
}
