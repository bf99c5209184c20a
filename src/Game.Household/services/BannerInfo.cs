namespace Nubohaven;

/// <summary>A promoted banner as a JSON catalogue describes it.</summary>
[Serializable]
public class BannerInfo
{
    public string AppName = string.Empty;
    public string IconURL = string.Empty;
    public string[] ImageURL = [];
    public string Link = string.Empty;
}
