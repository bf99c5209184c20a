using System.Text;

namespace Sorvane;

/// <summary>What the share service sends is shown only after this: plain text, bounded, no control characters.</summary>
public static class OnlineText
{
    /// <summary>The chat view keeps at most this much of the reply (its end: the newest lines).</summary>
    public const int ChatLimit = 8 * 1024;

    /// <summary>Names and senders are cut to this many characters.</summary>
    public const int NameLimit = 32;

    /// <summary>The chat reply's last <see cref="ChatLimit"/> characters with control characters dropped (line breaks kept).</summary>
    public static string chat(string reply)
    {
        string clean = Strip(reply, keepLineBreaks: true);
        return clean.Length <= ChatLimit ? clean : clean[^ChatLimit..];
    }

    /// <summary>
    /// A name as shown over a ghost or in a message: no control characters and no bidirectional embeddings,
    /// overrides or isolates (a right-to-left override would show another name), at most <see cref="NameLimit"/> characters.
    /// </summary>
    public static string name(string text)
    {
        string clean = Strip(text, keepLineBreaks: false, dropDirectionMarks: true);
        return clean.Length <= NameLimit ? clean : clean[..NameLimit];
    }

    /// <summary>A text for one log line: no control characters, at most <paramref name="limit"/> characters.</summary>
    public static string line(string text, int limit)
    {
        string clean = Strip(text.Length > limit ? text[..limit] : text, keepLineBreaks: false);
        return text.Length > limit ? clean + "…" : clean;
    }

    private static string Strip(string text, bool keepLineBreaks, bool dropDirectionMarks = false)
    {
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if ((keepLineBreaks && c == '\n') || !(char.IsControl(c) || c is '\u2028' or '\u2029' || (dropDirectionMarks && IsDirectionMark(c))))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    private static bool IsDirectionMark(char c) => c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
