/*
 * Drives the player with stick input on a shared school and checks the speed, the direction and
 * the side effects of moving. Each test sets state on the player, the pad or the static seat
 * tables of Main, runs frames with school.Step, and reads the outcome from the player, its
 * animator or those tables. Input set between two steps takes effect in the later one, so tests
 * that measure a distance first run some frames and only then note the starting position.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The player walking the real school's pavement by the controller's sticks.</summary>
public sealed class MovementTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public MovementTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        // xUnit builds a new instance of this class for each test case but keeps one fixture, so
        // the cases share a school and this reset has to come before each of them.
        school.Reset();
    }

    private Character P => school.Player;

    /// <summary>
    /// The expected speeds fit three times the squared stick length: (0, 1) gives 3 and (1, 1)
    /// gives 6. Hunger 91 leaves 0.7 of that, 2.1, and crouching leaves half, 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, 3f)]
    [InlineData(1f, 1f, 0f, false, 6f)]
    [InlineData(0f, 1f, 91f, false, 2.1f)]
    [InlineData(0f, 1f, 0f, true, 1.5f)]
    public void ThirdPersonSpeedFollowsTheStickHungerAndCrouchingAndCarriesTheBodyOneAndAHalfTimesAsFar(
        float x, float y, float hunger, bool crouch, float expected)
    {
        // Ahead of the start lies the school gate; behind it the pavement is open for well over ten metres.
        school.View(180f);
        P.hungry = hunger;
        P.isCrouch = crouch;
        school.Pad.Stick(x, y);
        school.Step(3);
        Vector3 before = P.Transform.Position;
        school.Step();

        Assert.Equal(expected, P.speed, 3);
        Vector3 step = P.Transform.Position - before;
        float metresPerSecond = new Vector2(step.X, step.Z).Length() / PlayingSchool.Frame;
        // One frame's ground distance over the frame time gives metres per second, allowed 3%
        // either way: speed 3 has to cover between 4.365 and 4.635.
        Assert.InRange(metresPerSecond, expected * 1.5f * 0.97f, expected * 1.5f * 1.03f);
        Vector3 view = P.cameraTransform!.Forward;
        // The stick is relative to the camera, x along its right and y along its flattened
        // forward. A dot product above 0.99 allows about eight degrees between the walked and the
        // wanted direction.
        Vector3 wanted = Vector3.Normalize((P.cameraTransform.Right * x) + (view * y) with { Y = 0f });
        Assert.True(Vector3.Dot(Vector3.Normalize(step with { Y = 0f }), wanted) > 0.99f, $"walked {step}, wanted {wanted}");
    }

    [Theory]
    [InlineData(-1, 4.5f)]
    [InlineData(109, 9f)]
    public void FlyingLevelIsFasterAndTheBroomInTheSecondSlotDoublesIt(int secondSlot, float expected)
    {
        P.isJump = true;
        P.isItemHave2 = secondSlot;
        school.Pad.Stick(0f, 1f);
        school.Step(2);
        float height = P.Transform.Position.Y;
        // The height was read with flight already under way, so this one frame has to keep it to
        // three decimals.
        school.Step();

        Assert.Equal(expected, P.speed, 3);
        Assert.Equal(height, P.Transform.Position.Y, 3);
    }

    [Fact]
    public void FirstPersonTurnsInPlaceWhenTheStickLeansSidewaysAndAdvancesWhenItLeansForward()
    {
        school.Main.env1.Fps = true;
        // The sideways lean of 1 outweighs the forward 0.2 here, so the body should turn and stay
        // within a centimetre of its place.
        school.Pad.Stick(1f, 0.2f);
        Vector3 before = P.Transform.Position;
        school.Step(20);

        float heading = Rotations.ToEuler(P.Transform.Rotation).Y;
        Assert.InRange(heading, 89f, 91f);
        Assert.True(Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(P.Transform.Position.X, P.Transform.Position.Z)) < 0.01f);

        school.Pad.Stick(0.2f, 1f);
        // One frame passes before the position is taken, so the measured step holds forward
        // walking only.
        school.Step();
        before = P.Transform.Position;
        school.Step();
        Vector3 step = P.Transform.Position - before;
        // First person covers 3 metres per second at full stick, without the factor of 1.5 that
        // third person adds.
        Assert.Equal(3f, new Vector2(step.X, step.Z).Length() / PlayingSchool.Frame, 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(step with { Y = 0f }), P.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void AGreetingHoldsThePlayerStill()
    {
        P.anim!.SetTrigger("Greet");
        // The trigger needs some frames to reach the Greet state. The wait ends after ten, and the
        // first assertion below then tells a greeting that did not start from one that let the
        // player walk.
        for (int i = 0; i < 10 && !P.isAnime("Greet"); i++)
        {
            school.Step();
        }

        school.Pad.Stick(0f, 1f);
        school.Step();

        Assert.True(P.isAnime("Greet"), "the greeting did not play");
        Assert.Equal(0f, P.speed);
    }

    [Fact]
    public void SittingDownHoldsThePlayerStill()
    {
        P.anim!.SetBool("SitDown", true);
        // This frame lets the animator begin the transition before the stick is pushed; the test
        // is about the transition, not the finished sitting pose.
        school.Step();
        school.Pad.Stick(0f, 1f);
        school.Step();

        Assert.True(P.isAnimeTransit("idle -> SitDown"), $"the transition was '{P.anim.GetAnimatorTransitionInfo(0).Name}' in '{P.anim.GetCurrentAnimatorStateInfo(0).Name}', sit {P.anim.GetBool("SitDown")}");
        Assert.Equal(0f, P.speed);
    }

    [Fact]
    public void WalkingOffFreesThePlayersFreeSeatButNotASeatSomeoneElseReservedSince()
    {
        Main.FreeSeats[4] = P.no;
        Main.sittingSeat[4] = P.no;
        var taken = new GameObject("Chair").AddComponent<chair>();
        var mine = new GameObject("Chair").AddComponent<chair>();
        school.Step();
        // The chair now carries a number other than the player's, so walking off must forget the
        // chair without clearing its reservation.
        taken.reserveNo = 7;
        P.lastSittingChair = taken;

        school.Pad.Stick(0f, 1f);
        school.Step();

        Assert.Equal(-1, Main.FreeSeats[4]);
        Assert.Equal(-1, Main.sittingSeat[4]);
        Assert.Equal(7, taken.reserveNo);
        Assert.True(P.lastSittingChair == null);

        // This chair still carries the player's own number, so it is released to -1. The stick is
        // still forward from above, which is why a bare step is enough.
        mine.reserveNo = P.no;
        P.lastSittingChair = mine;
        school.Step();
        Assert.Equal(-1, mine.reserveNo);
    }

    [Fact]
    public void AZombiePlayerShamblesWithTheZombieWalkUnlessItCrawls()
    {
        P.type = 51;
        school.Pad.Stick(0f, 1f);
        school.Step(2);
        Assert.True(P.anim!.GetBool("Zombie"));
        Assert.True(P.anim.GetBool("ZomWalk"));

        P.isCrouch = true;
        school.Step();
        Assert.False(P.anim.GetBool("ZomWalk"));
        Assert.True(P.anim.GetBool("ZomCrawl"));
    }

    [Fact]
    public void StraddlingWithTheStickReleasedStopsTheCarriersWalk()
    {
        Character carrier = Main.chcc[10]!;
        P.isStraddle = carrier.no;
        // Starting from 1 makes the 0 read afterwards proof that the frame wrote to the carrier's
        // animator.
        carrier.anim!.SetFloat("AnimSpeed", 1f);
        school.Step();

        Assert.Equal(0f, carrier.anim.GetFloat("AnimSpeed"));
    }
}
