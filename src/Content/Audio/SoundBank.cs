/*
 * Synthesises the game's sound effects in code: a table maps a clip name to a recipe that runs
 * when the clip is asked for. A caller such as SoundClips lists or checks names here, then calls
 * Generate, which runs the recipe and returns a fresh buffer at SampleRate. A recipe starts its
 * own Synth, adds tones, sweeps and noise on top of one another, and ends with ToSamples, which
 * scales the sum down to a 0.95 peak if it is louder. The recipes share no mutable state, so
 * Generate can run on several threads at once, as SoundClips.Prepare has it do.
 */
namespace Content.Audio;

/// <summary>
/// The game's sounds, generated: the numbered clips "se" to "se35" the manager plays, the thunder
/// claps and the household drag clips. Lengths are those of real recordings of the kind, since the
/// game times actions (drinking, flushing, the chime) by a clip's length.
/// </summary>
public static class SoundBank
{
    /// <summary>Samples per second of every clip (mono).</summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// The values are delegates, so building the table synthesises nothing. A new entry is at once
    /// seen by Names, Contains and Generate, and by SoundClips.Register, which walks Names. Lookup
    /// is ordinal, so case counts. The seconds passed to a recipe fix the sample count: 0.25 s
    /// gives 5512 samples.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Clips = new(StringComparer.Ordinal)
    {
        ["se"] = Chime,
        ["se1"] = () => Shot(0.55f, 0.9f, 0.3f),
        ["se2"] = () => Shot(0.35f, 0.75f, 0.15f),
        ["se3"] = () => Scream(1.3f, 880f, 1250f),
        ["se4"] = () => Scream(1.1f, 990f, 1400f),
        ["se5"] = () => new Synth(1.6f).Sweep(0f, 1.6f, 300f, 180f, 0.5f, 1.2f, 0.05f, Wave.Saw, 0.04f).Noise(0f, 1.6f, 0.25f, 1.5f, 0.5f).ToSamples(),
        ["se6"] = () => new Synth(0.25f).Sweep(0f, 0.25f, 160f, 60f, 0.8f, 14f).Noise(0f, 0.08f, 0.5f, 40f, 0.3f).ToSamples(),
        ["se7"] = () => Blip(660f),
        ["se8"] = () => Blip(740f),
        ["se9"] = Reload,
        ["se10"] = () => Blip(830f),
        ["se11"] = Register,
        ["se12"] = () => new Synth(3.2f).Swell(0f, 3.2f, 0.5f, x => MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)), 0.85f).Sweep(0.2f, 2.6f, 120f, 90f, 0.1f, 0.6f, 0.2f).ToSamples(),
        ["se13"] = () => Blip(880f),
        ["se14"] = () => Steps(0.8f, 4, 0.7f),
        ["se15"] = () => Crunches(2f, 9, 0.5f),
        ["se16"] = () => Blip(990f),
        ["se17"] = () => Tune(0.28f, [0, 3, 7, 3, 5, 1, null, 0, -2, 3, 7, 8, 7, 3, 1, null], Wave.Square, 0.25f, -12, 2),
        ["se18"] = () => Tune(0.16f, [0, 0, 3, 0, 5, 0, 6, 5, 0, 0, 3, 0, 7, 6, 5, 3], Wave.Saw, 0.25f, -12, 2),
        ["se19"] = () => Tune(0.3f, [3, 7, 10, 7, 8, 7, 5, null, 3, 5, 7, 10, 12, 10, 7, null], Wave.Triangle, 0.35f, -12, 3),
        ["se20"] = () => Tune(0.45f, [7, 5, 3, 2, 0, -2, -4, -5, -9, null], Wave.Triangle, 0.35f, -24, 1),
        ["se21"] = () => new Synth(2f).Sweep(0f, 2f, 110f, 85f, 0.55f, 0.8f, 0.2f, Wave.Saw, 0.06f).Noise(0f, 2f, 0.15f, 0.9f, 0.7f).ToSamples(),
        ["se22"] = () => new Synth(0.08f).Tone(0f, 0.08f, 1800f, 0.5f, 60f).Noise(0f, 0.02f, 0.3f, 120f).ToSamples(),
        ["se23"] = () => Gulps(1.6f, 4),
        ["se24"] = () => Crunches(1.5f, 6, 0.4f),
        ["se25"] = () => Engine(1f, 42f, 0.5f),
        ["se26"] = () => new Synth(0.8f).Sweep(0f, 0.35f, 700f, 1100f, 0.4f, 0f, 0.05f, Wave.Sine, 0.02f).Sweep(0.35f, 0.45f, 1100f, 600f, 0.4f, 2f, 0f, Wave.Sine, 0.02f).ToSamples(),
        ["se27"] = () => new Synth(0.25f).Noise(0f, 0.25f, 0.6f, 18f, 0.4f).Sweep(0f, 0.15f, 220f, 90f, 0.5f, 20f).ToSamples(),
        ["se28"] = () => Scream(1.2f, 330f, 480f),
        ["se29"] = Fanfare,
        ["se30"] = () => Blip(1040f),
        ["se31"] = () => Steps(1f, 2, 0.45f),
        ["se32"] = () => Tune(0.5f, [0, 4, 7, 11, 12, 11, 7, 4, 2, 5, 9, 12, 14, 12, 9, 5], Wave.Sine, 0.3f, -12, 1),
        ["se33"] = () => new Synth(1.1f).Noise(0f, 0.05f, 0.5f, 50f).Swell(0.03f, 1.05f, 0.5f, x => MathF.Min(1f, x * 6f) * (1f - x), 0.55f).ToSamples(),
        ["se34"] = Explosion,
        ["se35"] = () => Rotor(1f),
        ["thunder1"] = () => Rumble(3.5f, 0.2f),
        ["thunder2"] = () => Rumble(4.5f, 0.05f),
        ["thunder3"] = () => Rumble(2.8f, 0.4f),
        ["sounds/Paemimas_01"] = () => new Synth(0.3f).Sweep(0f, 0.3f, 400f, 900f, 0.4f, 6f).ToSamples(),
        ["sounds/Padejimas_03_w"] = () => new Synth(0.35f).Sweep(0f, 0.35f, 700f, 250f, 0.4f, 7f).Noise(0.2f, 0.1f, 0.2f, 30f, 0.5f).ToSamples(),
    };

    /// <summary>Every clip name, numbered clips first.</summary>
    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>The thunder claps of the lightning flash, in order.</summary>
    public static IReadOnlyList<string> ThunderClaps { get; } = ["thunder1", "thunder2", "thunder3"];

    /// <summary>Whether a clip of that name exists.</summary>
    public static bool Contains(string name) => Clips.ContainsKey(name);

    /// <summary>A new buffer of the clip's samples in -1..1.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static float[] Generate(string name) =>
        Clips.TryGetValue(name, out Func<float[]>? make) ? make() : throw new KeyNotFoundException($"no sound named {name}");

    // Westminster quarters, then the hour strike: the period bell.
    private static float[] Chime()
    {
        // Semitones from A4, with null for a rest: 7 is 440 × 2^(7/12), about 659 Hz.
        int?[] quarters = [7, 3, 5, -2, null, -2, 5, 7, 3, null, 7, 5, 3, -2, null, -2, 5, 7, 3];
        // Nineteen slots of 0.55 s fill 10.45 s; the 11 s given here decide the clip's length,
        // because Synth drops whatever would fall past the end of its buffer.
        var s = new Synth(11f);
        float t = 0f;
        foreach (int? n in quarters)
        {
            if (n is int note)
            {
                // A stroke rings for 2.2 s while the next slot comes after 0.55 s, so up to four
                // strokes sound together.
                s.Tone(t, 2.2f, Synth.Note(note), 0.35f, 1.4f, 0.004f);
                // A partial an octave up, 0.3% sharp, quieter and quicker to fade than the main
                // tone, colours the start of the stroke.
                s.Tone(t, 1.2f, Synth.Note(note + 12) * 1.003f, 0.12f, 2.5f, 0.004f);
            }

            // Advances on a rest too; that is what makes the gap.
            t += 0.55f;
        }

        return s.ToSamples();
    }

    /// <summary>
    /// The noise decays at 3 / tail, so it is down to about 5% (e^-3) after tail seconds: 0.3 gives
    /// a rate of 10, 0.15 gives 20. The floor of 0.05 caps the rate at 60 and keeps a zero tail
    /// from dividing by zero. The short falling sweep is the thump under the crack.
    /// </summary>
    private static float[] Shot(float length, float volume, float tail) =>
        new Synth(length).Noise(0f, length, volume, 1f / MathF.Max(0.05f, tail) * 3f, 0.1f).Sweep(0f, 0.12f, 180f, 50f, volume * 0.7f, 25f).ToSamples();

    /// <summary>
    /// The pitch climbs for the first 30% of the length, then falls for the rest to 80% of where it
    /// began: 880, 1250, 704 Hz for "se3". The second sweep has no attack, so it enters at full
    /// level where the first one ends; moving one start means moving the other.
    /// </summary>
    private static float[] Scream(float length, float from, float to) =>
        new Synth(length)
            .Sweep(0f, length * 0.3f, from, to, 0.45f, 0f, 0.03f, Wave.Saw, 0.03f)
            .Sweep(length * 0.3f, length * 0.7f, to, from * 0.8f, 0.45f, 1.5f, 0f, Wave.Saw, 0.05f)
            .Noise(0f, length, 0.08f, 1.5f, 0.2f)
            .ToSamples();

    /// <summary>
    /// A decay of 20 over 0.15 s leaves about 5% at the end, so the blip has all but died out
    /// before the envelope's final fade.
    /// </summary>
    private static float[] Blip(float frequency) => new Synth(0.15f).Tone(0f, 0.15f, frequency, 0.4f, 20f).ToSamples();

    /// <summary>
    /// Three clicks at 0, 0.35 and 0.5 s, the first two with a metallic ring; the remainder of the
    /// 0.7 s is silence that still counts towards the clip's length.
    /// </summary>
    private static float[] Reload() =>
        new Synth(0.7f).Noise(0f, 0.04f, 0.6f, 80f).Tone(0f, 0.05f, 2200f, 0.3f, 60f).Noise(0.35f, 0.05f, 0.7f, 70f).Tone(0.35f, 0.06f, 1500f, 0.35f, 50f).Noise(0.5f, 0.04f, 0.5f, 90f).ToSamples();

    /// <summary>
    /// A rattle of 0.12 s, then two bell tones about a fifth apart (3951 / 2637 ≈ 1.5), which start
    /// as it ends and run to the end of the buffer.
    /// </summary>
    private static float[] Register() =>
        new Synth(0.9f).Noise(0f, 0.12f, 0.4f, 30f, 0.2f).Tone(0.12f, 0.78f, 2637f, 0.35f, 4f).Tone(0.12f, 0.78f, 3951f, 0.15f, 5f).ToSamples();

    private static float[] Steps(float length, int count, float volume)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            // Spaces the steps evenly: 0.8 s and 4 steps put them at 0, 0.2, 0.4 and 0.6 s. The
            // product is a float, so the division keeps its fraction.
            float at = i * length / count;
            s.Noise(at, 0.09f, volume, 45f, 0.6f).Sweep(at, 0.08f, 120f, 70f, volume * 0.6f, 35f);
        }

        return s.ToSamples();
    }

    private static float[] Crunches(float length, int count, float volume)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            // Nine crunches in 2 s come about 0.22 s apart; as a burst lasts 0.12 s, there is a
            // pause between them.
            s.Noise((i * length / count) + 0.02f, 0.12f, volume, 25f, 0.15f);
        }

        return s.ToSamples();
    }

    private static float[] Gulps(float length, int count)
    {
        var s = new Synth(length);
        for (int i = 0; i < count; i++)
        {
            // The upward glide from 180 to 420 Hz makes the gulp; the 0.05 s offset leaves a short
            // silence before the first.
            float at = (i * length / count) + 0.05f;
            s.Sweep(at, 0.18f, 180f, 420f, 0.5f, 10f, 0.01f).Noise(at, 0.05f, 0.1f, 60f, 0.7f);
        }

        return s.ToSamples();
    }

    /// <summary>
    /// With a decay of 0 the layers hold their level for the whole length, apart from the short
    /// fades at both ends that Synth's envelope adds. The square wave sits an octave above the saw
    /// at 40% of its volume.
    /// </summary>
    private static float[] Engine(float length, float rumble, float volume) =>
        new Synth(length).Tone(0f, length, rumble, volume, 0f, 0.001f, Wave.Saw).Tone(0f, length, rumble * 2f, volume * 0.4f, 0f, 0.001f, Wave.Square).Noise(0f, length, 0.08f, 0f, 0.8f).ToSamples();

    private static float[] Rotor(float length)
    {
        // Eight beats fit the buffer whatever its length, so length sets the tempo as well: 1 s
        // gives a beat each 0.125 s, 0.1 s of it sounding.
        var s = new Synth(length);
        for (int i = 0; i < 8; i++)
        {
            s.Noise(i * length / 8f, 0.1f, 0.6f, 20f, 0.85f);
        }

        s.Tone(0f, length, 55f, 0.2f, 0f, 0.001f, Wave.Saw);
        return s.ToSamples();
    }

    /// <summary>
    /// The start times are chained by hand: three notes of 0.15 s end at 0.45, the next ends at
    /// 1.05, the next at 1.35, where the last chord starts. Changing one length means shifting the
    /// starts after it.
    /// </summary>
    private static float[] Fanfare() =>
        new Synth(2.6f)
            .Melody(0f, 0.15f, [0, 0, 0], 0.35f, Wave.Square, 6f)
            .Tone(0.45f, 0.6f, Synth.Note(5), 0.35f, 1.5f, 0.01f, Wave.Square)
            .Tone(1.05f, 0.3f, Synth.Note(7), 0.35f, 3f, 0.01f, Wave.Square)
            .Tone(1.35f, 1.2f, Synth.Note(12), 0.35f, 1.2f, 0.01f, Wave.Square)
            .Tone(1.35f, 1.2f, Synth.Note(4), 0.2f, 1.2f, 0.01f, Wave.Triangle)
            .ToSamples();

    /// <summary>
    /// Noise and sweep together can exceed full scale; ToSamples then turns the whole clip down, so
    /// raising one volume may make the other layer quieter.
    /// </summary>
    private static float[] Explosion() =>
        new Synth(2.2f).Noise(0f, 2.2f, 0.95f, 2.2f, 0.75f).Sweep(0f, 1.2f, 70f, 30f, 0.7f, 2.5f, 0.002f).ToSamples();

    /// <summary>
    /// Swell applies no envelope, so the shape itself has to start and end at silence: it rises
    /// over the first eighth, falls as (1 - x)^1.5, and is rippled between 0.4 and 1 by the sine.
    /// The crack sets the volume of the opening burst alone.
    /// </summary>
    private static float[] Rumble(float length, float crack) =>
        new Synth(length).Noise(0f, 0.3f, crack, 12f, 0.2f).Swell(0.05f, length - 0.05f, 0.8f, x => MathF.Min(1f, x * 8f) * MathF.Pow(1f - x, 1.5f) * (0.7f + (0.3f * MathF.Sin(x * 40f))), 0.92f).ToSamples();

    // A looping tune: melody over a bass line an octave or two down, repeated.
    private static float[] Tune(float beat, int?[] melody, Wave wave, float volume, int bassShift, int repeats)
    {
        // Sixteen slots of 0.28 s make a bar of 4.48 s; two repeats give 8.96 s.
        float bar = beat * melody.Length;
        var s = new Synth(bar * repeats);
        for (int r = 0; r < repeats; r++)
        {
            s.Melody(r * bar, beat, melody, volume, wave);
            for (int i = 0; i < melody.Length; i += 4)
            {
                // The bass takes its root from the melody's own note on each fourth slot, so a
                // rest there leaves the bass silent too.
                if (melody[i] is int root)
                {
                    // The root lasts 3.8 beats, just short of the next one. With a shift of -12, a
                    // melody note of 0 (440 Hz) gets a bass of 220 Hz.
                    s.Tone((r * bar) + (i * beat), beat * 3.8f, Synth.Note(root + bassShift), volume * 0.6f, 1.2f, 0.02f, Wave.Triangle);
                }
            }
        }

        return s.ToSamples();
    }
}
