/*
 * Turns per-frame pointer samples into handler calls on interface objects. Process keeps one
 * PointerEventData per pointer id and runs a fixed order: hit test, enter and exit, press or drag,
 * release, then removal if the pointer leaves. Press records which objects own the press and the
 * drag, and Drag and Release act on those records rather than on the current hit, apart from the
 * click test. Retain ends pointers that are no longer reported by feeding them through Process as
 * cancelled. Scroll works apart from this tracked state.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes pointers to handlers: enter and exit as the top-most hit changes, down on the nearest down
/// handler, up on the object that took the press, click when the press ends over the same click
/// handler, and begin-drag, drag and end-drag on the nearest drag handler once the pointer has moved
/// past the drag threshold. A drag taken by another object than the press (a button inside a scroll
/// view) cancels the press: the button gets its up and no click.
/// </summary>
internal sealed class PointerRouter(UiSystem ui)
{
    public const int MousePointerId = -1;
    public const int ScriptedPointerId = -100;

    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<int> stale = [];

    public Dictionary<int, PointerEventData>.ValueCollection Pointers => pointers.Values;

    /// <summary>One frame of one pointer.</summary>
    public void Process(int id, Vector2 position, bool pressed, bool released, bool cancelled, bool leaves)
    {
        if (!pointers.TryGetValue(id, out PointerEventData? data))
        {
            // Starting at the sampled position makes the first Delta zero instead of a jump from
            // the origin.
            data = new PointerEventData(id) { Position = position };
            pointers.Add(id, data);
        }

        data.Delta = position - data.Position;
        data.Position = position;
        GameObject? hit = ui.Raycast(position);
        data.Hit = hit;
        EnterExit(data, hit);
        if (pressed)
        {
            Press(data, hit);
        }
        else if (data.IsDown)
        {
            Drag(data);
        }

        // Tested separately from the press, so a tap that goes down and up within one frame still
        // runs Press and then Release.
        if (released && data.IsDown)
        {
            Release(data, hit, cancelled);
        }

        // Runs after Release, so up and click arrive before the exits. Dropping the entry means a
        // reused id starts afresh, with ClickCount back at 0.
        if (leaves)
        {
            EnterExit(data, null);
            data.Hit = null;
            pointers.Remove(id);
        }
    }

    /// <summary>The wheel over <paramref name="position"/>.</summary>
    public void Scroll(Vector2 position, float delta)
    {
        GameObject? target = UiEvents.Handler<IScrollHandler>(ui.Raycast(position));
        if (target == null)
        {
            return;
        }

        // A separate event object leaves the tracked mouse pointer's press and drag state
        // untouched.
        var data = new PointerEventData(MousePointerId) { Position = position, ScrollDelta = new Vector2(0f, delta) };
        UiEvents.Execute<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
    }

    /// <summary>Forgets pointers whose objects are gone; ends those the host stopped reporting.</summary>
    public void Retain(Func<int, bool> stillReported)
    {
        // Ids are gathered first because Process removes entries from the dictionary being walked.
        stale.Clear();
        foreach (int id in pointers.Keys)
        {
            if (!stillReported(id))
            {
                stale.Add(id);
            }
        }

        foreach (int id in stale)
        {
            PointerEventData data = pointers[id];
            // Reusing the last position gives a zero Delta, so no drag movement is raised. A held
            // pointer gets its up and any end-drag but no click, then its exits.
            Process(id, data.Position, pressed: false, released: true, cancelled: true, leaves: true);
        }
    }

    private static void Exit(GameObject target, PointerEventData data) =>
        UiEvents.Execute<IPointerExitHandler>(target, data, static (h, d) => h.OnPointerExit(d));

    private static void Enter(GameObject target, PointerEventData data) =>
        UiEvents.Execute<IPointerEnterHandler>(target, data, static (h, d) => h.OnPointerEnter(d));

    /// <summary>
    /// Walks up from the old and the new hit, stopping at the first ancestor they share, so common
    /// parents get no events. Moving from A/B/C to A/D exits C then B, and enters D; A hears
    /// nothing. PointerEnter still holds the old object while these handlers run.
    /// </summary>
    private static void EnterExit(PointerEventData data, GameObject? hit)
    {
        GameObject? old = data.PointerEnter;
        if (ReferenceEquals(old, hit))
        {
            return;
        }

        if (old != null)
        {
            for (Transform? t = old!.Transform; t is not null; t = t.ParentInternal)
            {
                if (hit != null && UiEvents.IsAncestorOrSelf(t.GameObject, hit!))
                {
                    break;
                }

                Exit(t.GameObject, data);
            }
        }

        if (hit != null)
        {
            for (Transform? t = hit!.Transform; t is not null; t = t.ParentInternal)
            {
                if (old != null && UiEvents.IsAncestorOrSelf(t.GameObject, old!))
                {
                    break;
                }

                Enter(t.GameObject, data);
            }
        }

        data.PointerEnter = hit;
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.IsDown = true;
        data.Button = PointerButton.Left;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.Dragging = false;
        Selectable? selectable = UiEvents.Nearest<Selectable>(hit);
        // Pressing empty space or a selectable that is not interactable passes null, which
        // replaces the previous selection.
        ui.Select(selectable != null && selectable!.IsInteractable() ? selectable : null);
        GameObject? down = UiEvents.Handler<IPointerDownHandler>(hit);
        UiEvents.Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        // A down handler takes precedence over a click handler. Release needs this object to be
        // the nearest click handler too, so a child that handles only down keeps its parent from
        // being clicked.
        data.PointerPress = down != null ? down : UiEvents.Handler<IPointerClickHandler>(hit);
        data.PointerDrag = UiEvents.Handler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData data)
    {
        GameObject? drag = data.PointerDrag;
        if (drag == null)
        {
            return;
        }

        // Distance is measured straight from the press point, not along the path. With a threshold
        // of 10, a press at (100, 100) starts dragging at (106, 108), exactly 10 away.
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= ui.DragThreshold)
        {
            UiEvents.Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            if (!ReferenceEquals(data.PointerPress, drag))
            {
                // The press owner gets its up here; clearing PointerPress afterwards keeps Release
                // from treating it as pressed.
                UiEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            UiEvents.Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    /// <summary>
    /// Handlers run as up, click, end-drag, and the press state is cleared only afterwards so they
    /// can still read it. Cancelling suppresses just the click. A drag owned by the pressed object
    /// itself leaves EligibleForClick set, so ending over that object still clicks.
    /// </summary>
    private static void Release(PointerEventData data, GameObject? hit, bool cancelled)
    {
        UiEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        GameObject? click = UiEvents.Handler<IPointerClickHandler>(hit);
        if (!cancelled && data.EligibleForClick && data.PointerPress != null && ReferenceEquals(data.PointerPress, click))
        {
            data.ClickCount++;
            UiEvents.Execute<IPointerClickHandler>(click, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging && data.PointerDrag != null)
        {
            UiEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.IsDown = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }
}
