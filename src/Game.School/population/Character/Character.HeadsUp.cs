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

    public void showActionText(string text) => showLine(ActionText, ref preAction, ref shownAction, text);

    public void showActionText1(string text) => showLine(ActionText1, ref preAction1, ref shownAction1, text);

    public void showActionText2(string text) => showLine(ActionText2, ref preAction2, ref shownAction2, text);

    public void showActionStatic(string text) => showLine(ActionStatic, ref preActionStatic, ref shownActionStatic, text);

    // What each line's widget holds; differs from the line's text only while the player's step holds the lines.
    private string? shownAction;
    private string? shownAction1;
    private string? shownAction2;
    private string? shownActionStatic;

    // The player's step clears the lines and its prompts fill them again, often with the same text as the frame
    // before: while it runs the widgets are left alone, and each takes only the text the step ends with.
    private bool holdingLines;

    private void holdLines() => holdingLines = true;

    private void releaseLines()
    {
        holdingLines = false;
        showLine(ActionText, ref shownAction, preAction);
        showLine(ActionText1, ref shownAction1, preAction1);
        showLine(ActionText2, ref shownAction2, preAction2);
        showLine(ActionStatic, ref shownActionStatic, preActionStatic);
    }

    private void showLine(GameObject? line, ref string? last, ref string? shown, string text)
    {
        last = text;
        if (!holdingLines)
        {
            showLine(line, ref shown, text);
        }
    }

    private static void showLine(GameObject? line, ref string? shown, string? text)
    {
        if (text == shown)
        {
            return;
        }

        if (line != null)
        {
            Main.widgets.SetText(line, Main.transLang(text!));
        }

        shown = text;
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
