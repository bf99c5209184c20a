/*
 * Gathers a banner's name and link, required at construction, with pictures and tweens added
 * afterwards; both lists start empty, so they can be filled directly.
 */
using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>A promoted banner ready to show.</summary>
public class BannerComponents
{
    public string m_AppName;
    public string m_Applink;
    public GameObject? m_Object;
    public Texture2D? m_Icon;
    public List<Texture2D> m_ScreenShots = [];
    public List<TweenAnchorPosition> m_Tweens = [];
    public int m_TweenIndex;

    public BannerComponents(string name, string link)
    {
        m_AppName = name;
        m_Applink = link;
    }
}
