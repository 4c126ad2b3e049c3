using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace PieFall.Engine;

/// <summary>
/// Opens web pages in the system's browser. Only absolute http and https addresses are handed on;
/// anything else (files, other schemes, plain text) is refused with a log line, so that no address from
/// settings or data can start a program. The browser is started without a shell: the address is
/// passed as a single argument.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILogger _log;

    internal UrlOpener(ILogger log)
    {
        _log = log;
        Launch = LaunchSystemBrowser;
    }

    /// <summary>Starts the browser with a checked address; the system's browser unless replaced (tests).</summary>
    public Action<string> Launch { get; set; }

    /// <summary>Hands <paramref name="url"/> to the browser; false when it was refused or could not be handed on.</summary>
    public bool Open(string? url)
    {
        if (!TryCheck(url, out string address))
        {
            _log.LogWarning("Refused to open \"{Url}\": only http and https addresses are opened", url ?? "");
            return false;
        }
        try
        {
            Launch(address);
            _log.LogInformation("Opened {Url} in the browser", address);
            return true;
        }
        catch (Exception ex)
        {
            _log.LogError(ex, "Could not open {Url} in the browser", address);
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address; gives it in escaped form.</summary>
    public static bool TryCheck(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
            return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>xdg-open on Linux and the BSDs, open on macOS, the shell's URL handler on Windows.</summary>
    public static void LaunchSystemBrowser(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // The URL handler of the system, not a command shell: nothing in the address is interpreted.
            info = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address);
        }
        using var process = Process.Start(info);
    }
}
