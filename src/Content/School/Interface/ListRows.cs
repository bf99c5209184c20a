using System.Numerics;
using Engine;
using Engine.UI;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>
/// The rows the code adds to the canvas lists: "Node" (one text "Text": mission rows, phone lines) and
/// "Node2" (a phone contact: a text, then the call, log and delete buttons in this order).
/// </summary>
public static class ListRows
{
    /// <summary>Registers both row templates.</summary>
    public static void Register()
    {
        Resources.Register("Node", () =>
        {
            Image row = Row("Node", 40f);
            Label(row.Transform, "Text", string.Empty, Left, new Vector2(12f, 0f), Vector2.Zero, UiTheme.BodyFont, TextAnchor.MiddleLeft);
            Stretch(row.Transform.Find("Text")!, 12f, 12f);
            return row.GameObject;
        });
        Resources.Register("Node2", () =>
        {
            Image row = Row("Node2", 48f);
            Label(row.Transform, "Text", string.Empty, Left, Vector2.Zero, Vector2.Zero, UiTheme.BodyFont, TextAnchor.MiddleLeft);
            Stretch(row.Transform.Find("Text")!, 12f, 12f + (3 * 64f));
            string[] buttons = ["Call", "Log", "Delete"];
            for (int i = 0; i < buttons.Length; i++)
            {
                Button(row.Transform, buttons[i], buttons[i], Right, new Vector2(-6f - ((2 - i) * 64f), 0f), new Vector2(58f, 36f), ButtonLook.Quiet, UiTheme.BodyFont - 4);
            }

            return row.GameObject;
        });
    }

    private static Image Row(string name, float height)
    {
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0f, height);
        Image back = go.AddComponent<Image>();
        back.Color = UiTheme.Row;
        back.RaycastTarget = false;
        return back;
    }

    private static void Stretch(Transform label, float left, float right)
    {
        RectTransform rect = label.GetComponent<RectTransform>()!;
        rect.Stretch();
        rect.OffsetMin = new Vector2(left, 0f);
        rect.OffsetMax = new Vector2(-right, 0f);
    }
}
