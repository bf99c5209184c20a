/*
 * Runs the share service as a console program with an optional crowd of bots and a small command
 * prompt. Options come in pairs and are checked before the service opens its port. A timer then
 * drives the bots once a second while the main thread reads typed commands, both working on the
 * same ShareService. "quit" or the end of input leaves the using block, which disposes the timer
 * and then the service.
 */
using System.Diagnostics;
using System.Globalization;
using ServiceStandIns.Share;

const string usage = "usage: ShareStandIn [--port N] [--bots N] [--give-every S]; then type: say TEXT | give TARGET ITEM | quit";
int port = 0;
int bots = 0;
double giveEvery = 30;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    // A missing value is null, which fails every TryParse and so is reported as a bad option.
    // Digits-only parsing already rules out negatives, so just the upper bounds are tested.
    bool ok = args[i] switch
    {
        "--port" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535,
        "--bots" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out bots) && bots <= 14,
        "--give-every" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out giveEvery) && giveEvery > 0 && double.IsFinite(giveEvery),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine("ShareStandIn: bad option '" + args[i] + (value is null ? string.Empty : " " + value) + "'");
        Console.Error.WriteLine(usage);
        return 1;
    }

    // Skips the value just read; the loop's own step skips the option name.
    i++;
}

ShareService service;
try
{
    service = new ShareService(port);
}
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine("ShareStandIn: cannot listen on 127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + " (" + e.Message + ")");
    return 1;
}

using (service)
{
    var crowd = new ShareBots(service, bots, giveEvery: TimeSpan.FromSeconds(giveEvery));
    var clock = Stopwatch.StartNew();
    // Ticks run on pool threads, beside the command loop; Say and Command take the service's lock.
    using var timer = new Timer(_ => crowd.Tick(clock.Elapsed), null, TimeSpan.Zero, TimeSpan.FromSeconds(1));
    Console.WriteLine("share stand-in on " + service.BaseAddress + " with " + bots.ToString(CultureInfo.InvariantCulture) + " bots");
    Console.WriteLine("run the game with: dotnet run --project src/Desktop -- --scene Sorvane --share-base " + service.BaseAddress);
    Console.WriteLine(usage);
    while (Console.In.ReadLine() is string line)
    {
        // The limit of 3 keeps spaces in the last word: "give Ann:1 red hat" yields "give",
        // "Ann:1" and "red hat".
        string[] words = line.Trim().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        switch (words)
        {
            case ["quit"]:
                return 0;
            case ["say", ..]:
                // The text is cut from the line itself, since words would hold it in up to two
                // pieces.
                service.Say(0, "StandIn", line.Trim()[3..].Trim());
                break;
            case ["give", string target, string item]:
                service.Command("StandIn", target, "give," + item);
                Console.WriteLine("queued give," + item + " for " + target);
                break;
            case []:
                break;
            default:
                Console.WriteLine(usage);
                break;
        }
    }
}

return 0;
