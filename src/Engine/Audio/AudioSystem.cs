using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// A world's sound: advances every enabled source's voices each frame on unscaled time (after frame
/// updates, in the animation phase) and tells the device what to play. A device that throws is
/// replaced by silence, with one log line, and the game goes on.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioSource> sources = [];

    // The registered sources that hold voices, in the order of sources (by AudioSource.SourceOrder): only those have
    // anything to advance, and most sources are silent most of the time.
    private readonly List<AudioSource> sounding = [];
    private int nextOrder;

    // Sources may register or leave while they advance, so each frame walks a copy; kept to spare a new array a frame.
    private readonly List<AudioSource> advancing = [];
    private IAudioDevice device = new SilentAudioDevice();
    private float masterVolume = 1f;
    private bool paused;
    private AudioListener? listener;

    /// <summary>The audio of the current world, added on first use.</summary>
    public static AudioSystem Current => World.Current.GetOrAddSystem<AudioSystem>();

    /// <summary>The sound output; silent unless the host installs one.</summary>
    public IAudioDevice Device
    {
        get => device;
        set => device = value ?? new SilentAudioDevice();
    }

    /// <summary>The master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether all sound is paused.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            foreach (AudioSource source in sources.ToArray())
            {
                source.DevicePause(value);
            }
        }
    }

    /// <summary>The listener spatial sources are heard from, if any.</summary>
    public AudioListener? Listener
    {
        get => EngineObject.IsAlive(listener) ? listener : null;
        internal set => listener = value;
    }

    /// <summary>The enabled sources.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
            source.RegisteredWith = this;
            source.SourceOrder = nextOrder++;
            if (source.VoiceCount > 0)
            {
                Sounds(source);
            }
        }
    }

    internal void Unregister(AudioSource source)
    {
        if (sources.Remove(source))
        {
            source.RegisteredWith = null;
            if (source.Sounding)
            {
                source.Sounding = false;
                sounding.Remove(source);
            }
        }
    }

    /// <summary>A registered source took a voice: it is advanced from now on, in its place among the sources.</summary>
    internal void Sounds(AudioSource source)
    {
        if (source.Sounding || source.RegisteredWith != this)
        {
            return;
        }

        source.Sounding = true;
        int at = sounding.Count;
        while (at > 0 && sounding[at - 1].SourceOrder > source.SourceOrder)
        {
            at--;
        }

        sounding.Insert(at, source);
    }

    /// <summary>Runs a device call; on failure logs it, falls back to silence and returns the fallback's answer.</summary>
    internal T Call<T>(Func<IAudioDevice, T> call)
    {
        try
        {
            return call(device);
        }
        catch (Exception e)
        {
            Log.Error("audio device failed, continuing without sound: " + e.Message, "audio");
            device = new SilentAudioDevice();
            return call(device);
        }
    }

    /// <summary>See <see cref="Call{T}"/>.</summary>
    internal void Call(Action<IAudioDevice> call) => Call(d =>
    {
        call(d);
        return true;
    });

    /// <inheritdoc />
    protected internal override void Animate(float deltaTime)
    {
        if (paused)
        {
            return;
        }

        float dt = World.Time.UnscaledDeltaTime;
        advancing.AddRange(sounding);
        try
        {
            foreach (AudioSource source in advancing)
            {
                if (EngineObject.IsAlive(source))
                {
                    source.Advance(dt, this);
                }
            }
        }
        finally
        {
            advancing.Clear();
            DropSilent();
        }
    }

    private void DropSilent()
    {
        int kept = 0;
        for (int i = 0; i < sounding.Count; i++)
        {
            AudioSource source = sounding[i];
            if (source.VoiceCount == 0)
            {
                source.Sounding = false;
            }
            else
            {
                sounding[kept++] = source;
            }
        }

        sounding.RemoveRange(kept, sounding.Count - kept);
    }
}
