/*
 * Parses the runner's arguments from left to right into one immutable record, with a default for
 * each option left out. Value fetches an option's argument and moves the shared index past it. Bad
 * input throws ArgumentException, which the runner's main program turns into a message, the usage
 * text and exit code 1.
 */
using System.Globalization;

namespace ServiceStandIns.Runner;

/// <summary>The runner's command line: <c>[--launch] [--mode ok|hostile|offline] [--hostile KIND] [--port N] [--data-dir DIR] [-- app options]</c>.</summary>
internal sealed record RunnerOptions(bool Launch, string Mode, HostileMode Hostile, int Port, string? DataDir, IReadOnlyList<string> AppArguments)
{
    public const string Usage = "usage: dotnet run --project tools/ServiceStandIns -- [--launch] [--mode ok|hostile|offline] [--hostile held|slow-drip|cut-short|over-cap|wrong-content-type|malformed|dtd|redirect-loop|redirect-other-scheme|bad-names] [--port N] [--data-dir DIR] [-- app options]";

    public static RunnerOptions Parse(string[] args)
    {
        bool launch = false;
        string mode = "ok";
        // This kind applies when --mode hostile comes without --hostile; the kind alone does not
        // switch the mode.
        HostileMode hostile = HostileMode.BadNames;
        int port = 0;
        string? dataDir = null;
        var app = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--launch":
                    launch = true;
                    break;
                case "--mode":
                    mode = Value(args, ref i);
                    if (mode is not ("ok" or "hostile" or "offline"))
                    {
                        throw new ArgumentException("--mode must be ok, hostile or offline, not '" + mode + "'");
                    }

                    break;
                case "--hostile":
                    // Dropping the hyphens lets "slow-drip" become "slowdrip", which is then
                    // matched against the enum names without regard to case.
                    string kind = Value(args, ref i).Replace("-", string.Empty, StringComparison.Ordinal);
                    if (!Enum.TryParse(kind, ignoreCase: true, out hostile) || hostile == HostileMode.None)
                    {
                        // Value has already advanced i, so args[i] is the rejected kind here, not
                        // the option.
                        throw new ArgumentException("--hostile: unknown kind '" + args[i] + "'");
                    }

                    break;
                case "--port":
                    // NumberStyles.None takes digits only, without signs or spaces. Port 0 is
                    // refused when given, though it remains the default when the option is absent.
                    if (!int.TryParse(Value(args, ref i), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                    {
                        throw new ArgumentException("--port must be a number from 1 to 65535");
                    }

                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--":
                    app.AddRange(args[(i + 1)..]);
                    // Moving i to the end stops the loop, so options meant for the app are not
                    // parsed here.
                    i = args.Length;
                    break;
                default:
                    throw new ArgumentException("unknown option '" + args[i] + "'");
            }
        }

        return new RunnerOptions(launch, mode, hostile, port, dataDir, app);
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException(args[i] + " needs a value");
        }

        // The increment reaches the caller through ref: for "--port 8080 --launch", i goes from 0
        // to 1 here and the loop's own step then lands on "--launch".
        return args[++i];
    }
}
