using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// The feed cache below the persistent data folder: a "new" folder a download fills and an "old" folder that
/// holds the last complete download. The offline copy is replaced by moving it aside, moving the new files in
/// and only then deleting the aside copy, so a failure half-way never loses it.
/// </summary>
public static class FeedFolders
{
    public const string New = "/new/";
    public const string Old = "/old/";
    public const string NewGrownUps = "/newGrownUps/";
    public const string OldGrownUps = "/oldGrownUps/";

    public static string PathOf(string folder) => Application.PersistentDataPath + folder;

    /// <summary>Makes the folder when missing; something else standing in its place is left alone and reported.</summary>
    public static void Create(string folder)
    {
        try
        {
            Directory.CreateDirectory(PathOf(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("feed cache: the folder " + PathOf(folder) + " cannot be made (" + e.Message + "); the feed is neither cached nor read from its copy", "services");
        }
    }

    /// <summary>Deletes every file in the folder.</summary>
    public static void Empty(string folder)
    {
        string path = PathOf(folder);
        if (!Directory.Exists(path))
        {
            return;
        }

        foreach (string file in Directory.GetFiles(path))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("feed cache: a file could not be deleted (" + e.GetType().Name + ")", "services");
            }
        }
    }

    /// <summary>Replaces the files of <paramref name="old"/> by those of <paramref name="fresh"/>; false (old kept) on failure.</summary>
    public static bool Replace(string fresh, string old)
    {
        string freshPath = PathOf(fresh).TrimEnd('/');
        string oldPath = PathOf(old).TrimEnd('/');
        string aside = oldPath + ".previous";
        try
        {
            if (Directory.Exists(aside))
            {
                Directory.Delete(aside, recursive: true);
            }

            if (Directory.Exists(oldPath))
            {
                Directory.Move(oldPath, aside);
            }

            try
            {
                Directory.Move(freshPath, oldPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (Directory.Exists(aside) && !Directory.Exists(oldPath))
                {
                    Directory.Move(aside, oldPath);
                }

                throw;
            }

            Directory.CreateDirectory(freshPath);
            if (Directory.Exists(aside))
            {
                KeepUnreadableCopies(aside, oldPath);
                Directory.Delete(aside, recursive: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("feed cache: the offline copy could not be replaced (" + e.GetType().Name + "); it is kept", "services");
            Directory.CreateDirectory(freshPath);
            return false;
        }
    }

    // A copy that once did not read stays for whoever wants to look at it, whatever downloads come later.
    private static void KeepUnreadableCopies(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*" + Engine.IO.UnreadableFiles.Marker + "*"))
        {
            File.Move(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>Writes a downloaded file into a folder under its refused-or-safe name.</summary>
    public static bool TrySave(string folder, string? name, byte[] bytes)
    {
        string? target = name is null ? null : CacheFileName.Inside(PathOf(folder), name);
        if (target is null)
        {
            Log.Warning("feed cache: refused file name from a downloaded address", "services");
            return false;
        }

        try
        {
            Directory.CreateDirectory(PathOf(folder));
            Engine.IO.AtomicFile.WriteAllBytes(target, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("feed cache: a file could not be written (" + e.GetType().Name + ")", "services");
            return false;
        }
    }

    /// <summary>The full path of a cached file, or null when the name is not safe.</summary>
    public static string? FileIn(string folder, string? name) => name is null ? null : CacheFileName.Inside(PathOf(folder), name);
}
