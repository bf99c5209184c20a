namespace Nubohaven.MailChimp;

/// <summary>One queued address; <see cref="Sending"/> while a request for it is in flight.</summary>
[Serializable]
public class MailChimpInfoEntity
{
    public string Email = string.Empty;
    public bool Sending;
}
