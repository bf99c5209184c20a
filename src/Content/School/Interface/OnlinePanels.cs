/*
 * Lays out two windows at the left edge, each built by its own method, with the window added first
 * so its contents draw over it. Both start their rows at x, 16 inside the window, and count
 * right-hand controls back from x + 528, the inner right edge. Widths are worked out by hand from
 * the window size and the shared button size, so changing either moves whole rows.
 */
using System.Numerics;
using Engine;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>"Chat" and "Ghost", the online windows at the left edge, over the heads-up bar.</summary>
internal static class OnlinePanels
{
    private static readonly Vector2 Small = new(120f, 44f);

    /// <summary>The chat: the room's lines, the room and close buttons above them, the name and message fields and send below.</summary>
    public static void BuildChat(Transform canvas)
    {
        Transform chat = Panel(canvas, "Chat", null).Transform;
        Vector2 size = new(560f, 440f);
        Window(chat, "Window", Left, new Vector2(Margin, -20f), size);
        // The window is centred 20 below the middle, so this is its top edge: 220 - 20 = 200.
        float top = (size.Y / 2f) - 20f;
        float x = Margin + 16f;
        Label(chat, "Title", "Chat", Left, new Vector2(x, top - 28f), new Vector2(180f, 40f), UiTheme.HeadFont, TextAnchor.MiddleLeft, UiTheme.Accent);
        Button(chat, "Button (2)", "全世界", Left, new Vector2(x + size.X - 32f - (2 * Small.X) - 8f, top - 28f), Small, ButtonLook.Quiet, UiTheme.BodyFont);
        Button(chat, "Button (1)", "Close", Left, new Vector2(x + size.X - 32f - Small.X, top - 28f), Small, ButtonLook.Primary, UiTheme.BodyFont);
        Label(chat, "Text", string.Empty, Left, new Vector2(x, -8f), new Vector2(size.X - 32f, 250f), UiTheme.BodyFont - 2, TextAnchor.LowerLeft);
        // The row's centre, 38 above the window's bottom edge: -20 - 220 + 38 = -202, which leaves
        // 16 under the 44-high fields.
        float bottom = -20f - (size.Y / 2f) + 38f;
        Field(chat, "NameField", "Name", Left, new Vector2(x, bottom), new Vector2(130f, 44f));
        // Takes the width the row has left, 528 - 138 - 120 - 8 = 262, so it ends 8 before the
        // send button.
        Field(chat, "TextField", "Message", Left, new Vector2(x + 138f, bottom), new Vector2(size.X - 32f - 138f - Small.X - 8f, 44f));
        Button(chat, "Button", "Send", Left, new Vector2(x + size.X - 32f - Small.X, bottom), Small, ButtonLook.Primary, UiTheme.BodyFont);
    }

    /// <summary>The ghosts: the name field, the position-update, room and close buttons in one bar.</summary>
    public static void BuildGhost(Transform canvas)
    {
        Transform ghost = Panel(canvas, "Ghost", null).Transform;
        Vector2 size = new(560f, 150f);
        Window(ghost, "Window", Left, new Vector2(Margin, 0f), size);
        float x = Margin + 16f;
        Label(ghost, "Title", "Ghost", Left, new Vector2(x, 36f), new Vector2(180f, 40f), UiTheme.HeadFont, TextAnchor.MiddleLeft, UiTheme.Accent);
        // The numbered names run opposite to the chat's: here "Button (2)" is the close button and
        // "Button (1)" the room button.
        Button(ghost, "Button (2)", "Close", Left, new Vector2(x + size.X - 32f - Small.X, 36f), Small, ButtonLook.Primary, UiTheme.BodyFont);
        Field(ghost, "NameField", "Name", Left, new Vector2(x, -30f), new Vector2(size.X - 32f - (2 * (Small.X + 8f)) - 20f, 44f));
        Button(ghost, "Button", "位置更新", Left, new Vector2(x + size.X - 32f - (2 * Small.X) - 8f - 20f, -30f), new Vector2(Small.X + 20f, Small.Y), ButtonLook.Plain, UiTheme.BodyFont);
        Button(ghost, "Button (1)", "全世界", Left, new Vector2(x + size.X - 32f - Small.X, -30f), Small, ButtonLook.Quiet, UiTheme.BodyFont);
    }
}
