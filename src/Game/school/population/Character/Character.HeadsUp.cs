using Engine;
using Engine.UI;

namespace Sorvane;

// The four heads-up lines of the player's screen. Callers may give the same prompt every frame: a line is
// rewritten only when its text changes.
public partial class Character
{
    /// <summary>"/Canvas/Game/ActionText".</summary>
    public GameObject? ActionText;

    /// <summary>"/Canvas/Game/ActionText (1)".</summary>
    public GameObject? ActionText1;

    /// <summary>"/Canvas/Game/ActionText (2)".</summary>
    public GameObject? ActionText2;

    /// <summary>"/Canvas/Game/Panel", the dimming panel behind the player's open menus; hidden until one opens.</summary>
    public Image? PanelImage;

    /// <summary>"/Canvas/Game/ActionStatic".</summary>
    public GameObject? ActionStatic;

    /// <summary>The player's information window text, "/Canvas/Game/Text".</summary>
    public GameObject? Text;

    /// <summary>The status line "/Canvas/Game/StatusText2".</summary>
    public GameObject? StatusText2;

    public void showActionText(string text) => showLine(ActionText, ref preAction, text);

    public void showActionText1(string text) => showLine(ActionText1, ref preAction1, text);

    public void showActionText2(string text) => showLine(ActionText2, ref preAction2, text);

    public void showActionStatic(string text) => showLine(ActionStatic, ref preActionStatic, text);

    private static void showLine(GameObject? line, ref string? last, string text)
    {
        if (text == last)
        {
            return;
        }

        if (line != null)
        {
            Main.widgets.SetText(line, Main.transLang(text));
        }

        last = text;
    }

    // The player's screen widgets, found at the player's start; the four lines start blank.
    private void findHeadsUp()
    {
        ActionText = GameObject.Find("/Canvas/Game/ActionText");
        ActionText1 = GameObject.Find("/Canvas/Game/ActionText (1)");
        ActionText2 = GameObject.Find("/Canvas/Game/ActionText (2)");
        ActionStatic = GameObject.Find("/Canvas/Game/ActionStatic");
        StatusText2 = GameObject.Find("/Canvas/Game/StatusText2");
        Text = GameObject.Find("/Canvas/Game/Text");
        GameObject? panel = GameObject.Find("/Canvas/Game/Panel");
        PanelImage = panel == null ? null : panel.GetComponent<Image>();
        if (PanelImage != null)
        {
            PanelImage.Enabled = false;
        }

        showActionText(string.Empty);
        showActionText1(string.Empty);
        showActionText2(string.Empty);
        showActionStatic(string.Empty);
    }
}
