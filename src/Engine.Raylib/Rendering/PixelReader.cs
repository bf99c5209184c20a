using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Reads the colour of rows of the frame being drawn, a band at a time into one small buffer: rlgl's own
/// reading takes the whole screen twice over (read and flipped), several megabytes for one look.
/// </summary>
internal static unsafe partial class PixelReader
{
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    /// <summary>Rows read at a time.</summary>
    public const int BandRows = 32;

    /// <summary>Calls <paramref name="band"/> with each band of rows (RGBA, bottom row first) of a width × height screen.</summary>
    public static void ReadBands(int width, int height, Action<ReadOnlySpan<byte>> band)
    {
        byte[] buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(width * BandRows * 4);
        try
        {
            for (int y = 0; y < height; y += BandRows)
            {
                int rows = Math.Min(BandRows, height - y);
                fixed (byte* data = buffer)
                {
                    if (OperatingSystem.IsWindows())
                    {
                        WindowsRead(0, y, width, rows, Rgba, UnsignedByte, data);
                    }
                    else
                    {
                        UnixRead(0, y, width, rows, Rgba, UnsignedByte, data);
                    }
                }

                band(buffer.AsSpan(0, width * rows * 4));
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void UnixRead(int x, int y, int width, int height, uint format, uint type, byte* pixels);

    [LibraryImport("opengl32.dll", EntryPoint = "glReadPixels")]
    private static partial void WindowsRead(int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
