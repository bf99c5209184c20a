using Engine.Diagnostics;
using Engine.Platform;
using Engine.Serialization;

namespace Nubohaven;

/// <summary>
/// Records the household keeps as JSON texts in the settings store (the newsletter queue, the cached promotion
/// list). A text that does not map onto its record, in any way, is moved to the key + ".unreadable" (what was
/// there stays in the settings file) and the record starts afresh; one warning names it.
/// </summary>
internal static class StoredRecord
{
    /// <summary>The key that keeps a stored text that did not read.</summary>
    public static string AsideKey(string key) => key + ".unreadable";

    /// <summary>The record under <paramref name="key"/>, or null when there is none or it does not read.</summary>
    public static T? Read<T>(string key, string what)
        where T : class
    {
        if (!Settings.HasKey(key))
        {
            return null;
        }

        string text = Settings.GetString(key);
        try
        {
            return JsonRecordMapper.FromJson<T>(text);
        }
        catch (Exception e)
        {
            Settings.SetString(AsideKey(key), text);
            Settings.DeleteKey(key);
            Settings.Save();
            Log.Warning(what + " does not read (" + e.GetType().Name + "); kept it under " + AsideKey(key) + " and started afresh", "services");
            return null;
        }
    }
}
