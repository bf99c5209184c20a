/*
 * Tests the sound controls in a small scene built by hand: a camera, an audio player with six
 * channels, and, where a test asks, a volume knob, touch area, scroll bar or on/off toggle. The
 * constructor passes the scene-building callback to HouseholdRun, which fills the player and main
 * fields the tests use. The knob, the toggle and the player share the channels' volumes and the
 * stored level, so tests change one control and read the effect on the others. New controls need a
 * step before they are checked, because they take their starting values then.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The shared six-channel audio player, the volume knob, the scroll-bar level and the sound toggle.</summary>
public sealed class SoundControlTests : IDisposable
{
    private static readonly AudioClip Beep = ClipGenerator.Tone("beep", 440f, 1f);
    /// <summary>
    /// On and Off look alike and are told apart by reference only, which is what Assert.Same
    /// compares.
    /// </summary>
    private static readonly Sprite On = Sprite.Create(new Texture2D(2, 2));
    private static readonly Sprite Off = Sprite.Create(new Texture2D(2, 2));
    private readonly HouseholdRun run;
    /// <summary>
    /// Filled by the scene callback in the constructor, hence the null-forgiving start value.
    /// </summary>
    private AudioPlayer player = null!;
    private Camera main = null!;

    /// <summary>
    /// Each channel gets its own volume, so a check on a volume also shows which channel it came
    /// from. The orthographic camera at z = -10 lets tests turn world points on the z = 0 plane
    /// into finger positions.
    /// </summary>
    public SoundControlTests() => run = new HouseholdRun(_ =>
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        main = eye.AddComponent<Camera>();
        main.Orthographic = true;
        main.OrthographicSize = 5f;
        var holder = new GameObject("AudioPlayer");
        player = holder.AddComponent<AudioPlayer>();
        player.musicPlayer = Source(holder, "music", 0.8f);
        player.voicePlayer = Source(holder, "voice", 1f);
        player.sfxLoopingPlayer = Source(holder, "loop", 0.7f);
        player.sfxLoopingPlayer2 = Source(holder, "loop2", 0.6f);
        player.sfxPlayer = Source(holder, "sfx", 0.9f);
        player.sfxPlayer2 = Source(holder, "sfx2", 0.5f);
    });

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheSceneAudioPlayerRegistersItselfAndDestroyingItClearsTheShare()
    {
        Assert.Same(player, AudioPlayer.instance);

        EngineObject.Destroy(player.GameObject);
        // Destroy is carried out during a frame, so the shared instance is cleared only after a
        // step.
        run.Step();

        Assert.Null(AudioPlayer.instance);
    }

    [Fact]
    public void OneShotsSpreadThePitchOnlyWhenAskedAndLaterPlainSoundsAreBackAtOne()
    {
        AudioSource sfx = player.sfxPlayer!;
        player.PlayOneShot(Beep, 0f);
        run.Step();
        Assert.Equal(1f, sfx.Pitch);

        // The last argument asks for a pitch: 2 gives a value within 0.1 of 2, while leaving it
        // out or passing 0 gives exactly 1.
        player.PlayOneShot(Beep, 0f, 2f);
        run.Step();
        Assert.InRange(sfx.Pitch, 1.9f, 2.1f);
        // The pitch must stay put while the sound plays on, not drop back in a later frame.
        run.Step(3);
        Assert.InRange(sfx.Pitch, 1.9f, 2.1f);

        player.PlayOneShot(Beep, 0f, 0f);
        run.Step();
        Assert.Equal(1f, sfx.Pitch);

        // A leftover pitch is planted by hand to show that PlaySfx resets it at once, without a
        // frame.
        sfx.Pitch = 1.7f;
        player.PlaySfx(Beep, 0f);
        Assert.Equal(1f, sfx.Pitch);
    }

    [Fact]
    public void TheSecondEffectsChannelSpreadsWiderAndADelayedOneShotWaits()
    {
        // With a delay of 0.5 s the channel is silent after one frame and playing 0.6 s later; the
        // clip lasts a second, so it has not run out by then. The spread here is 0.2 either way,
        // against 0.1 on the first channel.
        player.PlayOneShot2(Beep, 0.5f, 1f);
        run.Step();
        Assert.False(player.IsPlayingSfx2());

        run.StepSeconds(0.6f);

        Assert.True(player.IsPlayingSfx2());
        Assert.InRange(player.sfxPlayer2!.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void AVoiceIsNotCutOffUnlessForced()
    {
        AudioClip other = ClipGenerator.Tone("other", 220f, 1f);
        player.PlayVoiceOneShot(Beep, 0f);
        // The second voice is dropped, not queued: the first clip stays on the channel until a
        // forced call replaces it.
        player.PlayVoiceOneShot(other, 0f);
        Assert.Same(Beep, player.voicePlayer!.Clip);

        player.PlayForcedVoiceOneShot(other, 0f);

        Assert.Same(other, player.voicePlayer.Clip);
    }

    [Fact]
    public void StoppingAllSoundsLeavesTheMusicAndTheSecondEffectsChannel()
    {
        // All six channels are started so that the two that survive stand out from the four that
        // stop.
        player.PlayCustomMusic(Beep);
        player.StartPlayingSfx(Beep, 0f);
        player.StartPlayingSfxLoop(Beep, 0f);
        player.PlaySfxLoop2(Beep, 0f);
        player.PlayForcedVoiceOneShot(Beep, 0f);
        player.StartPlayingSfx2(Beep, 0f);

        player.StopAllSounds();

        Assert.True(player.musicPlayer!.IsPlaying);
        Assert.True(player.IsPlayingSfx2());
        Assert.False(player.IsPlayingSfx() || player.IsPlayingSfxLoop() || player.IsPlayingSfxLoop2() || player.IsPlayingVoise());
        // The stopped channels must also have looping off, or the next plain sound on them would
        // repeat.
        Assert.All(new[] { player.sfxPlayer!, player.sfxLoopingPlayer!, player.sfxLoopingPlayer2!, player.voicePlayer! }, s => Assert.False(s.Loop));
        Assert.Null(player.sfxPlayer!.Clip);
    }

    /// <summary>
    /// The first loop method plays with whatever loop flag its source has, which is off in this
    /// scene; a caller that wants repetition from it can't count on the call alone.
    /// </summary>
    [Fact]
    public void OnlyTheSecondLoopTurnsLoopingOnWhenPlayed()
    {
        player.PlaySfxLoop(Beep, 0f);
        player.PlaySfxLoop2(Beep, 0f);

        Assert.False(player.sfxLoopingPlayer!.Loop);
        Assert.True(player.sfxLoopingPlayer2!.Loop);
    }

    /// <summary>
    /// The markers stand at -4 and 4, so the knob travels from -3 to 3 and the level is (x + 3) /
    /// 6: a finger at -40 stops at -3 for 0, one at 40 stops at 3 for 1, and 0 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f)]
    [InlineData(40f, 1f)]
    [InlineData(0f, 0.5f)]
    public void TheKnobStopsOneUnitInsideItsMarkersAndStoresTheLevelAtEveryMove(float fingerX, float level)
    {
        VolumeSlider knob = Knob();
        run.Step();
        // With nothing stored the knob goes to its right end at the first step, although Knob()
        // placed it at 0.
        Assert.Equal(3f, knob.Transform.Position.X, 3);

        knob.MouseDrag(main.WorldToScreenPoint(new Vector3(fingerX, 2f, 0f)));

        Assert.Equal(Math.Clamp(fingerX, -3f, 3f), knob.Transform.Position.X, 3);
        // The finger was at y = 2; only its x counts, and the knob keeps its own height.
        Assert.Equal(1f, knob.Transform.Position.Y, 3);
        Assert.Equal(level, Settings.GetFloat(VolumeSlider.LevelKey, -1f), 3);
        Assert.Equal(level, player.musicPlayer!.Volume, 3);
    }

    [Fact]
    public void AStoredLevelPlacesTheKnobButLeavesTheMusicAsTheSceneSetIt()
    {
        Settings.SetFloat(VolumeSlider.LevelKey, 0.25f);
        VolumeSlider knob = Knob();
        run.Step();

        // A stored 0.25 maps back to -3 + 0.25 * 6 = -1.5.
        Assert.Equal(-1.5f, knob.Transform.Position.X, 3);
        // Start-up only places the knob; the music volume changes when the knob is moved, so the
        // scene's 0.8 is still there.
        Assert.Equal(0.8f, player.musicPlayer!.Volume, 3);
        Assert.Same(player.sfxLoopingPlayer2, knob.sfx2AudioSource);
    }

    [Fact]
    public void TheTouchAreaMovesTheKnobAndTheScrollBarStartsAtItsOwnDefault()
    {
        VolumeSlider knob = Knob();
        var area = new GameObject("area");
        VolumeSliderBox box = area.AddComponent<VolumeSliderBox>();
        box.slider = knob.GameObject;
        var bar = new GameObject("bar");
        bar.AddComponent<RectTransform>();
        Scrollbar scroll = bar.AddComponent<Scrollbar>();
        bar.AddComponent<Nubohaven.Volume>();
        run.Step();
        Assert.Equal(Nubohaven.Volume.DefaultLevel, scroll.Value, 3);

        // The press lands on the area, not on the knob, and is passed on to the slider it points
        // to.
        box.MouseDown(main.WorldToScreenPoint(new Vector3(-2f, 0f, 0f)));

        Assert.Equal(-2f, knob.Transform.Position.X, 3);
    }

    [Fact]
    public void TheToggleGivesBackTheStartVolumesNotTheKnobsLevel()
    {
        SoundDisabler toggle = Toggle();
        run.Step();
        Assert.True(toggle.enabledObj);
        // Changed after the toggle took its start volumes, so 0.3 must be lost and 0.8 come back
        // when sound is switched on again.
        player.musicPlayer!.Volume = 0.3f;

        toggle.MouseDown(Vector3.Zero);
        Assert.False(toggle.enabledObj);
        Assert.Equal(0f, player.sfxPlayer!.Volume);
        Assert.Same(Off, toggle.GetComponent<SpriteRenderer>()!.Sprite);
        toggle.MouseDown(Vector3.Zero);

        Assert.True(toggle.enabledObj);
        Assert.Equal(0.8f, player.musicPlayer.Volume, 3);
        Assert.Equal(0.6f, player.sfxLoopingPlayer2!.Volume, 3);
        Assert.Same(On, toggle.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void TheKnobAtItsLeftEndTurnsTheTogglesPictureOff()
    {
        SoundDisabler toggle = Toggle();
        VolumeSlider knob = Knob();
        run.Step();

        // The press at -10 is held at the left stop, which is level 0; the toggle picks that up in
        // the next frame, without being pressed itself.
        knob.MouseDown(main.WorldToScreenPoint(new Vector3(-10f, 0f, 0f)));
        run.Step();

        Assert.False(toggle.enabledObj);
        Assert.Same(Off, toggle.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void AControlOffTheTouchLayerSaysSoAndStillWorks()
    {
        using Engine.Diagnostics.LogCapture log = Engine.Diagnostics.Log.Capture();
        // Knob() sets no layer, so the control reports itself in the log but must still follow the
        // finger.
        VolumeSlider knob = Knob();
        run.Step();

        Assert.True(log.Contains("TOUCHABLEINTERFACE: knob"));
        Assert.True(log.Contains("LAYER NOT \"TOUCH\": knob"));
        knob.MouseDown(main.WorldToScreenPoint(new Vector3(1f, 0f, 0f)));
        Assert.Equal(1f, knob.Transform.Position.X, 3);
    }

    /// <summary>
    /// Each channel is a child object of the player with automatic playing off, so nothing sounds
    /// before a test starts it.
    /// </summary>
    private static AudioSource Source(GameObject holder, string name, float volume)
    {
        var channel = new GameObject(name);
        channel.Transform.SetParent(holder.Transform);
        AudioSource source = channel.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// The markers are assigned after the component is added, so a caller must run a step before it
    /// relies on the knob's position, unless the test moves it first.
    /// </summary>
    private static VolumeSlider Knob()
    {
        var left = new GameObject("min");
        left.Transform.Position = new Vector3(-4f, 1f, 0f);
        var right = new GameObject("max");
        right.Transform.Position = new Vector3(4f, 1f, 0f);
        var knob = new GameObject("knob");
        knob.Transform.Position = new Vector3(0f, 1f, 0f);
        VolumeSlider slider = knob.AddComponent<VolumeSlider>();
        slider.minSound = left;
        slider.maxSound = right;
        return slider;
    }

    /// <summary>
    /// The pictures are assigned before any frame runs, so the toggle has both when it first draws
    /// its state.
    /// </summary>
    private static SoundDisabler Toggle()
    {
        var button = new GameObject("toggle");
        button.AddComponent<SpriteRenderer>();
        SoundDisabler toggle = button.AddComponent<SoundDisabler>();
        toggle.soundEnabled = On;
        toggle.soundDisabled = Off;
        return toggle;
    }
}
