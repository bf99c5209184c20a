using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// The generated sounds as audio clip resources, one per clip name ("se" ... "se35", "thunder1",
/// "sounds/Paemimas_01"): a clip is synthesised on its first load and then shared.
/// </summary>
public static class SoundClips
{
    // Clips being synthesised on the thread pool for a scene that is still building; taken by the first load.
    private static readonly Dictionary<string, Task<float[]>> Ahead = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Made = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Registers every clip of the sound bank under its name.</summary>
    public static void Register()
    {
        foreach (string name in SoundBank.Names)
        {
            string clip = name;
            Engine.Resources.Register(clip, () => Make(clip));
        }
    }

    /// <summary>
    /// Starts synthesising the named clips beside the caller (each clip's synthesis is pure), so a scene that loads
    /// them while it builds finds them made. Clips made or started before are left alone.
    /// </summary>
    public static void Prepare(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        lock (Gate)
        {
            foreach (string name in names)
            {
                if (SoundBank.Contains(name) && !Made.Contains(name) && !Ahead.ContainsKey(name))
                {
                    Ahead[name] = Task.Run(() => SoundBank.Generate(name));
                }
            }
        }
    }

    /// <summary>A new mono clip of the named sound.</summary>
    public static AudioClip Make(string name)
    {
        Task<float[]>? started;
        lock (Gate)
        {
            Ahead.Remove(name, out started);
            Made.Add(name);
        }

        float[] samples = started is null ? SoundBank.Generate(name) : started.GetAwaiter().GetResult();
        return AudioClip.Create(name, samples.Length, 1, SoundBank.SampleRate, samples);
    }
}
