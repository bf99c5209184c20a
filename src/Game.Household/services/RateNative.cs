using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>Holds the review addresses the older parents' page fills; its own prompt does nothing.</summary>
public class RateNative : Behaviour
{
    private static RateNative? live;

    public int showPopupEvery = 5;
    public bool paused = true;
    public string urlAndroid = string.Empty;
    public string ulrAmazon = string.Empty;
    public string urlIOS = string.Empty;
    public string urlWP8 = string.Empty;

    public void SetLink(string android, string amazon, string iOS, string windowsPhone)
    {
        urlAndroid = android;
        ulrAmazon = amazon;
        urlIOS = iOS;
        urlWP8 = windowsPhone;
    }

    public void RateChecker()
    {
    }

    internal static void ResetForTests() => live = null;

    protected override void Awake()
    {
        // Kept across loads, so a scene loaded again brings a second copy: only the first lives.
        if (live != null && live != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }

        live = this;
    }

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnApplicationPause(bool pause)
    {
        Log.Info("RateNative pause " + pause);
        paused = pause;
        if (pause)
        {
            NextLevelName.isRateIncrementedThisLaunch = false;
        }
        else
        {
            Log.Info("  RateChecker();");
        }
    }
}
