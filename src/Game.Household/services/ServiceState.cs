/*
 * Clears static singletons, caches and per-launch flags so that one test starts without what
 * another left behind. RateNative shows why: while its static reference is set, the Awake of a
 * second copy destroys that copy's object instead of registering it.
 */
using Engine.Platform;

namespace Nubohaven;

/// <summary>The process-wide state of the household services, put back to a fresh launch for tests.</summary>
public static class ServiceState
{
    public static void ResetForTests()
    {
        MediaScanner.Reset();
        HouseholdLocalization.Reset();
        GameData.instance = null;
        CrossPromoteVideo.m_Instance = null;
        RateAndReview.ResetForTests();
        RateNative.ResetForTests();
        KidLock2._Instance = null;
        ReferrerManager.m_Instance = null;
        GrownUps.m_Instance = null;
        NextLevelName.isRateIncrementedThisLaunch = false;
        NextLevelName.isDownloadedMoreApps = false;
        NextLevelName.isDownloadedGrownUps = false;
        NextLevelName.downloadedGrownUpsSuccesfully = false;
        AndroidBridge.Reset();
    }
}
