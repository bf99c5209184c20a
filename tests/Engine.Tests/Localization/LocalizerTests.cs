/*
 * Checks a tab-separated text table and the localizer that looks texts up in it. Most tests parse
 * the shared table, choose a language from a culture or by code, and compare the text or language
 * that results. The header names the languages, and its first language column is both the default
 * and the fallback.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class LocalizerTests
{
    /// <summary>
    /// The gaps matter: menu.parents has an empty ja cell, intro stops before zh-Hans, and
    /// only.japanese has no en text. One line ends in CRLF, the others in LF.
    /// </summary>
    private const string Table =
        "# household texts\r\n" +
        "key\ten\tja\tzh-Hans\n" +
        "\n" +
        "menu.play\tPlay\tあそぶ\t玩\n" +
        "menu.parents\tFor parents\t\t家长\n" +
        "intro\tHello\\nthere \\\\o/\tこんにちは\n" +
        "only.japanese\t\tにほんご\n";

    private static Localizer Make(string culture = "en-US") =>
        new(LocalizationTable.Parse(Table), CultureInfo.GetCultureInfo(culture));

    /// <summary>
    /// zh-CN has no column of its own but reaches zh-Hans through its parent culture; fr-FR finds
    /// nothing on that way and takes en.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en")]
    [InlineData("ja-JP", "ja")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("fr-FR", "en")]
    public void The_start_language_follows_the_device_culture_else_the_first_column(string culture, string language)
    {
        Assert.Equal(language, Make(culture).Language);
    }

    /// <summary>
    /// A missing text falls back to en only: only.japanese in English gives the key, not the
    /// Japanese text. In intro, \n becomes a line break and a doubled backslash a single one.
    /// </summary>
    [Theory]
    [InlineData("ja", "menu.play", "あそぶ")]
    [InlineData("zh-Hans", "menu.parents", "家长")]
    [InlineData("ja", "menu.parents", "For parents")]
    [InlineData("en", "only.japanese", "only.japanese")]
    [InlineData("ja", "no.such.key", "no.such.key")]
    [InlineData("en", "intro", "Hello\nthere \\o/")]
    public void Get_reads_the_current_language_then_the_fallback_then_the_key(string language, string key, string text)
    {
        Localizer localizer = Make();
        Assert.True(localizer.SetLanguage(language));

        Assert.Equal(text, localizer.Get(key));
    }

    [Fact]
    public void SetLanguage_switches_by_code_or_parent_and_keeps_the_language_for_unknown_codes()
    {
        Localizer localizer = Make();
        var changes = new List<string>();
        localizer.LanguageChanged += changes.Add;

        Assert.True(localizer.SetLanguage("JA"));
        Assert.True(localizer.SetLanguage("ja"));
        Assert.True(localizer.SetLanguage("en-GB"));
        Assert.False(localizer.SetLanguage("ko"));
        Assert.False(localizer.SetLanguage("not a code"));

        // Codes match in any case. Choosing ja a second time succeeds without raising the event,
        // so five calls leave only two changes, and the refused codes leave en in place.
        Assert.Equal("en", localizer.Language);
        Assert.Equal(["ja", "en"], changes);
    }

    [Fact]
    public void A_repeated_key_takes_the_later_line_with_a_warning()
    {
        using LogCapture log = Log.Capture();

        var localizer = new Localizer(LocalizationTable.Parse("key\ten\na\tfirst\na\tsecond\n"), CultureInfo.InvariantCulture);

        Assert.Equal("second", localizer.Get("a"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"a\" repeated", StringComparison.Ordinal));
    }

    /// <summary>
    /// The header needs "key" as its first cell and at least one language after it, with no empty
    /// language name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n")]
    [InlineData("name\ten\n")]
    [InlineData("key\n")]
    [InlineData("key\ten\t\n")]
    public void A_table_without_a_proper_header_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => LocalizationTable.Parse(text));
    }

    /// <summary>
    /// Holds only while nothing has given the shared Localizer.Current a table.
    /// </summary>
    [Fact]
    public void An_empty_table_shows_keys()
    {
        Assert.Equal("menu.play", Localizer.Current.Get("menu.play"));
        Assert.Equal(string.Empty, Localizer.Current.Language);
    }
}
