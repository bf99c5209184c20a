namespace Engine.Net;

/// <summary>
/// Turns a <c>file://</c> address into a path. Games build these by gluing "file:///" to a folder path,
/// so the text after the scheme is taken as the path as it stands (extra leading slashes collapse);
/// an address written with percent escapes is unescaped when the raw path does not exist.
/// </summary>
internal static class FileAddress
{
    private const string Scheme = "file://";

    public static bool TryGetPath(string url, out string path)
    {
        path = string.Empty;
        if (!url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        string rest = url[Scheme.Length..];
        if (rest.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase))
        {
            rest = rest["localhost".Length..];
        }

        string trimmed = rest.TrimStart('/');
        bool drive = trimmed.Length >= 2 && char.IsAsciiLetter(trimmed[0]) && trimmed[1] == ':';
        string raw = drive ? trimmed : "/" + trimmed;
        if (File.Exists(raw))
        {
            path = raw;
            return true;
        }

        string unescaped = Uri.UnescapeDataString(raw);
        path = File.Exists(unescaped) ? unescaped : raw;
        return true;
    }
}
