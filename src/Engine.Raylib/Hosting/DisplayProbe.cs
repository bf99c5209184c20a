namespace Engine.Raylib.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib tries: without a display server the native
/// library crashes the process instead of failing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is reachable, else one line saying why not.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland
            ? null
            : "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run, or pass --headless)";
    }
}
