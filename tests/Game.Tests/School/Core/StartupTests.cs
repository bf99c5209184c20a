using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class StartupTests
{
    [Fact]
    public void WakeAndStartLeaveThreeCharactersAtSevenWithOnlyTheTopMenuShown()
    {
        using var school = new SchoolScene();
        Main main = school.Main;

        Assert.Equal(3, Main.ch.Count);
        Assert.Equal(3, main.chIndex);
        Assert.Equal(25200f, main.datetime);
        Assert.Equal(0f, main.timeSchedule);
        Assert.Equal(-1, main.state);
        Assert.Equal(1, main.env1.playCount);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(0.03f, Time.FixedDeltaTime);

        school.Step();

        Assert.True(Main.isTopMenu);
        Assert.False(Main.pause);
        Assert.False(school.Widgets.Overlay);
        Assert.True(school.PanelShown("TopMenu"));
        foreach (string panel in new[] { "SetupMenu", "Move", "Mission", "Game", "Kakunin", "SmartPhone", "Chat", "Ghost" })
        {
            Assert.False(school.PanelShown(panel), panel);
        }

        Assert.True(school.LoadingPanel.ActiveSelf);
        Assert.Equal(25, Main.mission.Count);
        Assert.NotNull(main.ClockLong2[0]);
        Assert.NotNull(main.ClockShort2[0]);
    }

    [Fact]
    public void LoadingPanelClosesThreeSecondsAfterStartWhateverThePopulation()
    {
        using var school = new SchoolScene();
        school.Step();
        school.Step(170);
        Assert.True(school.LoadingPanel.ActiveSelf);

        school.Step(20);

        Assert.False(school.LoadingPanel.ActiveSelf);
    }

    [Fact]
    public void TheSameThreeCharactersAreDrawnAtEveryStart()
    {
        int[] Names()
        {
            using var school = new SchoolScene();
            return [.. Main.chcc.Select(c => (c!.fname * 1000) + c.lname)];
        }

        Assert.Equal(Names(), Names());
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, false, false)]
    [InlineData(SystemLanguage.Spanish, true, true)]
    [InlineData(SystemLanguage.German, true, false)]
    public void DeviceLanguagePicksTheTextSet(SystemLanguage language, bool english, bool spanish)
    {
        using var school = new SchoolScene(language);

        Assert.Equal(english, Main.English);
        Assert.Equal(spanish, Main.Spanish);
    }

    [Fact]
    public void EveryButtonIsBoundOnceWithItsPanelAndNumber()
    {
        using var school = new SchoolScene();
        school.Step();

        Assert.Empty(FindButton("/Canvas/SetupMenu/Button20").Listeners);
        foreach (string path in new[] { "/Canvas/TopMenu/Button1", "/Canvas/SetupMenu/Button53", "/Canvas/Move/Button57", "/Canvas/Mission/Button1", "/Canvas/TopMenu/ScrollView/Content/PoliceCap/Button", "/Canvas/Ghost/Button (2)" })
        {
            Assert.Single(FindButton(path).Listeners);
        }
    }

    [Fact]
    public void MissingNamedButtonsAreLoggedAndSkipped()
    {
        using LogCapture log = Log.Capture();
        using var school = new SchoolScene(beforeWake: s =>
        {
            Destroy(s.Canvas.Transform.Find("Mission")!.Find("Button1")!.GameObject);
            Destroy(s.Canvas.Transform.Find("TopMenu/ScrollView/Content/helmet")!.GameObject);
        });
        school.Step();

        Assert.Contains("button not found: /Canvas/Mission/Button1", log.Messages);
        Assert.Contains("button not found: /Canvas/TopMenu/ScrollView/Content/helmet/Button", log.Messages);
        Assert.Single(FindButton("/Canvas/Move/Button57").Listeners);
    }

    [Fact]
    public void QuittingSavesTheSettingsRecord()
    {
        using var school = new SchoolScene();
        school.Step();
        school.Main.env1.userName = "Quit";

        school.Test.World.Quit();
        TempDataRoot.Restart();

        Assert.Equal("Quit", SaveData.GetClass("env1", new Main.envData()).userName);
    }

    private static FixtureButton FindButton(string path) =>
        GameObject.Find("/Canvas")!.Transform.Find(path["/Canvas/".Length..])!.GameObject.GetComponent<FixtureButton>()!;

    private static void Destroy(GameObject obj) => EngineObject.DestroyImmediate(obj);
}
