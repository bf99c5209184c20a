using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text broken into lines at a pixel size: the plain text (rich-text tags removed), its style runs and
/// its lines. A renderer draws each line at <see cref="LineOrigin"/> and each run of a line in its style.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(string plain, TextSpan[] spans, TextLine[] lines, int fontSize, float lineHeight)
    {
        Plain = plain;
        Spans = spans;
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        float width = 0f;
        foreach (TextLine line in lines)
        {
            width = MathF.Max(width, line.Width);
        }

        Width = width;
    }

    /// <summary>The text without tags.</summary>
    public string Plain { get; }

    /// <summary>Style runs covering the plain text in order.</summary>
    public IReadOnlyList<TextSpan> Spans { get; }

    /// <summary>The lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The pixel size the text was laid out at (after best fit).</summary>
    public int FontSize { get; }

    /// <summary>Pixels from one line's top to the next.</summary>
    public float LineHeight { get; }

    /// <summary>The widest line in pixels.</summary>
    public float Width { get; }

    /// <summary>All lines' height in pixels.</summary>
    public float Height => Lines.Count * LineHeight;

    /// <summary>The top-left corner of line <paramref name="index"/> inside <paramref name="box"/> (origin top left).</summary>
    public Vector2 LineOrigin(int index, Rect box, TextAnchor alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - Height) / 2f),
            _ => box.Y + box.Height - Height,
        };
        float width = Lines[index].Width;
        float left = column switch
        {
            0 => box.X,
            1 => box.X + ((box.Width - width) / 2f),
            _ => box.X + box.Width - width,
        };
        return new Vector2(left, top + (index * LineHeight));
    }

    /// <summary>Whether the plain text at <paramref name="index"/> is bold.</summary>
    public bool IsBold(int index)
    {
        foreach (TextSpan span in Spans)
        {
            if (index >= span.Start && index < span.Start + span.Length)
            {
                return span.Bold;
            }
        }

        return false;
    }
}
