using LoopbackHttp;

namespace ServiceStandIns.Share;

/// <summary>
/// A stand-in for the school's online share service on 127.0.0.1: chat lines per room, the latest presence
/// per player and room, and commands waiting for players, answered in plain text on GET …/share.cgi.
/// Test knobs change how it answers; <see cref="StandInServer.Received"/> logs every query.
/// </summary>
public sealed class ShareService : IDisposable
{
    /// <summary>Chat lines kept per room.</summary>
    public const int ChatLines = 100;

    /// <summary>Presence lines answered per poll.</summary>
    public const int PresenceLines = 15;

    /// <summary>Waiting commands kept in all.</summary>
    public const int CommandCap = 200;

    /// <summary>How long a presence stays visible.</summary>
    public static readonly TimeSpan PresenceLife = TimeSpan.FromSeconds(60);

    private readonly object gate = new();
    private readonly Dictionary<int, List<string>> chats = [];
    private readonly Dictionary<(int Room, string Who), (string Record, DateTimeOffset At)> presence = [];
    private readonly List<(string Sender, string Target, string Command)> commands = [];
    private readonly Dictionary<string, string> canned = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private readonly CancellationTokenSource stopping = new();

    public ShareService(int port = 0, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Server = new StandInServer(port);
        Server.On("/share.cgi", Answer);
    }

    public StandInServer Server { get; }

    /// <summary>The base address the game takes ("http://127.0.0.1:PORT/").</summary>
    public string BaseAddress => Server.BaseUrl + "/";

    /// <summary>Every reply waits this long first.</summary>
    public TimeSpan ReplyDelay { get; set; }

    /// <summary>When set, every reply has this status and an empty body.</summary>
    public int? ForcedStatus { get; set; }

    /// <summary>When set, every reply is 70 KB of text.</summary>
    public bool Oversized { get; set; }

    /// <summary>The queries received, in order (path and query as sent).</summary>
    public IReadOnlyList<string> Queries => [.. Server.Received.Select(r => r.Target)];

    /// <summary>Answers one act with this text as it stands, instead of the stored state.</summary>
    public void Can(string act, string raw)
    {
        lock (gate)
        {
            canned[act] = raw;
        }
    }

    /// <summary>Forgets the canned replies.</summary>
    public void ClearCanned()
    {
        lock (gate)
        {
            canned.Clear();
        }
    }

    /// <summary>A name as the service keeps it: no "&lt;&gt;", "&gt;", ",", CR or LF.</summary>
    public static string CleanName(string name) =>
        name.Replace("<>", string.Empty, StringComparison.Ordinal).Replace(">", string.Empty, StringComparison.Ordinal)
            .Replace(",", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal)
            .Replace("\n", string.Empty, StringComparison.Ordinal);

    /// <summary>Adds a chat line to a room as a player would.</summary>
    public void Say(int room, string who, string text)
    {
        lock (gate)
        {
            if (!chats.TryGetValue(room, out List<string>? lines))
            {
                chats[room] = lines = [];
            }

            lines.Add(CleanName(who) + ": " + text.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal));
            if (lines.Count > ChatLines)
            {
                lines.RemoveRange(0, lines.Count - ChatLines);
            }
        }
    }

    /// <summary>Publishes a presence ("name:id" and the record) as a player would.</summary>
    public void Publish(int room, string identity, string record)
    {
        lock (gate)
        {
            presence[(room, CleanName(identity))] = (record.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal).Replace(">", string.Empty, StringComparison.Ordinal), clock.GetUtcNow());
        }
    }

    /// <summary>Queues a command for a target ("name:id").</summary>
    public void Command(string sender, string target, string command)
    {
        lock (gate)
        {
            commands.Add((CleanName(sender), target.Replace("<>", string.Empty, StringComparison.Ordinal), command.Replace("<>", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal)));
            if (commands.Count > CommandCap)
            {
                commands.RemoveRange(0, commands.Count - CommandCap);
            }
        }
    }

    /// <summary>The live presences of a room, newest first: (identity, record).</summary>
    public IReadOnlyList<(string Identity, string Record)> Presences(int room)
    {
        lock (gate)
        {
            DateTimeOffset now = clock.GetUtcNow();
            foreach (var stale in presence.Where(p => now - p.Value.At > PresenceLife).Select(p => p.Key).ToArray())
            {
                presence.Remove(stale);
            }

            return [.. presence.Where(p => p.Key.Room == room).OrderByDescending(p => p.Value.At).Select(p => (p.Key.Who, p.Value.Record))];
        }
    }

    /// <summary>The commands waiting, oldest first.</summary>
    public IReadOnlyList<(string Sender, string Target, string Command)> Pending()
    {
        lock (gate)
        {
            return [.. commands];
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        Server.Dispose();
        stopping.Dispose();
    }

    private StandInReply Answer(StandInRequest request)
    {
        if (ReplyDelay > TimeSpan.Zero)
        {
            stopping.Token.WaitHandle.WaitOne(ReplyDelay);
        }

        if (ForcedStatus is int status)
        {
            return StandInReply.Text(status, "text/plain", string.Empty);
        }

        if (Oversized)
        {
            return StandInReply.Text(200, "text/plain", new string('x', 70 * 1024));
        }

        ShareQueryText query = ShareQueryText.Parse(request.Target);
        lock (gate)
        {
            if (query.Act != null && canned.TryGetValue(query.Act, out string? raw))
            {
                return Ok(raw);
            }
        }

        int room = query.Room ?? 0;
        bool roomOk = room is >= 0 and <= 4;
        string[] val = query.Parts;
        switch (query.Act)
        {
            case "add" when roomOk && val.Length >= 2:
                string said = val[1];
                int colon = said.IndexOf(':', StringComparison.Ordinal);
                Say(room, val[0], colon >= 0 ? said[(colon + 1)..] : said);
                return Ok("ok");
            case "pos" when roomOk && val.Length >= 2:
                Publish(room, val[0], val[1]);
                return Ok("ok");
            case "user" when roomOk:
                return Ok(Lines(Presences(room).Take(PresenceLines).Select(p => p.Identity + ">" + p.Record)));
            case "chat" when roomOk:
                lock (gate)
                {
                    return Ok(chats.TryGetValue(room, out List<string>? lines) ? string.Join("\n", lines) : string.Empty);
                }

            case "set" when val.Length >= 3:
                Command(val[0], val[1], val[2]);
                return Ok("ok");
            case "cmd":
                return Ok(Lines(Pending().Select(c => c.Sender + "<>" + c.Target + "<>" + c.Command)));
            case "unset" when val.Length >= 1:
                lock (gate)
                {
                    commands.RemoveAll(c => c.Target == val[0]);
                }

                return Ok("ok");
            default:
                return StandInReply.Text(400, "text/plain", "bad request");
        }
    }

    private static string Lines(IEnumerable<string> lines) => string.Join("\n", lines);

    private static StandInReply Ok(string body) => StandInReply.Text(200, "text/plain; charset=utf-8", body);
}
