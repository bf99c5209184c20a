/*
 * Drives three menu buttons with screen points and checks when a press counts, when the whole menu
 * locks, and when the next level's name is set. The constructor gives HouseholdRun a scene builder
 * that creates the camera and buttons and fills the main and menu fields the tests read. Later
 * tests call the press action from code or send touch messages straight to a component, so they
 * need no pointer position.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The menu buttons of the multi-touch layer and the press feedback of the low-level buttons.</summary>
public sealed class MenuButtonTests : IDisposable
{
    private readonly HouseholdRun run;
    private Camera main = null!;
    private readonly List<Button2> menu = [];

    public MenuButtonTests() => run = new HouseholdRun(_ =>
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        main = eye.AddComponent<Camera>();
        main.Orthographic = true;
        main.OrthographicSize = 5f;
        for (int i = 0; i < 3; i++)
        {
            var body = new GameObject("button" + i);
            // The centres are x = -3, 0 and 3 and the boxes are 2 wide, so the buttons cover -4 to
            // -2, -1 to 1 and 2 to 4, with gaps between them.
            body.Transform.Position = new Vector3((i - 1) * 3f, 0f, 0f);
            body.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
            Button2 button = body.AddComponent<Button2>();
            button.levelName = "level" + i;
            menu.Add(button);
        }

        // A second loop hands out the shared list once it is filled, because a press on one button
        // has to lock and unlock the others through it.
        foreach (Button2 button in menu)
        {
            button.allButtons = menu;
        }
    });

    public void Dispose() => run.Dispose();

    [Fact]
    public void AReleaseInsideLocksTheMenuAndActsOnlyOnceThePressTweensHaveEnded()
    {
        Button2 pressed = menu[0];
        pressed.MouseDown(Screen(-3f, 0f));
        run.Step();
        Assert.True(pressed.Transform.LocalScale.X < 1f);
        // The point (-2.5, 0.5) is off the centre but within the first button's box, so the
        // release counts.
        pressed.MouseUp(Screen(-2.5f, 0.5f));

        Assert.All(menu, b => Assert.False(b.pressable));
        // At 0.4 seconds after the release the action must still be waiting for the tweens; at 0.7
        // seconds it must have run and freed the menu.
        run.StepSeconds(0.4f);
        Assert.Equal(string.Empty, NextLevelName.nextLevelName);
        run.StepSeconds(0.3f);

        Assert.Equal("level0", NextLevelName.nextLevelName);
        Assert.All(menu, b => Assert.True(b.pressable));
        Assert.Equal(1f, pressed.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AFingerThatSlidesOffOrLiftsOutsideGivesNoAction()
    {
        menu[1].MouseDown(Screen(0f, 0f));
        // The exit cancels the press, so the following release at the button's centre does
        // nothing. The third button has no exit; its release at (0, 4) simply misses its box.
        menu[1].MouseExit();
        menu[1].MouseUp(Screen(0f, 0f));
        menu[2].MouseDown(Screen(3f, 0f));
        menu[2].MouseUp(Screen(0f, 4f));
        run.StepSeconds(1f);

        Assert.Equal(string.Empty, NextLevelName.nextLevelName);
        Assert.All(menu, b => Assert.True(b.pressable));
        Assert.Equal(1f, menu[1].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ADrivingOutMenuActsAfterItsTweensAndIsPressableAgain()
    {
        foreach (Button2 button in menu)
        {
            button.GameObject.AddComponent<DriveInMenuObjects>();
            button.needToDriveOutButtons = true;
        }

        run.Step();
        menu[2].MouseDown(Screen(3f, 0f));
        menu[2].MouseUp(Screen(3f, 0f));
        run.StepSeconds(0.4f);
        Assert.False(menu[2].drivingOutButtonsNow);
        run.StepSeconds(0.3f);

        Assert.Equal("level2", NextLevelName.nextLevelName);
        Assert.All(menu, b => Assert.True(b.pressable));
    }

    [Fact]
    public void APressFromCodeRunsTheActionInTheSameSceneWhenAsked()
    {
        menu[0].changeScene = false;
        run.Step();

        menu[0].OnPressAction();
        run.Step();

        Assert.Equal(string.Empty, NextLevelName.nextLevelName);
        Assert.False(menu[0].pressed);
    }

    [Fact]
    public void LoadingALevelStopsTheSharedPlayersEffects()
    {
        var holder = new GameObject("AudioPlayer");
        AudioPlayer player = holder.AddComponent<AudioPlayer>();
        player.sfxPlayer = holder.AddComponent<Engine.Audio.AudioSource>();
        player.StartPlayingSfx(Engine.Audio.ClipGenerator.Tone("loop", 300f, 1f), 0f);
        run.Step();

        menu[1].OnPressAction();
        run.Step();

        Assert.Equal("level1", NextLevelName.nextLevelName);
        Assert.False(player.IsPlayingSfx());
    }

    [Fact]
    public void TheCharactersButtonReportsStateFourOncePerReleaseInside()
    {
        var tray = new GameObject("chars_button");
        tray.AddComponent<ButtonBehavior>();
        run.Step();
        using LogCapture log = Log.Capture();

        // SendMessage finds the handlers by method name. Two presses with one release inside and
        // one outside must give a single state change; the capture begins after the first step, so
        // start-up messages are not counted.
        tray.SendMessage("OnPress", new TouchInfo());
        tray.SendMessage("OnRelease", new TouchInfo());
        tray.SendMessage("OnPress", new TouchInfo());
        tray.SendMessage("OnReleaseOutside", new TouchInfo());

        Assert.Single(log.Messages, m => m == "changeState(4)");
    }

    [Fact]
    public void TheTappablePlayPropLogsItsPress()
    {
        PlayButton play = new GameObject("play").AddComponent<PlayButton>();
        using LogCapture log = Log.Capture();

        play.Press(new TouchInfo());
        play.Release(new TouchInfo());

        Assert.True(log.Contains(">>>>>"));
    }

    /// <summary>
    /// The buttons take pointer positions in screen coordinates, so tests give world points and the
    /// camera converts them.
    /// </summary>
    private Vector3 Screen(float x, float y) => main.WorldToScreenPoint(new Vector3(x, y, 0f));
}
