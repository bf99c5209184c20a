/*
 * Wraps another IMenuWidgets and passes the calls on unchanged, but counts the SetText calls per
 * widget, so that a test can tell how often a text was written.
 */
using Engine;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The interface toolkit with a count of the text writes to each widget.</summary>
internal sealed class CountingWidgets(IMenuWidgets inner) : IMenuWidgets
{
    private readonly Dictionary<GameObject, int> writes = [];

    public IMenuWidgets Inner => inner;

    public int Writes(GameObject widget) => writes.GetValueOrDefault(widget);

    public bool AddClickListener(GameObject button, Action listener) => inner.AddClickListener(button, listener);

    public bool SetText(GameObject obj, string text)
    {
        // Counted before the call and whatever it returns, so writing the same text again counts
        // too.
        writes[obj] = Writes(obj) + 1;
        return inner.SetText(obj, text);
    }

    public string? GetText(GameObject obj) => inner.GetText(obj);

    public void SetOverlay(GameObject canvas, bool overlay) => inner.SetOverlay(canvas, overlay);
}
