namespace Engine.Audio;

/// <summary>One sound of a source (its clip, or a one-shot) with its own clock, timed by the clip's length and the pitch.</summary>
internal sealed class AudioVoice(AudioClip clip, bool oneShot, float volumeScale, float delay)
{
    public AudioClip Clip { get; } = clip;

    public bool OneShot { get; } = oneShot;

    public float VolumeScale { get; } = volumeScale;

    public float DelayLeft { get; set; } = delay;

    public float Time { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }

    public int Handle { get; set; }

    public VoiceSettings Sent { get; set; }

    /// <summary>Advances the clock; false once a voice that does not loop has reached the clip's end.</summary>
    public bool Advance(float dt, float pitch, bool loop)
    {
        if (Finished || Paused)
        {
            return !Finished;
        }

        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
            {
                return true;
            }

            dt = -DelayLeft;
            DelayLeft = 0f;
        }

        float length = Clip.Length;
        Time += dt * MathF.Abs(pitch);
        if (Time < length)
        {
            return true;
        }

        if (loop && length > 0f)
        {
            Time %= length;
            return true;
        }

        Finished = true;
        return false;
    }
}
