/*
 * Synthesises the household's effects and tunes in code and hands them out as audio clips, one
 * shared clip per name. Makers holds a recipe for each name, and a recipe does no work until Get
 * calls it on the first request. Get then turns the synth into samples, wraps them in a clip and
 * keeps it in Made, the only state here that changes. The helpers at the end build the sighs and
 * the evenly spaced bursts that several recipes share.
 */
using Content.Audio;
using Engine.Audio;

namespace Content.Household;

/// <summary>The puppets', furniture's and machines' sounds, synthesised once and shared.</summary>
internal static class HouseSounds
{
    /// <summary>
    /// The values are factories, so filling this table synthesises nothing. A tune's length must
    /// match its notes: "cd song" has 32 entries of 0.25 and fills 8, "cd waltz" has 24 of 0.3 and
    /// fills 7.2. Nulls take up a step too, so change notes and length together.
    /// </summary>
    private static readonly Dictionary<string, Func<Synth>> Makers = new(StringComparer.Ordinal)
    {
        ["eat"] = () => Crunch(0.6f, 4),
        ["sigh after eating"] = () => Sigh(0.9f, 330f),
        ["happy sigh after eating"] = () => Sigh(1.1f, 390f),
        ["drink"] = () => Gulps(0.8f, 3),
        ["sigh after drinking"] = () => Sigh(0.8f, 300f),
        ["long sigh after drinking"] = () => Sigh(1.2f, 280f),
        ["snore"] = () => new Synth(2.4f).Noise(0f, 1.1f, 0.25f, 1.5f, 0.85f).Sweep(1.3f, 0.9f, 180f, 140f, 0.15f, 2f),
        ["laugh"] = () => Giggle(1.2f, 520f, 5),
        ["dryer laugh"] = () => Giggle(1.2f, 470f, 6).Noise(0f, 1.2f, 0.08f, 0f, 0.3f),
        ["surprise"] = () => new Synth(0.6f).Sweep(0f, 0.6f, 300f, 700f, 0.35f, 3f),
        ["oh"] = () => new Synth(0.7f).Sweep(0f, 0.7f, 420f, 520f, 0.35f, 3f, 0.02f, Wave.Triangle),
        ["open wide"] = () => new Synth(0.3f).Sweep(0f, 0.3f, 250f, 420f, 0.3f, 6f),
        ["clean teeth"] = () => new Synth(0.8f).Tone(0f, 0.3f, 660f, 0.3f, 5f).Tone(0.25f, 0.5f, 880f, 0.3f, 4f),
        ["pleasure"] = () => Giggle(0.9f, 600f, 3),
        ["giggle"] = () => Giggle(1f, 720f, 7),
        ["refuse"] = () => new Synth(0.7f).Sweep(0f, 0.3f, 300f, 220f, 0.35f, 3f, 0.01f, Wave.Saw).Sweep(0.35f, 0.35f, 300f, 200f, 0.35f, 3f, 0.01f, Wave.Saw),
        ["amazement"] = () => new Synth(0.9f).Sweep(0f, 0.9f, 350f, 800f, 0.35f, 2f, 0.02f, Wave.Sine, 0.03f),
        ["joy in water"] = () => Giggle(1.1f, 640f, 5).Noise(0f, 0.4f, 0.2f, 8f, 0.4f),
        ["sniff"] = () => new Synth(0.5f).Noise(0f, 0.2f, 0.3f, 10f, 0.1f).Noise(0.25f, 0.2f, 0.3f, 10f, 0.1f),
        ["door open"] = () => new Synth(0.6f).Sweep(0f, 0.6f, 180f, 260f, 0.25f, 2f, 0.01f, Wave.Saw, 0.05f),
        ["door close"] = () => new Synth(0.3f).Noise(0f, 0.15f, 0.5f, 25f, 0.6f).Sweep(0f, 0.2f, 120f, 70f, 0.4f, 15f),
        ["drawer open"] = () => new Synth(0.9f).Noise(0f, 0.9f, 0.2f, 1f, 0.7f),
        ["drawer close"] = () => new Synth(0.6f).Noise(0f, 0.5f, 0.2f, 2f, 0.7f).Noise(0.5f, 0.1f, 0.5f, 30f, 0.5f),
        ["pop out"] = () => new Synth(0.2f).Sweep(0f, 0.2f, 500f, 1200f, 0.35f, 10f),
        ["elevator"] = () => new Synth(2f).Sweep(0f, 2f, 90f, 110f, 0.2f, 0.3f, 0.1f, Wave.Saw).Tone(1.8f, 0.2f, 1320f, 0.2f, 8f),
        ["elevator button"] = () => new Synth(0.15f).Tone(0f, 0.15f, 990f, 0.35f, 20f),
        ["cd song"] = () => new Synth(8f).Melody(0f, 0.25f, [0, 4, 7, 12, 7, 4, 0, null, 2, 5, 9, 14, 9, 5, 2, null, 0, 4, 7, 12, 11, 7, 4, null, 0, null, 7, null, 0, null, null, null], 0.3f),
        ["cd waltz"] = () => new Synth(7.2f).Melody(0f, 0.3f, [0, 4, 7, 0, 4, 7, 2, 5, 9, 2, 5, 9, 4, 7, 11, 4, 7, 11, 0, null, null, 7, null, null], 0.3f, Wave.Sine),
        ["piano"] = () => new Synth(9.6f).Melody(0f, 0.3f, [0, 2, 4, 5, 7, 5, 4, 2, 0, 4, 7, 12, 7, 4, 0, null, 5, 9, 12, 9, 5, 4, 2, 0, 7, 11, 14, 11, 7, 5, 4, 2], 0.3f, Wave.Triangle, 4f),
        ["laptop"] = () => Clicks(2f, 14),
        ["juice"] = () => new Synth(3f).Sweep(0f, 3f, 140f, 160f, 0.2f, 0.2f, 0.05f, Wave.Saw, 0.1f).Noise(0f, 3f, 0.1f, 0f, 0.6f),
        ["coffee"] = () => new Synth(2f).Noise(0f, 2f, 0.2f, 0.5f, 0.8f).Sweep(0f, 2f, 200f, 240f, 0.1f, 0.5f),
        ["squeak"] = () => new Synth(0.25f).Sweep(0f, 0.25f, 900f, 1500f, 0.3f, 6f, 0.01f, Wave.Triangle),
        ["rattle"] = () => Clicks(1f, 8),
        ["scrub"] = () => new Synth(1f).Noise(0f, 1f, 0.3f, 0f, 0.2f),
        ["refill"] = () => new Synth(0.8f).Tone(0f, 0.4f, 784f, 0.3f, 4f).Tone(0.2f, 0.6f, 1046f, 0.3f, 4f),
    };

