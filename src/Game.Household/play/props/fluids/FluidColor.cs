using Engine;

namespace Nubohaven;

/// <summary>Liquid colours, kept in 8-bit channels as the containers store them.</summary>
internal static class FluidColor
{
    public static Color Bytes(Color c) => new(Quantise(c.R), Quantise(c.G), Quantise(c.B), Quantise(c.A));

    /// <summary>
    /// Moves <paramref name="from"/> towards <paramref name="to"/> by the share of new liquid in the level.
    /// An empty level or a share that is no number keeps the colour, so a division by a zero level cannot
    /// turn it into nonsense.
    /// </summary>
    public static Color Mix(Color from, Color to, float added, float level)
    {
        if (level <= 0f)
        {
            return from;
        }

        float t = added / level;
        return float.IsFinite(t) ? Bytes(Color.Lerp(from, to, Math.Clamp(t, 0f, 1f))) : from;
    }

    private static float Quantise(float channel) => MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f) / 255f;
}
