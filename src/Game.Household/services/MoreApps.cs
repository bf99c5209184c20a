/*
 * Keeps catalogue data on the device: files go to a caller's folder through SaveFile, while the
 * version and the JSON text are kept as strings in Settings. The JSON is stored and returned as
 * plain text without being parsed.
 */
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Nubohaven;

/// <summary>The cache of a catalogue in JSON form; nothing downloads or reads such a catalogue.</summary>
public class MoreApps : Behaviour
{
    public Button? m_Button;
    public Image? m_Sprite;
    public AppInfo m_Info = new();

    public virtual void SaveFile(string path, byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        // A refused name throws before the folder is created, so nothing is written.
        string target = CacheFileName.Inside(path, name) ?? throw new IOException("refused file name");
        Directory.CreateDirectory(path);
        Engine.IO.AtomicFile.WriteAllBytes(target, bytes);
    }

    public string GetCachedVersion() => Settings.GetString("MoreAppsVersion", "0");

    public void SetCachedVersion(string version) => Settings.SetString("MoreAppsVersion", version);

    public void SaveJSON(string value) => Settings.SetString("MoreAppsInfo", value);

    public string GetJSON() => Settings.HasKey("MoreAppsInfo") ? Settings.GetString("MoreAppsInfo") : string.Empty;
}
