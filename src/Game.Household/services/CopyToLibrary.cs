using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// Exports a recorded play video: the first ".mp4" below the temporary cache folder is moved into the export
/// folder under a dated name and announced to the media scanner. A name taken already (two exports within one
/// second) fails that export with a log line; nothing else changes.
/// </summary>
public class CopyToLibrary : Behaviour
{
    public void Export()
    {
        string[] videos = FindVideos();
        Log.Info("Copy");
        if (videos.Length == 0)
        {
            return;
        }

        string name = "Nubohaven_" + ServiceClock.Now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".mp4";
        string folder = ServiceSettings.Current.ExportPath;
        string target = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            File.Move(videos[0], target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("video export failed: " + e.GetType().Name + " moving to " + name, "services");
            return;
        }

        AndroidBridge.CurrentActivity.Call<AndroidObject>("getApplicationContext");
        Log.Info("search path : " + target);
        MediaScanner.ScanFile(target);
    }

    protected override void Start()
    {
        ButtonLowScripts.Button? button = GetComponent<ButtonLowScripts.Button>();
        if (button != null)
        {
            button!.OnRelease += _ => Export();
        }
    }

    private static string[] FindVideos()
    {
        try
        {
            string[] found = Directory.GetFiles(Application.TemporaryCachePath, "*.mp4", SearchOption.AllDirectories);
            Array.Sort(found, StringComparer.Ordinal);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("video export: the cache folder cannot be searched (" + e.GetType().Name + ")", "services");
            return [];
        }
    }
}
