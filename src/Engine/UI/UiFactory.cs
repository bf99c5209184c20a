/*
 * Puts together game objects for interface controls and wires their parts, returning the main
 * component so callers can go on setting it up. CreateRect makes the bare rectangle, CreateImage
 * and CreateText add a graphic to one, and the control builders combine these, then hand the
 * finished children to the control's reference properties. Children are created back to front,
 * because the layout pass draws and hit-tests siblings in hierarchy order with later ones on top.
 * The class keeps no state, so each call gives an independent tree, and sizes, colours and anchors
 * can be changed afterwards.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds common interface pieces in code, named the usual way: a button "Name" with a child "Text",
/// a slider with "Background", "Fill Area/Fill" and "Handle Slide Area/Handle", a text field with
/// "Placeholder" and "Text", a scroll view with "Viewport/Content" and "Scrollbar Vertical/Sliding Area/Handle".
/// Positions are anchored positions with centre anchors unless said otherwise.
/// </summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas scaling with the screen from a reference resolution.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", Vector2? referenceResolution = null)
    {
        // No size or position is set here: the layout pass centres a root canvas and sizes it from
        // the screen. The object gets no parent either, and under another canvas it would be laid
        // out as part of that one.
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution ?? new Vector2(800f, 600f);
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        // The parent comes first and the local values are kept as they are, so the size and
        // position set below are relative to this parent from the start.
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A rectangle of one colour.</summary>
    public static Image CreateImage(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color)
    {
        RectTransform rect = CreateRect(parent, name, anchoredPosition, size);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text.</summary>
    public static Text CreateText(Transform parent, string name, string value, Vector2 anchoredPosition, Vector2 size, int fontSize = 14)
    {
        RectTransform rect = CreateRect(parent, name, anchoredPosition, size);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A button: an image with a centred label "Text" filling it (the label lets the pointer through).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 anchoredPosition, Vector2 size)
    {
        Image image = CreateImage(parent, name, anchoredPosition, size, Color.White);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Zero size and position are placeholders, since Stretch then ties the label to the whole
        // button and it follows later resizes.
        Text text = CreateText(image.Transform, "Text", label, Vector2.Zero, Vector2.Zero);
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleCenter;
        // The label lies above the image, so as a raycast target it would be the graphic found
        // under the pointer instead of the button's own image.
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A toggle: a box "Background" with a check mark "Checkmark" and a label "Label" to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 anchoredPosition, bool isOn = false)
    {
        RectTransform root = CreateRect(parent, name, anchoredPosition, new Vector2(160f, 20f));
        Toggle toggle = root.GameObject.AddComponent<Toggle>();
        // Anchored to the top-left corner with y up, a centred pivot at (10, -10) puts the 20 by
        // 20 box flush with that corner: x from 0 to 20, y from -20 to 0.
        Image background = CreateImage(root.Transform, "Background", new Vector2(10f, -10f), new Vector2(20f, 20f), Color.White);
        TopLeft(background.RectTransform);
        Image check = CreateImage(background.Transform, "Checkmark", Vector2.Zero, new Vector2(14f, 14f), new Color(0.2f, 0.2f, 0.2f));
        check.RaycastTarget = false;
        Text text = CreateText(root.Transform, "Label", label, Vector2.Zero, Vector2.Zero);
        text.RectTransform.Stretch();
        // Only the left edge moves in: 20 units for the box and 6 for a gap.
        text.RectTransform.OffsetMin = new Vector2(26f, 0f);
        text.Alignment = TextAnchor.MiddleLeft;
        toggle.TargetGraphic = background;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        // The mark is shown or hidden here too, so a new toggle looks right from its first drawing
        // whichever state it starts in.
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider from 0 to 1.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        RectTransform root = CreateRect(parent, name, anchoredPosition, size);
        Slider slider = root.GameObject.AddComponent<Slider>();
        Image background = CreateImage(root.Transform, "Background", Vector2.Zero, Vector2.Zero, new Color(0.8f, 0.8f, 0.8f));
        background.RectTransform.Stretch();
        RectTransform fillArea = CreateRect(root.Transform, "Fill Area", Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        Image fill = CreateImage(fillArea.Transform, "Fill", Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.6f, 1f));
        fill.RectTransform.Stretch();
        // With the fill letting the pointer through, a press on the filled part lands on the
        // background below it, just as on the empty part.
        fill.RaycastTarget = false;
        RectTransform handleArea = CreateRect(root.Transform, "Handle Slide Area", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        // The handle is as wide as the slider is high, and the anchors below span the full height
        // with no extra size, so it comes out square: a 160 by 20 slider gets a 20 by 20 handle.
        Image handle = CreateImage(handleArea.Transform, "Handle", Vector2.Zero, new Vector2(size.Y, 0f), Color.White);
        handle.RectTransform.AnchorMin = new Vector2(0f, 0f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // The value is set last, once the fill, handle and target graphic are assigned, so that
        // whatever setting it does to them finds them in place.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>A single-line text field with a placeholder.</summary>
    public static InputField CreateInputField(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, string placeholder = "")
    {
        Image background = CreateImage(parent, name, anchoredPosition, size, Color.White);
        InputField field = background.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        Text hint = CreateText(background.Transform, "Placeholder", placeholder, Vector2.Zero, Vector2.Zero);
        // Hint and text get the same inset, so typed characters start exactly where the
        // placeholder did. A 160 by 30 field leaves both a box of 148 by 18.
        Inset(hint.RectTransform, 6f);
        hint.Color = new Color(0.5f, 0.5f, 0.5f, 0.8f);
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.RaycastTarget = false;
        Text text = CreateText(background.Transform, "Text", string.Empty, Vector2.Zero, Vector2.Zero);
        Inset(text.RectTransform, 6f);
        text.Alignment = TextAnchor.MiddleLeft;
        // The text is what the user types, so markup in it is shown literally, and without
        // wrapping it stays on one line.
        text.RichText = false;
        text.Wrap = false;
        text.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A vertical scroll view whose content stacks its children top to bottom and fits their height.</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, out RectTransform content)
    {
        Image root = CreateImage(parent, name, anchoredPosition, size, new Color(1f, 1f, 1f, 0.4f));
        ScrollRect scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // The viewport is almost transparent but still a raycast target, so the pointer also finds
        // something in the gaps between the content's children.
        Image viewport = CreateImage(root.Transform, "Viewport", Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0.01f));
        viewport.RectTransform.Stretch();
        // Leaves the right-hand 20 units free for the scrollbar, which is given the same width
        // below; change both together.
        viewport.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        // The mask cuts what is drawn and hit below the viewport to its rectangle, so content
        // taller than the view neither shows nor takes the pointer outside it.
        viewport.GameObject.AddComponent<RectMask>();
        content = CreateRect(viewport.Transform, "Content", Vector2.Zero, Vector2.Zero);
        // Anchored along the viewport's top edge with its pivot at the top, the content keeps its
        // top in place and grows downwards as children are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        // With these anchors a zero size delta means as wide as the viewport and no height of its
        // own; FitContent then makes the layout pass supply the height from the children.
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        VerticalLayoutGroup stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildControlCrossSize = true;
        stack.FitContent = true;
        stack.Spacing = 4f;
        scroll.Content = content;

        Image bar = CreateImage(root.Transform, "Scrollbar Vertical", Vector2.Zero, Vector2.Zero, new Color(0.85f, 0.85f, 0.85f));
        // Both anchors sit on the right edge and the pivot on the bar's right side, so the 20
        // units of width extend inwards and the height follows the view.
        bar.RectTransform.AnchorMin = new Vector2(1f, 0f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 1f);
        bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
        bar.RectTransform.SizeDelta = new Vector2(20f, 0f);
        bar.RectTransform.AnchoredPosition = Vector2.Zero;
        scroll.VerticalScrollbar = AddScrollbar(bar, new Color(0.5f, 0.5f, 0.5f), SliderDirection.BottomToTop);
        return scroll;
    }

    /// <summary>Makes <paramref name="bar"/> a scrollbar: a "Sliding Area" filling it holds a "Handle" of the given colour.</summary>
    public static Scrollbar AddScrollbar(Image bar, Color handleColor, SliderDirection direction)
    {
        // The scrollbar goes on the image's own object and leaves that image's rectangle alone, so
        // the caller must place and size the bar.
        Scrollbar scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        RectTransform area = CreateRect(bar.Transform, "Sliding Area", Vector2.Zero, Vector2.Zero);
        area.Stretch();
        Image handle = CreateImage(area.Transform, "Handle", Vector2.Zero, Vector2.Zero, handleColor);
        handle.RectTransform.Stretch();
        scrollbar.HandleRect = handle.RectTransform;
        // The handle, not the bar, is the control's target graphic, so the bar keeps the colour
        // the caller gave it.
        scrollbar.TargetGraphic = handle;
        scrollbar.Direction = direction;
        return scrollbar;
    }

    /// <summary>
    /// Pins both anchors to the parent's top-left corner, so the anchored position is measured from
    /// there and going down means a negative y. Size and position are left to the caller.
    /// </summary>
    private static void TopLeft(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
    }

    /// <summary>
    /// Fills the parent less a margin on all four sides. Stretch must come first, because the
    /// offsets are distances from the anchors it sets; the upper right offset is negative to move
    /// inwards.
    /// </summary>
    private static void Inset(RectTransform rect, float by)
    {
        rect.Stretch();
        rect.OffsetMin = new Vector2(by, by);
        rect.OffsetMax = new Vector2(-by, -by);
    }
}
