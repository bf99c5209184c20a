using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The sky painted behind a perspective camera: the horizon colour at and below the horizon, turning to
/// the sky colour overhead. Painted as a few screen-wide bands, one colour per band edge, taken from the
/// elevation of the view ray through the middle of that row.
/// </summary>
public static class SkyGradient
{
    /// <summary>Band edges from the top of the view to the bottom.</summary>
    public const int Bands = 8;

    /// <summary>
    /// The projection the bands are painted with: screen pixels (origin top left, y down) to the whole view, every
    /// point on the far plane, where only what nothing has covered yet still lies (raylib's matrix layout).
    /// </summary>
    public static Matrix4x4 FarPlaneScreen(int width, int height) => new(
        2f / width, 0f, 0f, -1f,
        0f, -2f / height, 0f, 1f,
        0f, 0f, 0f, 1f,
        0f, 0f, 0f, 1f);

    /// <summary>Whether bands of these row colours hide what lies beneath them: every colour is fully opaque as drawn (in bytes).</summary>
    public static bool Opaque(IReadOnlyList<Color> rows)
    {
        foreach (Color row in rows)
        {
            if (ColorConversion.ToRaylib(row).A != byte.MaxValue)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The colour a camera can clear to under an opaque sky instead of painting the bands all of that colour (both
    /// edges as drawn, in bytes): the one most such bands share; null when every band changes colour.
    /// </summary>
    public static Raylib_cs.Color? Backdrop(IReadOnlyList<Color> rows)
    {
        Raylib_cs.Color? best = null;
        int bestBands = 0;
        for (int band = 0; band < rows.Count - 1; band++)
        {
            Raylib_cs.Color colour = ColorConversion.ToRaylib(rows[band]);
            int bands = 0;
            for (int other = 0; other < rows.Count - 1; other++)
            {
                bands += OfOneColour(rows, other, colour) ? 1 : 0;
            }

            if (bands > bestBands)
            {
                (best, bestBands) = (colour, bands);
            }
        }

        return best;
    }

    /// <summary>Whether band <paramref name="band"/> (between rows band and band + 1) is all <paramref name="colour"/> as drawn.</summary>
    public static bool OfOneColour(IReadOnlyList<Color> rows, int band, Raylib_cs.Color colour) =>
        Same(ColorConversion.ToRaylib(rows[band]), colour) && Same(ColorConversion.ToRaylib(rows[band + 1]), colour);

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>The sky colour for a view direction whose sine of elevation is <paramref name="elevation"/>.</summary>
    public static Color ColorAt(float elevation, Color horizon, Color zenith)
    {
        float t = ShadingMath.SmoothStep(0f, 0.7f, elevation);
        return Color.Lerp(horizon, zenith, t);
    }

    /// <summary>
    /// The colours at <see cref="Bands"/> + 1 rows spread evenly from the top (index 0) to the bottom of
    /// the view of a camera turned by <paramref name="rotation"/> with a vertical field of view in degrees.
    /// </summary>
    public static Color[] RowColors(Quaternion rotation, float fieldOfViewDegrees, Color horizon, Color zenith)
    {
        var colors = new Color[Bands + 1];
        float tanHalf = MathF.Tan(fieldOfViewDegrees * 0.5f * Mathx.Deg2Rad);
        for (int i = 0; i <= Bands; i++)
        {
            float rowUp = 1f - (2f * i / Bands);
            Vector3 direction = Vector3.Normalize(Vector3.Transform(new Vector3(0f, rowUp * tanHalf, 1f), rotation));
            colors[i] = ColorAt(direction.Y, horizon, zenith);
        }

        return colors;
    }
}
