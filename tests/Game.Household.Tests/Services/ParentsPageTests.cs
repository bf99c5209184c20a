/*
 * Exercises the parents' page, GrownUps, together with the gate in front of it and its newsletter
 * form, and also the older page and the button that opens it. Page builds the object tree that
 * GrownUps expects, activates it and hands it back; tests then step the world before they read
 * texts or press buttons. Opening goes from a button through KidLock2, where the tests answer "12"
 * to be let in and "99" to be refused. Subscribing goes from the page to the MailchimpPlugin made
 * by NewsletterTests.Plugin, whose outcome comes back as one of the status texts.
 */
using Engine;
using Engine.Net;
using Engine.UI;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

public sealed class ParentsPageTests
{
    /// <summary>
    /// Neither entry is English, and the French one has no footer, so a page that chose by device
    /// language would show visibly different texts.
    /// </summary>
    private const string Texts = "{\"CacheVersion\":\"1\",\"GrownUpStuff\":[" +
        "{\"Language\":\"de\",\"Title\":\"Für Eltern\",\"Content\":\"Inhalt\",\"Footer\":\"Nubo\"}," +
        "{\"Language\":\"fr\",\"Title\":\"Pour les parents\",\"Content\":\"Contenu\"}]}";

    /// <summary>
    /// The device is set to French and a French entry exists, yet the German one is expected
    /// because it comes first. The device language plays no part in this fallback.
    /// </summary>
    [Fact]
    public void WithoutAnEnglishEntryTheFirstEntryIsShownWhateverTheDeviceLanguage()
    {
        using var world = new ServiceWorld();
        HouseholdLocalization.DeviceCulture = System.Globalization.CultureInfo.GetCultureInfo("fr-FR");
        GrownUps page = Page(world, Texts);

        world.Step(2);

        Assert.Equal("Für Eltern", page.m_Title!.Value);
        Assert.Equal("Inhalt", page.m_TextPart1!.Value);
        Assert.Equal("Nubo", page.m_Footer!.Value);
    }

