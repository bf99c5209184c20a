/*
 * Presses buttons of the Mission, Kakunin and Move panels and checks what they do to the pause
 * state, the player, the clock, the day and the weather. A test usually opens a panel with a
 * button of the Game bar, then presses a button in it, either through play.Press or through
 * Main.onButtonClick, where 12 selects the Move panel. State is read from Main and from the scene
 * objects. Teleports and the next day close the Move panel, while the clock buttons leave it open.
 */
using Engine;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>The mission, confirmation and move panels of the real school.</summary>
public sealed class PanelTests : IDisposable
{
    private readonly MenuPlay play = new();

    public void Dispose() => play.Dispose();

    private Main Main => play.Main;

    [Fact]
    public void TheMissionButtonResumesAndClosesEveryPanel()
    {
        play.Press("Game", 4);
        // A second panel is opened as well, so the Mission button has to close more than its own.
        Main.SetActive(Main.canvas!, "SmartPhone", true);

        play.Press("Mission", 1);

        Assert.False(Main.pause);
        Assert.False(MenuPlay.Shown("Mission") || MenuPlay.Shown("SmartPhone"));
    }

    [Fact]
    public void YesOnTheTitleQuestionSavesAndReloadsToTheTitle()
    {
        play.Press("Game", 2);
        // With the record gone, finding it again afterwards proves that the Yes answer saved.
        SaveData.Remove("env1");

        play.Press("Kakunin", 1);
        play.Run.LoadSchool();

        Assert.True(SaveData.ContainsKey("env1"));
        Assert.True(MenuPlay.Shown("TopMenu"));
        Assert.True(Main.isTopMenu);
    }

    [Fact]
    public void AnyOtherAnswerClosesTheQuestionAndResumes()
    {
        play.Press("Game", 2);

        play.Press("Kakunin", 2);

        Assert.False(MenuPlay.Shown("Kakunin"));
        Assert.False(Main.pause);
        Assert.Equal(0, Main.KakuninMode);
    }

    [Fact]
    public void EveryTeleportPutsThePlayerAtItsTargetAndCloses()
    {
        List<string> wrong = [];
        // Button 2 is appended with an empty path because its target is the player's own desk,
        // which comes from getMyDesk and not from a scene path.
        foreach ((int button, string path) in Main.moveTargets.Append(new(2, string.Empty)))
        {
            // Each teleport closes the panel, so it is opened again for every button.
            play.Press("Game", 10);
            GameObject target = button == 2 ? MenuPlay.Player.getMyDesk(2)! : GameObject.Find(path)!;
            Assert.True(target != null, "no target for move button " + button);
            Main.onButtonClick(12, button);
            // Positions are compared exactly, so even a small offset from the target counts as
            // wrong.
            if (Vector(MenuPlay.PlayerObject) != Vector(target) || MenuPlay.Shown("Move") || Main.pause)
            {
                wrong.Add(button + " " + path);
            }
        }

        Assert.True(wrong.Count == 0, string.Join(", ", wrong));
    }

    [Fact]
    public void AMissingTargetMovesNobodyAndStillCloses()
    {
        GameObject fire = GameObject.Find("/WayPoint/Fire")!;
        // Deactivating the waypoint is how button 56 loses its target.
        fire.SetActive(false);
        System.Numerics.Vector3 at = MenuPlay.PlayerObject.Transform.Position;
        play.Press("Game", 10);

        Main.onButtonClick(12, 56);

        Assert.Equal(at, MenuPlay.PlayerObject.Transform.Position);
        Assert.False(MenuPlay.Shown("Move"));
    }

    [Fact]
    public void TheClockButtonsLeaveThePanelOpenAndStopAtMidnight()
    {
        play.Press("Game", 10);
        // 1800 seconds is half past midnight. Button 49 turns the clock back and must stop at 0
        // instead of going negative; two presses of button 16 then add 3600 seconds each, giving
        // 7200.
        Main.datetime = 1800f;

        Main.onButtonClick(12, 49);
        Assert.Equal(0f, Main.datetime);
        Main.onButtonClick(12, 16);
        Main.onButtonClick(12, 16);

        Assert.Equal(7200f, Main.datetime);
        Assert.True(MenuPlay.Shown("Move"));
        Assert.True(Main.pause);
    }

    [Fact]
    public void NextDayLetsEveryChaserOfThePlayerGoFirst()
    {
        Character chaser = Main.chcc[12]!;
        // 2 is the player's number, so this character is chasing the player. The next day must
        // reset it to -1 and end the capture state.
        chaser.murderNo = 2;
        chaser.state = (int)Character.st.gotoCapture;
        int day = Main.day;
        play.Press("Game", 10);

        Main.onButtonClick(12, 19);

        Assert.Equal(-1, chaser.murderNo);
        Assert.NotEqual((int)Character.st.gotoCapture, chaser.state);
        Assert.Equal(day + 1, Main.day);
        Assert.False(MenuPlay.Shown("Move"));
    }

    [Fact]
    public void TheWeatherButtonsMakeTheirEffectsUnderThePlayer()
    {
        Main.onButtonClick(12, 53);
        GameObject rain = Main.whether1!;
        GameObject lightning = Main.whether2!;
        Assert.Equal(1, Main.whether);
        Assert.Same(MenuPlay.PlayerObject.Transform, rain.Transform.Parent);
        Assert.Same(MenuPlay.PlayerObject.Transform, lightning.Transform.Parent);
        Assert.True(Main.RainInner!.IsPlaying && Main.RainOuter!.IsPlaying);

        // Button 55 sets the weather number back to 0, yet the rain effect is still playing right
        // after the press.
        Main.onButtonClick(12, 55);
        Assert.Equal(0, Main.whether);
        Assert.True(Main.RainInner!.IsPlaying);

        Main.onButtonClick(12, 53);
        // The effects are read again after the second press, so that the destroyed check looks at
        // the objects the snow button replaces.
        rain = Main.whether1!;
        lightning = Main.whether2!;
        Main.onButtonClick(12, 57);
        // The old effects are checked as destroyed only after a frame has run.
        play.Step();
        Assert.True(rain.IsDestroyed && lightning.IsDestroyed);
        Assert.Equal("Snow Blizzard Parent Mobile", Main.whether1!.Name);
        Assert.Equal("SnowInner", Main.RainInner!.GameObject.Name);
        Assert.Equal(1, Main.whether);

        Main.onButtonClick(12, 52);
        Assert.Equal(0, Main.whether);
        Assert.Null(Main.whether1);
        Assert.Null(Main.whether2);
    }

    private static System.Numerics.Vector3 Vector(GameObject obj) => obj.Transform.Position;
}
