using System.Globalization;
using System.Reflection;

namespace Engine.Platform;

/// <summary>
/// Application identity and folders. Folders follow the XDG base directories on Linux
/// (data, cache and state homes) below company and product names, unless a data folder
/// is forced (the desktop's <c>--data-dir</c>, or a test's temporary folder). Every folder
/// exists by the time its path is returned.
/// </summary>
public static class Application
{
    private static string? dataRootOverride;

    /// <summary>The company name used in folder and save-file names; the entry program declares it.</summary>
    public static string CompanyName { get; set; } = EntryIdentity<AssemblyCompanyAttribute>(static a => a.Company);

    /// <summary>The product name: window title, folder and save-file names; the entry program declares it.</summary>
    public static string ProductName { get; set; } = EntryIdentity<AssemblyProductAttribute>(static a => a.Product);

    /// <summary>The program version shown in logs.</summary>
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The platform the game believes it runs on; tests may set it.</summary>
    public static RuntimePlatform Platform { get; set; } = DetectPlatform();

    /// <summary>The device language; tests and the command line may set it.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = DetectLanguage(CultureInfo.CurrentUICulture);

    /// <summary>Whether the program runs on a phone-like platform.</summary>
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Raised when the application is asked to quit, before the quit callbacks of components.</summary>
    public static event Action? Quitting;

    /// <summary>Set when game code asks to quit; the host ends its loop after the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Sends every folder below <paramref name="root"/> instead of the user's folders
    /// (null restores the user's folders).
    /// </summary>
    public static void UseDataRoot(string? root) => dataRootOverride = root is null ? null : Path.GetFullPath(root);

    /// <summary>The folder for data that must persist: settings and saves.</summary>
    public static string PersistentDataPath => Ensure(Path.Combine(Root("XDG_DATA_HOME", ".local/share", "data"), CompanyName, ProductName));

    /// <summary>The folder for cached downloads that may be thrown away.</summary>
    public static string TemporaryCachePath => Ensure(Path.Combine(Root("XDG_CACHE_HOME", ".cache", "cache"), CompanyName, ProductName));

    /// <summary>The folder for logs.</summary>
    public static string StatePath => Ensure(Path.Combine(Root("XDG_STATE_HOME", ".local/state", "state"), CompanyName, ProductName));

    /// <summary>Opens an http, https or mailto address with the system's opener; anything else is refused and logged.</summary>
    public static bool OpenURL(string? url) => UrlOpener.Open(url);

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Clears the quit request (a new run in the same process, such as a test).</summary>
    public static void ResetQuit() => QuitRequested = false;

    internal static void RaiseQuitting() => Quitting?.Invoke();

    /// <summary>Maps a culture to the device-language value the games test.</summary>
    public static SystemLanguage DetectLanguage(CultureInfo culture)
    {
        string name = culture.Name;
        return culture.TwoLetterISOLanguageName switch
        {
            "ja" => SystemLanguage.Japanese,
            "es" => SystemLanguage.Spanish,
            "en" => SystemLanguage.English,
            "zh" when name.Contains("Hant", StringComparison.Ordinal) || name.EndsWith("TW", StringComparison.Ordinal) || name.EndsWith("HK", StringComparison.Ordinal) => SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "ko" => SystemLanguage.Korean,
            "iv" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }

    // The build identity: the entry assembly's attribute, else its name.
    private static string EntryIdentity<T>(Func<T, string> read)
        where T : Attribute
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? declared = entry?.GetCustomAttribute<T>() is { } attribute ? read(attribute) : null;
        return !string.IsNullOrWhiteSpace(declared) ? declared : entry?.GetName().Name ?? "Game";
    }

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return RuntimePlatform.WindowsPlayer;
        }

        return OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    }

    private static string Root(string xdgVariable, string homeRelative, string overrideFolder)
    {
        if (dataRootOverride is not null)
        {
            return Path.Combine(dataRootOverride, overrideFolder);
        }

        string? xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, homeRelative);
    }

    private static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}
