namespace Nubohaven;

/// <summary>The JSON body of a mailing-list error reply.</summary>
[Serializable]
public class ChimpMailResult
{
    public string status = string.Empty;
    public int code;
    public string name = string.Empty;
    public string error = string.Empty;
}
