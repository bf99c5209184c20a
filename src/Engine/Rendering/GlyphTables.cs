namespace Engine.Rendering;

/// <summary>
/// Texts a game will show later (name tables, help lines, translations). A renderer that rasterises glyphs
/// into an atlas takes their characters in at once, so the atlas is built once for them instead of once for
/// every text the first time it shows.
/// </summary>
public static class GlyphTables
{
    private static readonly object Gate = new();
    private static readonly List<string> Texts = [];

    /// <summary>Adds the texts of a table (null entries are skipped).</summary>
    public static void Announce(IEnumerable<string?> table)
    {
        lock (Gate)
        {
            Texts.AddRange(table.OfType<string>());
        }
    }

    /// <summary>The texts announced from number <paramref name="start"/> on; <paramref name="next"/> is where the next call starts.</summary>
    public static string[] Since(int start, out int next)
    {
        lock (Gate)
        {
            next = Texts.Count;
            return start >= Texts.Count ? [] : [.. Texts.Skip(start)];
        }
    }
}
