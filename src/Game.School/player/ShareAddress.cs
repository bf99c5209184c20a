using Engine.Diagnostics;
using Engine.Platform;

namespace Sorvane;

/// <summary>
/// Where the online share service lives: the setting "ShareBaseAddress" (empty by default), or an address
/// given for this run only. Requests go to the base, one "/", then "share.cgi?" and the query.
/// </summary>
public static class ShareAddress
{
    /// <summary>The settings key of the base address.</summary>
    public const string SettingKey = "ShareBaseAddress";

    private static bool warned;

    /// <summary>An address that replaces the setting for this run (the desktop's <c>--share-base</c>), or null.</summary>
    public static string? RunOverride { get; set; }

    /// <summary>The full address of a query, or null when no usable http(s) base is set (said once in the log).</summary>
    public static string? For(string query)
    {
        string configured = RunOverride ?? Settings.GetString(SettingKey, string.Empty);
        if (!Uri.TryCreate(configured.Trim(), UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            if (!warned)
            {
                warned = true;
                Log.Info($"online: no http(s) address in \"{SettingKey}\"; nothing is sent", "online");
            }

            return null;
        }

        return configured.Trim().TrimEnd('/') + "/share.cgi?" + query;
    }

    /// <summary>Lets the next missing address be logged again (a new run in the same process).</summary>
    public static void ResetWarning() => warned = false;
}
