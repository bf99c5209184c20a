using Engine;
using Engine.UI;

namespace Nubohaven;

/// <summary>One app button of a JSON catalogue.</summary>
public class MoreAppsButton : Behaviour
{
    public Text? m_AppName;
    public Text? m_Description;
    public Image? m_Icon;
    public Button? m_Open;
    public Button? m_WatchVideo;
}
