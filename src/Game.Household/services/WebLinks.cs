using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>
/// Opens addresses that came from feeds, caches or scene data: only http and https (and mailto where a mail is
/// meant) reach the system opener; anything else is logged and dropped.
/// </summary>
public static class WebLinks
{
    public static bool Open(string? url, bool allowMailto = false)
    {
        if (!IsOpenable(url, allowMailto))
        {
            Log.Warning("household: address dropped, not " + (allowMailto ? "http, https or mailto" : "http or https"), "services");
            return false;
        }

        return Application.OpenURL(url);
    }

    public static bool IsOpenable(string? url, bool allowMailto = false)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || (allowMailto && uri.Scheme == Uri.UriSchemeMailto);
    }
}
