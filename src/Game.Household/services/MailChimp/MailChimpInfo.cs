namespace Nubohaven.MailChimp;

/// <summary>The queue of addresses not yet accepted, as stored under "MailChimpService".</summary>
[Serializable]
public class MailChimpInfo
{
    public List<MailChimpInfoEntity> Emails = [];
}
