/*
 * Checks how the ball answers kicks and passes by calling its collision and trigger hooks through
 * reflection instead of letting bodies meet. Each test sets up a BehaviourFixture without a wall,
 * adds characters, makes the ball with Ball, then gives a character's GameObject the model name
 * that selects the reaction: the tomoka name kicks through Collide, the ragdoll name passes
 * through Touch. The outcome is read from the Rigidbody's velocity and from lastKicker. Gravity is
 * off for the ball, so a velocity of zero means that no impulse was given.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Grounds;

public sealed class BallTests
{
    /// <summary>
    /// An impulse changes velocity by impulse over mass, so the tests expect 4 / 0.3 = 13.3 m/s for
    /// a kick and 5 / 0.3 = 16.7 m/s for a pass.
    /// </summary>
    private const float Mass = 0.3f;

    [Fact]
    public void AKickingModelSendsTheBallForwardAndUpWithImpulseFour()
    {
        using var school = new BehaviourFixture(wall: false);
        // The kicker stands behind the ball but is turned a quarter turn, so the expected
        // direction follows the kicker's facing and not the line between the two.
        Character kicker = school.AddQuiet(6, 0, new Vector3(0f, 0f, -1f), yaw: 90f);
        ball b = Ball(school, Vector3.Zero);
        kicker.GameObject.Name = "f02_h_tomoka";

        Collide(b, kicker);

        Vector3 expected = Vector3.Normalize(kicker.Transform.Forward + (0.5f * Vector3.UnitY)) * (4f / Mass);
        AssertNear(expected, Body(b).Velocity);
        Assert.Equal(6, b.lastKicker);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.5f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    [InlineData(-5f, false)]
    public void APassGoesOnlyToSomeoneThreeToTenMetresAwayInFrontOfThePasser(float z, bool passed)
    {
        using var school = new BehaviourFixture(wall: false);
        // Distances count from the ball at the origin, not from the passer half a metre behind it:
        // 2.9 would be 3.4 from the passer and 9.9 would be 10.4, which would turn both results
        // round. Exactly 10 is already out, and -5 is near enough but behind.
        Character passer = school.AddQuiet(6, 0, new Vector3(0f, 0f, -0.5f));
        Character receiver = school.AddQuiet(7, 0, new Vector3(0f, 0f, z));
        ball b = Ball(school, Vector3.Zero);
        passer.GameObject.Name = "f02_h_ragdoll";

        Touch(b, passer);

        if (passed)
        {
            Vector3 way = Vector3.Normalize(receiver.Transform.Position - b.Transform.Position + (0.5f * Vector3.UnitY));
            AssertNear(way * (5f / Mass), Body(b).Velocity);
            Assert.Equal(6, b.lastKicker);
        }
        else
        {
            Assert.Equal(Vector3.Zero, Body(b).Velocity);
        }
    }

    [Fact]
    public void TheNearestLivingReceiverWinsAndTheFirstFoundWinsATie()
    {
        using var school = new BehaviourFixture(wall: false);
        Character passer = school.AddQuiet(6, 0, new Vector3(0f, 0f, -0.5f));
        // The dead one is nearest at 4 m and has to be skipped. The other two tie at 5 m (sides 3
        // and 4), one to each side, so the sign of X in the velocity tells which was chosen.
        Character dead = school.AddQuiet(7, 0, new Vector3(0f, 0f, 4f));
        Character first = school.AddQuiet(8, 0, new Vector3(3f, 0f, 4f));
        school.AddQuiet(9, 0, new Vector3(-3f, 0f, 4f));
        dead.isDead = true;
        ball b = Ball(school, Vector3.Zero);
        passer.GameObject.Name = "f02_h_ragdoll";

        Touch(b, passer);

        Vector3 way = Vector3.Normalize(first.Transform.Position - b.Transform.Position + (0.5f * Vector3.UnitY));
        AssertNear(way * (5f / Mass), Body(b).Velocity);
    }

    [Fact]
    public void EveryTouchIsIgnoredForPointFourSecondsAlsoAfterAPassWithNobodyToReceive()
    {
        using var school = new BehaviourFixture(wall: false);
        Character passer = school.AddQuiet(6, 0, new Vector3(0f, 0f, -0.5f));
        // In front of the passer but 1 m from the ball, below the three-metre minimum, so the pass
        // finds nobody and yet starts the wait.
        Character kicker = school.AddQuiet(7, 0, new Vector3(0f, 0f, 1f));
        ball b = Ball(school, Vector3.Zero);
        passer.GameObject.Name = "f02_h_ragdoll";
        kicker.GameObject.Name = "f02_h_tomoka";

        Touch(b, passer);
        school.Step(20);
        Collide(b, kicker);
        Assert.Equal(Vector3.Zero, Body(b).Velocity);

        // Twenty steps are short of 0.4 seconds and twenty-six are past it. The ignored kick in
        // between must not start the wait anew, or this one would be ignored too.
        school.Step(6);
        Collide(b, kicker);
        Assert.NotEqual(Vector3.Zero, Body(b).Velocity);
    }

    [Fact]
    public void ThePlayersPassAndModelsWithoutACharacterSendNothing()
    {
        using var school = new BehaviourFixture(wall: false);
        Character player = school.AddQuiet(2, 0, new Vector3(0f, 0f, -0.5f));
        school.AddQuiet(7, 0, new Vector3(0f, 0f, 5f));
        ball b = Ball(school, Vector3.Zero);
        player.GameObject.Name = "f02_h_ragdoll";
        var prop = new GameObject("f02_h_tomoka");
        prop.Transform.Position = new Vector3(0f, 50f, 1f);
        BoxCollider propCollider = prop.AddComponent<BoxCollider>();

        Touch(b, player);
        // Lets any wait after the player's touch run out, so that the prop's contacts are turned
        // down for lacking a Character and not for coming too soon.
        school.Step(30);
        Invoke(b, "OnCollisionEnter", new Collision(propCollider));
        Invoke(b, "OnTriggerEnter", propCollider);

        Assert.Equal(Vector3.Zero, Body(b).Velocity);
        Assert.Equal(-1, b.lastKicker);
    }

    private static ball Ball(BehaviourFixture school, Vector3 position)
    {
        var ob = new GameObject("ball");
        ob.Transform.Position = position;
        ob.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody body = ob.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.UseGravity = false;
        ball b = ob.AddComponent<ball>();
        school.Step(1);
        return b;
    }

    private static Rigidbody Body(ball b) => b.GetComponent<Rigidbody>()!;

    // A limb far above the ball, so that only the calls below touch it, never the physics.
    private static Collider ColliderOf(Character c)
    {
        Transform? limb = c.Transform.Find("limb");
        if (limb != null)
        {
            return limb.GameObject.GetComponent<Collider>()!;
        }

        var ob = new GameObject("limb");
        ob.Transform.SetParent(c.Transform, worldPositionStays: false);
        ob.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        CapsuleCollider collider = ob.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        return collider;
    }

    private static void Collide(ball b, Character c) => Invoke(b, "OnCollisionEnter", new Collision(ColliderOf(c)));

    private static void Touch(ball b, Character c) => Invoke(b, "OnTriggerEnter", ColliderOf(c));

    /// <summary>
    /// Looks the hook up by name among the non-public instance methods; one that is renamed or made
    /// public comes back null and fails here with a NullReferenceException.
    /// </summary>
    private static void Invoke(ball b, string hook, object argument) =>
        typeof(ball).GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(b, [argument]);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
