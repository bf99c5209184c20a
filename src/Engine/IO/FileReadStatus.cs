namespace Engine.IO;

/// <summary>How a read through <see cref="BoundedFile"/> ended.</summary>
public enum FileReadStatus
{
    /// <summary>The file was read whole.</summary>
    Read,

    /// <summary>Nothing stands at the path.</summary>
    Missing,

    /// <summary>A folder, FIFO, socket or device stands at the path; it was not opened.</summary>
    NotAFile,

    /// <summary>The file is too large, does not decode, or could not be read.</summary>
    Unreadable,
}
