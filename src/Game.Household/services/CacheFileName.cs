using System.Text;

namespace Nubohaven;

/// <summary>
/// Names of cached files. Names taken from downloaded addresses or replies never leave their folder: an
/// address gives the last segment of its path (no query), URL-decoded, and is refused when that is empty, a
/// dot name, or holds separators or characters no file name may hold.
/// </summary>
public static class CacheFileName
{
    private static readonly char[] Invalid = [.. Path.GetInvalidFileNameChars(), '/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>The file name of a downloaded address, or null when it cannot name a file safely.</summary>
    public static string? FromAddress(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        string path = Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && !uri.IsFile ? uri.AbsolutePath : address.Split('?', '#')[0];
        string segment = path[(path.LastIndexOf('/') + 1)..];
        string name;
        try
        {
            name = Uri.UnescapeDataString(segment);
        }
        catch (UriFormatException)
        {
            return null;
        }

        return IsSafe(name) ? name : null;
    }

    /// <summary>Whether a name is one plain file name.</summary>
    public static bool IsSafe(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(Invalid) < 0 && !name.Any(char.IsControl) && name.Trim().Length == name.Length;

    /// <summary>A file name made from free text (a promoted app's name): letters, digits, "-" and "_" kept, everything else "_".</summary>
    public static string FromText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "_";
        }

        var name = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return name.ToString();
    }

    /// <summary>The full path of <paramref name="name"/> in <paramref name="folder"/>, or null when it would leave the folder.</summary>
    public static string? Inside(string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!IsSafe(name))
        {
            return null;
        }

        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, name));
        string rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
