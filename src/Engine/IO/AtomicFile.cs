using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine.IO;

/// <summary>
/// Writes files that hold user data so that a crash mid-write never leaves a torn file:
/// the bytes go to a temporary file beside the target, are flushed to disk, the temporary file
/// then replaces the target in one rename, and the folder is flushed so the rename itself
/// survives a power cut.
/// </summary>
public static partial class AtomicFile
{
    private static readonly Lazy<DateTime> ProcessStartUtc = new(() =>
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    });

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> atomically.</summary>
    /// <exception cref="IOException">The file could not be written (also when access was denied); the old file is untouched.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = string.Empty;
        try
        {
            string fullPath = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"{path} names no file");
            Directory.CreateDirectory(folder);
            temporary = TemporaryName(fullPath);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
            if (!OperatingSystem.IsWindows())
            {
                UnixFiles.FlushDirectory(folder);
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException(e.Message, e);
        }
        finally
        {
            RemoveQuietly(temporary);
        }
    }

    /// <summary>Replaces <paramref name="path"/> with UTF-8 <paramref name="text"/> atomically.</summary>
    /// <exception cref="IOException">The file could not be written; the old file is untouched.</exception>
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Removes the temporary files that writes killed mid-way left in <paramref name="folder"/>: only
    /// files named as this writer names them and last written before this process started (another
    /// running program's write in progress is left alone). Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*.tmp-*"))
            {
                if (TemporaryPattern().IsMatch(Path.GetFileName(file)) &&
                    PathKinds.Of(file) == PathKind.RegularFile &&
                    File.GetLastWriteTimeUtc(file) < ProcessStartUtc.Value)
                {
                    File.Delete(file);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed or a file that cannot go: the saves still work.
        }

        return removed;
    }

    private static string TemporaryName(string fullPath) =>
        fullPath + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];

    private static void RemoveQuietly(string temporary)
    {
        try
        {
            if (temporary.Length > 0 && File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }

    [GeneratedRegex(@"\.tmp-[0-9]+-[0-9a-f]{8}\z", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();
}
