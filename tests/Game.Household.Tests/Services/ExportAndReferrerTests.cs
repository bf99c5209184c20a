/*
 * Checks two small services: CopyToLibrary, which moves one cached video into the export folder
 * per call, and ReferrerManager, which keeps a single instance. ServiceClock is pinned because
 * exported files are named by the second.
 */
using Engine.Platform;
using Nubohaven;

namespace Game.Tests.Household.Services;

public sealed class ExportAndReferrerTests
{
    [Fact]
    public void WithoutAVideoOnlyCopyIsLogged()
    {
        using var world = new ServiceWorld();
        CopyToLibrary copy = world.Object("Record").AddComponent<CopyToLibrary>();

        copy.Export();

        Assert.Contains("Copy", world.Logs.Messages);
        Assert.Empty(MediaScanner.ScannedFiles);
        // The export folder is not created when there is nothing to move.
        Assert.False(Directory.Exists(ServiceSettings.Current.ExportPath));
    }

    [Fact]
    public void EachPressMovesOneVideoUnderItsDatedNameAndASecondInTheSameSecondFailsQuietly()
    {
        using var world = new ServiceWorld();
        string cache = Application.TemporaryCachePath;
        Directory.CreateDirectory(Path.Combine(cache, "rec"));
        File.WriteAllText(Path.Combine(cache, "a.mp4"), "first");
        File.WriteAllText(Path.Combine(cache, "rec", "b.mp4"), "second");
        File.WriteAllText(Path.Combine(cache, "c.mp4"), "third");
        CopyToLibrary copy = world.Object("Record").AddComponent<CopyToLibrary>();
        // The first two presses share 09:30:15, so the second finds its target name taken and
        // fails with one log line, leaving "first" intact. A second later the name ends in 16, and
        // c.mp4 goes through.
        ServiceClock.Now = static () => new DateTime(2026, 5, 1, 9, 30, 15);

        copy.Export();
        copy.Export();
        ServiceClock.Now = static () => new DateTime(2026, 5, 1, 9, 30, 16);
        copy.Export();

        string exports = ServiceSettings.Current.ExportPath;
        // Both sides are normalised, since the setting may hold a relative path or a trailing
        // slash.
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "Exports"), Path.GetFullPath(exports).TrimEnd('/'));
        Assert.Equal("first", File.ReadAllText(Path.Combine(exports, "Nubohaven_2026-05-01_09-30-15.mp4")));
        Assert.Equal("third", File.ReadAllText(Path.Combine(exports, "Nubohaven_2026-05-01_09-30-16.mp4")));
        Assert.True(File.Exists(Path.Combine(cache, "rec", "b.mp4")), "the failed move leaves its video in the cache");
        // Only the two successful moves reach the media scanner, not the failed press.
        Assert.Equal(2, MediaScanner.ScannedFiles.Count);
        Assert.Equal(2, world.CountStarting("search path : "));
        Assert.Single(world.Logs.Messages, m => m.StartsWith("video export failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReferrerKeepsTheFirstCopyAndTheDeviceIdIsEmptyOffAndroid()
    {
        using var world = new ServiceWorld();
        ReferrerManager first = world.Object("Referrer").AddComponent<ReferrerManager>();
        // The first copy runs for two steps before the second exists, so which one came first is
        // not in doubt.
        world.Step(2);
        ReferrerManager second = world.Object("Referrer2").AddComponent<ReferrerManager>();
        world.Step(3);

        Assert.Same(first, ReferrerManager.m_Instance);
        Assert.True(second == null);
        Assert.Equal(string.Empty, first.GetDeviceID());
        Assert.Equal("Nubohaven", first.m_TableName);
        Assert.EndsWith("/ReferrerDB/CheckUser.php", first.m_CheckUserLink, StringComparison.Ordinal);
    }
}
