/*
 * Builds an opaque cover and returns its object for the caller to hold; it hides the other panels
 * only when built after them, since later children draw on top.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>The loading cover: an opaque screen with a loading line, drawn over every panel.</summary>
internal static class LoadingCover
{
    public static GameObject Build(Transform canvas, string name, string line = "Now Loading…")
    {
        RectTransform cover = Panel(canvas, name, new Color(0.04f, 0.05f, 0.07f, 1f));
        Label(cover.Transform, "Text", line, BottomRight, new Vector2(-Margin * 2f, Margin * 2f), new Vector2(420f, 48f), UiTheme.HeadFont, TextAnchor.MiddleRight, UiTheme.Muted);
        // Shares the line's right inset and its 420 width; 4 high and set 8 lower, it ends 4 below
        // the line's box.
        Image(cover.Transform, "Bar", BottomRight, new Vector2(-Margin * 2f, Margin * 2f - 8f), new Vector2(420f, 4f), UiTheme.Accent, catchesPointer: false);
        return cover.GameObject;
    }
}
