/*
 * Starts the whole school scene and checks what waking, the first frames and quitting leave
 * behind: characters, clock, panels, text set, button bindings and the saved settings. Each test
 * owns a SchoolScene for its duration; values set on waking are read straight away, while panels
 * and bindings are checked after a first Step. Much of the result sits in static members of Main,
 * so it is read while that scene is still alive. Bindings lists the expected panel and number for
 * each button path, and the helpers at the end translate between paths and objects.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class StartupTests
{
    /// <summary>
    /// The checks before the Step cover what construction alone has done. The clock counts seconds
    /// of the day: 7 × 3600 = 25200.
    /// </summary>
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
            // The panel name is passed as the message, so a failure tells which panel was open.
            Assert.False(school.PanelShown(panel), panel);
        }

        Assert.True(school.LoadingPanel.ActiveSelf);
        Assert.Equal(25, Main.mission.Count);
        Assert.NotNull(main.ClockLong2[0]);
        Assert.NotNull(main.ClockShort2[0]);
    }

    /// <summary>
    /// The closing must fall between step 171 and step 191. That brackets step 180, three seconds
    /// at the 60 frames per second the scene sets.
    /// </summary>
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
        // Each call builds and disposes its own scene, so the two results come from separate
        // starts. First and last name numbers are packed into one value, 2 and 5 giving 2005, and
        // the order of the characters counts too.
        int[] Names()
        {
            using var school = new SchoolScene();
            return [.. Main.chcc.Select(c => (c!.fname * 1000) + c.lname)];
        }

        Assert.Equal(Names(), Names());
    }

    /// <summary>
    /// Spanish raises both flags, since it builds on the English set; German has no set of its own
    /// and falls back to English; Japanese raises neither.
    /// </summary>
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
        var got = new List<(int Panel, int Number)>();
        school.Main.buttonClicked += (a, b) => got.Add((a, b));

        // Only what the dispatcher receives is looked at: with the school not complete it acts on no click.
        school.Main.loadComplete = false;
        Dictionary<string, (int, int)> bound = Bindings().ToDictionary(b => b.Path, b => (b.Panel, b.Number));
        // Inactive buttons are included because the panels other than the top menu are hidden at
        // this point.
        FixtureButton[] buttons = school.Canvas.GetComponentsInChildren<FixtureButton>(includeInactive: true);
        // Bindings may name buttons the canvas lacks, so only the paths found are counted. An
        // unlisted button would make the totals differ.
        Assert.Equal(bound.Keys.Count(p => school.Canvas.Transform.Find(p) != null), buttons.Length);
        foreach (FixtureButton button in buttons)
        {
            string path = PathInCanvas(button.Transform);
            got.Clear();

            button.Click();

            // The settings panel's "Button20" is hidden while the buttons are bound, so it never is.
            (int, int)[] wanted = path != "SetupMenu/Button20" && bound.TryGetValue(path, out (int, int) click) ? [click] : [];
            // The whole sequence is compared, so a button bound twice fails as well as one bound
            // to the wrong number.
            Assert.True(wanted.SequenceEqual(got), $"{path} gave {string.Join(" ", got)}");
        }
    }

    /// <summary>
    /// The objects are removed before the scene wakes, so binding meets the gaps. The single
    /// listener on Button57 shows that binding went on past them.
    /// </summary>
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

    /// <summary>
    /// Restart comes between quitting and reading, and the fallback passed to GetClass is a fresh
    /// record, so the name has to come from what quitting stored.
    /// </summary>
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

    // The buttons and the panel and button numbers their clicks carry.
    private static IEnumerable<(string Path, int Panel, int Number)> Bindings()
    {
        // The middle number is the highest button number tried, not a promise that each exists.
        // "Move/Button" with n = 57 gives panel 12, number 57.
        foreach ((string prefix, int last, int panel) in new[] { ("TopMenu/Button", 20, 1), ("SetupMenu/Button", 70, 2), ("Game/Button", 10, 0), ("Kakunin/Button", 10, 3), ("SmartPhone/Button", 10, 5), ("Move/Button", 70, 12) })
        {
            for (int n = 1; n <= last; n++)
            {
                yield return (prefix + n, panel, n);
            }
        }

        yield return ("Mission/Button1", 4, 1);
        string[] items =
        [
            "NekoMimi01", "NekoMimi02", "SatomiHair01", "BlackBlue", "Black", "BlackPink", "BlackWhite", "PinkBlue", "Pink",
            "GreenPanty", "PinkPanty", "SimaPan_B", "SimaPan_B&W", "SkyBlue", "Headphone", "Headphone (1)", "Headphone (2)",
            "Headphone (3)", "Headphone (4)", "Headphone (5)", "KohakuHair", "helmet", "HairBand", "KaedeHair", "NaokoHair",
            "LongSkirt", "zHair1", "zHair2", "PoliceCap",
        ];
        // Numbers follow the array order and start at 2: the first item gives 2 and the last,
        // index 28, gives 30. Reordering the names changes the expected numbers.
        for (int i = 0; i < items.Length; i++)
        {
            yield return ("TopMenu/ScrollView/Content/" + items[i] + "/Button", 8, i + 2);
        }

        string[] online = ["Button", "Button (1)", "Button (2)"];
        for (int i = 0; i < online.Length; i++)
        {
            yield return ("Chat/" + online[i], 10, i + 1);
            yield return ("Ghost/" + online[i], 11, i + 1);
        }
    }

    /// <summary>
    /// Climbs until the parent is called "Canvas", giving for instance "SetupMenu/Button20". The
    /// transform must lie below the canvas, or the climb runs out of parents.
    /// </summary>
    private static string PathInCanvas(Transform t) => t.Parent!.GameObject.Name == "Canvas" ? t.GameObject.Name : PathInCanvas(t.Parent) + "/" + t.GameObject.Name;

    /// <summary>
    /// Cuts the leading "/Canvas/" off without checking it, so the path must begin that way, as the
    /// logged paths do.
    /// </summary>
    private static FixtureButton FindButton(string path) =>
        GameObject.Find("/Canvas")!.Transform.Find(path["/Canvas/".Length..])!.GameObject.GetComponent<FixtureButton>()!;

    private static void Destroy(GameObject obj) => EngineObject.DestroyImmediate(obj);
}
