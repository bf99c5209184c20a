/*
 * Plays raw touches on the loaded house scene and checks where the house manager sends them: to an
 * item, to a clickable prop, or to the camera as a pan. A test first calls Open, which chooses the
 * floor and loads the scene, then turns world points into screen points for the fingers. The
 * outcome is read from the manager's own tables, dragObjects and clickObjects keyed by finger,
 * from its counters and flags, and from the camera position. Prop is a recording target that the
 * tests place where the scene has nothing to touch.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The house manager's routing on the real house scene: items, props, pans and swipes.</summary>
public sealed class RoutingTests : IDisposable
{
    /// <summary>
    /// A point on floor 0 used as free ground: a finger here starts a pan unless the test has put a
    /// Prop there first.
    /// </summary>
    private static readonly Vector3 EmptyGarden = new(11f, -18.5f, 0f);
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    private static Moving House => HouseholdRun.House;

    /// <summary>
    /// Screen pixels per world unit: a drag of 300 pixels moves the camera 300 / Scale units.
    /// </summary>
    private static float Scale => House.cameraScale;

    private static Vector3 Eye => HouseholdRun.HouseCamera.Transform.Position;

    [Fact]
    public void ATouchOnAnItemHandsItToTheItemAndASecondFingerOnItIsNotRouted()
    {
        Open(0);
        Dragable hose = Item("House/Floor0/garden/slanga");
        Vector2 at = HouseholdRun.ScreenOf(hose.Transform.Position + new Vector3(0.1f, 0f, 0f));

        run.Down(0, at);
        Assert.True(hose.moving);
        Assert.Equal(1, House.dragCount);
        Assert.True(House.draging);
        Assert.Equal(hose.GetComponent<Collider2D>(), House.dragObjects[0]);
        // The finger landed 0.1 to the right of the item's pivot, and the item keeps that grip
        // offset.
        Assert.Equal(0.1f, hose.localposs.X, 2);

        run.Down(1, at);
        Assert.False(House.dragObjects.ContainsKey(1));
        Assert.Equal(1, House.dragCount);
    }

    [Fact]
    public void APropIsPressedAndReleasedOnItselfOrOutside()
    {
        Open(0);
        Prop prop = AddProp(EmptyGarden);
        run.Tap(EmptyGarden);
        Assert.Equal(["Press", "Release"], prop.Calls);

        // The prop is one unit wide, so a finger moved two units from its centre ends well outside
        // it. Calls keeps growing, which is why the second check lists the first tap as well.
        run.Down(0, HouseholdRun.ScreenOf(EmptyGarden));
        run.Drag(0, HouseholdRun.ScreenOf(EmptyGarden + new Vector3(2f, 0f, 0f)));
        run.Up(0);
        Assert.Equal(["Press", "Release", "Press", "ReleaseOutside"], prop.Calls);
        Assert.Empty(House.clickObjects);
    }

    [Fact]
    public void APanFollowsTheFingerAtOnceAndGlidesBackIntoBoundsOnTheFloor()
    {
        Open(0);
        Vector2 start = HouseholdRun.ScreenOf(EmptyGarden);
        run.Down(0, start);
        run.Drag(0, start - new Vector2(300f, 0f), 2);
        // The floor opens with the camera at x = 8.5, and dragging left moves the view right. The
        // finger's height did not change, so the camera must stay at the floor's own y.
        Assert.Equal(8.5f + (300f / Scale), Eye.X, 2);
        Assert.Equal(HouseLayout.CameraY(0), Eye.Y, 2);

        // While the finger is down the camera may pass the limit. Only the release starts the
        // glide back, which has two seconds to finish.
        run.Drag(0, start - new Vector2(1500f, 0f), 2);
        Assert.True(Eye.X > HouseLayout.MaximumCameraX, "the pan did not overshoot");
        run.Up(0);
        run.StepSeconds(2f);

        Assert.Equal(HouseLayout.MaximumCameraX, Eye.X, 1);
        Assert.Equal(HouseLayout.CameraY(0), Eye.Y, 1);
    }

    [Fact]
    public void AnUpwardSwipeFreezesTheSideAndPastOneUnitShowsTheFloorBelowWithTheElevator()
    {
        Open(3);
        Vector3 empty = new(11f, 1.5f, 0f);
        Vector2 start = HouseholdRun.ScreenOf(empty);
        run.Down(0, start);
        // An upward move of 0.6 units is enough to turn the drag into a vertical one. The camera's
        // x is read only after that, because the sideways part of later moves must no longer
        // count.
        run.Drag(0, start + new Vector2(-100f, 0.6f * Scale));
        Assert.True(House.movingVert);
        float frozen = Eye.X;
        // Past one unit the release changes floor, here from 3 to 2, as the house follows the
        // finger up. The elevator has to arrive at the same floor.
        run.Drag(0, start + new Vector2(-300f, 1.5f * Scale));
        Assert.Equal(frozen, Eye.X, 3);
        run.Up(0);
        run.StepSeconds(2f);

        Assert.Equal(2, House.currentFloor);
        Assert.Equal(HouseLayout.CameraY(2), Eye.Y, 1);
        Assert.Equal(2, House.elevator!.currentFloor);
    }

    [Fact]
    public void WhileAnItemIsCarriedASecondFingerDoesNotPanVertically()
    {
        Open(0);
        Dragable hose = Item("House/Floor0/garden/slanga");
        run.Down(0, HouseholdRun.ScreenOf(hose.Transform.Position));
        Vector2 start = HouseholdRun.ScreenOf(EmptyGarden);
        run.Input.BeginTouch(1, start);
        run.Step();
        // Two units upward would be far enough to change floor for a lone finger, so the item held
        // by finger 0 is what blocks it.
        run.Drag(1, start + new Vector2(0f, 2f * Scale), 3);

        Assert.Equal(HouseLayout.CameraY(0), Eye.Y, 2);
        Assert.False(House.movingVert);
    }

    [Fact]
    public void WithoutMouseTouchesAClickIsBeganAndMovedInOneFrameAndEndedLaterAsFingerZero()
    {
        Open(0);
        // With this off the engine makes no touches from the mouse, so the manager has to build
        // the list itself from the button state.
        run.Input.MouseAsTouch = false;
        run.Input.SetMousePosition(HouseholdRun.ScreenOf(EmptyGarden));
        run.Input.SetMouseButton(0, true);
        run.Step();
        Assert.Equal([(0, TouchPhase.Began), (0, TouchPhase.Moved)], House.touchesList.Select(t => (t.fingerId, t.phase)));
        run.Input.SetMouseButton(0, false);
        run.Step();
        Assert.Equal([(0, TouchPhase.Ended)], House.touchesList.Select(t => (t.fingerId, t.phase)));
    }

    [Fact]
    public void AHeldHeadsUpButtonKeepsTheHouseFromTheTouchInTheSameFrame()
    {
        Open(1);
        Engine.Rendering.Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Engine.Rendering.Camera>()!;
        Vector2 onButton = HouseholdRun.ScreenOf(GameObject.Find("up_button")!.Transform.Position, hud);
        // The world point the house camera shows under the same pixel as the button. A prop there
        // would be pressed if the touch went through to the house, so its empty call list proves
        // that it did not.
        Vector3 below = HouseholdRun.HouseCamera.ScreenToWorldPoint(new Vector3(onButton, 0f));
        Prop prop = AddProp(below);

        run.Down(0, onButton);

        Assert.True(hud.GetComponent<TouchManager>()!.isTouching);
        Assert.Empty(prop.Calls);
        Assert.False(House.moving);
    }

    [Fact]
    public void ACancelledTouchReleasesItsItemAndItsPropAndLeavesNoEntries()
    {
        Open(0);
        Dragable hose = Item("House/Floor0/garden/slanga");
        Prop prop = AddProp(EmptyGarden);
        run.Input.BeginTouch(0, HouseholdRun.ScreenOf(hose.Transform.Position));
        run.Input.BeginTouch(1, HouseholdRun.ScreenOf(EmptyGarden));
        run.Step();
        // A cancel counts as a release outside, even though the finger never left the prop. Each
        // table must lose its entry, or the same finger number could not be used again, which the
        // last step tries with finger 0.
        run.Input.CancelTouch(0);
        run.Input.CancelTouch(1);
        run.Step();

        Assert.False(hose.moving);
        Assert.Equal(0, House.dragCount);
        Assert.Empty(House.dragableMovingObjects);
        Assert.Empty(House.dragObjects);
        Assert.Empty(House.clickObjects);
        Assert.Equal(["Press", "ReleaseOutside"], prop.Calls);

        run.StepSeconds(1f);
        run.Down(0, HouseholdRun.ScreenOf(hose.Transform.Position));
        Assert.True(hose.moving, "the finger stayed blocked after the cancel");
    }

    [Fact]
    public void AnItemMadeByAPropTakesOverTheFingerAfterTheFrame()
    {
        Open(0);
        Dragable hose = Item("House/Floor0/garden/slanga");
        var ti = new TouchInfo();
        // Finger 4 has no real touch behind it. The routine must register the item under that
        // number by itself and must not start a pan.
        ti.create(4, hose.Transform.Position, TouchPhase.Began);
        House.StartRoutine(House.startMoveItem(hose.GameObject, hose.GetComponent<Collider2D>()!, ti));
        run.Step();

        Assert.True(hose.moving);
        Assert.Equal(hose.GetComponent<Collider2D>(), House.dragObjects[4]);
        Assert.Equal(hose.Transform.Position.X, ti.position2D.X, 1);
        Assert.False(House.moving);
    }

    private static Dragable Item(string path) => GameObject.Find(path)!.GetComponent<Dragable>()!;

    private static Prop AddProp(Vector3 at)
    {
        var body = new GameObject("prop");
        body.Transform.SetParent(House.Transform);
        body.Transform.Position = new Vector3(at.X, at.Y, 0.2f);
        body.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        return body.AddComponent<Prop>();
    }

    /// <summary>
    /// The floor and x are static values that the scene takes over as it loads, so they must be set
    /// before Load. The wait that follows gives the opening time to finish before a test touches
    /// anything.
    /// </summary>
    private void Open(int floor)
    {
        ApplicationModel.nextFloor = floor;
        ApplicationModel.floorX = 0f;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(0.7f);
    }

    /// <summary>
    /// Writes down the calls in the order they arrive, so a test can compare the whole sequence and
    /// notice a missing or doubled one.
    /// </summary>
    private sealed class Prop : Behaviour, IClickable
    {
        public List<string> Calls { get; } = [];

        public void Press(TouchInfo ti) => Calls.Add("Press");

        public void ReleaseOutside(TouchInfo ti) => Calls.Add("ReleaseOutside");

        public void Release(TouchInfo ti) => Calls.Add("Release");
    }
}
