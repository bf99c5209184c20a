/*
 * Plays the five vehicles through the simulated pad and reads the results from the player's
 * fields, the transforms and the on-screen texts. Every test starts from the constructor's fixture
 * reset, since the school is shared. Most then call Mount, which stands the player beside a
 * vehicle and presses A; the prompt and lover tests use StandBeside and press A themselves where
 * needed. Expected figures follow from counted frames of 0.05 s, so step counts and expected
 * values have to be changed together.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Riding;

/// <summary>Mounting, driving and getting off the five vehicles on the real school.</summary>
public sealed class VehicleTests : IClassFixture<RidingFixture>
{
    /// <summary>
    /// Numbers of the pad's buttons; held ones are entered by name, as in "joystick button 5" for
    /// R.
    /// </summary>
    private const int A = 0, B = 1, X = 2, R = 5;

    private readonly RidingFixture fixture;
    private readonly PlayingSchool school;

    public VehicleTests(RidingFixture fixture)
    {
        this.fixture = fixture;
        school = fixture.School;
        fixture.Reset();
    }

    private Character P => school.Player;

    private string Line2 => school.Line("/Canvas/Game/ActionText (2)");

    /// <summary>
    /// The index into the fixture's vehicles is also the number the player carries in mobileNo
    /// while riding.
    /// </summary>
    private GameObject Vehicle(int n) => fixture.Vehicles[n];

    // Stands the player at a distance beside vehicle n (to its side, so nothing else is nearer).
    private void StandBeside(int n, float distance)
    {
        GameObject v = Vehicle(n);
        school.Place(v.Transform.Position + (v.Transform.Right * distance));
        // The player has to see her new surroundings for a frame before the prompt or a press of A
        // can be relied on.
        school.Step();
    }

    private void Mount(int n)
    {
        StandBeside(n, 0.5f);
        school.Press(A);
        Assert.True(P.isMobile, "the player did not mount vehicle " + n);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheOrbitCameraSeesTheRidersHeadAndSheRestsOnTheSeatOrDeck(int n)
    {
        GameObject v = Vehicle(n);
        // From behind; the helicopter's pilot sits in a cabin closed at the back, seen through its open door.
        Mount(n);
        school.View(v.Transform.EulerAngles.Y + (n == VehicleKind.Helicopter ? 90f : 0f));
        school.Step(90);
        DrawnTriangles body = DrawnTriangles.Of([VehicleKind.All[n].Path]);

        Vector3 eye = Engine.Rendering.Camera.Main!.Transform.Position;
        Vector3 head = P.playerHead!.Transform.Position;
        // Null means that no triangle of the vehicle lies on the line from the camera to the head.
        Assert.Null(body.Between(eye, head));

        // The hip bone rides a thigh's half thickness above the seat or saddle; the skipper stands on the deck.
        bool stands = n == VehicleKind.WaterCraft;
        Vector3 rests = P.anim!.GetBoneTransform(stands ? Engine.Animation.HumanBodyBones.LeftFoot : Engine.Animation.HumanBodyBones.Hips)!.Position;
        float above = body.Below(rests);
        // Bounded on both sides: too small a height means a rider sunk into the seat or deck, too
        // large a one means she floats.
        Assert.True(above is > 0.04f and < 0.2f, $"{(stands ? "foot" : "hips")} {v.Transform.InverseTransformPoint(rests)} in the vehicle, {above} m above what bears it");
    }

    // The hands' goals are the grips, and the rider sits upright (her gaze is on a point ahead at head height): grips
    // placed for longer arms left every rider's hands 0.2-0.3 m short of them, in the air.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheRidersHandsReachTheGrips(int n)
    {
        Mount(n);
        school.Step(30);

        foreach ((Engine.Animation.HumanBodyBones bone, GameObject? grip) in new[] { (Engine.Animation.HumanBodyBones.RightHand, P.BikeRightGrip), (Engine.Animation.HumanBodyBones.LeftHand, P.BikeLeftGrip) })
        {
            Vector3 hand = P.anim!.GetBoneTransform(bone)!.Position;
            float off = Vector3.Distance(hand, grip!.Transform.Position);
            Assert.True(off < 0.03f, $"vehicle {n}: the {bone} {off:0.00} m from its grip, at {Vehicle(n).Transform.InverseTransformPoint(hand)} in the vehicle");
        }
    }

    /// <summary>
    /// The distances bracket each reach: the bicycle's ends between 1.1 and 1.5 m, the jeep's
    /// between 1.5 and 2.01 m. An empty string expects no prompt.
    /// </summary>
    [Theory]
    [InlineData(0, 1.1f, "(A)mountine_bike2に乗る")]
    [InlineData(0, 1.5f, "")]
    [InlineData(3, 1.5f, "(A)Jeepに乗る")]
    [InlineData(3, 2.01f, "")]
    public void AVehiclePromptsOnlyWithinItsReach(int n, float distance, string prompt)
    {
        StandBeside(n, distance);

        Assert.Equal(prompt, school.Prompt);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "se25")]
    [InlineData(2, "se25")]
    [InlineData(3, "se25")]
    [InlineData(4, "se35")]
    public void MountingParentsThePlayerAtTheOriginSwitchesItsControllerOffAndStartsTheEngine(int n, string? loop)
    {
        Mount(n);

        Assert.Same(Vehicle(n).Transform, P.Transform.Parent);
        Assert.Equal(Vector3.Zero, P.Transform.LocalPosition);
        Assert.False(P.cc!.Enabled);
        Assert.True(P.MobileCC!.Enabled);
        Assert.Equal(n, P.mobileNo);
        // The bicycle expects no clip at all. That holds after an engine test too, because the
        // fixture's reset clears the clip.
        Assert.Equal(loop, P.audioSource!.Clip?.Name);

        // The mounting's confirm sound may be heard too: the engine is the looping one.
        Assert.Equal(loop != null, P.audioSource.IsPlaying && P.audioSource.Loop);
    }

    [Theory]
    [InlineData(0, 3.5f)]
    [InlineData(3, 6f)]
    public void AFullStickReachesTheTopSpeedAndReleasedItFallsByTwoPerSecondToZero(int n, float top)
    {
        Mount(n);
        school.Pad.Stick(0f, 1f);
        school.Step(60);
        Assert.Equal(top, P.speed, 3);

        school.Pad.Stick(0f, 0f);
        // Ten frames are 0.5 s, so a fall of 2 per second takes off 1.
        school.Step(10);
        Assert.Equal(top - 1f, P.speed, 2);

        // Four more seconds could take off 8, more than the 5 the jeep has left. The remainder may
        // be anything below one frame's fall, 0.1.
        school.Step(80);
        Assert.InRange(P.speed, 0f, 2f * PlayingSchool.Frame);
    }

    [Fact]
    public void TheCraftPutOnLandIsSetBackIntoTheSeaInTheSameFrame()
    {
        Mount(2);
        // Puts the craft about 5 m up the shore, past the line at z -210.3 to which it must return
        // within the single step.
        Vehicle(2).Transform.Position = new Vector3(300f, 3f, -205f);
        school.Step();

        // Set back to -210.3; the controller's push-out from the shore may take it a little farther out.
        Assert.InRange(Vehicle(2).Transform.Position.Z, -211f, -210.3f + 0.001f);
        Assert.Equal(-0.514f, Vehicle(2).Transform.Position.Y, 3);
    }

    [Fact]
    public void ABicycleInTheSeaZoneGoesTwiceAsFarAsOnLand()
    {
        float Travel(Vector3 from)
        {
            Vehicle(0).Transform.Position = from;
            Engine.Physics.Physics.SyncTransforms();
            // The speed is set by hand with the stick at rest, so both runs cover one frame from
            // the same speed and differ only in the place.
            P.speed = 3.5f;
            Vector3 before = Vehicle(0).Transform.Position;
            school.Step();
            Vector3 d = Vehicle(0).Transform.Position - before;
            return new Vector2(d.X, d.Z).Length();
        }

        Mount(0);
        float land = Travel(new Vector3(298.5f, 0f, 12f));
        float sea = Travel(new Vector3(300f, 0.5f, -230f));

        // Guards the comparison below, which a bicycle standing still in both places would pass as
        // 0 = 2 × 0.
        Assert.True(land > 0.1f, "the bicycle did not move on land");
        Assert.Equal(2f * land, sea, 2);
    }

    [Fact]
    public void TheHelicopterClimbsOnRAndPitchesByTheStick()
    {
        Mount(4);
        school.Pad.Held.Add("joystick button " + R);
        // The first 20 frames only get the climb going; the height is measured over the next 20,
        // which make one second.
        school.Step(20);
        float y = Vehicle(4).Transform.Position.Y;
        school.Step(20);
        school.Pad.Held.Clear();

        // Climbing 5 m/s against the sinking of 2.5 m/s that rules while the stick rests.
        Assert.Equal(2.5f, Vehicle(4).Transform.Position.Y - y, 1);

        school.Pad.Stick(0f, 1f);
        school.Step();
        Assert.Equal(10f, Vehicle(4).Transform.EulerAngles.X, 1);

        // Only sideways now: one frame after the forward stick is gone the nose is still down, by
        // 8 degrees instead of 10.
        school.Pad.Stick(0.6f, 0f);
        school.Step();
        Assert.Equal(8f, Vehicle(4).Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void TheHelicopterGunFiresEveryThreeTenthsWhileXIsHeldAndRocketsNeedAClickEach()
    {
        Mount(4);
        school.Step();
        Assert.Equal("(A)Get Off (B)Gun", Line2);
        // The gun's rounds are counted down in reload, the rockets in magazine.
        int rounds = P.reload;
        school.Pad.Held.Add("joystick button " + X);
        school.Step(40);
        school.Pad.Held.Clear();

        // Every 0.3 s, counted down in frames of 0.05 s: six or seven shots in two seconds.
        Assert.InRange(rounds - P.reload, 6, 7);

        school.Press(B);
        school.Step();
        Assert.Equal("(A)Get Off (B)Rocket", Line2);
        // Two seconds pass before the rockets are counted, so the gun's firing has no part in what
        // follows.
        school.Step(40);
        int rockets = P.magazine;
        school.Press(X);
        // The second click comes too soon after the first and fires nothing; after another 1.5 s a
        // click works again, which makes two in all.
        school.Press(X);
        Assert.Equal(1, rockets - P.magazine);
        school.Step(30);
        school.Press(X);
        Assert.Equal(2, rockets - P.magazine);

        school.Press(B);
        school.Step();
        Assert.Equal("(A)Get Off (B)Bomb", Line2);
        // B goes round the weapons, so a third press comes back from the bomb to the gun.
        school.Press(B);
        school.Step();
        Assert.Equal("(A)Get Off (B)Gun", Line2);
    }

    /// <summary>
    /// Reach depends on the vehicle: at 3.5 m the lover boards the craft but not the jeep, which
    /// takes her at 2.5 m. A dead one is still taken by the craft, but not by the bicycle.
    /// </summary>
    [Theory]
    [InlineData(2, 3.5f, false, true)]
    [InlineData(3, 3.5f, false, false)]
    [InlineData(3, 2.5f, false, true)]
    [InlineData(2, 3.9f, true, true)]
    [InlineData(0, 2.5f, true, false)]
    public void TheLoverRidesAlongWhenNearAndFit(int n, float distance, bool dead, bool rides)
    {
        Character lover = Lover(7, dead);
        StandBeside(n, 0.5f);
        // Placed only after the player stands, as the distance counts from her; the physics world
        // is then told of the move before A is pressed.
        lover.Transform.Position = P.Transform.Position + (Vehicle(n).Transform.Forward * distance);
        Engine.Physics.Physics.SyncTransforms();
        school.Press(A);

        Assert.Equal(rides, lover.Transform.Parent == Vehicle(n).Transform);
        Free(lover);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void GettingOffSetsDownALoverWithinTwoMetresAndStopsTheEngine(float apart, bool setDown)
    {
        Character lover = Lover(7, false);
        StandBeside(3, 0.5f);
        lover.Transform.Position = P.Transform.Position + new Vector3(0f, 0f, 1f);
        Engine.Physics.Physics.SyncTransforms();
        school.Press(A);
        Assert.Same(Vehicle(3).Transform, lover.Transform.Parent);

        // The seat is moved so that the lover sits the given distance from where the player will stand.
        lover.Transform.LocalPosition = new Vector3(apart, 0f, 0f);
        school.Press(A);

        Assert.False(P.isMobile);
        Assert.Null(P.Transform.Parent);
        Assert.True(P.cc!.Enabled);
        Assert.False(P.audioSource!.IsPlaying);
        Assert.Equal(setDown, lover.Transform.Parent == null);
        // A lover too far away to be set down stays on the seat, still frozen as a passenger.
        Assert.Equal(!setDown, lover.freeze);
        Free(lover);
    }

    [Fact]
    public void GettingOffTheCraftLiftsThePlayerAboveIt()
    {
        Mount(2);
        school.Press(A);

        // The player comes off 1.5 m above the craft's origin, checked to one decimal in the frame
        // of the press.
        Assert.Equal(Vehicle(2).Transform.Position.Y + 1.5f, P.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Makes a character the player's lover by writing the fields directly. Callers hand the
    /// character to Free at the end, because it belongs to the shared school.
    /// </summary>
    private Character Lover(int no, bool dead)
    {
        Character c = Main.chcc[no]!;
        c.sleep = true;
        c.sleepTimer = 1000f;
        c.isDead = dead;
        P.lover = no;
        return c;
    }

    private void Free(Character c)
    {
        // Unparented with its world position kept, so the character stays where it was instead of
        // jumping to its seat offset read as a world position.
        c.Transform.SetParent(null, worldPositionStays: true);
        c.isDead = false;
        c.freeze = false;
        c.wait = false;
        c.sleep = false;
        c.sleepTimer = 0f;
        P.lover = -1;
    }
}
