/*
 * Plays the school's menus through MenuPlay and checks which panels show, what they say and
 * whether the game is paused. Most presses go through the interface by panel and button number;
 * where a test calls onButtonClick(0, n) it reaches the dispatcher directly, without needing the
 * button to be clickable. The routing test resets the menus with Prepare before each press and
 * takes its button numbers from the live panels through Numbers.
 */
using System.Text.RegularExpressions;
using Engine;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>Every numbered button of the real panels reaches the dispatcher, and the Game bar's panels open and close.</summary>
public sealed partial class MenuRoutingTests : IDisposable
{
    private readonly MenuPlay play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The property shares its type's name, so Main.pause reads this run's instance, while
    /// Main.canvas is static and can also be used from the static Numbers.
    /// </summary>
    private Main Main => play.Main;

    [Fact]
    public void EveryNumberedButtonClickedThroughTheInterfaceReachesTheDispatcher()
    {
        List<string> wrong = [];
        foreach (string panel in new[] { "Game", "SetupMenu", "TopMenu", "Move", "SmartPhone", "Kakunin" })
        {
            foreach (int number in Numbers(panel))
            {
                // A press can open, close or pause things, so each button starts again from the
                // same state.
                Prepare(panel);
                int before = play.Clicks;
                play.Press(panel, number);
                // The count must rise by 0 for a Kakunin button, by 2 for Button19 of TopMenu and
                // by 1 for the others. A rise from 7 to 9 is thus right for that Button19 alone.
                // Mismatches are gathered, so one run names them all.
                int expected = panel == "Kakunin" ? 0 : panel == "TopMenu" && number == 19 ? 2 : 1;
                if (play.Clicks - before != expected)
                {
                    wrong.Add(panel + "/Button" + number + " clicked " + (play.Clicks - before) + " times");
                }
            }
        }

        Main.Auto = false;
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void SettingsOpenPausedWithTheSpeedAndNamesAndCloseWithTheNamesSaved()
    {
        Main.env1.userName = "Aki";
        Main.env1.loverName = "Ren";

        play.Press("Game", 1);
        Assert.True(MenuPlay.Shown("SetupMenu"));
        Assert.True(Main.pause);
        Assert.Equal("systemSpeed:1", MenuPlay.Text("/Canvas/SetupMenu/Speed"));
        Assert.Equal(("Aki", "Ren"), (MenuPlay.Text("/Canvas/SetupMenu/UserName"), MenuPlay.Text("/Canvas/SetupMenu/LoverName")));

        Main.widgets.SetText(GameObject.Find("/Canvas/SetupMenu/UserName")!, "Mio");
        // With the stored record gone, the "Mio" read back at the end must have been written by
        // closing the sheet.
        SaveData.Remove("env1");

        // The open sheet covers the bar, so the second press goes to the dispatcher directly.
        Main.onButtonClick(0, 1);

        Assert.False(MenuPlay.Shown("SetupMenu"));
        Assert.False(Main.pause);
        Assert.Equal("Mio", Main.env1.userName);
        Assert.Equal("Mio", SaveData.GetClass("env1", new Main.envData()).userName);
    }

    [Fact]
    public void ASettingsPressWithThePhoneOpenClosesItAndTheNextOpensSettings()
    {
        play.Press("Game", 7);
        Assert.True(MenuPlay.Shown("SmartPhone"));

        // With the phone open this press only closes it: settings stay hidden and nothing pauses
        // until the next press.
        play.Press("Game", 1);
        Assert.False(MenuPlay.Shown("SmartPhone"));
        Assert.False(MenuPlay.Shown("SetupMenu"));
        Assert.False(Main.pause);

        play.Press("Game", 1);
        Assert.True(MenuPlay.Shown("SetupMenu"));
    }

    [Fact]
    public void HelpHidesTheOpenPanelKeepsThePauseAndShowsOneTip()
    {
        play.Press("Game", 10);
        Assert.True(MenuPlay.Shown("Move"));

        Main.onButtonClick(0, 6);

        Assert.False(MenuPlay.Shown("Move"));
        Assert.True(Main.pause);
        // Any entry of the help list will do, as the test does not fix which tip is shown.
        Assert.Contains(MenuPlay.Text("/Canvas/Game/Message"), Main.help);
    }

    [Theory]
    [InlineData(false, "本当にTopMenuに戻りますか？")]
    [InlineData(true, "是否返回主页?")]
    public void BackToTitleAsksInTheTextSet(bool english, string question)
    {
        // The flag chooses the text set, and going by the rows above, the set for true asks its
        // question in Chinese.
        Main.English = english;

        play.Press("Game", 2);

        Assert.True(MenuPlay.Shown("Kakunin"));
        Assert.True(Main.pause);
        Assert.Equal(1, Main.KakuninMode);
        Assert.Equal(question, MenuPlay.Text("/Canvas/Kakunin/Text"));
    }

    [Fact]
    public void ClosingAllStopsTheSecondSourceAndHidesTheSevenPanelsOnly()
    {
        Main.playSoundLoop2(Main.se22);
        // Eight panels are shown but seven must close: TopMenu is there to prove that it is left
        // alone.
        foreach (string panel in new[] { "SmartPhone", "SetupMenu", "Move", "Mission", "Kakunin", "Chat", "Ghost", "TopMenu" })
        {
            Main.SetActive(Main.canvas!, panel, true);
        }

        // Set by hand to show that allWindowFalse does not lift the pause; callers such as Prepare
        // clear it themselves.
        Main.pause = true;
        Main.allWindowFalse();

        Assert.False(Main.audioSource2!.IsPlaying);
        Assert.All(new[] { "SmartPhone", "SetupMenu", "Move", "Mission", "Kakunin", "Chat", "Ghost" }, p => Assert.False(MenuPlay.Shown(p), p));
        Assert.True(MenuPlay.Shown("Game"));
        Assert.True(MenuPlay.Shown("TopMenu"));
        Assert.True(Main.pause);
    }

    [Theory]
    [InlineData(8, "Chat", "/Canvas/Chat/Button (2)/Text", "全世界")]
    [InlineData(9, "Ghost", "/Canvas/Ghost/Button/Text", "位置更新")]
    public void TheOnlineButtonsOpenTheirPanelWithTheNameAndLabels(int button, string panel, string label, string text)
    {
        Main.env1.chatOnOff = true;
        Main.setButton();
        // The name is set before the panel opens, and the field has to show it once it is open.
        Main.env1.chatUserName = "Nao";
        play.Press("Game", 4);

        Main.onButtonClick(0, button);

        Assert.True(MenuPlay.Shown(panel));
        Assert.False(MenuPlay.Shown("Mission"));
        Assert.False(Main.pause);
        Assert.Equal("Nao", MenuPlay.Text("/Canvas/" + panel + "/NameField"));
        Assert.Equal(text, MenuPlay.Text(label));
    }

    /// <summary>
    /// Closing everything comes first, since it would hide the wanted panel again. It leaves
    /// TopMenu and the pause as they were, so both are set here: TopMenu shows only when it is the
    /// panel under test, so that it is not left open over the others.
    /// </summary>
    private void Prepare(string panel)
    {
        Main.allWindowFalse();
        Main.pause = false;
        Main.KakuninMode = 0;
        Main.SetActive(Main.canvas!, "TopMenu", panel == "TopMenu");
        Main.SetActive(Main.canvas!, "Game", true);
        Main.SetActive(Main.canvas!, panel, true);
        foreach (int number in new[] { 8, 9 })
        {
            Main.SetActive(GameObject.Find("/Canvas/Game")!, "Button" + number, true);
        }

        // A tap needs the pointer up for a frame after the last one.
        play.Step();
    }

    /// <summary>
    /// Lists the numbers in rising order from the panel's direct children. ActiveSelf is the
    /// button's own switch, so buttons count even while their panel is still hidden, as it can be
    /// when the list is taken before Prepare. ToArray fixes the list before any press can switch
    /// buttons on or off.
    /// </summary>
    private static IEnumerable<int> Numbers(string panel)
    {
        Transform root = Main.canvas!.Transform.Find(panel)!;
        return Enumerable.Range(0, root.ChildCount)
            .Select(root.GetChild)
            .Where(t => t.GameObject.ActiveSelf)
            .Select(t => ButtonName().Match(t.GameObject.Name))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .Order()
            .ToArray();
    }

    /// <summary>
    /// Anchored at both ends: "Button12" gives 12, while "Button" and "Button (2)" do not match.
    /// </summary>
    [GeneratedRegex("^Button([0-9]+)$")]
    private static partial Regex ButtonName();
}
