using System.Numerics;
using Content;
using Engine;
using Engine.Net;
using Engine.Platform;
using Engine.UI;
using LoopbackHttp;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

/// <summary>The real menu scene with its service windows, against the stand-ins.</summary>
public sealed class StartSceneServicesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order before the constructor body, so the fresh data
    /// folder exists before the server and the world, and Dispose removes it last.
    /// </summary>
    private readonly TempDataRoot data = new();
    private readonly ServiceStandIn standIn = new();
    private readonly List<string> opened = [];
    /// <summary>
    /// Captured before the constructor installs the recorder, so Dispose can put back whatever
    /// launcher was there.
    /// </summary>
    private readonly Action<string> launcher = UrlOpener.Launcher;
    private readonly World world;
    private readonly UiSystem ui;

    /// <summary>
    /// The static state is set before the scene loads, because the scene's components would
    /// otherwise start with whatever an earlier test left behind.
    /// </summary>
    public StartSceneServicesTests()
    {
        ServiceState.ResetForTests();
        ServiceSettings.Use(standIn.Settings);
        UrlOpener.Launcher = opened.Add;
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        ui = world.GetOrAddSystem<UiSystem>();
        // A fixed size keeps layout and screen rectangles the same on a machine without a window.
        ui.ScreenSizeOverride = new Vector2(1280f, 720f);
        world.Scenes.LoadNow("StartScene");
    }

    /// <summary>
    /// The world goes first, while its components still have their settings and server; the statics
    /// are reset next, and the server and the folder go last.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        UrlOpener.Launcher = launcher;
        ServiceSettings.Use(null);
        ServiceState.ResetForTests();
        standIn.Dispose();
        data.Dispose();
    }

    [Fact]
    public void TheMoreAppsGridFillsWithGatedTilesAndTheWindowSlidesInAndAway()
    {
        ImagePlacer grid = Find("MoreAppsWindow").GetComponentInChildren<ImagePlacer>()!;
        // The grid is filled from downloaded pictures, so the test waits for one tile per picture
        // name before it indexes into the list.
        StepUntil(() => grid.createdImageButtons.Count == CatalogueFeeds.PictureNames.Count, "the grid");

        Assert.All(grid.createdImageButtons, tile => Assert.StartsWith(standIn.StoreBase, tile.GetComponent<ButtonLockEnabler>()!.url, StringComparison.Ordinal));
        Assert.True(NextLevelName.isDownloadedGrownUps);
        GameObject window = Find("MoreAppsWindow");
        // The window waits off to the left, with an x below -1; twenty frames (1 s) after the
        // click it must have passed that mark.
        Assert.True(window.Transform.Position.X < -1f);
        Click("ServicesCanvas/MoreAppsButton");
        Step(20);
        Assert.True(window.Transform.Position.X > -1f);

        // Pressing a tile brings up the gate instead of opening the address; the address reaches
        // the recorder only after the right answer is typed.
        grid.createdImageButtons[2].GetComponent<ButtonLockEnabler>()!.OnPressEnd();
        KidLock gate = grid.kidLocker!;
        Assert.True(gate.GameObject.ActiveInHierarchy);
        // The expected answer is read from the gate itself, so the test holds for whichever
        // question is current.
        Fixtures.Type(gate, gate.correctAnswers[gate.currentQuestion].ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal([standIn.StoreBase + "/apps/garden"], opened);
        Step(5);
        Assert.False(gate.GameObject.ActiveInHierarchy);

        // Escape is the way back: within 30 frames (1.5 s) the window must be to the left of -1
        // again.
        world.GetOrAddSystem<Engine.Input.InputSystem>().State.SetKey(Engine.Input.KeyCode.Escape, true);
        Step(30);
        Assert.True(window.Transform.Position.X < -1f);
    }

    [Fact]
    public void TheMoreAppsGridKeepsItsTileSizeAndScrollsUpAndDownWithinItsWindow()
    {
        ImagePlacer grid = Find("MoreAppsWindow").GetComponentInChildren<ImagePlacer>()!;
        StepUntil(() => grid.createdImageButtons.Count == CatalogueFeeds.PictureNames.Count, "the grid");
        Click("ServicesCanvas/MoreAppsButton");
        Step(20);
        RectTransform content = grid.GetComponent<RectTransform>()!;
        RectTransform viewport = content.Transform.Parent!.GetComponent<RectTransform>()!;
        Rect view = viewport.ScreenRect;
        Rect header = grid.createdImageButtons[0].GetComponent<RectTransform>()!.ScreenRect;
        // The header tile is 480 of the window's 520 interface units wide.
        Assert.Equal(480f / 520f, header.Width / view.Width, 3);
        // The scroll checks need content that overflows its window; at 1.5 times the height there
        // is at least half a window to travel.
        Assert.True(content.ScreenRect.Height > view.Height * 1.5f, "the catalogue is taller than its window");
        AssertInside(content.ScreenRect, view, atTop: true);

        var input = world.GetOrAddSystem<Engine.Input.InputSystem>().State;
        input.SetMousePosition(view.Center);
        // Far more scroll than the test expects to need, so the content ends up pushed against its
        // limit and the check below proves that it stops there.
        for (int i = 0; i < 200; i++)
        {
            input.AddScroll(-1f);
            Step();
        }

        AssertInside(content.ScreenRect, view, atTop: false);
        for (int i = 0; i < 200; i++)
        {
            input.AddScroll(1f);
            Step();
        }

        AssertInside(content.ScreenRect, view, atTop: true);
    }

    // The content spans the window's width and covers it from top to bottom, one of its ends on the window's.
    private static void AssertInside(Rect content, Rect view, bool atTop)
    {
        Assert.Equal(view.Min.X, content.Min.X, 1);
        Assert.Equal(view.Max.X, content.Max.X, 1);
        Assert.True(content.Max.Y >= view.Max.Y - 0.1f && content.Min.Y <= view.Min.Y + 0.1f, "the content leaves a gap in its window");
        // Screen y grows upwards here: at the top of the list the upper edges (Max.Y) meet, at the
        // bottom the lower edges (Min.Y) do.
        Assert.Equal(atTop ? view.Max.Y : view.Min.Y, atTop ? content.Max.Y : content.Min.Y, 1);
    }

    [Fact]
    public void TheParentsPageOpensBehindTheGateAndSignsUpAnAddress()
    {
        Step(3);
        GrownUps page = GrownUps.m_Instance!;
        Click("ServicesCanvas/ParentsButton");
        KidLock2 gate = KidLock2._Instance!;
        Assert.True(gate.m_Opened);
        // The button opens only the gate; the page itself must stay shut until the question is
        // answered.
        Assert.False(page.m_Opened);

        Fixtures.Answer(gate, gate.m_Answers[gate.m_QuestionID]);
        // Twelve frames are 0.6 s, time enough for the gate to hand over to the page.
        Step(12);
        Assert.True(page.m_Opened);
        Assert.Equal("For grown-ups", page.m_Title!.Value);
        page.m_MailInput!.Text = "parent@nubo.test";
        page.Subscribe();
        StepUntil(() => page.StatusText(SubscribeState.Done)!.ActiveSelf, "the sign-up");

        // Single also fails on a second request, so one press of Subscribe must send one sign-up,
        // to the Android list.
        StandInRequest sent = standIn.Server.RequestsTo("/3.0/lists/" + ServiceStandIn.ListIdAndroid + "/members").Single();
        Assert.Equal("{\"email_address\":\"parent@nubo.test\", \"status\":\"pending\"}", sent.BodyText);
    }

    [Fact]
    public void TheRatingDialogFollowsCountedResumesAndThePromotionShowsAndPlays()
    {
        Step(3);
        RateAndReview rate = EngineObject.FindObjectOfType<RateAndReview>()!;
        // Six pause and resume pairs with no frame between them: the dialog must come from
        // counting resumes, not from elapsed time.
        for (int i = 0; i < 6; i++)
        {
            world.Pause(true);
            world.Pause(false);
        }

        Assert.True(rate.rateStep1!.ActiveSelf);

        CrossPromoteVideo promote = CrossPromoteVideo.m_Instance!;
        promote.DownloadMainJson();
        // The request field goes back to null once the reply has been dealt with; only then is the
        // stored list there to load.
        StepUntil(() => promote.m_JsonRequest is null, "the promotion list");
        promote.LoadFromPersistentIfPossible();
        Assert.True(promote.IsReady());
        promote.ShowBanner(0);
        Assert.Equal("NuboFarm", promote.m_Panel!.Transform.Find("Right/AppName")!.GetComponent<Text>()!.Value);
        promote.Play();
        Step(2);
        Assert.True(promote.GameObject.GetComponent<VideoPlayer>()!.IsPrepared);
    }

    /// <summary>
    /// Throws with the path in the message, so a renamed or missing object is named instead of
    /// surfacing as a null reference later.
    /// </summary>
    private GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// Runs a frame before the lookup and another after the click, so the click's effects can
    /// settle before the caller looks.
    /// </summary>
    private void Click(string path)
    {
        Step();
        ui.Click(Find(path));
        Step();
    }

    /// <summary>
    /// At 0.05 s a frame, Step(20) is one second of game time.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(0.05f);
        }
    }

    // No frame while a request is out: a reply a busy machine delivers late must not meet a time-out counted in frames.
    private void StepUntil(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before any frame runs, so one that already holds costs no game
        // time.
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < ServiceWorld.HangGuardSeconds, what + " not reached");
            if (WebRequest.InFlight == 0)
            {
                world.Step(0.05f);
            }
            else
            {
                Thread.Sleep(2);
            }
        }
    }
}
