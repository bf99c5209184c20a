/*
 * Loads the house scene, drives it with HUD taps, direct calls and stepped time, and checks where
 * the floor number, camera and zoom end up. Tests start with Open, which sets the floor before the
 * scene loads and then lets it settle. House and Eye look up the live objects on each read, so a
 * check after a step sees the new state. Delays are pinned down by checking shortly before and
 * shortly after they are due.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>Floor changes, zoom, the floor look-ups and the portal on the real house scene.</summary>
public sealed class FloorTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    private static Moving House => HouseholdRun.House;

    private static Vector3 Eye => HouseholdRun.HouseCamera.Transform.Position;

    [Fact]
    public void UpFromTheSecondFloorPausesTouchesHalfASecondThenTravelsAndTheUpButtonGoesOff()
    {
        Open(2);
        run.TapHud("up_button");
        Assert.Equal(3, House.currentFloor);
        // ChangingFloor goes 1, 2, 0 here: a pause with movement locked, the camera's travel with
        // movement allowed, then rest. The floor number is already 3 while the camera still stands
        // at floor 2.
        Assert.Equal(1, House.ChangingFloor);
        Assert.False(House.enableMovement);
        Assert.False(House.upButton!.isActive);
        Assert.Equal(HouseLayout.CameraY(2), Eye.Y, 2);

        run.StepSeconds(0.45f);
        Assert.Equal(1, House.ChangingFloor);
        Assert.Equal(HouseLayout.CameraY(2), Eye.Y, 2);
        run.StepSeconds(0.1f);
        Assert.Equal(2, House.ChangingFloor);
        Assert.True(House.enableMovement);
        Assert.Equal(3, House.elevator!.currentFloor);
        run.StepSeconds(2f);
        Assert.Equal(0, House.ChangingFloor);
        Assert.Equal(HouseLayout.CameraY(3), Eye.Y, 1);
    }

    [Fact]
    public void DownFromTheTopFloorTurnsTheUpButtonBackOnASecondAfterTheChangeBegan()
    {
        Open(2);
        run.TapHud("up_button");
        run.StepSeconds(2.5f);
        run.TapHud("down_button");
        Assert.Equal(2, House.currentFloor);
        // The button is still off 0.85 seconds after the down tap and on by 1.05, which brackets
        // the one second.
        run.StepSeconds(0.85f);
        Assert.False(House.upButton!.isActive);
        run.StepSeconds(0.2f);
        Assert.True(House.upButton.isActive);
    }

    [Fact]
    public void TouchesDuringAFloorChangeAreIgnored()
    {
        Open(2);
        House.GoToFloor(1);
        Vector2 empty = HouseholdRun.ScreenOf(new Vector3(11f, -5.5f, 0f));
        run.Down(0, empty);
        Assert.False(House.moving);
    }

    /// <summary>
    /// Heights 0 and 2.5 both give 3, so a point further up is not counted as a floor beyond the
    /// top one.
    /// </summary>
    [Theory]
    [InlineData(-20.4f, 0f)]
    [InlineData(-13.6f, 1f)]
    [InlineData(-9.5f, 2f)]
    [InlineData(0f, 3f)]
    [InlineData(2.5f, 3f)]
    public void TheFloorUnderAPoint(float y, float floor)
    {
        Open(0);
        Assert.Equal(floor, House.getFloorUnderPoint(new Vector3(4f, y, 0f)));
    }

    [Fact]
    public void AreasAreTheFirstRectangleHoldingThePointElseEmpty()
    {
        Open(0);
        Assert.Equal(HouseLayout.Area(1), House.GetArea(new Vector3(3f, HouseLayout.Ground(1) + 1f, 0f)));
        Assert.Equal(default, House.GetArea(new Vector3(40f, 0f, 0f)));
    }

    [Fact]
    public void ZoomingOutShowsTheWholeHouseAtXElevenAndTheButtonZoomsBackToTheNearestFloor()
    {
        Open(2);
        ZoomManager zoom = HouseholdRun.HouseCamera.GetComponent<ZoomManager>()!;
        run.TapHud("zoom_button");
        Assert.True(zoom.zoomOut);
        Assert.False(House.alignToFloor);
        Assert.True(GameObject.Find("Over") != null, "no overlay");
        run.StepSeconds(0.75f);
        Assert.InRange(HouseholdRun.HouseCamera.OrthographicSize, 4f, 14f);
        run.StepSeconds(0.9f);
        Assert.Equal(ZoomManager.OverviewSize, HouseholdRun.HouseCamera.OrthographicSize, 2);
        Assert.Equal(ZoomManager.OverviewX, Eye.X, 2);
        Assert.Equal(HouseLayout.CameraY(2), Eye.Y, 1);

        // Moving the camera by hand makes floor 1 the nearest, so ending at CameraY(1) shows that
        // zooming in goes by the camera's height and not by floor 2, where the test began.
        HouseholdRun.HouseCamera.Transform.Position = new Vector3(11f, -12.9f, -10f);
        House.Zoom();
        run.TapHud("zoom_button");
        run.StepSeconds(1.6f);
        Assert.False(zoom.zoomOut);
        Assert.True(House.alignToFloor);
        Assert.True(GameObject.Find("Over") == null, "the overlay stayed");
        Assert.Equal(ZoomManager.defaultZoom, HouseholdRun.HouseCamera.OrthographicSize, 2);
        Assert.Equal(HouseLayout.CameraY(1), Eye.Y, 1);
    }

    [Fact]
    public void ATapOnTheOverlayZoomsInToTheTappedFloor()
    {
        Open(2);
        run.TapHud("zoom_button");
        run.StepSeconds(1.7f);
        // The tap lands 0.5 above floor 0's camera height, so the camera must settle on the floor
        // and not on the tapped point.
        run.Tap(new Vector3(6f, HouseLayout.CameraY(0) + 0.5f, 0f));
        run.StepSeconds(1.7f);

        Assert.Equal(ZoomManager.defaultZoom, HouseholdRun.HouseCamera.OrthographicSize, 2);
        Assert.Equal(HouseLayout.CameraY(0), Eye.Y, 1);
        Assert.Equal(-HouseLayout.CameraY(0), House.currentFloorY, 2);
    }

    [Fact]
    public void APortalMovesTheItemAndTheCameraFollowsHalfASecondLater()
    {
        Open(0);
        var gate = new GameObject("portal");
        gate.Transform.SetParent(House.Transform);
        var destination = new GameObject("Destination");
        destination.Transform.SetParent(gate.Transform);
        destination.Transform.Position = new Vector3(14f, HouseLayout.Ground(2) + 0.3f, 0f);
        PortalManager portal = gate.AddComponent<PortalManager>();
        run.Step();
        Dragable hose = GameObject.Find("House/Floor0/garden/slanga")!.GetComponent<Dragable>()!;

        portal.sendObject(hose.GameObject);
        run.StepSeconds(0.4f);
        // destPos is the camera target multiplied by minus cameraScale; dividing undoes that. The
        // target is still floor 0 after 0.4 seconds and floor 2 after 0.6.
        Assert.Equal(HouseLayout.CameraY(0), House.destPos.Y / -House.cameraScale, 2);
        run.StepSeconds(0.2f);
        Assert.Equal(14f, hose.Transform.LocalPosition.X, 2);
        Assert.Equal(HouseLayout.CameraY(2), House.destPos.Y / -House.cameraScale, 2);
        Assert.Equal(-14f * House.cameraScale, House.destPos.X, 1);
    }

    /// <summary>
    /// Size times width over height gives 5.69 × 0.5625 = 3.2 for the tall screen and 4.8 × 1.333 =
    /// 6.4 for the wide one, so the narrow shape needs the larger size.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 4.8f)]
    [InlineData(720, 1280, 5.69f)]
    public void TheCameraFitKeepsTheDesignWidthVisible(int width, int height, float size)
    {
        Open(0);
        Screen.Width = width;
        Screen.Height = height;
        run.Step();
        Assert.Equal(size, GameObject.Find("Root/Hud Camera")!.GetComponent<Engine.Rendering.Camera>()!.OrthographicSize, 2);
    }

    private void Open(int floor)
    {
        // These values are static and outlive a test, so both are set again here, before Load
        // brings in the scene that starts from them.
        ApplicationModel.nextFloor = floor;
        ApplicationModel.floorX = 0f;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(0.7f);
    }
}
