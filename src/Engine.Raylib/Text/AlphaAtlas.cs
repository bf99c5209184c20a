using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.Text;

/// <summary>
/// Uploads a font atlas as one byte a texel. raylib's atlas holds a grey and an alpha byte, the grey one always
/// full white; uploaded alone, the alpha bytes with a swizzle that reads white for the colour and the byte for
/// alpha sample to the same values in half the memory. Where the GL calls for the swizzle are missing the atlas
/// goes up as it came.
/// </summary>
internal static unsafe partial class AlphaAtlas
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;
    private static bool unavailable;

    /// <summary>The atlas texture of a grey-and-alpha atlas image (the image stays the caller's).</summary>
    public static Raylib_cs.Texture2D Upload(Image atlas)
    {
        if (unavailable || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        }

        int texels = atlas.Width * atlas.Height;
        byte* alpha = (byte*)NativeMemory.Alloc((nuint)texels);
        try
        {
            byte* source = (byte*)atlas.Data;
            for (int i = 0; i < texels; i++)
            {
                alpha[i] = source[(2 * i) + 1];
            }

            uint id = Rlgl.LoadTexture(alpha, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
            if (!Swizzle(id))
            {
                Rlgl.UnloadTexture(id);
                return Raylib_cs.Raylib.LoadTextureFromImage(atlas);
            }

            return new Raylib_cs.Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        finally
        {
            NativeMemory.Free(alpha);
        }
    }

    // White from the constant one, alpha from the single channel.
    private static bool Swizzle(uint id)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsBind(Texture2D, id);
                for (int channel = 0; channel < 4; channel++)
                {
                    WindowsParameter(Texture2D, SwizzleR + channel, channel < 3 ? One : Red);
                }

                WindowsBind(Texture2D, 0);
            }
            else
            {
                UnixBind(Texture2D, id);
                for (int channel = 0; channel < 4; channel++)
                {
                    UnixParameter(Texture2D, SwizzleR + channel, channel < 3 ? One : Red);
                }

                UnixBind(Texture2D, 0);
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void UnixBind(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void UnixParameter(int target, int name, int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glBindTexture")]
    private static partial void WindowsBind(int target, uint texture);

    [LibraryImport("opengl32.dll", EntryPoint = "glTexParameteri")]
    private static partial void WindowsParameter(int target, int name, int value);
}
