using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// A picture held in memory as 8-bit RGBA pixels, rows from the top of the picture down
/// (the order of the image file and of the drawing backend). Decoding is headless; the backend
/// uploads the pixels again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private byte[] pixels;

    /// <summary>Creates a texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>
    /// The largest picture, in pixels, that <see cref="LoadImage"/> decodes; larger ones are refused
    /// from their header so that a small hostile file cannot claim gigabytes.
    /// </summary>
    public static long MaxDecodedPixels { get; set; } = 8192L * 8192L;

    /// <summary>The texture's name (a file name, for instance); empty by default.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Sampling between pixels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Sampling outside the picture.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Grows by one on every change of the pixels that the backend must upload.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels: <see cref="Width"/> x <see cref="Height"/> x 4 bytes (R, G, B, A), top row first.</summary>
    public Span<byte> Pixels => pixels;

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

        Width = width;
        Height = height;
        pixels = decoded;
        Version++;
        return true;
    }

    /// <summary>Decodes a picture into a new texture, or returns null when the bytes are not a picture.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> data)
    {
        var texture = new Texture2D(1, 1);
        return texture.LoadImage(data) ? texture : null;
    }

    /// <summary>Marks the pixels as changed so that the backend uploads them again.</summary>
    public void Apply() => Version++;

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
            return width > 0 && height > 0;
        }
        catch (Exception)
        {
            // The decoder reports damaged data through several exception types; all mean "not a picture".
            return false;
        }
    }
}
