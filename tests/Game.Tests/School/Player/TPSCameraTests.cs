/*
 * Steps a TPSCamera frame by frame through a fixture that also holds the player, manager,
 * controller axes and pivot, then checks angles, arm length and positions. A test sets state on
 * the player, the manager or the static fields of Main, calls fixture.Step, and reads the camera.
 * Three positions are kept apart: the pivot at the arm's end, the followed eye that eases towards
 * it, and the drawn eye, held clear of blockers. One step shows a single frame's change, while
 * sixty let the easing settle first. Some tests also read LeftOut, the objects kept out of the
 * picture.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The orbit camera around the player: speed, arm, stick, auto camera, pitch limits, walls, first person.</summary>
public sealed class TPSCameraTests : IDisposable
{
    /// <summary>
    /// Used for angles and arm lengths; whole positions go through AssertNear, which allows 0.01.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each data row starts on its
    /// own fixture and Dispose closes it after that row.
    /// </summary>
    private readonly CameraFixture<TPSCamera> fixture = new();

    public void Dispose() => fixture.Dispose();

    private TPSCamera Cam => fixture.Camera;

    private Main Manager => fixture.Manager!;

    /// <summary>
    /// The rate is cameraSpeed × 70 degrees per second, or × 45 with a gun, so 1.5 gives 105 and
    /// 67.5. The lower cap shows in the 0.1 row, which yields 9 (0.2 × 45) where the plain product
    /// would be 4.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, 105f)]
    [InlineData(0.2f, false, 14f)]
    [InlineData(1.0f, false, 70f)]
    [InlineData(1.5f, true, 67.5f)]
    [InlineData(0.1f, true, 9f)]
    [InlineData(1.0f, true, 45f)]
    public void CameraSpeedSetsTheTurnRateWithinItsCaps(float cameraSpeed, bool gun, float degreesPerSecond)
    {
        Manager.env1.cameraSpeed = cameraSpeed;
        Main.isGunUse = gun;
        fixture.Controller.Axes["Horizontal2"] = 1f;

        fixture.Step();

        Assert.Equal(degreesPerSecond, Cam.cameraRotateSpeed, Tolerance);
        // One frame at full stick turns the rate × 1.2 × Frame. A frame is 0.1 second, so 105
        // degrees per second becomes 12.6 degrees.
        Assert.Equal(degreesPerSecond * 1.2f * CameraFixture<TPSCamera>.Frame, Cam.horizontalAngle, Tolerance);
    }

    /// <summary>
    /// The rows also fix which state wins: first person beats the helicopter (0.5, not 10), and the
    /// helicopter beats VR (10, not 2). mobileNo counts only while isMobile is set, so a number
    /// left over from a ride keeps the arm at 3.
    /// </summary>
    public static TheoryData<string, Action<Character, Main>, float> Arms => new()
    {
        { "on foot", (_, _) => { }, 3f },
        { "gun in use", (_, _) => Main.isGunUse = true, 2.5f },
        { "water craft", (p, _) => { p.isMobile = true; p.mobileNo = 2; }, 10f },
        { "helicopter", (p, _) => { p.isMobile = true; p.mobileNo = 4; }, 10f },
        { "other vehicle", (p, _) => { p.isMobile = true; p.mobileNo = 1; }, 3f },
        { "vehicle number left from a ride", (p, _) => p.mobileNo = 4, 3f },
        { "VR", (_, _) => Main.vr = 1, 2f },
        { "VR in the helicopter", (p, _) => { Main.vr = 1; p.isMobile = true; p.mobileNo = 4; }, 10f },
        { "asleep on iOS, female", (p, _) => { Main.iOS = true; p.isSleep = true; }, 5f },
        { "asleep on iOS, male", (p, _) => { Main.iOS = true; p.isSleep = true; p.sex = 1; }, 3f },
        { "asleep elsewhere", (p, _) => p.isSleep = true, 3f },
        { "first person", (_, m) => m.env1.Fps = true, 0.5f },
        { "first person in the helicopter", (p, m) => { m.env1.Fps = true; p.isMobile = true; p.mobileNo = 4; }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Arms))]
    public void TheArmLengthFollowsWhatThePlayerIsDoing(string situation, Action<Character, Main> set, float expected)
    {
        set(fixture.Player, Manager);

        fixture.Step();

        Assert.True(MathF.Abs(expected - Cam.distance) < Tolerance, $"{situation}: arm {Cam.distance}, expected {expected}");
        // In VR the pivot also steps 0.2 sideways, so its distance from the centre would be √(2² +
        // 0.2²) ≈ 2.01 and miss the arm by more than Tolerance. Only Cam.distance is checked
        // there.
        if (Main.vr == 0)
        {
            Vector3 centre = fixture.Player.Transform.Position + Cam.Offset;
            Assert.Equal(expected, Vector3.Distance(centre, fixture.Pivot.Position), Tolerance);
        }
    }

    /// <summary>
    /// The camera starts well away from the pivot, so that one step shows both results: the pivot
    /// lands exactly on its orbit, and the camera covers only part of the way to it.
    /// </summary>
    [Fact]
    public void ThePivotOrbitsTheHeadAndTheCameraEasesTowardsIt()
    {
        Vector3 start = new(5f, 5f, 5f);
        fixture.Camera.Transform.Position = start;
        fixture.Player.Transform.Position = new Vector3(2f, 0f, 1f);
        Cam.horizontalAngle = 90f;
        Cam.verticalAngle = 30f;

        fixture.Step();

        Vector3 centre = new Vector3(2f, 0f, 1f) + CameraFixture<TPSCamera>.Centre;
        // Pitch 30 and yaw 90 turn the arm (0, 0, -3) into about (-2.6, 1.5, 0), since 3 × cos 30
        // ≈ 2.6 and 3 × sin 30 = 1.5.
        Vector3 expected = centre + Vector3.Transform(new Vector3(0f, 0f, -3f), Rotations.Euler(30f, 90f, 0f));
        AssertNear(expected, fixture.Pivot.Position);
        Assert.True(expected.X < centre.X && expected.Y > centre.Y, "a positive yaw puts the pivot to the west, a positive pitch above");
        // The dot product of two unit vectors is 1 when they point the same way; above 0.9999
        // leaves less than one degree of error.
        Assert.True(Vector3.Dot(fixture.Pivot.Forward, Vector3.Normalize(centre - expected)) > 0.9999f, "the pivot looks at the centre");
        // One step covers 3 × 0.1 = 0.3 of the way. On X, from 5 towards about -0.6, the camera
        // reaches about 3.32.
        AssertNear(Vector3.Lerp(start, expected, 3f * CameraFixture<TPSCamera>.Frame), fixture.Camera.Transform.Position);
    }

    /// <summary>
    /// Setting 0 reads yaw from Horizontal2 and pitch from Vertical2, 1 reads Horizontal3 and
    /// Horizontal2, and 2 reads Horizontal3 and Vertical2. The on-screen stick fills in for yaw and
    /// pitch separately, where the chosen axis reads zero: (0.6, 0) with the screen at (0.25, -0.5)
    /// gives (0.6, -0.5).
    /// </summary>
    public static TheoryData<int, float, float, float, Vector2, Vector2> Sticks => new()
    {
        // axis setting, Horizontal2, Vertical2, Horizontal3, on-screen stick -> yaw and pitch read
        { 0, 0.5f, -0.3f, 0.9f, new Vector2(0.1f, 0.1f), new Vector2(0.5f, -0.3f) },
        { 1, 0.4f, -0.3f, 0.7f, Vector2.Zero, new Vector2(0.7f, 0.4f) },
        { 2, 0.4f, 0.2f, 0.7f, Vector2.Zero, new Vector2(0.7f, 0.2f) },
        { 0, 0f, 0f, 0f, new Vector2(0.25f, -0.5f), new Vector2(0.25f, -0.5f) },
        { 0, 0.6f, 0f, 0f, new Vector2(0.25f, -0.5f), new Vector2(0.6f, -0.5f) },
        { 1, 0.6f, 0.8f, 0f, new Vector2(0.25f, -0.5f), new Vector2(0.25f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void TheRightStickIsReadByTheAxisSettingWithTheOnScreenStickFillingIn(
        int axis, float h2, float v2, float h3, Vector2 screen, Vector2 expected)
    {
        fixture.Step();
        Main.axis = axis;
        fixture.Controller.Axes["Horizontal2"] = h2;
        fixture.Controller.Axes["Vertical2"] = v2;
        fixture.Controller.Axes["Horizontal3"] = h3;
        Manager._joystickR = new GameObject("JoystickR").AddComponent<JoystickR>();
        // _stickPosition is on the scale of _radius, so the wanted reading is multiplied by the
        // radius here and comes back undivided by nothing else as ax2 and ay2.
        Manager._joystickR._stickPosition = new Vector3(screen * Manager._joystickR._radius, 0f);

        fixture.Step();

        Assert.Equal(expected.X, Cam.ax2, Tolerance);
        Assert.Equal(expected.Y, Cam.ay2, Tolerance);
    }

    /// <summary>
    /// What decides is the signed shortest angle from camera to player. From 30 to 150 on either
    /// side the camera swings 5 degrees, which is 50 per second over 0.1 second; at 20, 160 and 170
    /// it rests. With the camera at 60 and the player at 300 the angle is -120, so it turns by -5
    /// and not the long way round.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 5f)]
    [InlineData(270f, 0f, -5f)]
    [InlineData(0f, 90f, -5f)]
    [InlineData(30f, 0f, 5f)]
    [InlineData(150f, 0f, 5f)]
    [InlineData(170f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(300f, 60f, -5f)]
    [InlineData(240f, 100f, 5f)]
    [InlineData(60f, 300f, 5f)]
    [InlineData(200f, 300f, -5f)]
    [InlineData(260f, 100f, 0f)]
    public void TheAutoCameraSwingsAt50DegreesPerSecondOnlyWhileThePlayerIsTurnedAside(float playerYaw, float cameraYaw, float turned)
    {
        Manager.env1.autoCam = true;
        fixture.Player.Transform.EulerAngles = new Vector3(0f, playerYaw, 0f);
        Cam.horizontalAngle = cameraYaw;

        fixture.Step();

        // Compared as a shortest difference because the yaw may be stored wrapped: 0 - 5 can come
        // back as 355, which is the same direction.
        Assert.Equal(0f, Mathx.DeltaAngle(cameraYaw + turned, Cam.horizontalAngle), Tolerance);
    }

    /// <summary>
    /// The player is turned 90 degrees aside in both rows, enough for a swing of 5 if the auto
    /// camera acted. The first row must give 0 instead, and the second just the stick's own 0.5 ×
    /// 70 × 1.2 × 0.1 = 4.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void TheAutoCameraStaysOffOrGivesWayToTheStick(bool autoCam, float stick)
    {
        Manager.env1.autoCam = autoCam;
        fixture.Controller.Axes["Horizontal2"] = stick;
        fixture.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        fixture.Step();

        Assert.Equal(stick * 70f * 1.2f * CameraFixture<TPSCamera>.Frame, Cam.horizontalAngle, Tolerance);
    }

    /// <summary>
    /// One frame at full stick is 70 × 1.2 × 0.1 = 8.4 degrees, so 355 passes 360 and comes back as
    /// 3.4.
    /// </summary>
    [Fact]
    public void TheYawWrapsIntoOneTurn()
    {
        Cam.horizontalAngle = 355f;
        fixture.Controller.Axes["Horizontal2"] = 1f;

        fixture.Step();

        Assert.Equal(355f + 8.4f - 360f, Cam.horizontalAngle, Tolerance);
    }

    /// <summary>
    /// A positive stick lowers the pitch, so 1 seeks the lower limit and -1 the upper one of 70.
    /// Off iOS the lower limit is -60, even with jump and crouch set. On iOS it is -20, and in the
    /// sex 0 rows it rises to 50 while jumping and 20 while crouching.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false, -1f, 70f)]
    [InlineData(false, 0, false, false, 1f, -60f)]
    [InlineData(false, 1, true, true, 1f, -60f)]
    [InlineData(true, 1, false, false, 1f, -20f)]
    [InlineData(true, 1, false, false, -1f, 70f)]
    [InlineData(true, 0, false, false, 1f, -20f)]
    [InlineData(true, 0, true, false, 1f, 50f)]
    [InlineData(true, 0, false, true, 1f, 20f)]
    public void ThePitchStaysWithinItsLimits(bool iOS, int sex, bool jumping, bool crouching, float stick, float limit)
    {
        Main.iOS = iOS;
        fixture.Player.sex = sex;
        fixture.Player.isJump = jumping;
        fixture.Player.isCrouch = crouching;
        fixture.Controller.Axes["Vertical2"] = stick;

        // Thirty frames are three seconds, long enough to run into the limit, so the assertion
        // reads the clamp and not the travel.
        fixture.Step(30);

        Assert.Equal(limit, Cam.verticalAngle, Tolerance);
    }

    /// <summary>
    /// Walls are 0.2 thick, so one at -2 has its near face at -1.9, where the pivot stops. The wall
    /// at -0.35 has its near face at -0.25, yet the pivot ends at -0.45, so it is not simply set on
    /// the face. The crouching rows differ only in type: type 1 keeps the full arm through the
    /// wall, type 0 is pulled in.
    /// </summary>
    [Theory]
    [InlineData("wall behind the player", -2f, 0, 0, false, -1.9f)]
    [InlineData("wall at the player's back", -0.35f, 0, 0, false, -0.45f)]
    [InlineData("wall on another layer", -2f, 8, 0, false, -3f)]
    [InlineData("a crouching teacher", -2f, 0, 1, true, -3f)]
    [InlineData("a crouching pupil", -2f, 0, 0, true, -1.9f)]
    public void AWallBetweenPlayerAndCameraPullsThePivotIn(string situation, float wallZ, int layer, int type, bool crouching, float pivotZ)
    {
        fixture.Wall(new Vector3(0f, 1.5f, wallZ), new Vector3(4f, 3f, 0.2f), layer);
        fixture.Player.type = type;
        fixture.Player.isCrouch = crouching;

        fixture.Step();

        Assert.True(MathF.Abs(pivotZ - fixture.Pivot.Position.Z) < 0.01f, $"{situation}: pivot at {fixture.Pivot.Position}");
        // Cam.pos keeps the end of the full arm, -3, even when the pivot itself has been pulled
        // in.
        Assert.Equal(-3f, Cam.pos.Z, Tolerance);
        Assert.Equal(CameraFixture<TPSCamera>.Centre.Y, fixture.Pivot.Position.Y, 0.01f);
    }

    // A pupil standing still where it is put, its own updates off.
    private static Character Pupil(Vector3 at)
    {
        var pupil = new GameObject("pupil");
        pupil.Transform.Position = at;
        Character other = pupil.AddComponent<Character>();
        other.Enabled = false;
        return other;
    }

    /// <summary>
    /// The expected eye is the blocker's near surface plus Margin: a body's surface lies BodyRadius
    /// before its centre, a box's 0.1 before it. Rows 9 to 14 and 16 to 18 change the scene between
    /// two frames, so anything the camera remembered from the earlier frame would put the eye in
    /// the wrong place.
    /// </summary>
    [Theory]
    [InlineData("no blocker", 0, -3f)]
    [InlineData("a wall the eye lags behind", 1, -1.9f + CameraClearance.Margin)]
    [InlineData("a trigger volume", 2, -3f)]
    [InlineData("a wall of the vehicle the player rides", 3, -3f)]
    [InlineData("a pupil standing on the line", 4, -2f + CameraClearance.BodyRadius + CameraClearance.Margin)]
    [InlineData("a pupil beside the line", 5, -3f)]
    [InlineData("a pupil hidden by distance", 6, -3f)]
    [InlineData("a pupil close behind her, left out of the picture instead", 7, -3f)]
    [InlineData("a parked vehicle on the line", 8, -2f + 0.1f + CameraClearance.Margin)]
    [InlineData("a parked vehicle whose body is taken off between frames", 9, -3f)]
    [InlineData("a parked vehicle given its body between frames", 10, -2f + 0.1f + CameraClearance.Margin)]
    [InlineData("a vehicle driven onto the line between frames", 11, -2f + 0.1f + CameraClearance.Margin)]
    [InlineData("a parked vehicle switched off between frames", 12, -3f)]
    [InlineData("a parked vehicle whose mesh is moved aside between frames", 13, -3f)]
    [InlineData("a parked vehicle given another mesh, off the line, between frames", 14, -3f)]
    [InlineData("a parked vehicle on the line just short of the eye", 15, -2.6f + 0.1f + CameraClearance.Margin)]
    [InlineData("a pupil on the line whose entry is emptied between frames", 16, -3f)]
    [InlineData("a pupil on the line destroyed between frames", 17, -3f)]
    [InlineData("a pupil beside the line whose entry is given to one on it between frames", 18, -2f + CameraClearance.BodyRadius + CameraClearance.Margin)]
    [InlineData("a pupil standing on the line, no picture drawn", 4, -2f + CameraClearance.BodyRadius + CameraClearance.Margin, false)]
    [InlineData("a pupil close behind her, no picture drawn", 7, -3f, false)]
    public void TheEyeStaysOnThePlayersSideOfWhatStandsOnTheLine(string situation, int blocker, float eyeZ, bool drawn = true)
    {
        // Headless nobody is left out of the picture, and the eye, which the day reads, stands where it would.
        Engine.Rendering.RenderRegistry.Current.PicturesDrawn = drawn;
        // Lets the eye ease out to the full arm before the blocker appears. In the wall row the
        // next step's easing alone would bring it from -3 to about -2.67, still behind the wall,
        // so the expected place has to come from the clearance.
        fixture.Step(60);
        switch (blocker)
        {
            case 1:
                fixture.Wall(new Vector3(0f, 1.5f, -2f), new Vector3(4f, 3f, 0.2f));
                break;
            case 2:
                var volume = new GameObject("volume");
                volume.Transform.Position = new Vector3(0f, 1.5f, -2f);
                BoxCollider inside = volume.AddComponent<BoxCollider>();
                inside.Size = new Vector3(4f, 3f, 0.2f);
                inside.IsTrigger = true;
                break;
            case 3:
                var vehicle = new GameObject("vehicle");
                // The shell has the size and place of the wall in case 1; what sets it apart is
                // that it and the player hang under the same vehicle.
                fixture.Player.Transform.SetParent(vehicle.Transform, worldPositionStays: true);
                var shell = new GameObject("shell");
                shell.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
                shell.Transform.Position = new Vector3(0f, 1.5f, -2f);
                shell.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
                break;
            // The range cases are tried from the top down, so 16 and up must stand before 8 and
            // up, and that before 4 and up. In the reverse order the compiler rejects the narrower
            // label as already covered.
            case >= 16:
                Character onLine = Pupil(new Vector3(0f, 0f, -2f));
                Character beside = Pupil(new Vector3(1f, 0f, -2f));
                // Row 18 lists the pupil beside the line first and leaves the one on it unlisted,
                // so the later swap changes who is in the entry but not the length of the list.
                Main.chcc.Add(blocker == 18 ? beside : onLine);
                // Shows the camera the first state. The change that follows has to be picked up by
                // the single step after the switch.
                fixture.Step();
                if (blocker == 16)
                {
                    Main.chcc[^1] = null;
                }
                else if (blocker == 17)
                {
                    // Destroyed at once, while its entry stays in chcc, so the camera meets an
                    // entry whose object is gone.
                    EngineObject.DestroyImmediate(onLine.GameObject);
                }
                else
                {
                    Main.chcc[^1] = onLine;
                }

                break;
            case >= 8:
                var parked = new GameObject("scooter");
                parked.Transform.Position = new Vector3(blocker == 11 ? 10f : 0f, 1.5f, blocker == 15 ? -2.6f : -2f);
                var filter = parked.AddComponent<Engine.Rendering.MeshFilter>();
                filter.Mesh = Engine.Rendering.PrimitiveMeshes.Box(new Vector3(4f, 3f, 0.2f));
                if (blocker != 10)
                {
                    parked.AddComponent<Engine.Rendering.MeshRenderer>();
                }

                // The camera finds this vehicle through the player's mobiles. It has no collider,
                // so its near face at -1.9 comes from the mesh, and it blocks only while a
                // renderer shows it.
                fixture.Player.mobiles = [parked];
                fixture.Step();
                if (blocker == 9)
                {
                    EngineObject.DestroyImmediate(parked.GetComponent<Engine.Rendering.MeshRenderer>()!);
                }
                else if (blocker == 10)
                {
                    parked.AddComponent<Engine.Rendering.MeshRenderer>();
                }
                else if (blocker == 11)
                {
                    parked.Transform.Position = new Vector3(0f, 1.5f, -2f);
                }
                else if (blocker == 12)
                {
                    parked.SetActive(false);
                }
                else if (blocker == 13)
                {
                    // Shifts the vertices inside the same mesh object, whereas row 14 puts a
                    // different mesh on the filter. Both leave the line free, so noticing just one
                    // kind of change would fail the other row.
                    filter.Mesh!.Vertices = [.. filter.Mesh.Vertices.Select(v => v + new Vector3(10f, 0f, 0f))];
                }
                else if (blocker == 14)
                {
                    filter.Mesh = Engine.Rendering.PrimitiveMeshes.Box(new Vector3(0.2f, 0.2f, 0.2f));
                    filter.Mesh.Vertices = [.. filter.Mesh.Vertices.Select(v => v + new Vector3(10f, 0f, 0f))];
                }

                break;
            case >= 4:
                var pupil = new GameObject("pupil");
                pupil.Transform.Position = new Vector3(blocker == 5 ? 1f : 0f, 0f, blocker == 7 ? -0.8f : -2f);
                Character other = pupil.AddComponent<Character>();
                other.Enabled = false;
                if (blocker == 6)
                {
                    other.skinRender = new GameObject("body").AddComponent<Engine.Rendering.SkinnedMeshRenderer>();
                    // The body still stands on the line and in chcc; its disabled skin renderer
                    // alone keeps it from blocking.
                    other.skinRender.Enabled = false;
                }

                Main.chcc.Add(other);
                break;
        }

        fixture.Step();

        Vector3 eye = fixture.Camera.Transform.Position;
        Assert.True(MathF.Abs(eyeZ - eye.Z) < 0.02f, $"{situation}: eye at {eye}");
        Assert.True(drawn || fixture.Camera.GetComponent<Engine.Rendering.Camera>()!.LeftOut.Count == 0, situation);
    }

    /// <summary>
    /// The wall stops the pivot at -1.9 and the followed eye settles there, while the drawn eye is
    /// held a Margin closer to the player. Viewpoint gives the followed eye as long as the
    /// transform stands at the drawn place, and the transform's own position once it has been
    /// moved. Putting it back brings the first answer back.
    /// </summary>
    [Fact]
    public void TheViewpointIsTheFollowedEyeOnlyWhileTheCameraStandsWhereItWasDrawn()
    {
        fixture.Wall(new Vector3(0f, 1.5f, -2f), new Vector3(4f, 3f, 0.2f));
        fixture.Step(60);
        Vector3 drawn = Cam.Transform.Position;
        Vector3 followed = Cam.Viewpoint;
        Assert.True(followed.Z < drawn.Z - 0.2f, $"the followed eye {followed} farther back than the drawn one at {drawn}");

        Vector3 elsewhere = new(3f, 2f, 1f);
        Cam.Transform.Position = elsewhere;
        Assert.Equal(elsewhere, Cam.Viewpoint);

        Cam.Transform.Position = drawn;
        Assert.Equal(followed, Cam.Viewpoint);
    }

    /// <summary>
    /// The eye has settled near z -3 and looks towards +Z, so a pupil at z -3.6 is behind it and
    /// stays in the picture. The fallen pupil stands exactly where the first one does; isDead alone
    /// makes the difference.
    /// </summary>
    [Theory]
    [InlineData("a pupil beside the eye", 0.6f, -2.6f, false, true)]
    [InlineData("a pupil under a metre off the eye", 0.9f, -2.2f, false, true)]
    [InlineData("a pupil over a metre off the eye", 1.2f, -2f, false, false)]
    [InlineData("a pupil pressed to her back, where the eye cannot come in front of him", 0f, -0.35f, false, true)]
    [InlineData("a fallen pupil beside the eye", 0.6f, -2.6f, true, false)]
    [InlineData("a pupil just behind the eye", 0f, -3.6f, false, false)]
    [InlineData("a pupil on the line, whom the eye comes in front of", 0f, -2f, false, false)]
    [InlineData("a pupil off to the side", 3f, -2f, false, false)]
    public void WhoFillsTheViewIsLeftOutOfThePictureWhileHeBlocks(string situation, float x, float z, bool dead, bool leftOut)
    {
        fixture.Step(60);
        var pupil = new GameObject("pupil");
        pupil.Transform.Position = new Vector3(x, 0f, z);
        Character other = pupil.AddComponent<Character>();
        other.Enabled = false;
        other.isDead = dead;
        Main.chcc.Add(other);
        Engine.Rendering.Camera picture = fixture.Camera.GetComponent<Engine.Rendering.Camera>()!;

        fixture.Step();
        Vector3 eye = fixture.Camera.Transform.Position;

        Assert.True(leftOut == picture.LeftOut.Contains(pupil), $"{situation}: eye at {eye}, left out {picture.LeftOut.Count}");
        Assert.False(picture.LeftOut.Contains(fixture.Player.GameObject), situation);
        // Ten units aside he is out of the way, and one step must empty LeftOut, so the set has to
        // be worked out again and not only added to.
        pupil.Transform.Position = new Vector3(x + 10f, 0f, z);
        fixture.Step();
        Assert.Empty(picture.LeftOut);
    }

    // A loose chair, bin or item is off the layers the arm stops at: where the eye stands inside it, comes near
    // enough for the near plane to open it, or looks through it at her, it is left out; one she carries is hers.
    [Theory]
    [InlineData("the eye inside a chair", 0f, 0f, false, true)]
    [InlineData("a chair a hand's breadth beside the eye", 0.4f, 0f, false, true)]
    [InlineData("a chair on the line to her", 0f, 1.4f, false, true)]
    [InlineData("a chair beside the line", 0.8f, 0.6f, false, false)]
    [InlineData("a chair behind the eye", 0f, -0.8f, false, false)]
    [InlineData("a chair she carries, on the line", 0f, 1.4f, true, false)]
    public void ALooseThingThatTheEyeIsInOrLooksThroughIsLeftOut(string situation, float side, float ahead, bool carried, bool leftOut)
    {
        fixture.Step(60);
        Vector3 eye = fixture.Camera.Transform.Position;
        var chair = new GameObject("Chair") { Layer = 9 };
        chair.Transform.Position = eye + new Vector3(side, -0.2f, ahead);
        chair.Transform.LocalScale = new Vector3(0.45f, 0.9f, 0.45f);
        chair.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        chair.AddComponent<MeshRenderer>();
        chair.AddComponent<BoxCollider>();
        // Kinematic, so gravity does not move the chair from its place during the step.
        chair.AddComponent<Rigidbody>().IsKinematic = true;
        if (carried)
        {
            chair.Transform.SetParent(fixture.Player.Transform, worldPositionStays: true);
        }

        // Hands the chair's transform to the physics world before the step, so that the camera's
        // physics queries can find it where it was put.
        Physics.SyncTransforms();
        Camera picture = fixture.Camera.GetComponent<Camera>()!;

        fixture.Step();

        Assert.True(leftOut == picture.LeftOut.Contains(chair), $"{situation}: eye at {fixture.Camera.Transform.Position}, chair at {chair.Transform.Position}");
        chair.Transform.Position += new Vector3(10f, 0f, 0f);
        Physics.SyncTransforms();
        fixture.Step();
        Assert.Empty(picture.LeftOut);
        EngineObject.Destroy(chair);
    }

    /// <summary>
    /// The wall at -0.35 leaves the pivot just 0.45 from the centre, so her own head would fill the
    /// picture. The wall at -2 leaves the eye far enough off for her to stay in view.
    /// </summary>
    [Theory]
    [InlineData("her back to a wall, the eye at her neck", -0.35f, true)]
    [InlineData("a wall behind her, the eye a good way off", -2f, false)]
    public void WithTheEyeAtHerHeadThePlayerIsLeftOutOfThePicture(string situation, float wallZ, bool leftOut)
    {
        fixture.Wall(new Vector3(0f, 1.5f, wallZ), new Vector3(4f, 3f, 0.2f));
        Engine.Rendering.Camera picture = fixture.Camera.GetComponent<Engine.Rendering.Camera>()!;

        fixture.Step(60);

        Assert.True(leftOut == picture.LeftOut.Contains(fixture.Player.GameObject), $"{situation}: eye at {fixture.Camera.Transform.Position}");
    }

    /// <summary>
    /// Both methods return the distance along the ray to the point of entry, and infinity when the
    /// ray passes over, points away or starts inside. The column at z -2 with radius 0.3 is met
    /// after 2 - 0.3 = 1.7. The last argument, also 1.7, is its height, so a ray at y 2 misses it.
    /// The box's nearest face gives 2.5.
    /// </summary>
    [Fact]
    public void RaysEnterColumnsAndBoxesOnlyFromOutside()
    {
        Vector3 back = -Vector3.UnitZ;
        Assert.Equal(1.7f, CameraClearance.ColumnEntry(new Vector3(0f, 1f, 0f), back, new Vector3(0f, 0f, -2f), 0.3f, 1.7f), 1e-4f);
        Assert.Equal(float.PositiveInfinity, CameraClearance.ColumnEntry(new Vector3(0f, 2f, 0f), back, new Vector3(0f, 0f, -2f), 0.3f, 1.7f));
        Assert.Equal(float.PositiveInfinity, CameraClearance.ColumnEntry(new Vector3(0f, 1f, -2f), back, new Vector3(0f, 0f, -2f), 0.3f, 1.7f));
        Assert.Equal(float.PositiveInfinity, CameraClearance.ColumnEntry(new Vector3(0f, 1f, 0f), Vector3.UnitZ, new Vector3(0f, 0f, -2f), 0.3f, 1.7f));
        var box = Engine.Bounds.FromMinMax(new Vector3(-1f, 0f, -4f), new Vector3(1f, 1.5f, -2.5f));
        Assert.Equal(2.5f, CameraClearance.BoxEntry(new Vector3(0f, 1f, 0f), back, box), 1e-4f);
        Assert.Equal(float.PositiveInfinity, CameraClearance.BoxEntry(new Vector3(0f, 1f, -3f), back, box));
        Assert.Equal(float.PositiveInfinity, CameraClearance.BoxEntry(new Vector3(0f, 2f, 0f), back, box));
    }

    /// <summary>
    /// One step puts the camera on the head itself, with none of the 0.3 easing of third person.
    /// With the stick at rest it takes the player's rotation, and with the stick moved the pivot's.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void FirstPersonSitsAtTheHeadFacingThePlayersWayUnlessTheStickLooksAround(float stick, bool pivotTurn)
    {
        Manager.env1.Fps = true;
        fixture.Player.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        fixture.Controller.Axes["Horizontal2"] = stick;

        fixture.Step();

        AssertNear(fixture.Head.Transform.Position, fixture.Camera.Transform.Position);
        Quaternion expected = pivotTurn ? fixture.Pivot.Rotation : fixture.Player.Transform.Rotation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, fixture.Camera.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// At yaw 90 the player faces +X, so two units behind is x -2 and 0.2 to the left is z +0.2.
    /// The stick is held over, yet horizontalAngle must stay at 10.
    /// </summary>
    [Fact]
    public void WithVrTheArmStaysBehindThePlayerAndThePivotStepsToTheLeftEye()
    {
        Main.vr = 1;
        fixture.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Cam.horizontalAngle = 10f;
        fixture.Controller.Axes["Horizontal2"] = 1f;

        fixture.Step();

        Vector3 centre = CameraFixture<TPSCamera>.Centre;
        AssertNear(centre + new Vector3(-2f, 0f, 0.2f), fixture.Pivot.Position);
        Assert.Equal(10f, Cam.horizontalAngle, Tolerance);
    }

    /// <summary>
    /// Each row sets one of the two conditions, so either has to be enough to hold the camera
    /// still.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NothingMovesOnTheTitleMenuOrBeforeTheSchoolIsLoaded(bool topMenu, bool loaded)
    {
        Main.isTopMenu = topMenu;
        Manager.loadComplete = loaded;
        // The start-up placement happens in this step, before the pivot is recorded, so the later
        // comparison sees only what the stick would have moved.
        fixture.Step();
        fixture.Controller.Axes["Horizontal2"] = 1f;
        Vector3 pivot = fixture.Pivot.Position;

        fixture.Step(3);

        Assert.Equal(0f, Cam.horizontalAngle);
        Assert.Equal(pivot, fixture.Pivot.Position);
    }

    /// <summary>
    /// Both transforms must hold the title pose after a single step, so the camera is placed there
    /// and not eased.
    /// </summary>
    [Fact]
    public void OnTheTitleMenuTheCameraAndPivotTakeTheTitlePoseAtStart()
    {
        Main.isTopMenu = true;

        fixture.Step();

        Quaternion pose = Rotations.Euler(TPSCamera.TitleAngles);
        foreach (Transform t in new[] { fixture.Camera.Transform, fixture.Pivot })
        {
            AssertNear(TPSCamera.TitlePosition, t.Position);
            Assert.True(MathF.Abs(Quaternion.Dot(pose, t.Rotation)) > 0.9999f);
        }
    }

    /// <summary>
    /// Entry 2 of ch and chcc is the player's. Once the old object is destroyed, the camera has to
    /// take its target from there again. The replacement is a bare object at y 0, and the pivot is
    /// expected 0.2 below its origin and 3 behind it.
    /// </summary>
    [Fact]
    public void TheCameraKeepsFollowingAfterThePlayerObjectIsReplaced()
    {
        fixture.Step();
        var other = new GameObject("player 2");
        Character next = other.AddComponent<Character>();
        next.Enabled = false;
        other.Transform.Position = new Vector3(10f, 0f, 0f);
        EngineObject.Destroy(fixture.Player.GameObject);
        Main.ch[2] = other;
        Main.chcc[2] = next;

        fixture.Step(2);

        Assert.True(Cam.LookAtTarget == other.Transform);
        AssertNear(new Vector3(10f, -0.2f, -3f), fixture.Pivot.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
