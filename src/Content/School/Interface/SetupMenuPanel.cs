using System.Numerics;
using Engine;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>
/// "SetupMenu", the settings: the two name fields and the game speed along the top, then a grid of
/// labelled buttons, one row each for the game, the look, the world and the screen and sound, and two
/// notes at the bottom. The buttons stay direct children of the panel, where the code finds them.
/// </summary>
internal static class SetupMenuPanel
{
    private const int Columns = 8;
    private const float Gap = 10f;
    private const float RowGap = 10f;
    private static readonly Vector2 Cell = new(144f, 76f);

    /// <summary>Each row's buttons with the text they show until the code writes its own.</summary>
    private static readonly (int Number, string Label)[][] rows =
    [
        [(18, "Return to Game"), (1, "Save Game1"), (40, "Save Game2"), (39, "Talk waiting\nhalf time(30min)"), (12, "ManualMode"), (44, "All\nsurvive"), (23, "Language"), (26, "VR Off")],
        [(6, "Costume"), (7, "HairColor"), (8, "<< HairStyle"), (9, "HairStyle >>"), (10, "EyeColor"), (11, "Glasses"), (38, "第一人称\nView Off"), (45, "自动相机 On")],
        [(13, "开启出血"), (37, "服饰沾血\n开"), (21, "僵尸 1/h"), (49, "警察 2"), (50, "僵尸 5"), (31, "宠物猫 Off"), (42, "自动对话 On"), (51, "聊天 On")],
        [(17, "BGM:100%"), (52, "声音:100%"), (25, "RightPad\nAxis 3,4"), (36, "相机旋转\n速度 = 1.0"), (43, "高\n画质"), (46, "影子 Off"), (53, "描边 On")],
    ];

    public static void Build(Transform canvas)
    {
        Transform setup = PanelUnderBar(canvas, "SetupMenu", UiTheme.Sheet).Transform;
        Label(setup, "NameTitle", "Name", TopLeft, new Vector2(Margin, -Margin), new Vector2(220f, 24f), UiTheme.BodyFont - 2, TextAnchor.MiddleLeft, UiTheme.Muted);
        Field(setup, "UserName", "Your name", TopLeft, new Vector2(Margin, -Margin - 26f), new Vector2(260f, 44f));
        Label(setup, "LoverTitle", "Lover", TopLeft, new Vector2(Margin + 280f, -Margin), new Vector2(220f, 24f), UiTheme.BodyFont - 2, TextAnchor.MiddleLeft, UiTheme.Muted);
        Field(setup, "LoverName", "Lover's name", TopLeft, new Vector2(Margin + 280f, -Margin - 26f), new Vector2(260f, 44f));

        Label(setup, "Speed", "systemSpeed:1", TopRight, new Vector2(-Margin - 164f, -Margin - 26f), new Vector2(220f, 44f), UiTheme.ButtonFont, TextAnchor.MiddleRight);
        Button(setup, "Button15", "Speed -", TopRight, new Vector2(-Margin - 82f, -Margin - 26f), new Vector2(74f, 44f), ButtonLook.Quiet, UiTheme.BodyFont);
        Button(setup, "Button14", "Speed +", TopRight, new Vector2(-Margin, -Margin - 26f), new Vector2(74f, 44f), ButtonLook.Quiet, UiTheme.BodyFont);

        float width = (Columns * Cell.X) + ((Columns - 1) * Gap);
        for (int row = 0; row < rows.Length; row++)
        {
            for (int column = 0; column < rows[row].Length; column++)
            {
                (int number, string label) = rows[row][column];
                Vector2 at = new(-(width / 2f) + (Cell.X / 2f) + (column * (Cell.X + Gap)), -Margin - 96f - (row * (Cell.Y + RowGap)));
                Button(setup, "Button" + number, label, Top, at, Cell, number == 18 ? ButtonLook.Primary : ButtonLook.Plain, UiTheme.BodyFont);
            }
        }

        // No setting of its own; it is hidden for good when the scene starts.
        Button(setup, "Button20", string.Empty, Top, new Vector2((width - Cell.X) / 2f, -Margin - 96f - (3 * (Cell.Y + RowGap))), Cell);

        Label(setup, "Text (3)", "会話待ち時間が半分(30分)", Bottom, new Vector2(-305f, Margin), new Vector2(590f, 64f), UiTheme.BodyFont, TextAnchor.MiddleCenter, UiTheme.Muted);
        Label(setup, "Text (5)", "場所の移動と時間の変更は\n'moveメニュー'に移動しました", Bottom, new Vector2(305f, Margin), new Vector2(590f, 64f), UiTheme.BodyFont, TextAnchor.MiddleCenter, UiTheme.Muted);
    }
}
