/*
 * Carries one merge value together with the key and struct that identify it; two entries with the
 * same key and struct count as one when lists are merged.
 */
namespace Nubohaven.MailChimp;

/// <summary>A merge parameter; kept and merged, not sent.</summary>
[Serializable]
public class OptionalParameter
{
    public string parameterKey = string.Empty;
    public string parameterValue = string.Empty;
    public string parameterStruct = string.Empty;

    public OptionalParameter(string key, string value)
    {
        parameterKey = key;
        parameterValue = value;
    }

    public OptionalParameter(string key, string value, string structure)
        : this(key, value) => parameterStruct = structure;
}
