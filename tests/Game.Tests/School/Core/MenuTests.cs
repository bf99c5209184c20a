/*
 * Drives the school's menus through their buttons, or through onButtonClick with a panel and
 * button number, and checks panels, pause, texts and saved state. The constructor runs a single
 * frame without completing the school, so a test that needs working buttons calls LoadSchool first
 * and, for the game bar, leaves the title with Button1. The language and iPhone flags are static
 * and are cleared on disposal.
 */
using Engine;
using Engine.UI;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class MenuTests : IDisposable
{
    private readonly SchoolScene school = new();

    public MenuTests() => school.Step();

    private Main Main => school.Main;

    public void Dispose()
    {
        Main.iOS = false;
        Main.English = false;
        Main.Spanish = false;
        school.Dispose();
    }

    [Fact]
    public void ClicksBeforeTheSchoolIsCompleteDoNothingAtAll()
    {
        Click("/Canvas/TopMenu/Button1");

        Assert.True(Main.isTopMenu);
        // Even the click sound is missing, so the click is dropped before any handling.
        Assert.Empty(school.Audio.OneShots);
    }

    [Fact]
    public void TheTitleButtonBeginsPlayAndSaves()
    {
        school.LoadSchool();

        Click("/Canvas/TopMenu/Button1");

        Assert.False(Main.isTopMenu);
        Assert.False(Main.pause);
        Assert.True(school.Widgets.Overlay);
        Assert.True(school.PanelShown("Game"));
        Assert.False(school.PanelShown("TopMenu"));
        Assert.False(SchoolScene.Find("/Canvas/Game/Panel").GetComponent<Image>()!.Enabled, "the menu backdrop waits for a menu");
        Assert.Equal(SchoolScene.Find("/WayPoint/home").Transform.Position, Main.ch[2]!.Transform.Position);
        Assert.Equal("HELPを押すと遊び方のヒントが表示されます", school.Text("/Canvas/Game/Message"));
        Assert.Equal("se22", school.Audio.OneShots.First());
        // The restart makes the check read what was stored, showing that starting play saves env1.
        TempDataRoot.Restart();
        Assert.True(SaveData.ContainsKey("env1"));
    }

    [Fact]
    public void StartingWithoutZombiesRemovesThem()
    {
        school.LoadSchool();
        Main.ZombieSpawn = 0;
        Main.spawn(50);
        Main.spawn(54);
        // The two spawned zombies hold the last two slots. Starting without zombies empties those
        // slots but does not shorten the list, so the indices remain usable.
        int first = Main.ch.Count - 2;

        Click("/Canvas/TopMenu/Button12");

        Assert.True(Main.noZombie);
        Assert.Null(Main.chcc[first]);
        Assert.Null(Main.chcc[first + 1]);
    }

    [Fact]
    public void GameBarTogglesCloseAnyOpenPanelFirst()
    {
        school.LoadSchool();
        Click("/Canvas/TopMenu/Button1");

        Click("/Canvas/Game/Button7");
        Assert.True(school.PanelShown("SmartPhone"));
        Assert.True(Main.pause);

        // With the phone open this click only closes it and resumes play; the same button must be
        // pressed again to open its own menu.
        Click("/Canvas/Game/Button1");
        Assert.False(school.PanelShown("SmartPhone"));
        Assert.False(school.PanelShown("SetupMenu"));
        Assert.False(Main.pause);

        Click("/Canvas/Game/Button1");
        Assert.True(school.PanelShown("SetupMenu"));
        Assert.Equal("systemSpeed:1", school.Text("/Canvas/SetupMenu/Speed"));
    }

    [Fact]
    public void HelpClosesThePanelAndKeepsThePause()
    {
        school.LoadSchool();
        Click("/Canvas/TopMenu/Button1");
        Click("/Canvas/Game/Button4");

        Click("/Canvas/Game/Button6");

        Assert.False(school.PanelShown("Mission"));
        // Unlike the bar's other toggle, help leaves the game paused after closing the panel.
        Assert.True(Main.pause);
        Assert.Contains(school.Text("/Canvas/Game/Message"), Main.help);
    }

    // Each language's tips, the shorter selections on iPhone: every one is reached, none else, each shown as
    // stored, its blanks kept.
    [Theory]
    [InlineData(false, false, false, 81, "Kaedeの銃撃をシールドで防ぐことができます", true)]
    [InlineData(true, false, false, 17, "持续点击继续上升 ", true)]
    [InlineData(true, true, false, 59, "comprarse  desde", false)]
    [InlineData(false, false, true, 35, "パンプキンは売店の店員に渡すと200円もらえる", true)]
    [InlineData(true, false, true, 41, "at the locker room ", true)]
    [InlineData(true, true, true, 54, "El juego cuenta con Modo de Realidad Virtual", true)]
    public void TheTipButtonShowsEveryTipOfTheLanguageAsStored(bool english, bool spanish, bool iPhone, int tips, string part, bool atEnd)
    {
        school.LoadSchool();
        Click("/Canvas/TopMenu/Button1");
        (Main.English, Main.Spanish, Main.iOS) = (english, spanish, iPhone);
        var shown = new HashSet<string>();

        // The largest set has 81 tips, so 3000 presses give about 37 for each. The set drops
        // repeats, and an equal count then shows that each tip came up and that no others did.
        for (int i = 0; i < 3000; i++)
        {
            Main.onButtonClick(0, 6);
            shown.Add(school.Text("/Canvas/Game/Message"));
        }

        Assert.Equal(tips, shown.Count);
        Assert.Contains(shown, s => atEnd ? s.EndsWith(part, StringComparison.Ordinal) : s.Contains(part, StringComparison.Ordinal));
    }

    [Fact]
    public void LanguageButtonCyclesSpanishSecondSetJapanese()
    {
        school.LoadSchool();
        // Both flags on is the Spanish set, so the first click moves to the second set, the next
        // to Japanese and the third back to the start.
        Main.English = true;
        Main.Spanish = true;
        List<(bool, bool, string, string)> seen = [];

        Main.SetActive(Main.canvas!, "SetupMenu", true);
        List<bool> open = [];
        for (int i = 0; i < 3; i++)
        {
            Click("/Canvas/SetupMenu/Button23");
            // The Move panel's label is read as well, to show that a change reaches texts outside
            // the open menu.
            seen.Add((Main.English, Main.Spanish, school.Text("/Canvas/SetupMenu/Button23/Text"), school.Text("/Canvas/Move/Button28/Text")));
            open.Add(school.PanelShown("SetupMenu"));
        }

        Assert.Equal(
            [(true, false, "English", "Lunch Time"), (false, false, "Japanese", "昼休み"), (true, true, "Spanish", "Lunch Time")],
            seen);
        Assert.Equal([true, true, true], open);
    }

    /// <summary>
    /// The limit is inclusive: 600 left is raised to 1800 and play resumes, while 601 stays as it
    /// is and the menu remains open.
    /// </summary>
    [Theory]
    [InlineData(600f, 1800f, true)]
    [InlineData(601f, 601f, false)]
    public void TalkBoostIsGrantedOnlyWhenAlmostSpent(float left, float after, bool resumed)
    {
        school.LoadSchool();
        Click("/Canvas/TopMenu/Button1");
        Click("/Canvas/Game/Button1");
        Main.env1.greenTimer = left;
        Main.setGameOff();

        Click("/Canvas/SetupMenu/Button39");

        Assert.Equal(after, Main.env1.greenTimer);
        Assert.Equal(resumed, !Main.pause);
        Assert.Equal(resumed, school.PanelShown("Game"));
        Assert.Equal(!resumed, school.PanelShown("SetupMenu"));
    }

    [Fact]
    public void MovePanelShiftsTheClockWithoutTheStep()
    {
        school.LoadSchool();
        Main.datetime = 1800f;
        Main.timeSchedule = 0f;

        // Going back from 1800 stops at 0 and does not turn negative.
        Main.onButtonClick(12, 49);
        Assert.Equal(0f, Main.datetime);
        Main.onButtonClick(12, 16);
        Main.onButtonClick(12, 16);

        // Button 16 adds 3600 each time, so two presses give 7200, and the schedule step stays at
        // 0.
        Assert.Equal((7200f, 0f), (Main.datetime, Main.timeSchedule));
        // This button sets a fixed time instead of shifting: 41400 is 11:30, together with the
        // matching state.
        Main.onButtonClick(12, 28);
        Assert.Equal(((int)Character.st.gotoShop, 41400f), (Main.state, Main.datetime));
    }

    [Fact]
    public void PhoneLogFillsNineteenSlotsThenShiftsTheNewestIntoTheLast()
    {
        school.LoadSchool();
        // The seconds are dropped in the log, so 9:05:59 is written as 09:05.
        Main.datetime = (9 * 3600f) + (5 * 60f) + 59f;
        for (int i = 0; i < 21; i++)
        {
            Main.addTimeline(10, 11, "line" + i);
        }

        // Neither of these two calls may add an entry: the first is stopped by its text, the
        // second by its sender number.
        Main.addTimeline(10, 11, "お話しよう");
        Main.addTimeline(70, 11, "ignored");

        Assert.Equal(19, Main.timeLineIndex[10]);
        Assert.Equal("line2 to:" + Main.getName(11) + " 09:05", Main.timeLine[10, 0]);
        Assert.Null(Main.timeLine[10, 17]);
        Assert.Equal("line19 to:" + Main.getName(11) + " 09:05", Main.timeLine[10, 18]);
        Assert.Equal("line20 to:" + Main.getName(11) + " 09:05", Main.timeLine[10, 19]);
    }

    [Fact]
    public void PadButtonsReadOneFrameClicksAndHeldPresses()
    {
        var pad = new GameObject("A").AddComponent<Joypad>();
        Main._joypadA = pad;
        pad.Down();
        Assert.True(Main.buttonAdown());
        // Released before the click, so that buttonA is shown to depend on the click and not on
        // the held state.
        pad.Up();
        pad.Clicked();

        Assert.True(Main.buttonA());
        // A click lasts until the next frame has run; a held press ends with Up.
        school.Step();
        Assert.False(Main.buttonA());
        Assert.False(Main.buttonAdown());
    }

    /// <summary>
    /// Find takes a path relative to the canvas, so the prefix is cut off. A mistyped path fails
    /// the test with a null reference instead of passing silently.
    /// </summary>
    private static void Click(string path) =>
        GameObject.Find("/Canvas")!.Transform.Find(path["/Canvas/".Length..])!.GameObject.GetComponent<FixtureButton>()!.Click();
}
