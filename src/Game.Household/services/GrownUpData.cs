namespace Nubohaven;

/// <summary>The text asset of the parents' page: its texts per language.</summary>
[Serializable]
public class GrownUpData
{
    public string CacheVersion = string.Empty;
    public GrownUpLanguage[] GrownUpStuff = [];
}
