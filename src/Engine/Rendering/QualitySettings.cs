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
