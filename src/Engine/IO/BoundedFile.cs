using System.Text;

namespace Engine.IO;

/// <summary>
/// Reads files that anything outside the program may have left or replaced: only a regular file is opened
/// (a FIFO would block the reader for ever, a device may never end), nothing past a size bound is read,
/// text must be valid UTF-8, and no exception of any type leaves a read: every failure is a status.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads at most <paramref name="maxBytes"/> bytes of the regular file at <paramref name="path"/>.</summary>
    public static FileRead ReadBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            PathKind kind = PathKinds.Of(path);
            if (kind == PathKind.Missing)
            {
                return new FileRead(FileReadStatus.Missing, [], string.Empty, "nothing is there");
            }

            if (kind != PathKind.RegularFile)
            {
                return new FileRead(FileReadStatus.NotAFile, [], string.Empty, PathKinds.Describe(kind) + " stands there, not a file");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes)
            {
                return Unreadable($"it is larger than {maxBytes} bytes");
            }

            using var buffer = new MemoryStream((int)stream.Length);
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk)) > 0)
            {
                // The file may grow while it is read.
                if (buffer.Length + read > maxBytes)
                {
                    return Unreadable($"it is larger than {maxBytes} bytes");
                }

                buffer.Write(chunk, 0, read);
            }

            return new FileRead(FileReadStatus.Read, buffer.ToArray(), string.Empty, string.Empty);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Unreadable(e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Reads the regular file at <paramref name="path"/> as UTF-8 text (a byte-order mark is dropped); a file of
    /// more than <paramref name="maxBytes"/> bytes or with an invalid byte sequence is unreadable, its bytes kept in the result.
    /// </summary>
    public static FileRead ReadText(string path, long maxBytes)
    {
        FileRead bytes = ReadBytes(path, maxBytes);
        if (!bytes.IsRead)
        {
            return bytes;
        }

        ReadOnlySpan<byte> span = bytes.Bytes;
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        try
        {
            return bytes with { Text = StrictUtf8.GetString(span) };
        }
        catch (DecoderFallbackException e)
        {
            return bytes with { Status = FileReadStatus.Unreadable, Reason = "it is not UTF-8 text (" + e.Message + ")" };
        }
    }

    private static FileRead Unreadable(string reason) => new(FileReadStatus.Unreadable, [], string.Empty, reason);
}
