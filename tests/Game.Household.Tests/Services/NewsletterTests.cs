using System.Text;
using Engine;
using Engine.Platform;
using LoopbackHttp;
using Nubohaven;
using Nubohaven.MailChimp;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

public sealed class NewsletterTests
{
    private const string MembersPath = "/3.0/lists/" + ServiceStandIn.ListIdAndroid + "/members";

    /// <summary>
    /// The success path from end to end: the address is queued, posted, answered, and then removed
    /// from both the memory list and the stored setting.
    /// </summary>
    [Fact]
    public void ASignUpPostsTheExactRequestAndLeavesTheQueueWhenAnswered()
    {
        using var world = new ServiceWorld();
        MailchimpPlugin plugin = Plugin(world);
        var outcomes = new List<bool>();

        plugin.AddEmail("ann@nubo.test", outcomes.Add);

        // No frame has passed yet, so this shows that AddEmail itself writes the queue to Settings
        // before any answer can arrive. An address is therefore on record even if the program ends
        // while the request is under way.
        Assert.Equal("{\"Emails\":[{\"Email\":\"ann@nubo.test\",\"Sending\":false}]}", Settings.GetString(MailchimpPlugin.PrefsKey));
        world.StepUntil(() => outcomes.Count > 0, what: "the answer");
        StandInRequest sent = Assert.Single(world.StandIn.Server.Received);
        Assert.Equal("POST", sent.Method);
        Assert.Equal(MembersPath, sent.Target);
        Assert.Equal("apikey " + ServiceStandIn.ApiKey, sent.Headers["Authorization"]);
        // Compared byte for byte, including the blank after the comma, so a change of JSON writer
        // that alters only the spacing fails here.
        Assert.Equal("{\"email_address\":\"ann@nubo.test\", \"status\":\"pending\"}"u8.ToArray(), sent.Body);
        Assert.Equal([true], outcomes);
        Assert.Empty(plugin.m_List.Emails);
        // The setting is read again after the restart, so the emptied queue must have been saved
        // and not merely changed in memory.
        TempDataRoot.Restart();
        Assert.Equal("{\"Emails\":[]}", Settings.GetString(MailchimpPlugin.PrefsKey));
        AssertNoKeyInLogs(world);
    }

