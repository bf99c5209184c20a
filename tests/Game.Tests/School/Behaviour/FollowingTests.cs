/*
 * Covers the calls one character makes to the others: sendFollowMe, sendCall and sendByeBye change
 * the state of those they reach, and the first also records the leader's number in goalNo.
 * Character 2 makes the first call in these tests, and the others start idle through AddQuiet.
 * State changes are read straight after the call, while walking, turning and waiting need Step or
 * StepUntil. The last test follows loverAfterBath, a routine that runs on one character and
 * releases another.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class FollowingTests
{
    /// <summary>
    /// The limit is inclusive: at 6.0 m the character follows and goalNo becomes 2, at 6.01 m it
    /// stays idle with goalNo -1.
    /// </summary>
    [Theory]
    [InlineData(6.0f, true)]
    [InlineData(6.01f, false)]
    public void AFollowMeReachesSixMetres(float d, bool follows)
    {
        using var school = new BehaviourFixture(wall: false);
        Character leader = school.AddQuiet(2, 0, Vector3.Zero);
        Character c = school.AddQuiet(6, 0, new Vector3(d, 0f, 0f));
        // At 1 m the zombie is well inside the reach, so only its role can keep it from following.
        Character zombie = school.AddQuiet(7, 50, new Vector3(1f, 0f, 0f));

        leader.sendFollowMe();

        Assert.Equal(follows ? (int)Character.st.FollowMe : (int)Character.st.idle, c.state);
        Assert.Equal(follows ? 2 : -1, c.goalNo);
        Assert.NotEqual((int)Character.st.FollowMe, zombie.state);
        Assert.Equal("ついてきて", leader.fukidasi!.Text);
    }

    [Fact]
    public void ASecondFollowMeLeavesFollowersWithTheirFirstLeader()
    {
        using var school = new BehaviourFixture(wall: false);
        Character first = school.AddQuiet(2, 0, Vector3.Zero);
        Character second = school.AddQuiet(5, 0, new Vector3(0f, 0f, 2f));
        // This spot is about 1.41 m from both leaders, so distance cannot decide between them; the
        // earlier call does.
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 1f));
        first.sendFollowMe();

        second.sendFollowMe();

        Assert.Equal(2, c.goalNo);
        Assert.Equal((int)Character.st.FollowMe, c.state);
    }

    [Fact]
    public void ByeByeReleasesFollowersAndTheCalledAnywhereAndNobodyElse()
    {
        using var school = new BehaviourFixture(wall: false);
        Character leader = school.AddQuiet(2, 0, Vector3.Zero);
        // The follower and the called one stand about 25.5 m away, far beyond the reach of a
        // follow call, which shows that the release has no such limit.
        Character follower = school.AddQuiet(5, 0, new Vector3(18f, 0f, 18f));
        Character called = school.AddQuiet(6, 0, new Vector3(-18f, 0f, 18f));
        // Being only 1 m away does not matter either: characters are picked by their state, so a
        // shopper is left alone.
        Character other = school.AddQuiet(7, 0, new Vector3(1f, 0f, 0f));
        follower.state = (int)Character.st.FollowMe;
        called.state = (int)Character.st.Call;
        other.state = (int)Character.st.gotoShop;

        leader.sendByeBye();

        Assert.Equal((int)Character.st.freetime, follower.state);
        Assert.Equal((int)Character.st.freetime, called.state);
        Assert.Equal((int)Character.st.gotoShop, other.state);
        Assert.Equal("Bye Bye", leader.fukidasi!.Text);
    }

    [Fact]
    public void ATalkingCharacterCalledGoesBackToWhatItDidBeforeTheConversation()
    {
        using var school = new BehaviourFixture(wall: false);
        Character leader = school.AddQuiet(2, 0, Vector3.Zero);
        Character a = school.AddQuiet(5, 0, new Vector3(2f, 0f, 0f));
        Character b = school.AddQuiet(6, 0, new Vector3(2.6f, 0f, 0f));
        a.startTalk2(6, string.Empty);
        b.startTalk2(5, string.Empty);

        leader.sendCall();

        // For a character that is talking, the call only ends the conversation and restores the
        // earlier state, here idle, so it does not come.
        Assert.False(a.isCommunicate);
        Assert.Equal((int)Character.st.idle, a.state);
        // Closing a's side closed b's too, so b, reached after a, is no longer talking and comes.
        Assert.Equal((int)Character.st.Call, b.state);
    }

    [Fact]
    public void TheCalledWalkToTheSpotAndFaceTheCallerTenToThirtySeconds()
    {
        using var school = new BehaviourFixture(wall: false);
        Character caller = school.AddQuiet(2, 0, Vector3.Zero);
        Character c = school.AddQuiet(6, 0, new Vector3(4f, 0f, 3f));

        caller.sendCall();
        // Arrival may be reported through either flag, so the wait accepts both.
        Assert.True(school.StepUntil(() => c.isGoal || c.isGoal2, 20f));
        // The caller moves after the other has arrived, so the facing check below proves that the
        // character keeps turning towards the caller's present position.
        caller.Transform.Position = new Vector3(-5f, 0f, 0f);
        // Nine seconds stays under the shortest wait of ten; the further 22 s below bring the
        // total to 31, past the longest wait of thirty.
        school.Step(9 * 60);

        Assert.Equal((int)Character.st.Call, c.state);
        Vector3 toCaller = Vector3.Normalize(caller.Transform.Position - c.Transform.Position);
        // A dot product of 0.99 between unit vectors allows an error of about 8 degrees.
        Assert.True(Vector3.Dot(c.Transform.Forward, toCaller) > 0.99f);
        Assert.True(school.StepUntil(() => c.state != (int)Character.st.Call, 22f));
    }

    [Fact]
    public void AFollowerLeftMoreThanEightMetresBehindCallsOut()
    {
        using var school = new BehaviourFixture(wall: false);
        Character leader = school.AddQuiet(2, 0, Vector3.Zero);
        Character c = school.AddQuiet(6, 0, new Vector3(1.5f, 0f, 0f));
        leader.sendFollowMe();
        Assert.True(school.StepUntil(() => c.isGoal, 5f));
        school.Step(30);

        // The leader jumps nine metres away from the side where the follower stands, which opens
        // the gap beyond eight metres at once, before the follower can close it by walking.
        leader.Transform.Position = new Vector3(-9f, 0f, 0f);

        Assert.True(school.StepUntil(() => c.fukidasi!.Text == "待ってよ", 3f));
        Assert.Equal((int)Character.st.FollowMe, c.state);
    }

    [Fact]
    public void TheLoverIsReleasedOnlyOnceThePlayersBathIsOver()
    {
        using var school = new BehaviourFixture(wall: false);
        Character player = school.AddQuiet(2, 0, Vector3.Zero);
        Character lover = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        player.isBath = true;
        lover.freeze = true;
        lover.anim!.SetBool("Bath", true);

        // The routine runs on the player and finds the lover by number. It holds while isBath is
        // true, hence the ten steps with freeze unchanged, and lets go within two steps of the
        // flag clearing.
        player.StartRoutine(player.loverAfterBath(6));
        school.Step(10);
        Assert.True(lover.freeze);
        player.isBath = false;
        school.Step(2);

        Assert.False(lover.freeze);
        Assert.False(lover.anim.GetBool("Bath"));
    }
}
