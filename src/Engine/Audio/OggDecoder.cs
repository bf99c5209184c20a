using NVorbis;

namespace Engine.Audio;

/// <summary>Decodes Ogg Vorbis bytes into a clip.</summary>
public static class OggDecoder
{
    /// <summary>The longest sound decoded, in samples over all channels (about 12 minutes of 48 kHz stereo).</summary>
    public const long MaxSamples = 64L * 1024 * 1024;

    /// <summary>Decodes a whole Ogg Vorbis file; throws <see cref="InvalidDataException"/> when it is not one or is too long.</summary>
    public static AudioClip Decode(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels < 1 || rate < 1)
            {
                throw new InvalidDataException("not an Ogg Vorbis stream");
            }

            var samples = new List<float>((int)Math.Min(Math.Max(0L, reader.TotalSamples) * channels, MaxSamples));
            float[] buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (samples.Count + read > MaxSamples)
                {
                    throw new InvalidDataException("the sound is too long to decode into memory");
                }

                samples.AddRange(buffer.AsSpan(0, read));
            }

            int frames = samples.Count / channels;
            return AudioClip.Create(name, frames, channels, rate, samples.ToArray().AsSpan(0, frames * channels));
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException("not a readable Ogg Vorbis stream: " + e.Message, e);
        }
    }
}
