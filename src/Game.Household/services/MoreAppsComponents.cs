using Engine.Rendering;

namespace Nubohaven;

/// <summary>The pictures of a JSON catalogue.</summary>
public class MoreAppsComponents
{
    public Texture2D? m_Icon;
    public Texture2D? m_MainBanner;
    public List<Texture2D> m_Banners = [];
}
