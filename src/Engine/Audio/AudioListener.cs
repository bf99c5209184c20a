namespace Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the main camera): spatial sources are heard from its position.
/// The static master volume and pause belong to the current world's audio.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume, 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }

    /// <summary>Whether all sound is paused (sources keep their places and resume when unpaused).</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => AudioSystem.Current.Listener = this;

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        AudioSystem? audio = World.CurrentOrNull?.GetSystem<AudioSystem>();
        if (audio is not null && audio.Listener == this)
        {
            audio.Listener = null;
        }
    }
}
