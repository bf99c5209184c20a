using System.Numerics;
using Content.School.Interface;
using Engine;
using Engine.UI;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// Dresses the menu's interface panels, built with the shared interface kit, in the picture book's style:
/// the window becomes a framed card with its title on a ribbon, buttons candy, lists lie on paper, and
/// texts are inked dark on the cream. Names, sizes and behaviour stay as built.
/// </summary>
internal static class StoryPanels
{
    public static readonly Color Ink = Rgb(55, 60, 120);
    public static readonly Color Warm = Rgb(200, 85, 40);
    public static readonly Color Sky = Rgb(95, 155, 225);
    public static readonly Color Berry = Rgb(235, 95, 95);
    public static readonly Color Leaf = Rgb(110, 190, 95);
    public static readonly Color Sun = Rgb(255, 205, 80);

    /// <summary>Pastel candy colours for rows of keys, one after another.</summary>
    public static readonly Color[] Keys =
    [
        Rgb(255, 150, 140), Rgb(255, 185, 110), Rgb(255, 220, 110), Rgb(170, 220, 130), Rgb(130, 215, 200),
        Rgb(140, 190, 245), Rgb(190, 165, 240), Rgb(245, 165, 210), Rgb(255, 200, 160), Rgb(150, 220, 240),
    ];

    /// <summary>
    /// The window's backdrop as the card, its accent line as the title ribbon <paramref name="ribbonWidth"/>
    /// wide (drawn under the title; 0 for none, clear of the corner buttons otherwise), and its texts inked:
    /// every text still light on a dark window turns dark, the accent colour a deeper orange.
    /// </summary>
    public static void Card(RectTransform window, float ribbonWidth, bool stars = false)
    {
        Show(window.GetComponent<Image>()!, PanelArt.Card(window.SizeDelta, stars));
        if (window.Transform.Find("Accent")?.GetComponent<RectTransform>() is RectTransform accent)
        {
            accent.AnchorMin = accent.AnchorMax = new Vector2(0.5f, 1f);
            accent.Pivot = new Vector2(0.5f, 0.5f);
            accent.AnchoredPosition = new Vector2(0f, -36f);
            accent.SizeDelta = new Vector2(MathF.Max(ribbonWidth, 1f), 60f);
            Image band = accent.GetComponent<Image>()!;
            if (ribbonWidth > 0f)
            {
                Show(band, PanelArt.Ribbon(accent.SizeDelta, Sun));

                // The title shrinks to the ribbon's flat middle rather than run over its folds.
                if (window.Transform.Find("Title")?.GetComponent<RectTransform>() is RectTransform title)
                {
                    title.SizeDelta = new Vector2(MathF.Min(title.SizeDelta.X, PanelArt.RibbonBand(ribbonWidth) - 30f), title.SizeDelta.Y);
                }
            }
            else
            {
                band.Color = UiTheme.Clear;
            }
        }

        InkTexts(window.Transform);
    }

    /// <summary>Texts under <paramref name="root"/> that were styled for a dark window, inked for the cream card.</summary>
    public static void InkTexts(Transform root)
    {
        foreach (Text text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.Color == UiTheme.Light || text.Color == UiTheme.Muted)
            {
                text.Color = Ink;
            }
            else if (text.Color == UiTheme.Accent)
            {
                text.Color = Warm;
            }
        }
    }

    /// <summary>A candy button in <paramref name="color"/> with its label in <paramref name="ink"/> (white by default).</summary>
    public static void Candy(Button button, Color color, Color? ink = null)
    {
        Image face = button.GetComponent<Image>()!;
        Show(face, PanelArt.Candy(face.RectTransform.SizeDelta, color));
        if (button.Transform.Find("Text")?.GetComponent<Text>() is Text label)
        {
            label.Color = ink ?? Color.White;
        }
    }

    /// <summary>A list's or grid's backdrop as a sheet of paper, with a faint picture in its middle when asked.</summary>
    public static void Paper(Image image, bool picture = false) => Show(image, PanelArt.Paper(image.RectTransform.SizeDelta, picture));

    /// <summary>The slot the typed answer shows in, placed behind <paramref name="answer"/>'s box.</summary>
    public static void Slot(Text answer, Vector2 size)
    {
        RectTransform box = answer.RectTransform;
        Image slot = UiKit.Image(box.Transform.Parent!, "AnswerSlot", box.AnchorMin, box.AnchoredPosition, size, Color.White, catchesPointer: false);
        slot.RectTransform.Pivot = box.Pivot;
        slot.RectTransform.AnchoredPosition = box.AnchoredPosition - new Vector2(0f, (size.Y - box.SizeDelta.Y) / 2f);
        slot.Drawing = PanelArt.Slot(size);
        slot.Transform.SetSiblingIndex(box.Transform.GetSiblingIndex());
    }

    /// <summary>A text field on white with a soft frame.</summary>
    public static void Field(InputField field) => Show(field.GetComponent<Image>()!, PanelArt.Field(field.GetComponent<Image>()!.RectTransform.SizeDelta));

    /// <summary>A level bar as a raised track with an orange knob of <paramref name="knob"/> size.</summary>
    public static void Track(Scrollbar bar, Vector2 knob)
    {
        Show(bar.GetComponent<Image>()!, PanelArt.Track(bar.GetComponent<Image>()!.RectTransform.SizeDelta));
        if (bar.HandleRect?.GetComponent<Image>() is Image handle)
        {
            Show(handle, PanelArt.Knob(knob));
        }
    }

    private static void Show(Image image, Engine.Rendering.Sprite drawing)
    {
        image.Color = Color.White;
        image.Drawing = drawing;
    }
}
