using Engine.Net;

namespace Sorvane;

/// <summary>Limits of every exchange with the share service.</summary>
public static class ShareClient
{
    /// <summary>Seconds before a request is given up.</summary>
    public const float TimeOut = 5f;

    /// <summary>Replies longer than this are refused.</summary>
    public const long MaxReplyBytes = 64 * 1024;

    /// <summary>The options of share requests: 5 s, 64 KB, the query's "&lt;&gt;" sent as written.</summary>
    public static readonly WebRequestOptions Options = new()
    {
        Timeout = TimeSpan.FromSeconds(TimeOut),
        MaxResponseBytes = MaxReplyBytes,
        SendAddressAsWritten = true,
    };
}
