using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The C heap of a window run on Linux with glibc, where raylib and the software renderer keep their buffers.
/// Elsewhere (or without glibc's calls) both calls do nothing.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter number for the size from which blocks are mapped on their own.
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Keeps blocks of 128 KiB and more mapped on their own, so that freeing one gives it back to the system:
    /// glibc otherwise raises that size to the largest block freed so far, and the buffers of a scene's uploads,
    /// freed right after, would stay in the heap for good.
    /// </summary>
    public static void ReturnLargeBlocks() => Call(() => mallopt(MmapThreshold, LargeBlockBytes));

    /// <summary>Gives the heap's free pages back to the system.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own heap rules hold.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
