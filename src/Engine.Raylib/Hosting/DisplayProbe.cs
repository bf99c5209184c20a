using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib tries: when its X11 connection fails the
/// native library carries on and crashes the process instead of reporting the failure. raylib's
/// Linux build speaks X11 only; Wayland desktops serve it through XWayland's DISPLAY.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display is reachable, else one line saying why not.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run in a desktop session or under xvfb-run, or pass --headless)"
                : "no X11 display: only WAYLAND_DISPLAY is set and the window needs X11 or XWayland (DISPLAY)";
        }

        try
        {
            // Named explicitly: changes to .NET's environment do not reach the native getenv that a null name reads.
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"no display: cannot connect to the X server at DISPLAY={display}";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
