using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text drawn in its rectangle: size in canvas units, alignment, colour, rich-text bold and colour tags,
/// wrapping at the rectangle's width, and optionally the largest size between <see cref="MinSize"/> and
/// <see cref="MaxSize"/> that fits (best fit). The content is <see cref="Value"/>.
/// </summary>
public sealed class Text : Graphic
{
    // How far the shadow lies below and right of the text, in canvas units.
    private const float ShadowOffset = 1.5f;

    [NonSerialized]
    private TextLayout? cached;

    [NonSerialized]
    private LayoutKey cachedKey;

    /// <summary>A text in the interface's default dark grey.</summary>
    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>The text shown (rich-text tags included when <see cref="RichText"/> is on).</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>The size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The weight of the whole text.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Whether tags such as &lt;b&gt; and &lt;color=...&gt; are read.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Whether lines wrap at the rectangle's width (otherwise they run on).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether the size shrinks or grows between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest best-fit size.</summary>
    public int MinSize { get; set; } = 10;

    /// <summary>The largest best-fit size.</summary>
    public int MaxSize { get; set; } = 40;

    /// <summary>
    /// The colour of a copy of the text drawn under it, a little below and to the right, in that one colour
    /// whatever the spans' own colours (a text over the world, whose lit scenery can be as light as the text);
    /// transparent for none.
    /// </summary>
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>The layout of the last frame drawn, if any.</summary>
    public TextLayout? LastLayout => cached;

    [NonSerialized]
    private Rect lastScreenRect;

    [NonSerialized]
    private float lastScale;

    /// <summary>The width the text needs on one line per explicit break, in canvas units.</summary>
    public float PreferredWidth => Layout(FontSize, float.PositiveInfinity, wrap: false).Width;

    /// <summary>The height the text needs at the rectangle's current width, in canvas units.</summary>
    public float PreferredHeight => Layout(FontSize, RectTransform.Size.X, Wrap).Height;

    /// <summary>The laid-out text in a box of <paramref name="box"/> pixels at <paramref name="scale"/> pixels per unit.</summary>
    internal TextLayout LayoutFor(Rect box, float scale)
    {
        var key = new LayoutKey(Value, FontSize, FontStyle, RichText, Wrap, BestFit, MinSize, MaxSize, box.Width, box.Height, scale, TextLayouter.Version);
        if (cached is not null && key == cachedKey)
        {
            return cached;
        }

        TextLayout layout;
        if (!BestFit)
        {
            layout = Layout(Pixels(FontSize, scale), box.Width, Wrap);
        }
        else
        {
            int lo = Math.Max(1, Math.Min(MinSize, MaxSize));
            int hi = Math.Max(lo, MaxSize);
            layout = Layout(Pixels(lo, scale), box.Width, Wrap);
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                TextLayout trial = Layout(Pixels(mid, scale), box.Width, Wrap);
                if (trial.Height <= box.Height + 0.5f && (Wrap || trial.Width <= box.Width + 0.5f))
                {
                    lo = mid;
                    layout = trial;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }

        cached = layout;
        cachedKey = key;
        return layout;
    }

    /// <inheritdoc />
    internal override void Emit(UiDrawList list, Rect screenRect, float scale, float alpha, in UiClip clip)
    {
        lastScreenRect = screenRect;
        lastScale = scale;
        Color color = Color * Tint;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f || Value.Length == 0 || screenRect.Width <= 0f || screenRect.Height <= 0f)
        {
            return;
        }

        var command = new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = screenRect,
            Color = color,
            Text = LayoutFor(screenRect, scale),
            Alignment = Alignment,
            FillAmount = 1f,
            Clip = clip,
        };
        if (Shadow.A > 0f)
        {
            float offset = MathF.Max(1f, MathF.Round(ShadowOffset * scale));
            list.Add(command with
            {
                Rect = screenRect with { X = screenRect.X + offset, Y = screenRect.Y + offset },
                Color = Shadow.WithAlpha(Shadow.A * color.A),
                OneColor = true,
            });
        }

        list.Add(command);
    }

    /// <summary>
    /// The screen area (top-left origin) the lines of the current <see cref="Value"/> cover where the text was last
    /// drawn; false while it shows nothing.
    /// </summary>
    public bool TryShownBounds(out Rect bounds)
    {
        bounds = default;
        if (!IsActiveAndEnabled || Value.Length == 0 || lastScreenRect.Width <= 0f || lastScreenRect.Height <= 0f)
        {
            return false;
        }

        TextLayout layout = LayoutFor(lastScreenRect, lastScale);
        bool any = false;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Lines[i].Width <= 0f)
            {
                continue;
            }

            Vector2 origin = layout.LineOrigin(i, lastScreenRect, Alignment);
            Rect line = new(origin.X, origin.Y, layout.Lines[i].Width, layout.LineHeight);
            bounds = any ? Enclose(bounds, line) : line;
            any = true;
        }

        return any;
    }

    internal static Rect Enclose(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X);
        float y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static int Pixels(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    private TextLayout Layout(int pixelSize, float width, bool wrap)
    {
        string plain = UI.RichText.Parse(Value, RichText, FontStyle == FontStyle.Bold, out TextSpan[] spans);
        return TextLayouter.Layout(plain, spans, pixelSize, width, wrap);
    }

    private readonly record struct LayoutKey(string Value, int FontSize, FontStyle Style, bool Rich, bool Wrap, bool BestFit, int Min, int Max, float Width, float Height, float Scale, int MeasurerVersion);
}
