/*
 * Tests how the language table picks, stores and switches its language, and how buttons and labels
 * follow it. LocalizationManager.GetInstance builds the table on first read from the registered
 * My/lang resource, the stored lang setting and the Constant bridge, so a test must arrange all
 * three beforehand. The bridge and the manager are static and are cleared before and after each
 * test, while settings live in a temporary data folder.
 */
using Engine;
using Engine.Platform;

namespace Game.Tests.School.Core;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Fields are key, Chinese, English. The last line has no separators and must not stop the
    /// others from loading.
    /// </summary>
    private const string Fixture = "start=开始=Start\nquit=退出=Quit\nbroken line\n";

    private readonly TempDataRoot data = new();
    private readonly CoreTestWorld test = new();

    public LocalizationTests()
    {
        Constant.instance = null;
        LocalizationManager.Reset();
        Resources.Register("My/lang", new TextAsset("lang", Fixture));
    }

    public void Dispose()
    {
        Constant.instance = null;
        LocalizationManager.Reset();
        test.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("overseas", "en", "Start")]
    [InlineData("cn-store", "zh", "开始")]
    public void TheFirstReadTakesItsLanguageFromTheSalesChannel(string channel, string lang, string start)
    {
        Constant bridge = null!;
        test.Load("shell", _ => bridge = new GameObject("Constant").AddComponent<Constant>());
        // Must come before the first GetInstance, which reads the channel while building the
        // table.
        bridge.isTest = false;
        bridge.sChannel = channel;

        LocalizationManager table = LocalizationManager.GetInstance;

        Assert.Equal((lang, lang), (table.language, Settings.GetString("lang")));
        Assert.Equal(start, table.GetValue("start"));
        Assert.Null(table.GetValue("missing"));
    }

    [Fact]
    public void TestModeAndAMissingBridgeBothDefaultToChinese()
    {
        Assert.Equal("zh", LocalizationManager.GetInstance.language);

        // The first read stored zh, so both the instance and the setting must go, or the second
        // half would only read that value back.
        LocalizationManager.Reset();
        Settings.DeleteAll();
        test.Load("shell", _ => new GameObject("Constant").AddComponent<Constant>());
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
    }

    [Fact]
    public void AStoredLanguageWinsAndIsWrittenBack()
    {
        Settings.SetString("lang", "en");

        Assert.Equal("Quit", LocalizationManager.GetInstance.GetValue("quit"));
        TempDataRoot.Restart();
        Assert.Equal("en", Settings.GetString("lang"));
    }

    [Fact]
    public void AMissingResourceFailsAndTheNextReadTriesAgain()
    {
        Resources.Register("My/lang", () => null);
        Assert.Throws<InvalidOperationException>(() => LocalizationManager.GetInstance);

        // Works without a Reset, because the failed read leaves no instance behind.
        Resources.Register("My/lang", new TextAsset("lang", Fixture));
        Assert.Equal("开始", LocalizationManager.GetInstance.GetValue("start"));
    }

    /// <summary>
    /// Only zh leads to en; en, an unsupported fr and no stored value all lead to zh.
    /// </summary>
    [Theory]
    [InlineData("zh", "en")]
    [InlineData("en", "zh")]
    [InlineData("fr", "zh")]
    [InlineData(null, "zh")]
    public void TheLanguageButtonTogglesChineseAndEnglish(string? stored, string next)
    {
        if (stored is not null)
        {
            Settings.SetString("lang", stored);
        }

        ButtonMgr button = null!;
        test.Load("shell", _ => button = new GameObject("Lang").AddComponent<ButtonMgr>());
        button.changeLang();

        Assert.Equal((next, next), (Settings.GetString("lang"), LocalizationManager.GetInstance.language));
    }

    [Fact]
    public void LabelsFollowALanguageChangeOnTheNextFrame()
    {
        LocalizationText label = null!;
        LocalizationText unknown = null!;
        test.Load("shell", _ =>
        {
            label = new GameObject("Label").AddComponent<LocalizationText>();
            label.key = "start";
            unknown = new GameObject("Unknown").AddComponent<LocalizationText>();
            unknown.key = "nothing";
            unknown.text = "placeholder";
        });
        test.Step();
        // An unknown key blanks the label, replacing its placeholder, although GetValue itself
        // returns null.
        Assert.Equal(("开始", ""), (label.text, unknown.text));

        LocalizationManager.GetInstance.setLang("en");
        // Labels pick up the new language when a frame runs, not inside setLang.
        test.Step();

        Assert.Equal("Start", label.text);
    }

    /// <summary>
    /// Called in its static form because the string's own Split would win over an extension method.
    /// The two adjacent separators yield one empty field.
    /// </summary>
    [Fact]
    public void SplitKeepsEmptyFieldsBetweenSeparators() =>
        Assert.Equal(["a", "", "b"], StringExtensions.Split("a<><>b", "<>"));
}