    /// <summary>
    /// With nothing to show, the opening button gets no listener, so pressing it can't open an
    /// empty page.
    /// </summary>
    [Fact]
    public void AnAssetWithoutEntriesLeavesThePageButtonUnwired()
    {
        using var world = new ServiceWorld();
        GrownUps page = Page(world, "{\"GrownUpStuff\":[]}");

        world.Step(2);

        Assert.Equal(0, page.m_Button!.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void ThePageOpensBehindTheGateSlidesByTheScreenAndItsButtonIsWiredOnce()
    {
        using var world = new ServiceWorld();
        // A fixed size is needed because the slide distance checked at the end is worked out from
        // width and height.
        Screen.Width = 1280;
        Screen.Height = 720;
        KidLock2 gate = Fixtures.Gate(world);
        GrownUps page = Page(world, Texts);
        world.Step(2);
        Button pageButton = page.m_Button!.GetComponent<Button>()!;

        // Three full rounds, since a listener added on each opening or closing would only show up
        // after a repeat.
        for (int i = 0; i < 3; i++)
        {
            pageButton.OnClick.Invoke();
            Assert.True(gate.m_Opened);
            // The button opens the gate alone; the page must stay closed until the answer is
            // accepted.
            Assert.False(page.m_Opened);
            Fixtures.Answer(gate, "12");
            Assert.True(page.m_Opened);
            Assert.True(page.m_Panel!.GameObject.ActiveSelf);
            page.CloseDialog();
            // Closing takes some frames. The panel is switched off and the camera disabled only
            // once these have passed.
            world.Step(8);
            Assert.False(page.m_Panel.GameObject.ActiveSelf);
            Assert.False(page.m_Camera!.Enabled);
        }

        Assert.Equal(1, pageButton.OnClick.ListenerCount);
        TweenAnchorPosition slide = page.m_Panel!.GetComponent<TweenAnchorPosition>()!;
        // The distance is the width times 700 over the height: 1280 * 700 / 720 is about 1244.4.
        // It depends on the shape of the screen, not on the pixel width alone.
        Assert.Equal(new System.Numerics.Vector3(1280f * 700f / 720f, 0f, 0f), slide.to);
    }

    /// <summary>
    /// The three outcomes of pressing subscribe before any reply: no network, a bad address, or a
    /// request on its way. "ann@nubo" is accepted without a dot, as in the plugin's own check.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, "ann@nubo.test", SubscribeState.NoInternet)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "no-at-sign", SubscribeState.BadEmail)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "ann@nubo", SubscribeState.Sending)]
    public void SubscribingShowsOneStatusText(NetworkReachability network, string address, SubscribeState shown)
    {
        using var world = new ServiceWorld();
        // The reply is held back so that the Sending text can't be replaced before it is checked.
        world.StandIn.Hostile = HostileMode.Held;
        GrownUps page = Page(world, Texts);
        world.Step(2);
        Network.Reachability = network;
        page.m_MailInput!.Text = address;

        page.Subscribe();

        // Goes through all states, so a text left over from another state fails the test as surely
        // as a missing one.
        foreach (SubscribeState state in Enum.GetValues<SubscribeState>())
        {
            Assert.Equal(state == shown, page.StatusText(state)!.ActiveSelf);
        }

        // The address reaches the plugin's queue only in the Sending case; the other two stop
        // before AddEmail has any effect.
        Assert.Equal(shown == SubscribeState.Sending ? 1 : 0, page.m_MailChimp!.m_List.Emails.Count);
    }

    /// <summary>
    /// A refused connection ends in the Subscribed text and not in an error, because the address
    /// stays queued for a later attempt. Done is shown when the service has answered.
    /// </summary>
    [Theory]
    [InlineData(MailMode.Ok, SubscribeState.Done)]
    [InlineData(MailMode.Refused, SubscribeState.Subscribed)]
    public void TheAnswerOfTheServiceReplacesTheSendingText(MailMode mode, SubscribeState shown)
    {
        using var world = new ServiceWorld();
        world.StandIn.Mailing = mode;
        // Must come before Page, which creates the plugin and gives it the settings current at
        // that moment.
        world.UseStandInSettings();
        GrownUps page = Page(world, Texts);
        world.Step(2);
        page.m_MailInput!.Text = "ann@nubo.test";

        page.Subscribe();
        world.StepUntil(() => !page.StatusText(SubscribeState.Sending)!.ActiveSelf, what: "the answer");

        Assert.True(page.StatusText(shown)!.ActiveSelf);
    }

    [Fact]
    public void TheOlderPageTurnsParagraphMarksIntoLinesAndSizesOnTheThirdFrame()
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        world.Step();
        rig.Page.grownUpsContent = "<p>One.</p><p>Two.</p>";

        rig.Page.LoadGrownUps();
        world.Step(2);
        // The size is worked out on the third frame after loading, so two frames leave the count
        // at 0. The three extra steps further down show that it happens once and isn't repeated
        // every frame.
        Assert.Equal(0, rig.Page.Resizes);
        world.Step();
        Assert.Equal(1, rig.Page.Resizes);
        world.Step(3);

        Assert.Equal(1, rig.Page.Resizes);
        // A line break stands before each paragraph and none after the last, so the opening mark
        // becomes the break and the closing one disappears.
        Assert.Equal("\nOne.\nTwo.", rig.Page.content!.Value);
        Assert.True(NextLevelName.downloadedGrownUpsSuccesfully);
    }

    /// <summary>
    /// A wrong answer leaves the window closed but doesn't block the button: the same button asks
    /// again and the right answer opens the window.
    /// </summary>
    [Fact]
    public void TheParentsButtonAsksTheGateAndOpensItsWindowOnlyWhenGranted()
    {
        using var world = new ServiceWorld();
        KidLock2 gate = Fixtures.Gate(world);
        var window = new GameObject("OlderPage");
        window.SetActive(false);
        GrownupsButton button = world.Object("GrownupsButton").AddComponent<GrownupsButton>();
        button.window = window;
        world.Step();

        button.Released();
        Fixtures.Answer(gate, "99");
        Assert.False(window.ActiveSelf);
        button.Released();
        Fixtures.Answer(gate, "12");

        Assert.True(window.ActiveSelf);
        Assert.Contains("答题对了", world.Logs.Messages);
    }

    /// <summary>
    /// Builds the page with the child names and paths that GrownUps relies on; renaming a child in
    /// the page means renaming it here. The root stays inactive until the tree, the JSON asset, the
    /// plugin and the opening button are in place, since activation wakes the component. The caller
    /// still has to step the world before using the page.
    /// </summary>
    internal static GrownUps Page(ServiceWorld world, string json)
    {
        var root = new GameObject("GrownUps");
        root.SetActive(false);
        Fixtures.Child(root, "Camera").AddComponent<Engine.Rendering.Camera>();
        var panel = Fixtures.Child<RectTransform>(root, "UI/Panel");
        GameObject p = panel.GameObject;
        Fixtures.Child<Text>(p, "Title");
        Fixtures.Child<Button>(p, "Back");
        GameObject content = Fixtures.Child<RectTransform>(p, "Scroll View/SlideContent").GameObject;
        foreach (string text in new[] { "Text1", "Text2", "HowToPlay1/Text", "HowToPlay2/Text", "HowToPlay3/Text", "HowToPlay4/Text", "Footer/Text", "Instructions" })
        {
            Fixtures.Child<Text>(content, text);
        }

        Fixtures.Child<Button>(content, "Footer/Footer");
        Fixtures.Child<Button>(content, "Instagram/ButtonInstagram");
        Fixtures.Child<Button>(content, "Facebook/ButtonFacebook");
        Fixtures.Child<InputField>(content, "Subscribe/InputSubscribe");
        Button subscribe = Fixtures.Child<Button>(content, "Subscribe/ButtonSubscribe");
        foreach (SubscribeState state in Enum.GetValues<SubscribeState>())
        {
            // The names follow the enum, for example "TextSending" for SubscribeState.Sending, so
            // a new state gets its text here without further work. They start hidden, so a visible
            // one was shown by the page.
            Fixtures.Child<Text>(subscribe.GameObject, "Text" + state).GameObject.SetActive(false);
        }

        GrownUps page = root.AddComponent<GrownUps>();
        page.m_JsonData = new TextAsset("grownups", json);
        page.m_MailChimp = NewsletterTests.Plugin(world);
        var opener = new GameObject("ParentsButton");
        opener.AddComponent<Button>();
        page.m_Button = opener;
        root.SetActive(true);
        return page;
    }
}
