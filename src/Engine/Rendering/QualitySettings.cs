namespace Engine.Rendering;

/// <summary>Quality presets by index and the switches the renderer honours where it can.</summary>
public static class QualitySettings
{
    /// <summary>The preset names, lowest first.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>The active preset.</summary>
    public static int Level { get; private set; } = 3;

    /// <summary>Shadows on or off.</summary>
    public static bool Shadows { get; set; } = true;

    /// <summary>Distance up to which shadows are drawn.</summary>
    public static float ShadowDistance { get; set; } = 50f;

    /// <summary>Multiplier on level-of-detail distances.</summary>
    public static float LodBias { get; set; } = 1f;

    /// <summary>Frames between presented images (0: no vertical sync).</summary>
    public static int VSyncCount { get; set; }

    /// <summary>Multisample anti-aliasing samples (0, 2, 4 or 8).</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>Lights drawn per pixel; the rest are shaded per vertex.</summary>
    public static int PixelLightCount { get; set; } = 4;

    /// <summary>Shadow cascades of directional lights.</summary>
    public static int ShadowCascades { get; set; } = 2;

    /// <summary>Mip levels skipped on every texture (1 halves them, 2 quarters them).</summary>
    public static int MasterTextureLimit { get; set; }

    /// <summary>Particles fade where they meet geometry.</summary>
    public static bool SoftParticles { get; set; } = true;

    /// <summary>Anisotropic texture filtering on or off.</summary>
    public static bool AnisotropicFiltering { get; set; } = true;

    /// <summary>Frames the renderer may queue ahead of the display.</summary>
    public static int MaxQueuedFrames { get; set; } = 2;

    /// <summary>Resolution scale for devices that report a fixed DPI.</summary>
    public static float ResolutionScalingFixedDpiFactor { get; set; } = 1f;

    /// <summary>Concurrent file reads when streaming mipmaps.</summary>
    public static int StreamingMipmapsMaxFileIORequests { get; set; } = 1024;

    /// <summary>Keeps the upload ring buffer between uploads.</summary>
    public static bool AsyncUploadPersistentBuffer { get; set; } = true;

    /// <summary>Raised when the preset changes.</summary>
    public static event Action<int>? Changed;

    /// <summary>Selects a preset (clamped into range).</summary>
    public static void SetQualityLevel(int level)
    {
        Level = Math.Clamp(level, 0, Names.Count - 1);
        Shadows = Level >= 2;
        LodBias = 0.5f + (Level * 0.25f);
        Changed?.Invoke(Level);
    }
}
