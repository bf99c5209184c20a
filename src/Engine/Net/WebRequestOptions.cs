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

    /// <summary>
    /// Whether a redirect is followed (at most five in a row). Off, a redirect is the reply itself: an error with
    /// its 3xx status, so an answer always comes from the address the request was sent to.
    /// </summary>
    public bool FollowRedirects { get; init; } = true;

    /// <summary>
    /// When set, only this many bytes of the body are read and the rest is left unread: a longer body is no
    /// error (a probe that needs only the start of a reply). <see cref="MaxResponseBytes"/> then does not apply.
    /// </summary>
    public int? ReadAtMostBytes { get; init; }
}
