/*
 * Builds the confirmation dialog in one pass, placing its pieces around the screen centre and
 * adding the window first so the question and buttons draw over it.
 */
using System.Numerics;
using Engine;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>"Kakunin", the confirmation dialog: the question over a dimmed screen, with yes and no.</summary>
internal static class KakuninPanel
{
    public static void Build(Transform canvas)
    {
        Transform kakunin = PanelUnderBar(canvas, "Kakunin", UiTheme.Dim).Transform;
        Window(kakunin, "Window", Center, Vector2.Zero, new Vector2(600f, 280f));
        Label(kakunin, "Text", "本当にTopMenuに戻りますか？", Center, new Vector2(0f, 40f), new Vector2(540f, 120f), UiTheme.HeadFont, TextAnchor.MiddleCenter);
        // The two buttons mirror each other about the centre: 200 wide at 120 either way, they
        // span 20 to 220 on each side.
        Button(kakunin, "Button1", "OK", Center, new Vector2(-120f, -80f), new Vector2(200f, 60f), ButtonLook.Primary);
        Button(kakunin, "Button2", "Cancel", Center, new Vector2(120f, -80f), new Vector2(200f, 60f));
    }
}
