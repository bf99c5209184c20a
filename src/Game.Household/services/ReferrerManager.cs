using System.Collections;
using Engine;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// Holds the addresses and state of a referrer-tracking service; in this app it only registers itself as the
/// one instance. Nothing is ever sent to the service.
/// </summary>
public class ReferrerManager : Behaviour
{
    public static ReferrerManager? m_Instance;

    public string m_TableName = "Nubohaven";
    public string m_CheckUserLink = ServiceSettings.Current.ReferrerCheckUserUrl;
    public string m_RegisterLink = ServiceSettings.Current.ReferrerRegisterUrl;
    public Dictionary<string, string> m_UTMTag = [];
    public string m_LocationCode = string.Empty;
    public bool m_IsRegistered;

    /// <summary>The device's Android id through the platform bridge; empty where there is no Android.</summary>
    public string GetDeviceID()
    {
        AndroidObject? resolver = AndroidBridge.CurrentActivity.Call<AndroidObject>("getContentResolver");
        AndroidObject secure = AndroidBridge.CreateObject("android.provider.Settings$Secure");
        return secure.Call<string>("getString", resolver, "android_id") ?? string.Empty;
    }

    protected override void Start() => StartRoutine(Register());

    private IEnumerator Register()
    {
        yield return null;
        if (m_Instance == null)
        {
            m_Instance = this;
        }
        else if (m_Instance != this)
        {
            Destroy(GameObject);
        }
    }
}
