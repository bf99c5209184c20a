/*
 * Builds the gate's panel on its own canvas: a dimmed backdrop, labels for the sum and the answer,
 * nine digit keys and two ways back out. The labels start empty, and the sums go with the fade to
 * the KidLock2 component, which is attached once the rest is in place.
 */
using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.UI;
using Nubohaven;
using static Content.School.Interface.UiKit;

namespace Content.Household;

/// <summary>The parental gate panel: a sum whose two-digit answer is typed on the digits 1 to 9.</summary>
internal static class ParentalGate
{
    /// <summary>
    /// Keep answers free of zeros, because the panel has no 0 key: 24 can be typed, 20 cannot.
    /// </summary>
    private static readonly (string Question, string Answer)[] Questions =
    [
        ("7 + 5 = ?", "12"), ("9 + 9 = ?", "18"), ("8 + 6 = ?", "14"), ("6 × 4 = ?", "24"), ("30 − 9 = ?", "21"), ("5 × 7 = ?", "35"),
    ];

    /// <summary>
    /// The returned component sits on the holder inside the canvas, so switching off its object
    /// leaves the canvas itself active.
    /// </summary>
    public static KidLock2 Build()
    {
        GameObject canvas = SchoolCanvas.Create("KidLock2Canvas");
        // Four above the parents' page, which uses CanvasOrder + 1, so the gate shows over it.
        canvas.GetComponent<Canvas>()!.SortOrder = ServiceWindows.CanvasOrder + 5;
        RectTransform holder = Fill(canvas.Transform, "KidLock2");
        Image fade = Image(holder.Transform, "Fade", Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        fade.RectTransform.Stretch();
        RectTransform panel = UiKit.Window(holder.Transform, "Panel", Center, Vector2.Zero, new Vector2(460f, 520f));
        // A click beside the panel cancels; the panel itself takes clicks that miss its buttons.
        Engine.UI.Button beside = Button(panel.Transform, "BackgroundBack", string.Empty, Center, Vector2.Zero, new Vector2(6000f, 6000f), ButtonLook.Quiet);
        // Clears the button's look only; at 6000 by 6000 it still reaches far beyond the 460 by
        // 520 panel.
        beside.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        // Made after the big button so that it lies over it; in the other order a click inside the
        // panel would cancel.
        Image(panel.Transform, "Card", Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f)).RectTransform.Stretch();
        Label(panel.Transform, "Title", "Ask a grown-up", Top, new Vector2(0f, -14f), new Vector2(400f, 40f), UiTheme.HeadFont, TextAnchor.MiddleCenter);
        Label(panel.Transform, "QuestionText", string.Empty, Top, new Vector2(0f, -70f), new Vector2(400f, 44f), UiTheme.TitleFont, TextAnchor.MiddleCenter, UiTheme.Accent);
        Text answer = Label(panel.Transform, "AnswerText", string.Empty, Top, new Vector2(0f, -120f), new Vector2(180f, 44f), UiTheme.TitleFont, TextAnchor.MiddleCenter);
        for (int digit = 1; digit <= 9; digit++)
        {
            // Lays the keys out in rows of three from the top: digit 6 gets column 2 and row 1, so
            // x 110 and y -270.
            int column = (digit - 1) % 3;
            int row = (digit - 1) / 3;
            string label = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Engine.UI.Button key = Button(panel.Transform, label, label, Top, new Vector2((column - 1) * 110f, -180f - (row * 90f)), new Vector2(96f, 76f), ButtonLook.Primary, UiTheme.TitleFont);
            // Keys is indexed from zero, so it needs at least nine entries.
            StoryPanels.Candy(key, StoryPanels.Keys[digit - 1], StoryPanels.Ink);
        }

        StoryPanels.Candy(Button(panel.Transform, "Back", "Back", Bottom, new Vector2(0f, 24f), new Vector2(160f, 48f)), StoryPanels.Sky);
        StoryPanels.Card(panel, ribbonWidth: 330f, stars: true);
        StoryPanels.Slot(answer, new Vector2(180f, 50f));
        KidLock2 gate = holder.GameObject.AddComponent<KidLock2>();
        // Both arrays are taken from the same list in the same order, so a question and its answer
        // share an index.
        gate.m_Questions = [.. Questions.Select(q => q.Question)];
        gate.m_Answers = [.. Questions.Select(q => q.Answer)];
        gate.m_Fade = fade;
        return gate;
    }
}
