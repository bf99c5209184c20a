using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// List rows: "Node" (one text child "Text": mission rows, phone lines) and "Node2" (a phone contact:
/// a text, then the call, log and delete buttons in this order).
/// </summary>
internal static class ListRowTemplates
{
    public static void Register()
    {
        Engine.Resources.Register("Node", () =>
        {
            var row = new GameObject("Node");
            Label(row, "Text", Vector3.Zero);
            return row;
        });
        Engine.Resources.Register("Node2", () =>
        {
            var row = new GameObject("Node2");
            Label(row, "Text", Vector3.Zero);
            string[] buttons = ["Call", "Log", "Delete"];
            for (int i = 0; i < buttons.Length; i++)
            {
                GameObject button = Props.Child(row, buttons[i], new Vector3(1.2f + (i * 0.6f), 0f, 0f));
                Label(button, "Text", Vector3.Zero).Text = buttons[i];
            }

            return row;
        });
    }

    private static TextMesh Label(GameObject parent, string name, Vector3 position)
    {
        GameObject label = Props.Child(parent, name, position);
        TextMesh text = label.AddComponent<TextMesh>();
        text.Anchor = TextAnchor.MiddleLeft;
        return text;
    }
}
