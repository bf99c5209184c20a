namespace Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> can forward.</summary>
public enum EventTriggerType
{
    /// <summary>A pointer moved onto the object.</summary>
    PointerEnter,

    /// <summary>A pointer left the object.</summary>
    PointerExit,

    /// <summary>A pointer went down.</summary>
    PointerDown,

    /// <summary>The pointer came up.</summary>
    PointerUp,

    /// <summary>A click.</summary>
    PointerClick,

    /// <summary>A drag began.</summary>
    BeginDrag,

    /// <summary>A drag moved.</summary>
    Drag,

    /// <summary>A drag ended.</summary>
    EndDrag,

    /// <summary>The wheel turned.</summary>
    Scroll,
}
