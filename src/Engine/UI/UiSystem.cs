using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The interface's world system. After late updates it lays out every canvas and fills
/// <see cref="DrawList"/> for the renderer together with the pointer's hit targets. In the input phase
/// (before pending starts and frame updates) it routes the pointers (each touch on a touch screen;
/// otherwise the mouse, pointer id -1, and every further finger a script puts down), the wheel and queued scripted clicks against what was drawn,
/// and feeds the focused text field; so a click's listeners and flags are seen by the updates of the
/// same frame. Hit testing takes the last drawn raycast-target graphic under the pointer (canvases by
/// sort order, then hierarchy order), within the masks above it and outside canvas groups that let
/// the pointer through. A canvas enabled since the last drawing is laid out before routing.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    /// <summary>Runs after the input system in the input phase.</summary>
    public const int UiOrder = -500;

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<HitTarget> hits = [];
    private readonly UiLayoutPass layout = new();
    private readonly List<Vector2> queuedClicks = [];
    private readonly PointerRouter router;
    private readonly DebugGuiRecorder debugGui;
    private int enableSequence;
    private bool canvasesChanged;
    private Selectable? selected;

    // What the last pass started from, when it changed nothing it reads: the same again would do the same again.
    private int? settledInputs;
    private Vector2 settledScreen;
    private Selectable? settledFocus;

    /// <summary>A system for the world it is added to.</summary>
    public UiSystem()
    {
        router = new PointerRouter(this);
        debugGui = new DebugGuiRecorder(this);
    }

    /// <summary>The interface system of the current world, added on first use.</summary>
    public static UiSystem Current => World.Current.GetOrAddSystem<UiSystem>();

    /// <inheritdoc />
    public override int Order => UiOrder;

    /// <summary>This frame's draw commands (filled after late updates while <see cref="FillsDrawList"/> is on).</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>
    /// Whether the pass fills <see cref="DrawList"/>: a renderer that draws it turns this on. Headless nothing
    /// reads the commands, so the pass then only lays out and collects the hit targets.
    /// </summary>
    public bool FillsDrawList { get; set; }

    /// <summary>The screen size to lay out for; <see cref="Screen"/> unless set.</summary>
    public Vector2? ScreenSizeOverride { get; set; }

    /// <summary>The screen size in pixels in use.</summary>
    public Vector2 ScreenSize => ScreenSizeOverride ?? new Vector2(Screen.Width, Screen.Height);

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The focused control (a text field being edited, the last pressed control), if any.</summary>
    public Selectable? Selected => EngineObject.IsAlive(selected) ? selected : null;

    /// <summary>The enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal DebugGuiRecorder DebugGui => debugGui;

    /// <summary>How many layout passes ran (an unchanged layout headless runs none).</summary>
    internal int LayoutPasses { get; private set; }

    internal InputState Input => World.GetOrAddSystem<InputSystem>().State;

    /// <summary>Whether the mouse (or, on a touch screen, any touch) is over a raycast-target graphic.</summary>
    public bool IsPointerOverGameObject()
    {
        foreach (PointerEventData p in router.Pointers)
        {
            if (p.PointerId != PointerRouter.ScriptedPointerId && p.Hit != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether pointer <paramref name="pointerId"/> (a finger id, or -1 for the mouse) is over a raycast-target graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        foreach (PointerEventData p in router.Pointers)
        {
            if (p.PointerId == pointerId)
            {
                return p.Hit != null;
            }
        }

        return false;
    }

    /// <summary>The top-most raycast-target graphic's object under a screen point (origin bottom left), as last laid out.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            HitTarget h = hits[i];
            if (h.Rect.Contains(screenPoint) && h.Clip.Allows(screenPoint) && !h.Graphic.IsDestroyed && h.Graphic.IsActiveAndEnabled)
            {
                return h.Graphic.GameObject;
            }
        }

        return null;
    }

    /// <summary>Every raycast-target graphic's object under a screen point, top-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var found = new List<GameObject>();
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            HitTarget h = hits[i];
            if (h.Rect.Contains(screenPoint) && h.Clip.Allows(screenPoint) && !h.Graphic.IsDestroyed)
            {
                found.Add(h.Graphic.GameObject);
            }
        }

        return found;
    }

    /// <summary>
    /// Queues a pointer click (down and up) on the centre of <paramref name="target"/>'s rectangle, routed
    /// in the next input phase like a real tap: what lies on top there receives it.
    /// </summary>
    /// <returns>
    /// Whether the click reaches the target as things were last laid out: the target (or a child of it)
    /// is what lies on top at that point, and a control there takes clicks. False when something else
    /// covers it (a loading cover), it is not laid out, or its control is not interactable.
    /// </returns>
    public bool Click(GameObject target)
    {
        RectTransform? rect = target.GetComponent<RectTransform>();
        if (rect == null || !rect.IsLaidOut)
        {
            Log.Warning("click: " + target.Name + " has no laid-out rectangle", "ui");
            return false;
        }

        Vector2 point = rect.ScreenRect.Center;
        queuedClicks.Add(point);
        GameObject? top = Raycast(point);
        if (top == null || !top.Transform.IsChildOf(target.Transform))
        {
            return false;
        }

        Selectable? control = target.GetComponent<Selectable>();
        return control == null || control.IsInteractable();
    }

    /// <summary>Queues a pointer click at a screen point (origin bottom left) for the next input phase.</summary>
    public void ClickAt(Vector2 screenPoint) => queuedClicks.Add(screenPoint);

    /// <summary>Gives the focus to a control (or takes it away with null).</summary>
    public void Select(Selectable? control)
    {
        Selectable? current = Selected;
        if (ReferenceEquals(current, control))
        {
            return;
        }

        selected = control;
        if (current != null)
        {
            current!.OnDeselect();
        }

        if (control != null)
        {
            control!.OnSelect();
        }

        Input.TextFocus = Selected is InputField { IsFocused: true };
    }

    /// <summary>Lays out every canvas and refreshes the hit targets now (normally done after late updates).</summary>
    public void LayoutNow() => Layout(ScreenSize, null);

    internal int Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvasesChanged = true;
            UiLayoutInputs.Changed();
        }

        return ++enableSequence;
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            canvasesChanged = true;
            UiLayoutInputs.Changed();
        }
    }

    /// <inheritdoc />
    protected internal override void ProcessInput()
    {
        debugGui.BeginFrame();
        if (canvasesChanged)
        {
            LayoutNow();
        }

        InputState input = Input;
        if (input.TouchSupported)
        {
            ProcessTouches(input, skipMouseFinger: false);
        }
        else
        {
            KeyCode left = KeyCode.Mouse0;
            router.Process(PointerRouter.MousePointerId, input.MousePosition, input.WasPressed(left), input.WasReleased(left), cancelled: false, leaves: false);
            if (input.ScrollDelta != 0f)
            {
                router.Scroll(input.MousePosition, input.ScrollDelta);
            }

            if (input.Touches.Length > 0)
            {
                ProcessTouches(input, skipMouseFinger: input.MouseAsTouch);
            }
        }

        foreach (Vector2 point in queuedClicks.ToArray())
        {
            router.Process(PointerRouter.ScriptedPointerId, point, pressed: true, released: true, cancelled: false, leaves: true);
        }

        queuedClicks.Clear();
        if (Selected is InputField field)
        {
            field.ProcessKeyboard(input, World.Time.UnscaledElapsedPrecise);
        }

        input.TextFocus = Selected is InputField { IsFocused: true };
    }

    // Apart from ProcessInput so the pointer filter's closure is built only while fingers are down, not every frame.
    // Without a touch screen the mouse's own finger is already routed as the mouse; further fingers (from a
    // script) are routed as fingers, so two of them can hold both sticks.
    private void ProcessTouches(InputState input, bool skipMouseFinger)
    {
        foreach (Touch touch in input.Touches)
        {
            if (skipMouseFinger && touch.FingerId == InputState.MouseFingerId)
            {
                continue;
            }

            bool ends = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            router.Process(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, ends, touch.Phase == TouchPhase.Canceled, ends);
        }

        router.Retain(id => id == PointerRouter.ScriptedPointerId || (!input.TouchSupported && id == PointerRouter.MousePointerId) || HasTouch(input, id));
    }

    /// <inheritdoc />
    protected internal override void PrepareRender()
    {
        DrawList.Clear();
        Vector2 screen = ScreenSize;
        if (!FillsDrawList)
        {
            if (!Settled(screen))
            {
                Layout(screen, null);
            }

            return;
        }

        Layout(screen, DrawList);
        if (Selected is InputField field)
        {
            InputCaret.Emit(field, DrawList, screen.Y, World.Time.UnscaledElapsedPrecise);
        }

        debugGui.AppendTo(DrawList);
    }

    /// <inheritdoc />
    protected internal override void SceneUnloading(Scene scene)
    {
        queuedClicks.Clear();
        if (EngineObject.IsAlive(selected) && selected!.GameObject.Scene == scene)
        {
            Select(null);
        }
    }

    // Headless nothing else is made from the layout, so an unchanged one keeps its rectangles and hit targets.
    private bool Settled(Vector2 screen) =>
        !canvasesChanged && settledInputs == UiLayoutInputs.Version && Bits.SameBytes(screen, settledScreen)
        && ReferenceEquals(Selected, settledFocus);

    private void Layout(Vector2 screen, UiDrawList? drawList)
    {
        hits.Clear();
        Selectable? focus = Selected;
        int before = UiLayoutInputs.Version;
        layout.Run(SortedCanvases(), screen, hits, drawList, focus);
        LayoutPasses++;
        canvasesChanged = false;
        settledInputs = UiLayoutInputs.Version == before ? before : null;
        settledScreen = screen;
        settledFocus = focus;
    }

    private static bool HasTouch(InputState input, int id)
    {
        foreach (Touch t in input.Touches)
        {
            if (t.FingerId == id)
            {
                return true;
            }
        }

        return false;
    }

    private List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        foreach (Canvas c in canvases)
        {
            if (EngineObject.IsAlive(c))
            {
                sorted.Add(c);
            }
        }

        sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
        return sorted;
    }
}
