/*
 * Gives the menus text and click handling without a real UI: text calls pass to a text-mesh
 * helper, clicks to listener lists on the buttons.
 */
using Engine;
using Sorvane;

namespace Game.Tests.School.Core;

/// <summary>The fixture canvas's toolkit: text meshes hold the texts, <see cref="FixtureButton"/>s take the clicks.</summary>
internal sealed class FixtureWidgets : IMenuWidgets
{
    private readonly TextMeshWidgets texts = new();

    /// <summary>
    /// Null until the first SetOverlay; the last call wins, whichever canvas it names.
    /// </summary>
    public bool? Overlay { get; private set; }

    /// <summary>
    /// False means no FixtureButton to listen on; adding a listener twice makes one click run it
    /// twice.
    /// </summary>
    public bool AddClickListener(GameObject button, Action listener)
    {
        FixtureButton? b = button.GetComponent<FixtureButton>();
        if (b == null)
        {
            return false;
        }

        b.Listeners.Add(listener);
        return true;
    }

    public bool SetText(GameObject obj, string text) => texts.SetText(obj, text);

    public string? GetText(GameObject obj) => texts.GetText(obj);

    public void SetOverlay(GameObject canvas, bool overlay) => Overlay = overlay;
}
