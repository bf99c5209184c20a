/*
 * Reads the two text resources back through the game's parser and compares them with the source
 * table. The parsed rows and translations live in static collections of Main, so both are emptied
 * before and after each test. The shell table is checked as raw text, and registration of both
 * resources separately.
 */
using Content;
using Content.Texts;
using Engine;
using Engine.Platform;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The two text resources load and read back, through the game's own readers, to the tables they were written from.</summary>
public sealed class TextAssetTests : IDisposable
{
    public TextAssetTests()
    {
        Main.MultiLang.Clear();
        Main.qq.Clear();
    }

    public void Dispose()
    {
        Main.MultiLang.Clear();
        Main.qq.Clear();
    }

    [Fact]
    public void MultiLangReadsBackEveryEntryLineBreaksIncluded()
    {
        Main.readMultiLang(TextAssets.MultiLang());

        // An entry torn apart at a line break in its key or value would change this count.
        Assert.Equal(SpanishTable.Entries.Count, Main.qq.Count);
        Assert.All(Main.qq, fields => Assert.Equal(2, fields.Length));
        Assert.All(SpanishTable.Entries, e => Assert.Equal(e.Value, Main.MultiLang[e.Key]));
        Assert.Equal("Sangre en ropa\nSí", Main.MultiLang["服饰沾血\n开"]);
    }

    [Theory]
    [InlineData("开启出血", "Sangre activada")]
    [InlineData("Return to Game", "Volver al juego")]
    [InlineData("Thunder\nstorm", "Tormenta")]
    public void SpanishModeTranslatesLabelsOfTheSecondSet(string secondSet, string spanish)
    {
        (int lang, bool english, bool spanishMode) = (Main.Lang, Main.English, Main.Spanish);
        Main.readMultiLang(TextAssets.MultiLang());
        // Changes static language settings that Dispose does not reset, hence the copies taken
        // above and put back in the finally block.
        Main.chooseTextSet(SystemLanguage.Spanish);
        try
        {
            Assert.Equal(spanish, Main.transLang(secondSet));
        }
        finally
        {
            (Main.Lang, Main.English, Main.Spanish) = (lang, english, spanishMode);
        }
    }

    [Fact]
    public void ShellTableHasUniqueKeysAndThreeFieldsPerLine()
    {
        string[] lines = TextAssets.Lang().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An equals sign within a text would make a fourth field and shift the translations.
        Assert.All(lines, line => Assert.Equal(3, line.Split('=').Length));
        Assert.Equal(lines.Length, lines.Select(l => l.Split('=')[0]).Distinct(StringComparer.Ordinal).Count());
        // Lines are split at the line feed alone, so a carriage return would stick to the last
        // field.
        Assert.DoesNotContain('\r', TextAssets.Lang());
    }

    [Theory]
    [InlineData("MultiLang")]
    [InlineData("My/lang")]
    public void TextResourcesAreRegistered(string path)
    {
        ContentCatalog.RegisterAll();
        Assert.True(Resources.Exists(path));
    }
}
