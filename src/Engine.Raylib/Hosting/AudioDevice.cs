using Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>The sound output device. A machine without one plays silence; nothing else changes.</summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    /// <summary>Whether a device opened; when false every sound call is a no-op.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Opens the default output device, or returns a silent stand-in when none opens.</summary>
    public static AudioDevice Open()
    {
        if (!OutputMayExist())
        {
            Log.Warning("audio: no sound card or sound server; sound is off");
            return new AudioDevice(false);
        }

        try
        {
            RL.InitAudioDevice();
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"audio: {e.Message}; sound is off");
            return new AudioDevice(false);
        }

        bool ready = RL.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warning("audio: no output device opened; sound is off");
        }

        return new AudioDevice(ready);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (IsReady)
        {
            RL.CloseAudioDevice();
            IsReady = false;
        }
    }

    // Probing a machine with neither a card nor a sound server makes ALSA print a screen of errors.
    private static bool OutputMayExist()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool server = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
            (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
        return server || (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any());
    }
}
