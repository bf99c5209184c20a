using System.Text;
using Engine;
using Engine.Net;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

public sealed class RequestEngineTests
{
    /// <summary>
    /// Five attempts give five error lines but only four retries, as nothing follows the last one.
    /// Each failure uses up one try, which is why Tries ends at 0.
    /// </summary>
    [Fact]
    public void AServerThatAlwaysFailsIsTriedFiveTimesThreeSecondsApartThenReportedFailed()
    {
        using var world = new ServiceWorld();
        world.StandIn.Promotion = PromoteMode.ServerError;
        RecordingNegotiator engine = world.Object("Engine").AddComponent<RecordingNegotiator>();
        var request = new TimedPromoteRequest(world.StandIn.Settings.CrossPromoteUrl);

        engine.Request(request);
        world.StepUntil(() => engine.Failed.Count > 0, what: "the failure");

        Assert.Equal(5, world.StandIn.Server.RequestsTo("/CrossPromote").Count);
        Assert.Equal(5, world.CountStarting("request "));
        Assert.Equal(5, world.CountStarting("          Error : "));
        Assert.Equal(4, world.CountStarting("     Retry : "));
        Assert.Equal(0, request.Tries);
        Assert.Equal(ServerRequestState.Error, request.State);
        Assert.Empty(engine.Succeeded);
        AssertRetriedAfter(3f, engine.RetriedAt, request.RunAt);
    }

    /// <summary>
    /// What decides is the body, not the status: a JSON error ends the request as a success after
    /// one attempt, while an HTML error page is retried until four attempts are used. Mail requests
    /// thus have one attempt fewer than promotion requests, and they wait five seconds instead of
    /// three.
    /// </summary>
    [Theory]
    [InlineData(MailMode.MemberExists, 1, true)]
    [InlineData(MailMode.Unauthorized, 1, true)]
    [InlineData(MailMode.ServerErrorHtml, 4, false)]
    public void AMailingListErrorWithAJsonBodyIsAnAnswerAndAnHtmlOneIsRetried(MailMode mode, int attempts, bool answered)
    {
        using var world = new ServiceWorld();
        world.StandIn.Mailing = mode;
        RecordingNegotiator engine = world.Object("Engine").AddComponent<RecordingNegotiator>();
        string url = world.StandIn.Settings.MailingListHost + "/3.0/lists/" + ServiceStandIn.ListIdAndroid + "/members";
        var request = new TimedMailRequest(url);

        engine.Request(request);
        world.StepUntil(() => engine.Failed.Count + engine.Succeeded.Count > 0, what: "an outcome");

        Assert.Equal(attempts, world.StandIn.Server.Received.Count);
        Assert.Equal(answered, engine.Succeeded.Count == 1);
        Assert.Equal(attempts, request.RunAt.Count);
        // With a single attempt there is no retry, so the call only confirms that no retry was
        // recorded.
        AssertRetriedAfter(5f, engine.RetriedAt, request.RunAt);
    }

