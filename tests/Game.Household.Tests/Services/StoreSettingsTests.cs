/*
 * Checks how the household code picks its language, chooses the address a link opens, and reads
 * its services file. The language and link tests run inside a ServiceWorld, which supplies a fresh
 * data folder, captured logs and a recorder for opened addresses. The file tests need no world:
 * each writes a services file into its own temporary folder, calls ServiceSettings.Load with a
 * made-up environment table, compares the result with the defaults and deletes the folder in a
 * finally block. Together they pin the rule that bad input falls back to defaults with a single
 * warning.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.Platform;
using Nubohaven;

namespace Game.Tests.Household.Services;

public sealed class StoreSettingsTests
{
    [Fact]
    public void TheFirstGameDataStaysAndALaterCopyGoesAfterTheFrameButStillAppliesItsLanguage()
    {
        using var world = new ServiceWorld();
        // The table is tab-separated text: the first row names the languages, and each later row
        // holds a key and its translations.
        HouseholdLocalization.Texts = new Localizer(LocalizationTable.Parse("key\ten\tde\tfr\nhi\tHello\tHallo\tSalut\n"));
        HouseholdLocalization.DeviceCulture = CultureInfo.GetCultureInfo("en-GB");
        GameData first = world.Object("GameData").AddComponent<GameData>();
        var second = new GameObject("GameData2");
        // Inactive while the component is added, so that testLanguage is set before activation
        // lets the component wake up and read it.
        second.SetActive(false);
        second.AddComponent<GameData>().testLanguage = "fr";

        second.SetActive(true);
        // Destruction takes effect at the end of a frame, so the surplus copy is gone only after
        // this step.
        world.Step();

        Assert.Same(first, GameData.instance);
        // The variable still holds a reference; the engine's equality operator makes a destroyed
        // object compare equal to null, which Assert.Null would not see.
        Assert.True(second == null);
        // The device asks for English, so French can only have come from the second copy, which
        // applied its language before it went.
        Assert.Equal("fr", HouseholdLocalization.CurrentLanguage);
    }

    /// <summary>
    /// The table knows only en and de. A supported device language is used as it is, a test
    /// language overrides it, and Japanese, which has no column, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("en-US", "", "en")]
    [InlineData("en-US", "de", "de")]
    [InlineData("ja-JP", "", "en")]
    public void TheDeviceLanguageAppliesWhenSupportedAndTheTestLanguageWins(string culture, string testLanguage, string expected)
    {
        using var world = new ServiceWorld();
        HouseholdLocalization.Texts = new Localizer(LocalizationTable.Parse("key\ten\tde\nhi\tHello\tHallo\n"), CultureInfo.InvariantCulture);
        HouseholdLocalization.DeviceCulture = CultureInfo.GetCultureInfo(culture);
        var holder = new GameObject("GameData");
        holder.SetActive(false);
        holder.AddComponent<GameData>().testLanguage = testLanguage;

        // Activation alone applies the language; no frame has to run before the check.
        holder.SetActive(true);

        Assert.Equal(expected, HouseholdLocalization.CurrentLanguage);
    }

    /// <summary>
    /// The generic flag is decided first; without it the stored amazon value chooses, 1 for the
    /// Amazon address and 0 for the Android one.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "https://generic.test/")]
    [InlineData(false, 1, "https://amazon.test/")]
    [InlineData(false, 0, "https://android.test/")]
    public void GoToWebPageOpensTheAddressOfItsStore(bool generic, int amazon, string opened)
    {
        using var world = new ServiceWorld();
        Settings.SetInt("amazon", amazon);
        GoToWebPage page = world.Object("Link").AddComponent<GoToWebPage>();
        page.genericForAllPlatform = generic;
        page.url = "https://generic.test/";
        page.urlAmazon = "https://amazon.test/";
        page.urlAndroid = "https://android.test/";

        page.OnClickAction();

        // Comparing the whole list also proves that a press opens exactly one address.
        Assert.Equal([opened], world.Opened);
        Assert.Contains("Pressed", world.Logs.Messages);
    }

    /// <summary>
    /// Local files, scripts and mail links must not reach the launcher, and neither must an empty
    /// address; the recorder has to stay empty.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@b")]
    [InlineData("")]
    public void AddressesThatAreNotWebPagesAreDropped(string url)
    {
        using var world = new ServiceWorld();
        GoToWebPage page = world.Object("Link").AddComponent<GoToWebPage>();
        page.url = url;

        page.OnClickAction();

        Assert.Empty(world.Opened);
    }

    [Fact]
    public void SettingsComeFromTheFileAndTheEnvironmentWinsWithoutLoggingValues()
    {
        string folder = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            // The file sets a key that the environment also sets, a valid time-out, an address,
            // and an unknown name whose value must not turn up in the log.
            File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), "{\"MailingListApiKey\":\"file-key\",\"ProbeTimeoutSeconds\":2,\"CrossPromoteUrl\":\"http://127.0.0.1:1/CrossPromote\",\"Unknown\":\"secret-value\"}");
            var environment = new Hashtable { ["NUBOHAVEN_MAILING_LIST_API_KEY"] = "env-key", ["NUBOHAVEN_REQUEST_TIMEOUT_SECONDS"] = "-1" };
            using var logs = Engine.Diagnostics.Log.Capture();

            ServiceSettings settings = ServiceSettings.Load(folder, environment);

            Assert.Equal("env-key", settings.MailingListApiKey);
            Assert.Equal(2, settings.ProbeTimeoutSeconds);
            // The -1 from the environment is out of range, so the default of 15 seconds stays; a
            // bad override does not become the setting.
            Assert.Equal(15, settings.RequestTimeoutSeconds);
            Assert.Equal("http://127.0.0.1:1/CrossPromote", settings.CrossPromoteUrl);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("key", StringComparison.Ordinal) && m.Contains("env-key", StringComparison.Ordinal));
            Assert.DoesNotContain(logs.Messages, m => m.Contains("secret-value", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The .example ending is reserved by the internet naming standards, so a build without a
    /// services file can't reach a real host.
    /// </summary>
    [Fact]
    public void AnUnconfiguredBuildPointsOnlyAtReservedHostsAndHasNoKey()
    {
        var settings = new ServiceSettings();

        Assert.Equal(string.Empty, settings.MailingListApiKey);
        foreach (string url in new[] { settings.MoreAppsFeedGoogle, settings.GrownUpsFeed, settings.CrossPromoteUrl, settings.MailingListHost, settings.VideoSite })
        {
            Assert.EndsWith(".example", new Uri(url).Host, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each entry is a label and the file's text. The doubled backslash writes the JSON escape
    /// itself, half of a surrogate pair, which is no valid character. The "not UTF-8" label is also
    /// tested by name below, since a C# string can't carry a broken byte.
    /// </summary>
    public static TheoryData<string, string> UnreadableServiceFiles => new()
    {
        { "lone surrogate", "{\"VideoSite\":\"\\ud800\"}" },
        { "truncated", "{\"VideoSite\":\"https://v" },
        { "not an object", "[\"VideoSite\"]" },
        { "nested too deep", "{\"VideoSite\":" + new string('[', 5000) + new string(']', 5000) + "}" },
        { "not UTF-8", "{\"VideoSite\":\"\u00ff\"}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableServiceFiles))]
    public void AServicesFileThatDoesNotReadIsKeptAsideByteForByteWithOneWarningAndTheDefaultsAreUsed(string kind, string text)
    {
        string folder = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            string path = Path.Combine(folder, ServiceSettings.FileName);
            // For that case the last three characters (ÿ, the quote and the brace) are cut off and
            // the raw byte 0xFF, which never occurs in UTF-8, goes in with a new ending. Encoding
            // the text normally would turn ÿ into two valid bytes.
            byte[] bytes = kind == "not UTF-8" ? [.. System.Text.Encoding.ASCII.GetBytes(text[..^3]), 0xFF, .. "\"}"u8] : System.Text.Encoding.UTF8.GetBytes(text);
            File.WriteAllBytes(path, bytes);
            using var logs = Engine.Diagnostics.Log.Capture();

            ServiceSettings settings = ServiceSettings.Load(folder, new Hashtable());

            Assert.Equal(new ServiceSettings().ToJson(), settings.ToJson());
            Assert.False(File.Exists(path));
            // The unreadable file is moved under a new name with its bytes intact, so its owner's
            // edits can be recovered; Single rules out a second copy.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, ServiceSettings.FileName + ".unreadable-*"))));
            Assert.Single(logs.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public async Task AFolderOrFifoInPlaceOfTheServicesFileIsLeftAloneAndReportedOnce(string kind)
    {
        string folder = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            string path = Path.Combine(folder, ServiceSettings.FileName);
            if (kind == "folder")
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                // Relies on the system's mkfifo command, so this case needs a Unix-like machine.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                await mkfifo.WaitForExitAsync();
            }

            // Opening a FIFO waits for a writer: a hang fails here by the time limit.
            (ServiceSettings first, ServiceSettings second, int warnings) = await Task.Run(() =>
            {
                using var logs = Engine.Diagnostics.Log.Capture();
                ServiceSettings a = ServiceSettings.Load(folder, new Hashtable());
                // Loading twice shows that the warning is given once for both loads, not once for
                // each.
                ServiceSettings b = ServiceSettings.Load(folder, new Hashtable());
                return (a, b, logs.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Warning));
            }).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Equal(new ServiceSettings().ToJson(), first.ToJson());
            // The settings compare by value, so two separate loads with the same content are
            // equal.
            Assert.Equal(first, second);
            // Whatever stood at the path must still be there: only a readable-looking file is
            // moved aside, never a folder or a pipe.
            Assert.Equal(kind == "folder" ? Engine.IO.PathKind.Directory : Engine.IO.PathKind.Other, Engine.IO.PathKinds.Of(path));
            Assert.Equal(1, warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Covers numbers too large for a time span or for a double, zero, and values of the wrong JSON
    /// type. Each is rejected on its own, so the rest of the file could still apply.
    /// </summary>
    [Theory]
    [InlineData("{\"ProbeTimeoutSeconds\":1e300}", "ProbeTimeoutSeconds")]
    [InlineData("{\"ProbeTimeoutSeconds\":0}", "ProbeTimeoutSeconds")]
    [InlineData("{\"ProbeTimeoutSeconds\":\"soon\"}", "ProbeTimeoutSeconds")]
    [InlineData("{\"RequestTimeoutSeconds\":1e999}", "RequestTimeoutSeconds")]
    [InlineData("{\"MailingListApiKey\":42}", "MailingListApiKey")]
    [InlineData("{\"VideoSite\":[\"https://v\"]}", "VideoSite")]
    public void AValueOfTheWrongKindOrOutOfRangeIsLoggedOnceAndItsDefaultKept(string text, string setting)
    {
        string folder = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), text);
            using var logs = Engine.Diagnostics.Log.Capture();

            ServiceSettings settings = ServiceSettings.Load(folder, new Hashtable());

            Assert.Equal(new ServiceSettings().ToJson(), settings.ToJson());
            Assert.Equal(TimeSpan.FromSeconds(5), settings.ProbeTimeout);
            Assert.Single(logs.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains(setting, StringComparison.Ordinal));
            // Unlike a file that can't be parsed, one with a single bad value stays where it is.
            Assert.True(File.Exists(Path.Combine(folder, ServiceSettings.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
