namespace Engine.Rendering;

/// <summary>Scene-wide look: ambient light, sky and fog.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light colour.</summary>
    public static Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Sky colour used when a camera clears to the sky (overhead, with <see cref="SkyGradient"/>).</summary>
    public static Color SkyColor { get; set; } = new(0.53f, 0.74f, 0.92f);

    /// <summary>
    /// Whether perspective cameras that clear their colour paint a sky instead of their background colour:
    /// <see cref="HorizonColor"/> at and below the horizon, turning to <see cref="SkyColor"/> overhead.
    /// </summary>
    public static bool SkyGradient { get; set; }

    /// <summary>The sky's colour at the horizon.</summary>
    public static Color HorizonColor { get; set; } = new(0.82f, 0.88f, 0.94f);

    /// <summary>Whether fog is on.</summary>
    public static bool Fog { get; set; }

    /// <summary>Fog colour.</summary>
    public static Color FogColor { get; set; } = Color.Gray;

    /// <summary>Fog density.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>The sky material cameras clear to; none clears to <see cref="SkyColor"/>.</summary>
    public static Material? Skybox { get; set; }
}
