using StbImageWriteSharp;

namespace LoopbackHttp;

/// <summary>Small PNG pictures whose every pixel a test knows, for stand-in servers to serve and decoders to read.</summary>
public static class PngPicture
{
    /// <summary>A picture whose pixel (x, y) from the top-left is (x*40, y*40, 200, 255).</summary>
    public static byte[] Gradient(int width, int height) =>
        Encode(width, height, (x, y) => ((byte)(x * 40), (byte)(y * 40), 200));

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> in one RGB colour with a darker frame.</summary>
    public static byte[] Solid(int width, int height, byte red, byte green, byte blue) =>
        Encode(width, height, (x, y) =>
        {
            bool frame = x < 2 || y < 2 || x >= width - 2 || y >= height - 2;
            return frame ? ((byte)(red / 2), (byte)(green / 2), (byte)(blue / 2)) : (red, green, blue);
        });

    /// <summary>A colour picked from a name, so that each app's picture looks different.</summary>
    public static byte[] ForName(string name, int width = 64, int height = 64)
    {
        int hash = 17;
        foreach (char c in name)
        {
            hash = unchecked((hash * 31) + c);
        }

        return Solid(width, height, (byte)(80 + (hash & 0x7F)), (byte)(80 + ((hash >> 7) & 0x7F)), (byte)(80 + ((hash >> 14) & 0x7F)));
    }

    private static byte[] Encode(int width, int height, Func<int, int, (byte Red, byte Green, byte Blue)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                (byte red, byte green, byte blue) = pixel(x, y);
                int i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, green, blue, 255);
            }
        }

        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
