/*
 * Splits tagged source into plain text and style runs in one pass. Parse finds a candidate with
 * TryTag and lets Apply update the bold depth and colour stack, then closes the current run
 * whenever the visible style changes. Run positions count characters of the plain text, not the
 * source: "a<b>b</b>" gives "ab" with a regular run at 0 and a bold one at 1.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Reads the rich-text tags &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb|#rrggbbaa|name&gt; and &lt;size=n&gt;
/// with their closing tags; italics and sizes are accepted and dropped. Anything else stays as text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    /// <summary>The text without tags, and the style runs that cover it.</summary>
    public static string Parse(string source, bool rich, bool baseBold, out TextSpan[] spans)
    {
        // Without tags to read, one run covers the whole text; empty text gets no runs.
        if (!rich || source.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            spans = source.Length == 0 ? [] : [new TextSpan(0, source.Length, baseBold, null)];
            return source;
        }

        var plain = new StringBuilder(source.Length);
        var runs = new List<TextSpan>();
        int boldDepth = baseBold ? 1 : 0;
        var colors = new Stack<Color>();
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            // A rejected tag adds only its '<' as text and scanning goes on at the next character,
            // so in "a < b <b>" the real tag is still found.
            if (source[i] == '<' && TryTag(source, i, out int end, out string tag))
            {
                // The old style must be read before Apply changes it, since the run being closed
                // has that style.
                bool wasBold = boldDepth > 0;
                Color? wasColor = colors.Count > 0 ? colors.Peek() : null;
                if (Apply(tag, ref boldDepth, colors))
                {
                    bool isBold = boldDepth > 0;
                    Color? isColor = colors.Count > 0 ? colors.Peek() : null;
                    // A nested tag that changes nothing visible, such as a second <b>, does not
                    // split the run.
                    if (isBold != wasBold || isColor != wasColor)
                    {
                        Close(runs, runStart, plain.Length, wasBold, wasColor);
                        runStart = plain.Length;
                    }

                    i = end + 1;
                    continue;
                }
            }

            plain.Append(source[i]);
            i++;
        }

        // Tags left open last to the end of the text.
        Close(runs, runStart, plain.Length, boldDepth > 0, colors.Count > 0 ? colors.Peek() : null);
        spans = [.. runs];
        return plain.ToString();
    }

    private static void Close(List<TextSpan> runs, int start, int end, bool bold, Color? color)
    {
        // Drops empty runs, as between adjacent tags.
        if (end > start)
        {
            runs.Add(new TextSpan(start, end - start, bold, color));
        }
    }

    private static bool TryTag(string source, int start, out int end, out string tag)
    {
        end = source.IndexOf('>', start + 1);
        tag = end < 0 ? string.Empty : source.Substring(start + 1, end - start - 1);
        // Rejects both a missing '>' (end is -1) and an empty "<>".
        return end > start + 1;
    }

    /// <summary>
    /// Returns true when the tag is to be removed from the text, even if it changes no style.
    /// </summary>
    private static bool Apply(string tag, ref int boldDepth, Stack<Color> colors)
    {
        switch (tag.ToLowerInvariant())
        {
            case "b":
                boldDepth++;
                return true;
            case "/b":
                // A stray closing tag cannot push the depth below zero. Where the base is bold the
                // depth starts at 1, so an unmatched </b> turns bold off.
                boldDepth = Math.Max(0, boldDepth - 1);
                return true;
            case "i" or "/i" or "/size":
                return true;
            case "/color":
                if (colors.Count > 0)
                {
                    colors.Pop();
                }

                return true;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // The number is only checked, so "size=big" stays visible as text.
            return float.TryParse(tag.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            string value = tag[6..].Trim('"', '\'');
            // Quotes around the value are optional; an unknown colour leaves the tag in the text.
            if (Color.TryParseHtml(value, out Color color) || Named.TryGetValue(value, out color))
            {
                colors.Push(color);
                return true;
            }
        }

        return false;
    }
}
