using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer as the interface system tracks it: a finger (id = finger id), the mouse (id -1), or a
/// scripted click (id -100). Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id, -1 for the mouse, -100 for a scripted click.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The button.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>The wheel movement of a scroll event.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top-most object under the pointer, if any.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object that took the press (down handler, else click handler), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags of this press, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The innermost object the pointer is over, as enter and exit events last reported.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now may still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks so far by this pointer.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsDown { get; internal set; }
}
