namespace Engine.Net;

/// <summary>Limits of one web request. A request takes <see cref="Default"/> unless it is given its own.</summary>
public sealed record WebRequestOptions
{
    /// <summary>The limits of requests created without options of their own.</summary>
    public static WebRequestOptions Default { get; set; } = new();

    /// <summary>
    /// The whole exchange (connecting, sending and reading the reply to its end) must finish within this time.
    /// </summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Replies longer than this many bytes are refused with an error.</summary>
    public long MaxResponseBytes { get; init; } = 16L * 1024 * 1024;

    /// <summary>
    /// Sends path and query exactly as written instead of escaping what the address leaves unescaped. For services
    /// whose query carries raw separators (such as "&lt;&gt;") between parts that the caller escaped itself.
    /// </summary>
    public bool SendAddressAsWritten { get; init; }
}
