namespace Engine.Audio;

/// <summary>
/// Sound samples in memory: <see cref="Samples"/> frames of <see cref="Channels"/> interleaved float
/// samples (-1..1) at <see cref="Frequency"/> frames per second. Backends upload a clip when its
/// <see cref="Version"/> changes.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        this.data = data;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; set; }

    /// <summary>Frames (samples per channel).</summary>
    public int Samples { get; }

    /// <summary>1 mono, 2 stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frequency <= 0 ? 0f : (float)Samples / Frequency;

    /// <summary>Bumped when the samples change.</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>A silent clip of the given shape, or one holding <paramref name="samples"/> (interleaved, copied).</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, ReadOnlySpan<float> samples = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var data = new float[(long)lengthSamples * channels];
        if (!samples.IsEmpty)
        {
            if (samples.Length != data.Length)
            {
                throw new ArgumentException("sample count does not match length and channels", nameof(samples));
            }

            samples.CopyTo(data);
        }

        return new AudioClip(name, lengthSamples, channels, frequency, data);
    }

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>; returns how many floats were copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        long start = (long)Math.Clamp(offsetSamples, 0, Samples) * Channels;
        int count = (int)Math.Min(destination.Length, data.Length - start);
        data.AsSpan((int)start, count).CopyTo(destination);
        return count;
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetSamples"/> on.</summary>
    public void SetData(ReadOnlySpan<float> samples, int offsetSamples)
    {
        long start = (long)Math.Clamp(offsetSamples, 0, Samples) * Channels;
        int count = (int)Math.Min(samples.Length, data.Length - start);
        samples[..count].CopyTo(data.AsSpan((int)start, count));
        Version++;
    }
}
