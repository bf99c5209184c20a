namespace Engine.Raylib.Rendering;

/// <summary>
/// The surface shaders' formulas on the CPU, written the same way as their GLSL in
/// <see cref="SurfaceShaders"/>: kept side by side so the two cannot drift apart unnoticed.
/// </summary>
public static class ShadingMath
{
    /// <summary>Bands a toon surface's light is cut into.</summary>
    public const int ToonBands = 3;

    /// <summary>
    /// The toon light level: Lambert <paramref name="lambert"/> (0..1) rounded down to one of
    /// <paramref name="bands"/> flat levels from 0 (in shadow) to 1 (facing the sun).
    /// </summary>
    public static float ToonBand(float lambert, int bands = ToonBands)
    {
        if (bands < 2)
        {
            return lambert > 0f ? 1f : 0f;
        }

        float level = MathF.Min(MathF.Floor(Math.Clamp(lambert, 0f, 1f) * bands), bands - 1);
        return level / (bands - 1);
    }

    /// <summary>
    /// How white a surface turns under snow: none on walls and undersides, more the more the normal
    /// points up (<paramref name="normalY"/>) and the more snow there is (<paramref name="amount"/>,
    /// the material's "_Snow"; the game raises it from about 0.01 to 0.6).
    /// </summary>
    public static float SnowCover(float normalY, float amount) =>
        Math.Clamp(amount * 2f, 0f, 1f) * SmoothStep(0.35f, 0.75f, normalY);

    /// <summary>Exponential-squared fog: the share of the surface colour left at a distance (1 = no fog).</summary>
    public static float FogKeep(float distance, float density)
    {
        float d = density * distance;
        return Math.Clamp(MathF.Exp(-(d * d)), 0f, 1f);
    }

    /// <summary>GLSL's smoothstep.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
