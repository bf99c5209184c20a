using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Net;

namespace Nubohaven;

/// <summary>
/// A mailing-list sign-up: a raw body posted with headers. An error reply whose body is a JSON object is an
/// answer (the service said something definite about the address); anything else is retried. Redirects are
/// not followed: only the address the sign-up was sent to can answer it, so a redirect (to another host or
/// not) is a failure and the address stays queued.
/// </summary>
public class ChimpMailRequest : ServerRequest
{
    public string m_Url;
    public byte[] m_Data;
    public string m_Email;
    public Dictionary<string, string> m_Headers;

    public ChimpMailRequest(string url, byte[] data, string mail, Dictionary<string, string> headers)
    {
        m_Url = url;
        m_Data = data;
        m_Email = mail;
        m_Headers = headers;
        Tries = 3;
        RetryWait = 5;
    }

    /// <summary>The parsed error reply, when the last error was accepted as an answer.</summary>
    public ChimpMailResult? Result { get; private set; }

    public override void Run() => Www = WebRequest.Post(m_Url, m_Data, m_Headers, Limits(TextCap) with { FollowRedirects = false });

    public override bool HandleError()
    {
        Result = Www is { ResponseCode: >= 400 } reply ? Parse(reply.Bytes) : null;
        return Result is not null;
    }

    public override void Reset()
    {
        base.Reset();
        Result = null;
    }

    public string GetMail() => m_Email;

    public override string ToString() => "subscribe " + m_Email;

    /// <summary>
    /// Reads an error body leniently: services send "status" as a number though the record holds text, so a
    /// number is taken as its text; null when the body is not a JSON object.
    /// </summary>
    public static ChimpMailResult? Parse(byte[] body)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(Encoding.UTF8.GetString(body));
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            return new ChimpMailResult
            {
                status = TextOf(root, "status"),
                code = root.TryGetProperty("code", out JsonElement code) && code.TryGetInt32(out int number) ? number : 0,
                name = TextOf(root, "name"),
                error = TextOf(root, "error"),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static string TextOf(JsonElement root, string member)
    {
        if (!root.TryGetProperty(member, out JsonElement value))
        {
            return string.Empty;
        }

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? string.Empty,
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True or JsonValueKind.False => value.GetBoolean().ToString(CultureInfo.InvariantCulture),
            _ => string.Empty,
        };
    }
}
