namespace Nubohaven.MailChimp;

/// <summary>A parameter the mailing-list request needs (key, list id, address).</summary>
[Serializable]
public class RequiredParameter
{
    public string parameterKey = string.Empty;
    public string parameterValue = string.Empty;
    public string parameterStruct = string.Empty;

    public RequiredParameter(string key, string value)
    {
        parameterKey = key;
        parameterValue = value;
    }

    public RequiredParameter(string key, string value, string structure)
        : this(key, value) => parameterStruct = structure;

    // The key is a secret: the text form never shows the value.
    public override string ToString() => parameterKey;
}
