using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, and one-shots over it, from its object. Playing state is timed by the clip's length
/// divided by the pitch on unscaled time, the same headless and on the desktop. Disabling the source
/// or its object stops it. With <see cref="PlayOnAwake"/> it plays its clip each time it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonSerialized]
    private readonly List<AudioVoice> voices = [];

    /// <summary>The audio system that advances this source, while registered.</summary>
    internal AudioSystem? RegisteredWith { get; set; }

    /// <summary>Place among that system's sources (the order they registered in).</summary>
    internal int SourceOrder { get; set; }

    /// <summary>On the audio system's list of sources that hold voices.</summary>
    internal bool Sounding { get; set; }

    internal int VoiceCount => voices.Count;

    [NonSerialized]
    private AudioVoice? main;

    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, -3..3 (the sign is ignored: clips play forward).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, -3f, 3f);
    }

    /// <summary>Whether the clip repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source is silenced (it keeps playing in time).</summary>
    public bool Mute { get; set; }

    /// <summary>0 plain (2D), 1 fully placed in the world (quieter with distance, panned).</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance within which a spatial source is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a spatial source gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Whether enabling the source plays its clip.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the clip or a one-shot is playing (or waiting out a delay).</summary>
    public bool IsPlaying => voices.Exists(static v => !v.Finished && !v.Paused);

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => main is { Finished: false } ? main.Time : 0f;
        set
        {
            if (main is { Finished: false } voice)
            {
                voice.Time = Math.Clamp(value, 0f, voice.Clip.Length);
                Restart(voice);
            }
        }
    }

    /// <summary>Plays the clip from the start, replacing what the clip was playing (one-shots go on).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from the start after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay)
    {
        StopVoice(main);
        main = null;
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        main = Start(new AudioVoice(Clip, oneShot: false, 1f, MathF.Max(0f, delay)));
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            Start(new AudioVoice(clip, oneShot: true, Math.Clamp(volumeScale, 0f, 1f), 0f));
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        foreach (AudioVoice voice in voices.ToArray())
        {
            StopVoice(voice);
        }

        main = null;
    }

    /// <summary>Pauses the clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause() => SetPaused(false);

    internal void DevicePause(bool paused)
    {
        AudioSystem audio = AudioSystem.Current;
        foreach (AudioVoice voice in voices)
        {
            if (voice.Handle > 0 && !voice.Paused)
            {
                audio.Call(d => d.SetPaused(voice.Handle, paused));
            }
        }
    }

    internal void Advance(float dt, AudioSystem audio)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = voices[i];
            bool loop = !voice.OneShot && Loop;
            if (!voice.Advance(dt, pitch, loop))
            {
                StopVoice(voice);
                continue;
            }

            if (voice.DelayLeft <= 0f && voice.Handle <= 0)
            {
                Send(voice, audio, start: true);
            }
            else if (voice.Handle > 0)
            {
                Send(voice, audio, start: false);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        AudioSystem.Current.Register(this);
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        World.CurrentOrNull?.GetSystem<AudioSystem>()?.Unregister(this);
    }

    private AudioVoice Start(AudioVoice voice)
    {
        voices.Add(voice);
        RegisteredWith?.Sounds(this);
        AudioSystem audio = AudioSystem.Current;
        if (voice.DelayLeft <= 0f && !audio.Paused)
        {
            Send(voice, audio, start: true);
        }

        return voice;
    }

    private void Restart(AudioVoice voice)
    {
        AudioSystem audio = AudioSystem.Current;
        if (voice.Handle > 0)
        {
            int handle = voice.Handle;
            audio.Call(d => d.Stop(handle));
            voice.Handle = 0;
            Send(voice, audio, start: true);
        }
    }

    private void Send(AudioVoice voice, AudioSystem audio, bool start)
    {
        VoiceSettings settings = Settings(voice, audio);
        if (start)
        {
            voice.Sent = settings;
            voice.Handle = StartVoice(audio, voice.Clip, settings);
        }
        else if (settings with { StartSeconds = 0f } != voice.Sent with { StartSeconds = 0f })
        {
            voice.Sent = settings;
            UpdateVoice(audio, voice.Handle, settings);
        }
    }

    // The device calls live apart from Send so their closures are built only when a call is made, not every frame.
    private static int StartVoice(AudioSystem audio, AudioClip clip, VoiceSettings settings) =>
        audio.Call(d => d.Play(clip, settings));

    private static void UpdateVoice(AudioSystem audio, int handle, VoiceSettings settings) =>
        audio.Call(d => d.Update(handle, settings));

    private VoiceSettings Settings(AudioVoice voice, AudioSystem audio)
    {
        float gain = Mute ? 0f : volume * voice.VolumeScale * audio.MasterVolume;
        float pan = 0f;
        AudioListener? listener = audio.Listener;
        if (SpatialBlend > 0f && listener != null)
        {
            Vector3 offset = Transform.Position - listener.Transform.Position;
            float distance = Math.Clamp(offset.Length(), MinDistance, MathF.Max(MinDistance, MaxDistance));
            float attenuation = MinDistance / MathF.Max(distance, 1e-4f);
            gain *= 1f + ((attenuation - 1f) * SpatialBlend);
            if (offset.LengthSquared() > 1e-8f)
            {
                pan = Vector3.Dot(Vector3.Normalize(offset), listener.Transform.Right) * SpatialBlend;
            }
        }

        return new VoiceSettings(gain, MathF.Abs(pitch), !voice.OneShot && Loop, pan, voice.Time);
    }

    private void SetPaused(bool paused)
    {
        AudioSystem audio = AudioSystem.Current;
        foreach (AudioVoice voice in voices)
        {
            if (voice.Paused != paused)
            {
                voice.Paused = paused;
                if (voice.Handle > 0)
                {
                    audio.Call(d => d.SetPaused(voice.Handle, paused));
                }
            }
        }
    }

    private void StopVoice(AudioVoice? voice)
    {
        if (voice is null)
        {
            return;
        }

        voice.Finished = true;
        voices.Remove(voice);
        if (voice.Handle > 0)
        {
            int handle = voice.Handle;
            voice.Handle = 0;
            World.CurrentOrNull?.GetSystem<AudioSystem>()?.Call(d => d.Stop(handle));
        }
    }
}
