/*
 * Checks which addresses UrlOpener passes on, which it refuses and what it reports when the launch
 * fails. The constructor replaces the Launch delegate with the list's Add, so no browser starts
 * and the exact string handed over can be compared. The runtime is given a ListLogger, through
 * which refusals and errors are observed.
 */
using Microsoft.Extensions.Logging;
using PieFall.Engine.Tests.Audio;

namespace PieFall.Engine.Tests.Hosting;

public class UrlOpenerTests
{
    private readonly ListLogger _log = new();
    private readonly List<string> _launched = [];
    private readonly UrlOpener _opener;

    public UrlOpenerTests()
    {
        _opener = new GameRuntime(_log).Urls;
        _opener.Launch = _launched.Add;
    }

    /// <summary>
    /// The third case shows the clean-up: outer spaces go, scheme and host become lower case, the
    /// inner space turns into %20 and the ampersand stays.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games", "https://example.org/games")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("  HTTPS://Example.org/a b?q=1&r=2  ", "https://example.org/a%20b?q=1&r=2")]
    public void Open_HandsHttpAddressesToTheBrowser_AsOneEscapedArgument(string url, string handed)
    {
        Assert.True(_opener.Open(url));
        Assert.Equal([handed], _launched);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org/games")]
    [InlineData("--help")]
    [InlineData("http://")]
    public void Open_RefusesEverythingButHttpAndHttps_WithALogLine(string? url)
    {
        Assert.False(_opener.Open(url));
        Assert.Empty(_launched);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Refused to open"));
    }

    [Fact]
    public void Open_WhenTheBrowserCannotStart_ReportsFalseAndLogsTheError()
    {
        _opener.Launch = _ => throw new System.ComponentModel.Win32Exception("no such program");
        // The launch exception must end inside Open; the caller sees only false.
        Assert.False(_opener.Open("https://example.org/"));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
    }
}
