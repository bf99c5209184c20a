/*
 * Checks how pupils behave at their clubs and lessons: chasing and passing a ball, karate moves,
 * and looking for a seat in the game club. Grounds lays out the places and balls first, then Start
 * sets the state and calls newGoal to begin the activity. Draws or drawHook replaces the random
 * numbers, so a test can force one branch, and the outcome is read from the bubble text, goal,
 * speed or animator flags. BehaviourCosts and the seat arrays of Main are static and shared, so
 * the tests that use them reset or restore them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class ClubTests
{
    private static readonly Vector3 Court = new(0f, 0f, 0f);

    [Fact]
    public void AloneInTheGameAPupilPassesToNobodyAndKeepsChasingTheBall()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject ball = Grounds(school);
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        c.clubNo = 1;
        // A draw of 500 looks for a fellow member, as in the swimming test, while 0 in the tests
        // below reaches the player. Nobody else is present here, so the pass finds no one.
        BehaviourFixture.Draws(c, (0, 999, 500));
        Start(c, Character.st.toTennisClub);

        var talk = new Transcript(school, c);
        talk.Run(20f);

        Assert.NotNull(talk.Said(c, "ボールを追う"));
        Assert.DoesNotContain(talk.Lines, l => l.Line.EndsWith("にボールをパス", StringComparison.Ordinal));
        Assert.Same(ball, c.goal);
        // 3 is the chasing speed; making room after a pass goes at 1.5.
        Assert.Equal(3f, c.speed);

        // Each pass to nobody decides again at once, but the ball is planned for at most once a second.
        BehaviourCosts.Reset();
        // 300 frames are five seconds at 60 a second. Planning once a second gives five or six
        // plans at most, and the lower bound of 1 shows that the chase still goes on.
        school.Step(300);
        Assert.InRange(BehaviourCosts.PathPlans, 1, 6);
    }

    [Fact]
    public void AfterAPassToThePlayerItMakesRoomOnceBeforeChasingAgain()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject ball = Grounds(school);
        school.AddQuiet(2, 0, new Vector3(-6f, 0f, 0f));
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        c.clubNo = 1;
        BehaviourFixture.Draws(c, (0, 999, 0));
        Start(c, Character.st.toTennisClub);
        Assert.True(school.StepUntil(() => c.fukidasi!.Text.EndsWith("にボールをパス", StringComparison.Ordinal), 20f), "passes to the player");

        Assert.True(school.StepUntil(() => c.speed == 1.5f, 3f), "makes room");
        // Making room means walking to the bare point goalPos, so there is no goal object until
        // the chase begins again.
        Assert.Null(c.goal);
        // Places the ball half a metre from that point, so the next chase does not depend on where
        // the stroke sent it.
        ball.Transform.Position = c.goalPos + new Vector3(0.5f, 0f, 0f);
        Assert.True(school.StepUntil(() => c.goal == ball, 10f), "then chases");
    }

    [Fact]
    public void OfTwoPlayersAsFarFromTheBallTheLowerNumberCountsAsNearest()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject ball = Grounds(school);
        // Both players are then the square root of 125, about 11.18 metres, from the ball, an
        // exact tie that the lower number wins.
        ball.Transform.Position = new Vector3(0f, 0f, 10f);
        Character low = school.AddQuiet(6, 0, new Vector3(-5f, 0f, 0f));
        Character high = school.AddQuiet(7, 0, new Vector3(5f, 0f, 0f));
        // Only a metre from the ball, yet passed over because it is frozen.
        Character frozen = school.AddQuiet(8, 0, new Vector3(0f, 0f, 9f));
        low.clubNo = 5;
        // Takes part through taikuNo where the others use clubNo; either one equal to the wanted
        // number counts.
        high.taikuNo = 5;
        frozen.clubNo = 5;
        frozen.freeze = true;

        Assert.Same(low, Character.nearestToBall(5, ball));
        // Shortens the distance to about 11.14 metres, so nearness outranks the number again.
        high.Transform.Position = new Vector3(4.9f, 0f, 0f);
        Assert.Same(high, Character.nearestToBall(5, ball));
    }

    [Fact]
    public void APupilOfTheSwimmingLessonIsAPassTarget()
    {
        using var school = new BehaviourFixture(wall: false);
        Grounds(school);
        Character passer = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        Character mate = school.AddQuiet(9, 0, new Vector3(-3f, 0f, 3f));
        passer.taikuNo = 2;
        mate.taikuNo = 2;
        // The mate stands idle, so the target is found by its taikuNo and not by what it is doing.
        mate.state = (int)Character.st.idle;
        BehaviourFixture.Draws(passer, (0, 999, 500));
        Start(passer, Character.st.toSwimmingClub, ballName: "/ball2");

        var talk = new Transcript(school, passer);
        Assert.True(talk.Until(() => talk.Anyone(passer.getLname(9) + "にボールをパス"), 30f), "passes to the pupil of the lesson");
        Assert.NotNull(talk.Said(passer, "水泳の授業へ行きます"));
    }

    [Fact]
    public void TheStrokeIsADelayedCallThatStillHitsTheBallAfterANewActivity()
    {
        using var school = new BehaviourFixture(wall: false);
        GameObject ball = Grounds(school);
        school.AddQuiet(2, 0, new Vector3(-6f, 0f, 0f));
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        c.clubNo = 1;
        BehaviourFixture.Draws(c, (0, 999, 0));
        Start(c, Character.st.toTennisClub);
        Assert.True(school.StepUntil(() => c.fukidasi!.Text.EndsWith("にボールをパス", StringComparison.Ordinal), 20f), "strikes");

        // Starts another activity between the pass line and the hit. The stroke must not depend on
        // the routine that announced it.
        c.state = (int)Character.st.idle;
        c.newGoal();
        school.Step(30);

        // Grounds switches gravity off, so falling cannot be what gave the ball its velocity.
        Assert.NotEqual(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void AConversationEndsTheRoutineAtItsNextLoopHead()
    {
        using var school = new BehaviourFixture(wall: false);
        Grounds(school);
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        c.clubNo = 4;
        c.cosNo = 11;
        // 3000 lies below 5501, the value that sends the pupil walking, so it stays at its place
        // and repeats its moves.
        BehaviourFixture.Draws(c, (0, 9999, 3000));
        Start(c, Character.st.toKarateClub);
        Assert.True(school.StepUntil(() => c.routine != null && c.isGoal, 5f));

        // Only the state changes; without newGoal nothing stops the routine from outside. It has
        // to finish its current round and see the change itself, hence the wait of up to 12
        // seconds.
        c.state = (int)Character.st.talking;

        Assert.True(school.StepUntil(() => c.routine == null, 12f), "ends at the loop head");
    }

    /// <summary>
    /// Each draw selects one move, and only the throw has a spoken line. 5500 is the last value
    /// that gives a move, since the next test shows 5501 walking instead.
    /// </summary>
    [Theory]
    [InlineData(1000, "Nage", "せいや")]
    [InlineData(2500, "Punch", "")]
    [InlineData(4000, "Kick2", "")]
    [InlineData(5500, "Kick", "")]
    public void KarateRollsAMoveByItsDraw(int r, string move, string line)
    {
        using var school = new BehaviourFixture(wall: false);
        Grounds(school);
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        c.clubNo = 4;
        Engine.Animation.Animator animator = c.anim!;
        BehaviourFixture.Draws(c, (0, 9999, r));
        Start(c, Character.st.toKarateClub);
        Assert.True(school.StepUntil(() => animator.GetBool(move), 5f), "fires " + move);

        Assert.Equal(line, c.fukidasi!.Text);
    }

    [Fact]
    public void KarateAboveTheMovesWalksToAPointNearItsPlace()
    {
        using var school = new BehaviourFixture(wall: false);
        Grounds(school);
        Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
        c.clubNo = 4;
        Vector3? place = null;
        // Records the position at the first draw only, because the hook runs again on later draws,
        // when the pupil may already have moved.
        c.drawHook = (_, _) =>
        {
            place ??= c.Transform.Position;
            return 5501;
        };
        Start(c, Character.st.toKarateClub);

        Assert.True(school.StepUntil(() => place.HasValue && !c.isGoal, 5f), "walks again");
        Assert.InRange(Vector3.Distance(c.goalPos, place!.Value), 0.3f, 2.3f);
    }

    [Fact]
    public void WithAllItsSeatsHeldTheGameClubWalksOff()
    {
        using var school = new BehaviourFixture(wall: false);
        Grounds(school);
        int[] seats = [10, 31, 32, 33, 34, 35, 36];
        // Copies the static seat table so that the finally block can put it back for other tests.
        int[] saved = [.. Main.FreeSeats];
        try
        {
            foreach (int k in seats)
            {
                Main.freeSeat[k] = school.Marker("Chair (" + k + ")", new Vector3(k - 30f, 0f, 8f));
                // An entry holds the number of whoever has the seat, and -1 means free. 40 stands
                // for a holder other than pupil 6.
                Main.FreeSeats[k] = 40;
            }

            Character c = school.AddQuiet(6, 0, new Vector3(1f, 0f, 0f));
            c.clubNo = 3;
            // Counts draws as proof that the pupil reached its place and decided there, so the
            // missing goal below is not merely a test that looked too early.
            int rolls = 0;
            c.drawHook = (_, _) =>
            {
                rolls++;
                return 5000;
            };
            Start(c, Character.st.toGameClub);
            Assert.True(school.StepUntil(() => rolls > 0, 5f), "rolls at its place");

            Assert.Null(c.goal);
            Assert.All(seats, k => Assert.Equal(40, Main.FreeSeats[k]));

            // Frees a single seat, so it is the only one the pupil can take; its own number 6 must
            // then replace the -1.
            Main.FreeSeats[33] = -1;
            Assert.True(school.StepUntil(() => c.goal == Main.freeSeat[33], 20f), "takes the seat that came free");
            Assert.True(school.StepUntil(() => c.fukidasi!.Text == "楽しい", 20f), "sits");
            Assert.Equal(6, Main.FreeSeats[33]);
        }
        finally
        {
            Array.Copy(saved, Main.FreeSeats, saved.Length);
            Array.Clear(Main.freeSeat);
        }
    }

    /// <summary>
    /// The state has to be set first, because newGoal picks the activity from it.
    /// </summary>
    private static void Start(Character c, Character.st club, string ballName = "/ball")
    {
        c.state = (int)club;
        c.newGoal();
    }

    // The club places all at one court, and the three balls, before anyone starts and looks them up.
    private static GameObject Grounds(BehaviourFixture school)
    {
        GameObject way = GameObject.Find("/WayPoint")!;
        foreach (string place in new[] { "tennis", "pool", "baske", "game", "karate" })
        {
            school.Marker(place, Court, way);
        }

        GameObject first = null!;
        foreach (string name in new[] { "ball", "ball2", "ball3" })
        {
            var ob = new GameObject(name);
            ob.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
            ob.AddComponent<SphereCollider>().Radius = 0.1f;
            Rigidbody body = ob.AddComponent<Rigidbody>();
            // Without gravity the ball stays where it is put until something strikes it.
            body.UseGravity = false;
            body.Mass = 0.3f;
            // Keeps the first of the three, the one named "ball", which the callers use as the
            // tennis ball.
            first ??= ob;
        }

        return first;
    }
}
