using Engine;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// Decides, once when its object starts, whether each catalogue feed is fetched online or shown from its
/// offline copy: a blocking reachability probe (with the settings' time-out) and the once-per-launch flags.
/// </summary>
public class FileDownloader : Behaviour
{
    /// <summary>The success step of one download run.</summary>
    public delegate void AfterDownloadDelegate();

    public string xmlURLMoreAppsIOS = ServiceSettings.Current.MoreAppsFeedIos;
    public string xmlURLMoreAppsGoogle = ServiceSettings.Current.MoreAppsFeedGoogle;
    public string xmlURLMoreAppsAmazon = ServiceSettings.Current.MoreAppsFeedAmazon;
    public string xmlURLMoreAppsWP8 = ServiceSettings.Current.MoreAppsFeedWp8;
    public string xmlURLForGrownUps = ServiceSettings.Current.GrownUpsFeed;
    public LoadFromInternet? loadFromInternet;
    public LoadLocaly? loadLocaly;

    /// <summary>
    /// The probe: a blocking GET. Any failure and any status outside 200..298 give the empty text; otherwise
    /// the first 80 characters of the body padded with NUL characters, so any answer in range is not empty.
    /// </summary>
    public static string GetHtmlFromUri(string url)
    {
        try
        {
            BlockingResponse response = WebRequest.GetBlocking(url, TimeSpan.FromSeconds(ServiceSettings.Current.ProbeTimeoutSeconds), ServerRequest.TextCap);
            if (response.StatusCode < 200 || response.StatusCode > 298 || (response.Error is not null && response.StatusCode == 0))
            {
                return string.Empty;
            }

            char[] buffer = new char[80];
            response.Body.AsSpan(0, Math.Min(80, response.Body.Length)).CopyTo(buffer);
            return new string(buffer);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return string.Empty;
        }
    }

    protected override void Start()
    {
        if (GameData.instance != null)
        {
            GameData data = GameData.instance!;
            xmlURLMoreAppsIOS = data.xmlURLMoreAppsIOS;
            xmlURLForGrownUps = data.isAndroidFull ? data.xmlURLForGrownUpsAndroid : data.xmlURLForGrownUps;
        }
        else
        {
            Log.Warning("feeds: no GameData; the built-in addresses are used", "services");
        }

        loadLocaly = GetComponent<LoadLocaly>();
        loadFromInternet = GetComponent<LoadFromInternet>();
        if (loadLocaly == null || loadFromInternet == null)
        {
            Log.Warning("feeds: LoadLocaly and LoadFromInternet belong on the same object", "services");
            return;
        }

        FeedFolders.Create(FeedFolders.Old);
        FeedFolders.Create(FeedFolders.New);
        string moreApps = Settings.GetInt("amazon", 0) == 1 ? xmlURLMoreAppsAmazon : xmlURLMoreAppsGoogle;
        if (GetHtmlFromUri(moreApps).Length == 0 || NextLevelName.isDownloadedMoreApps)
        {
            loadLocaly!.Begin(moreApps);
        }
        else
        {
            loadFromInternet!.Begin(moreApps);
        }

        FeedFolders.Create(FeedFolders.OldGrownUps);
        FeedFolders.Create(FeedFolders.NewGrownUps);
        if (GetHtmlFromUri(xmlURLForGrownUps).Length == 0 || NextLevelName.isDownloadedGrownUps)
        {
            loadLocaly!.BeginForGronwUps(xmlURLForGrownUps);
        }
        else
        {
            loadFromInternet!.BeginForGronwUps(xmlURLForGrownUps);
        }
    }
}
