/*
 * Tests the paths given on the command line by resolving them, looking at what is there and, for
 * output, actually creating a file. Check sends the input path to InputFile and the output paths
 * to OutputFile, which ends in WritableFolder; that method is also called directly for the data
 * folders. Each refusal is a CommandLineException naming the option, which DesktopProgram.Prepare
 * turns into one line and the usage exit code. Checking an output has a lasting effect: missing
 * folders are created and stay.
 */
using System.Globalization;
using Engine.IO;

namespace Desktop;

/// <summary>
/// Checks every option that names a file or folder before the run starts, so a target that cannot be
/// used is refused in one line instead of failing after the whole run has played.
/// </summary>
internal static class PathOptionChecks
{
    /// <exception cref="CommandLineException">An option names a place that cannot be used.</exception>
    public static void Check(CommandLineOptions options)
    {
        if (options.InputPath is string input)
        {
            InputFile("--input", input);
        }

        if (options.DumpPath is string dump)
        {
            OutputFile("--dump", dump);
        }

        if (options.ScreenshotPath is string screenshot)
        {
            OutputFile("--screenshot", screenshot);
        }
    }

    /// <summary>Refuses a folder that cannot be made, or where nothing can be written.</summary>
    /// <exception cref="CommandLineException">The folder cannot be used.</exception>
    public static void WritableFolder(string option, string folder)
    {
        string full = FullPath(option, folder);
        PathKind kind = PathKinds.Of(full);
        // A missing folder passes, as it is created below; only something else standing at that
        // place is refused here.
        if (kind is PathKind.RegularFile or PathKind.Other)
        {
            throw new CommandLineException($"{option}: '{folder}' is {PathKinds.Describe(kind)}, not a folder");
        }

        // The process id keeps two runs that check the same folder at once from colliding on the
        // probe's name.
        string probe = Path.Combine(full, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(full);
            // Opening the file is the whole test, hence the empty body. CreateNew never overwrites
            // an existing file, and DeleteOnClose removes the probe as soon as the using ends.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"{option}: nothing can be written in '{folder}' ({e.Message})");
        }
    }

    private static void InputFile(string option, string path)
    {
        // Only the kind of the path is tested; whether the content can be read shows when the
        // script is loaded.
        PathKind kind = PathKinds.Of(FullPath(option, path));
        if (kind == PathKind.Missing)
        {
            throw new CommandLineException($"{option}: '{path}' does not exist");
        }

        if (kind != PathKind.RegularFile)
        {
            throw new CommandLineException($"{option}: '{path}' is {PathKinds.Describe(kind)}, not a file");
        }
    }

    /// <summary>
    /// The file itself may be missing or already exist as a regular file; what matters is that its
    /// folder can be made and written to.
    /// </summary>
    private static void OutputFile(string option, string path)
    {
        string full = FullPath(option, path);
        PathKind kind = PathKinds.Of(full);
        // A trailing separator names a folder even if nothing exists there yet, so "out/" is
        // refused.
        if (kind is PathKind.Directory or PathKind.Other || Path.EndsInDirectorySeparator(path))
        {
            throw new CommandLineException($"{option}: '{path}' is {(kind == PathKind.Other ? PathKinds.Describe(kind) : "a folder")}, not a file");
        }

        // GetDirectoryName gives null for a root, which leaves no folder to hold a file.
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
        {
            throw new CommandLineException($"{option}: '{path}' names no file");
        }

        // Climbs to the nearest thing that exists, so the message can name what is in the way. For
        // /a/b/c/out.json with c and b missing and /a a folder, the loop stops at /a and the path
        // is accepted so far; were b a regular file, the refusal would name /a/b.
        for (string? above = folder; !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            PathKind aboveKind = PathKinds.Of(above);
            if (aboveKind == PathKind.Directory)
            {
                break;
            }

            if (aboveKind != PathKind.Missing)
            {
                throw new CommandLineException($"{option}: the folder of '{path}' cannot be made: '{above}' is {PathKinds.Describe(aboveKind)}");
            }
        }

        WritableFolder(option, folder);
    }

    /// <summary>
    /// Resolves relative paths against the current directory and adds the option's name to the
    /// error for a malformed path.
    /// </summary>
    private static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option}: '{path}' is not a usable name ({e.Message})");
        }
    }
}
