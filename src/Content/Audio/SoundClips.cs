using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// The generated sounds as audio clip resources, one per clip name ("se" ... "se35", "thunder1",
/// "sounds/Paemimas_01"): a clip is synthesised on its first load and then shared.
/// </summary>
public static class SoundClips
{
    /// <summary>Registers every clip of the sound bank under its name.</summary>
    public static void Register()
    {
        foreach (string name in SoundBank.Names)
        {
            string clip = name;
            Engine.Resources.Register(clip, () => Make(clip));
        }
    }

    /// <summary>A new mono clip of the named sound.</summary>
    public static AudioClip Make(string name)
    {
        float[] samples = SoundBank.Generate(name);
        return AudioClip.Create(name, samples.Length, 1, SoundBank.SampleRate, samples);
    }
}