    /// <summary>
    /// Nothing removes a clip, so it lives as long as the process. Touch this dictionary only while
    /// holding its lock.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// This is a view of the recipe keys, so listing the names makes no clip.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>The clip of that name, made on first use.</summary>
    public static AudioClip Get(string name)
    {
        // The lock covers lookup and synthesis together, so two threads asking for the same new
        // name share one clip. A slow first request therefore also holds up requests for other
        // names.
        lock (Made)
        {
            if (!Made.TryGetValue(name, out AudioClip? clip))
            {
                // An unknown name throws KeyNotFoundException here, before anything is stored.
                float[] samples = Makers[name]().ToSamples();
                // With one channel the array length is also the clip's length in sample frames.
                clip = AudioClip.Create(name, samples.Length, 1, SoundBank.SampleRate, samples);
                Made[name] = clip;
            }

            return clip;
        }
    }

    /// <summary>
    /// Bursts start at equal steps of length / count: for 0.6 and 4 they start at 0, 0.15, 0.3 and
    /// 0.45, and the last ends at 0.53, inside the synth.
    /// </summary>
    private static Synth Crunch(float length, int count)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            s.Noise(i * length / count, 0.08f, 0.4f, 40f, 0.5f);
        }

        return s;
    }

    private static Synth Gulps(float length, int count)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            s.Sweep(i * length / count, 0.15f, 200f, 90f, 0.4f, 12f);
        }

        return s;
    }

    /// <summary>
    /// The pitch falls to 60% of its start, so 330 ends at 198, with a faint noise over the same
    /// span as breath.
    /// </summary>
    private static Synth Sigh(float length, float from) =>
        new Synth(length).Sweep(0f, length, from, from * 0.6f, 0.25f, 1.5f, 0.1f, Wave.Triangle).Noise(0f, length, 0.08f, 1.5f, 0.6f);

    /// <summary>
    /// Each laugh fills 80% of its step and drops to 80% of its pitch. For 1.2, 520 and 5, the step
    /// is 0.24, the note 0.192 and the fall 520 to 416; the remaining 0.048 keeps the notes apart.
    /// </summary>
    private static Synth Giggle(float length, float pitch, int count)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            s.Sweep(i * length / count, length / count * 0.8f, pitch, pitch * 0.8f, 0.3f, 8f, 0.01f, Wave.Triangle);
        }

        return s;
    }

    /// <summary>
    /// The clicks last 0.03 whatever the count, so a higher count only shortens the gaps: 8 in a
    /// length of 1 start 0.125 apart.
    /// </summary>
    private static Synth Clicks(float length, int count)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            s.Noise(i * length / count, 0.03f, 0.3f, 80f, 0.2f);
        }

        return s;
    }
}
