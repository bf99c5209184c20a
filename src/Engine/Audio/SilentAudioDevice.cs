namespace Engine.Audio;

/// <summary>No sound at all: headless runs, and when no audio device could be opened.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public int Play(AudioClip clip, in VoiceSettings settings) => ++next;

    /// <inheritdoc />
    public void Update(int voice, in VoiceSettings settings)
    {
    }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
    }
}
