using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image held in memory, rows from the top of the picture down (the order of image files and of
/// the drawing backend). Decoding is headless; backends upload the pixels again when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    /// <summary>A texture of the given size, filled with transparent black.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// The largest picture, in pixels, that <see cref="LoadImage"/> decodes; larger ones are refused
    /// from their header so that a small hostile file cannot claim gigabytes.
    /// </summary>
    public static long MaxDecodedPixels { get; set; } = 8192L * 8192L;

    /// <summary>The texture's name.</summary>
    public string Name { get; set; } = "Texture";

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Sampling between pixels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Sampling outside the picture.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped when the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Reads a pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes a pixel (x from the left, y from the top); call <see cref="Apply"/> after a batch.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }

        Apply();
    }

    /// <summary>Replaces size and pixels at once.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Apply();
    }

    /// <summary>
    /// Decodes a PNG, JPEG, BMP, TGA or GIF picture into this texture, which takes the picture's size.
    /// Returns false and leaves the texture unchanged when the bytes are not a picture.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> data)
    {
        if (!TryDecode(data, out int width, out int height, out byte[] decoded))
        {
            return false;
        }

        SetPixels(width, height, decoded);
        return true;
    }

    /// <summary>Decodes a picture into a new texture, or returns null when the bytes are not a picture.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> data)
    {
        var texture = new Texture2D(1, 1);
        return texture.LoadImage(data) ? texture : null;
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out byte[] decoded)
    {
        width = height = 0;
        decoded = [];
        if (data.IsEmpty)
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            ImageInfo? info = ImageInfo.FromStream(stream);
            if (info is not { Width: > 0, Height: > 0 } header || (long)header.Width * header.Height > MaxDecodedPixels)
            {
                return false;
            }

            stream.Position = 0;
            ImageResult image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            width = image.Width;
            height = image.Height;
            decoded = image.Data;
            return width > 0 && height > 0 && decoded.Length == width * height * 4;
        }
        catch (Exception)
        {
            // The decoder reports damaged data through several exception types; all mean "not a picture".
            return false;
        }
    }

    private int Index(int x, int y) => ((Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)) * 4;
}
