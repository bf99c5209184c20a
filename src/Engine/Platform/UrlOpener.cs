using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Hands web and mail addresses to the system's opener (the browser or mail program). Only http, https
/// and mailto addresses pass; anything else is refused and logged. The address goes to the opener as one
/// argument of a process, never through a shell.
/// </summary>
public static class UrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>
    /// Starts the opener with a checked address. Tests and headless hosts replace it; by default it runs
    /// <c>xdg-open</c> on Linux, <c>open</c> on macOS and the shell's association on Windows.
    /// </summary>
    public static Action<string> Launcher { get; set; } = LaunchWithSystem;

    /// <summary>Opens <paramref name="url"/> when it is an http, https or mailto address; returns whether it was passed on.</summary>
    public static bool Open(string? url)
    {
        if (!TryCheck(url, out string checkedUrl, out string reason))
        {
            Log.Warning("Refused to open an address: " + reason, "platform");
            return false;
        }

        Log.Info("Opening " + checkedUrl, "platform");
        try
        {
            Launcher(checkedUrl);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("The system could not open the address: " + e.Message, "platform");
            return false;
        }
    }

    /// <summary>Checks an address and gives it in its normalised form, or the reason it is refused.</summary>
    public static bool TryCheck(string? url, out string checkedUrl, out string reason)
    {
        checkedUrl = string.Empty;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty address";
            return false;
        }

        if (url.Any(char.IsControl))
        {
            reason = "control characters in the address";
            return false;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
        {
            reason = "not an absolute address";
            return false;
        }

        if (!AllowedSchemes.Contains(uri.Scheme))
        {
            reason = "scheme \"" + uri.Scheme + "\" is not http, https or mailto";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "no host";
            return false;
        }

        checkedUrl = uri.AbsoluteUri;
        reason = string.Empty;
        return true;
    }

    private static void LaunchWithSystem(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }

        using Process? process = Process.Start(start);
    }
}
