using Engine;

namespace Nubohaven;

/// <summary>
/// The household app's configuration: which store build this is, the catalogue feed addresses and an optional
/// forced language. The first copy that wakes is kept across scene loads; later copies go.
/// </summary>
public class GameData : Behaviour
{
    public static GameData? instance;

    public bool isIosFull;
    public bool isAndroidFull;
    public string xmlURLMoreAppsIOS = string.Empty;
    public string xmlURLMoreAppsGoogle = string.Empty;
    public string xmlURLMoreAppsAmazon = string.Empty;
    public string xmlURLMoreAppsWP8 = string.Empty;
    public string xmlURLForGrownUps = string.Empty;
    public string xmlURLForGrownUpsAndroid = string.Empty;
    public string testLanguage = string.Empty;

    /// <summary>Copies the feed addresses of the settings.</summary>
    public void ApplySettings(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        xmlURLMoreAppsIOS = settings.MoreAppsFeedIos;
        xmlURLMoreAppsGoogle = settings.MoreAppsFeedGoogle;
        xmlURLMoreAppsAmazon = settings.MoreAppsFeedAmazon;
        xmlURLMoreAppsWP8 = settings.MoreAppsFeedWp8;
        xmlURLForGrownUps = settings.GrownUpsFeed;
        xmlURLForGrownUpsAndroid = settings.GrownUpsFeedAndroid;
    }

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }

        DontDestroyOnLoad(GameObject);
        if (HouseholdLocalization.IsDeviceCultureSupported)
        {
            HouseholdLocalization.SetLanguage(HouseholdLocalization.DeviceLanguageCode);
        }

        if (!string.IsNullOrEmpty(testLanguage))
        {
            HouseholdLocalization.SetLanguage(testLanguage);
        }
    }
}
