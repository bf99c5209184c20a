/*
 * Follows WebRequest.InFlight through a held request, an answered one and one with a refused
 * address. The checks are differences from a count taken at the start, so they don't rely on it
 * being zero.
 */
using Engine.Net;
using LoopbackHttp;

namespace Engine.Tests.Net;

[CollectionDefinition(nameof(InFlightCountTests), DisableParallelization = true)]
public sealed class InFlightCountCollection;

/// <summary>The process-wide count of requests not done yet; alone, since every other request moves it.</summary>
[Collection(nameof(InFlightCountTests))]
public sealed class InFlightCountTests : IDisposable
{
    private readonly StandInServer server = new StandInServer().OnReply("/ok", 200, "hello").On("/hang", StandInReply.Hold());

    public void Dispose() => server.Dispose();

    [Fact]
    public void A_request_counts_until_its_reply_or_its_abort_and_a_refused_address_never_counts()
    {
        int before = WebRequest.InFlight;
        using WebRequest hanging = WebRequest.Get(server.Url("/hang"));
        using WebRequest answered = WebRequest.Get(server.Url("/ok"));
        Assert.Equal(before + 2, WebRequest.InFlight);

        Polling.WaitDone(answered);
        Assert.Equal(before + 1, WebRequest.InFlight);

        // The second Abort must change nothing: if it lowered the count again, the result would be
        // one below the starting value.
        hanging.Abort();
        hanging.Abort();
        using WebRequest refused = WebRequest.Get("not an address");
        Assert.Equal(before, WebRequest.InFlight);
    }
}
