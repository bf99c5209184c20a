using System.Globalization;

namespace Engine.Localization;

/// <summary>
/// The current language and the texts of a <see cref="LocalizationTable"/>. A key's text is taken from the
/// current language, else from the table's fallback (first) language, else the key itself is shown, so a
/// missing text is visible on screen instead of blank.
/// </summary>
public sealed class Localizer
{
    private int languageIndex;

    /// <summary>Uses <paramref name="table"/>, starting in the language that best matches the device culture.</summary>
    public Localizer(LocalizationTable table)
        : this(table, CultureInfo.CurrentUICulture)
    {
    }

    /// <summary>Uses <paramref name="table"/>, starting in the language that best matches <paramref name="culture"/>.</summary>
    public Localizer(LocalizationTable table, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(culture);
        Table = table;
        languageIndex = BestMatch(table, culture);
    }

    /// <summary>The localizer the interface's text components read; an empty table until the game sets one.</summary>
    public static Localizer Current { get; set; } = new(LocalizationTable.Empty, CultureInfo.InvariantCulture);

    /// <summary>Raised after the language changed, with the new code.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The texts.</summary>
    public LocalizationTable Table { get; }

    /// <summary>The current language code; empty when the table has no languages.</summary>
    public string Language => languageIndex >= 0 ? Table.Languages[languageIndex] : string.Empty;

    /// <summary>
    /// Switches to a language by code ("ja", "zh-Hans", "en-GB" ...): the exact code, else its parent
    /// cultures ("en-GB" finds "en"). Returns false and keeps the language when the table lacks it.
    /// </summary>
    public bool SetLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        int index = MatchCode(Table, code);
        if (index < 0)
        {
            return false;
        }

        bool changed = index != languageIndex;
        languageIndex = index;
        if (changed)
        {
            LanguageChanged?.Invoke(Language);
        }

        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, the fallback language, or the key itself.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Table.Find(key, languageIndex) ?? Table.Find(key, 0) ?? key;
    }

    private static int BestMatch(LocalizationTable table, CultureInfo culture)
    {
        if (table.Languages.Count == 0)
        {
            return -1;
        }

        for (CultureInfo c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            int index = table.IndexOfLanguage(c.Name);
            if (index >= 0)
            {
                return index;
            }
        }

        int byLanguage = table.IndexOfLanguage(culture.TwoLetterISOLanguageName);
        return byLanguage >= 0 ? byLanguage : 0;
    }

    private static int MatchCode(LocalizationTable table, string code)
    {
        int exact = table.IndexOfLanguage(code);
        if (exact >= 0 || code.Length == 0)
        {
            return exact;
        }

        try
        {
            CultureInfo culture = CultureInfo.GetCultureInfo(code);
            for (CultureInfo c = culture.Parent; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            {
                int index = table.IndexOfLanguage(c.Name);
                if (index >= 0)
                {
                    return index;
                }
            }
        }
        catch (CultureNotFoundException)
        {
            // Not a culture name: only an exact code could have matched.
        }

        return -1;
    }
}
