/*
 * Drives the heads-up touch layer with simulated fingers and mouse, and checks the multi-touch
 * dispatcher on controls made by hand. The constructor builds a camera with a TouchManager and one
 * button, whose messages and events both end up in the Recorder's single list, so tests can
 * compare their exact order. Screen turns world points into the screen points that the input calls
 * take. Steps of the run carry input to the objects, while the admission test asks the dispatcher
 * directly without stepping.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Game.Tests.Household;

/// <summary>The heads-up touch manager, the low-level button and the multi-touch dispatcher.</summary>
public sealed class TouchLayerTests : IDisposable
{
    /// <summary>
    /// On and Off look the same but are separate instances; the tests tell them apart by reference.
    /// </summary>
    private static readonly Sprite On = Sprite.Create(new Texture2D(2, 2));
    private static readonly Sprite Off = Sprite.Create(new Texture2D(2, 2));
    private readonly HouseholdRun run;
    private Camera hud = null!;
    private TouchManager manager = null!;
    private Button button = null!;
    private Recorder recorder = null!;

    /// <summary>
    /// The callback fills the fields declared with null!, so the run has to invoke it before any
    /// test uses them.
    /// </summary>
    public TouchLayerTests() => run = new HouseholdRun(_ =>
    {
        var eye = new GameObject("Hud Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        hud = eye.AddComponent<Camera>();
        hud.Orthographic = true;
        hud.OrthographicSize = 3.6f;
        manager = eye.AddComponent<TouchManager>();
        manager.cameraInstance = hud;

        var body = new GameObject("button") { Layer = 10 };
        body.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        button = body.AddComponent<Button>();
        // The recorder sits on the button's own object, because messages sent to that object reach
        // it by method name.
        recorder = body.AddComponent<Recorder>();
        button.ActiveSprite = On;
        button.InactiveSprite = Off;
        var face = new GameObject("face");
        face.Transform.SetParent(body.Transform);
        face.AddComponent<SpriteRenderer>().Sprite = On;
        // The "event" prefix separates the C# event from the message of the same name. The
        // invariant culture keeps the text at "0.6" where a local culture would write "0,6".
        button.OnRelease += t => recorder.Events.Add("event OnRelease " + t.position2D.X.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        button.OnReleaseOutside += t => recorder.Events.Add("event OnReleaseOutside " + t.position2D.X.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
    });

    public void Dispose() => run.Dispose();

    [Fact]
    public void AButtonReleasedOnItselfGetsPressMovesAndReleaseWithTheHitPoint()
    {
        // The button is 2 wide and centred on 0, so it spans -1 to 1 and 0.5 lies on it.
        run.Down(0, Screen(0.5f, 0f));
        Assert.True(manager.isTouching);
        run.Drag(0, Screen(0.6f, 0f), 2);
        run.Up(0);

        // Two dragged frames give two moves. The release message comes before the event, and the
        // event carries the last point, 0.6, not the pressed one.
        Assert.Equal(["OnPress", "OnMove", "OnMove", "OnRelease", "event OnRelease 0.6"], recorder.Events);
        Assert.False(manager.isTouching);
    }

    [Fact]
    public void AButtonReleasedElsewhereGetsReleaseOutsideWithZero()
    {
        run.Down(0, Screen(0.5f, 0f));
        // At x 3 the finger is well past the edge at 1, yet the button that was pressed still gets
        // this move.
        run.Drag(0, Screen(3f, 0f));
        run.Up(0);

        // The outside event reports 0.0 and not the finger's 3.0, so a handler cannot learn from
        // it where the finger was lifted.
        Assert.Equal(["OnPress", "OnMove", "OnReleaseOutside", "event OnReleaseOutside 0.0"], recorder.Events);
    }

    [Fact]
    public void AnInactiveButtonShowsItsInactiveSpriteAndStillHandlesTouchesTurningActive()
    {
        button.SetActive(false);
        Assert.Same(Off, button.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        Assert.False(button.isActive);

        run.Down(0, Screen(0f, 0f));
        run.Up(0);

        Assert.Contains("OnRelease", recorder.Events);
        Assert.True(button.isActive);
        // The tap sets isActive again but leaves the picture alone, so the flag and the sprite
        // disagree at this point.
        Assert.Same(Off, button.GetComponentInChildren<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void OnlyTheFirstFingerReachesTheHeadsUpLayer()
    {
        // Finger 1 goes down on the button itself, so it is the finger's number and not its place
        // that keeps the events away.
        run.Down(1, Screen(0f, 0f));
        run.Up(1);
        Assert.Empty(recorder.Events);
        Assert.False(manager.isTouching);
    }

    [Fact]
    public void WithoutMouseTouchesTheRawMouseIsFingerTen()
    {
        run.Input.MouseAsTouch = false;
        var seen = new List<int>();
        button.OnRelease += t => seen.Add(t.fingerId);
        run.Input.SetMousePosition(Screen(0f, 0f));
        run.Input.SetMouseButton(0, true);
        // A step between press and release lets each button state be seen in a frame of its own.
        run.Step();
        run.Input.SetMouseButton(0, false);
        run.Step();

        Assert.Equal([TouchManager.HudMouseFinger], seen);
        Assert.Equal("OnPress", recorder.Events[0]);
    }

    /// <summary>
    /// The two arrays run in parallel, one entry for each held control, followed by the new control
    /// and the expected answer. One held plain control lets a toy in, but one held UI control or
    /// two held plain controls keep it out. Two held toys let a plain control in, while one held
    /// toy keeps a UI control out.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], new bool[0], true, false, true)]
    [InlineData(new[] { true }, new[] { false }, true, false, true)]
    [InlineData(new[] { false }, new[] { false }, true, false, true)]
    [InlineData(new[] { false }, new[] { true }, true, false, false)]
    [InlineData(new[] { false, false }, new[] { false, false }, true, false, false)]
    [InlineData(new[] { true, true }, new[] { false, false }, false, false, true)]
    [InlineData(new[] { true }, new[] { false }, false, true, false)]
    [InlineData(new[] { false }, new[] { false }, false, false, false)]
    public void TheMultiTouchAdmissionTable(bool[] heldToys, bool[] heldUi, bool newIsToy, bool newIsUi, bool admitted)
    {
        MultiTouch dispatcher = new GameObject("MultiTouch").AddComponent<MultiTouch>();
        for (int i = 0; i < heldToys.Length; i++)
        {
            dispatcher.touchesMemory.Add(Control("held" + i, heldToys[i], heldUi[i]));
        }

        Assert.Equal(admitted, dispatcher.Admits(Control("new", newIsToy, newIsUi)));
    }

    [Fact]
    public void AControlHoveredOneFrameAndNotTheNextGetsOneMouseExit()
    {
        Touch2 control = Control("hovered", toy: false, ui: false);
        Exits exits = control.GameObject.AddComponent<Exits>();
        control.physicalObjectScr = exits;
        run.Step();
        // The hover is reported once and not repeated. Four further steps show that the exit
        // comes, and that it comes only once.
        control.MouseOver(new Touch(3, Vector2.Zero, Vector2.Zero, TouchPhase.Began));
        run.Step(4);

        Assert.Equal(1, exits.Count);
    }

    private static Touch2 Control(string name, bool toy, bool ui)
    {
        // A control counts as UI through its object's tag and as a toy through a field, so the two
        // can be set independently.
        var body = new GameObject(name) { Tag = ui ? "UI" : "Untagged" };
        Touch2 control = body.AddComponent<Touch2>();
        control.isToy = toy;
        return control;
    }

    private Vector2 Screen(float x, float y) => HouseholdRun.ScreenOf(new Vector3(x, y, 0f), hud);

    /// <summary>
    /// The handlers are private and are called by name through messages; renaming one would
    /// silently drop its entries from the list.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; } = [];

        private void OnPress(TouchInfo t) => Events.Add("OnPress");

        private void OnMove(TouchInfo t) => Events.Add("OnMove");

        private void OnRelease(TouchInfo t) => Events.Add("OnRelease");

        private void OnReleaseOutside(TouchInfo t) => Events.Add("OnReleaseOutside");
    }

    /// <summary>
    /// Counts exits only; the other methods are empty because the interface demands them.
    /// </summary>
    private sealed class Exits : Behaviour, TouchableInterface
    {
        public int Count { get; private set; }

        public void MouseDown(Vector3 InputPosition)
        {
        }

        public void MouseDrag(Vector3 InputPosition)
        {
        }

        public void MouseUp(Vector3 InputPosition)
        {
        }

        public void MouseOver(Vector3 InputPosition)
        {
        }

        public void MouseExit(Vector3 InputPosition) => Count++;
    }
}
