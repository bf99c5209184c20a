using System.Runtime.InteropServices;

namespace Engine.IO;

/// <summary>
/// The few POSIX calls .NET does not offer: the file type of a path, and flushing a folder so a
/// rename inside it survives a power cut. Every call degrades to "not known" when the native
/// side is missing.
/// </summary>
internal static unsafe partial class UnixFiles
{
    // The runtime's own native shim reports the mode with these portable type bits.
    private const int TypeMask = 0xF000;
    private const int TypeDirectory = 0x4000;
    private const int TypeRegular = 0x8000;

    // Larger than the shim's status record on every platform it supports.
    private const int StatusBufferSize = 256;

    /// <summary>The kind of the entry at the path; false when the native call is not available.</summary>
    public static bool TryGetKind(string path, out PathKind kind)
    {
        kind = PathKind.Missing;
        byte* status = stackalloc byte[StatusBufferSize];
        try
        {
            if (Stat(path, status) != 0)
            {
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        int mode = *(int*)(status + sizeof(int));
        kind = (mode & TypeMask) switch
        {
            TypeRegular => PathKind.RegularFile,
            TypeDirectory => PathKind.Directory,
            _ => PathKind.Other,
        };
        return true;
    }

    /// <summary>Flushes the folder's entries to disk; false when it could not.</summary>
    public static bool FlushDirectory(string folder)
    {
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0)
            {
                return false;
            }

            bool flushed = Fsync(fd) == 0;
            _ = Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, byte* status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
