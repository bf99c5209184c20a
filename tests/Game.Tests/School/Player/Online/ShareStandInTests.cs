/*
 * Checks the local share service on its own, so that the panel tests can rely on its answers. Most
 * tests send the game's raw queries over HTTP through Get and compare the reply bodies; some feed
 * the service directly with Say or Publish. The service runs on a ManualClock, so expiry is tested
 * by advancing the clock instead of waiting. The bots are driven separately, by the time spans
 * passed to Tick.
 */
using Engine.Net;
using ServiceStandIns.Share;

namespace Game.Tests.School.Player.Online;

/// <summary>The share stand-in keeps what players send and answers the polls in the client's formats.</summary>
public sealed class ShareStandInTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly ShareService service;
    private readonly HttpClient http = new();

    public ShareStandInTests()
    {
        service = new ShareService(clock: clock);
    }

    public void Dispose()
    {
        http.Dispose();
        service.Dispose();
    }

    private static string E(string text) => WebRequest.EscapeURL(text);

    /// <summary>
    /// HttpClient does not throw on an error status here, so a refused query comes back as a number
    /// the tests can compare.
    /// </summary>
    private (int Status, string Body) Get(string query)
    {
        // As the game sends it: the "<>" between parts stays raw on the wire.
        var address = new Uri(service.BaseAddress + "share.cgi?" + query, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using HttpResponseMessage reply = http.Send(new HttpRequestMessage(HttpMethod.Get, address));
        using var reader = new StreamReader(reply.Content.ReadAsStream());
        return ((int)reply.StatusCode, reader.ReadToEnd());
    }

    [Fact]
    public void ChatKeepsTheLastHundredLinesPerRoomWithCleanNames()
    {
        // These 105 lines and the one added by query make 106, so the oldest six have to drop out.
        for (int i = 0; i < 105; i++)
        {
            service.Say(1, "n" + i, "line " + i);
        }

        Get("act=add&no=1&val=" + E("Ta>ro,\n") + "<>" + E("abc:hi <>"));
        string[] lines = Get("act=chat&no=1").Body.Split('\n');
        Assert.Equal(100, lines.Length);
        // The separator, comma and line break are gone from the name, and the id in front of the
        // text is not shown.
        Assert.Equal("Taro: hi <>", lines[^1]);
        Assert.Equal(string.Empty, Get("act=chat&no=2").Body);
    }

    [Fact]
    public void PresenceIsTheLatestPerIdentityForSixtySecondsAtMostFifteenLines()
    {
        // Twenty identities publish 2.5 s apart, from 0 to 47.5 s, and the clock ends at 50. All
        // are younger than 60 s when the list is read, so only the cap can cut it to 15.
        for (int i = 0; i < 20; i++)
        {
            Get("act=pos&no=0&val=" + E("p" + i + ":id") + "<>" + E("1.0,2.0,3.0,4.0"));
            clock.Advance(TimeSpan.FromSeconds(2.5));
        }

        Get("act=pos&no=0&val=" + E("p0:id") + "<>" + E("5.0,2.0,3.0,4.0"));
        string[] lines = Get("act=user&no=0").Body.Split('\n');
        Assert.Equal(15, lines.Length);
        // Publishing again replaces p0's old record and moves it to the front, as the list runs
        // from newest to oldest.
        Assert.Equal("p0:id>5.0,2.0,3.0,4.0", lines[0]);
        // The clock reaches 109 s: p19, published at 47.5, is 61.5 s old and gone, while p0 from
        // 50 is 59 s old and stays. Two more seconds take p0 over the limit too.
        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal("p0:id>5.0,2.0,3.0,4.0", Get("act=user&no=0").Body);
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(string.Empty, Get("act=user&no=0").Body);
    }

    [Fact]
    public void CommandsWaitUntilTheirTargetUnsetsThemAndUnknownActsAreRefused()
    {
        Get("act=set&val=" + E("Bot1") + "<>" + E("Nao:abc") + "<>" + E("give,Cake"));
        Get("act=set&val=" + E("Bot1") + "<>" + E("Mio:xyz") + "<>" + E("give,Milk"));
        Assert.Equal("Bot1<>Nao:abc<>give,Cake\nBot1<>Mio:xyz<>give,Milk", Get("act=cmd").Body);
        // Unset carries the target's identity and removes what waits for it; the command for Mio
        // must survive.
        Get("act=unset&val=" + E("Nao:abc"));
        Assert.Equal("Bot1<>Mio:xyz<>give,Milk", Get("act=cmd").Body);
        Assert.Equal(400, Get("act=drop").Status);
        Assert.Equal(400, Get("act=chat&no=9").Status);
    }

    [Fact]
    public void BotsCircleTheNewestRealPlayerChatAndGiveOnTime()
    {
        var bots = new ShareBots(service, 3, giveEvery: TimeSpan.FromSeconds(30));
        service.Publish(0, "Nao:abc", "10.0,0.0,20.0,0.0,0,0,0,0,-1,0.0");
        bots.Tick(TimeSpan.FromSeconds(1));
        var placed = service.Presences(0).Where(p => ShareBots.IsBot(p.Identity)).ToArray();
        Assert.Equal(3, placed.Length);
        foreach ((_, string record) in placed)
        {
            string[] f = record.Split(',');
            // Fields 0 and 2 are the ground position, taken relative to the player at (10, 20), so
            // the length below is the bot's distance from the player.
            float dx = float.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture) - 10f;
            float dz = float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture) - 20f;
            Assert.InRange(MathF.Sqrt((dx * dx) + (dz * dz)), 1.9f, 4.1f);
        }

        Assert.Empty(service.Pending());
        bots.Tick(TimeSpan.FromSeconds(31));
        Assert.Single(service.Pending(), c => c.Target == "Nao:abc" && c.Command.StartsWith("give,", StringComparison.Ordinal));
        // No player has spoken in this test, so both chat lines come from the bots.
        Assert.Equal(2, Get("act=chat&no=0").Body.Split('\n').Length);
    }

    /// <summary>
    /// Time stands still until Advance is called, which makes record ages exact.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private DateTimeOffset now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan by) => now += by;
    }
}
