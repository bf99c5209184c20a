/*
 * Generates the household sounds in code and keeps each clip for the life of the program. A
 * property passes its name and a recipe to Get, which runs the recipe on the first request and
 * afterwards returns the stored clip. Callers therefore share one instance, and a change made to a
 * clip is heard wherever it is used.
 */
using Engine.Audio;

namespace Content.Household;

/// <summary>The household props' and menus' sounds, made once from tones and noise.</summary>
internal static class PropSounds
{
    /// <summary>
    /// Keyed by the name given to Get, and also used as the lock that guards it.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = [];

    public static AudioClip MenuMusic => Get("menu music", () => ClipGenerator.Chime("menu music", [262f, 330f, 392f, 523f, 392f, 330f], 6f, 0.25f));

    public static AudioClip Press => Get("press", () => ClipGenerator.Tone("press", 660f, 0.08f, 0.4f, Waveform.Square));

    public static AudioClip Pop => Get("pop", () => ClipGenerator.Tone("pop", 880f, 0.12f, 0.5f));

    public static AudioClip Click => Get("click", () => ClipGenerator.Tone("click", 1200f, 0.05f, 0.4f, Waveform.Square));

    public static AudioClip Bubbling => Get("bubbling", () => ClipGenerator.Noise("bubbling", 2f, 0.15f, 3));

    public static AudioClip Hiss => Get("hiss", () => ClipGenerator.Noise("hiss", 1.5f, 0.25f, 5));

    public static AudioClip Whistle => Get("whistle", () => ClipGenerator.Tone("whistle", 1400f, 2f, 0.2f));

    public static AudioClip Water => Get("water", () => ClipGenerator.Noise("water", 2f, 0.2f, 7));

    public static AudioClip Flush => Get("flush", () => ClipGenerator.Noise("flush", 1.6f, 0.35f, 9));

    public static AudioClip Sparkle => Get("sparkle", () => ClipGenerator.Chime("sparkle", [1568f, 2093f, 2637f], 0.6f, 0.3f));

    public static AudioClip Hum => Get("hum", () => ClipGenerator.Tone("hum", 110f, 2f, 0.25f, Waveform.Square));

    public static AudioClip Strum => Get("strum", () => ClipGenerator.Chime("strum", [196f, 247f, 294f, 392f], 2f, 0.3f));

    public static AudioClip Rattle => Get("rattle", () => ClipGenerator.Noise("rattle", 0.8f, 0.25f, 11));

    public static AudioClip Boom => Get("boom", () => ClipGenerator.Tone("boom", 70f, 0.35f, 0.6f));

    public static AudioClip Song => Get("song", () => ClipGenerator.Chime("song", [392f, 440f, 494f, 523f, 494f, 440f], 4f, 0.3f));

    /// <summary>
    /// Inside this class the plain word Engine means this property, not the namespace.
    /// </summary>
    public static AudioClip Engine => Get("engine", () => ClipGenerator.Tone("engine", 80f, 1.5f, 0.3f, Waveform.Square));

    public static AudioClip Starter => Get("starter", () => ClipGenerator.Noise("starter", 1.2f, 0.3f, 13));

    public static AudioClip Keys => Get("keys", () => ClipGenerator.Chime("keys", [2400f, 3000f], 0.3f, 0.3f));

    public static AudioClip Spray => Get("spray", () => ClipGenerator.Noise("spray", 1.5f, 0.2f, 15));

    public static AudioClip Scratch => Get("scratch", () => ClipGenerator.Noise("scratch", 1f, 0.2f, 17));

    public static AudioClip Tick => Get("tick", () => ClipGenerator.Tone("tick", 2000f, 1f, 0.15f, Waveform.Square));

    public static AudioClip Whoosh => Get("whoosh", () => ClipGenerator.Noise("whoosh", 0.6f, 0.25f, 19));

    /// <summary>
    /// The name alone decides which clip comes back, so it must be unique: a second property using
    /// "pop" would get whichever clip was made first. The lock is held while the recipe runs, so
    /// two threads cannot make the same clip twice. If the recipe throws, nothing is stored and the
    /// next request tries again.
    /// </summary>
    private static AudioClip Get(string name, Func<AudioClip> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out AudioClip? clip))
            {
                clip = make();
                Made[name] = clip;
            }

            return clip;
        }
    }
}
