/*
 * Checks how a character's body, hands, feet and gaze are placed over its animation: jumping,
 * sitting, wading, riding, holding hands, looking at people and aiming a gun. Most tests take a
 * character from the helper animated, set its fields and markers, step the school and compare the
 * Animator's IK goals, body position or look point with a point worked out from the same
 * transforms. The turning tests call the character directly and read its rotation. Main is reached
 * through character 0, so it can be used only while the school fixture is alive.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class BodyPresentationTests : IDisposable
{
    private readonly PresentationFixture school = new(complete: true);

    /// <summary>
    /// Auto is static and outlives a test, so it is cleared before each one and again in Dispose.
    /// </summary>
    public BodyPresentationTests() => Main.Auto = false;

    public void Dispose()
    {
        Main.Auto = false;
        Main.isGameOver = false;
        school.Dispose();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGameOverEndsThePassBeforeTheJumpLiftsTheBody(bool gameOver, bool lifted)
    {
        Character c = animated(0, "Idle");
        c.isJump = true;
        Main.isGameOver = gameOver;

        school.Step(1);

        Vector3 jump = c.Transform.Position + (Vector3.UnitY * 0.9f);
        // Both rows measure against the lifted point, 0.9 above the root; with the game over, the
        // body must not be there.
        Assert.Equal(lifted, Vector3.Distance(jump, c.anim!.BodyPosition) < 1e-4f);
    }

    [Fact]
    public void AnOpenUmbrellaTakesTheLeftHandBelowAndBehindIt()
    {
        Character c = animated(0, "Idle");
        c.kasa = Marker("kasa", c.Transform.Position + new Vector3(0.3f, 2f, 0.2f));

        school.Step(1);

        // The umbrella stands 2 above the root, so the hand belongs at 2 - 0.72 = 1.28, drawn back
        // along the character's own forward and not along a world axis.
        Vector3 expected = c.kasa.Transform.Position - (Vector3.UnitY * 0.72f) - (c.Transform.Forward * 0.2f);
        Assert.True(Vector3.Distance(expected, c.anim!.GetIKPosition(AvatarIKGoal.LeftHand)) < 1e-4f);
        Assert.Equal(1f, c.anim.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACartOrARidePutsTheHandsOnTheGripsAndARideAlsoTheFeetBodyAndGaze(bool riding)
    {
        Character c = animated(2, "Idle");
        Vector3 at = c.Transform.Position;
        // All six markers exist in both cases. Only isMobile or holdItem differs, so the feet,
        // body and gaze must stay off their markers with the cart although the markers are there.
        c.BikeRightGrip = Marker("grip R", at + new Vector3(0.3f, 1f, 0.5f));
        c.BikeLeftGrip = Marker("grip L", at + new Vector3(-0.3f, 1f, 0.5f));
        c.BikeRightFoot = Marker("foot R", at + new Vector3(0.2f, 0.3f, 0.2f));
        c.BikeLeftFoot = Marker("foot L", at + new Vector3(-0.2f, 0.3f, 0.2f));
        c.gravity = Marker("seat", at + new Vector3(0f, 0.7f, -0.1f));
        c.BikeLookAt = Marker("ahead", at + new Vector3(0f, 1.2f, 5f));
        if (riding)
        {
            c.isMobile = true;
        }
        else
        {
            c.holdItem = Marker("cart", at + new Vector3(0f, 0.5f, 1f));
        }

        school.Step(1);

        Animator a = c.anim!;
        Assert.True(Vector3.Distance(c.BikeRightGrip.Transform.Position, a.GetIKPosition(AvatarIKGoal.RightHand)) < 1e-4f);
        Assert.True(Vector3.Distance(c.BikeLeftGrip.Transform.Position, a.GetIKPosition(AvatarIKGoal.LeftHand)) < 1e-4f);
        Assert.Equal(riding, Vector3.Distance(c.BikeRightFoot.Transform.Position, a.GetIKPosition(AvatarIKGoal.RightFoot)) < 1e-4f);
        Assert.Equal(riding, Vector3.Distance(c.gravity.Transform.Position, a.BodyPosition) < 1e-4f);
        Assert.Equal(riding, Vector3.Distance(c.BikeLookAt.Transform.Position, a.LookAt.Position) < 1e-4f);
    }

    /// <summary>
    /// The player uses the hand on the partner's side. Facing the same way, a partner on the right
    /// offers the left hand; facing the opposite way, that partner's right hand is the near one.
    /// </summary>
    [Theory]
    [InlineData(true, true, AvatarIKGoal.RightHand, false)]
    [InlineData(true, false, AvatarIKGoal.LeftHand, true)]
    [InlineData(false, true, AvatarIKGoal.RightHand, true)]
    [InlineData(false, false, AvatarIKGoal.LeftHand, false)]
    public void HoldingHandsPutsTheNearHandOnThePartnersStoredHand(bool sameWay, bool partnerOnTheRight, AvatarIKGoal hand, bool partnersRight)
    {
        Character player = animated(2, "Idle");
        Character partner = SchoolFixture.C(5);
        player.Transform.Position = new Vector3(200f, 0f, 0f);
        player.Transform.Rotation = Quaternion.Identity;
        partner.Transform.Position = player.Transform.Position + new Vector3(partnerOnTheRight ? 0.6f : -0.6f, 0f, 0f);
        partner.Transform.Rotation = sameWay ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        player.isHandShake = true;
        player.lover = 5;
        // The two were moved directly through their transforms, so physics is given the new poses
        // before the school steps.
        Physics.SyncTransforms();

        // The partner stores its hands in its own pass, which may come before or after the player's: two
        // frames of standing still leave nearly the same stored hands for either order.
        school.Step(2);

        Vector3 expected = partnersRight ? partner.RightHandPos : partner.LeftHandPos;
        Assert.Equal(1f, player.anim!.GetIKPositionWeight(hand));
        Assert.True(Vector3.Distance(expected, player.anim.GetIKPosition(hand)) < 5e-3f, $"{hand} at {player.anim.GetIKPosition(hand)}, partner's hands {partner.RightHandPos} / {partner.LeftHandPos}");
    }

    /// <summary>
    /// The player under hand control sits at 0.155 back and 0.62 up. With Auto on, the same
    /// character gets the 0.165 and 0.71 of the others.
    /// </summary>
    [Theory]
    [InlineData(7, "SitDown", false, 0.165f, 0.71f)]
    [InlineData(7, "SitDown2", false, 0.165f, 0.71f)]
    [InlineData(2, "SitDown", false, 0.155f, 0.62f)]
    [InlineData(2, "SitDown", true, 0.165f, 0.71f)]
    public void ASeatedMaleIsPlacedBehindAndAboveHisRoot(int no, string state, bool auto, float back, float lift)
    {
        Character c = animated(no, state);
        c.sex = 1;
        c.isGoal = true;
        Main.Auto = auto;

        school.Step(1);

        // The lift is reduced by BodyCentreAboveHips before it is compared with the body position,
        // so a change of that constant moves the expected point too.
        Vector3 expected = c.Transform.Position - (c.Transform.Forward * back) + (Vector3.UnitY * (lift - Character.BodyCentreAboveHips));
        Assert.True(Vector3.Distance(expected, c.anim!.BodyPosition) < 1e-4f, $"{c.anim.BodyPosition}");
    }

    [Fact]
    public void ASeatedFemaleIsNotMoved()
    {
        Character c = animated(0, "SitDown");
        c.isGoal = true;
        // The hips are read before the step as the unmoved reference; the male offset would shift
        // the body well beyond the tolerance.
        Vector3 hips = c.playerHipmaster!.Transform.Position;

        school.Step(1);

        Assert.True(Vector3.Distance(hips, c.anim!.BodyPosition) < 1e-3f);
    }

    /// <summary>
    /// Both flags are needed to sink: water outside the pool, or the pool without water, gives
    /// depth 0, which here means the body stays at the hips. Crouching deepens 0.8 to 1.35.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0.8f)]
    [InlineData(true, true, true, 1.35f)]
    [InlineData(true, false, false, 0f)]
    [InlineData(false, true, false, 0f)]
    public void AWaderInThePoolSinksBelowTheModel(bool inWater, bool inPool, bool crouching, float depth)
    {
        Character c = animated(0, "Idle");
        (c.inWater, c.inPool, c.isCrouch) = (inWater, inPool, crouching);
        Vector3 hips = c.playerHipmaster!.Transform.Position;

        school.Step(1);

        // The depth is taken from the model's transform, mecanim, and not from the character's
        // root.
        Vector3 expected = depth > 0f ? c.mecanim!.Transform.Position - (Vector3.UnitY * depth) : hips;
        Assert.True(Vector3.Distance(expected, c.anim!.BodyPosition) < 1e-3f, $"{c.anim.BodyPosition}");
    }

    [Fact]
    public void TheHandsAreReportedAlsoWhileTheyPushTheCart()
    {
        Character c = animated(0, "Idle");
        Vector3 at = c.Transform.Position;
        school.Step(1);
        (Vector3 right, Vector3 left) = (c.RightHandPos, c.LeftHandPos);
        // The first step has recorded the hands without a cart. Both stored positions are zeroed
        // once the cart is given, so a pass that left them unwritten would fail, and the new
        // values must match the earlier ones to within 0.02.
        c.BikeRightGrip = Marker("grip R", at + new Vector3(0.3f, 1f, 0.5f));
        c.BikeLeftGrip = Marker("grip L", at + new Vector3(-0.3f, 1f, 0.5f));
        c.holdItem = Marker("cart", at + new Vector3(0f, 0.5f, 1f));

        (c.RightHandPos, c.LeftHandPos) = (Vector3.Zero, Vector3.Zero);
        school.Step(1);

        Assert.True(Vector3.Distance(right, c.RightHandPos) < 0.02f, $"right hand reported at {c.RightHandPos}, {right} before");
        Assert.True(Vector3.Distance(left, c.LeftHandPos) < 0.02f, $"left hand reported at {c.LeftHandPos}, {left} before");
    }

    [Fact]
    public void TheHeadTurnsToAPersonInRangeWithARisingBlend()
    {
        (Character c, Character target) = facing(2.5f, 0f);

        school.Step(1);
        LookAtGoal first = c.anim!.LookAt;
        // The head is read after the same single step that produced the look goal; later steps
        // could move it.
        Vector3 head = target.playerHead!.Transform.Position;
        school.Step(29);

        Assert.True(first.Weight > 0f && first.Weight < 0.1f);
        Assert.Equal((0.2f, 0.5f, 0.6f, 1f), (first.BodyWeight, first.HeadWeight, first.EyesWeight, first.ClampWeight));
        Assert.True(Vector3.Distance(head + (Vector3.UnitY * 0.2f), first.Position) < 1e-3f);
        // Thirty steps have passed, so 0.5 means that the blend rises by one sixtieth a step.
        Assert.Equal(0.5f, c.lookWeight, 2);
        school.Step(40);
        // After 70 steps the blend has passed the 60 it needs and is held at 1, and the full blend
        // has been counted once.
        Assert.Equal((1f, 1), (c.lookWeight, c.lookCount));
    }

    /// <summary>
    /// The offsets add up from 0.2 above the head: a target in water takes off 0.6, its crouching
    /// there 0.8 more, and a looker in the pool 0.8. With all three, 0.2 - 0.6 - 0.8 - 0.8 = -2.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0.2f)]
    [InlineData(false, true, false, -0.4f)]
    [InlineData(false, true, true, -1.2f)]
    [InlineData(true, false, false, -0.6f)]
    [InlineData(true, true, true, -2f)]
    public void TheLookPointSinksWithTheTargetInWaterAndTheLookerInThePool(bool lookerInPool, bool targetInWater, bool targetCrouching, float aboveHead)
    {
        (Character c, Character target) = facing(2.5f, 0f);
        c.inPool = lookerInPool;
        (target.inWater, target.isCrouch) = (targetInWater, targetCrouching);

        school.Step(1);

        Vector3 expected = target.playerHead!.Transform.Position + (Vector3.UnitY * aboveHead);
        Assert.True(Vector3.Distance(expected, c.anim!.LookAt.Position) < 1e-3f, $"{c.anim.LookAt.Position}");
    }

    /// <summary>
    /// A target too near, too far or behind drops the blend but stays chosen; at 12 ahead it is
    /// forgotten and lookTarget becomes -1. A target 2 higher keeps both the choice and the blend.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 5)]
    [InlineData(5f, 0f, 5)]
    [InlineData(-2.5f, 0f, 5)]
    [InlineData(12f, 0f, -1)]
    [InlineData(2.5f, 2f, 5)]
    public void OutOfRangeTargetsDropTheBlendAndFarOnesAreForgotten(float ahead, float above, int lookTarget)
    {
        (Character c, _) = facing(ahead, above);
        // Starting from a half blend lets a drop to 0 be told from a blend left alone.
        c.lookWeight = 0.5f;

        school.Step(1);

        Assert.Equal(lookTarget, c.lookTarget);
        Assert.Equal(above >= 2f ? 0.5f : 0f, c.lookWeight);
    }

    [Fact]
    public void AfterFourFullBlendsTheTargetIsNoLongerLookedAt()
    {
        (Character c, _) = facing(2.5f, 0f);
        // The target stands at a distance where the blend otherwise rises, so the count alone must
        // stop the look.
        c.lookCount = 4;

        school.Step(5);

        Assert.Equal(0f, c.lookWeight);
        Assert.Equal(0f, c.anim!.LookAt.Weight);
    }

    /// <summary>
    /// Being seated blocks the turn, except for type 50, which turns all the same.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void TurningAtOnceRespectsTheSeat(bool seated, bool zombie, bool turns)
    {
        Character c = animated(0, "Idle");
        c.type = zombie ? 50 : 0;
        c.anim!.SetBool("SitDown", seated);
        // The step lets the animator take in the seat before the turn is asked for.
        school.Step(1);
        Vector3 target = c.Transform.Position + new Vector3(3f, 0f, 0f);

        c.LookAtNow(target);

        // A dot product above 0.99 allows about 8 degrees of error. No step follows the call, so
        // the turn must be complete when it returns.
        Assert.Equal(turns, Vector3.Dot(c.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void TheSecondTurnAlsoTurnsTheSeatedButLookAtMeDoesNot()
    {
        Character c = animated(0, "Idle");
        Character other = SchoolFixture.C(3);
        c.anim!.SetBool("SitDown", true);
        school.Step(1);

        // The target is 5 up as well as 3 behind. The later check for a forward Y of 0 proves that
        // the height is ignored and the body stays upright.
        c.LookAtNow2(c.Transform.Position + new Vector3(0f, 5f, -3f));
        other.LookAtMe(0);

        Assert.True(Vector3.Dot(c.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.Equal(0f, c.Transform.Forward.Y, 5);
        // The rotation is taken after the forced turn, so the comparison shows that LookAtMe on
        // character 3 leaves the seated character 0 as it was.
        Quaternion before = c.Transform.Rotation;
        SchoolFixture.C(3).LookAtMe(0);
        Assert.Equal(before, c.Transform.Rotation);
    }

    // With a gun in hand the player aims along the camera from the muzzle: the gun target goes where the ray
    // meets something, the person mark shows over a person and the other mark over anything else, the gun
    // line runs from the muzzle to the target and the head looks at it.
    [Theory]
    [InlineData("npc", true)]
    [InlineData("Kaede", true)]
    [InlineData("wall", false)]
    public void AGunAimsAlongTheCameraAtWhatItsRayMeets(string root, bool person)
    {
        Character c = aiming();
        Vector3 forward = c.Transform.Forward;
        Vector3 muzzle = c.gunfire!.Position;
        // The rows build the same box and differ only in its name, so the name is what makes it
        // count as a person.
        var thing = new GameObject(root);
        thing.Transform.Position = c.Transform.Position + (Vector3.UnitY * 1.4f) + (forward * 6f);
        thing.Transform.Rotation = c.Transform.Rotation;
        thing.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);

        school.Step(1);

        // The box is centred 6 ahead and is 0.5 deep, so the ray meets its near face at 6 - 0.25 =
        // 5.75.
        Vector3 met = c.Transform.Position + (Vector3.UnitY * 1.4f) + (forward * 5.75f);
        Assert.True(Vector3.Distance(met, c.gunTarget!.Position) < 1e-3f, $"the target is at {c.gunTarget.Position}");
        Assert.Equal((person, !person), (c.crosshair!.ActiveSelf, c.crosshair2!.ActiveSelf));
        Assert.True(Main.isGunUse);
        Assert.Equal((muzzle, c.gunTarget.Position), (c.LR!.GetPosition(0), c.LR.GetPosition(1)));
        Assert.True(Vector3.Distance(met, c.anim!.LookAt.Position) < 1e-3f);
    }

    [Fact]
    public void AGunAimedWithNothingAheadTargetsTwentyMetresAlongTheCameraUnderTheOtherMark()
    {
        Character c = aiming();
        Vector3 muzzle = c.gunfire!.Position;

        school.Step(1);

        // The 20 units start at the muzzle, not at the camera, which stands behind it.
        Vector3 far = muzzle + (c.mainCamera!.Transform.Forward * 20f);
        Assert.True(Vector3.Distance(far, c.gunTarget!.Position) < 1e-3f, $"the target is at {c.gunTarget.Position}");
        Assert.Equal((false, true), (c.crosshair!.ActiveSelf, c.crosshair2!.ActiveSelf));
        Assert.True(Vector3.Distance(far, c.LR!.GetPosition(1)) < 1e-3f);
    }

    [Fact]
    public void ACameraLookingBackHidesBothMarksAndTheGunLineRunsAlongTheBarrel()
    {
        Character c = aiming();
        c.mainCamera!.Transform.Rotation = c.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Vector3 before = c.gunTarget!.Position;

        school.Step(1);

        Assert.Equal((false, false), (c.crosshair!.ActiveSelf, c.crosshair2!.ActiveSelf));
        // Looking back, the aim is given up: the target keeps its old place and only the line is
        // drawn, 20 units along the muzzle's own forward.
        Assert.Equal(before, c.gunTarget.Position);
        Vector3 barrel = c.gunfire!.Position + (c.gunfire.Forward * 20f);
        Assert.True(Vector3.Distance(barrel, c.LR!.GetPosition(1)) < 1e-3f);
    }

    private static Main Main => SchoolFixture.C(0).main!;

    // The player with a pistol, its muzzle 0.6 m ahead at 1.4 m, a loaded magazine, both screen marks, the gun
    // line and a camera 2 m behind looking the same way; far from everything else in the fixture.
    private Character aiming()
    {
        Character c = animated(2, "Idle");
        c.Transform.Position = new Vector3(-200f, 0f, -200f);
        // The turn of half a radian keeps forward off the world axes, so a result that ignored the
        // facing would miss. The markers and camera below are placed from this pose, so it must be
        // set first.
        c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        c.holdItem = new GameObject("Pistol");
        c.gunfire = Marker("gunfire", c.Transform.Position + (Vector3.UnitY * 1.4f) + (c.Transform.Forward * 0.6f)).Transform;
        c.gunfire.Rotation = c.Transform.Rotation;
        c.gunTarget = Marker("gunTarget", Vector3.Zero).Transform;
        c.crosshair = new GameObject("crosshair");
        c.crosshair2 = new GameObject("crosshair2");
        c.LR = new GameObject("gun line").AddComponent<LineRenderer>();
        c.reload = 1;
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = c.Transform.Position + (Vector3.UnitY * 1.4f) - (c.Transform.Forward * 2f);
        camera.Transform.Rotation = c.Transform.Rotation;
        c.mainCamera = camera;
        // Cleared so that a true value after the step can only come from the aiming pass.
        Main.isGunUse = false;
        return c;
    }

    private static GameObject Marker(string name, Vector3 position)
    {
        var marker = new GameObject(name);
        marker.Transform.Position = position;
        return marker;
    }

    /// <summary>
    /// Puts a character into the named state with a working animator. The anim field is emptied
    /// first and filled again: the player takes its own Animator component, the others go through
    /// setupNPC2. One step has already run on return, so callers set flags and positions afterwards
    /// and step again.
    /// </summary>
    private Character animated(int no, string state)
    {
        Character c = SchoolFixture.C(no);
        Wardrobe.Animate(c, state);
        c.anim = null;
        if (no == 2)
        {
            c.anim = c.GetComponent<Animator>();
        }
        else
        {
            c.setupNPC2(no, true);
        }

        c.anim!.Enabled = true;
        school.Step(1);
        c.CacheUpdate();
        return c;
    }

    // Character 0 faces +z; character 5 stands ahead of it by the given distance and height.
    private (Character Looker, Character Target) facing(float ahead, float above)
    {
        Character c = animated(0, "Idle");
        Character target = SchoolFixture.C(5);
        c.Transform.Position = new Vector3(200f, 0f, 0f);
        c.Transform.Rotation = Quaternion.Identity;
        target.Transform.Position = c.Transform.Position + new Vector3(0f, above, ahead);
        // The target is chosen after both have been placed, and no step follows, so the caller's
        // first step is the first of the blend.
        c.LookAtTarget(5);
        return (c, target);
    }
}
