namespace Sorvane;

/// <summary>
/// One of the manager's two audio outputs, held by clip name until the audio sources arrive: the looping
/// clip now set and the one-shots played over it.
/// </summary>
public sealed class SoundChannel
{
    /// <summary>The clip set for <see cref="Play"/>.</summary>
    public string? clip;

    public bool loop;

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume = 1f;
    public bool isPlaying;

    /// <summary>Every one-shot clip played, in order.</summary>
    public List<string> oneShots = [];

    /// <summary>Plays <see cref="clip"/> from the start.</summary>
    public void Play() => isPlaying = clip != null;

    public void Stop() => isPlaying = false;

    /// <summary>Plays a clip once, mixed over what is playing.</summary>
    public void PlayOneShot(string? oneShot)
    {
        if (oneShot != null)
        {
            oneShots.Add(oneShot);
        }
    }
}
