/*
 * Queues newsletter sign-ups and sends them to the mailing list. Awake picks the list id, loads
 * the stored queue and sends it; AddEmail stores a new address first and then sends whatever is
 * not in flight. A send ends in CompletionSuccessfull, which dequeues the address, or in
 * CompletionFailed, which leaves it queued for the next AddEmail or Awake. The methods share
 * m_List, where an entry's Sending flag prevents a second request while one is running.
 * ApplySettings has to run before Awake for its list ids to count, because Awake copies the chosen
 * id into the request parameters.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Serialization;

namespace Nubohaven.MailChimp;

/// <summary>
/// The newsletter client: every address not yet answered by the mailing-list service stays in a persistent
/// queue ("MailChimpService") and is sent through the retry engine at each start and after each sign-up.
/// </summary>
public class MailchimpPlugin : UniversalServerNegotiator
{
    public const string PrefsKey = "MailChimpService";
    public const string MembersPath = "/3.0/lists/{0}/members";

    public GameOSType m_OSType;
    /// <summary>
    /// Indexed by the number of m_OSType; Awake falls back to an empty id when that number is out
    /// of range.
    /// </summary>
    public string[] m_ListIDs = [string.Empty, string.Empty, string.Empty];
    public string m_URL = "https://mail.example" + MembersPath;
    /// <summary>
    /// Passed through string.Format, so the doubled braces come out as single JSON braces and {0}
    /// takes the escaped address.
    /// </summary>
    public string m_DATAFORMAT = "{{\"email_address\":\"{0}\", \"status\":\"pending\"}}";
    /// <summary>
    /// Read by position: index 0 is the API key and index 1 the list id, so new entries must go
    /// after these.
    /// </summary>
    public List<RequiredParameter> requiredParameters = [new("apikey", string.Empty), new("id", string.Empty), new("email", string.Empty, "email")];
    public List<OptionalParameter> optionalParameters = [];
    public bool debugMode;
    public string data = string.Empty;
    /// <summary>
    /// One slot for the whole queue: each finished request invokes it, also those for addresses
    /// left over from an earlier run, and the next accepted sign-up replaces it.
    /// </summary>
    public Callback? callback;
    public MailChimpInfo m_List = new();

    /// <summary>Copies the host, key and list ids of the settings.</summary>
    public void ApplySettings(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Trimming avoids a double slash, since MembersPath starts with one. The {0} stays in the
        // text until encodeData fills in the list id.
        m_URL = settings.MailingListHost.TrimEnd('/') + MembersPath;
        m_ListIDs = [settings.MailingListIdAndroid, settings.MailingListIdIos, string.Empty];
        EnsureRequired();
        requiredParameters[0].parameterValue = settings.MailingListApiKey;
    }

    public bool IsEmail(string? address)
    {
        if (!string.IsNullOrEmpty(address) && address.Contains('@', StringComparison.Ordinal))
        {
            return true;
        }

        if (debugMode)
        {
            Log.Info("The Email address: " + address + " is not valid.");
        }

        Log.Info("Not Valid");
        return false;
    }

    public void AddEmail(string? email, Callback? onfinished)
    {
        if (!IsEmail(email))
        {
            return;
        }

        if (m_List.Emails.Exists(e => e.Email == email))
        {
            return;
        }

        m_List.Emails.Add(new MailChimpInfoEntity { Email = email!, Sending = false });
        // Saved before sending, so the address is still queued at the next start if the app ends
        // during the request.
        SaveQueue();
        SendNotSent();
        callback = onfinished;
    }

    public void SetParameters(List<OptionalParameter> optional)
    {
        ArgumentNullException.ThrowIfNull(optional);
        // Union keeps the first of two equal entries, so new values win here: an existing "store"
        // entry with "apple" gives way to a new one with "pear".
        optionalParameters = [.. optional.Union(optionalParameters, new OptionalParameterComparer())];
        Log.Info("optional parameters: " + optionalParameters.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void SetParameters(List<RequiredParameter> required)
    {
        ArgumentNullException.ThrowIfNull(required);
        // Compared by reference, so only the very same object is dropped as a duplicate. Existing
        // entries come first, which keeps their indexes in place.
        requiredParameters = [.. requiredParameters.Union(required, ReferenceEqualityComparer.Instance).Cast<RequiredParameter>()];
    }

    public void SetParameters(List<RequiredParameter> required, List<OptionalParameter> optional)
    {
        ArgumentNullException.ThrowIfNull(optional);
        SetParameters(required);
        // The existing entries come first here, so a passed entry with the same key and struct is
        // dropped.
        optionalParameters = [.. optionalParameters.Union(optional, new OptionalParameterComparer())];
    }

    public void RequiredVariables()
    {
        m_URL = "https://{0}.api.mailchimp.example/3.0/lists/{1}/members";
        requiredParameters = [new("apikey", string.Empty), new("id", string.Empty), new("email", string.Empty, "email")];
    }

    public void OptionalVariables() => optionalParameters = [new("merge_vars", string.Empty, string.Empty)];

    public override void CompletionSuccessfull(ServerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request is not ChimpMailRequest mail)
        {
            return;
        }

        if (mail.Result is not null)
        {
            // An error reply with a JSON body is taken as the service's answer; say which one it was.
            Log.Warning("newsletter: the service answered with status " + (mail.Www?.ResponseCode ?? 0).ToString(CultureInfo.InvariantCulture) + "; the address is dequeued", "services");
        }

        m_List.Emails.RemoveAll(e => e.Email == mail.GetMail());
        callback?.Invoke(true);
        SaveQueue();
    }

    public override void CompletionFailed(ServerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request is not ChimpMailRequest mail)
        {
            return;
        }

        foreach (MailChimpInfoEntity entry in m_List.Emails.Where(e => e.Email == mail.GetMail()))
        {
            entry.Sending = false;
        }

        callback?.Invoke(false);
    }

    /// <summary>The body of one sign-up: the address escaped for JSON, as ASCII (other letters become "?").</summary>
    public byte[] BodyFor(string email) =>
        Encoding.ASCII.GetBytes(string.Format(CultureInfo.InvariantCulture, m_DATAFORMAT, EscapeJson(email)));

    /// <summary>Escapes quotes, backslashes and control characters so the address stays one JSON string.</summary>
    public static string EscapeJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var escaped = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            switch (c)
            {
                case '"':
                    escaped.Append("\\\"");
                    break;
                case '\\':
                    escaped.Append("\\\\");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }

    protected override void Awake()
    {
        EnsureRequired();
        if (debugMode)
        {
            requiredParameters[1].parameterValue = string.Empty;
            Log.Info("Your Debug Key is empty add it the line upper this debug");
        }
        else
        {
            int index = (int)m_OSType;
            requiredParameters[1].parameterValue = index >= 0 && index < m_ListIDs.Length ? m_ListIDs[index] : string.Empty;
        }

        LoadQueue();
        SendNotSent();
    }

    private void EnsureRequired()
    {
        // Awake and encodeData index the list without checks, so it is padded to three entries
        // here.
        while (requiredParameters.Count < 3)
        {
            requiredParameters.Add(new RequiredParameter(string.Empty, string.Empty));
        }
    }

    private void LoadQueue()
    {
        m_List = StoredRecord.Read<MailChimpInfo>(PrefsKey, "newsletter: the stored queue") ?? new MailChimpInfo();
        m_List.Emails ??= [];
        m_List.Emails.RemoveAll(e => e is null);
        foreach (MailChimpInfoEntity entry in m_List.Emails)
        {
            // A flag saved as true belongs to a request of an earlier run; left set, it would make
            // SendNotSent skip the address.
            entry.Sending = false;
        }
    }

    private void SendNotSent()
    {
        // ToList takes a snapshot, because a completion that removes entries during the loop would
        // otherwise break the enumeration.
        foreach (MailChimpInfoEntity entry in m_List.Emails.Where(e => !e.Sending).ToList())
        {
            entry.Sending = true;
            encodeData(entry.Email);
        }
    }

    private void encodeData(string email)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal) { ["Authorization"] = "apikey " + requiredParameters[0].parameterValue };
        string url = m_URL.Replace("{0}", Uri.EscapeDataString(requiredParameters[1].parameterValue), StringComparison.Ordinal);
        Request(new ChimpMailRequest(url, BodyFor(email), email, headers));
    }

    private void SaveQueue()
    {
        try
        {
            Settings.SetString(PrefsKey, JsonRecordMapper.ToJson(m_List));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // A queue that cannot be turned into JSON is dropped from the settings, while the one
            // in memory stays in use.
            Settings.DeleteKey(PrefsKey);
        }

        SaveStore();
    }

    private static void SaveStore() => Settings.Save();
}
