using LoopbackHttp;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

public sealed class FeedDownloadTests
{
    /// <summary>
    /// The feed file and banner are cached beside the pictures. The list is sorted ordinally
    /// because Assert.Equal compares it with the folder listing item by item, in order.
    /// </summary>
    private static readonly string[] CachedMoreApps =
        [.. CatalogueFeeds.PictureNames.Append(CatalogueFeeds.BannerName).Append(CatalogueFeeds.MoreAppsFile).Order(StringComparer.Ordinal)];

    [Fact]
    public void AnOnlineLaunchKeepsTheFeedAndEveryPictureAsTheOfflineCopyAndDrawsTheGrid()
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);

        rig.Start();
        // The two downloads finish independently, so both flags are awaited.
        world.StepBetweenReplies(() => NextLevelName.isDownloadedMoreApps && NextLevelName.isDownloadedGrownUps, what: "both downloads");

        Assert.Equal(CachedMoreApps, FeedRig.Files("old"));
        // A successful download leaves nothing here, since its files have become the offline copy.
        Assert.Empty(FeedRig.Files("new"));
        Assert.Equal(["grownups_android.xml"], FeedRig.Files("oldGrownUps"));
        Assert.Empty(FeedRig.Files("newGrownUps"));
        // The banner is in the cache but gets no button in the grid.
        Assert.Equal(CatalogueFeeds.PictureNames, rig.Grid.createdImageButtons.Select(t => t.Name));
        Assert.Equal(CatalogueFeeds.FunForAll.Length, rig.Grid.howManyFunForAllApps);
        Assert.Equal("For grown-ups", rig.Page.title!.Value);
        Assert.Equal("\nNubohaven is a toy house.\nChildren play freely.", rig.Page.content!.Value);
        Assert.True(NextLevelName.downloadedGrownUpsSuccesfully);
        // The swap puts the earlier copy aside under this name and must clear it away afterwards.
        Assert.False(Directory.Exists(FeedRig.Folder("old.previous")));
    }

    [Fact]
    public void ASecondStartInTheSameLaunchProbesButDownloadsNothing()
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        rig.Start();
        world.StepBetweenReplies(() => NextLevelName.isDownloadedMoreApps && NextLevelName.isDownloadedGrownUps, what: "both downloads");
        // Taken after the first launch, so the difference below counts only the second start.
        int before = world.StandIn.Server.Received.Count;
        rig.Stop();

        rig.Start();
        world.StepBetweenReplies(() => rig.Grid.createdImageButtons.Count == CatalogueFeeds.PictureNames.Count, what: "the grid from the copy");

        // One probe for each of the two feeds; the flags still set from the first start hold back
        // the downloads.
        Assert.Equal(2, world.StandIn.Server.Received.Count - before);
        Assert.Contains("fileNameExists  grownups_android.xml", world.Logs.Messages);
    }

    [Theory]
    [InlineData(CatalogueMode.OnePictureMissing)]
    [InlineData(CatalogueMode.CutPicture)]
    [InlineData(CatalogueMode.Html)]
    public void AFailedDownloadEmptiesTheNewFolderKeepsTheOldCopyAndDrawsFromIt(CatalogueMode mode)
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        rig.Start();
        world.StepBetweenReplies(() => NextLevelName.isDownloadedMoreApps, what: "the first download");
        rig.Stop();
        // Without clearing these flags the second start would only probe, and the failing mode
        // would never be met.
        NextLevelName.isDownloadedMoreApps = false;
        NextLevelName.isDownloadedGrownUps = false;
        world.StandIn.Catalogue = mode;
        world.Logs.Dispose();

        rig.Start();
        world.StepBetweenReplies(() => rig.Grid.createdImageButtons.Count == CatalogueFeeds.PictureNames.Count, what: "the grid from the copy");

        // The grid is full although the flag stayed false, so its pictures came from the old copy.
        Assert.False(NextLevelName.isDownloadedMoreApps);
        Assert.Empty(FeedRig.Files("new"));
        Assert.Equal(CachedMoreApps, FeedRig.Files("old"));
    }

    [Fact]
    public void AReplyHeldPastTenSecondsOfFramesTimesOut()
    {
        using var world = new ServiceWorld();
        // The route has to be held before the rig starts, or the picture could be answered
        // normally.
        world.StandIn.Server.On(ServiceStandIn.PicturePath + "zoo.png", StandInReply.Hold());
        var rig = new FeedRig(world);

        rig.Start();
        // The frames wait for the requests: on a busy machine the held one must not reach the server after its ten seconds of frames.
        world.StepBetweenReplies(() => world.StandIn.Server.RequestsTo(ServiceStandIn.PicturePath + "zoo.png").Count == 1, what: "the held request");
        // The wait is measured in the world's own frame time, which advances by steps and not by
        // the wall clock.
        float heldAt = (float)world.World.Time.ElapsedPrecise;
        // Ninety frames must still fall short of the limit, which rules out an early time-out.
        world.Step(90);
        Assert.Equal(0, world.Count("timeout error"));
        world.StepUntil(() => world.Count("timeout error") == 1, what: "the time-out");

        // The margin around ten seconds allows for whole frames and for the delay between sending
        // the request and its arrival at the server.
        Assert.InRange((float)world.World.Time.ElapsedPrecise - heldAt, 9.5f, 11f);
        Assert.Empty(FeedRig.Files("new"));
        // There was no earlier offline copy to fall back on, so no button is drawn.
        Assert.Empty(rig.Grid.createdImageButtons);
    }

    [Fact]
    public void WithoutNetworkOrCopiesThereIsNoGridAndTheParentsPageIsTold()
    {
        using var world = new ServiceWorld();
        world.StandIn.Catalogue = CatalogueMode.Refused;
        world.UseStandInSettings();
        var rig = new FeedRig(world);
        // Set to true beforehand so that the wait below can end only when the failure is reported;
        // the title "kept" likewise shows that the page was not rewritten.
        NextLevelName.downloadedGrownUpsSuccesfully = true;
        rig.Page.title!.Value = "kept";

        rig.Start();
        world.StepUntil(() => !NextLevelName.downloadedGrownUpsSuccesfully, what: "both probes");

        Assert.Empty(rig.Grid.createdImageButtons);
        Assert.Equal("kept", rig.Page.title.Value);
        Assert.Contains("fileName  grownups_android.xml", world.Logs.Messages);
        // The line without "Exists" shows that the copy was looked for; the line with it would
        // mean that it was found.
        Assert.DoesNotContain("fileNameExists  grownups_android.xml", world.Logs.Messages);
        Assert.Empty(world.StandIn.Server.Received);
    }

    /// <summary>
    /// Status 299 lies just past the upper bound and counts as unreachable, although it is a 2xx
    /// status.
    /// </summary>
    [Theory]
    [InlineData(CatalogueMode.Ok, true)]
    [InlineData(CatalogueMode.NoContent, true)]
    [InlineData(CatalogueMode.Status299, false)]
    [InlineData(CatalogueMode.NotFound, false)]
    [InlineData(CatalogueMode.ServerError, false)]
    [InlineData(CatalogueMode.Refused, false)]
    public void TheProbeCountsEveryStatusFrom200To298AsReachable(CatalogueMode mode, bool reachable)
    {
        using var world = new ServiceWorld();
        world.StandIn.Catalogue = mode;

        string answer = Probe(world.StandIn.Settings.MoreAppsFeedGoogle);

        // The answer has a fixed length of 80 when reachable and is empty otherwise, so callers
        // must judge by length and not by content.
        Assert.Equal(reachable ? 80 : 0, answer.Length);
        if (mode == CatalogueMode.NoContent)
        {
            // An empty reply still gives 80 characters, all of them NUL, because the unread part
            // of the buffer is returned too.
            Assert.Equal(new string('\0', 80), answer);
        }
    }

    [Fact]
    public void TheProbeGivesUpAtTheSettingsTimeOut()
    {
        using var world = new ServiceWorld();
        world.StandIn.Catalogue = CatalogueMode.Held;
        // StartProbe receives only the address, so the shorter limit has to be installed as the
        // current settings before the call.
        ServiceSettings.Use(world.StandIn.Settings with { ProbeTimeoutSeconds = 1 });
        var clock = System.Diagnostics.Stopwatch.StartNew();

        string answer = Probe(world.StandIn.Settings.MoreAppsFeedGoogle);

        Assert.Equal(string.Empty, answer);
        // The lower bound proves that the probe waited; the upper one stays under the default of
        // five seconds, so that default cannot pass for the setting.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 4);
    }

    [Fact]
    public void TheProbeReadsOnlyTheStartOfALongReplyAndCountsItAsReachable()
    {
        using var world = new ServiceWorld();
        // Just over two million characters, of which only the first ProbeCharacters may come back.
        string body = "<data>" + new string('x', 2 * 1024 * 1024) + "</data>";
        world.StandIn.Server.On(new Uri(world.StandIn.Settings.MoreAppsFeedGoogle).AbsolutePath, LoopbackHttp.StandInReply.Text(200, "text/xml", body));

        string answer = Probe(world.StandIn.Settings.MoreAppsFeedGoogle);

        Assert.Equal(body[..FileDownloader.ProbeCharacters], answer);
    }

    /// <summary>
    /// TimeSpan.FromSeconds throws for 1e300 and for NaN, and a negative wait has no meaning, so
    /// all three fall back to five seconds.
    /// </summary>
    [Theory]
    [InlineData(1e300)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    public void AProbeTimeOutOutOfRangeIsTheDefault(double seconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(5), (new ServiceSettings() with { ProbeTimeoutSeconds = seconds }).ProbeTimeout);
    }

    /// <summary>
    /// Polls the request to its end on the real clock, without stepping the world, and only then
    /// reads the text. The guard turns a probe that never ends into a failed test instead of a
    /// hang.
    /// </summary>
    private static string Probe(string url)
    {
        using Engine.Net.WebRequest probe = FileDownloader.StartProbe(url);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!probe.IsDone)
        {
            Assert.True(clock.Elapsed.TotalSeconds < ServiceWorld.HangGuardSeconds, "the probe never ended");
            Thread.Sleep(5);
        }

        return FileDownloader.GetHtmlFromUri(probe);
    }

    [Theory]
    [InlineData(HostileMode.BadNames)]
    [InlineData(HostileMode.OverCap)]
    [InlineData(HostileMode.Dtd)]
    [InlineData(HostileMode.WrongContentType)]
    public void AHostileCatalogueNeverReplacesTheOfflineCopy(HostileMode mode)
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        rig.Start();
        // A good copy has to exist first, otherwise there would be nothing for the hostile feed to
        // replace.
        world.StepBetweenReplies(() => NextLevelName.isDownloadedMoreApps && NextLevelName.isDownloadedGrownUps, what: "the first download");
        rig.Stop();
        NextLevelName.isDownloadedMoreApps = false;
        NextLevelName.isDownloadedGrownUps = false;
        world.StandIn.Hostile = mode;

        rig.Start();
        world.StepBetweenReplies(() => rig.Grid.createdImageButtons.Count == CatalogueFeeds.PictureNames.Count, what: "the grid from the copy");

        Assert.False(NextLevelName.isDownloadedMoreApps);
        Assert.Equal(CachedMoreApps, FeedRig.Files("old"));
        Assert.Empty(FeedRig.Files("new"));
    }

    /// <summary>
    /// The query is dropped and escapes are decoded before the check, so %20 becomes a space while
    /// an encoded slash, backslash, NUL or ".." is refused with null. An address ending in a slash
    /// has no name either.
    /// </summary>
    [Theory]
    [InlineData("http://h/p/pic.png", "pic.png")]
    [InlineData("http://h/p/pic.png?v=2", "pic.png")]
    [InlineData("http://h/p/my%20pic.png", "my pic.png")]
    [InlineData("http://h/p/..", null)]
    [InlineData("http://h/p/%2e%2e", null)]
    [InlineData("http://h/p/", null)]
    [InlineData("http://h/p/a%2Fb.png", null)]
    [InlineData("http://h/p/a%5Cb.png", null)]
    [InlineData("http://h/p/a%00b.png", null)]
    [InlineData("", null)]
    public void ACachedFileIsNamedByTheLastPathSegmentOrRefused(string address, string? name)
    {
        Assert.Equal(name, CacheFileName.FromAddress(address));
    }

    [Fact]
    public void TheOfflineCopyIsReplacedWholeAndNoAsideCopyStays()
    {
        using var world = new ServiceWorld();
        FeedFolders.Create(FeedFolders.Old);
        FeedFolders.Create(FeedFolders.New);
        // The two folders hold different file names, so a merge would leave stale.png behind and
        // fail the check below.
        File.WriteAllText(FeedRig.Folder("old") + "/stale.png", "old");
        File.WriteAllText(FeedRig.Folder("new") + "/fresh.png", "new");

        // The source comes first and the target second; afterwards the source holds no files.
        Assert.True(FeedFolders.Replace(FeedFolders.New, FeedFolders.Old));

        Assert.Equal(["fresh.png"], FeedRig.Files("old"));
        Assert.Empty(FeedRig.Files("new"));
        Assert.False(Directory.Exists(FeedRig.Folder("old.previous")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("lone surrogate")]
    [InlineData("not UTF-8")]
    [InlineData("document type")]
    [InlineData("truncated")]
    public void AnOfflineCopyThatIsNoFileOrDoesNotReadIsLeftAloneOrKeptAsideAndNothingIsShown(string kind)
    {
        using var world = new ServiceWorld();
        world.StandIn.Catalogue = CatalogueMode.Refused;
        world.UseStandInSettings();
        string[] copies = [Path.Combine(FeedRig.Folder("old"), CatalogueFeeds.MoreAppsFile), Path.Combine(FeedRig.Folder("oldGrownUps"), "grownups_android.xml")];
        var placed = new Dictionary<string, byte[]>();
        foreach (string copy in copies)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            string good = copy.Contains("oldGrownUps", StringComparison.Ordinal) ? CatalogueFeeds.GrownUps("https://store.example") : CatalogueFeeds.MoreApps("https://c.example/p/", "https://store.example");
            // Null marks the kinds without contents of their own, the folder and the fifo. D800 is
            // half of a surrogate pair, which XML does not allow as a character, and byte C3 needs
            // a continuation byte that 28 is not.
            byte[]? bytes = kind switch
            {
                "lone surrogate" => System.Text.Encoding.UTF8.GetBytes(good.Replace("</title>", "&#xD800;</title>", StringComparison.Ordinal)),
                "not UTF-8" => [.. System.Text.Encoding.UTF8.GetBytes(good[..40]), 0xC3, 0x28, .. System.Text.Encoding.UTF8.GetBytes(good[40..])],
                "document type" => System.Text.Encoding.UTF8.GetBytes(CatalogueFeeds.WithDtd()),
                "truncated" => System.Text.Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
                _ => null,
            };
            if (bytes is not null)
            {
                File.WriteAllBytes(copy, bytes);
                // Remembered so that the file set aside can be compared byte for byte later.
                placed[copy] = bytes;
            }
            else if (kind == "folder")
            {
                Directory.CreateDirectory(copy);
            }
            else
            {
                // The world and the log capture belong to this thread: no awaiting here.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [copy]);
                // The pipe must exist before the rig starts. Opening one for reading normally
                // blocks until a writer appears, so code that tried to read this copy could hang.
                mkfifo.WaitForExit();
            }
        }

        var rig = new FeedRig(world);
        NextLevelName.downloadedGrownUpsSuccesfully = true;
        rig.Start();
        world.StepUntil(() => !NextLevelName.downloadedGrownUpsSuccesfully, what: "the parents' page told of no copy");
        // Further frames give a grid that is drawn late the chance to appear before the check.
        world.Step(5);

        Assert.Empty(rig.Grid.createdImageButtons);
        foreach (string copy in copies)
        {
            // A copy that cannot be read is renamed with this suffix in its own folder.
            string[] kept = Directory.GetFiles(Path.GetDirectoryName(copy)!, Path.GetFileName(copy) + ".unreadable-*");
            if (placed.TryGetValue(copy, out byte[]? bytes))
            {
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
            }
            else
            {
                // Something that is not a regular file is not renamed: it stays at its path and
                // keeps its kind.
                Assert.Empty(kept);
                Assert.Equal(kind == "folder" ? Engine.IO.PathKind.Directory : Engine.IO.PathKind.Other, Engine.IO.PathKinds.Of(copy));
            }

            // Exactly one warning per copy must name its path, so a repeated attempt that warned
            // again would fail here.
            Assert.Single(world.Logs.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains(copy, StringComparison.Ordinal));
        }

        Assert.DoesNotContain(world.Logs.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }
}
