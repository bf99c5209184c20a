/*
 * Checks the player's weapon tests, the zombie check and the three ball moves by calling the
 * Character methods directly on a running school. The school is shared by the tests of the class
 * and reset before each one. Fields that a test borrows, on the player or on another character,
 * are put back afterwards, so that a failed assertion doesn't spoil the next test. The ball moves
 * also need a school step before their push can be read from the ball.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The weapon-state tests, the zombie check and the ball moves, on the real school's player.</summary>
public sealed class MeleeTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public MeleeTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    /// <summary>
    /// The two knives neither aim nor swing. With empty hands the answer is no to both, except in
    /// the helicopter, which counts as aiming.
    /// </summary>
    [Theory]
    [InlineData("M4_Rifle", 107, false, true, false)]
    [InlineData("RocketLauncher", 119, false, true, false)]
    [InlineData("Pistol", 108, false, true, false)]
    [InlineData("Knife", 102, false, false, false)]
    [InlineData("tacticKnife", 105, false, false, false)]
    [InlineData("Bat", 104, false, false, true)]
    [InlineData("trashbox", 200, false, false, true)]
    [InlineData("notepc", 5, false, false, true)]
    [InlineData(null, -1, true, true, false)]
    [InlineData(null, -1, false, false, false)]
    public void AimAndSwingWeaponsAreKnownByNameCodeOrTheHelicopter(string? held, int code, bool helicopter, bool aims, bool swings)
    {
        GameObject? item = held == null ? null : new GameObject(held);
        P.holdItem = item;
        P.isItemHave = code;
        // The helicopter case needs both fields: riding something, and vehicle number 4.
        P.isMobile = helicopter;
        P.mobileNo = helicopter ? 4 : -1;
        try
        {
            Assert.Equal(aims, P.isAimWeapon());
            Assert.Equal(swings, P.isSwingWeapon());
        }
        finally
        {
            P.holdItem = null;
            P.isItemHave = -1;
            P.isMobile = false;
            if (item != null)
            {
                EngineObject.Destroy(item);
            }
        }
    }

    /// <summary>
    /// The reach ends somewhere between 19 and 21. A zombie 3 higher counts as being on another
    /// floor, and a dead one doesn't count at all.
    /// </summary>
    [Theory]
    [InlineData(19f, 0f, false, true)]
    [InlineData(19f, 3f, false, false)]
    [InlineData(19f, 0f, true, false)]
    [InlineData(21f, 0f, false, false)]
    public void AZombieNearOnTheSameFloorSetsZombieMode(float away, float above, bool dead, bool zombieMode)
    {
        // An ordinary character is turned into a zombie by its type, so its old values are kept
        // here for the finally block.
        Character zombie = Main.chcc[12]!;
        (int type, bool wasDead, Vector3 place) = (zombie.type, zombie.isDead, zombie.Transform.Position);
        try
        {
            zombie.type = 50;
            zombie.isDead = dead;
            zombie.Transform.Position = P.Transform.Position + new Vector3(away, above, 0f);

            P.ZombieModeCheck();

            Assert.Equal(zombieMode, school.Main.isZombie);
        }
        finally
        {
            (zombie.type, zombie.isDead) = (type, wasDead);
            zombie.Transform.Position = place;
            school.Main.isZombie = false;
        }
    }

    [Fact]
    public void LettingGoOfNobodyChangesNothing()
    {
        FixedJoint? hand = P.playerRightHand!.GetComponent<FixedJoint>();
        Assert.True(hand != null, "the right hand has no joint");
        Rigidbody body = new GameObject("Held").AddComponent<Rigidbody>();
        // Something has to hang on the hand, or the test couldn't tell letting go from doing
        // nothing.
        hand!.ConnectedBody = body;

        P.dragDisConnect(-1);

        Assert.True(hand.ConnectedBody == body);
        hand.ConnectedBody = null;
    }

    /// <summary>
    /// The ranges include both ends. The punch has no upward push, and kick2 has a fixed forward
    /// push of 3.
    /// </summary>
    [Theory]
    [InlineData(nameof(Character.kick), 5, 7, 1, 3)]
    [InlineData(nameof(Character.punch), 13, 17, 0, 0)]
    [InlineData(nameof(Character.kick2), 3, 3, 2, 5)]
    public void EachBallMovePushesItsBallByWholeNumbersInItsRangesWithTheHitSound(string move, int forwardMin, int forwardMax, int upMin, int upMax)
    {
        Rigidbody ball = new GameObject("ball").AddComponent<Rigidbody>();
        // Without gravity the step adds no fall to the upward speed that is checked below.
        ball.UseGravity = false;
        (GameObject? b1, GameObject? b2, GameObject? b3) = (P.ball, P.ball2, P.ball3);
        (P.ball, P.ball2, P.ball3) = (ball.GameObject, ball.GameObject, ball.GameObject);
        try
        {
            // The pushes are random. Twelve fixed seeds try several values in each range and give
            // the same ones on every run.
            for (int seed = 1; seed <= 12; seed++)
            {
                GameRandom.InitState(seed);
                // Speed, crouch and recorded sounds are set afresh in each round, so that nothing
                // from the round before can satisfy or spoil the checks.
                ball.Velocity = Vector3.Zero;
                P.isCrouch = true;
                school.Run.Audio.Clear();
                typeof(Character).GetMethod(move)!.Invoke(P, null);
                school.Step();

                // Speed times mass gives back the push, whatever the ball weighs.
                Vector3 v = ball.Velocity * ball.Mass;
                float forward = Vector3.Dot(v, P.Transform.Forward);
                Assert.InRange(forward, forwardMin - 0.01f, forwardMax + 0.01f);
                // A whole number equals its own rounding: a push of 6 passes, while 6.4 would be
                // compared with 6 and fail.
                Assert.Equal(MathF.Round(forward), forward, 2);
                Assert.InRange(v.Y, upMin - 0.01f, upMax + 0.01f);
                Assert.Equal(MathF.Round(v.Y), v.Y, 2);
                Assert.False(P.isCrouch);
                Assert.Contains(school.Main.se27!.Name, school.Run.Audio.OneShots);
            }
        }
        finally
        {
            (P.ball, P.ball2, P.ball3) = (b1, b2, b3);
            EngineObject.Destroy(ball.GameObject);
        }
    }
}
