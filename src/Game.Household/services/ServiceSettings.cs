using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// Every address, secret and time-out the household services use. Read once from "household-services.json"
/// in the persistent data folder; each value can be replaced by an environment variable NUBOHAVEN_&lt;NAME&gt;
/// (the property name in upper case with underscores, e.g. NUBOHAVEN_MAILING_LIST_API_KEY). The defaults
/// point at hosts under the reserved domain "example", so a build nobody configured stays offline.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>The file below the persistent data folder that holds the settings.</summary>
    public const string FileName = "household-services.json";

    private const string Channel = "services";
    private const string EnvironmentPrefix = "NUBOHAVEN_";
    private static ServiceSettings? current;

    /// <summary>More-apps feed of the Google Play build.</summary>
    public string MoreAppsFeedGoogle { get; init; } = "https://catalogue.example/moreapps/nubohaven_google.xml";

    /// <summary>More-apps feed of the Amazon build.</summary>
    public string MoreAppsFeedAmazon { get; init; } = "https://catalogue.example/moreapps/nubohaven_amazon.xml";

    /// <summary>More-apps feed of the iOS build.</summary>
    public string MoreAppsFeedIos { get; init; } = "https://catalogue.example/moreapps/nubohaven_ios.xml";

    /// <summary>More-apps feed of the Windows Phone build.</summary>
    public string MoreAppsFeedWp8 { get; init; } = "https://catalogue.example/moreapps/nubohaven_wp8.xml";

    /// <summary>Parents'-page feed.</summary>
    public string GrownUpsFeed { get; init; } = "https://catalogue.example/moreapps/grownups.xml";

    /// <summary>Parents'-page feed of the Android build.</summary>
    public string GrownUpsFeedAndroid { get; init; } = "https://catalogue.example/moreapps/grownups_android.xml";

    /// <summary>The cross-promotion endpoint (path "/CrossPromote").</summary>
    public string CrossPromoteUrl { get; init; } = "https://promote.example/CrossPromote";

    /// <summary>The video site whose "/watch?v=" pages play promotion videos.</summary>
    public string VideoSite { get; init; } = "https://video.example";

    /// <summary>The mailing-list service's host (scheme included).</summary>
    public string MailingListHost { get; init; } = "https://mail.example";

    /// <summary>The mailing-list API key; a secret that never reaches a log.</summary>
    public string MailingListApiKey { get; init; } = string.Empty;

    /// <summary>The mailing-list id of the Android build.</summary>
    public string MailingListIdAndroid { get; init; } = string.Empty;

    /// <summary>The mailing-list id of the iOS build.</summary>
    public string MailingListIdIos { get; init; } = string.Empty;

    /// <summary>The app's page in the Android store.</summary>
    public string StoreUrlAndroid { get; init; } = "https://store.example/apps/nubohaven";

    /// <summary>The app's page in the Amazon store.</summary>
    public string StoreUrlAmazon { get; init; } = "https://amazon-store.example/apps/nubohaven";

    /// <summary>The app's page in the iOS store.</summary>
    public string StoreUrlIos { get; init; } = "https://ios-store.example/apps/nubohaven";

    /// <summary>The app's page in the Windows Phone store.</summary>
    public string StoreUrlWp8 { get; init; } = "https://wp-store.example/apps/nubohaven";

    /// <summary>The feedback page the rating prompt's third step offers.</summary>
    public string FeedbackUrl { get; init; } = "https://nubo.example/feedback";

    /// <summary>The feedback mail address.</summary>
    public string FeedbackEmail { get; init; } = "feedback@nubo.example";

    /// <summary>The maker's website.</summary>
    public string WebsiteUrl { get; init; } = "https://nubo.example";

    /// <summary>The maker's Facebook page.</summary>
    public string FacebookUrl { get; init; } = "https://facebook.example/nubo";

    /// <summary>The maker's Instagram page.</summary>
    public string InstagramUrl { get; init; } = "https://instagram.example/nubo";

    /// <summary>The maker's catalogue page in the store (gated menu buttons).</summary>
    public string CatalogueStoreUrl { get; init; } = "https://store.example/developer/nubo";

    /// <summary>The referrer service's registration check.</summary>
    public string ReferrerCheckUserUrl { get; init; } = "https://referrer.example/ReferrerDB/CheckUser.php";

    /// <summary>The referrer service's registration.</summary>
    public string ReferrerRegisterUrl { get; init; } = "https://referrer.example/ReferrerDB/Register.php";

    /// <summary>Time-out of the reachability probe, in seconds.</summary>
    [Range(0.1, 60)]
    public double ProbeTimeoutSeconds { get; init; } = 5;

    /// <summary>Time-out of one request of the retry engine and of one feed file, in seconds.</summary>
    [Range(0.1, 300)]
    public double RequestTimeoutSeconds { get; init; } = 15;

    /// <summary>The probe's time-out; a value out of its range gives the default.</summary>
    public TimeSpan ProbeTimeout => Seconds(nameof(ProbeTimeoutSeconds), ProbeTimeoutSeconds);

    /// <summary>One request's time-out; a value out of its range gives the default.</summary>
    public TimeSpan RequestTimeout => Seconds(nameof(RequestTimeoutSeconds), RequestTimeoutSeconds);

    /// <summary>Where exported videos go; empty means the persistent data folder + "/Exports/".</summary>
    public string ExportFolder { get; init; } = string.Empty;

    /// <summary>The settings in use: read on first use, replaced by <see cref="Use"/>.</summary>
    public static ServiceSettings Current => current ??= Load(Application.PersistentDataPath, Environment.GetEnvironmentVariables());

    /// <summary>The export folder with the default applied.</summary>
    public string ExportPath => string.IsNullOrEmpty(ExportFolder) ? Application.PersistentDataPath + "/Exports/" : ExportFolder;

    /// <summary>Replaces the settings in use (null reads them again at the next use).</summary>
    public static void Use(ServiceSettings? settings) => current = settings;

    /// <summary>
    /// Reads the file in <paramref name="folder"/>, then the overrides. An unreadable file is kept aside and the
    /// defaults are used; a value of the wrong kind or out of its range is logged once and its default kept.
    /// </summary>
    public static ServiceSettings Load(string folder, System.Collections.IDictionary environment)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(environment);
        Dictionary<string, JsonValueKind> kinds = [];
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Dictionary<string, string>? file = HouseholdFile.Text(Path.Combine(folder, FileName), "household services: " + FileName, text => ReadMembers(text, kinds));
        foreach ((string name, string text) in file ?? [])
        {
            values[name] = text;
        }

        foreach (PropertyInfo property in Properties)
        {
            if (environment[EnvironmentPrefix + EnvironmentName(property.Name)] is string overridden)
            {
                values[property.Name] = overridden;
                kinds[property.Name] = JsonValueKind.String;
            }
        }

        var settings = new ServiceSettings();
        foreach ((string name, string text) in values)
        {
            PropertyInfo? property = Array.Find(Properties, p => p.Name == name);
            if (property is null)
            {
                Log.Warning("household services: unknown setting " + name + " ignored", Channel);
            }
            else if (property.PropertyType == typeof(double))
            {
                SetNumber(settings, property, text, kinds[name]);
            }
            else if (kinds[name] == JsonValueKind.String)
            {
                property.SetValue(settings, text);
            }
            else
            {
                Log.Warning("household services: setting " + name + " is not a text; default kept", Channel);
            }
        }

        return settings;
    }

    /// <summary>The settings as the JSON text of the settings file.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (PropertyInfo property in Properties)
            {
                if (property.GetValue(this) is double number)
                {
                    writer.WriteNumber(property.Name, number);
                }
                else
                {
                    writer.WriteString(property.Name, (string?)property.GetValue(this) ?? string.Empty);
                }
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The environment variable name of a property ("MailingListApiKey" → "MAILING_LIST_API_KEY").</summary>
    public static string EnvironmentName(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        var name = new StringBuilder();
        for (int i = 0; i < propertyName.Length; i++)
        {
            char c = propertyName[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(propertyName[i - 1]))
            {
                name.Append('_');
            }

            name.Append(char.ToUpperInvariant(c));
        }

        return name.ToString();
    }

    private static PropertyInfo[] Properties { get; } =
        [.. typeof(ServiceSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && (p.PropertyType == typeof(string) || p.PropertyType == typeof(double)))];

    private static ServiceSettings Defaults { get; } = new();

    private static void SetNumber(ServiceSettings settings, PropertyInfo property, string text, JsonValueKind kind)
    {
        RangeAttribute range = property.GetCustomAttribute<RangeAttribute>()!;
        if (kind is JsonValueKind.Number or JsonValueKind.String &&
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) &&
            number >= (double)range.Minimum && number <= (double)range.Maximum)
        {
            property.SetValue(settings, number);
        }
        else
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"household services: setting {property.Name} is not a number from {range.Minimum} to {range.Maximum}; default {property.GetValue(Defaults)} kept"), Channel);
        }
    }

    // Settings made in code (tests, "with" copies) never passed the file's check: a value out of range is the default here too.
    private static TimeSpan Seconds(string name, double seconds)
    {
        RangeAttribute range = typeof(ServiceSettings).GetProperty(name)!.GetCustomAttribute<RangeAttribute>()!;
        bool inRange = seconds >= (double)range.Minimum && seconds <= (double)range.Maximum;
        return TimeSpan.FromSeconds(inRange ? seconds : (double)typeof(ServiceSettings).GetProperty(name)!.GetValue(Defaults)!);
    }

    // Members as text with their kind; strings are decoded here, so a lone surrogate escape fails the whole file.
    private static Dictionary<string, string> ReadMembers(string text, Dictionary<string, JsonValueKind> kinds)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file is not a JSON object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            values[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString() ?? string.Empty,
                _ => member.Value.GetRawText(),
            };
            kinds[member.Name] = member.Value.ValueKind;
        }

        return values;
    }
}
