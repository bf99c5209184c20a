/*
 * Overwrites static fields of several classes with fixed starting values. Setting an instance to
 * null only drops the reference and does not destroy the object. A static field is reset only if
 * it has a line here, so new launch-wide state must be added to the list.
 */
namespace Nubohaven;

/// <summary>The household app's launch-wide state, back to how a fresh launch finds it (tests start from here).</summary>
public static class HouseholdStatics
{
    public static void Reset()
    {
        Moving.instance = null;
        Moving.globalAudio = null;
        MultiTouch.instance = null;
        InAirChecker.instance = null;
        AudioPlayer.instance = null;
        KidLock2._Instance = null;
        ZoomManager.defaultZoom = 3.2f;
        GuiTextDebug.windowText = string.Empty;
        ApplicationModel.nextFloor = 0;
        ApplicationModel.goto2ndScreen = false;
        ApplicationModel.floorX = 0f;
        NextLevelName.isRateIncrementedThisLaunch = false;
        NextLevelName.isDownloadedMoreApps = false;
        NextLevelName.isDownloadedGrownUps = false;
        NextLevelName.downloadedGrownUpsSuccesfully = false;
        NextLevelName.nextLevelName = string.Empty;
        NextLevelName.character = 0;
        NextLevelName.bathMode = false;
    }
}
