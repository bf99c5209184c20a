namespace Nubohaven;

/// <summary>One promoted app as the cross-promotion endpoint describes it.</summary>
[Serializable]
public class CrossPromoteData
{
    public string VideoUrl = string.Empty;
    public string IconURL = string.Empty;
    public string BackgroundUrl = string.Empty;
    public string DownloadUrl = string.Empty;
    public string DownloadUrl_BougthUser = string.Empty;
    public string AppName = string.Empty;
}
