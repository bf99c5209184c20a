/*
 * Clicks through the title, the settings panel and the school's top menu, and checks the scene,
 * panels and texts that follow. Each test owns a ContentRun, which loads scenes, steps frames and
 * clicks widgets by their path; Dispose closes it. Results are read through GameObject.Find, where
 * null means that a panel is not on show.
 */
using Content.Title;
using Engine;
using Engine.Diagnostics;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>From the title shell into play, clicked through the interface as a player would.</summary>
public sealed class TitleFlowTests : IDisposable
{
    private readonly ContentRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheTitleIsTheFirstSceneAndItsStartButtonOpensTheSchool()
    {
        Assert.Equal(TitleScene.Name, run.Catalog.Names[0]);
        run.Load(run.Catalog.Names[0]);
        run.Step();
        using LogCapture log = Log.Capture();

        // The log is captured only after the title has loaded, so the state change found below
        // comes from this click.
        run.Click("/Canvas/StartButton");

        Assert.Equal("Sorvane", run.ActiveScene);
        Assert.True(log.Contains("changeState4"));
    }

    [Fact]
    public void InTheSchoolTheTopMenuShowsAndItsStartButtonBeginsPlayWithTheClockRunning()
    {
        run.Load("Sorvane");
        Main main = run.LoadSchool();
        Assert.True(Shown("TopMenu"));
        Assert.False(Shown("Game"));

        run.Click("/Canvas/TopMenu/Button1");
        // Read after the click, so the clock must advance during the ten steps themselves.
        float before = main.datetime;
        run.Step(10);

        Assert.False(Shown("TopMenu"));
        Assert.True(Shown("Game"));
        Assert.False(Main.isTopMenu);
        Assert.False(Main.pause);
        Assert.True(main.datetime > before, "the clock did not run");
        Assert.True(main.loadComplete);
    }

    [Fact]
    public void TheSettingsPanelOpensOnTheTitleAndIsKeptIntoTheSchool()
    {
        run.Load(TitleScene.Name);
        run.Step();
        using LogCapture log = Log.Capture();

        run.Click("/Canvas/SettingsButton");
        Assert.True(GameObject.Find("/SettingCanvas/SettingPanel") != null, "the panel did not open");
        Assert.True(log.Contains("changeState5"));
        run.Click("/SettingCanvas/SettingPanel/CloseButton");
        // The panel must be gone before the scene changes; afterwards only its canvas is looked
        // for in the school.
        Assert.True(GameObject.Find("/SettingCanvas/SettingPanel") == null, "the panel did not close");
        run.Click("/Canvas/StartButton");
        run.Step();

        Assert.Equal("Sorvane", run.ActiveScene);
        Assert.True(GameObject.Find("/SettingCanvas") != null, "the settings canvas was not kept");
    }

    [Fact]
    public void TheLanguageButtonSwitchesTheTitleTextsFromTheShellTable()
    {
        run.Load(TitleScene.Name);
        run.Step();
        // Pins the language before the switch, so the English label below proves a change.
        Assert.Equal("开始游戏", Label("/Canvas/StartButton/Text"));
        run.Click("/Canvas/SettingsButton");

        run.Click("/SettingCanvas/SettingPanel/LanguageButton");
        // One more frame passes before the labels are read, so texts refreshed during a step are
        // up to date.
        run.Step();

        Assert.Equal("Start", Label("/Canvas/StartButton/Text"));
        Assert.Equal("Language: English", Label("/SettingCanvas/SettingPanel/LanguageButton/Text"));
    }

    private static bool Shown(string panel) => GameObject.Find("/Canvas/" + panel) != null;

    private static string Label(string path) => new UiWidgets().GetText(GameObject.Find(path)!) ?? string.Empty;
}
