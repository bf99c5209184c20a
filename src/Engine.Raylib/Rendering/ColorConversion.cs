namespace Engine.Raylib.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
public static class ColorConversion
{
    /// <summary>The colour clamped and rounded to bytes.</summary>
    public static Raylib_cs.Color ToRaylib(Engine.Color color) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
