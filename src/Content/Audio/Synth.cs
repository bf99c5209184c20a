namespace Content.Audio;

/// <summary>
/// A small mono synthesiser writing into sample buffers: tones with envelopes, noise bursts, sweeps
/// and melodies. Deterministic (its noise is seeded), so a clip sounds the same every run.
/// </summary>
internal sealed class Synth
{
    private readonly float[] samples;
    private uint noise = 0x9E3779B9u;

    public Synth(float seconds) => samples = new float[(int)(seconds * SoundBank.SampleRate)];

    public float Seconds => samples.Length / (float)SoundBank.SampleRate;

    /// <summary>A tone of a frequency (Hz) from a start time, with attack and exponential decay.</summary>
    public Synth Tone(float at, float length, float frequency, float volume, float decay = 4f, float attack = 0.005f, Wave wave = Wave.Sine, float vibrato = 0f) =>
        Sweep(at, length, frequency, frequency, volume, decay, attack, wave, vibrato);

    /// <summary>A tone gliding from one frequency to another over its length.</summary>
    public Synth Sweep(float at, float length, float from, float to, float volume, float decay = 0f, float attack = 0.01f, Wave wave = Wave.Sine, float vibrato = 0f)
    {
        double phase = 0;
        Each(at, length, (t, i) =>
        {
            float f = from + ((to - from) * (t / length));
            f *= 1f + (vibrato * MathF.Sin(2f * MathF.PI * 6f * t));
            phase += f / SoundBank.SampleRate;
            return Shape(wave, phase) * volume * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>A noise burst, optionally darkened by a one-pole low-pass (0 bright .. 1 dull).</summary>
    public Synth Noise(float at, float length, float volume, float decay = 8f, float dull = 0f, float attack = 0.002f)
    {
        float last = 0f;
        Each(at, length, (t, _) =>
        {
            last = (last * dull) + (NextNoise() * (1f - dull));
            return last * volume * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>A noise swell whose loudness follows a shape over its length (0..1 → gain).</summary>
    public Synth Swell(float at, float length, float volume, Func<float, float> gain, float dull = 0.6f)
    {
        float last = 0f;
        Each(at, length, (t, _) =>
        {
            last = (last * dull) + (NextNoise() * (1f - dull));
            return last * volume * gain(t / length);
        });
        return this;
    }

    /// <summary>Notes in sequence (semitones from A4, or null for a rest), each lasting a beat.</summary>
    public Synth Melody(float at, float beat, IEnumerable<int?> notes, float volume, Wave wave = Wave.Triangle, float decay = 3f)
    {
        float t = at;
        foreach (int? note in notes)
        {
            if (note is int n)
            {
                Tone(t, beat * 0.95f, Note(n), volume, decay, 0.01f, wave);
            }

            t += beat;
        }

        return this;
    }

    /// <summary>The buffer, scaled down only if it would clip.</summary>
    public float[] ToSamples()
    {
        float peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        if (peak > 0.95f)
        {
            float scale = 0.95f / peak;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-decay * t) : 1f;
        float release = MathF.Min(1f, (length - t) / 0.01f);
        return rise * fall * MathF.Max(0f, release);
    }

    private static float Shape(Wave wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Saw => ((2f * p) - 1f) * 0.7f,
            Wave.Triangle => (4f * MathF.Abs(p - 0.5f)) - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private void Each(float at, float length, Func<float, int, float> sample)
    {
        int start = Math.Max(0, (int)(at * SoundBank.SampleRate));
        int end = Math.Min(samples.Length, (int)((at + length) * SoundBank.SampleRate));
        for (int i = start; i < end; i++)
        {
            samples[i] += sample((i - start) / (float)SoundBank.SampleRate, i);
        }
    }

    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
