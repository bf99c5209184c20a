/*
 * Sets the two display variables to a case's values and checks how the reason given by
 * DisplayProbe begins. On systems other than Linux the test returns at once and passes without
 * checking anything.
 */
using Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests;

public class DisplayProbeTests
{
    // Without these refusals raylib crashes the process (exit 139) instead of failing.
    [Theory]
    [InlineData(null, null, "no display: DISPLAY is not set")]
    [InlineData(null, "wayland-0", "no X11 display: only WAYLAND_DISPLAY is set")]
    [InlineData(":987", null, "no display: cannot connect to the X server at DISPLAY=:987")]
    public void Refuses_when_no_X_server_answers(string? display, string? wayland, string reasonStart)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Environment variables belong to the whole process, so the old values are put back in the
        // finally block even when an assertion fails. Setting null removes a variable.
        string? savedDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        string? savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            string? reason = DisplayProbe.MissingDisplayReason();
            Assert.NotNull(reason);
            Assert.StartsWith(reasonStart, reason, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", savedDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }
}
