using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>The native window: resizable, titled, frame-limited; F11 toggles full screen.</summary>
public sealed class RaylibWindow : IDisposable
{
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
    /// Limits the frame rate by sleeping in the frame end; 0 or less means no limit.
    /// </summary>
    public static void SetTargetFrameRate(int framesPerSecond) => RL.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>Sets the title bar text.</summary>
    public static void SetTitle(string title) => RL.SetWindowTitle(title);

    /// <summary>Handles the window's own keys (F11: full screen); call once a frame.</summary>
    public static void HandleWindowKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (open)
        {
            RL.CloseWindow();
            open = false;
        }
    }

    private static void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's mode and survives alt-tab, unlike exclusive mode.
        RL.ToggleBorderlessWindowed();
    }
}
