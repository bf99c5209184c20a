using Engine.Diagnostics;
using Nubohaven;
using Nubohaven.MailChimp;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

/// <summary>Every service against every hostile behaviour of the stand-ins at once.</summary>
public sealed class HostileServiceTests
{
    private static readonly string[] AllowedFolders = ["new", "old", "newGrownUps", "oldGrownUps", "CrossPromote", "Exports"];

    public static TheoryData<HostileMode> Modes => [.. Enum.GetValues<HostileMode>().Where(m => m != HostileMode.None)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void NothingThrowsEveryOperationEndsAndOnlyTheCacheFoldersAreWritten(HostileMode mode)
    {
        using var world = new ServiceWorld();
        world.StandIn.Hostile = mode;
        ServiceSettings.Use(world.StandIn.Settings with { ProbeTimeoutSeconds = 1, RequestTimeoutSeconds = 1 });
        var rig = new FeedRig(world);
        MailchimpPlugin mail = NewsletterTests.Plugin(world);
        CrossPromoteVideo promote = CrossPromotionTests.Promote(world);
        var answers = new List<bool>();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        rig.Start();
        promote.DownloadMainJson();
        mail.AddEmail("ann@nubo.test", answers.Add);
        // Each feed may end by succeeding or by logging that it gave up, so either counts. The log
        // texts must match what the loaders write.
        world.StepUntil(
            () => (NextLevelName.isDownloadedMoreApps || world.Count("more apps: no offline copy") > 0 || world.Count("NO MOREAPPS LINK") > 0)
                && (NextLevelName.isDownloadedGrownUps || world.CountStarting("fileName  ") > 0)
                && promote.m_JsonRequest is null
                && answers.Count > 0,
            wallSeconds: 45,
            what: "every operation's end");

        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 40);
        Assert.DoesNotContain(world.Logs.Entries, e => e.Level == LogLevel.Error);
        // These calls must cope with whatever the run left behind. They come before the file
        // check, so anything they write is checked too.
        promote.LoadFromPersistentIfPossible();
        promote.ShowBanner(0);
        promote.Play();
        string persistent = ServiceWorld.Persistent;
        foreach (string file in Directory.GetFiles(world.Root, "*", SearchOption.AllDirectories))
        {
            string full = Path.GetFullPath(file);
            // The two named files are allowed only directly in the persistent folder. The
            // separator added to each folder name keeps \"new\" from also matching a sibling such
            // as \"new.txt\".
            bool allowed = Path.GetDirectoryName(full) == Path.GetFullPath(persistent) && Path.GetFileName(full) is "settings.json" or ServiceSettings.FileName
                || AllowedFolders.Any(f => full.StartsWith(Path.GetFullPath(Path.Combine(persistent, f)) + Path.DirectorySeparatorChar, StringComparison.Ordinal));
            Assert.True(allowed, "written outside the cache folders: " + Path.GetRelativePath(world.Root, full));
        }
    }
}
