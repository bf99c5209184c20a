namespace Engine.Net;

/// <summary>The reply of <see cref="WebRequest.GetBlocking"/>.</summary>
/// <param name="StatusCode">The HTTP status; 0 when no reply came.</param>
/// <param name="Body">The reply body as UTF-8 text; empty when no reply came.</param>
/// <param name="Error">Null for a status in 200..299; otherwise what went wrong.</param>
public readonly record struct BlockingResponse(int StatusCode, string Body, string? Error)
{
    /// <summary>Whether a reply with a status in 200..299 arrived in time.</summary>
    public bool IsSuccess => Error is null;
}
