/*
 * Collects a stream into a byte array under a size limit. ReadAsync refuses a body over the cap,
 * first by its declared length and then by the bytes that really arrive, while ReadPrefixAsync
 * simply stops at its count.
 */
namespace Engine.Net;

/// <summary>Reads a reply body to its end, refusing it as soon as it passes the cap.</summary>
internal static class CappedBodyReader
{
    private const int ChunkSize = 16 * 1024;

    public static async Task<byte[]> ReadAsync(Stream body, long? declaredLength, long cap, CancellationToken cancellation)
    {
        ThrowIfDeclaredTooLarge(declaredLength, cap);
        using var buffer = new MemoryStream(InitialCapacity(declaredLength));
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = await body.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            Append(buffer, chunk, read, cap);
        }

        return buffer.ToArray();
    }

    /// <summary>The first <paramref name="count"/> bytes of the body (fewer when it is shorter); the rest stays unread.</summary>
    public static async Task<byte[]> ReadPrefixAsync(Stream body, int count, CancellationToken cancellation)
    {
        var buffer = new byte[count];
        int filled = 0;
        int read;
        // One read may return fewer bytes than asked for, so it repeats until the buffer is full
        // or the stream ends. A count of 0 reads nothing.
        while (filled < count && (read = await body.ReadAsync(buffer.AsMemory(filled), cancellation).ConfigureAwait(false)) > 0)
        {
            filled += read;
        }

        return buffer[..filled];
    }

    private static void ThrowIfDeclaredTooLarge(long? declaredLength, long cap)
    {
        // An unknown length compares as false and passes; Append then enforces the cap.
        if (declaredLength > cap)
        {
            throw new ReplyTooLargeException(cap);
        }
    }

    /// <summary>
    /// Presizes only for declared lengths below 1 MiB: 5000 reserves 5000 bytes, while an unknown
    /// or larger length starts at 0 and grows with the data.
    /// </summary>
    private static int InitialCapacity(long? declaredLength) =>
        declaredLength is > 0 and < ChunkSize * 64 ? (int)declaredLength.Value : 0;

    private static void Append(MemoryStream buffer, byte[] chunk, int read, long cap)
    {
        // Tested before writing, so the buffer never exceeds the cap; a body of exactly cap bytes
        // is accepted.
        if (buffer.Length + read > cap)
        {
            throw new ReplyTooLargeException(cap);
        }

        buffer.Write(chunk, 0, read);
    }
}
