/*
 * Encodes small RGB pictures as PNG files in memory, without an imaging library. ForName turns a
 * name into a colour and calls Solid, which lays out the pixel rows, compresses them and wraps the
 * result in chunks. Chunk adds length and checksum to each, using a table computed once when the
 * type is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ServiceStandIns;

/// <summary>Writes small solid-colour PNG pictures for the stand-ins to serve.</summary>
public static class PngPicture
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> in one RGB colour with a darker frame.</summary>
    public static byte[] Solid(int width, int height, byte red, byte green, byte blue)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, 0 for unfiltered; a 64-pixel row is thus 1 + 64
            // * 3 = 193 bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                bool frame = x < 2 || y < 2 || x >= width - 2 || y >= height - 2;
                raw.WriteByte(frame ? (byte)(red / 2) : red);
                raw.WriteByte(frame ? (byte)(green / 2) : green);
                raw.WriteByte(frame ? (byte)(blue / 2) : blue);
            }
        }

        var compressed = new MemoryStream();
        // Must be disposed before ToArray reads the buffer, since disposing writes the last
        // compressed data and the checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zlib);
        }

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, colour type 2 (RGB); the last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A colour picked from a name, so that each app's picture looks different.</summary>
    public static byte[] ForName(string name, int width = 64, int height = 64)
    {
        int hash = 17;
        foreach (char c in name)
        {
            hash = unchecked((hash * 31) + c);
        }

        // Each channel takes seven bits, so it lies in 80 to 207, even for a negative hash. The
        // name "a" gives 17 * 31 + 97 = 624, hence red 192, green 84, blue 80.
        return Solid(width, height, (byte)(80 + (hash & 0x7F)), (byte)(80 + ((hash >> 7) & 0x7F)), (byte)(80 + ((hash >> 14) & 0x7F)));
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typeBytes.Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc ^ 0xFFFFFFFF);
        png.Write(crcBytes);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Entry 128 shifts down to 1 in seven steps, and the eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
