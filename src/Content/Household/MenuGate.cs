/*
 * Builds the parental gate once and returns its KidLock, with the panel switched off. Build lays
 * out the title, question and answer lines, fills the KidLock's fields, and then adds ten digit
 * keys and a close button whose clicks call back into that same KidLock. The checking and sliding
 * are left to KidLock; this code supplies the questions, the answers and the two positions it
 * works with.
 */
using System.Globalization;
using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.UI;
using Nubohaven;
using static Content.School.Interface.UiKit;

namespace Content.Household;

/// <summary>
/// The menu's parental gate: a panel that slides in from the right with a sum whose answer has two digits,
/// typed on the digits 0 to 9. It stays off until a gated button asks.
/// </summary>
internal static class MenuGate
{
    /// <summary>
    /// The panel's two resting places: centred, and 1400 to the right. Build passes them to the
    /// gate as its end and start positions.
    /// </summary>
    public static readonly Vector3 Shown = Vector3.Zero;
    public static readonly Vector3 Hidden = new(1400f, 0f, 0f);

    private static readonly (string Question, int Answer)[] Questions =
    [
        ("8 + 7 = ?", 15), ("9 + 4 = ?", 13), ("6 + 8 = ?", 14), ("3 × 7 = ?", 21), ("40 − 8 = ?", 32), ("9 × 5 = ?", 45), ("50 + 17 = ?", 67),
    ];

    public static KidLock Build()
    {
        GameObject canvas = SchoolCanvas.Create("KidLockCanvas");
        canvas.GetComponent<Canvas>()!.SortOrder = ServiceWindows.CanvasOrder + 4;
        RectTransform panel = UiKit.Window(canvas.Transform, "KidLock", Center, Vector2.Zero, new Vector2(520f, 500f));
        panel.GameObject.SetActive(false);
        Text title = Label(panel.Transform, "Title", string.Empty, Top, new Vector2(0f, -14f), new Vector2(460f, 40f), UiTheme.HeadFont, TextAnchor.MiddleCenter);
        Text question = Label(panel.Transform, "Question", string.Empty, Top, new Vector2(0f, -70f), new Vector2(400f, 44f), UiTheme.TitleFont, TextAnchor.MiddleCenter, UiTheme.Accent);
        Text answer = Label(panel.Transform, "Answer", string.Empty, Top, new Vector2(0f, -118f), new Vector2(180f, 44f), UiTheme.TitleFont, TextAnchor.MiddleCenter);
        KidLock gate = panel.GameObject.AddComponent<KidLock>();
        // Both lists come from the same table in the same order, so entry i of one belongs to
        // entry i of the other. Filtering or sorting just one would pair sums with wrong answers.
        gate.questions = [.. Questions.Select(q => q.Question)];
        gate.correctAnswers = [.. Questions.Select(q => q.Answer)];
        gate.question = question;
        gate.answerText = answer;
        gate.lockTitle = title;
        gate.startPosition = Hidden;
        gate.endPosition = Shown;
        for (int digit = 0; digit <= 9; digit++)
        {
            // Digits 1 to 9 fill three rows of three and 0 goes alone under the middle column.
            // Digit 5, for example, has column 4 % 3 = 1 and row 4 / 3 = 1, which puts it at x =
            // 0, y = -250.
            int column = digit == 0 ? 1 : (digit - 1) % 3;
            int row = digit == 0 ? 3 : (digit - 1) / 3;
            string label = digit.ToString(CultureInfo.InvariantCulture);
            Engine.UI.Button key = Button(panel.Transform, "Digit" + label, label, Top, new Vector2((column - 1) * 110f, -176f - (row * 74f)), new Vector2(96f, 64f), ButtonLook.Primary, UiTheme.TitleFont);
            // The index turns 1 to 9 into 0 to 8 and 0 into 9, so Keys needs at least ten colors.
            StoryPanels.Candy(key, StoryPanels.Keys[(digit + 9) % 10], StoryPanels.Ink);
            // Button must have made a child named Text; without it this lookup fails while the
            // gate is being built.
            Text face = key.Transform.Find("Text")!.GetComponent<Text>()!;
            // The gate receives the key's label, not a number. The variable face is declared
            // inside the loop, so each key's handler holds its own label.
            key.OnClick.AddListener(() => gate.Button(face));
        }

        Engine.UI.Button close = Button(panel.Transform, "Close", "×", TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), ButtonLook.Plain, UiTheme.TitleFont);
        StoryPanels.Candy(close, StoryPanels.Berry);
        close.OnClick.AddListener(gate.Close);
        StoryPanels.Card(panel, ribbonWidth: 360f);
        StoryPanels.Slot(answer, new Vector2(180f, 50f));
        return gate;
    }
}
