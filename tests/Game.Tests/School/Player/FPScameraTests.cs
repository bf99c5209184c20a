/*
 * Checks the FPScamera by stepping a small scene frame by frame and reading the camera's fields
 * and the pivot it hangs on. The test runner creates the class anew for each case, so each one
 * gets its own CameraFixture, disposed afterwards. A test sets the player, the static Main flags
 * or the controller axes, steps the fixture, and compares. The first step is special: the camera
 * takes its target in it and moves to the head from the next one, so several tests step once
 * before they start to measure.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The close follow camera on character 2's head: offsets, free look, the blocked view and the idle swing.</summary>
public sealed class FPScameraTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    private readonly CameraFixture<FPScamera> fixture = new();

    public void Dispose() => fixture.Dispose();

    private FPScamera Cam => fixture.Camera;

    /// <summary>
    /// The count rises by one per blocked frame and returns to 0 at 50, when the side flips: 49
    /// frames leave side 0 and count 49, 50 give side 1 and count 0, and 100 flip twice, back to
    /// side 0.
    /// </summary>
    [Theory]
    [InlineData(true, 49, 0, 49)]
    [InlineData(true, 50, 1, 0)]
    [InlineData(true, 100, 0, 0)]
    [InlineData(false, 50, 0, 0)]
    public void ABlockedViewPullsTheCameraInAndEvery50FramesFlipsTheSwingSide(bool wall, int frames, int side, int count)
    {
        // The target is taken before the wall exists, so this frame doesn't add to the count.
        fixture.Step();
        Assert.True(Cam.targetChara == fixture.Player.GameObject);
        if (wall)
        {
            fixture.Wall(new Vector3(0f, 1.5f, -0.5f), new Vector3(4f, 3f, 0.2f));
        }

        fixture.Step(frames);

        Assert.Equal(side, Cam.cameraSw);
        Assert.Equal(count, Cam.NGcount);
        Assert.Equal(wall ? 0.2f : 1f, Cam.focus, Tolerance);
        // The wall is centred at z -0.5 and is 0.2 thick, so its far face lies at -0.6. Even with
        // the focus down to 0.2 the camera must not come through it.
        Assert.True(fixture.Camera.Transform.Position.Z < -0.6f, $"the camera stays behind the wall: {fixture.Camera.Transform.Position}");
    }

    [Fact]
    public void ThePlayerInThePoolKeepsTheFocusUpBehindAWall()
    {
        fixture.Player.inPool = true;
        fixture.Step();
        fixture.Wall(new Vector3(0f, 1.5f, -0.5f), new Vector3(4f, 3f, 0.2f));

        // More than 50 frames, so that a count still running would show: it would have returned to
        // 0 at 50 and stand at 10 by now.
        fixture.Step(60);

        Assert.Equal(1f, Cam.focus, Tolerance);
        Assert.Equal(0, Cam.NGcount);
    }

    /// <summary>
    /// The character faces 50 degrees. Side 0 takes 20 off and side 1 adds 20, giving 30 and 70.
    /// Arrived with Auto on, the pivot goes round by 180 first, giving 210 and 250. Arrived without
    /// Auto there is no swing, and the yaw stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 30f)]
    [InlineData(false, false, 1, 70f)]
    [InlineData(true, true, 0, 210f)]
    [InlineData(true, true, 1, 250f)]
    [InlineData(true, false, 0, 0f)]
    public void OnceFreeLookRunsOutThePivotSwingsBesideOrInFrontOfTheCharacter(bool arrived, bool auto, int side, float yaw)
    {
        fixture.Player.Transform.EulerAngles = new Vector3(0f, 50f, 0f);
        fixture.Player.isGoal = arrived;
        Main.Auto = auto;
        Cam.cameraSw = side;

        fixture.Step(120);

        Assert.Equal(0f, Mathx.DeltaAngle(yaw, fixture.Pivot.EulerAngles.Y), 0.1f);
    }

    [Fact]
    public void TheRightStickHoldsTheSwingOffForFiveSeconds()
    {
        fixture.Step();
        // One frame of full stick turns the pivot by 4 degrees. The yaw must still be 4 after 45
        // idle frames, and by the end of 100 more it must have swung to -20, the place for side 0.
        fixture.Controller.Axes["Horizontal2"] = 1f;
        fixture.Step();
        fixture.Controller.Axes["Horizontal2"] = 0f;

        fixture.Step(45);
        Assert.Equal(4f, Mathx.DeltaAngle(0f, fixture.Pivot.EulerAngles.Y), 0.1f);

        fixture.Step(100);
        Assert.Equal(0f, Mathx.DeltaAngle(-20f, fixture.Pivot.EulerAngles.Y), 0.5f);
    }

    /// <summary>
    /// The yaw moves 4 degrees a frame, or 2.5 with a gun in use, so three frames to the left give
    /// -12. The pitch starts at -10, and the long runs of 50 and 100 frames show it stopping at 30
    /// and -60.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 1, 4f, -10f)]
    [InlineData(true, 1f, 0f, 1, 2.5f, -10f)]
    [InlineData(false, -1f, 0f, 3, -12f, -10f)]
    [InlineData(false, 0f, 1f, 50, 0f, 30f)]
    [InlineData(false, 0f, -1f, 100, 0f, -60f)]
    public void TheRightStickTurnsThePivotAndTiltsItWithinLimits(bool gun, float yawStick, float pitchStick, int frames, float yaw, float rotationY)
    {
        fixture.Step();
        Main.isGunUse = gun;
        fixture.Controller.Axes["Horizontal2"] = yawStick;
        fixture.Controller.Axes["Vertical2"] = pitchStick;

        fixture.Step(frames);

        Assert.Equal(rotationY, Cam.rotationY, Tolerance);
        Assert.Equal(0f, Mathx.DeltaAngle(yaw, fixture.Pivot.EulerAngles.Y), 0.01f);
        // The pivot's X angle is rotationY with the sign turned round.
        Assert.Equal(0f, Mathx.DeltaAngle(-rotationY, fixture.Pivot.EulerAngles.X), 0.01f);
        // The timer stands one frame below 5 however long the stick was held, so it is refilled
        // while the stick is in use.
        Assert.Equal(5f - CameraFixture<FPScamera>.Frame, Cam.freeTimer, Tolerance);
    }

    /// <summary>
    /// Walking brings the camera closer when a gun is in use, from 2 to 1.6; without one the
    /// distance stays at 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, -0.4f, 4f)]
    [InlineData(false, 1f, 0f, -0.4f, 4f)]
    [InlineData(true, 0f, 0.5f, 0.1f, 2f)]
    [InlineData(true, 1f, 0.5f, 0.1f, 1.6f)]
    public void TheCameraSettlesAtTheOffsetForAimingOrWalking(bool gun, float walk, float x, float y, float z)
    {
        Main.isGunUse = gun;
        fixture.Controller.Axes["Vertical"] = walk;

        fixture.Step(80);

        // Compared without a tolerance: the offsets must land on their goals within the 80 frames,
        // not just come near them.
        Assert.Equal((x, y, z), (Cam.cameraX, Cam.cameraY, Cam.cameraZ));
        Transform pivot = fixture.Pivot;
        Assert.True(Vector3.Distance(CameraFixture<FPScamera>.HeadPosition + new Vector3(0f, 0.05f, 0f), pivot.Position) < 1e-3f);
        // The offset is measured along the pivot's own axes and scaled by the focus, so a blocked
        // view shortens all three parts together.
        Vector3 expected = pivot.Position + (((-pivot.Forward * z) + (pivot.Up * y) + (pivot.Right * x)) * Cam.focus);
        Assert.True(Vector3.Distance(expected, fixture.Camera.Transform.Position) < 0.01f, $"expected {expected}, got {fixture.Camera.Transform.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(pivot.Rotation, fixture.Camera.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// A contact adds 0.1 to a focus of 0.5 when the other object is named Head. HeadBand and Hand
    /// leave it alone, so a name that merely begins with Head doesn't count.
    /// </summary>
    [Theory]
    [InlineData("trigger enter", "Head", 0.6f)]
    [InlineData("trigger stay", "Head", 0.6f)]
    [InlineData("collision enter", "Head", 0.6f)]
    [InlineData("collision stay", "Head", 0.6f)]
    [InlineData("trigger enter", "HeadBand", 0.5f)]
    [InlineData("collision stay", "Hand", 0.5f)]
    public void TouchingAHeadPushesTheFocusOut(string contact, string name, float focus)
    {
        var other = new GameObject(name);
        Collider collider = other.AddComponent<SphereCollider>();
        Cam.focus = 0.5f;
        Cam.alpha = 0.5f;
        GameObject receiver = fixture.Camera.GameObject;

        switch (contact)
        {
            case "trigger enter": ContactDispatch.TriggerEnter(receiver, collider); break;
            case "trigger stay": ContactDispatch.TriggerStay(receiver, collider); break;
            case "collision enter": ContactDispatch.CollisionEnter(receiver, new Collision(collider)); break;
            default: ContactDispatch.CollisionStay(receiver, new Collision(collider)); break;
        }

        Assert.Equal(focus, Cam.focus, Tolerance);
    }

    [Fact]
    public void TheFollowedCharacterAndItsHeadAreTakenOnTheFirstFrame()
    {
        var other = new GameObject("c3");
        other.Transform.Position = new Vector3(5f, 0f, 0f);
        // An inactive child whose name also contains Head, placed before the real one. The search
        // must pass it by and find f_Head one level deeper.
        var band = new GameObject("HeadBand");
        band.Transform.SetParent(other.Transform, worldPositionStays: false);
        band.SetActive(false);
        var body = new GameObject("Body");
        body.Transform.SetParent(other.Transform, worldPositionStays: false);
        var head = new GameObject("f_Head");
        head.Transform.SetParent(body.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Character chara = other.AddComponent<Character>();
        chara.Enabled = false;
        Main.ch.Add(other);
        Main.chcc.Add(chara);
        Cam.targetNo = 3;
        Vector3 pivot = fixture.Pivot.Position;

        fixture.Step();
        Assert.True(Cam.targetCharaCC == chara);
        Assert.True(Cam.Head == head);
        // The frame that takes the target leaves the pivot where it was; the next one puts it 0.05
        // above the head, at a height of 1.55.
        Assert.Equal(pivot, fixture.Pivot.Position);

        fixture.Step();
        Assert.True(Vector3.Distance(new Vector3(5f, 1.55f, 0f), fixture.Pivot.Position) < 1e-3f);
    }

    [Fact]
    public void OnTheTitleMenuTheCameraTakesItsTitlePoseAndStays()
    {
        // Set before the first step, because a normal first frame would take a target, and the
        // test expects none.
        Main.isTopMenu = true;

        fixture.Step(5);

        Assert.True(Vector3.Distance(FPScamera.TitlePosition, fixture.Camera.Transform.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(FPScamera.TitleAngles), fixture.Camera.Transform.Rotation)) > 0.9999f);
        Assert.True(Cam.targetChara == null);
    }
}
