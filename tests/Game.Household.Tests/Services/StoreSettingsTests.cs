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
        HouseholdLocalization.Texts = new Localizer(LocalizationTable.Parse("key\ten\tde\tfr\nhi\tHello\tHallo\tSalut\n"));
        HouseholdLocalization.DeviceCulture = CultureInfo.GetCultureInfo("en-GB");
        GameData first = world.Object("GameData").AddComponent<GameData>();
        var second = new GameObject("GameData2");
        second.SetActive(false);
        second.AddComponent<GameData>().testLanguage = "fr";

        second.SetActive(true);
        world.Step();

        Assert.Same(first, GameData.instance);
        Assert.True(second == null);
        Assert.Equal("fr", HouseholdLocalization.CurrentLanguage);
    }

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

        holder.SetActive(true);

        Assert.Equal(expected, HouseholdLocalization.CurrentLanguage);
    }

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

        Assert.Equal([opened], world.Opened);
        Assert.Contains("Pressed", world.Logs.Messages);
    }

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
            File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), "{\"MailingListApiKey\":\"file-key\",\"ProbeTimeoutSeconds\":2,\"CrossPromoteUrl\":\"http://127.0.0.1:1/CrossPromote\",\"Unknown\":\"secret-value\"}");
            var environment = new Hashtable { ["NUBOHAVEN_MAILING_LIST_API_KEY"] = "env-key", ["NUBOHAVEN_REQUEST_TIMEOUT_SECONDS"] = "-1" };
            using var logs = Engine.Diagnostics.Log.Capture();

            ServiceSettings settings = ServiceSettings.Load(folder, environment);

            Assert.Equal("env-key", settings.MailingListApiKey);
            Assert.Equal(2, settings.ProbeTimeoutSeconds);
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
}
