/*
 * Takes the place of the audio device so that tests can check clip starts by name: Install makes a
 * new log the current device, and each Play on it adds to Played.
 */
using Engine.Audio;

namespace Game.Tests.Household;

/// <summary>An audio device that remembers the name of every clip started on it.</summary>
internal sealed class SoundLog : IAudioDevice
{
    private int next;

    public List<string> Played { get; } = [];

    public bool IsAvailable => true;

    public static SoundLog Install()
    {
        var log = new SoundLog();
        AudioSystem.Current.Device = log;
        return log;
    }

    /// <summary>
    /// At 1000 samples a second, 0.5 seconds becomes 500 samples.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        Played.Add(clip.Name);
        // Incremented before returning, so the first voice is 1.
        return ++next;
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

    public int Count(string name) => Played.Count(p => p == name);
}
