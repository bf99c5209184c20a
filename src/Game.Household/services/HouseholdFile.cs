using Engine.Diagnostics;
using Engine.IO;

namespace Nubohaven;

/// <summary>
/// The one way the household app reads its own files (service settings, offline feed copies, cached pictures):
/// regular files only, bounded in size, strict UTF-8 for text, and a decoder whose every failure, of any
/// exception type, makes the file "unreadable". An unreadable file is moved aside beside itself
/// ("NAME.unreadable-&lt;time&gt;") and the caller uses its defaults; a folder or FIFO in a file's place is left
/// alone. Each path is reported in one warning.
/// </summary>
internal static class HouseholdFile
{
    /// <summary>The largest file read: feeds are some kilobytes, cached pictures some hundreds.</summary>
    public const long LargestFile = 8L * 1024 * 1024;

    private const string Channel = "services";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The file as text, or the reason it is not read (for callers that throw or fall back themselves).</summary>
    public static FileRead ReadText(string path) => BoundedFile.ReadText(path, LargestFile);

    /// <summary>
    /// Reads the text file at <paramref name="path"/> and decodes it; the default when it is missing, not a
    /// file, or unreadable (then kept aside when <paramref name="keepAside"/>).
    /// </summary>
    public static T? Text<T>(string path, string what, Func<string, T> decode, bool keepAside = true)
        where T : class =>
        Decode(ReadText(path), path, what, read => decode(read.Text), keepAside);

    /// <summary>As <see cref="Text{T}"/> for a binary file; a decoder that returns null makes the file unreadable.</summary>
    public static T? Bytes<T>(string path, string what, Func<byte[], T?> decode, bool keepAside = true)
        where T : class =>
        Decode(BoundedFile.ReadBytes(path, LargestFile), path, what, read => decode(read.Bytes) ?? throw new InvalidDataException("it does not decode"), keepAside);

    private static T? Decode<T>(FileRead read, string path, string what, Func<FileRead, T> decode, bool keepAside)
        where T : class
    {
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.NotAFile:
                ReportOnce(path, what + " " + path + ": " + read.Reason + "; it is left alone and defaults are used");
                return null;
            case FileReadStatus.Unreadable:
                SetAside(path, what, read.Reason, keepAside);
                return null;
        }

        try
        {
            return decode(read);
        }
        catch (Exception e)
        {
            // A decoder may fail in any way (a lone surrogate escape, a refused document type, a number past its
            // type): every failure is the same "unreadable" to the caller.
            SetAside(path, what, e.GetType().Name + ": " + e.Message, keepAside);
            return null;
        }
    }

    private static void SetAside(string path, string what, string reason, bool keepAside)
    {
        if (!keepAside)
        {
            ReportOnce(path, what + " " + path + " is unreadable (" + reason + ")");
            return;
        }

        try
        {
            string aside = UnreadableFiles.MoveAside(path);
            ReportOnce(path, what + " " + path + " is unreadable (" + reason + "); kept it as " + Path.GetFileName(aside) + " and used the defaults");
        }
        catch (IOException e)
        {
            ReportOnce(path, what + " " + path + " is unreadable (" + reason + ") and could not be moved aside (" + e.Message + "); defaults are used");
        }
    }

    private static void ReportOnce(string path, string message)
    {
        lock (Reported)
        {
            if (!Reported.Add(path + "\n" + message))
            {
                return;
            }
        }

        Log.Warning(message, Channel);
    }
}
