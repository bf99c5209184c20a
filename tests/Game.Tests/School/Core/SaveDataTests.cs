/*
 * The save store is tested through real files in a temporary data folder made for each test.
 * SaveData is static and loads its file on first use, so a test puts files in place before its
 * first call and uses TempDataRoot.Restart to make the next call load again, as a new run would.
 * The tests cover the encrypted file format, typed reads and writes, bad keys, unreadable files
 * and records, failed writes, and replacement of the old file by rename.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Platform;

namespace Game.Tests.School.Core;

public sealed class SaveDataTests : IDisposable
{
    // The defaults every build shares unless it overrides them; a change here breaks players' saves.
    private const string DefaultKey = "sv4Qm8Lw2Xn6Tb0R";
    /// <summary>
    /// Sixteen ASCII characters make sixteen bytes, the length AES needs for an initialization
    /// vector; a key of that length selects AES-128.
    /// </summary>
    private const string DefaultIV = "hK7pZ3cV9yD1fJ5s";

    private readonly TempDataRoot data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void SavedFileIsTheAesCbcZeroPaddedJsonOfKeysAndValues()
    {
        SaveData.SetString("env1", "{\"a\":1}");
        SaveData.SetInt("n", -3);
        SaveData.SetFloat("f", 0.25f);
        SaveData.Save();

        // Deciphered with the platform's own AES instead of Crypt, so an error shared by Crypt's
        // two directions cannot hide a change of format.
        string json = DecipherWithDefaults(File.ReadAllBytes(data.SaveFile));

        // Stored values are strings even for numbers, and a record is JSON inside a JSON string,
        // which is why its quotes appear escaped.
        Assert.Equal("""{"keys":["env1","n","f"],"values":["{\"a\":1}","-3","0.25"]}""", json);
    }

    [Fact]
    public void TheSaveFileIsNamedAfterTheApplicationsCompanyAndProduct()
    {
        (string company, string product) = (Application.CompanyName, Application.ProductName);
        try
        {
            Application.CompanyName = "Nubo";
            Application.ProductName = "Tale";
            // Needed after the names change, so that the store works out its path again from the
            // new ones.
            TempDataRoot.Restart();
            SaveData.SetInt("n", 1);
            SaveData.Save();

            Assert.True(File.Exists(Path.Combine(data.Root, "data", "Nubo", "Tale", "Nubo.Tale.savedata.json")));
        }
        finally
        {
            (Application.CompanyName, Application.ProductName) = (company, product);
            // The names and the store are shared by the whole process, so both are put back even
            // when the check fails.
            TempDataRoot.Restart();
        }
    }

    [Fact]
    public void NextRunReadsEveryKeyBackInTableOrder()
    {
        SaveData.SetString("first", "1");
        SaveData.SetString("second", "2");
        SaveData.SetString("third", "3");
        SaveData.SetString("first", "one");
        // The expected order depends on this removal: "fourth" takes the place that "second" left,
        // ahead of "third", while writing "first" again keeps its place. The file must preserve
        // that order.
        SaveData.Remove("second");
        SaveData.SetString("fourth", "4");
        SaveData.Save();

        TempDataRoot.Restart();

        Assert.Equal(["first", "fourth", "third"], SaveData.Keys());
        Assert.Equal(("one", "4", "3"), (SaveData.GetString("first"), SaveData.GetString("fourth"), SaveData.GetString("third")));
    }

    [Fact]
    public void NumbersAreStoredInTheInvariantCultureWhateverTheDeviceLocale()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so text made with the device's culture would read
        // "1234,5" and fail the comparison.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            SaveData.SetFloat("f", 1234.5f);
            SaveData.SetInt("i", 1234567);

            Assert.Equal("1234.5", SaveData.GetString("f"));
            Assert.Equal("1234567", SaveData.GetString("i"));
            Assert.Equal(1234.5f, SaveData.GetFloat("f"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void WithoutAFileGetsGiveTheirDefaultsAndNothingIsWrittenBeforeSave()
    {
        var fallback = new Sorvane.Main.envData();

        // With no stored record, the very object passed in comes back, not a copy of it.
        Assert.Same(fallback, SaveData.GetClass("env1", fallback));
        Assert.Equal(7, SaveData.GetInt("missing", 7));
        Assert.False(File.Exists(data.SaveFile));

        SaveData.Save();
        Assert.True(File.Exists(data.SaveFile));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("")]
    public void UnparsableStoredNumbersReadAsZeroNotTheDefault(string stored)
    {
        SaveData.SetString("k", stored);

        Assert.Equal(0, SaveData.GetInt("k", 9));
        // The default is only for missing keys; a key that exists but does not parse gives 0.
        // "1.5" shows the difference between the types: 0 as an int, 1.5 as a float.
        Assert.Equal(stored == "1.5" ? 1.5f : 0f, SaveData.GetFloat("k", 9f));
    }

    /// <summary>
    /// Each entry pairs an operation with a name that serves only to say which one failed. A new
    /// keyed method needs its own line here to get the invalid key check.
    /// </summary>
    public static TheoryData<string, Action<string>> KeyedOperations => new()
    {
        { "SetString", k => SaveData.SetString(k, "v") },
        { "GetString", k => SaveData.GetString(k, "") },
        { "SetInt", k => SaveData.SetInt(k, 1) },
        { "GetInt", k => SaveData.GetInt(k, 1) },
        { "SetFloat", k => SaveData.SetFloat(k, 1f) },
        { "GetFloat", k => SaveData.GetFloat(k, 1f) },
        { "SetList", k => SaveData.SetList(k, new List<int> { 1 }) },
        { "GetList", k => SaveData.GetList(k, new List<int>()) },
        { "SetClass", k => SaveData.SetClass(k, new Sorvane.Main.missionData()) },
        { "GetClass", k => SaveData.GetClass(k, new Sorvane.Main.missionData()) },
        { "Remove", SaveData.Remove },
    };

    [Theory]
    [MemberData(nameof(KeyedOperations))]
    public void EmptyOrMissingKeysFailWithInvalidKey(string operation, Action<string> call)
    {
        foreach (string? key in new[] { "", null })
        {
            var error = Assert.Throws<ArgumentException>(() => call(key!));
            // The match is exact, so passing a parameter name to the exception would break it,
            // since .NET appends that name to the message.
            Assert.True(error.Message == "invalid key!!", operation);
        }

        // Asking about an empty key is allowed and answers false. The empty key list shows that
        // the failed writes left nothing behind.
        Assert.False(SaveData.ContainsKey(""));
        Assert.Empty(SaveData.Keys());
    }

    [Fact]
    public void ListsAreStoredUnderTarget()
    {
        SaveData.SetList("l", new List<string> { "a", "b" });

        Assert.Equal("""{"target":["a","b"]}""", SaveData.GetString("l"));
        Assert.Equal(["a", "b"], SaveData.GetList("l", new List<string>()));
    }

    [Fact]
    public void AFileWithMoreKeysThanValuesKeepsOnlyThePairs()
    {
        // The third key has no value at its position, so it is dropped and the first two still
        // load.
        WriteRawSave("""{"keys":["a","b","c"],"values":["1","2"]}""");

        Assert.Equal(["a", "b"], SaveData.Keys());
    }

    [Fact]
    public void ClearThenSaveWritesTwoEmptyArrays()
    {
        SaveData.SetString("a", "1");
        SaveData.Clear();
        SaveData.Save();

        Assert.Equal("""{"keys":[],"values":[]}""", DecipherWithDefaults(File.ReadAllBytes(data.SaveFile)));
    }

    /// <summary>
    /// Each case fails at a later stage: 17 bytes are not whole 16-byte blocks, 32 bytes are whole
    /// blocks but decipher to nonsense, and the last two decipher well but hold no JSON, or JSON
    /// whose root is an array.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "partial block", Enumerable.Range(1, 17).Select(i => (byte)i).ToArray() },
        { "wrong key", Enumerable.Range(1, 32).Select(i => (byte)(i * 7)).ToArray() },
        { "not a document", Crypt.EncryptB("hello, not json") },
        { "not an object", Crypt.EncryptB("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndPlayStartsFromDefaults(string kind, byte[] content)
    {
        // Written before the first SaveData call, because that call does the loading.
        File.WriteAllBytes(data.SaveFile, content);
        using LogCapture log = Log.Capture();

        var fallback = new Sorvane.Main.envData();
        Assert.Same(fallback, SaveData.GetClass("env1", fallback));
        SaveData.SetInt("after", 1);
        SaveData.Save();

        LogEntry warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("could not be read", warning.Message, StringComparison.Ordinal);
        // There must be exactly one copy, made before the new save takes over the path, and the
        // next check compares it byte for byte with the bad file.
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(data.SaveFile)!, "*.unreadable-*"));
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), kind);

        TempDataRoot.Restart();
        Assert.Equal(1, SaveData.GetInt("after", 0));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task SomethingOtherThanAFileAtTheSavePathIsLeftAloneAndSavingIsOff(string kind)
    {
        // Uses the mkfifo command, so this case needs a Unix-like system that has it.
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { data.SaveFile } })!;
            mkfifo.WaitForExit();
        }
        else
        {
            Directory.CreateDirectory(data.SaveFile);
        }

        // Opening a FIFO to read would wait for a writer for ever: the load must return at once.
        (int value, string[] loadWarnings) = await Task.Run(() =>
        {
            using LogCapture load = Log.Capture();
            // This read is the store's first use, so the load runs inside the task, and the
            // ten-second limit turns a hang into a failed test. The warnings are copied out
            // because the capture ends with the task.
            return (SaveData.GetInt("k", 5), load.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray());
        }).WaitAsync(TimeSpan.FromSeconds(10));
        using LogCapture log = Log.Capture();
        Assert.False(SaveData.TrySave());
        Assert.False(SaveData.TrySave());

        Assert.Equal(5, value);
        Assert.Contains("not a file", Assert.Single(loadWarnings), StringComparison.Ordinal);
        // Two failed saves but one error: the refusal is logged the first time only, so repeated
        // saving does not fill the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // The thing at the path must still be of its own kind, which shows that saving did not
        // replace it with a file.
        Assert.Equal(kind == "fifo", File.Exists(data.SaveFile));
        Assert.Equal(kind == "folder", Directory.Exists(data.SaveFile));
    }

    [Fact]
    public void AnUnusableDataFolderLeavesAStoreInMemory()
    {
        // A plain file cannot hold folders, so creating the data folder beneath it has to fail.
        string blocker = Path.Combine(data.Root, "blocked");
        File.WriteAllText(blocker, "a file where the data folder should be");
        Application.UseDataRoot(blocker);
        TempDataRoot.Restart();
        using LogCapture log = Log.Capture();

        SaveData.SetString("k", "v");

        Assert.Equal("v", SaveData.GetString("k"));
        // The same failure shows in two ways: TrySave returns false, while Save throws.
        Assert.False(SaveData.TrySave());
        Assert.Throws<IOException>(SaveData.Save);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("without saving", StringComparison.Ordinal));
        Application.UseDataRoot(data.Root);
    }

    [Fact]
    public void ARecordThatDoesNotReadFailsWithOneErrorTypeAfterTheFileIsKeptAside()
    {
        // The outer document is sound, so the load succeeds; only the records inside are bad, one
        // with a fraction and one with text where a number belongs. Such an error appears when the
        // record is asked for.
        WriteRawSave("""{"keys":["env1","mis1","n"],"values":["{\"sex\":1.5}","{\"GP\":\"x\"}","4"]}""");
        byte[] original = File.ReadAllBytes(data.SaveFile);

        var env = Assert.Throws<System.Text.Json.JsonException>(() => SaveData.GetClass("env1", new Sorvane.Main.envData()));
        Assert.Throws<System.Text.Json.JsonException>(() => SaveData.GetClass("mis1", new Sorvane.Main.missionData()));
        // A failed read does not block the key: writing a new record replaces the bad one, and the
        // untouched "n" is saved along with it.
        SaveData.SetClass("env1", new Sorvane.Main.envData());
        SaveData.Save();

        Assert.Contains("'env1'", env.Message, StringComparison.Ordinal);
        // Two records failed but only one copy was made, holding the file as it was before the new
        // save.
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(data.SaveFile)!, "*.unreadable-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal(4, SaveData.GetInt("n", 0));
    }

    [Fact]
    public void LeftoverTemporaryFilesOfEarlierRunsAreRemovedAtStart()
    {
        string folder = Path.GetDirectoryName(data.SaveFile)!;
        // A leftover is removed only if it is old and its name ends in a number and a hexadecimal
        // part. The second file fits the name but is recent, and the third is old but has another
        // kind of name, so both stay.
        string old = data.SaveFile + ".tmp-4242-0123abcd";
        string fresh = data.SaveFile + ".tmp-4243-89abcdef";
        string notOurs = data.SaveFile + ".tmp-notes";
        foreach (string file in new[] { old, fresh, notOurs })
        {
            File.WriteAllText(file, "x");
        }

        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-1));
        File.SetLastWriteTimeUtc(notOurs, DateTime.UtcNow.AddDays(-1));

        // The value does not matter; this first use of the store triggers the clean-up.
        SaveData.GetInt("k", 0);

        Assert.Equal([fresh, notOurs], Directory.GetFiles(folder, "*.tmp-*").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SaveReplacesTheFileInsteadOfRewritingItInPlace()
    {
        SaveData.SetString("k", "old");
        SaveData.Save();
        byte[] before = File.ReadAllBytes(data.SaveFile);

        // A reader holding the old file keeps seeing all of it: the new save arrives by rename, so a
        // crash mid-write can only lose the new bytes, never the previous save.
        using (var open = new FileStream(data.SaveFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            SaveData.SetString("k", new string('n', 5000));
            SaveData.Save();
            // One byte longer than the old file, so that a file rewritten in place with the longer
            // text would show up as an extra byte read.
            var seen = new byte[before.Length + 1];
            Assert.Equal(before.Length, open.ReadAtLeast(seen, seen.Length, throwOnEndOfStream: false));
            Assert.Equal(before, seen[..before.Length]);
        }

        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(data.SaveFile)!, "*.tmp-*"));
    }

    [Fact]
    public void ATornTemporaryFileFromACrashedSaveLeavesThePreviousSaveReadable()
    {
        SaveData.SetString("k", "kept");
        SaveData.Save();
        // Forty bytes are two and a half blocks, as if the write had stopped partway. Only the
        // temporary name holds them, and the load must not take them for the save.
        byte[] torn = Crypt.EncryptB(new string('x', 100))[..40];
        File.WriteAllBytes(data.SaveFile + ".tmp-123-abcdef12", torn);

        TempDataRoot.Restart();

        Assert.Equal("kept", SaveData.GetString("k"));
    }

    [Fact]
    public void AFailedWriteIsReportedAndTheTableKept()
    {
        SaveData.SetString("k", "v");
        string blocker = Path.Combine(data.Root, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        string realPath = SaveData.Savedatabase.Path;
        // Points below a plain file, so the folder for the save cannot be created.
        SaveData.Savedatabase.Path = blocker + "/sub/";
        using LogCapture log = Log.Capture();

        // ThrowsAny also accepts subclasses of IOException, such as DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(SaveData.Save);
        Assert.False(SaveData.TrySave());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("saving failed", StringComparison.Ordinal));
        Assert.Equal("v", SaveData.GetString("k"));

        SaveData.Savedatabase.Path = realPath;
        // Once the path works again the same table can be saved, so a failed write does not switch
        // saving off for good.
        Assert.True(SaveData.TrySave());
    }

    [Fact]
    public void TheCipherSettingsNeverReachTheLog()
    {
        using LogCapture log = Log.Capture();
        // Seventeen bytes are not whole blocks, which forces the warning on loading. The blocked
        // path further down then forces the save error, so both kinds of message are searched.
        File.WriteAllBytes(data.SaveFile, new byte[17]);
        SaveData.SetString("k", "v");
        SaveData.Save();
        File.WriteAllText(Path.Combine(data.Root, "blocker"), "");
        SaveData.Savedatabase.Path = Path.Combine(data.Root, "blocker", "sub") + "/";
        Assert.False(SaveData.TrySave());

        // Without this, the check below would also pass on an empty log.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Messages, m => m.Contains(DefaultKey, StringComparison.Ordinal) || m.Contains(DefaultIV, StringComparison.Ordinal));
    }

    [Fact]
    public void QuittingTheApplicationSavesTheStore()
    {
        SaveData.SetString("k", "v");

        // The method is not public, so it is found by name; if it is renamed, the code still
        // compiles and this test fails with a null reference.
        typeof(Application).GetMethod("RaiseQuitting", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, null);

        TempDataRoot.Restart();
        Assert.Equal("v", SaveData.GetString("k"));
    }

    /// <summary>
    /// Encrypts through Crypt but bypasses the table, so a test can store documents that SaveData
    /// would not write itself.
    /// </summary>
    private void WriteRawSave(string json) => File.WriteAllBytes(data.SaveFile, Crypt.EncryptB(json));

    private static string DecipherWithDefaults(byte[] bytes)
    {
        using Aes aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(DefaultKey);
        // Zero padding cannot be told apart from data, so .NET leaves it in the result and the end
        // is trimmed below. Text of 20 bytes, for example, fills 32 and comes back with 12 zeros.
        byte[] plain = aes.DecryptCbc(bytes, Encoding.ASCII.GetBytes(DefaultIV), PaddingMode.Zeros);
        Assert.Equal(0, bytes.Length % 16);
        return Encoding.UTF8.GetString(plain).TrimEnd('\0');
    }
}
