namespace Engine;

/// <summary>The screen (window) the host draws into; headless it keeps the size it was given.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 720;

    /// <summary>Dots per inch.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>Whether the window fills the screen (the host applies changes).</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Seconds before the device may dim (recorded; the desktop keeps its own setting).</summary>
    public static int SleepTimeout { get; set; } = -1;

    /// <summary>Asks for a window or screen size (the host applies it).</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
