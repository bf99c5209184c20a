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

    /// <summary>
    /// Packs the textures into this texture, left to right in rows, with padding pixels between them, and
    /// returns each one's place in texture coordinates (0 to 1, origin at the bottom left). This texture
    /// takes the smallest size that holds them, at most the given size; when they do not fit, every
    /// texture is packed at half size until they do.
    /// </summary>
    public Rect[] PackTextures(Texture2D[] textures, int padding, int maximumAtlasSize)
    {
        ArgumentNullException.ThrowIfNull(textures);
        for (int scale = 1; ; scale *= 2)
        {
            if (TryLayout(textures, padding, maximumAtlasSize, scale, out (int X, int Y)[] places, out int width, out int height))
            {
                var atlas = new byte[width * height * 4];
                var rects = new Rect[textures.Length];
                for (int i = 0; i < textures.Length; i++)
                {
                    Texture2D t = textures[i];
                    int w = Math.Max(1, t.Width / scale);
                    int h = Math.Max(1, t.Height / scale);
                    for (int y = 0; y < h; y++)
                    {
                        for (int x = 0; x < w; x++)
                        {
                            Array.Copy(t.Pixels, (((y * scale) * t.Width) + (x * scale)) * 4, atlas, (((places[i].Y + y) * width) + places[i].X + x) * 4, 4);
                        }
                    }

                    rects[i] = new Rect(places[i].X / (float)width, (height - places[i].Y - h) / (float)height, w / (float)width, h / (float)height);
                }

                SetPixels(width, height, atlas);
                return rects;
            }
        }
    }

    private static bool TryLayout(Texture2D[] textures, int padding, int max, int scale, out (int X, int Y)[] places, out int width, out int height)
    {
        places = new (int X, int Y)[textures.Length];
        int x = 0;
        int y = 0;
        int row = 0;
        width = 1;
        for (int i = 0; i < textures.Length; i++)
        {
            int w = Math.Max(1, textures[i].Width / scale);
            int h = Math.Max(1, textures[i].Height / scale);
            if (w > max || h > max)
            {
                height = 0;
                return false;
            }

            if (x > 0 && x + w > max)
            {
                x = 0;
                y += row + padding;
                row = 0;
            }

            places[i] = (x, y);
            x += w + padding;
            row = Math.Max(row, h);
            width = Math.Max(width, x - padding);
        }

        height = Math.Max(1, y + row);
        return height <= max;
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
