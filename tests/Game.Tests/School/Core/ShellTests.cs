/*
 * Checks the shell around the game: the static bridge to the platform activity, the settings
 * controller, the stage and state buttons, the start button and the loading panel. Objects are
 * built in the callback of a scene load, then the component is called directly and its log
 * messages or the object state compared. Where messages matter, the log is usually captured after
 * the load, which keeps start-up messages out of the expected list. Bridge, activity, controller,
 * platform and quit flag are static, so they are put back around the tests.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Application = Engine.Platform.Application;

namespace Game.Tests.School.Core;

public sealed class ShellTests : IDisposable
{
    private readonly TempDataRoot data = new();
    private readonly CoreTestWorld test = new();
    /// <summary>
    /// Read by the field initialiser, before a test body assigns another platform, so Dispose can
    /// restore the same value.
    /// </summary>
    private readonly RuntimePlatform platform = Application.Platform;

    public ShellTests()
    {
        // Statics outlive a test instance: a bridge or controller left by an earlier test would
        // otherwise count as the first one here.
        Constant.instance = null;
        Constant.currentActivity = null;
        SettingController.Instance = null;
    }

    public void Dispose()
    {
        Constant.instance = null;
        Constant.currentActivity = null;
        SettingController.Instance = null;
        Application.Platform = platform;
        Application.ResetQuit();
        // Reverse of the creation order, so the data root still exists while the world is torn
        // down.
        test.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The activity answers "overseas", so that answer can only come through it: test mode gives
    /// "none" on either platform, and the desktop gives "desktop". The two log messages are the
    /// same in all four rows, because the bridge logs "desktop" for the channel whatever it
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(true, RuntimePlatform.Android, "none", "")]
    [InlineData(true, RuntimePlatform.LinuxPlayer, "none", "")]
    [InlineData(false, RuntimePlatform.LinuxPlayer, "desktop", "")]
    [InlineData(false, RuntimePlatform.Android, "overseas", "getChannel;changeState(5);")]
    public void TheBridgeReachesTheActivityOnlyOnAndroidOutsideTestMode(bool isTest, RuntimePlatform on, string channel, string calls)
    {
        var activity = new RecordingActivity("overseas");
        Constant.currentActivity = activity;
        Application.Platform = on;
        Constant bridge = null!;
        test.Load("shell", _ => bridge = new GameObject("Constant").AddComponent<Constant>());
        bridge.isTest = isTest;
        using LogCapture log = Log.Capture();

        string answer = bridge.getChannel();
        bridge.changeState(5);

        Assert.Equal(channel, answer);
        Assert.Equal(calls, activity.Calls);
        Assert.Equal(["getChannel：desktop", "changeState5"], log.Messages);
    }

    /// <summary>
    /// The log is captured before the load here, since the start messages are what is counted: two
    /// of them show that the second bridge still starts, although it does not replace the first as
    /// the instance.
    /// </summary>
    [Fact]
    public void TheFirstBridgeToWakeStaysUntilItsSceneIsGone()
    {
        using LogCapture log = Log.Capture();
        Constant first = null!;
        test.Load("one", _ =>
        {
            first = new GameObject("Constant").AddComponent<Constant>();
            new GameObject("Constant").AddComponent<Constant>();
        });
        Assert.Same(first, Constant.instance);
        Assert.Equal(2, log.Messages.Count(m => m == "Constant Start"));

        Constant second = null!;
        // Loading "two" takes the first bridge's scene away, which frees the instance for the new
        // one.
        test.Load("two", _ => second = new GameObject("Constant").AddComponent<Constant>());

        Assert.Same(second, Constant.instance);
    }

    /// <summary>
    /// The test leaves isTest as a new bridge has it. Only exit logs; clickYS and clickKF must add
    /// no message, so the list holds a single entry.
    /// </summary>
    [Fact]
    public void TestModeExitQuitsTheApplication()
    {
        Constant bridge = null!;
        test.Load("shell", _ => bridge = new GameObject("Constant").AddComponent<Constant>());
        using LogCapture log = Log.Capture();

        bridge.exit();
        bridge.clickYS();
        bridge.clickKF();

        Assert.True(Application.QuitRequested);
        Assert.Equal(["exit"], log.Messages);
    }

    /// <summary>
    /// The same method toggles the panel: the first call finds it hidden, shows it and reports
    /// state 5 through the bridge, the second hides it silently.
    /// </summary>
    [Fact]
    public void TheSettingsButtonReportsOnlyWhenItOpensThePanel()
    {
        SettingController controller = null!;
        GameObject panel = null!;
        test.Load("shell", _ =>
        {
            new GameObject("Constant").AddComponent<Constant>();
            controller = new GameObject("Settings").AddComponent<SettingController>();
            panel = new GameObject("SettingPanel");
            panel.SetActive(false);
        });
        using LogCapture log = Log.Capture();

        controller.CLsoeSettingPanel(panel);
        Assert.True(panel.ActiveSelf);
        controller.CLsoeSettingPanel(panel);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(["changeState5"], log.Messages);
    }

    /// <summary>
    /// Unlike a second bridge, a second controller takes its whole GameObject with it. An engine
    /// object converts to true while it is alive and to false once destroyed, which is what the
    /// last checks read.
    /// </summary>
    [Fact]
    public void ALaterSettingControllerRemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        SettingController first = null!;
        test.Load("one", _ => first = new GameObject("Settings").AddComponent<SettingController>());
        GameObject later = null!;
        test.Load("two", _ =>
        {
            later = new GameObject("Settings");
            later.AddComponent<SettingController>();
        });

        Assert.True(first);
        Assert.Same(first, SettingController.Instance);
        Assert.False(later);
    }

    [Fact]
    public void ChangeStageReportsEachTimeItsObjectIsEnabled()
    {
        GameObject stage = null!;
        test.Load("shell", _ =>
        {
            new GameObject("Constant").AddComponent<Constant>();
            stage = new GameObject("Stage");
            // Hidden before the component is added, so the first enabling happens under the log
            // capture and not during the load.
            stage.SetActive(false);
            stage.AddComponent<ChangeStage>();
        });
        using LogCapture log = Log.Capture();

        stage.SetActive(true);
        stage.SetActive(false);
        stage.SetActive(true);
        stage.GetComponent<ChangeStage>()!.ClickStartCalc();

        Assert.Equal(["进入游戏", "changeState2", "进入游戏", "changeState2", "changeState4"], log.Messages);
    }

    /// <summary>
    /// All four components sit on one object, so a button that reported a neighbour's number would
    /// show up in the message.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void StateButtonsReportTheirNumber(int state)
    {
        GameObject buttons = null!;
        test.Load("shell", _ =>
        {
            new GameObject("Constant").AddComponent<Constant>();
            buttons = new GameObject("Buttons", typeof(changestate2), typeof(changestate3), typeof(changestate4), typeof(changestate5));
        });
        using LogCapture log = Log.Capture();

        switch (state)
        {
            case 2: buttons.GetComponent<changestate2>()!.Changestate2(); break;
            case 3: buttons.GetComponent<changestate3>()!.Changestate3(); break;
            case 4: buttons.GetComponent<changestate4>()!.Changestate4(); break;
            default: buttons.GetComponent<changestate5>()!.Changestate5(); break;
        }

        Assert.Equal(["changeState" + state], log.Messages);
    }

    [Fact]
    public void TheStartButtonOpensTheSchoolScene()
    {
        Startgame start = null!;
        // The scene has to be in the catalog before startgame asks for it by name; the step
        // afterwards lets the load take place.
        test.Catalog.Register("Sorvane", _ => new GameObject("Main"));
        test.Load("title", _ => start = new GameObject("Start").AddComponent<Startgame>());

        start.startgame();
        test.Step();

        Assert.Equal("Sorvane", SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// The presses are 10 steps apart, and the panel must be closed 21 steps after the first, which
    /// is 11 after the second. The second press must therefore not push the closing back.
    /// </summary>
    [Fact]
    public void TheLoadingPanelClosesTwoSecondsAfterTheFirstOfTwoPresses()
    {
        backloading loading = null!;
        GameObject panel = null!;
        test.Load("title", _ =>
        {
            panel = new GameObject("Loading");
            panel.SetActive(false);
            loading = new GameObject("Button").AddComponent<backloading>();
            loading.loadingpanel = panel;
        });

        loading.ShowPanel();
        test.Step(10);
        loading.ShowPanel();
        Assert.True(panel.ActiveSelf);
        test.Step(11);

        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Keeps the calls in order in one string. Call writes its arguments in brackets and CallString
    /// only the method name, hence "getChannel;changeState(5);".
    /// </summary>
    private sealed class RecordingActivity(string channel) : IPlatformActivity
    {
        public string Calls { get; private set; } = string.Empty;

        public void Call(string method, params object[] args) =>
            Calls += method + "(" + string.Join(",", args) + ");";

        public string CallString(string method, params object[] args)
        {
            Calls += method + ";";
            return channel;
        }
    }
}
