using Engine;

namespace Sorvane;

/// <summary>
/// The interface toolkit as the school code uses it: click listeners on buttons, the texts of labels and
/// input fields, and the canvas mode. The menus reach widgets only through this, so they run headless.
/// </summary>
public interface IMenuWidgets
{
    /// <summary>Adds a click listener to the button on the object; false when the object carries no button.</summary>
    bool AddClickListener(GameObject button, Action listener);

    /// <summary>Writes the text of the label or input field on the object; false when it has none.</summary>
    bool SetText(GameObject obj, string text);

    /// <summary>The text of the label or input field on the object; null when it has none.</summary>
    string? GetText(GameObject obj);

    /// <summary>Puts the canvas into screen-overlay mode (true) or camera mode (false).</summary>
    void SetOverlay(GameObject canvas, bool overlay);
}