    /// <summary>
    /// A reply that arrives but can't be used is treated like a server error: it costs a try and is
    /// repeated, up to five attempts in all.
    /// </summary>
    [Theory]
    [InlineData(PromoteMode.EmptyBody, "Empty data received")]
    [InlineData(PromoteMode.InvalidJson, "")]
    public void AnEmptyOrUnreadableReplyIsAFailedAttempt(PromoteMode mode, string message)
    {
        using var world = new ServiceWorld();
        world.StandIn.Promotion = mode;
        RecordingNegotiator engine = world.Object("Engine").AddComponent<RecordingNegotiator>();

        engine.Request(new CrossPromoteJsonRequest(world.StandIn.Settings.CrossPromoteUrl, "{}"));
        world.StepUntil(() => engine.Failed.Count > 0, what: "the failure");

        Assert.Equal(5, world.StandIn.Server.Received.Count);
        Assert.Contains(world.Logs.Messages, m => m.StartsWith("          Error : ", StringComparison.Ordinal) && m.EndsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// An exception in the success handler counts as a failed attempt, so the server gets the same
    /// request twice. Handlers must therefore cope with being called again for one request.
    /// </summary>
    [Fact]
    public void ASuccessHandlerThatThrowsMakesTheRequestRunAgain()
    {
        using var world = new ServiceWorld();
        RecordingNegotiator engine = world.Object("Engine").AddComponent<RecordingNegotiator>();
        engine.ThrowsLeft = 1;
        var request = new CrossPromoteJsonRequest(world.StandIn.Settings.CrossPromoteUrl, "{}");

        engine.Request(request);
        world.StepUntil(() => engine.Succeeded.Count > 0, what: "the success");

        Assert.Equal(2, world.StandIn.Server.Received.Count);
        // Only the attempt whose handler threw used up a try; the successful one costs nothing.
        Assert.Equal(ServerRequestConstant.DefaultTries - 1, request.Tries);
        Assert.Equal(ServerRequestState.Completed, request.State);
        Assert.Equal(ServiceStandIn.PromotedApps, request.GetObject()!.Array.Select(a => a.AppName));
    }

    [Fact]
    public void AnEmptyArrayGivesAnEmptyArrayAndKeepsTheExactWrapping()
    {
        using var world = new ServiceWorld();
        world.StandIn.Promotion = PromoteMode.EmptyArray;
        RecordingNegotiator engine = world.Object("Engine").AddComponent<RecordingNegotiator>();
        var request = new CrossPromoteJsonRequest(world.StandIn.Settings.CrossPromoteUrl, "{\"AppName\":\"Nubohaven\",\"OS\":\"Android\"}");

        engine.Request(request);
        world.StepUntil(() => engine.Succeeded.Count > 0, what: "the success");

        Assert.Empty(request.GetObject()!.Array);
        // The service sends a bare array, and the request wraps it in an object with the field
        // Array before reading it. The text is compared exactly, blanks included.
        Assert.Equal("{ \"Array\": []}", request.GetJson());
        // The JSON travels as the form field "text" and must arrive unchanged after form encoding
        // and decoding.
        Assert.Equal("{\"AppName\":\"Nubohaven\",\"OS\":\"Android\"}", world.StandIn.Server.Received[0].FormField("text"));
        Assert.Equal(1, world.Count("aaa"));
    }

    /// <summary>
    /// The owner of a request can vanish while it is under way. The exchange must then end as
    /// aborted, with neither completion method called, no retry and no error line.
    /// </summary>
    [Fact]
    public void DestroyingTheComponentEndsItsAttemptsSilentlyAndDropsTheExchange()
    {
        using var world = new ServiceWorld();
        world.StandIn.Promotion = PromoteMode.Array;
        // Without a held reply the exchange could finish before the component is destroyed, and
        // there would be nothing left to abort.
        world.StandIn.Hostile = HostileMode.Held;
        RecordingNegotiator engine = world.Object("Engine").AddComponent<RecordingNegotiator>();
        var request = new CrossPromoteJsonRequest(world.StandIn.Settings.CrossPromoteUrl, "{}");
        engine.Request(request);
        // Www is already set when Request returns. The reference is kept here so that the exchange
        // can be examined after its component is gone.
        WebRequest exchange = request.Www!;
        world.Step(3);

        EngineObject.Destroy(engine.GameObject);
        world.Step(3);

        Assert.True(exchange.IsDone);
        Assert.Equal(WebErrors.Aborted, exchange.Error);
        Assert.Empty(engine.Succeeded);
        Assert.Empty(engine.Failed);
        Assert.Equal(0, world.CountStarting("          Error : "));
    }

    // How long a reply takes is up to the machine, and frames pass meanwhile; the wait between a failed
    // attempt and the next is the engine's own and lasts the request's wait, to the frame.
    private static void AssertRetriedAfter(float wait, List<float> retriedAt, List<float> runAt)
    {
        // A retry lies between two attempts, so five attempts must have four retries. This also
        // keeps the index i + 1 below within the list.
        Assert.Equal(runAt.Count - 1, retriedAt.Count);
        for (int i = 0; i < retriedAt.Count; i++)
        {
            // Retry i is paired with the attempt after it. For a wait of 3 and a retry at 10.0,
            // the next run must start between 12.999 and 13.001 plus one frame. The frame is
            // allowed because attempts can only start when a frame is stepped, and the thousandth
            // absorbs rounding.
            Assert.InRange(runAt[i + 1] - retriedAt[i], wait - 1e-3f, wait + ServiceWorld.Frame + 1e-3f);
        }
    }

    /// <summary>
    /// The input has no enclosing object, and the elements must come back in their order.
    /// </summary>
    [Fact]
    public void JsonHelperReadsABareArray()
    {
        CrossPromoteData[] apps = JsonHelper.getJsonArray<CrossPromoteData>("[{\"AppName\":\"A\"},{\"AppName\":\"B\"}]");

        Assert.Equal(["A", "B"], apps.Select(a => a.AppName));
    }
}

/// <summary>
/// A negotiator that records instead of acting. It leaves the engine's attempts and waits as they
/// are and replaces only the two completion methods, whose base versions are not called.
/// </summary>
internal sealed class RecordingNegotiator : UniversalServerNegotiator
{
    public List<ServerRequest> Succeeded { get; } = [];

    public List<ServerRequest> Failed { get; } = [];

    /// <summary>When each failed attempt that has tries left handed its request back for another.</summary>
    public List<float> RetriedAt { get; } = [];

    /// <summary>
    /// How many of the next success calls throw before one is recorded. It stays at 0 unless a test
    /// sets it.
    /// </summary>
    public int ThrowsLeft { get; set; }

    public override void Retry(ServerRequest request)
    {
        // A request without tries left gets no further attempt, so noting it would leave a time
        // with no run to pair it with. The time is taken before the base call, so that it marks
        // the start of the wait.
        if (request.Tries > 0)
        {
            RetriedAt.Add(Time.Elapsed);
        }

        base.Retry(request);
    }

    public override void CompletionSuccessfull(ServerRequest request)
    {
        // Throws before the request is added, so Succeeded holds only the calls that went through.
        if (ThrowsLeft > 0)
        {
            ThrowsLeft--;
            throw new InvalidOperationException("handler fault");
        }

        Succeeded.Add(request);
    }

    public override void CompletionFailed(ServerRequest request)
    {
        Failed.Add(request);
    }
}

/// <summary>A promotion request that notes when each attempt starts.</summary>
internal sealed class TimedPromoteRequest(string url) : CrossPromoteJsonRequest(url, "{}")
{
    public List<float> RunAt { get; } = [];

    public override void Run()
    {
        // Noted before the base call, so the time is the start of the attempt and not a moment
        // after sending began.
        RunAt.Add(Time.Elapsed);
        base.Run();
    }
}

/// <summary>A mailing-list sign-up that notes when each attempt starts.</summary>
internal sealed class TimedMailRequest(string url) : ChimpMailRequest(url, Encoding.ASCII.GetBytes("{}"), "a@b", [])
{
    /// <summary>
    /// Gets one entry per attempt, the first included, so its count is also the number of attempts
    /// made.
    /// </summary>
    public List<float> RunAt { get; } = [];

    public override void Run()
    {
        RunAt.Add(Time.Elapsed);
        base.Run();
    }
}
