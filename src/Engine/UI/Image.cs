using Engine.Rendering;

namespace Engine.UI;

/// <summary>A picture or a plain colour filling its rectangle, whole or partly filled.</summary>
public sealed class Image : Graphic
{
    private Sprite? drawing;

    /// <summary>The picture, or none for a plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>
    /// A vector sprite (<see cref="Sprite.Create(VectorDrawing)"/>) stretched from its bounds over the
    /// rectangle and drawn in its place instead of <see cref="Texture"/>, as shapes at the size it is shown,
    /// so it stays sharp at any window size; <see cref="Graphic.Color"/> and the selectable tint multiply its
    /// colours. A horizontal or vertical fill cuts it; a radial fill shows it whole. Null shows the texture
    /// or plain colour again; a texture sprite is refused.
    /// </summary>
    public Sprite? Drawing
    {
        get => drawing;
        set
        {
            if (value is { IsVector: false })
            {
                throw new ArgumentException("An interface drawing must be a vector sprite; show a texture through Texture.", nameof(value));
            }

            drawing = value;
        }
    }

    /// <summary>The part of the texture to show, in texture pixels from its top-left corner; none for all of it.</summary>
    public Rect? SourceRect { get; set; }

    /// <summary>Whole or partly filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image is cut.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The filled fraction, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts: 0 left or bottom (radial: bottom), 1 right or top (radial: right), 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill runs clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    private float fillAmount = 1f;

    /// <summary>
    /// Texts this image is the backdrop of: when set, it is drawn over the lines they show (where they were last
    /// drawn) grown by <see cref="FitMargin"/> on every side, and not at all while none shows a line, instead of over
    /// its own rectangle. Pointer hits still use its own rectangle.
    /// </summary>
    public IReadOnlyList<Text>? FitsAround { get; set; }

    /// <summary>The space between the fitted texts' lines and the edge of the backdrop, in canvas units.</summary>
    public float FitMargin { get; set; } = 12f;

    /// <summary>Shows a sprite-like region: the texture and the part of it to show.</summary>
    public void SetPicture(Texture2D? texture, Rect? region = null)
    {
        Texture = texture;
        SourceRect = region;
    }

    /// <inheritdoc />
    internal override void Emit(UiDrawList list, Rect screenRect, float scale, float alpha, in UiClip clip)
    {
        Color color = Color * Tint;
        color = color.WithAlpha(color.A * alpha);
        if (FitsAround is { } texts && !TryFit(texts, scale, ref screenRect))
        {
            return;
        }

        if (color.A <= 0f || screenRect.Width <= 0f || screenRect.Height <= 0f)
        {
            return;
        }

        if (drawing is not null)
        {
            EmitDrawing(list, drawing, screenRect, color, clip);
            return;
        }

        Rect source = SourceRect ?? (Texture is null ? default : new Rect(0f, 0f, Texture.Width, Texture.Height));
        Rect rect = screenRect;
        FillMethod method = FillMethod;
        float amount = 1f;
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f)
            {
                return;
            }

            switch (method)
            {
                case FillMethod.Horizontal:
                    (rect, source) = Cut(rect, source, fillAmount, horizontal: true, fromStart: FillOrigin == 0);
                    break;
                case FillMethod.Vertical:
                    // Bottom origin keeps the lower part, which in top-left coordinates is the far end.
                    (rect, source) = Cut(rect, source, fillAmount, horizontal: false, fromStart: FillOrigin != 0);
                    break;
                default:
                    amount = fillAmount;
                    break;
            }
        }

        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rectangle,
            Rect = rect,
            Color = color,
            Texture = Texture,
            Source = source,
            FillMethod = method,
            FillAmount = amount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            Clip = clip,
        });
    }

    private bool TryFit(IReadOnlyList<Text> texts, float scale, ref Rect screenRect)
    {
        bool any = false;
        Rect shown = default;
        foreach (Text text in texts)
        {
            if (!text.IsDestroyed && text.TryShownBounds(out Rect lines))
            {
                shown = any ? Text.Enclose(shown, lines) : lines;
                any = true;
            }
        }

        if (any)
        {
            float margin = FitMargin * scale;
            screenRect = new Rect(shown.X - margin, shown.Y - margin, shown.Width + (2f * margin), shown.Height + (2f * margin));
        }

        return any;
    }

    // The drawing keeps its whole rectangle, so a cut shows part of it rather than squeezing it.
    private void EmitDrawing(UiDrawList list, Sprite sprite, Rect screenRect, Color color, in UiClip clip)
    {
        UiClip shown = clip;
        if (Type == ImageType.Filled && FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (fillAmount <= 0f)
            {
                return;
            }

            bool horizontal = FillMethod == FillMethod.Horizontal;
            (Rect cut, _) = Cut(screenRect, default, fillAmount, horizontal, fromStart: horizontal ? FillOrigin == 0 : FillOrigin != 0);
            shown = clip.Intersect(cut);
        }

        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Drawing,
            Rect = screenRect,
            Color = color,
            Drawing = sprite,
            FillAmount = 1f,
            Clip = shown,
        });
    }

    private static (Rect Rect, Rect Source) Cut(Rect rect, Rect source, float amount, bool horizontal, bool fromStart)
    {
        if (horizontal)
        {
            float w = rect.Width * amount;
            float sw = source.Width * amount;
            return fromStart
                ? (rect with { Width = w }, source with { Width = sw })
                : (new Rect(rect.X + rect.Width - w, rect.Y, w, rect.Height), new Rect(source.X + source.Width - sw, source.Y, sw, source.Height));
        }

        float h = rect.Height * amount;
        float sh = source.Height * amount;
        return fromStart
            ? (rect with { Height = h }, source with { Height = sh })
            : (new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h), new Rect(source.X, source.Y + source.Height - sh, source.Width, sh));
    }
}
