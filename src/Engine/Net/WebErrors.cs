using System.Globalization;
using System.Net;

namespace Engine.Net;

/// <summary>The error texts that requests report, in one place so that callers and tests agree.</summary>
public static class WebErrors
{
    /// <summary>The exchange did not finish within its time-out.</summary>
    public const string Timeout = "Request timeout";

    /// <summary>The request was aborted or disposed before it finished.</summary>
    public const string Aborted = "Request aborted";

    /// <summary>No connection to the host could be made.</summary>
    public const string CannotConnect = "Cannot connect to destination host";

    /// <summary>The reply of a picture request was not a picture.</summary>
    public const string NotAPicture = "Reply is not a picture";

    /// <summary>The error text of a reply with a status outside 200..299, as "HTTP/1.1 404 Not Found".</summary>
    public static string HttpStatus(Version version, HttpStatusCode status, string? reason) =>
        string.Create(CultureInfo.InvariantCulture, $"HTTP/{version.Major}.{version.Minor} {(int)status} {reason}").TrimEnd();

    /// <summary>The error text of a reply longer than the cap.</summary>
    public static string TooLarge(long cap) =>
        string.Create(CultureInfo.InvariantCulture, $"Reply is larger than {cap} bytes");

    /// <summary>The error text of an address with a scheme other than http, https or file.</summary>
    public static string UnsupportedAddress(string url) => "Unsupported address: " + url;
}
