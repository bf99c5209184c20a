using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Sorvane;

// The three text sets (Japanese; the second set; Spanish) and the Spanish lookup table.
public partial class Main
{
    /// <summary>Device language found at start: 0 other, 1 Japanese, 2 Spanish.</summary>
    public static int Lang;

    /// <summary>The second text set is selected (also in Spanish mode).</summary>
    public static bool English;

    /// <summary>Spanish wordings where a place has them, else the <see cref="MultiLang"/> table.</summary>
    public static bool Spanish;

    /// <summary>Every line of the "MultiLang" resource, split at commas.</summary>
    public static List<string[]> qq = [];

    /// <summary>Second-set text to its Spanish text.</summary>
    public static Dictionary<string, string> MultiLang = new(StringComparer.Ordinal);

    /// <summary>Sets <see cref="Lang"/> and the two text-set flags from the device language.</summary>
    public static void chooseTextSet(SystemLanguage deviceLanguage)
    {
        Lang = deviceLanguage switch
        {
            SystemLanguage.Japanese => 1,
            SystemLanguage.Spanish => 2,
            _ => 0,
        };
        English = Lang != 1;
        Spanish = Lang == 2;
    }

    /// <summary>The Spanish text of a second-set text in Spanish mode; otherwise the text itself.</summary>
    public static string transLang(string text) =>
        Spanish && MultiLang.TryGetValue(text, out string? spanish) ? spanish : text;

    /// <summary>Fills <see cref="qq"/> and <see cref="MultiLang"/> from the "MultiLang" text resource.</summary>
    public static void loadMultiLang()
    {
        TextAsset? asset = Resources.Load<TextAsset>("MultiLang");
        if (asset is null)
        {
            Log.Warning("the text resource MultiLang is missing; Spanish mode shows the second text set");
            return;
        }

        readMultiLang(asset.Text);
    }

    /// <summary>
    /// Reads "MultiLang" text: lines "key,value" (line feed, carriage return or both between lines),
    /// every comma splitting, "\n" standing for a line break; a later key replaces an earlier one.
    /// Lines without a comma are kept in <see cref="qq"/> but give no entry.
    /// </summary>
    public static void readMultiLang(string text)
    {
        foreach (string line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] fields = line.Split(',');
            qq.Add(fields);
            if (fields.Length < 2)
            {
                continue;
            }

            fields[0] = fields[0].Replace("\\n", "\n", StringComparison.Ordinal);
            fields[1] = fields[1].Replace("\\n", "\n", StringComparison.Ordinal);
            MultiLang[fields[0]] = fields[1];
        }
    }
}
