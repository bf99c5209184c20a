/*
 * Exercises the settings panel by sending button numbers to Main.onButtonClick with 2 as the
 * panel, after the constructor has opened the panel from the Game bar. Values live partly in
 * Main.env1, which is saved, and partly in Main itself, such as speed4, axis and ZombieSpawn. The
 * tests check the cycle of each setting, the label and engine state that follow from it, and
 * whether a press writes the env1 record. Dispose resets auto play, the stereo view and the screen
 * size before the play is disposed.
 */
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.Content.Menus;

/// <summary>The settings panel of the real school: its cycles, what it saves, the language, revive, auto play and the view.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    private readonly MenuPlay play = new();

    public SettingsMenuTests() => play.Press("Game", 1);

    public void Dispose()
    {
        Main.Auto = false;
        Main.vr = 0;
        Screen.Width = 1280;
        Screen.Height = 720;
        play.Dispose();
    }

    private Main Main => play.Main;

    /// <summary>
    /// Each row gives a start value and the value expected after every press. Button 14 raises the
    /// speed and stays at 7, button 15 lowers it and stays at 0.5, and the other buttons wrap
    /// around: the camera goes from 1.5 back to 0.2 and the ghosts from 10 back to 3.
    /// </summary>
    [Theory]
    [InlineData("speed", 14, 0.5f, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 7f })]
    [InlineData("speed", 15, 1f, new[] { 0.5f, 0.5f })]
    [InlineData("camera", 36, 0.2f, new[] { 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 0.2f })]
    [InlineData("ghosts", 50, 3f, new[] { 4f, 5f, 6f, 7f, 8f, 9f, 10f, 3f })]
    [InlineData("police", 49, 0f, new[] { 1f, 2f, 3f, 4f, 5f, 0f })]
    [InlineData("zombies", 21, 0f, new[] { 1f, 2f, 3f, 4f, 0f })]
    [InlineData("axis", 25, 0f, new[] { 1f, 2f, 0f })]
    [InlineData("quality", 43, 0f, new[] { 1f, 2f, 0f })]
    [InlineData("music", 17, 1f, new[] { 0.7f, 0.3f, 0f, 1f })]
    [InlineData("voice", 52, 1f, new[] { 0.7f, 0.3f, 0f, 1f })]
    public void EachSettingCyclesThroughItsValues(string setting, int button, float start, float[] expected)
    {
        Set(setting, start);
        List<float> seen = [];
        // Only the number of expected values matters here: one press for each.
        foreach (float _ in expected)
        {
            Main.onButtonClick(2, button);
            seen.Add(Get(setting));
        }

        // The floats are compared exactly, so rounding errors that build up over the 0.1 camera
        // steps would fail the test.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TheLabelsShowTheValues()
    {
        Main.speed4 = 2f;
        Main.onButtonClick(2, 14);
        Assert.Equal("systemSpeed:3", MenuPlay.Text("/Canvas/SetupMenu/Speed"));
        // Three presses go from 3 to 2, to 1 and then to 0.5, the lowest speed.
        Main.onButtonClick(2, 15);
        Main.onButtonClick(2, 15);
        Main.onButtonClick(2, 15);
        Assert.Equal("systemSpeed:0.5", MenuPlay.Text("/Canvas/SetupMenu/Speed"));

        Main.env1.vol1 = 1f;
        // 0.3 steps to 0, which the voice label shows as a word for mute and not as 0%.
        Main.env1.vol2 = 0.3f;
        Main.onButtonClick(2, 17);
        Main.onButtonClick(2, 52);
        Assert.Equal(("BGM:70%", "声音:静音"), (MenuPlay.Text("/Canvas/SetupMenu/Button17/Text"), MenuPlay.Text("/Canvas/SetupMenu/Button52/Text")));
        Assert.Equal(0.7f, Main.audioSource!.Volume);

        Main.env1.cameraSpeed = 1.4f;
        Main.onButtonClick(2, 36);
        Assert.Equal("カメラ回転\n速度 = 1.5", MenuPlay.Text("/Canvas/SetupMenu/Button36/Text"));
        Main.onButtonClick(2, 50);
        Assert.Equal("幽霊 " + Main.env1.ghostMax + "人", MenuPlay.Text("/Canvas/SetupMenu/Button50/Text"));
    }

    [Fact]
    public void AnOddVolumeKeepsItsValueAndLabelButReachesTheSource()
    {
        // 0.5 is not one of the steps 1, 0.7, 0.3 and 0, so the press finds no next value: setting
        // and label stay, but the audio source still receives 0.5.
        Main.env1.vol1 = 0.5f;
        string label = MenuPlay.Text("/Canvas/SetupMenu/Button17/Text");

        Main.onButtonClick(2, 17);

        Assert.Equal(0.5f, Main.env1.vol1);
        Assert.Equal(label, MenuPlay.Text("/Canvas/SetupMenu/Button17/Text"));
        Assert.Equal(0.5f, Main.audioSource!.Volume);
    }

    [Fact]
    public void VolumeAndCameraSpeedStepOnAfterASaveAndLoad()
    {
        Main.env1.vol1 = 1f;
        Main.env1.cameraSpeed = 0.2f;
        Main.onButtonClick(2, 17);
        // Thirteen steps of 0.1 take the camera from 0.2 to its top value of 1.5.
        for (int i = 0; i < 13; i++)
        {
            Main.onButtonClick(2, 36);
        }

        // The record is stored and read back so that the next presses start from loaded values.
        // They must still be recognised as steps: 0.7 goes on to 0.3, and 1.5 wraps to 0.2.
        Main.envSave();
        SaveData.Save();
        TempDataRoot.Restart();
        Main.env1 = SaveData.GetClass("env1", new Main.envData());
        Assert.Equal((0.7f, 1.5f), (Main.env1.vol1, Main.env1.cameraSpeed));

        Main.onButtonClick(2, 17);
        Main.onButtonClick(2, 36);

        Assert.Equal((0.3f, 0.2f), (Main.env1.vol1, Main.env1.cameraSpeed));
        Assert.Equal("BGM:30%", MenuPlay.Text("/Canvas/SetupMenu/Button17/Text"));
    }

    [Fact]
    public void OnlyTheRefreshAndSaveButtonsAndTheSaveButtonsSave()
    {
        // The buttons missing from this list, 12, 14, 15, 17, 23, 26, 44, 52 and 53, must not
        // save. The volume buttons 17 and 52 are among them, so a new volume is not stored by its
        // own press.
        int[] saving = [1, 13, 18, 21, 25, 31, 36, 37, 38, 39, 40, 42, 43, 45, 46, 49, 50, 51];
        int[] buttons = [1, 12, 13, 14, 15, 17, 18, 21, 23, 25, 26, 31, 36, 37, 38, 39, 40, 42, 43, 44, 45, 46, 49, 50, 51, 52, 53];
        List<int> saved = [];
        foreach (int b in buttons)
        {
            // Every button starts with an open panel, a zero greenTimer and no record, so the
            // effect of one press cannot be counted for the next.
            Main.SetActive(Main.canvas!, "SetupMenu", true);
            Main.env1.greenTimer = 0f;
            SaveData.Remove("env1");
            Main.onButtonClick(2, b);
            if (SaveData.ContainsKey("env1"))
            {
                saved.Add(b);
            }
        }

        Assert.Equal(saving, saved);
    }

    [Fact]
    public void TheLanguageStepKeepsThePanelOpenRewritesNameTagsAndLeavesValueLabels()
    {
        Character pupil = Main.chcc[10]!;
        string japaneseTag = pupil.StatusText!.Text;
        string autoTalk = MenuPlay.Text("/Canvas/SetupMenu/Button42/Text");
        // Each step holds both flags and the button's label. From Japanese the button goes to
        // Spanish, then English, then back to Japanese.
        List<(bool, bool, string)> steps = [];

        for (int i = 0; i < 3; i++)
        {
            play.Press("SetupMenu", 23);
            Assert.True(MenuPlay.Shown("SetupMenu"));
            steps.Add((Main.English, Main.Spanish, MenuPlay.Text("/Canvas/SetupMenu/Button23/Text")));
            // Only the first change is looked at closely: name tags are rewritten at once, while a
            // value label keeps its old text until setButton runs.
            if (i == 0)
            {
                Assert.NotEqual(japaneseTag, pupil.StatusText.Text);
                Assert.Equal(autoTalk, MenuPlay.Text("/Canvas/SetupMenu/Button42/Text"));
                Main.setButton();
                Assert.Equal("自动对话 Off", MenuPlay.Text("/Canvas/SetupMenu/Button42/Text"));
            }
        }

        Assert.Equal([(true, true, "Spanish"), (true, false, "English"), (false, false, "Japanese")], steps);
        Assert.Equal(japaneseTag, pupil.StatusText.Text);
    }

    [Fact]
    public void ReviveAllRaisesTheDeadAndDepartedButNoZombie()
    {
        Character pupil = Main.chcc[10]!;
        Character teacher = Main.chcc[Main.TeacherStartNo]!;
        // The pupil is dead and the teacher has left, so both ways out of play are covered by one
        // press.
        pupil.hp = 0f;
        pupil.isDead = true;

        // Free time sends one in ten with money to the cafe; this pupil stays.
        pupil.money = 0;
        // The animator is switched off by hand so that finding it on later proves that the revive
        // did it.
        pupil.anim!.Enabled = false;
        teacher.isExit = true;
        Main.ZombieSpawn = 0;
        Main.spawn(50);
        // A spawned character is added at the end of the list, so the last entry is the zombie.
        Character zombie = Main.chcc[^1]!;
        zombie.isDead = true;

        Main.onButtonClick(2, 44);

        Assert.All(new[] { pupil, teacher }, c =>
        {
            Assert.False(c.isDead || c.isExit);
            Assert.True(c.anim!.Enabled);
            Assert.Equal(c.hpMax, c.hp);
            Assert.True(c.agent!.Enabled);
        });
        Assert.Equal((int)Character.st.freetime, pupil.state);
        Assert.True(zombie.isDead);
    }

    [Fact]
    public void AutoPlayHandsThePlayerToTheDispatcherAndBack()
    {
        Character player = MenuPlay.Player;
        // Missing components are added, because the test needs both a controller and an agent to
        // look at.
        CharacterController controller = player.GetComponent<CharacterController>() ?? player.GameObject.AddComponent<CharacterController>();
        NavMeshAgent agent = player.GetComponent<NavMeshAgent>() ?? player.GameObject.AddComponent<NavMeshAgent>();

        // The computer-driven walk keeps the agent off between placements, so only the controller is checked here.
        Main.onButtonClick(2, 12);
        Assert.True(Main.Auto);
        Assert.Equal("AutoMode", MenuPlay.Text("/Canvas/SetupMenu/Button12/Text"));
        Assert.False(controller.Enabled);
        Assert.Equal((int)Character.st.freetime, player.state);
        // The agent is switched on by hand, so that the second press has something to switch off.
        agent.Enabled = true;

        Main.onButtonClick(2, 12);
        Assert.False(Main.Auto);
        Assert.Equal("ManualMode", MenuPlay.Text("/Canvas/SetupMenu/Button12/Text"));
        Assert.False(agent.Enabled);
        Assert.True(controller.Enabled);
    }

    /// <summary>
    /// Qualities 0 and 1 ask for 1024 by 360, half the 2048 by 720 window in each direction, with a
    /// physics step of 0.04; quality 2 asks for the full size and 0.03.
    /// </summary>
    [Theory]
    [InlineData(0, 1024, 360, 0.04f)]
    [InlineData(1, 1024, 360, 0.04f)]
    [InlineData(2, 2048, 720, 0.03f)]
    public void QualityAsksForAResolutionAndSetsTheStepWithoutResizingTheWindow(int quality, int width, int height, float step)
    {
        Screen.Width = 2048;
        Screen.Height = 720;
        // Cleared first, so the size found afterwards must come from setButton.
        Main.requestedResolution = null;
        Main.env1.quality = quality;

        Main.setButton();

        Assert.Equal((width, height), Main.requestedResolution);
        Assert.Equal(step, Time.FixedDeltaTime);
        Assert.Equal((2048, 720), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void TheStereoViewSplitsTheScreenAndHidesTheFourBarParts()
    {
        string[] parts = ["Joypad", "Button4", "Button6", "Button2"];

        Main.onButtonClick(2, 26);
        // The rectangles are fractions of the screen: the main camera takes the left half and the
        // second camera the right.
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), Camera.Main!.Rect);
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), Main.subCamera!.GetComponent<Camera>()!.Rect);
        // The parts are looked up through the canvas transform, which must still find them while
        // they are inactive.
        Assert.All(parts, p => Assert.False(Main.canvas!.Transform.Find("Game/" + p)!.GameObject.ActiveSelf, p));
        Assert.Equal("VR On", MenuPlay.Text("/Canvas/SetupMenu/Button26/Text"));

        Main.onButtonClick(2, 26);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), Camera.Main!.Rect);
        Assert.False(Main.subCamera.ActiveSelf);
        Assert.All(parts, p => Assert.True(Main.canvas!.Transform.Find("Game/" + p)!.GameObject.ActiveSelf, p));
    }

    [Fact]
    public void ShadowsOnSwitchTheBlobOffAndTheLightToHard()
    {
        Main.env1.shadow = false;

        Main.onButtonClick(2, 46);

        // The blob under the player and the light's real shadows exclude each other: turning
        // shadows on hides the blob, and the second press brings it back.
        Assert.False(Main.shadow!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(LightShadows.Hard, GameObject.Find("/Directional light")!.GetComponent<Light>()!.Shadows);
        Main.onButtonClick(2, 46);
        Assert.True(Main.shadow.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(LightShadows.None, GameObject.Find("/Directional light")!.GetComponent<Light>()!.Shadows);
    }

    /// <summary>
    /// Writes a setting by the name used in the test rows. Whole-number settings are cast from
    /// float, and an unlisted name, such as "voice", means vol2. Get has to use the same names and
    /// fallback.
    /// </summary>
    private void Set(string setting, float value)
    {
        switch (setting)
        {
            case "speed": Main.speed4 = value; break;
            case "camera": Main.env1.cameraSpeed = value; break;
            case "ghosts": Main.env1.ghostMax = (int)value; break;
            case "police": Main.env1.polMax = (int)value; break;
            case "zombies": Main.ZombieSpawn = (int)value; break;
            case "axis": Main.axis = (int)value; break;
            case "quality": Main.env1.quality = (int)value; break;
            case "music": Main.env1.vol1 = value; break;
            default: Main.env1.vol2 = value; break;
        }
    }

    private float Get(string setting) => setting switch
    {
        "speed" => Main.speed4,
        "camera" => Main.env1.cameraSpeed,
        "ghosts" => Main.env1.ghostMax,
        "police" => Main.env1.polMax,
        "zombies" => Main.ZombieSpawn,
        "axis" => Main.axis,
        "quality" => Main.env1.quality,
        "music" => Main.env1.vol1,
        _ => Main.env1.vol2,
    };
}
