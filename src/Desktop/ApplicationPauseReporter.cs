using Engine;

namespace Desktop;

/// <summary>
/// Turns the window's focus and minimised state into the application's pause reports: losing focus or being
/// minimised reports a pause, coming back a resume, each once per change.
/// </summary>
internal sealed class ApplicationPauseReporter
{
    private bool focused = true;
    private bool paused;

    /// <summary>Reports what changed since the last call.</summary>
    public void Report(World world, bool windowFocused, bool windowMinimised)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (windowFocused != focused)
        {
            focused = windowFocused;
            world.Focus(windowFocused);
        }

        bool away = !windowFocused || windowMinimised;
        if (away != paused)
        {
            paused = away;
            world.Pause(away);
        }
    }
}
