using Engine;

namespace Content.Texts;

/// <summary>
/// The two text resources: "MultiLang" (lines "second-set text,Spanish text"; a written backslash-n
/// is a line break) and "My/lang" (lines "key=Chinese=English" for the shell's localised texts and pictures).
/// </summary>
public static class TextAssets
{
    /// <summary>Registers both text resources.</summary>
    public static void Register()
    {
        Engine.Resources.Register("MultiLang", () => new TextAsset("MultiLang", MultiLang()));
        Engine.Resources.Register("My/lang", () => new TextAsset("lang", Lang()));
    }

    /// <summary>The Spanish table's text, one line per entry.</summary>
    public static string MultiLang() => Join(SpanishTable.Entries.Select(e => Escape(e.Key) + "," + Escape(e.Value)));

    /// <summary>The shell table's text, one line per key.</summary>
    public static string Lang() => Join(ShellTexts.Entries.Select(e => e.Key + "=" + e.Chinese + "=" + e.English));

    // Line breaks inside a field are written as backslash-n, the form the reader turns back.
    private static string Escape(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);

    private static string Join(IEnumerable<string> lines) => string.Join('\n', lines) + "\n";
}
