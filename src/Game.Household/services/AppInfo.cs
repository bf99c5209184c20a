namespace Nubohaven;

/// <summary>Which app and platform asks the cross-promotion endpoint.</summary>
[Serializable]
public class AppInfo
{
    public string AppName = string.Empty;
    public string OS = string.Empty;
}
