namespace Engine.Audio;

/// <summary>
/// The sound output a backend provides. The engine times every voice itself (so playing state is the
/// same headless); the device only makes the sound. Voice handles are the device's own positive numbers.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound is actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; returns its handle.</summary>
    int Play(AudioClip clip, in VoiceSettings settings);

    /// <summary>Changes a playing voice's volume, pitch, loop or pan.</summary>
    void Update(int voice, in VoiceSettings settings);

    /// <summary>Pauses or resumes a voice.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Stops a voice and frees its handle.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "Stop is what a voice does; no caller is in a language where it is a keyword.")]
    void Stop(int voice);
}
