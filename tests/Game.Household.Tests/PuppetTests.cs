/*
 * Steps a small test house frame by frame and checks what a puppet shows afterwards. The
 * constructor runs one frame before the test body; most tests then build a puppet and items, run
 * another frame so that these have started too, and either call the Character directly or play
 * finger moves through the TestHouse helpers. Results are read from the Character's fields, the
 * hand zones and which limb sprites are enabled, where names ending in _sulenkta are the bent
 * versions. xUnit creates a new instance for each test case, so one case's run is not reused by
 * the next.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The puppet: which hand takes an item, how its limbs swing, its poses and its quiet start.</summary>
public sealed class PuppetTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public PuppetTests() => run.Step();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The touched zone is deliberately the wrong one. At x = -0.05 the right zone is passed in,
    /// yet the left hand must rise and take the apple, so only the item's side of the puppet's
    /// centre can explain the result.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void AnItemGoesToTheHandOnItsSideOfTheCentreWhicheverZoneItTouched(float x, bool left)
    {
        TestPuppet mum = TestPuppet.Build("mum", new Vector3(0f, 0f, 0f));
        Dragable apple = Item("apple", new Vector3(x, 0f, -1f), ItemTag.small);
        run.Step();
        Collider2D otherZone = left ? mum.RightZone : mum.LeftZone;

        mum.Character.Activate(otherZone, apple);
        Assert.Equal(left, mum.Character.activeLeft);
        Assert.Equal(!left, mum.Character.activeRight);
        Assert.True(mum.Character.Add(apple, Vector3.Zero));
        run.Step();

        Assert.Same(apple, left ? mum.Character.leftHandObject : mum.Character.rightHandObject);
        Assert.Null(left ? mum.Character.rightHandObject : mum.Character.leftHandObject);
        Assert.Same(mum.Body.Transform, apple.Transform.Parent);
        string side = left ? "Left" : "Right";
        Assert.False(mum.Look("Hand" + side).Enabled);
        Assert.True(mum.Look("Hand" + side + "_sulenkta").Enabled);
        // The item must sit on the arm of the bent hand, the sprite that has just replaced the
        // straight one. Only X and Y are compared, so the depth of a held item is not fixed here.
        Vector3 grip = mum.Part("Hand" + side + "_sulenkta/arm").Transform.Position;
        Assert.Equal(grip.X, apple.Transform.Position.X, 4);
        Assert.Equal(grip.Y, apple.Transform.Position.Y, 4);
    }

    [Fact]
    public void AnItemReleasedOverAHandIsHeldThroughTheDropSearch()
    {
        TestPuppet dad = TestPuppet.Build("dad", new Vector3(0f, 0f, 0f));
        Dragable cup = Item("cup", new Vector3(3f, 2f, 0f), ItemTag.small);
        run.Step();

        PickUp(cup, cup.Transform.Position);
        // The carried item rides 0.3 above the finger.
        DragTo(cup, new Vector3(0.35f, -0.2f, 0f));
        // With the finger at y = -0.2 the cup is at about 0.1, to the right of the centre, and the
        // search made while dragging has already chosen the puppet before the release.
        Assert.Same(dad.Character, cup.destinationHolder);
        Release(cup, new Vector3(0.35f, -0.2f, 0f));
        run.Step();

        Assert.Same(cup, dad.Character.rightHandObject);
        Assert.Same(dad.Character, cup.holder);
        // The release must also bring the house's count of carried items back to zero, or the
        // house would go on acting as if a finger still held something.
        Assert.Equal(0, House.dragCount);
    }

    [Fact]
    public void AFullHandLetsItsOldItemFallToThePuppetsFeetWithTheDropSound()
    {
        TestPuppet boy = TestPuppet.Build("boy", new Vector3(0f, 1f, 0f));
        Dragable ball = Item("ball", new Vector3(0.3f, 1f, -1f), ItemTag.small);
        Dragable car = Item("car", new Vector3(0.2f, 1f, -1f), ItemTag.small);
        run.Step();
        boy.Character.Add(ball, Vector3.Zero);
        run.StepSeconds(0.5f);
        // Installed only after the ball has had half a second in the hand, so the count at the end
        // covers the swap and not the first pick-up.
        SoundLog sounds = SoundLog.Install();

        Assert.True(boy.Character.Add(car, Vector3.Zero));
        run.StepSeconds(1f);

        Assert.Same(car, boy.Character.rightHandObject);
        Assert.Null(ball.holder);
        Assert.Same(House.Transform, ball.Transform.Parent);
        // The ball rests when its lower edge is level with the feet: pivot y + bottom = puppet y +
        // Feet, with the puppet at y = 1. The expected pivot height is that sum solved for y.
        Assert.Equal(1f + TestPuppet.Feet - ball.bottom, ball.Transform.Position.Y, 3);
        Assert.Equal(1, sounds.Count(ball.dropSound!.Name));
    }

    /// <summary>
    /// The id decides as well as the tag: each row offers the accepted small tag, yet hat, glasses
    /// and stetoscope are refused. Lying down refuses even the cup.
    /// </summary>
    [Theory]
    [InlineData("cup", true, true)]
    [InlineData("hat", true, false)]
    [InlineData("glasses", true, false)]
    [InlineData("stetoscope", true, false)]
    [InlineData("cup", false, false)]
    public void HandsRefuseWornItemsAndTakeNothingWhileLying(string id, bool standing, bool takes)
    {
        TestPuppet grandma = TestPuppet.Build("grandma", new Vector3(0f, 0f, 0f));
        run.Step();
        if (!standing)
        {
            grandma.Character.LayDown(true);
        }

        Assert.Equal(takes, grandma.Character.CompareTag([ItemTag.small], id, grandma.LeftZone));
        // A matching item is still refused when the collider asked about is the body and not a
        // hand zone, and a box tag is refused over a hand zone.
        Assert.False(grandma.Character.CompareTag([ItemTag.small], "cup", grandma.Body.GetComponent<Collider2D>()));
        Assert.False(grandma.Character.CompareTag([ItemTag.box], "cup", grandma.LeftZone));
    }

    [Fact]
    public void AFastDragRightSwingsToTheLimitThenSettlesThirtyPercentAFrameAndSnaps()
    {
        TestPuppet sister = TestPuppet.Build("sister", new Vector3(-4f, 0f, 0f));
        sister.Character.standLLegRotation = 5f;
        run.Step();
        // No finger carries the puppet here, so the test sets the flag itself and then shifts the
        // body by one unit within a single frame.
        sister.Body.moving = true;

        sister.Body.Transform.Position += new Vector3(1f, 0f, 0f);
        run.Step();
        Assert.Equal(-50f, sister.Character.currentVel, 3);
        // The swing of -50 is shared out: the body turns by a tenth of it (-5), the left leg adds
        // it to its standing angle (5 - 50 = -45), and the right hand reaches -50 in world angles.
        // A move to the right gives a negative, clockwise swing.
        Assert.Equal(-5f, Signed(sister.Body.Transform.EulerAngles.Z), 2);
        Assert.Equal(-45f, Signed(sister.Part("LegLeft").Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(-50f, Signed(sister.Part("HandRight").Transform.EulerAngles.Z), 2);

        sister.Body.moving = false;
        float before = sister.Character.currentVel;
        run.Step();
        Assert.Equal(before * 0.7f, sister.Character.currentVel, 3);
        // From -50 the values run -35, -24.5, -17.15 and so on, and fall below 1 after eleven
        // frames (about -0.99). A frame that starts at 1 or less must end at exactly 0. The limit
        // of 30 only stops the loop if the swing never settles.
        for (int i = 0; i < 30 && sister.Character.currentVel != 0f; i++)
        {
            float last = sister.Character.currentVel;
            run.Step();
            Assert.True(sister.Character.currentVel == 0f || MathF.Abs(last) > 1f);
        }

        Assert.Equal(0f, sister.Character.currentVel);
    }

    /// <summary>
    /// Two frames after the touch the hand is still raised by its -20 degrees, and the third frame
    /// ends it. The fork is also added to the hand, so that hand must stay raised for half a
    /// second, far beyond the delay.
    /// </summary>
    [Fact]
    public void ARaisedHandDrops007SecondsAfterTheItemLeavesButNotWhileItHolds()
    {
        TestPuppet mum = TestPuppet.Build("mum", new Vector3(0f, 0f, 0f));
        Dragable spoon = Item("spoon", new Vector3(-0.3f, 0f, -1f), ItemTag.small);
        Dragable fork = Item("fork", new Vector3(0.3f, 0f, -1f), ItemTag.small);
        run.Step();

        mum.Character.Activate(mum.LeftZone, spoon);
        run.Step(2);
        Assert.True(mum.Character.activeLeft);
        Assert.Equal(-20f, mum.Character.addAngleLeft);
        run.Step();
        Assert.False(mum.Character.activeLeft);
        Assert.Equal(0f, mum.Character.addAngleLeft);

        mum.Character.Activate(mum.RightZone, fork);
        mum.Character.Add(fork, Vector3.Zero);
        run.StepSeconds(0.5f);
        Assert.True(mum.Character.activeRight);
        Assert.Equal(-20f, mum.Character.addAngleRight);
    }

    /// <summary>
    /// The time counts from the building of the puppet, not from the start of the run. The checks
    /// at 1.9 and 2.1 seconds leave a tenth on either side, so frame rounding cannot decide the
    /// result.
    /// </summary>
    [Fact]
    public void APuppetIsSilentForItsFirstTwoSeconds()
    {
        TestPuppet cat = TestPuppet.Build("cat", new Vector3(0f, 0f, 0f));
        Assert.True(cat.Character.disableSounds);

        run.StepSeconds(1.9f);
        Assert.True(cat.Character.disableSounds);
        run.StepSeconds(0.2f);
        Assert.False(cat.Character.disableSounds);
    }

    /// <summary>
    /// The side lain on picks which bent leg is mirrored: on the left side the left leg has X scale
    /// -1 and the right 1, and on the other side the signs swap. Sitting comes first, so lying must
    /// keep the bent legs on show, and ResetPoss must undo the legs, the closed eyes and the sleep
    /// particles together.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 1f)]
    [InlineData(false, 1f, -1f)]
    public void LyingShowsMirroredBentLegsAndStandingUpShowsStraightOnes(bool left, float leftScale, float rightScale)
    {
        TestPuppet dad = TestPuppet.Build("dad", new Vector3(0f, 0f, 0f));
        run.Step();
        Assert.True(dad.Look("LegLeft").Enabled);
        Assert.False(dad.Look("LegLeft_sulenkta").Enabled);

        dad.Character.Sit(true);
        Assert.True(dad.Look("LegRight_sulenkta").Enabled);
        Assert.False(dad.Look("LegRight").Enabled);

        dad.Character.LayDown(left);
        Assert.False(dad.Character.animateMovement);
        Assert.False(dad.Character.isTakingItems);
        Assert.True(dad.Look("LegLeft_sulenkta").Enabled);
        Assert.False(dad.Look("LegLeft").Enabled);
        Assert.Equal(leftScale, dad.Part("LegLeft_sulenkta/Sprite").Transform.LocalScale.X);
        Assert.Equal(rightScale, dad.Part("LegRight_sulenkta/Sprite").Transform.LocalScale.X);
        Assert.True(dad.Eyes.isSleeping);
        Assert.True(dad.Character.sleepParticles!.IsPlaying);

        dad.Character.ResetPoss();
        Assert.True(dad.Look("LegLeft").Enabled);
        Assert.False(dad.Look("LegLeft_sulenkta").Enabled);
        Assert.False(dad.Eyes.isSleeping);
        Assert.False(dad.Character.sleepParticles.IsPlaying);
    }

    [Fact]
    public void HeldItemsAndHandsFollowTheSwitches()
    {
        TestPuppet baby = TestPuppet.Build("baby", new Vector3(0f, 0f, 0f));
        Dragable rattle = Item("rattle", new Vector3(0.3f, 0f, -1f), ItemTag.small);
        run.Step();
        baby.Character.Add(rattle, Vector3.Zero);

        baby.Character.IsActiveItems(false);
        Assert.False(rattle.active);
        Assert.False(rattle.GetComponent<Collider2D>()!.Enabled);
        baby.Character.IsActiveItems(true);
        Assert.True(rattle.active);

        // No frame runs between adding the baby and switching the bed, so the bed must already
        // pass its switch on to the puppet it holds, down to the hand zones.
        var bed = new GameObject("bed").AddComponent<Bed>();
        bed.Add(baby.Body, Vector3.Zero);
        bed.SetActive(false);
        Assert.False(baby.LeftZone.Enabled);
        Assert.False(baby.RightZone.Enabled);
        bed.SetActive(true);
        Assert.True(baby.RightZone.Enabled);
    }

    [Fact]
    public void TakingAnItemOutOfAHandRestoresTheRestingArm()
    {
        TestPuppet grandpa = TestPuppet.Build("grandpa", new Vector3(0f, 0f, 0f));
        grandpa.Character.handActiveZoneOffset = new Vector2(0f, -0.2f);
        Dragable pipe = Item("pipe", new Vector3(-3f, 1f, 0f), ItemTag.small);
        run.Step();
        pipe.Transform.Position = new Vector3(-0.3f, 0f, -1f);
        grandpa.Character.Add(pipe, Vector3.Zero);
        // The pipe was put into the hand directly, so the test sets its holder itself before the
        // finger takes it out again.
        pipe.holder = grandpa.Character;
        Assert.Equal(new Vector2(0f, -0.2f), grandpa.LeftZone.Offset);

        PickUp(pipe, pipe.Transform.Position);

        Assert.Null(grandpa.Character.leftHandObject);
        Assert.True(grandpa.Look("HandLeft").Enabled);
        Assert.False(grandpa.Look("HandLeft_sulenkta").Enabled);
        // The zone is shifted by handActiveZoneOffset only while the hand holds something, and an
        // empty hand has it back at zero.
        Assert.Equal(Vector2.Zero, grandpa.LeftZone.Offset);
        Release(pipe, pipe.Transform.Position);
    }

    /// <summary>
    /// Turns an angle reported in 0 to 360 into a signed one, so a backward swing can be compared:
    /// 315 becomes -45. Values of 180 or less pass unchanged.
    /// </summary>
    private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
}
