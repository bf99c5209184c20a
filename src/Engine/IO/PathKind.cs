namespace Engine.IO;

/// <summary>What stands at a path in the file system.</summary>
public enum PathKind
{
    /// <summary>Nothing.</summary>
    Missing,

    /// <summary>A regular file (or a link to one).</summary>
    RegularFile,

    /// <summary>A folder (or a link to one).</summary>
    Directory,

    /// <summary>Anything else: a FIFO, a socket, a device. Opening it may block or never end.</summary>
    Other,
}
