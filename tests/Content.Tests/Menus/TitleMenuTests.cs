/*
 * Tests the title menu, where MenuPlay is created with play: false so that the school stays at its
 * title. Most presses go to Main.onButtonClick with panel 1, accessories use panel 8, and a few
 * steps compare with the settings panel, 2. Results are read from the player character, from
 * objects found on its body and from the label texts. The player object can be replaced during a
 * test, so MenuPlay.Player and MenuPlay.PlayerObject are read again after such a press.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>The title menu of the real school: the ways into play, the look, the body model, the hat and the pages.</summary>
public sealed class TitleMenuTests : IDisposable
{
    private readonly MenuPlay play = new(play: false);
    /// <summary>
    /// The launcher is shared by the whole process, so it is kept here and restored in Dispose.
    /// </summary>
    private readonly Action<string> launcher = UrlOpener.Launcher;

    public void Dispose()
    {
        UrlOpener.Launcher = launcher;
        play.Dispose();
    }

    private Main Main => play.Main;

    /// <summary>
    /// The first run shows both the help hint and the greeting, the second only the hint, and the
    /// fourth neither.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(4, false, false)]
    public void ANewGameStartsAtHomeWithTheHintOfTheFirstRuns(int playCount, bool message, bool greeting)
    {
        Main.env1.playCount = playCount;
        SaveData.Remove("env1");

        play.Press("TopMenu", 1);

        Assert.Equal(GameObject.Find("/WayPoint/home")!.Transform.Position, MenuPlay.PlayerObject.Transform.Position);
        Assert.Equal(100f, MenuPlay.PlayerObject.Transform.EulerAngles.Y, 0.01f);
        Assert.False(MenuPlay.Shown("TopMenu"));
        Assert.True(MenuPlay.Shown("Game"));
        Assert.False(Main.pause || Main.isTopMenu);
        Assert.True(SaveData.ContainsKey("env1"));
        // The comparison itself is checked against the flag, so in a row with false any other text
        // passes.
        Assert.Equal(message, MenuPlay.Text("/Canvas/Game/Message") == "HELPを押すと遊び方のヒントが表示されます");
        Assert.Equal(greeting, MenuPlay.Player.preTalkText == "はじめまして");
    }

    [Fact]
    public void FemaleCostumesSkipTwentyNineAndWrapBothWays()
    {
        Character player = MenuPlay.Player;
        player.sex = 0;
        player.cosNo = 0;
        List<int> back = [];
        for (int i = 0; i < 3; i++)
        {
            Main.onButtonClick(1, 4);
            back.Add(player.cosNo);
        }

        player.cosNo = 12;
        Main.onButtonClick(1, 15);
        int fromTwelve = player.cosNo;
        player.cosNo = 31;
        Main.onButtonClick(1, 15);

        // Backwards from 0 the costume wraps to 31, then 30, then 12; forwards 12 jumps to 30 and
        // 31 wraps to 0. Numbers 13 to 29 are thus passed over both ways.
        Assert.Equal([31, 30, 12], back);
        Assert.Equal((30, 0), (fromTwelve, player.cosNo));
    }

    [Fact]
    public void AMaleKeepsHairStyleZeroOnTheTitleButNotInTheSettings()
    {
        Character player = MenuPlay.Player;
        player.sex = 1;
        player.hairNo = 3;
        // On the title, button 7 takes style 3 to 0, and button 6 leaves 0 as it is.
        Main.onButtonClick(1, 7);
        int forward = player.hairNo;
        Main.onButtonClick(1, 6);
        Assert.Equal((0, 0), (forward, player.hairNo));

        player.hairNo = 1;
        // In the settings, going back from 1 leads to 4 without stopping at 0, while going forward
        // from 4 does reach 0.
        Main.onButtonClick(2, 8);
        Assert.Equal(4, player.hairNo);
        Main.onButtonClick(2, 9);
        Assert.Equal(0, player.hairNo);
    }

    [Fact]
    public void FiveModelPressesReturnToTheFirstBodyWithANewPlayerEachTime()
    {
        (int, int) first = (MenuPlay.Player.sex, MenuPlay.Player.model);
        TPSCamera camera = Camera.Main!.GetComponent<TPSCamera>()!;
        List<string> labels = [];
        using LogCapture log = Log.Capture();
        for (int i = 0; i < 5; i++)
        {
            // The old object is kept to show that the press built a new player and did not just
            // change the body.
            GameObject before = MenuPlay.PlayerObject;
            play.Press("TopMenu", 18);
            play.Step(2);

            Character player = MenuPlay.Player;
            Assert.NotSame(before, MenuPlay.PlayerObject);
            Assert.Equal(0, player.cosNo);
            // The new player's health may differ each time, but must lie between 50 and 100 and be
            // full.
            Assert.InRange(player.hp, 50f, 100f);
            Assert.Equal(player.hp, player.hpMax);
            Assert.Equal((player.sex, player.model), (Main.env1.sex, Main.env1.model));
            // The camera has to follow the new body, since the one it looked at before has been
            // replaced.
            Assert.Same(MenuPlay.PlayerObject.Transform, camera.LookAtTarget);
            labels.Add(MenuPlay.Text("/Canvas/TopMenu/Button18/Text"));
        }

        Assert.Equal(first, (MenuPlay.Player.sex, MenuPlay.Player.model));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("no head bone", StringComparison.Ordinal));
        Assert.True(MenuPlay.Player.myHair != null || MenuPlay.Player.myHairObj != null, "the new body wears no hair");
        Assert.Equal(["男孩", "女孩2", "妮可", "枫", "女孩1"], labels);
    }

    [Fact]
    public void TheHatCyclesThroughFiveHatsAndTakesOffACap()
    {
        // The player starts with a police cap, which the first press must take off.
        Main.setLockItems(30);
        Assert.NotNull(Main.FindDeep2(MenuPlay.PlayerObject, "PoliceCap"));
        List<string> worn = [];
        for (int i = 0; i < 6; i++)
        {
            Main.onButtonClick(1, 19);
            // All names found on the body are joined, so two hats worn at once would show up as
            // "PoliceCap,ArmyHat". The sixth press leaves the head bare.
            worn.Add(string.Join(",", new[] { "PoliceCap", "Soldier_helmet" }.Concat(Main.hats).Where(h => Main.FindDeep2(MenuPlay.PlayerObject, h) != null)));
        }

        Assert.Equal(["ArmyHat", "CapHat", "CowboyHat", "EarFlapsHat", "WinterHat", string.Empty], worn);
    }

    [Theory]
    [InlineData(2, "Neko01")]
    [InlineData(3, "Neko02")]
    [InlineData(16, "Headphone")]
    [InlineData(19, "Headphone")]
    [InlineData(23, "Soldier_helmet")]
    [InlineData(24, "Hairband")]
    [InlineData(30, "PoliceCap")]
    public void AnAccessoryPressedTwiceIsTakenOffAgain(int button, string worn)
    {
        Main.onButtonClick(8, button);
        // A frame runs before the body is searched, so that the change of items has taken effect.
        play.Step();
        Assert.NotNull(Main.FindDeep2(MenuPlay.PlayerObject, worn));
        Assert.Equal(1, play.Clicks);

        Main.onButtonClick(8, button);
        play.Step();

        Assert.Null(Main.FindDeep2(MenuPlay.PlayerObject, worn));
    }

    [Fact]
    public void TheFirstItemOfTheListIsWornWhenClicked()
    {
        // This goes through the real button object and not onButtonClick, so it also checks that
        // the button is connected and sounds once.
        play.Click("/Canvas/TopMenu/ScrollView/Content/NekoMimi01/Button");

        Assert.NotNull(Main.FindDeep2(MenuPlay.PlayerObject, "Neko01"));
        Assert.Equal(1, play.Clicks);
    }

    [Fact]
    public void ASlotSavedWithoutZombiesRemovesOnlyTheSpawnedOnes()
    {
        // The slot is saved with noZombie on, then the flag is turned off and characters are
        // spawned. Loading must bring the flag back and act on what was spawned since.
        Main.noZombie = true;
        Main.playSave(1);
        Main.noZombie = false;
        Main.ZombieSpawn = 0;
        Main.spawn(50);
        Main.spawn(54);
        // Index of the first of the two characters just spawned. Its entry becomes null without
        // moving the next one, and the character spawned with 54 stays.
        int spawned = Main.chcc.Count - 2;

        Main.onButtonClick(1, 2);

        Assert.True(Main.noZombie);
        Assert.Null(Main.chcc[spawned]);
        Assert.NotNull(Main.chcc[spawned + 1]);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("https://example.invalid/store", 1)]
    [InlineData("mailto:someone@example.invalid", 0)]
    [InlineData("ftp://example.invalid/store", 0)]
    public void TheStorePageOpensOnlyWebAddresses(string address, int opened)
    {
        List<string> launched = [];
        // Addresses are collected in a list, so no browser opens during the test.
        UrlOpener.Launcher = launched.Add;
        Settings.SetString(Main.storePageKey, address);

        Main.onButtonClick(1, 10);

        Assert.Equal(opened, launched.Count);
    }

    [Fact]
    public void TheTurnButtonsTurnAndClickOnlyWithAPlayer()
    {
        float yaw = MenuPlay.PlayerObject.Transform.EulerAngles.Y;
        play.Audio.Clear();

        Main.onButtonClick(1, 13);
        // The angle is taken modulo 360, because a start above 335 degrees would wrap around.
        Assert.Equal((yaw + 25f) % 360f, MenuPlay.PlayerObject.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(1, play.Clicks);

        GameObject player = Main.ch[2]!;
        // With the player's entry empty, button 14 must not make a click sound. The entry is
        // filled again before the check, so a failure does not leave it empty.
        Main.ch[2] = null;
        Main.onButtonClick(1, 14);
        Main.ch[2] = player;

        Assert.Equal(1, play.Clicks);
    }
}
