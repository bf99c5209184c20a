namespace Engine.UI;

/// <summary>
/// Breaks text into lines: at spaces, and between wide (Chinese, Japanese, Korean) characters, which
/// need no spaces; a word longer than the line is cut. Explicit line breaks always break.
/// </summary>
public static class TextLayouter
{
    private static ITextMeasurer measurer = new ApproximateTextMeasurer();

    /// <summary>The metrics in use; renderers install their own. Changing it re-lays out every text.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Bumped when the measurer changes, so cached layouts refresh.</summary>
    public static int Version { get; private set; }

    /// <summary>Whether a code point is a wide character that lines may break around.</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0xA4CF) or (>= 0xAC00 and <= 0xD7A3)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60)
            or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x20000 and <= 0x3FFFD);

    /// <summary>Lays out plain text with its style runs at a pixel size; wraps at <paramref name="maxWidth"/> when asked.</summary>
    public static TextLayout Layout(string plain, TextSpan[] spans, int fontSize, float maxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        ITextMeasurer m = measurer;
        int n = plain.Length;
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;
        int i = 0;
        while (i < n)
        {
            char c = plain[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(plain, lineStart, i) - lineStart, Measure(plain, spans, lineStart, TrimEnd(plain, lineStart, i), fontSize)));
                i++;
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }

            int length = char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(plain[i + 1]) ? 2 : 1;
            int cp = length == 2 ? char.ConvertToUtf32(c, plain[i + 1]) : c;
            bool wide = IsWide(cp);
            if (wide && i > lineStart)
            {
                breakAt = i;
            }

            float advance = c == '\r' ? 0f : m.Advance(cp, fontSize, IsBold(spans, i));
            if (wrap && width + advance > maxWidth && i > lineStart)
            {
                int end = c == ' ' ? i : breakAt > lineStart ? breakAt : i;
                int trimmed = TrimEnd(plain, lineStart, end);
                lines.Add(new TextLine(lineStart, trimmed - lineStart, Measure(plain, spans, lineStart, trimmed, fontSize)));
                lineStart = end;
                while (lineStart < n && plain[lineStart] == ' ')
                {
                    lineStart++;
                }

                width = Measure(plain, spans, lineStart, Math.Max(lineStart, i), fontSize);
                breakAt = -1;
                if (lineStart > i)
                {
                    i = lineStart;
                }

                continue;
            }

            width += advance;
            if (c == ' ' || wide)
            {
                breakAt = i + length;
            }

            i += length;
        }

        int last = TrimEnd(plain, lineStart, n);
        if (n == 0 || lineStart < n || plain[n - 1] == '\n')
        {
            lines.Add(new TextLine(lineStart, last - lineStart, Measure(plain, spans, lineStart, last, fontSize)));
        }

        return new TextLayout(plain, spans, [.. lines], fontSize, m.LineHeight(fontSize));
    }

    /// <summary>The width in pixels of the plain text from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static float Measure(string plain, TextSpan[] spans, int start, int end, int fontSize)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            char c = plain[i];
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(plain[i + 1]))
            {
                width += measurer.Advance(char.ConvertToUtf32(c, plain[i + 1]), fontSize, IsBold(spans, i));
                i++;
            }
            else if (c != '\r' && c != '\n')
            {
                width += measurer.Advance(c, fontSize, IsBold(spans, i));
            }
        }

        return width;
    }

    private static int TrimEnd(string plain, int start, int end)
    {
        while (end > start && (plain[end - 1] == ' ' || plain[end - 1] == '\r'))
        {
            end--;
        }

        return end;
    }

    private static bool IsBold(TextSpan[] spans, int index)
    {
        foreach (TextSpan span in spans)
        {
            if (index < span.Start + span.Length)
            {
                return index >= span.Start && span.Bold;
            }
        }

        return false;
    }
}
