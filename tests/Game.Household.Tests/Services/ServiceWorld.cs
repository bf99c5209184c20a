using System.Diagnostics;
using Engine;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Platform;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

/// <summary>
/// A headless world over a fresh data folder, with the household services pointed at their own stand-in
/// server, the log captured and addresses that would open recorded instead. Frames step a fixed time; network
/// waits poll with a wall-clock cap so that a test never hangs.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    public const float Frame = 0.1f;

    /// <summary>
    /// The wall-clock cap of a network wait. It only stops a hang: a run of retries takes far less, but a
    /// machine busy with other builds can stretch each frame a lot.
    /// </summary>
    public const double HangGuardSeconds = 90;

    private readonly TempDataRoot data = new();
    private readonly Action<string> previousLauncher = UrlOpener.Launcher;

    public ServiceWorld()
    {
        StandIn = new ServiceStandIn();
        ServiceSettings.Use(StandIn.Settings);
        ServiceState.ResetForTests();
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        UrlOpener.Launcher = Opened.Add;
        Logs = Log.Capture();
        Catalog = new SceneCatalog();
        Catalog.Register("StartScene", static _ => { });
        Catalog.Register("game", static _ => { });
        World = new World(Catalog);
        World.Scenes.LoadNow("StartScene");
    }

    public ServiceStandIn StandIn { get; }

    public World World { get; }

    public SceneCatalog Catalog { get; }

    public LogCapture Logs { get; }

    public List<string> Opened { get; } = [];

    public string Root => data.Root;

    public static string Persistent => Application.PersistentDataPath;

    /// <summary>Points the services at the stand-in again (after a mode that changes addresses).</summary>
    public void UseStandInSettings() => ServiceSettings.Use(StandIn.Settings);

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, sleeping a little between frames so replies can arrive.</summary>
    public void StepUntil(Func<bool> done, double wallSeconds = HangGuardSeconds, float dt = Frame, string what = "the condition")
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, what + " not reached within " + wallSeconds + " s");
            World.Step(dt);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, but none while a request is out: each reply is read in the
    /// frame after it came, however late a busy machine delivers it, so no request uses up frame time on its way.
    /// </summary>
    public void StepBetweenReplies(Func<bool> done, float dt = Frame, string what = "the condition")
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < HangGuardSeconds, what + " not reached within " + HangGuardSeconds + " s");
            if (WebRequest.InFlight == 0)
            {
                World.Step(dt);
            }
            else
            {
                Thread.Sleep(2);
            }
        }
    }

    public int Count(string message) => Logs.Messages.Count(m => m == message);

    public int CountStarting(string prefix) => Logs.Messages.Count(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public GameObject Object(string name) => new(name);

    public void Dispose()
    {
        World.Dispose();
        Logs.Dispose();
        UrlOpener.Launcher = previousLauncher;
        ServiceSettings.Use(null);
        ServiceState.ResetForTests();
        ServiceClock.Now = static () => DateTime.Now;
        StandIn.Dispose();
        data.Dispose();
    }
}
