using System.Numerics;
using Engine;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>"Mission", the mission list: a window with the reward note on top, the rows the code adds, and a close button.</summary>
internal static class MissionPanel
{
    public static void Build(Transform canvas)
    {
        Transform mission = PanelUnderBar(canvas, "Mission", UiTheme.Dim).Transform;
        Vector2 size = new(940f, 560f);
        Window(mission, "Window", Center, Vector2.Zero, size);
        float top = size.Y / 2f;
        Label(mission, "Text", "達成報酬は職員室で校長より受け取れます", Center, new Vector2(-70f, top - 40f), new Vector2(760f, 48f), UiTheme.HeadFont, TextAnchor.MiddleLeft);
        Button(mission, "Button1", "Close", Center, new Vector2((size.X / 2f) - 80f, top - 40f), new Vector2(128f, 48f), ButtonLook.Primary);
        ScrollList(mission, Center, new Vector2(0f, -36f), new Vector2(size.X - 40f, size.Y - 112f), 4f);
    }
}
