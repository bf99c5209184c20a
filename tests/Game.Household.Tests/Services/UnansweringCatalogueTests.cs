using System.Diagnostics;
using Content;
using Engine;
using Engine.Diagnostics;
using Engine.Net;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

/// <summary>The real menu against a catalogue host that takes connections and never answers.</summary>
public sealed class UnansweringCatalogueTests : IDisposable
{
    private readonly TempDataRoot data = new();
    private readonly ServiceStandIn standIn = new() { Catalogue = CatalogueMode.Held };
    private readonly LogCapture log = Log.Capture();
    private readonly World world;

    public UnansweringCatalogueTests()
    {
        ServiceState.ResetForTests();
        // A copy of the settings with a four-second probe limit, so that both probes can give up
        // well inside the hang guard.
        ServiceSettings.Use(standIn.Settings with { ProbeTimeoutSeconds = 4 });
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        world.Scenes.LoadNow("StartScene");
    }

    public void Dispose()
    {
        world.Dispose();
        log.Dispose();
        ServiceSettings.Use(null);
        ServiceState.ResetForTests();
        standIn.Dispose();
        data.Dispose();
    }

    [Fact]
    public void FramesGoOnWhileTheProbesWaitAndTheFeedsStillGoProbeByProbeToTheirOfflineCopies()
    {
        string moreApps = new Uri(standIn.Settings.MoreAppsFeedGoogle).AbsolutePath;
        string parents = new Uri(standIn.Settings.GrownUpsFeedAndroid).AbsolutePath;
        var clock = Stopwatch.StartNew();
        // Nothing is measured until the first probe has really reached the server.
        while (standIn.Server.RequestsTo(moreApps).Count == 0)
        {
            Assert.True(clock.Elapsed.TotalSeconds < ServiceWorld.HangGuardSeconds, "the probe never reached the stand-in");
            world.Step(1f / 60f);
            Thread.Sleep(2);
        }

        // The first probe is held: frames go on without it for a second, and the parents' probe waits its turn.
        int frames = 0;
        var held = Stopwatch.StartNew();
        // No sleep here: the loop counts how many frames fit into a second, and a frame that
        // blocked on the probe would leave very few.
        while (held.Elapsed < TimeSpan.FromSeconds(1))
        {
            world.Step(1f / 60f);
            frames++;
        }

        Assert.True(frames >= 10, "only " + frames + " frames in a second");
        Assert.Empty(standIn.Server.RequestsTo(parents));
        Assert.DoesNotContain("fileName  grownups_android.xml", log.Messages);

        // This message marks the parents' feed turning to its file. The clock still runs from the
        // start, so one cap covers both waits.
        while (!log.Messages.Contains("fileName  grownups_android.xml"))
        {
            Assert.True(clock.Elapsed.TotalSeconds < ServiceWorld.HangGuardSeconds, "the parents' probe never gave up");
            world.Step(1f / 60f);
            Thread.Sleep(2);
        }

        // One request per feed: a probe that gets no answer is neither retried nor followed by the
        // real download.
        Assert.Single(standIn.Server.RequestsTo(moreApps));
        Assert.Single(standIn.Server.RequestsTo(parents));
        Assert.Contains("more apps: no offline copy", log.Messages);
        Assert.False(NextLevelName.downloadedGrownUpsSuccesfully);
    }
}
