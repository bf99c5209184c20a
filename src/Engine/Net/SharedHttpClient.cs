using System.Net;

namespace Engine.Net;

/// <summary>
/// The HttpClients of the process: one that follows redirects and one that does not. Their own time-out is
/// off: every request enforces its own, so no exchange ever waits for HttpClient's 100 s default.
/// </summary>
internal static class SharedHttpClient
{
    private static readonly Lazy<HttpClient> Following = new(() => Create(followRedirects: true));
    private static readonly Lazy<HttpClient> NotFollowing = new(() => Create(followRedirects: false));

    public static HttpClient Instance => Following.Value;

    public static HttpClient For(WebRequestOptions options) => options.FollowRedirects ? Following.Value : NotFollowing.Value;

    private static HttpClient Create(bool followRedirects)
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(15),
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = followRedirects,
            MaxAutomaticRedirections = 5,
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
