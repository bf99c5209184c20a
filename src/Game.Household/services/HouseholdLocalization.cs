using System.Globalization;
using Engine.Localization;

namespace Nubohaven;

/// <summary>
/// The household app's localisation manager as the services see it: the text of a key, switching the language
/// by code, and the device culture with whether it is supported and its English name. The table is content;
/// tests set the culture.
/// </summary>
public static class HouseholdLocalization
{
    private static readonly string[] FallbackLanguages = ["en", "de", "fr", "es", "it", "pt", "ru"];
    private static Localizer? texts;

    /// <summary>The household table; without one every key reads as itself.</summary>
    public static Localizer Texts
    {
        get => texts ??= new Localizer(LocalizationTable.Empty, CultureInfo.InvariantCulture);
        set => texts = value;
    }

    /// <summary>The device's culture.</summary>
    public static CultureInfo DeviceCulture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>The language codes the app has texts in.</summary>
    public static IReadOnlyList<string> SupportedLanguages => Texts.Table.Languages.Count > 0 ? Texts.Table.Languages : FallbackLanguages;

    /// <summary>The two-letter code of the device language.</summary>
    public static string DeviceLanguageCode => DeviceCulture.TwoLetterISOLanguageName;

    /// <summary>Whether the device language is among the supported ones.</summary>
    public static bool IsDeviceCultureSupported => SupportedLanguages.Contains(DeviceLanguageCode, StringComparer.OrdinalIgnoreCase);

    /// <summary>The device language's English name without region ("German" for de-AT).</summary>
    public static string DeviceLanguageEnglishName
    {
        get
        {
            CultureInfo culture = DeviceCulture;
            while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture))
            {
                culture = culture.Parent;
            }

            return culture.EnglishName;
        }
    }

    /// <summary>The current language code.</summary>
    public static string CurrentLanguage => Texts.Language;

    /// <summary>Switches the language; false for a code without texts.</summary>
    public static bool SetLanguage(string code) => Texts.SetLanguage(code);

    /// <summary>The text of a key in the current language (the key itself when there is none).</summary>
    public static string Get(string key) => Texts.Get(key);

    /// <summary>Back to no table and the process culture.</summary>
    public static void Reset()
    {
        texts = null;
        DeviceCulture = CultureInfo.CurrentUICulture;
    }
}
