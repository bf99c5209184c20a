using Engine.Rendering;

namespace Nubohaven;

/// <summary>One promotion ready to show: its names, addresses and pictures.</summary>
public class VideoComponents
{
    public string m_AppName;
    public string m_Applink;
    public string m_VideoLink;
    public Texture2D? m_Icon;
    public Texture2D? m_Background;

    public VideoComponents(string name, string link, string video)
    {
        m_AppName = name;
        m_Applink = link;
        m_VideoLink = video;
    }
}
