using System.Diagnostics;
using Engine;
using Engine.Net;
using Game.Tests.Content.Menus;
using ServiceStandIns.Share;
using Sorvane;

namespace Game.Tests.School.Player.Online;

/// <summary>
/// The real school against the share stand-in, on a real clock that only the test moves: frames step the
/// game, <see cref="Advance"/> moves real time, and <see cref="Await"/> waits (in wall time) for replies.
/// </summary>
internal sealed class OnlinePlay : IDisposable
{
    private double now;

    public OnlinePlay(bool address = true)
    {
        Service = new ShareService();
        ShareAddress.ResetWarning();
        ShareAddress.RunOverride = address ? Service.BaseAddress : string.Empty;
        Menu = new MenuPlay(realClock: () => now);
        Main.env1.uniqueStr = "abc";
        Main.env1.ghostMax = 3;
        Main.env1.chatRoomNo = 0;
    }

    public ShareService Service { get; }

    public MenuPlay Menu { get; }

    public Main Main => Menu.Main;

    public void Advance(double seconds)
    {
        now += seconds;
        Menu.Step();
    }

    public int Count(string act) => Service.Queries.Count(q => q.Contains("act=" + act + "&", StringComparison.Ordinal) || q.EndsWith("act=" + act, StringComparison.Ordinal));

    /// <summary>Steps frames (real time held) until the condition holds; fails after 20 s of wall time (the machine may be busy).</summary>
    public void Await(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "waited in vain for " + what);
            Thread.Sleep(5);
            Menu.Step();
        }
    }

    /// <summary>
    /// Like <see cref="Await"/>, then also until every reply has come and one more frame has read it, so a
    /// poll's pause starts at the real time held now and not at the next <see cref="Advance"/>.
    /// </summary>
    public void AwaitAnswered(Func<bool> condition, string what)
    {
        Await(() => condition() && WebRequest.InFlight == 0, what);
        Menu.Step();
    }

    /// <summary>Lets in-flight requests land, then checks that no query of the act came.</summary>
    public void Quiet(string act, int expected)
    {
        Thread.Sleep(150);
        Menu.Step();
        Assert.Equal(expected, Count(act));
    }

    public void SetField(GameObject? field, string text) => Main.widgets.SetText(field!, text);

    public void Dispose()
    {
        Menu.Dispose();
        Service.Dispose();
        ShareAddress.RunOverride = null;
    }
}
