/*
 * Opens one address per click: the shared one while genericForAllPlatform is set, otherwise the
 * Amazon one when the stored "amazon" setting is 1, and the Android one for any other value, a
 * missing setting included.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>A click handler that opens a web or store address chosen by store.</summary>
public class GoToWebPage : Behaviour
{
    public bool genericForAllPlatform = true;
    public string url = string.Empty;
    public string urlAndroid = string.Empty;
    public string urlAmazon = string.Empty;
    public string urlIOS = string.Empty;
    public string urlWP8 = string.Empty;

    public void OnClickAction()
    {
        Log.Info("Pressed");
        if (genericForAllPlatform)
        {
            Log.Info("open generic url");
            WebLinks.Open(url);
        }
        else if (Settings.GetInt("amazon", 0) == 1)
        {
            Log.Info("open amazon url");
            WebLinks.Open(urlAmazon);
        }
        else
        {
            Log.Info("open android url");
            WebLinks.Open(urlAndroid);
        }
    }
}
