using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// Decides, once when its object starts, whether each catalogue feed is fetched online or shown from its
/// offline copy: a reachability probe (with the settings' time-out) and the once-per-launch flags.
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

    /// <summary>The most characters of a reply the probe looks at.</summary>
    public const int ProbeCharacters = 80;

    /// <summary>
    /// Starts the reachability probe: a GET with the settings' time-out that reads no more of the body than
    /// <see cref="ProbeCharacters"/> characters can take in UTF-8. It runs off the frame; a routine waits for it.
    /// </summary>
    public static WebRequest StartProbe(string url) =>
        WebRequest.Get(url, new WebRequestOptions { Timeout = ServiceSettings.Current.ProbeTimeout, ReadAtMostBytes = ProbeCharacters * 4 });

    /// <summary>
    /// The probe's answer once it is done: the empty text for any failure and any status outside 200..298;
    /// otherwise the first 80 characters of the body padded with NUL characters, so any answer in range is not empty.
    /// </summary>
    public static string GetHtmlFromUri(WebRequest probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (!probe.IsDone || probe.ResponseCode < 200 || probe.ResponseCode > 298)
        {
            return string.Empty;
        }

        string body = probe.Text;
        char[] buffer = new char[ProbeCharacters];
        body.AsSpan(0, Math.Min(ProbeCharacters, body.Length)).CopyTo(buffer);
        return new string(buffer);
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

        StartRoutine(ProbeAndFetch());
    }

    // The probes wait off the frame, so a host that accepts and never answers leaves the menu drawing; the
    // order stays: probe the more-apps feed, start it, then probe and start the parents' feed.
    private IEnumerator ProbeAndFetch()
    {
        FeedFolders.Create(FeedFolders.Old);
        FeedFolders.Create(FeedFolders.New);
        string moreApps = Settings.GetInt("amazon", 0) == 1 ? xmlURLMoreAppsAmazon : xmlURLMoreAppsGoogle;
        string answer = string.Empty;
        yield return Probe(moreApps, a => answer = a);
        if (answer.Length == 0 || NextLevelName.isDownloadedMoreApps)
        {
            loadLocaly!.Begin(moreApps);
        }
        else
        {
            loadFromInternet!.Begin(moreApps);
        }

        FeedFolders.Create(FeedFolders.OldGrownUps);
        FeedFolders.Create(FeedFolders.NewGrownUps);
        yield return Probe(xmlURLForGrownUps, a => answer = a);
        if (answer.Length == 0 || NextLevelName.isDownloadedGrownUps)
        {
            loadLocaly!.BeginForGronwUps(xmlURLForGrownUps);
        }
        else
        {
            loadFromInternet!.BeginForGronwUps(xmlURLForGrownUps);
        }
    }

    private static IEnumerator Probe(string url, Action<string> answer)
    {
        WebRequest probe = StartProbe(url);
        try
        {
            yield return probe;
            answer(GetHtmlFromUri(probe));
        }
        finally
        {
            // A stopped menu leaves no probe running.
            probe.Dispose();
        }
    }
}
