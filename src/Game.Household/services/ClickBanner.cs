namespace Nubohaven;

/// <summary>One app of a JSON catalogue.</summary>
[Serializable]
public struct ClickBanner
{
    public string Name;
    public string Description;
    public string IconUrl;
    public string ClickUrl;
    public string VideoUrl;
    public string ButtonText;
}
