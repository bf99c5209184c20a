using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Localization;

/// <summary>
/// Texts by key and language code, read from a tab-separated table:
/// <code>
/// # a comment; blank lines are skipped
/// key        en       ja        zh-Hans
/// menu.play  Play     あそぶ     玩
/// </code>
/// The first line that is not a comment is the header: the word "key", then one language code per column
/// (the first code is the fallback language). Every later line is a key followed by its texts in column
/// order, separated by single tabs. In a text, "\n" is a line break, "\t" a tab and "\\" a backslash.
/// An empty or missing cell means the key has no text in that language. A repeated key replaces the
/// earlier line; cells beyond the header's columns are ignored; both are logged as warnings.
/// </summary>
public sealed class LocalizationTable
{
    private readonly string[] languages;
    private readonly Dictionary<string, string?[]> texts;

    private LocalizationTable(string[] languages, Dictionary<string, string?[]> texts)
    {
        this.languages = languages;
        this.texts = texts;
    }

    /// <summary>A table without languages or keys.</summary>
    public static LocalizationTable Empty { get; } = new([], []);

    /// <summary>The language codes in column order; the first is the fallback.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>Every key in the table.</summary>
    public IEnumerable<string> Keys => texts.Keys;

    /// <summary>Reads a table file as UTF-8 text.</summary>
    public static LocalizationTable Load(string path) => Parse(File.ReadAllText(path, Encoding.UTF8));

    /// <summary>Parses table text; throws <see cref="FormatException"/> when the header is missing or malformed.</summary>
    public static LocalizationTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[]? header = null;
        var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (string rawLine in text.Split('\n'))
        {
            lineNumber++;
            string line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            string[] cells = line.Split('\t');
            if (header is null)
            {
                header = ReadHeader(cells, lineNumber);
                continue;
            }

            AddRow(texts, header, cells, lineNumber);
        }

        if (header is null)
        {
            throw new FormatException("A localisation table needs a header line: \"key\" and language codes separated by tabs.");
        }

        return new LocalizationTable(header, texts);
    }

    /// <summary>The column of a language code (compared without regard to case), or -1.</summary>
    public int IndexOfLanguage(string code) =>
        Array.FindIndex(languages, l => string.Equals(l, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The text of <paramref name="key"/> in the language column, or null when it has none.</summary>
    public string? Find(string key, int languageIndex)
    {
        if (languageIndex < 0 || !texts.TryGetValue(key, out string?[]? row) || languageIndex >= row.Length)
        {
            return null;
        }

        return row[languageIndex];
    }

    /// <summary>Whether the table holds <paramref name="key"/>.</summary>
    public bool ContainsKey(string key) => texts.ContainsKey(key);

    private static string[] ReadHeader(string[] cells, int lineNumber)
    {
        if (cells.Length < 2 || cells[0] != "key" || cells.Skip(1).Any(string.IsNullOrWhiteSpace))
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"Line {lineNumber}: the header must be \"key\" followed by language codes, separated by tabs."));
        }

        return [.. cells.Skip(1).Select(c => c.Trim())];
    }

    private static void AddRow(Dictionary<string, string?[]> texts, string[] header, string[] cells, int lineNumber)
    {
        string key = cells[0];
        if (cells.Length - 1 > header.Length)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Localisation line {lineNumber}: cells beyond the last language ignored"), "localization");
        }

        var row = new string?[header.Length];
        for (int i = 0; i < row.Length && i + 1 < cells.Length; i++)
        {
            row[i] = cells[i + 1].Length == 0 ? null : Unescape(cells[i + 1]);
        }

        if (!texts.TryAdd(key, row))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Localisation line {lineNumber}: key \"{key}\" repeated; the later line wins"), "localization");
            texts[key] = row;
        }
    }

    private static string Unescape(string cell)
    {
        if (!cell.Contains('\\', StringComparison.Ordinal))
        {
            return cell;
        }

        var text = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c == '\\' && i + 1 < cell.Length)
            {
                char next = cell[i + 1];
                char? escaped = next switch { 'n' => '\n', 't' => '\t', '\\' => '\\', _ => null };
                if (escaped is char e)
                {
                    text.Append(e);
                    i++;
                    continue;
                }
            }

            text.Append(c);
        }

        return text.ToString();
    }
}
