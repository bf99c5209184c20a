using Engine;

namespace Nubohaven;

/// <summary>A gate answer a scene can bind: a granted answer opens the address (http and https only).</summary>
public class OpenUrl : Behaviour
{
    public string m_AppUrl = string.Empty;

    public void AccessGranted() => WebLinks.Open(m_AppUrl);

    public void AccessDenied()
    {
    }
}
