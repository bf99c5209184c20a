/*
 * Checks how the device language selects a text set and how the translation table is read and
 * used. The language flags, the raw rows in qq and the MultiLang dictionary are static, so the
 * tables are emptied before and after each test and the language ends as English.
 */
using Engine.Platform;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class TextSetTests : IDisposable
{
    public TextSetTests()
    {
        Main.qq.Clear();
        Main.MultiLang.Clear();
    }

    public void Dispose()
    {
        Main.qq.Clear();
        Main.MultiLang.Clear();
        Main.chooseTextSet(SystemLanguage.English);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, 1, false, false)]
    [InlineData(SystemLanguage.Spanish, 2, true, true)]
    [InlineData(SystemLanguage.English, 0, true, false)]
    [InlineData(SystemLanguage.ChineseSimplified, 0, true, false)]
    [InlineData(SystemLanguage.Unknown, 0, true, false)]
    public void TheDeviceLanguageChoosesTheTextSet(SystemLanguage device, int lang, bool english, bool spanish)
    {
        Main.chooseTextSet(device);

        Assert.Equal((lang, english, spanish), (Main.Lang, Main.English, Main.Spanish));
    }

    /// <summary>
    /// Three kinds of line end separate six rows, and the final one adds no empty row. The row
    /// without a comma stays in qq but gives no key, and the repeated key keeps its later value,
    /// which leaves four entries. A written backslash and n become a real line break.
    /// </summary>
    [Fact]
    public void MultiLangLinesGiveKeysAndValuesWithLineBreaks()
    {
        Main.readMultiLang("开启出血,Sangre activada\r\none\\ntwo,uno\\ndos\rthree,tres,ignored\nno comma here\r\nrepeat,first\nrepeat,second\n");

        Assert.Equal("Sangre activada", Main.MultiLang["开启出血"]);
        Assert.Equal("uno\ndos", Main.MultiLang["one\ntwo"]);
        Assert.Equal("tres", Main.MultiLang["three"]);
        Assert.Equal("second", Main.MultiLang["repeat"]);
        Assert.Equal(4, Main.MultiLang.Count);
        Assert.Equal(6, Main.qq.Count);
        Assert.Equal(["three", "tres", "ignored"], Main.qq[2]);
    }

    /// <summary>
    /// A text without an entry comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Spanish, "开启出血", "Sangre activada")]
    [InlineData(SystemLanguage.Spanish, "不是钥匙", "不是钥匙")]
    [InlineData(SystemLanguage.Japanese, "开启出血", "开启出血")]
    [InlineData(SystemLanguage.English, "开启出血", "开启出血")]
    public void TransLangTranslatesOnlyInSpanishMode(SystemLanguage device, string text, string shown)
    {
        Main.readMultiLang("开启出血,Sangre activada");
        Main.chooseTextSet(device);

        Assert.Equal(shown, Main.transLang(text));
    }
}
