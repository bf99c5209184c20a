using System.Runtime.CompilerServices;
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Plays the engine's voices through raylib's audio device (open it first with <see cref="AudioDevice"/>).
/// Each clip uploads once per version; each voice is an alias of it, so one clip can sound several times
/// at once. raylib sounds neither loop nor seek: <see cref="Tick"/> restarts looping voices and frees
/// finished ones each frame, and a voice's start offset is not honoured.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, Uploaded> clips = [];
    private readonly List<Uploaded> uploaded = [];
    private readonly Dictionary<int, Voice> voices = [];
    private int next;

    /// <inheritdoc />
    public bool IsAvailable => RL.IsAudioDeviceReady();

    /// <inheritdoc />
    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        int handle = ++next;
        Sound? source = Upload(clip);
        if (source is not { } sound)
        {
            return handle;
        }

        Sound alias = RL.LoadSoundAlias(sound);
        var voice = new Voice(alias, settings.Loop);
        voices.Add(handle, voice);
        Apply(voice, settings);
        RL.PlaySound(alias);
        return handle;
    }

    /// <inheritdoc />
    public void Update(int voice, in VoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Loop = settings.Loop;
            Apply(v, settings);
        }
    }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Paused = paused;
            if (paused)
            {
                RL.PauseSound(v.Sound);
            }
            else
            {
                RL.ResumeSound(v.Sound);
            }
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice? v))
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>Once a frame: restarts looping voices that ran out and frees finished ones.</summary>
    public void Tick()
    {
        foreach ((int handle, Voice v) in voices.ToList())
        {
            if (v.Paused || RL.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                RL.PlaySound(v.Sound);
            }
            else
            {
                Stop(handle);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (int handle in voices.Keys.ToList())
        {
            Stop(handle);
        }

        foreach (Uploaded clip in uploaded)
        {
            RL.UnloadSound(clip.Sound);
        }

        uploaded.Clear();
        clips.Clear();
    }

    private static void Apply(Voice voice, in VoiceSettings settings)
    {
        RL.SetSoundVolume(voice.Sound, Math.Clamp(settings.Volume, 0f, 1f));
        RL.SetSoundPitch(voice.Sound, Math.Max(0.01f, settings.Pitch));

        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        RL.SetSoundPan(voice.Sound, 0.5f - (Math.Clamp(settings.Pan, -1f, 1f) * 0.5f));
    }

    private Sound? Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out Uploaded? known) && known.Version == clip.Version)
        {
            return known.Sound;
        }

        if (clip.Samples <= 0 || clip.Channels <= 0 || clip.Frequency <= 0)
        {
            return null;
        }

        Sound sound;
        fixed (float* data = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }

        var fresh = new Uploaded(clip.Version, sound);
        clips.AddOrUpdate(clip, fresh);
        uploaded.Add(fresh);
        return sound;
    }

    private sealed record Uploaded(int Version, Sound Sound);

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; set; } = loop;

        public bool Paused { get; set; }
    }
}
