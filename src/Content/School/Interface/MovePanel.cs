using System.Numerics;
using Engine;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>
/// "Move", the travel panel: a grid of places, a row of time changes and a row of weathers, each under
/// its heading, and the return button at the bottom right.
/// </summary>
internal static class MovePanel
{
    private const int Columns = 6;
    private const float Gap = 10f;
    private static readonly Vector2 Cell = new(150f, 58f);

    /// <summary>Places, with the text they show until the menu labels are written.</summary>
    private static readonly (int Number, string Label)[] places =
    [
        (2, "my Seat"), (3, "Tennis Court"), (4, "Roof Top"), (5, "Pool"), (22, "Shop"), (24, "Gate"),
        (27, "my House"), (32, "Computer\nRoom"), (33, "Karate"), (34, "Dressing\nRoom"), (35, "Teacher\nRoom"), (41, "Gym"),
        (47, "Cafe"), (48, "Infirmary"), (50, "Sea"), (51, "Mountain"), (56, "Incinerator"),
    ];

    /// <summary>Time changes; "+1h" and "-1h" are the scene's own labels.</summary>
    private static readonly (int Number, string Label)[] times =
    [
        (49, "-1h"), (16, "+1h"), (28, "Lunch Time"), (29, "Club Time"), (30, "After School"), (19, "NextDay"),
    ];

    /// <summary>Weathers; snow is the scene's own label.</summary>
    private static readonly (int Number, string Label)[] weathers =
    [
        (52, "Sunny"), (53, "Thunder\nstorm"), (54, "Rainny"), (55, "Sun\nshower"), (57, "雪 Snow"),
    ];

    public static void Build(Transform canvas)
    {
        Transform move = PanelUnderBar(canvas, "Move", UiTheme.Sheet).Transform;
        float top = -Margin;
        Heading(move, "Text", "Move Position", top);
        top = Grid(move, places, top - 40f);
        Heading(move, "Text (1)", "Move Time", top - 16f);
        top = Grid(move, times, top - 56f);
        Heading(move, "Text (2)", "Whether", top - 16f);
        Grid(move, weathers, top - 56f);
        Button(move, "Button18", "Return to Game", BottomRight, new Vector2(-Margin, Margin), new Vector2(220f, 60f), ButtonLook.Primary);
    }

    private static float Width => (Columns * Cell.X) + ((Columns - 1) * Gap);

    private static void Heading(Transform move, string name, string text, float y) =>
        Label(move, name, text, Top, new Vector2(0f, y), new Vector2(Width, 34f), UiTheme.HeadFont, TextAnchor.MiddleLeft, UiTheme.Accent);

    // Returns the y below the last row.
    private static float Grid(Transform move, (int Number, string Label)[] buttons, float y)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int column = i % Columns;
            int row = i / Columns;
            Vector2 at = new(-(Width / 2f) + (Cell.X / 2f) + (column * (Cell.X + Gap)), y - (row * (Cell.Y + Gap)));
            Button(move, "Button" + buttons[i].Number, buttons[i].Label, Top, at, Cell, ButtonLook.Plain, UiTheme.BodyFont);
        }

        int rows = (buttons.Length + Columns - 1) / Columns;
        return y - (rows * Cell.Y) - ((rows - 1) * Gap);
    }
}
