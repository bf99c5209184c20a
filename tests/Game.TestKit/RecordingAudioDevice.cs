using Engine.Audio;

namespace Game.Tests.School.Core;

/// <summary>An audio device that plays nothing and keeps every voice it was asked to start, in order.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int nextHandle;

    public List<(AudioClip Clip, VoiceSettings Settings)> Started { get; } = [];

    public bool IsAvailable => false;

    /// <summary>The names of the clips started once, not looping.</summary>
    public IEnumerable<string> OneShots => Started.Where(v => !v.Settings.Loop).Select(v => v.Clip.Name);

    /// <summary>The names of the clips started looping.</summary>
    public IEnumerable<string> Loops => Started.Where(v => v.Settings.Loop).Select(v => v.Clip.Name);

    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        Started.Add((clip, settings));
        return ++nextHandle;
    }

    public void Update(int voice, in VoiceSettings settings)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Clear() => Started.Clear();
}
