using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>The native window: resizable, titled, frame-limited, with a full-screen switch.</summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>The setting by which Mesa's drivers take GL calls on a thread of their own; a value set before the program starts is kept.</summary>
    public const string DriverThread = "mesa_glthread";

    private bool open;

    private RaylibWindow() => open = true;

    /// <summary>The drawable width in pixels.</summary>
    public static int Width => RL.GetScreenWidth();

    /// <summary>The drawable height in pixels.</summary>
    public static int Height => RL.GetScreenHeight();

    /// <summary>Whether the user asked to close the window (close button or Escape is not used).</summary>
    public static bool CloseRequested => RL.WindowShouldClose();

    /// <summary>
    /// Opens the window. Returns null, with the reason, when none can be opened; call
    /// <see cref="DisplayProbe.MissingDisplayReason"/> first, as raylib crashes without a display.
    /// </summary>
    public static RaylibWindow? Open(string title, int width, int height, out string? failure)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        // Mesa's drivers (the software one above all) then do their work on a thread of their own, beside the game's.
        NativeEnvironment.SetDefault(DriverThread, "true");
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        try
        {
            RL.InitWindow(width, height, title);
        }
        catch (DllNotFoundException e)
        {
            failure = $"cannot load the native graphics library: {e.Message}";
            return null;
        }

        if (!RL.IsWindowReady())
        {
            failure = "the window could not be opened (no usable display or OpenGL 3.3 driver)";
            return null;
        }

        // Escape belongs to the game (menus), not to a hidden quit shortcut.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 240);
        failure = null;
        return new RaylibWindow();
    }

    /// <summary>
    /// Turns raylib's frame limiter off: it ends each wait in a busy loop. Pace frames with
    /// <see cref="FramePacer"/> instead.
    /// </summary>
    public static void DisableBuiltInFrameLimit() => RL.SetTargetFPS(0);

    /// <summary>Turns waiting for the display's vertical blank on or off (<c>QualitySettings.VSyncCount</c>).</summary>
    public static void SetVSync(bool on)
    {
        if (on)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Sets the title bar text.</summary>
    public static void SetTitle(string title) => RL.SetWindowTitle(title);

    /// <inheritdoc />
    public void Dispose()
    {
        if (open)
        {
            RL.CloseWindow();
            open = false;
        }
    }

    /// <summary>Switches between the window and borderless full screen.</summary>
    public static void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's mode and survives alt-tab, unlike exclusive mode.
        RL.ToggleBorderlessWindowed();
    }
}
