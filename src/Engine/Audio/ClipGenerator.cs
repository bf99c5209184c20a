/*
 * Synthesises mono clips from formulas. Each generator sizes a buffer with Frames, computes one
 * sample per frame, scales it by the volume and Fade, and hands the buffer to AudioClip.Create,
 * which copies it. No state is kept between calls.
 */
namespace Engine.Audio;

/// <summary>Makes simple mono clips in code: tones, noise and chimes, with short fades so they do not click.</summary>
public static class ClipGenerator
{
    /// <summary>The sample rate of generated clips.</summary>
    public const int SampleRate = 44100;

    private const float FadeSeconds = 0.005f;

    /// <summary>A tone of <paramref name="frequency"/> Hz for <paramref name="seconds"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine)
    {
        float[] data = new float[Frames(seconds)];
        for (int i = 0; i < data.Length; i++)
        {
            // Position within the current cycle, wrapped to stay below 1: at 441 Hz a cycle is 100
            // frames, so frame 150 gives 1.5, wrapped to 0.5.
            float phase = frequency * i / SampleRate % 1f;
            float v = waveform switch
            {
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
                Waveform.Sawtooth => (2f * phase) - 1f,
                _ => MathF.Sin(2f * MathF.PI * phase),
            };
            data[i] = v * volume * Fade(i, data.Length);
        }

        return AudioClip.Create(name, data.Length, 1, SampleRate, data);
    }

    /// <summary>White noise for <paramref name="seconds"/>, the same for the same seed.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.3f, int seed = 1)
    {
        var random = new Random(seed);
        float[] data = new float[Frames(seconds)];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = ((float)(random.NextDouble() * 2.0) - 1f) * volume * Fade(i, data.Length);
        }

        return AudioClip.Create(name, data.Length, 1, SampleRate, data);
    }

    /// <summary>Bell-like notes struck together and dying away over <paramref name="seconds"/>.</summary>
    public static AudioClip Chime(string name, float[] frequencies, float seconds, float volume = 0.4f)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        float[] data = new float[Frames(seconds)];
        // A note with its overtone peaks at 1.3 at most, so this share keeps the sum within 1.3
        // times the volume. With no notes, dividing would give infinity, and infinity times zero
        // is NaN.
        float each = frequencies.Length == 0 ? 0f : volume / frequencies.Length;
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / SampleRate;
            // Falls to about 0.018 (e to the -4) by the clip's end; the floor avoids dividing by
            // zero.
            float decay = MathF.Exp(-4f * t / MathF.Max(seconds, 1e-3f));
            float v = 0f;
            foreach (float f in frequencies)
            {
                v += MathF.Sin(2f * MathF.PI * f * t) + (0.3f * MathF.Sin(2f * MathF.PI * 2.76f * f * t));
            }

            data[i] = v * each * decay * Fade(i, data.Length);
        }

        return AudioClip.Create(name, data.Length, 1, SampleRate, data);
    }

    /// <summary>
    /// Zero or negative seconds still gives one frame, which Fade silences.
    /// </summary>
    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    /// <summary>
    /// Rises from 0 to 1 over the first 220 frames and mirrors that at the end, so frame 110 gives
    /// 0.5. Clips too short for both ramps peak below 1.
    /// </summary>
    private static float Fade(int i, int length)
    {
        int fade = (int)(FadeSeconds * SampleRate);
        return Math.Min(1f, Math.Min((float)i / fade, (float)(length - 1 - i) / fade));
    }
}
