namespace Engine.UI;

/// <summary>What a selectable shows.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>A pointer is over it.</summary>
    Highlighted,

    /// <summary>A pointer is down on it.</summary>
    Pressed,

    /// <summary>It has the focus (a text field being edited).</summary>
    Selected,

    /// <summary>It does not take input.</summary>
    Disabled,
}
