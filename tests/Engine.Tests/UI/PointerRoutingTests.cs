/*
 * Checks which object the pointer reaches and which events and clicks follow from it. Tests place
 * graphics on the fixture's canvas, drive the mouse with Press, MoveTo, Release and Tap, or use
 * scripted clicks and touches, and then look at listeners, flags and positions. Points given to
 * the fixture are offsets from the screen's centre, which UiFixture.Screen turns into screen
 * positions for Raycast and Touch. Scripted clicks and touches take effect in a later Step, so a
 * test has to run one before it looks at the outcome. Two small behaviours at the end record what
 * reaches them.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void TopMostGraphicWinsAndRaycastTargetOffPassesThrough()
    {
        Image below = null!;
        Image above = null!;
        using var ui = new UiFixture(c =>
        {
            below = UiFactory.CreateImage(c.Transform, "Below", Vector2.Zero, new Vector2(200f, 200f), Color.White);
            above = UiFactory.CreateImage(c.Transform, "Above", Vector2.Zero, new Vector2(100f, 100f), Color.Red);
        });

        Assert.Same(above.GameObject, ui.Ui.Raycast(UiFixture.Screen(Vector2.Zero)));
        // 80 is beyond the upper image's half width of 50 but within the lower one's 100; the 150
        // used further down misses both.
        Assert.Same(below.GameObject, ui.Ui.Raycast(UiFixture.Screen(new Vector2(80f, 0f))));
        above.RaycastTarget = false;
        // The change to RaycastTarget is tested after a new frame, as hit targets are collected by
        // the layout pass.
        ui.Step();
        Assert.Same(below.GameObject, ui.Ui.Raycast(UiFixture.Screen(Vector2.Zero)));
        Assert.Null(ui.Ui.Raycast(UiFixture.Screen(new Vector2(150f, 0f))));
    }

    [Fact]
    public void LaterCanvasSortOrderDrawsAndHitsOnTop()
    {
        Image low = null!;
        Image high = null!;
        using var ui = new UiFixture(c =>
        {
            // This canvas exists before the other one, so its image comes out on top through its
            // sort order and not through being created last.
            c.SortOrder = 5;
            high = UiFactory.CreateImage(c.Transform, "High", Vector2.Zero, new Vector2(100f, 100f), Color.White);
            Canvas other = UiFactory.CreateCanvas("Other");
            other.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            low = UiFactory.CreateImage(other.Transform, "Low", Vector2.Zero, new Vector2(100f, 100f), Color.White);
        });

        Assert.Same(high.GameObject, ui.Ui.Raycast(UiFixture.Screen(Vector2.Zero)));
        UiDrawCommand last = ui.Ui.DrawList.Commands[^1];
        Assert.Equal(new Rect(350f, 250f, 100f, 100f), last.Rect);
        _ = low;
    }

    [Fact]
    public void ClickReachesListenersOnceAndNotWhenNonInteractable()
    {
        Button button = null!;
        using var ui = new UiFixture(c => button = UiFactory.CreateButton(c.Transform, "Button1", "Go", Vector2.Zero, new Vector2(120f, 40f)));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Press(Vector2.Zero);
        // Pressing alone only marks the button as held; the click belongs to the release.
        Assert.Equal(0, clicks);
        Assert.True(button.IsPointerDown);
        ui.Release(Vector2.Zero);
        Assert.Equal(1, clicks);
        // Further frames without input must not repeat the click.
        ui.Step(3);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // The button itself is interactable again here, so what stops the click is the group on
        // its canvas: a group's setting reaches down to its descendants.
        button.GetComponentInParent<Canvas>()!.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressSlidOffBeforeReleaseGivesUpButNoClick()
    {
        Button button = null!;
        var events = new List<string>();
        using var ui = new UiFixture(c =>
        {
            button = UiFactory.CreateButton(c.Transform, "B", "B", Vector2.Zero, new Vector2(100f, 100f));
            EventTrigger trigger = button.GameObject.AddComponent<EventTrigger>();
            trigger.AddListener(EventTriggerType.PointerDown, _ => events.Add("down"));
            trigger.AddListener(EventTriggerType.PointerUp, _ => events.Add("up"));
            trigger.AddListener(EventTriggerType.PointerClick, _ => events.Add("click"));
            trigger.AddListener(EventTriggerType.PointerExit, _ => events.Add("exit"));
        });

        ui.Press(Vector2.Zero);
        // The button reaches 50 from the centre, so at 300 the pointer has left it while still
        // pressed.
        ui.MoveTo(new Vector2(300f, 0f));
        ui.Release(new Vector2(300f, 0f));
        // The release still goes to the object that was pressed, although the pointer is
        // elsewhere, so that each down gets its up. The click is withheld because the release
        // happened off the button.
        Assert.Equal(["down", "exit", "up"], events);

        events.Clear();
        ui.Tap(Vector2.Zero);
        // The up comes before the click, an order that handlers can build on.
        Assert.Equal(["down", "up", "click"], events);
    }

    [Fact]
    public void ClickFlagIsSeenByUpdatesOfTheSameFrameOnly()
    {
        Button button = null!;
        ClickPoller poller = null!;
        using var ui = new UiFixture(c =>
        {
            button = UiFactory.CreateButton(c.Transform, "A", "A", Vector2.Zero, new Vector2(100f, 100f));
            poller = c.GameObject.AddComponent<ClickPoller>();
        });
        // ClickPoller.Update dereferences Button, so it has to be set before the poller's first
        // update.
        poller.Button = button;

        ui.Press(Vector2.Zero);
        ui.Release(Vector2.Zero);
        // Press and Release each let the poller update, so the last two entries are the frame of
        // the press and the frame of the release. The click must already be flagged when Update
        // runs in the release frame.
        Assert.Equal([false, true], poller.Seen[^2..]);
        ui.Step();
        Assert.False(poller.Seen[^1]);
    }

    [Fact]
    public void DragPastThresholdGoesToTheScrollViewAndCancelsTheButtonsClick()
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        Button inside = null!;
        using var ui = new UiFixture(c =>
        {
            scroll = UiFactory.CreateScrollView(c.Transform, "Scroll", Vector2.Zero, new Vector2(200f, 200f), out content);
            for (int i = 0; i < 10; i++)
            {
                Button b = UiFactory.CreateButton(content.Transform, "Item" + i, "Item", Vector2.Zero, new Vector2(100f, 50f));
                // Keeps the first item, which lies at the top of the list and so under the press
                // below.
                inside = i == 0 ? b : inside;
            }
        });
        int clicks = 0;
        inside.OnClick.AddListener(() => clicks++);
        // Without inertia the content stops where the drag leaves it, which makes the distance
        // below exact.
        scroll.Inertia = false;
        ui.Step();
        // 1 is the top of the content and 0 its bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Press(new Vector2(-20f, 70f));
        ui.MoveTo(new Vector2(-20f, 100f));
        // Two moves of 30 each: the drag starts on the button, and once past the threshold it
        // belongs to the scroll view around it.
        ui.MoveTo(new Vector2(-20f, 130f));
        ui.Release(new Vector2(-20f, 130f));
        Assert.Equal(0, clicks);
        // The content follows the pointer by the full 130 - 70 = 60, with nothing lost to the
        // threshold.
        Assert.Equal(60f, content.AnchoredPosition.Y, 1);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        content.AnchoredPosition = new Vector2(0f, 100000f);
        ui.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // At the far end the content has moved by its own height less the 200 of the view, however
        // far it was pushed.
        Assert.Equal(content.Size.Y - 200f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void IsPointerOverGameObjectFollowsTheMouse()
    {
        using var ui = new UiFixture(c => UiFactory.CreateImage(c.Transform, "Panel", Vector2.Zero, new Vector2(100f, 100f), Color.White));
        ui.MoveTo(Vector2.Zero);
        Assert.True(ui.Ui.IsPointerOverGameObject());
        ui.MoveTo(new Vector2(300f, 200f));
        Assert.False(ui.Ui.IsPointerOverGameObject());
    }

    [Fact]
    public void ScriptedClickHitsTheObjectsCentre()
    {
        Button button = null!;
        using var ui = new UiFixture(c =>
        {
            RectTransform panel = UiFactory.CreateRect(c.Transform, "TopMenu", new Vector2(-200f, 100f), new Vector2(300f, 300f));
            button = UiFactory.CreateButton(panel.Transform, "Button1", "Start", new Vector2(50f, -50f), new Vector2(80f, 30f));
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The path starts at the fixture's canvas, which is named Canvas.
        ui.Ui.Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
        ui.Step();
        Assert.Equal(1, clicks);
        // Offsets add up through the parents: 400 - 200 + 50 = 250 and 300 + 100 - 50 = 350.
        Assert.Equal(new Vector2(250f, 350f), button.RectTransform.ScreenRect.Center);
    }

    [Theory]
    [InlineData("reached", true)]
    [InlineData("covered", false)]
    [InlineData("not interactable", false)]
    public void AScriptedClickSaysWhetherItReachesTheObject(string situation, bool reaches)
    {
        Button button = null!;
        using var ui = new UiFixture(c =>
        {
            button = UiFactory.CreateButton(c.Transform, "Button1", "Start", Vector2.Zero, new Vector2(80f, 30f));
            if (situation == "covered")
            {
                // Created after the button and larger than it, so it lies on top and takes the
                // hit.
                UiFactory.CreateImage(c.Transform, "Cover", Vector2.Zero, new Vector2(400f, 400f), Color.Black);
            }
        });
        button.Interactable = situation != "not interactable";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The answer is available at once, before the frame that delivers the click to the
        // listeners.
        Assert.Equal(reaches, ui.Ui.Click(GameObject.Find("/Canvas/Button1")!));
        ui.Step();
        Assert.Equal(reaches ? 1 : 0, clicks);
    }

    // Without a touch screen a script's finger 0 is the mouse and its further fingers are routed beside it,
    // so a two-finger script holds two drag areas at once, as on a touch screen, where the mouse follows finger 0.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScriptedFingersDragTheirOwnAreasWithOrWithoutATouchScreen(bool touchScreen)
    {
        DragCounter left = null!;
        DragCounter right = null!;
        using var ui = new UiFixture(c =>
        {
            left = UiFactory.CreateImage(c.Transform, "Left", new Vector2(-200f, 0f), new Vector2(300f, 500f), Color.White).GameObject.AddComponent<DragCounter>();
            right = UiFactory.CreateImage(c.Transform, "Right", new Vector2(200f, 0f), new Vector2(300f, 500f), Color.White).GameObject.AddComponent<DragCounter>();
        });
        ui.Input.TouchSupported = touchScreen;

        // Each finger starts in the middle of its own area; the areas span -350 to -50 and 50 to
        // 350, so neither finger leaves its area on the way.
        ui.Input.Touch(0, TouchPhase.Began, UiFixture.Screen(new Vector2(-200f, 0f)));
        ui.Input.Touch(1, TouchPhase.Began, UiFixture.Screen(new Vector2(200f, 0f)));
        ui.Step();
        for (int i = 1; i <= 4; i++)
        {
            // The fingers move along different axes, so that movement routed to the wrong area
            // would show up as a nonzero value on the other axis.
            ui.Input.Touch(0, TouchPhase.Moved, UiFixture.Screen(new Vector2(-200f, i * 20f)));
            ui.Input.Touch(1, TouchPhase.Moved, UiFixture.Screen(new Vector2(200f + (i * 20f), 0f)));
            ui.Step();
        }

        Assert.Equal((1, 0), (left.Downs, left.Ends));
        Assert.Equal((1, 0), (right.Downs, right.Ends));
        // Each finger travels 4 * 20 = 80; the check asks for more than half of that along its own
        // axis and exactly 0 across it.
        Assert.True(left.Moved.Y > 40f && left.Moved.X == 0f, $"the left area moved {left.Moved}");
        Assert.True(right.Moved.X > 40f && right.Moved.Y == 0f, $"the right area moved {right.Moved}");
        Assert.True(ui.Input.IsHeld(KeyCode.Mouse0) && ui.Input.MousePosition == UiFixture.Screen(new Vector2(-200f, 80f)), "the mouse follows finger 0");

        ui.Input.Touch(0, TouchPhase.Ended, UiFixture.Screen(new Vector2(-200f, 80f)));
        ui.Input.Touch(1, TouchPhase.Ended, UiFixture.Screen(new Vector2(280f, 0f)));
        // Both drags must end exactly once, and the extra frame would show a second end.
        ui.Step(2);
        Assert.Equal((1, 1), (left.Downs, left.Ends));
        Assert.Equal((1, 1), (right.Downs, right.Ends));
    }

    /// <summary>
    /// Counts presses and finished drags and sums the movement of all drag events, so a test can
    /// tell whether one area received exactly one finger's gesture.
    /// </summary>
    private sealed class DragCounter : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler
    {
        public int Downs { get; private set; }

        public int Ends { get; private set; }

        public Vector2 Moved { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Downs++;

        public void OnDrag(PointerEventData eventData) => Moved += eventData.Delta;

        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }

    /// <summary>
    /// Notes in every Update whether the button reports a click, giving one entry per update in
    /// order. Button must be assigned before the first one.
    /// </summary>
    private sealed class ClickPoller : Behaviour
    {
        public Button? Button { get; set; }

        public List<bool> Seen { get; } = [];

        protected internal override void Update() => Seen.Add(Button!.ClickedThisFrame);
    }
}
