namespace Nubohaven;

/// <summary>Which store build picks the mailing-list id.</summary>
public enum GameOSType
{
    Android = 0,
    iOS = 1,
}
