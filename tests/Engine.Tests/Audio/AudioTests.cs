/*
 * Tests audio sources against a fake device that records what it is told, with time moved on by
 * hand in steps of 0.1 s. The constructor puts the device into the world's audio system and loads
 * a scene of three silent sources; each test then sets a clip, plays, steps the world and reads
 * either the source's state or the device's record. No sound is heard and no real time passes, so
 * the ends of clips can be checked to the frame.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly RecordingDevice device = new();
    private AudioSource source = null!;
    private AudioSource[] others = [];

    public AudioTests()
    {
        // The device is set before the scene loads, so no source can start a voice on another one.
        world.World.GetOrAddSystem<AudioSystem>().Device = device;
        world.Load("audio", _ =>
        {
            source = new GameObject("Speaker").AddComponent<AudioSource>();
            // Set inside the build callback, which runs before the objects wake, so nothing plays
            // until a test asks for it.
            source.PlayOnAwake = false;
            others = [new GameObject("b").AddComponent<AudioSource>(), new GameObject("c").AddComponent<AudioSource>()];
            foreach (AudioSource other in others)
            {
                other.PlayOnAwake = false;
            }
        });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A clip of 1 s lasts 1 / pitch seconds: at pitch 2 that is 0.5 s, so it still plays after 4
    /// steps of 0.1 s and has ended after 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 9, 10)]
    [InlineData(2f, 4, 5)]
    [InlineData(0.5f, 19, 20)]
    public void PlayingEndsAfterTheClipLengthOverThePitch(float pitch, int stillPlaying, int ended)
    {
        source.Clip = ClipGenerator.Tone("beep", 440f, 1f);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        world.Step(stillPlaying, 0.1f);
        Assert.True(source.IsPlaying);
        world.Step(ended - stillPlaying, 0.1f);
        Assert.False(source.IsPlaying);
        // The exact list also shows that a clip running out stops its voice on the device, and
        // does so once.
        Assert.Equal(["play beep", "stop"], device.Calls);
    }

    [Fact]
    public void DelayedPlayWaitsThenPlays()
    {
        source.Clip = ClipGenerator.Tone("chime", 660f, 0.5f);
        source.PlayDelayed(0.3f);
        // A source waiting for its delay already counts as playing, though the device has heard
        // nothing.
        Assert.True(source.IsPlaying);
        world.Step(2, 0.1f);
        Assert.Empty(device.Calls);
        // Two steps make 0.2 s, short of the 0.3 s delay; four make 0.4 s, past it. The five that
        // follow reach 0.9 s, past the end at 0.3 + 0.5 = 0.8 s.
        world.Step(2, 0.1f);
        Assert.Equal(["play chime"], device.Calls);
        world.Step(5, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopsKeepPlayingAndPauseHoldsTheClock()
    {
        source.Clip = ClipGenerator.Noise("rain", 0.25f);
        source.Loop = true;
        source.Play();
        // Two seconds are eight rounds of the 0.25 s clip.
        world.Step(20, 0.1f);
        Assert.True(source.IsPlaying);
        float at = source.Time;
        source.Pause();
        Assert.False(source.IsPlaying);
        world.Step(5, 0.1f);
        Assert.Equal(at, source.Time, 4);
        source.UnPause();
        world.Step(1, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Contains("pause True", device.Calls);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndStopEndsAll()
    {
        source.Clip = ClipGenerator.Tone("music", 220f, 10f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(ClipGenerator.Tone("click", 1000f, 0.1f), 0.5f);
        // The last settings the device got are the one-shot's: source volume 0.5 times its own
        // scale 0.5.
        Assert.Equal(0.25f, device.Last.Volume, 3);
        world.Step(2, 0.1f);
        Assert.True(source.IsPlaying);
        // After 0.2 s the click of 0.1 s is over, and its end is the one stop; the music's voice
        // goes on until Stop makes the second.
        Assert.Equal(1, device.Calls.Count(c => c == "stop"));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, device.Calls.Count(c => c == "stop"));
    }

    [Fact]
    public void MasterVolumeAndMuteReachTheDevice()
    {
        source.Clip = ClipGenerator.Tone("t", 440f, 5f);
        source.Play();
        AudioListener.Volume = 0.5f;
        // Volume and mute reach a running voice only through the device's Update, so a step is
        // needed after each change.
        world.Step(1, 0.1f);
        Assert.Equal(0.5f, device.Last.Volume, 3);
        source.Mute = true;
        world.Step(1, 0.1f);
        Assert.Equal(0f, device.Last.Volume);
    }

    [Fact]
    public void DisablingStopsAndPlayOnAwakePlaysWhenEnabled()
    {
        source.Clip = ClipGenerator.Tone("t", 440f, 5f);
        // The source woke long before this is set, so what starts it is being enabled, not waking.
        source.PlayOnAwake = true;
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AFailingDeviceFallsBackToSilenceAndTimingGoesOn()
    {
        // The device starts to fail only after the system has taken it, so the failure shows at
        // the first Play.
        device.Fail = true;
        source.Clip = ClipGenerator.Tone("t", 440f, 0.3f);
        using LogCapture log = Log.Capture();
        source.Play();
        Assert.True(source.IsPlaying);
        // The clip of 0.3 s still ends on time within 0.4 s, though no device ever played it.
        world.Step(4, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.IsType<SilentAudioDevice>(world.World.GetSystem<AudioSystem>()!.Device);
        Assert.Contains(log.Entries, e => e.Channel == "audio");
    }

    [Fact]
    public void GeneratedClipsHaveTheirLengthAndShape()
    {
        AudioClip tone = ClipGenerator.Tone("a", 441f, 0.5f, volume: 1f);
        Assert.Equal(0.5f, tone.Length, 3);
        Assert.Equal(1, tone.Channels);
        // One period of 441 Hz is 100 samples here: sample 2200 starts a period at zero, 25
        // further on is the crest and 75 further on the trough.
        Assert.Equal(0f, tone.Data[2200], 2);
        Assert.Equal(1f, tone.Data[2225], 2);
        Assert.Equal(-1f, tone.Data[2275], 2);
        AudioClip chime = ClipGenerator.Chime("c", [523f, 659f], 1f);
        Assert.True(MathF.Abs(chime.Data[100]) <= 1f);
        // Noise is repeatable: the same seed gives the same samples.
        Assert.Equal(ClipGenerator.Noise("n", 0.1f, seed: 3).Data.ToArray(), ClipGenerator.Noise("n", 0.1f, seed: 3).Data.ToArray());
    }

    // Sources are advanced in the order they registered, whatever order their voices started in: voices that end in
    // one frame stop in that order, and a source that registers again goes last.
    [Fact]
    public void VoicesAdvanceInTheOrderTheirSourcesRegistered()
    {
        var (b, c) = (others[0], others[1]);
        foreach (AudioSource speaker in new[] { source, b, c })
        {
            speaker.Clip = ClipGenerator.Tone("t", 440f, 0.25f);
        }

        // Voices are numbered as they start: c is 1, source 2 and b 3. They end in the same step
        // but stop as source, b, c, which gives 2, 3, 1.
        c.Play();
        source.Play();
        b.Play();
        world.Step(3, 0.1f);
        Assert.Equal([2, 3, 1], device.Stopped);

        // Switching b off and on registers it again behind c. With b as voice 4, c as 5 and source
        // as 6, the order source, c, b gives 6, 5, 4.
        b.Enabled = false;
        b.Enabled = true;
        b.Play();
        c.Play();
        source.Play();
        world.Step(3, 0.1f);
        Assert.Equal([2, 3, 1, 6, 5, 4], device.Stopped);
    }

    [Fact]
    public void NotOggIsRefused() => Assert.Throws<InvalidDataException>(() => OggDecoder.Decode("x", [1, 2, 3, 4, 5]));

    /// <summary>
    /// Keeps plays, stops and pauses as text in call order, and the latest settings apart from
    /// them, so tests can compare whole call lists.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        private int next;

        public List<string> Calls { get; } = [];

        public VoiceSettings Last { get; private set; }

        public bool Fail { get; set; }

        public bool IsAvailable => true;

        public int Play(AudioClip clip, in VoiceSettings settings)
        {
            if (Fail)
            {
                // Thrown before anything is recorded, so a failed play leaves no trace in Calls.
                throw new InvalidOperationException("no device");
            }

            Calls.Add("play " + clip.Name);
            Last = settings;
            // Voices count up from 1 and no number is used twice, so Stopped tells which play each
            // stop belongs to.
            return ++next;
        }

        /// <summary>
        /// Left out of Calls, or the updates of running voices would swamp the lists the tests
        /// compare.
        /// </summary>
        public void Update(int voice, in VoiceSettings settings) => Last = settings;

        public void SetPaused(int voice, bool paused) => Calls.Add("pause " + paused);

        public List<int> Stopped { get; } = [];

        public void Stop(int voice)
        {
            Calls.Add("stop");
            Stopped.Add(voice);
        }
    }
}
