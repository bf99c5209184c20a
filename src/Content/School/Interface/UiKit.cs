using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.School.Interface;

/// <summary>
/// Builds interface pieces placed by an anchor point of their parent: the anchor is also the piece's own
/// pivot, so a position of (20, -20) at the top-left anchor puts the piece's top-left corner 20 units in
/// from both edges. Labels shrink to fit their boxes, so longer translations never spill out.
/// </summary>
internal static class UiKit
{
    /// <summary>Units kept free along every screen edge.</summary>
    public const float Margin = 20f;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An empty rectangle at an anchor of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        RectTransform rect = Rect(parent, name, Center, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A panel: a direct child of the canvas covering the screen, with an optional backdrop.</summary>
    public static RectTransform Panel(Transform canvas, string name, Color? backdrop)
    {
        RectTransform panel = Fill(canvas, name);
        if (backdrop is Color color)
        {
            panel.GameObject.AddComponent<Image>().Color = color;
        }

        return panel;
    }

    /// <summary>
    /// A panel opened from the heads-up bar: it covers the screen below the bar, so the bar's buttons stay
    /// on top and can close it again or open help while it shows.
    /// </summary>
    public static RectTransform PanelUnderBar(Transform canvas, string name, Color? backdrop)
    {
        RectTransform panel = Panel(canvas, name, backdrop);
        panel.OffsetMax = new Vector2(0f, -GamePanel.BarHeight);
        return panel;
    }

    /// <summary>A plain-coloured or pictured rectangle.</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool catchesPointer = true)
    {
        Image image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A framed box: a backdrop with a thin accent line along its top.</summary>
    public static RectTransform Window(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image back = Image(parent, name, anchor, position, size, UiTheme.Window);
        Image line = Image(back.Transform, "Accent", TopLeft, Vector2.Zero, new Vector2(0f, 4f), UiTheme.Accent, catchesPointer: false);
        line.RectTransform.AnchorMax = new Vector2(1f, 1f);
        return back.RectTransform;
    }

    /// <summary>A label that fits its box: the largest size up to <paramref name="size"/> that holds the whole text.</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 box, int size, TextAnchor alignment, Color? color = null)
    {
        Text text = Rect(parent, name, anchor, position, box).GameObject.AddComponent<Text>();
        Style(text, value, size, alignment, color ?? UiTheme.Light);
        return text;
    }

    /// <summary>A button with its label "Text" filling it, inset a little.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, ButtonLook look = ButtonLook.Plain, int fontSize = UiTheme.ButtonFont)
    {
        Image face = Image(parent, name, anchor, position, size, UiTheme.Face(look));
        Button button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        RectTransform inner = Fill(face.Transform, "Text", 6f);
        Text text = inner.GameObject.AddComponent<Text>();
        Style(text, label, fontSize, TextAnchor.MiddleCenter, UiTheme.Ink(look));
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A single-line text field with a hint.</summary>
    public static InputField Field(Transform parent, string name, string hint, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image back = Image(parent, name, anchor, position, size, UiTheme.FieldBack);
        InputField field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        Text placeholder = Fill(back.Transform, "Placeholder", 8f).GameObject.AddComponent<Text>();
        Style(placeholder, hint, UiTheme.BodyFont, TextAnchor.MiddleLeft, UiTheme.Hint);
        placeholder.RaycastTarget = false;
        Text shown = Fill(back.Transform, "Text", 8f).GameObject.AddComponent<Text>();
        Style(shown, string.Empty, UiTheme.BodyFont, TextAnchor.MiddleLeft, UiTheme.Dark);
        shown.RaycastTarget = false;
        shown.RichText = false;
        shown.Wrap = false;
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.CharacterLimit = 40;
        return field;
    }

    /// <summary>
    /// A vertical list "ScrollView" with its rows under "ScrollView/Content" (a mask clips them, the wheel
    /// and a drag scroll them) and a slim bar at its right edge.
    /// </summary>
    public static RectTransform ScrollList(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
    {
        Image root = Image(parent, "ScrollView", anchor, position, size, UiTheme.ListBack);
        ScrollRect scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 40f;
        RectTransform content = Rect(root.Transform, "Content", TopLeft, Vector2.Zero, Vector2.Zero);
        content.AnchorMax = new Vector2(1f, 1f);
        content.OffsetMin = new Vector2(6f, 0f);
        content.OffsetMax = new Vector2(-18f, 0f);
        root.GameObject.AddComponent<RectMask>();
        VerticalLayoutGroup stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildControlCrossSize = true;
        stack.FitContent = true;
        stack.Spacing = spacing;
        stack.Padding = new Padding(0f, 0f, 6f, 6f);
        scroll.Content = content;

        Image bar = Image(root.Transform, "Scrollbar Vertical", TopRight, new Vector2(-4f, -6f), new Vector2(8f, 0f), UiTheme.BarBack);
        bar.RectTransform.AnchorMin = new Vector2(1f, 0f);
        bar.RectTransform.OffsetMin = new Vector2(-12f, 6f);
        scroll.VerticalScrollbar = UiFactory.AddScrollbar(bar, UiTheme.BarHandle, SliderDirection.BottomToTop);
        return content;
    }

    private static void Style(Text text, string value, int size, TextAnchor alignment, Color color)
    {
        text.Value = value;
        text.FontSize = size;
        text.MaxSize = size;
        text.MinSize = Math.Min(size, UiTheme.SmallestFont);
        text.BestFit = true;
        text.Alignment = alignment;
        text.Color = color;
    }
}
