using Engine;
using Engine.Platform;

/// <summary>
/// The shell's texts by key in Chinese ("zh") and English ("en"), read from the text resource
/// "My/lang" (lines key=Chinese=English). Its language is kept in the setting "lang".
/// </summary>
public class LocalizationManager
{
    public const string chinese = "zh";
    public const string english = "en";

    private const string LangKey = "lang";

    private static LocalizationManager? _instance;

    private readonly Dictionary<string, string> dic1 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> dic2 = new(StringComparer.Ordinal);

    private LocalizationManager(string text)
    {
        foreach (string piece in text.Split('\n'))
        {
            string[] fields = piece.Split('=');
            if (fields.Length < 3)
            {
                // Blank pieces (such as after a final line feed) and malformed lines carry no text.
                continue;
            }

            dic1[fields[0]] = fields[1];
            dic2[fields[0]] = fields[2];
        }
    }

    /// <summary>The current language code.</summary>
    public string language { get; private set; } = chinese;

    /// <summary>The table, made on first read; its language starts from the setting "lang".</summary>
    /// <exception cref="InvalidOperationException">The resource "My/lang" is missing; the next read tries again.</exception>
    public static LocalizationManager GetInstance
    {
        get
        {
            if (_instance is not null)
            {
                return _instance;
            }

            TextAsset asset = Resources.Load<TextAsset>("My/lang")
                ?? throw new InvalidOperationException("the text resource My/lang is missing");
            _instance = new LocalizationManager(asset.Text);
            if (!Settings.HasKey(LangKey))
            {
                Settings.SetString(LangKey, channel() == "overseas" ? english : chinese);
            }

            _instance.setLang(Settings.GetString(LangKey, chinese));
            return _instance;
        }
    }

    /// <summary>Switches the language and stores it under "lang".</summary>
    public void setLang(string lan)
    {
        language = lan;
        Settings.SetString(LangKey, lan);
        Settings.Save();
    }

    /// <summary>The text of the key in the current language (Chinese for "zh", English otherwise), or null.</summary>
    public string? GetValue(string key) =>
        (language == chinese ? dic1 : dic2).TryGetValue(key, out string? value) ? value : null;

    /// <summary>Forgets the table (a new run in tests).</summary>
    internal static void Reset() => _instance = null;

    // Without a live bridge the channel is unknown: answer as test mode does.
    private static string channel() => EngineObject.IsAlive(Constant.instance) ? Constant.instance!.getChannel() : "none";
}
