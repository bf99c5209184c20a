/*
 * Turns a downloaded list of promoted apps into banners and videos that can be shown.
 * DownloadMainJson sends the request and RequestPngs queues two pictures for each app in the
 * reply. LoadFromPersistentIfPossible later joins the cached list and pictures into m_Components
 * and sets m_AdsReady, which ShowBanner and Play both check before doing anything. Awake runs
 * before these and clears a cached list stored under another data version. The show time, the
 * day's count and the list version are kept in Settings under separate keys.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Serialization;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// Cross-promotion: asks the endpoint which apps to promote, caches the list with its pictures below the
/// persistent data folder, fills the banner panel and plays a promotion video. The interface starts these
/// operations; nothing starts them by itself.
/// </summary>
public class CrossPromoteVideo : UniversalServerAdverts<CrossPromoteDataFinal>
{
    public const string InfoKey = "CrossPromoteInfo";
    /// <summary>
    /// Raise this when the stored list changes shape: Awake then drops the list that was saved
    /// under the earlier number.
    /// </summary>
    public const int CrossPromoteDataVersion = 1;
    /// <summary>
    /// Starts and ends with a slash because the path and the file names are joined by plain
    /// concatenation.
    /// </summary>
    public const string CacheFolder = "/CrossPromote/";

    public static CrossPromoteVideo? m_Instance;

    public string m_InfoUrl = ServiceSettings.Current.CrossPromoteUrl;
    public string m_VideoSite = ServiceSettings.Current.VideoSite;
    public List<VideoComponents> m_Components = [];
    public GameObject? m_Panel;
    public CrossPromoteDataFinal? m_CrossPromoteInfo;
    public Action? m_CancelAction;
    public Action? m_FinishAction;
    public AppInfo m_Info = new() { AppName = "Nubohaven", OS = "Android" };
    public bool m_AdsReady;
    public string m_JSONData = string.Empty;
    /// <summary>
    /// Position in m_CrossPromoteInfo.Array of the video Play starts; Play checks its range and
    /// leaves it unchanged.
    /// </summary>
    public int m_AdIndex;

    public CrossPromoteVideo()
        : base(InfoKey)
    {
    }

    /// <summary>Videos played on the day of the last showing (the day of the month is compared).</summary>
    public int m_AdsToday
    {
        get
        {
            // A missing or unreadable show time counts as no videos today.
            if (!Settings.HasKey("CrossPromoteTime") || !TryParseTime(Settings.GetString("CrossPromoteTime"), out DateTime shown))
            {
                return 0;
            }

            // With a count of 3 stored and a last showing on the 14th, this gives 3 on the 14th
            // and 0 on the 15th.
            return shown.Day == ServiceClock.Now().Day && Settings.HasKey("CrossPromoteAdsCountToday") ? Settings.GetInt("CrossPromoteAdsCountToday") : 0;
        }

        // Stores the count alone. The time comes from SetShowedToday, and until one is stored the
        // getter gives 0 whatever the count is.
        set => Settings.SetInt("CrossPromoteAdsCountToday", value);
    }

    public override void DownloadMainJson()
    {
        m_JsonRequest = new CrossPromoteJsonRequest(m_InfoUrl, JsonRecordMapper.ToJson(m_Info));
        Request(m_JsonRequest);
    }

    public override void RequestPngs(CrossPromoteDataFinal? record)
    {
        // A missing or empty list drops the request and queues no pictures.
        if (record?.Array is not { Length: > 0 } apps)
        {
            m_JsonRequest = null;
            return;
        }

        // A fresh list, so pictures queued for an earlier reply are not mixed with these.
        m_PngRequests = [];
        foreach (CrossPromoteData app in apps)
        {
            AddPngRequest(app.IconURL, IconName(app));
            AddPngRequest(app.BackgroundUrl, BackgroundName(app));
        }
    }

    public override string GetPersistentPath() => Application.PersistentDataPath + CacheFolder;

    public void LoadFromPersistentIfPossible()
    {
        CrossPromoteDataFinal? info = StoredRecord.Read<CrossPromoteDataFinal>(InfoKey, "cross-promotion: the cached list");
        if (info is null)
        {
            return;
        }

        m_CrossPromoteInfo = info;
        // Built aside and published only when each app has both pictures: one missing picture
        // among five apps leaves m_Components and m_AdsReady as they were.
        var loaded = new List<VideoComponents>();
        foreach (CrossPromoteData app in info.Array ?? [])
        {
            if (app is null)
            {
                return;
            }

            // These names come from the same helpers RequestPngs uses, so saving and loading must
            // change together.
            var icon = LoadPersistentImage(GetPersistentPath() + IconName(app) + ".png");
            var background = LoadPersistentImage(GetPersistentPath() + BackgroundName(app) + ".png");
            if (icon is null || background is null)
            {
                return;
            }

            loaded.Add(new VideoComponents(app.AppName, app.DownloadUrl, app.VideoUrl) { m_Icon = icon, m_Background = background });
        }

        m_Components = loaded;
        m_AdsReady = true;
    }

    public bool IsReady() => m_AdsReady;

    public bool CanShowAdToday() => true;

    public void ShowBanner(int index)
    {
        // Valid indexes run from 0 to Count - 1, and m_Panel is null when Awake found no child
        // called "Panel".
        if (!m_AdsReady || index < 0 || index >= m_Components.Count || m_Panel == null)
        {
            Log.Info("cross-promotion: no banner " + index.ToString(CultureInfo.InvariantCulture) + " to show");
            return;
        }

        VideoComponents entry = m_Components[index];
        Transform panel = m_Panel!.Transform;
        // Each part of the panel is filled only when its child and component exist, so a missing
        // one does not stop the rest.
        if (entry.m_Icon is not null && panel.Find("Right/AppIcon")?.GetComponent<Image>() is Image icon)
        {
            icon.SetPicture(entry.m_Icon);
        }

        if (entry.m_Background is not null && panel.Find("Left/Image")?.GetComponent<Image>() is Image background)
        {
            background.SetPicture(entry.m_Background);
        }

        if (panel.Find("Right/AppName")?.GetComponent<Text>() is Text name)
        {
            name.Value = entry.m_AppName;
        }

        if (panel.Find("Right/ButtonDownload")?.GetComponent<Button>() is Button download)
        {
            download.OnClick.RemoveAllListeners();
            download.OnClick.AddListener(static () => { });
        }

        if (panel.Find("Right/ButtonClose")?.GetComponent<Button>() is Button close)
        {
            // Cleared first so that showing another banner does not stack a second close handler
            // on the button.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(ButtonCloseAd);
        }
    }

    public void Play()
    {
        // Play works from the raw list and not from m_Components, so its index is checked against
        // this array.
        CrossPromoteData[] apps = m_CrossPromoteInfo?.Array ?? [];
        if (!m_AdsReady || m_AdIndex < 0 || m_AdIndex >= apps.Length || apps[m_AdIndex] is null)
        {
            Log.Info("cross-promotion: no video " + m_AdIndex.ToString(CultureInfo.InvariantCulture) + " to play");
            return;
        }

        VideoPlayer player = GameObject.GetComponent<VideoPlayer>() ?? GameObject.AddComponent<VideoPlayer>();
        // Trimming leaves a single slash whether or not the site setting ends with one. Escaping
        // keeps VideoUrl inside the v parameter: "a&b" becomes "a%26b".
        player.Play(m_VideoSite.TrimEnd('/') + "/watch?v=" + Uri.EscapeDataString(apps[m_AdIndex].VideoUrl));
        StartRoutine(WaitUntilReady(player));
        // Counted when playback is requested, not when it ends. If the last showing was on another
        // day the getter gives 0, so this writes 1.
        m_AdsToday = m_AdsToday + 1;
    }

    public void SetFinishAction(Action action) => m_FinishAction = action;

    public void SetCancelAction(Action action) => m_CancelAction = action;

    public string GetCachedVersion() => Settings.GetString("CrossPromoteVersion", string.Empty);

    public void SaveChacheVersion(string version)
    {
        Settings.SetString("CrossPromoteVersion", version);
        Settings.Save();
    }

    /// <summary>
    /// The "o" format with the invariant culture is what TryParseTime tries first, so the time
    /// still reads after a change of device language.
    /// </summary>
    public void SetShowedToday() => Settings.SetString("CrossPromoteTime", ServiceClock.Now().ToString("o", CultureInfo.InvariantCulture));

    public void Init(int value)
    {
    }

    public void ButtonOpenStore(int index)
    {
    }

    public void ButtonCloseAd()
    {
    }

    /// <summary>Reads a stored time: invariant round-trip text first, then the current culture's; null when neither fits.</summary>
    public static bool TryParseTime(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time) ||
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);

    protected override void Awake()
    {
        // The first copy to wake becomes m_Instance; a later one destroys its own object.
        if (m_Instance == null)
        {
            m_Instance = this;
        }
        else if (m_Instance != this)
        {
            Destroy(GameObject);
        }

        DontDestroyOnLoad(GameObject);
        // A missing version reads as 0, which differs from 1, so a first launch also takes this
        // branch. Storing the version afterwards keeps the list on later launches.
        if (Settings.GetInt("CrossPromoteDataVersion", 0) != CrossPromoteDataVersion)
        {
            Settings.DeleteKey(InfoKey);
            Settings.SetInt("CrossPromoteDataVersion", CrossPromoteDataVersion);
            Settings.Save();
        }

        m_Panel = Transform.Find("Panel")?.GameObject;
    }

    /// <summary>
    /// The suffix keeps an app's two pictures apart, since both file names start from the same
    /// AppName.
    /// </summary>
    private static string IconName(CrossPromoteData app) => CacheFileName.FromText(app.AppName) + "Icon";

    private static string BackgroundName(CrossPromoteData app) => CacheFileName.FromText(app.AppName) + "Background";

    private static IEnumerator WaitUntilReady(VideoPlayer player)
    {
        // Checks once per frame, and ends as well when the player has gone.
        while (player != null && !player.IsPrepared)
        {
            yield return null;
        }
    }
}
