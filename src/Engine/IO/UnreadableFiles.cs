using System.Globalization;
using Engine.Platform;

namespace Engine.IO;

/// <summary>
/// Keeps a file that did not read where the player can find it: beside it as
/// "NAME.unreadable-&lt;UTC time&gt;" (a counter added when that name is taken), so defaults can be used and
/// written without losing what was there.
/// </summary>
public static class UnreadableFiles
{
    /// <summary>The marker in the names of kept files.</summary>
    public const string Marker = ".unreadable-";

    /// <summary>A free name beside <paramref name="path"/> for its kept copy.</summary>
    public static string AsideName(string path)
    {
        string stamp = path + Marker + Host.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    /// <summary>Moves the file aside; returns the name it is kept under.</summary>
    /// <exception cref="IOException">It could not be moved (also when access was denied); it is where it was.</exception>
    public static string MoveAside(string path)
    {
        string aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> (a file as it was read) to a new name beside <paramref name="path"/>; returns that name.</summary>
    /// <exception cref="IOException">The copy could not be written.</exception>
    public static string KeepCopy(string path, ReadOnlySpan<byte> bytes)
    {
        string aside = AsideName(path);
        AtomicFile.WriteAllBytes(aside, bytes);
        return aside;
    }

    /// <summary>Whether <paramref name="path"/> names a kept copy.</summary>
    public static bool IsKeptCopy(string path) => Path.GetFileName(path).Contains(Marker, StringComparison.Ordinal);
}
