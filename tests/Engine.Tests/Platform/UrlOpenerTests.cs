/*
 * Checks which addresses Application.OpenURL passes on to the system and in what form. The static
 * UrlOpener.Launcher is replaced by one that only adds to a list, so nothing is really opened, and
 * is put back in Dispose.
 */
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

[Collection(nameof(UrlOpenerTests))]
public sealed class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real launcher before
    /// it is replaced.
    /// </summary>
    private readonly Action<string> systemLauncher = UrlOpener.Launcher;
    private readonly List<string> launched = [];

    public UrlOpenerTests() => UrlOpener.Launcher = launched.Add;

    public void Dispose() => UrlOpener.Launcher = systemLauncher;

    /// <summary>
    /// The launcher must receive the cleaned form: outer spaces trimmed, scheme and host in lower
    /// case, and a space in the path escaped as %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/review?id=1", "https://example.com/review?id=1")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("mailto:parents@example.com", "mailto:parents@example.com")]
    [InlineData("  HTTPS://Example.com/  ", "https://example.com/")]
    public void Web_and_mail_addresses_reach_the_opener_normalised(string url, string expected)
    {
        Assert.True(Application.OpenURL(url));

        Assert.Equal([expected], launched);
    }

    /// <summary>
    /// Refusal covers missing text, other schemes, plain paths, text that looks like a command
    /// option, an embedded line break and a web address without a host. Each must return false,
    /// launch nothing and log a warning.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("http:///no-host")]
    public void Everything_else_is_refused_and_logged(string? url)
    {
        using LogCapture log = Log.Capture();

        Assert.False(Application.OpenURL(url));

        Assert.Empty(launched);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open an address", StringComparison.Ordinal));
    }
}
