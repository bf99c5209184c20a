namespace Nubohaven;

/// <summary>Launch-wide flags of the menu, the feeds and the rating prompt.</summary>
public static class NextLevelName
{
    public static bool isRateIncrementedThisLaunch;
    public static bool isDownloadedMoreApps;
    public static bool isDownloadedGrownUps;
    public static bool downloadedGrownUpsSuccesfully;
    public static string nextLevelName = string.Empty;
    public static int character;
    public static bool bathMode;
}