    /// <summary>
    /// An error status with a JSON body counts as an answer from the service. The address leaves
    /// the queue and the callback gets true, as for an accepted sign-up; the warning in the log is
    /// what tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(MailMode.MemberExists)]
    [InlineData(MailMode.Unauthorized)]
    public void AJsonErrorReplyDequeuesTheAddressAndReportsSuccessWithAWarning(MailMode mode)
    {
        using var world = new ServiceWorld();
        world.StandIn.Mailing = mode;
        MailchimpPlugin plugin = Plugin(world);
        var outcomes = new List<bool>();

        plugin.AddEmail("ann@nubo.test", outcomes.Add);
        world.StepUntil(() => outcomes.Count > 0, what: "the answer");

        Assert.Equal([true], outcomes);
        Assert.Empty(plugin.m_List.Emails);
        // The text "status 40" fits any code from 400 to 409, so one check serves both modes.
        Assert.Contains(world.Logs.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("status 40", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a service that can't be reached and the later recovery: addresses survive the failed
    /// attempts in their order, and a new plugin sends them again when it wakes.
    /// </summary>
    [Fact]
    public void QueuedAddressesAreTriedFourTimesEachAgainstARefusedPortAndResentAtTheNextWake()
    {
        using var world = new ServiceWorld();
        // One address is stored as already being sent, as if the program had stopped during a
        // request. It must be tried like the other one, so a stored Sending flag may not block an
        // address after waking.
        Settings.SetString(MailchimpPlugin.PrefsKey, "{\"Emails\":[{\"Email\":\"a@b\",\"Sending\":true},{\"Email\":\"c@d\",\"Sending\":false}]}");
        Settings.Save();
        world.StandIn.Mailing = MailMode.Refused;
        // Called after the mode is set, here and again when it goes back to Ok, so that the
        // settings the plugin receives match the new mode.
        world.UseStandInSettings();
        MailchimpPlugin plugin = Plugin(world);

        // Four attempts have three retries between them, which makes 2 * 3 = 6 retry lines for two
        // addresses. The sixth line comes before the last attempt has ended, so the wait also
        // needs every Sending flag to be cleared.
        world.StepUntil(() => world.CountStarting("     Retry : ") == 6 && plugin.m_List.Emails.TrueForAll(e => !e.Sending), what: "both failures");

        Assert.Equal(4, world.Count("request subscribe a@b"));
        Assert.Equal(4, world.Count("request subscribe c@d"));
        Assert.Equal(["a@b", "c@d"], plugin.m_List.Emails.Select(e => e.Email));
        // The first plugin has to be gone before the service recovers; otherwise it could send the
        // same addresses and spoil the count of two requests below.
        EngineObject.Destroy(plugin.GameObject);
        world.Step();

        world.StandIn.Mailing = MailMode.Ok;
        world.UseStandInSettings();
        TempDataRoot.Restart();
        MailchimpPlugin next = Plugin(world);
        world.StepUntil(() => next.m_List.Emails.Count == 0, what: "the resend");

        // One request for each address. The eight refused attempts never reached this server, so
        // they don't add to the count.
        Assert.Equal(2, world.StandIn.Server.RequestsTo(MembersPath).Count);
        AssertNoKeyInLogs(world);
    }

    /// <summary>
    /// Four kinds of damage: text that isn't JSON, a string where the list belongs, a lone
    /// surrogate inside an address, and a number beyond the range of a double where a boolean
    /// belongs. Waking must survive them all, move the exact text to the ".unreadable" key and
    /// remove the normal key.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Emails\":\"x\"}")]
    [InlineData("{\"Emails\":[{\"Email\":\"\\ud800@b\",\"Sending\":false}]}")]
    [InlineData("{\"Emails\":[{\"Email\":\"a@b\",\"Sending\":1e999}]}")]
    public void ADamagedQueueSettingIsKeptAsideAtWakeAndTheQueueStartsEmpty(string stored)
    {
        using var world = new ServiceWorld();
        Settings.SetString(MailchimpPlugin.PrefsKey, stored);

        MailchimpPlugin plugin = Plugin(world);

        Assert.Empty(plugin.m_List.Emails);
        Assert.False(Settings.HasKey(MailchimpPlugin.PrefsKey));
        Assert.Equal(stored, Settings.GetString(MailchimpPlugin.PrefsKey + ".unreadable"));
        world.Step(3);
        Assert.Empty(world.StandIn.Server.Received);
    }

    /// <summary>
    /// Both redirect targets would answer 200 with valid JSON. A client that followed the redirect
    /// would report true, so the false outcome and the two empty request lists together show that
    /// it stops at the redirect.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASignUpRedirectedElsewhereIsAFailureAndTheAddressStaysQueued(bool toAnotherHost)
    {
        using var world = new ServiceWorld();
        using var elsewhere = new StandInServer();
        elsewhere.On("/members", StandInReply.Text(200, "application/json", "{\"id\":\"m1\",\"status\":\"pending\"}"));
        world.StandIn.Server.On("/moved", StandInReply.Text(200, "application/json", "{\"id\":\"m1\",\"status\":\"pending\"}"));
        world.StandIn.Server.On(MembersPath, StandInReply.Redirect(toAnotherHost ? elsewhere.Url("/members") : "/moved"));
        MailchimpPlugin plugin = Plugin(world);
        var outcomes = new List<bool>();

        plugin.AddEmail("ann@nubo.test", outcomes.Add);
        world.StepUntil(() => outcomes.Count > 0, what: "the outcome");

        Assert.Equal([false], outcomes);
        Assert.Equal(["ann@nubo.test"], plugin.m_List.Emails.Select(e => e.Email));
        Assert.Empty(elsewhere.Received);
        Assert.Empty(world.StandIn.Server.RequestsTo("/moved"));
        TempDataRoot.Restart();
        Assert.Contains("ann@nubo.test", Settings.GetString(MailchimpPlugin.PrefsKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// The check is deliberately loose: "a@b" passes without a dot, while "ab.c" fails for want of
    /// the at sign. A null address is rejected without an exception, and a rejection logs "Not
    /// Valid" once.
    /// </summary>
    [Theory]
    [InlineData("a@b", true)]
    [InlineData("a@b.c", true)]
    [InlineData("ab.c", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AnAddressNeedsOnlyAnAtSign(string? address, bool valid)
    {
        using var world = new ServiceWorld();
        MailchimpPlugin plugin = Plugin(world);

        Assert.Equal(valid, plugin.IsEmail(address));
        Assert.Equal(valid ? 0 : 1, world.Count("Not Valid"));
    }

    [Fact]
    public void ARepeatedSignUpOfAQueuedAddressDoesNothing()
    {
        using var world = new ServiceWorld();
        // The reply is held back so that the first address is still queued when the second call
        // comes.
        world.StandIn.Hostile = HostileMode.Held;
        MailchimpPlugin plugin = Plugin(world);
        var first = new List<bool>();
        var second = new List<bool>();

        plugin.AddEmail("ann@nubo.test", first.Add);
        plugin.AddEmail("ann@nubo.test", second.Add);
        plugin.AddEmail("no-at-sign", second.Add);
        world.StepUntil(() => world.StandIn.Server.Received.Count > 0, what: "the request");
        world.Step(5);

        Assert.Single(world.StandIn.Server.Received);
        Assert.Single(plugin.m_List.Emails);
        // Neither the duplicate nor the invalid address reaches its callback, so a caller can't
        // count on an answer to every AddEmail call.
        Assert.Empty(second);
        // The two delegates are separate objects but equal, since they share target and method.
        // This proves that the ignored calls did not replace the stored callback.
        Assert.Equal((Callback)first.Add, plugin.callback);
    }

    [Theory]
    [InlineData("a\"b@c", "{\"email_address\":\"a\\\"b@c\", \"status\":\"pending\"}")]
    [InlineData("a\\b@c", "{\"email_address\":\"a\\\\b@c\", \"status\":\"pending\"}")]
    [InlineData("a\nb@c", "{\"email_address\":\"a\\u000ab@c\", \"status\":\"pending\"}")]
    [InlineData("jürgen@c", "{\"email_address\":\"j?rgen@c\", \"status\":\"pending\"}")]
    public void TheAddressIsEscapedForJsonAndOtherLettersBecomeQuestionMarks(string address, string body)
    {
        using var world = new ServiceWorld();
        MailchimpPlugin plugin = Plugin(world);

        Assert.Equal(body, Encoding.ASCII.GetString(plugin.BodyFor(address)));
    }

    [Fact]
    public void MergeParametersUniteWithoutDuplicatesByKeyAndStruct()
    {
        using var world = new ServiceWorld();
        MailchimpPlugin plugin = Plugin(world);
        plugin.optionalParameters = [new OptionalParameter("merge_vars", "old", "store")];

        // "apple" agrees with "old" in its first and third arguments and takes its place. "es"
        // shares only the first, so it is kept beside "apple".
        plugin.SetParameters([new OptionalParameter("merge_vars", "apple", "store"), new OptionalParameter("merge_vars", "es", "language")]);

        Assert.Equal(["apple", "es"], plugin.optionalParameters.Select(p => p.parameterValue));
    }

    [Fact]
    public void TheSimpleSignUpFieldShowsTheLocalisedOutcome()
    {
        using var world = new ServiceWorld();
        MailchimpPlugin plugin = Plugin(world);
        var holder = new GameObject("Subscribe");
        SubscribeNews field = holder.AddComponent<SubscribeNews>();
        field.mailchimpPlugin = plugin;
        field.input = new GameObject("Input").AddComponent<Engine.UI.InputField>();
        field.input.Text = "ann@nubo.test";
        field.info = new GameObject("Info").AddComponent<Engine.UI.Text>();

        // Setting the flag is the trigger: the component acts on it while frames are stepped and
        // clears it again, which the last check confirms.
        field.sendNow = true;
        world.StepUntil(() => field.info.Value.Length > 0, what: "the outcome");

        Assert.Equal("Grownups.done", field.info.Value);
        Assert.False(field.sendNow);
    }

    /// <summary>
    /// Builds a plugin that wakes with its settings in place. The holder is inactive while the
    /// component is added, because an active one would wake it before ApplySettings has run.
    /// Activating it starts the work on the stored queue, so anything a test writes under PrefsKey
    /// must be there before this call.
    /// </summary>
    internal static MailchimpPlugin Plugin(ServiceWorld world)
    {
        var holder = new GameObject("MailChimp");
        holder.SetActive(false);
        MailchimpPlugin plugin = holder.AddComponent<MailchimpPlugin>();
        plugin.ApplySettings(ServiceSettings.Current);
        holder.SetActive(true);
        return plugin;
    }

    private static void AssertNoKeyInLogs(ServiceWorld world) =>
        Assert.DoesNotContain(world.Logs.Messages, m => m.Contains(ServiceStandIn.ApiKey, StringComparison.Ordinal));
}
