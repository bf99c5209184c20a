using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An immediate-mode debug interface: call these from a frame or late update each frame the window
/// should show; they record draw commands drawn on top of the canvases in that frame. Rectangles are
/// screen pixels with the origin at the top left, relative to the enclosing group or scroll view.
/// </summary>
public static class DebugGui
{
    /// <summary>Text size in pixels.</summary>
    public const int FontSize = 14;

    private static readonly Color BoxColor = new(0f, 0f, 0f, 0.6f);
    private static readonly Color ButtonColor = new(0.35f, 0.35f, 0.35f, 0.9f);
    private static readonly Color TitleColor = new(0.15f, 0.15f, 0.2f, 0.95f);
    private static readonly Color ThumbColor = new(0.7f, 0.7f, 0.7f, 0.8f);

    private static DebugGuiRecorder Recorder => UiSystem.Current.DebugGui;

    /// <summary>Text without a background.</summary>
    public static void Label(Rect position, string text) =>
        Recorder.Write(position, text, FontSize, Color.White, TextAnchor.UpperLeft, wrap: true);

    /// <summary>A translucent box with text at its top left.</summary>
    public static void Box(Rect position, string text = "")
    {
        DebugGuiRecorder r = Recorder;
        r.Fill(position, BoxColor);
        if (text.Length > 0)
        {
            r.Write(Inset(position, 4f), text, FontSize, Color.White, TextAnchor.UpperLeft, wrap: true);
        }
    }

    /// <summary>A button; true in the frame the left button or finger is released on it.</summary>
    public static bool Button(Rect position, string text)
    {
        DebugGuiRecorder r = Recorder;
        r.Fill(position, ButtonColor);
        r.Write(position, text, FontSize, Color.White, TextAnchor.MiddleCenter, wrap: false);
        return r.Released(position);
    }

    /// <summary>A window: a title bar and a box, with <paramref name="contents"/> drawn inside it (relative to its top left).</summary>
    public static void Window(Rect position, string title, Action contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        DebugGuiRecorder r = Recorder;
        r.Fill(position, BoxColor);
        r.Fill(position with { Height = 20f }, TitleColor);
        r.Write(position with { Height = 20f }, title, FontSize, Color.White, TextAnchor.MiddleCenter, wrap: false);
        r.Push(position, Vector2.Zero);
        try
        {
            contents();
        }
        finally
        {
            r.Pop();
        }
    }

    /// <summary>Starts a group: later rectangles are relative to its top left and clipped to it.</summary>
    public static void BeginGroup(Rect position) => Recorder.Push(position, Vector2.Zero);

    /// <summary>Ends the innermost group.</summary>
    public static void EndGroup() => Recorder.Pop();

    /// <summary>
    /// Starts a scroll view showing <paramref name="content"/> through <paramref name="position"/> at the
    /// scroll offset, which the wheel moves; returns the new offset. End it with <see cref="EndScrollView"/>.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect content)
    {
        DebugGuiRecorder r = Recorder;
        float maxY = MathF.Max(0f, content.Height - position.Height);
        float maxX = MathF.Max(0f, content.Width - position.Width);
        float y = Math.Clamp(scrollPosition.Y - (r.Wheel(position) * 20f), 0f, maxY);
        var scroll = new Vector2(Math.Clamp(scrollPosition.X, 0f, maxX), y);
        if (maxY > 0f)
        {
            float thumb = MathF.Max(10f, position.Height * position.Height / content.Height);
            float top = (position.Height - thumb) * (y / maxY);
            r.Fill(new Rect(position.X + position.Width - 6f, position.Y + top, 6f, thumb), ThumbColor);
        }

        r.Push(position, scroll - new Vector2(content.X, content.Y));
        return scroll;
    }

    /// <summary>Ends the innermost scroll view.</summary>
    public static void EndScrollView() => Recorder.Pop();

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - (2f * by)), MathF.Max(0f, r.Height - (2f * by)));
}
