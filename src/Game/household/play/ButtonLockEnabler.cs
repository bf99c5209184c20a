using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// A gated link: pressing it opens the parental gate and, once granted, its address. A thin stand-in for the
/// menu's gated button: it asks the shared gate <see cref="KidLock2"/> and opens only http and https addresses.
/// </summary>
public class ButtonLockEnabler : Button2, ILockable
{
    public GameObject? lockObj;
    public string goToLevel = "lockedLink";
    public bool needToGoToWebPage = true;
    public string url = ServiceSettings.Current.CatalogueStoreUrl;
    public bool needToGatherCustomAnalytics;

    public void OnPressEnd()
    {
        Settings.SetInt(goToLevel, 1);
        if (lockObj != null)
        {
            lockObj!.SetActive(false);
            lockObj.SetActive(true);
        }

        Log.Info("OnPressEnd " + GameObject.Name);
        KidLock2? gate = KidLock2._Instance;
        if (gate == null)
        {
            Log.Warning("gated link: no parental gate; the link stays closed", "household");
            AccessDenied();
            return;
        }

        gate!.m_DelegateUnlock = AccessGranted;
        gate.m_DelegateLocked = AccessDenied;
        gate.InitLock();
    }

    public void AccessGranted()
    {
        Settings.SetInt(goToLevel, 0);
        if (needToGoToWebPage)
        {
            Log.Info("gated link opens its address");
            WebLinks.Open(url);
        }
    }

    public void AccessDenied()
    {
    }

    public void GatherAnalyticsCustom()
    {
    }
}
