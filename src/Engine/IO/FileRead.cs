namespace Engine.IO;

/// <summary>The outcome of one read through <see cref="BoundedFile"/>.</summary>
/// <param name="Status">How the read ended.</param>
/// <param name="Bytes">The file's bytes as read; empty unless <see cref="FileReadStatus.Read"/> (or a text that did not decode).</param>
/// <param name="Text">The decoded text for text reads; empty otherwise.</param>
/// <param name="Reason">Why the file was not read, for one log line; empty on success.</param>
public readonly record struct FileRead(FileReadStatus Status, byte[] Bytes, string Text, string Reason)
{
    /// <summary>Whether the file was read (and, for a text read, decoded).</summary>
    public bool IsRead => Status == FileReadStatus.Read;
}
