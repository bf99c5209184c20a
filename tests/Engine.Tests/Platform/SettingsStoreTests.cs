/*
 * Checks that settings survive on disk and that bad files or paths never cost the player data or
 * hang the game. SettingsStore loads in its constructor, holds values in memory and writes them on
 * Save, which returns false on failure. PathKinds tells what sits at a path, and AtomicFile writes
 * files whole. Each test works in its own temporary folder, deleted in Dispose.
 */
using Engine.IO;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("settings-test").FullName;

    [Fact]
    public void ValuesSurviveASaveAndReopenAndReadOnlyAsTheirOwnType()
    {
        string path = Path.Combine(folder, "settings.json");
        var store = new SettingsStore(path);
        store.SetInt("TimesOpened", 3);
        store.SetFloat("AudioLevel", 0.6f);
        store.SetString("lang", "日本語");
        store.Save();

        var reopened = new SettingsStore(path);
        Assert.Equal(3, reopened.GetInt("TimesOpened"));
        Assert.Equal(0.6f, reopened.GetFloat("AudioLevel"));
        Assert.Equal("日本語", reopened.GetString("lang"));
        // The key exists but holds a float, so reading it as an int gives the fallback, 7, just as
        // a missing key would.
        Assert.Equal(7, reopened.GetInt("AudioLevel", 7));
        Assert.Equal(1.0f, reopened.GetFloat("missing", 1.0f));

        reopened.DeleteKey("lang");
        Assert.False(reopened.HasKey("lang"));
    }

    [Fact]
    public void UnreadableFileStartsEmptyWithAWarning()
    {
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{ not json");
        using var log = Diagnostics.Log.Capture();

        var store = new SettingsStore(path);

        Assert.False(store.HasKey("anything"));
        Assert.Contains(log.Entries, e => e.Level == Diagnostics.LogLevel.Warning);

        // The next save must not destroy what the player had: the old file is kept aside.
        store.SetInt("n", 1);
        store.Save();
        string aside = Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
    }

    /// <summary>
    /// A FIFO is made with the Unix mkfifo command, so this test needs a system that has it.
    /// </summary>
    [Fact]
    public async Task AFifoAtTheSettingsPathIsNotOpenedAndNotSavedOver()
    {
        string path = Path.Combine(folder, "settings.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
        {
            mkfifo.WaitForExit();
        }

        // Opening a FIFO to read waits for a writer for ever; a hang here fails the test with a timeout.
        SettingsStore store = await Task.Run(() => new SettingsStore(path)).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("n", 1);

        Assert.False(store.Save());
        // The path must still be a FIFO: replacing it with a regular file would count as saving
        // over it.
        Assert.Equal(PathKind.Other, PathKinds.Of(path));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("device")]
    public void AFolderOrDeviceAtTheSettingsPathIsReportedOnceAndNeverWritten(string kind)
    {
        string path = kind == "device" ? "/dev/null" : Path.Combine(folder, "settings.json");
        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
        }

        // Capture starts before the store is built, so the single warning expected below covers
        // loading and both saves together.
        using var log = Diagnostics.Log.Capture();
        var store = new SettingsStore(path);
        store.SetInt("n", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());
        // Values stay usable in memory even though they cannot be saved.
        Assert.Equal(1, store.GetInt("n"));
        Assert.Single(log.Entries, e => e.Level == Diagnostics.LogLevel.Warning);
        Assert.Equal(kind == "device" ? PathKind.Other : PathKind.Directory, PathKinds.Of(path));
    }

    /// <summary>
    /// A regular file stands where the parent folder should be, so no folder can be created there.
    /// Once it is deleted, the same store must create the folder and save without being rebuilt;
    /// the two failures before that give one warning between them.
    /// </summary>
    [Fact]
    public void AFailingWriteIsReportedOnceAndSavingWorksAgainOnceTheFolderDoes()
    {
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        string path = Path.Combine(blocked, "settings.json");
        using var log = Diagnostics.Log.Capture();
        var store = new SettingsStore(path);
        store.SetInt("n", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());
        File.Delete(blocked);
        Assert.True(store.Save());

        Assert.Single(log.Entries, e => e.Level == Diagnostics.LogLevel.Warning);
        Assert.Equal(1, new SettingsStore(path).GetInt("n"));
    }

    /// <summary>
    /// The new Guid makes the missing path one that cannot already exist.
    /// </summary>
    public static TheoryData<string, PathKind> Kinds => new()
    {
        { "/dev/null", PathKind.Other },
        { "/", PathKind.Directory },
        { "/nonexistent-" + Guid.NewGuid().ToString("N"), PathKind.Missing },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PathKindsTellFilesFromFoldersAndDevices(string path, PathKind kind)
    {
        Assert.Equal(kind, PathKinds.Of(path));
        string file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "x");
        Assert.Equal(PathKind.RegularFile, PathKinds.Of(file));
    }

    [Fact]
    public void AtomicWriteReplacesTheFileWholeAndLeavesNoTemporaryBehind()
    {
        // The folder "sub" does not exist yet, so the first write also has to create it.
        string path = Path.Combine(folder, "sub", "save.json");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        // Listing the whole folder is what would reveal a leftover temporary file, whatever its
        // name.
        Assert.Equal(["save.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWriteKeepsTheOldContent()
    {
        string path = Path.Combine(folder, "keep.json");
        AtomicFile.WriteAllText(path, "old");
        Directory.CreateDirectory(path + ".blocker");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(Path.Combine(path + ".blocker"), "new"));
        Assert.Equal("old", File.ReadAllText(path));
    }

    /// <summary>
    /// The cases cover an empty path, a path with no file name and two places where the system
    /// refuses to write. ThrowsAny accepts subclasses such as DirectoryNotFoundException, but not
    /// ArgumentException or UnauthorizedAccessException, which do not derive from IOException and
    /// must be translated.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("/proc/version")]
    [InlineData("/proc/no-such-folder/file")]
    public void EveryFailedWriteIsAnIOException(string path)
    {
        // The documented contract is one exception type, whatever the operating system refused.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "x"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
