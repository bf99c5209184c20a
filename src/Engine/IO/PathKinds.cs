namespace Engine.IO;

/// <summary>
/// Tells what stands at a path without opening it, so a reader never blocks on a FIFO or reads a
/// device without end where it expects a file.
/// </summary>
public static class PathKinds
{
    /// <summary>The kind of the entry at <paramref name="path"/>, following links.</summary>
    public static PathKind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && UnixFiles.TryGetKind(path, out PathKind kind))
        {
            return kind;
        }

        if (Directory.Exists(path))
        {
            return PathKind.Directory;
        }

        if (!File.Exists(path))
        {
            return PathKind.Missing;
        }

        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? PathKind.Other : PathKind.RegularFile;
    }

    /// <summary>A short name of the kind for messages ("a folder", "a FIFO or device").</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.RegularFile => "a file",
        PathKind.Directory => "a folder",
        _ => "a FIFO, socket or device",
    };
}
