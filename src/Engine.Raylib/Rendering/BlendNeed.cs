namespace Engine.Raylib.Rendering;

/// <summary>
/// Whether a draw's pixels can show what lies beneath them. Blending reads every covered pixel back and mixes it in,
/// which the software renderer pays for on each one; a fragment of alpha exactly one replaces the pixel either way,
/// so such draws go unblended and come out the same to the bit.
/// </summary>
public static class BlendNeed
{
    /// <summary>
    /// False when every fragment's alpha is exactly one: the surface colour's alpha is 255, no texture is read and
    /// every vertex colour's alpha is 255 (<paramref name="verticesOpaque"/>).
    /// </summary>
    public static bool Of(Raylib_cs.Color surface, bool textured, bool verticesOpaque) => surface.A != byte.MaxValue || textured || !verticesOpaque;

    /// <summary>True when every colour of <paramref name="rgba"/> (four bytes a vertex) has alpha 255.</summary>
    public static bool VerticesOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != byte.MaxValue)
            {
                return false;
            }
        }

        return true;
    }
}
