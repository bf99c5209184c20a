/*
 * Turns the argument list into an immutable record of run options, or throws CommandLineException
 * with a one-line message. Parse walks the arguments once, splits off an inline value, and lets a
 * switch choose the option; the switch pulls its value through the local function Value and passes
 * it to a checking helper where the form or range matters. Each recognised option replaces the
 * record with a changed copy, so a repeated option keeps its last value. Rules that join two
 * options are checked after the loop.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The program's command line, parsed and checked.</summary>
internal sealed record CommandLineOptions
{
    /// <summary>The help text printed for <c>--help</c> and after a usage error.</summary>
    public const string Usage =
        """
        Usage: Sorvane [options]
          --scene NAME        first scene to load
          --headless          no window, no audio
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --fixed-dt S        step every frame by exactly S seconds
          --seed N            seed of the game's random generator
          --screenshot FILE   write a PNG of the last frame at exit
          --data-dir DIR      keep settings, saves and logs below DIR
          --dump FILE         write a JSON snapshot of the active scene at exit
          --input FILE        play a script of timed input
          --share-base URL    address of the online share service for this run
          --window WxH        size of the window in pixels (default 1280x720)
          --unpaced           draw window frames as fast as they come (speed measurements)
          --help              print this text
        """;

    /// <summary>
    /// Null in this and the other nullable properties means the option was not given; Parse sets no
    /// defaults of its own.
    /// </summary>
    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// At least 1 when Parse has set it.
    /// </summary>
    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    public float? FixedDeltaTime { get; init; }

    /// <summary>
    /// May be zero or negative, unlike the frame count.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Parse refuses this together with Headless.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public string? DumpPath { get; init; }

    public string? InputPath { get; init; }

    public string? ShareBase { get; init; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad option beside --help still throws.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// When set by Parse, the width is 320 to 7680 and the height 240 to 4320.
    /// </summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The window draws each frame as soon as the last is done, without keeping to the game's frame rate.</summary>
    public bool Unpaced { get; init; }

    /// <summary>
    /// Reads <c>--name value</c> and <c>--name=value</c> forms.
    /// </summary>
    /// <exception cref="CommandLineException">An unknown option, a missing or malformed value.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Takes the inline value if there is one, else the next argument. In the second case
            // it advances the loop's own index, so call it once per option; a second call would
            // swallow another argument.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue.Length > 0 ? inlineValue : throw new CommandLineException($"{name} needs a value");
                }

                // A following argument that starts with two dashes counts as the next option, so
                // "--scene --headless" fails instead of loading a scene called "--headless". Such
                // a value must be written as --scene=--headless. One dash is let through, which
                // keeps "--seed -5" working.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name} needs a value");
                }

                string value = args[++i];
                return value.Length > 0 ? value : throw new CommandLineException($"{name} needs a value, not an empty text");
            }

            // Makes "--headless=false" an error; otherwise the flag would be switched on in spite
            // of the text after it.
            void NoValue()
            {
                if (inlineValue is not null)
                {
                    throw new CommandLineException($"{name} takes no value");
                }
            }

            switch (name)
            {
                case "--scene":
                    options = options with { Scene = Value() };
                    break;
                case "--headless":
                    NoValue();
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(name, Value()) };
                    break;
                case "--seconds":
                    options = options with { Seconds = PositiveNumber(name, Value()) };
                    break;
                case "--fixed-dt":
                    options = options with { FixedDeltaTime = (float)PositiveNumber(name, Value()) };
                    break;
                case "--seed":
                    options = options with { Seed = Int(name, Value()) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value() };
                    break;
                case "--dump":
                    options = options with { DumpPath = Value() };
                    break;
                case "--input":
                    options = options with { InputPath = Value() };
                    break;
                case "--share-base":
                    options = options with { ShareBase = HttpAddress(name, Value()) };
                    break;
                case "--window":
                    options = options with { WindowSize = Size(name, Value()) };
                    break;
                case "--unpaced":
                    NoValue();
                    options = options with { Unpaced = true };
                    break;
                // The short form has a single dash and is never split at an equals sign, so "-h=1"
                // ends up as an unknown option.
                case "--help" or "-h":
                    NoValue();
                    options = options with { Help = true };
                    break;
                default:
                    // Shows the whole argument as typed, inline value included. Stray words
                    // without dashes end here too.
                    throw new CommandLineException($"unknown option '{arg}'");
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs a window; it cannot be combined with --headless");
        }

        return options;
    }

    /// <summary>
    /// Only an absolute http or https address passes. The text is returned as typed, not in the
    /// form Uri would give it.
    /// </summary>
    private static string HttpAddress(string name, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text
            : throw new CommandLineException($"{name} expects an http or https address, got '{text}'");

    /// <summary>
    /// "1280x720" splits into two parts and gives (1280, 720). The separator is a small x, and
    /// "1280x720x2" fails on the count of parts. NumberStyles.None admits digits only, so signs and
    /// spaces are refused, and a number too large for an int fails like any other bad text.
    /// </summary>
    private static (int Width, int Height) Size(string name, string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320
            ? (width, height)
            : throw new CommandLineException($"{name} expects WIDTHxHEIGHT between 320x240 and 7680x4320, got '{text}'");
    }

    /// <summary>
    /// A leading sign is allowed, but no spaces, decimals or group separators. A value beyond the
    /// range of int gets the same message as text that is no number. The invariant culture keeps
    /// the result the same on every machine.
    /// </summary>
    private static int Int(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new CommandLineException($"{name} expects a whole number, got '{text}'");

    /// <summary>
    /// Int runs first, so "abc" is reported as not a whole number, while "0" and "-3" are reported
    /// as too small.
    /// </summary>
    private static int PositiveInt(string name, string text)
    {
        int value = Int(name, text);
        return value > 0 ? value : throw new CommandLineException($"{name} must be at least 1, got '{text}'");
    }

    /// <summary>
    /// Accepts a decimal point and an exponent, so "0.02" and "2e-2" are equal; a decimal comma is
    /// refused whatever the system's language.
    /// </summary>
    private static double PositiveNumber(string name, string text)
    {
        // TryParse also accepts "NaN" and "Infinity", so the finite check is what turns those
        // away.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            throw new CommandLineException($"{name} expects a number, got '{text}'");
        }

        return value > 0 ? value : throw new CommandLineException($"{name} must be greater than 0, got '{text}'");
    }
}
