using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Stand-in for the Android media scanner: asking it to index a file only logs and records the path,
/// since the desktop's file browsers see new files by themselves.
/// </summary>
public static class MediaScanner
{
    private static readonly List<string> Scanned = [];

    /// <summary>The paths handed to <see cref="ScanFile"/>, in order.</summary>
    public static IReadOnlyList<string> ScannedFiles => Scanned;

    /// <summary>Asks for one file to be indexed (the context and MIME types of the Android call have no use here).</summary>
    public static void ScanFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Scanned.Add(path);
        Log.Info("media scanner: " + path, "platform");
    }

    /// <summary>Forgets the recorded paths.</summary>
    public static void Reset() => Scanned.Clear();
}
