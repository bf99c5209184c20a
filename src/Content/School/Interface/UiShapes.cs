using Engine;
using Engine.Rendering;

namespace Content.School.Interface;

/// <summary>Round pictures drawn once in code: discs for the pad and sticks, rings for the aim marks.</summary>
internal static class UiShapes
{
    private const int Size = 128;

    private static Texture2D? disc;
    private static Texture2D? ring;

    /// <summary>A filled white disc with a soft edge.</summary>
    public static Texture2D Disc => disc ??= Draw("ui-disc", 0f);

    /// <summary>A white ring, about a tenth of the radius thick.</summary>
    public static Texture2D Ring => ring ??= Draw("ui-ring", 0.8f);

    private static Texture2D Draw(string name, float inner)
    {
        var texture = new Texture2D(Size, Size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt(((x + 0.5f - half) * (x + 0.5f - half)) + ((y + 0.5f - half) * (y + 0.5f - half))) / half;
                float outerEdge = Math.Clamp((1f - d) * half, 0f, 1f);
                float innerEdge = inner <= 0f ? 1f : Math.Clamp((d - inner) * half, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outerEdge * innerEdge));
            }
        }

        texture.Apply();
        return texture;
    }
}
