using System.Net;

namespace PieFall.Shell;

/// <summary>
/// The shell's web requests: one shared client, https only (plain http only to a loopback address,
/// for tests), each request with its own timeout. A request never throws into the game: a refused
/// address, a timeout or a broken connection comes back as a reply with code 0 and the error text.
/// The answer is read as a stream, at most <see cref="MaxBodyBytes"/> of it: a larger one is dropped
/// as soon as the cap is passed and comes back with an empty body, so memory stays flat whatever a
/// server sends.
/// </summary>
public static class ShellWeb
{
    /// <summary>Bodies larger than this are not read: no answer the game expects comes near it.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    /// <summary>Timeout of a request whose setting is not usable.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Longest timeout taken: a longer one leaves a waiting player with nothing to do.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromSeconds(SettingRanges.MaxTimeoutSeconds);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false, // a redirect could leave https
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own
        MaxResponseContentBufferSize = MaxBodyBytes, // a second guard, should anything buffer the answer
    };

    /// <summary>Whether requests may go to <paramref name="url"/>: https anywhere, http to a loopback address only.</summary>
    public static bool IsAllowed(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>The timeout of a setting in seconds: <see cref="DefaultTimeout"/> for one that is not above zero, not a number or beyond <see cref="MaxTimeout"/>.</summary>
    public static TimeSpan TimeoutOf(double seconds) =>
        seconds > 0 && seconds <= MaxTimeout.TotalSeconds ? TimeSpan.FromSeconds(seconds) : DefaultTimeout;

    /// <summary>
    /// Sends <paramref name="fields"/> as a URL-encoded form POST and reads the answer as text. A timeout
    /// that is not above zero or beyond <see cref="MaxTimeout"/> takes <see cref="DefaultTimeout"/>.
    /// </summary>
    public static async Task<WebReply> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan timeout)
    {
        if (!IsAllowed(url)) return new WebReply(0, "", $"the address is refused (https only): {url}");
        timeout = TimeoutOf(timeout.TotalSeconds);
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
            // Only the headers are waited for: the body is read below, up to the cap.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var (body, tooLarge) = await ReadBodyAsync(response.Content, cancel.Token).ConfigureAwait(false);
            string error = tooLarge ? $"the answer is larger than {MaxBodyBytes} bytes"
                : response.IsSuccessStatusCode ? "" : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            return new WebReply((int)response.StatusCode, body, error);
        }
        catch (OperationCanceledException)
        {
            return new WebReply(0, "", $"no answer within {timeout.TotalSeconds:0.#} seconds");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or UriFormatException
            or System.Security.Authentication.AuthenticationException)
        {
            return new WebReply(0, "", ex.Message);
        }
    }

    /// <summary>The body as UTF-8 text; an empty text and true when it is larger than <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<(string Body, bool TooLarge)> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is long declared && declared > MaxBodyBytes) return ("", true);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // Grown as the answer comes, so a small answer costs little and a large one never more than the cap.
        var buffer = new byte[Math.Min(MaxBodyBytes + 1, 16 * 1024)];
        int filled = 0;
        while (filled <= MaxBodyBytes)
        {
            if (filled == buffer.Length) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBodyBytes + 1));
            int read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return filled > MaxBodyBytes ? ("", true) : (System.Text.Encoding.UTF8.GetString(buffer, 0, filled), false);
    }

    /// <summary>Longest server text shown to the player.</summary>
    public const int MaxScreenText = 120;

    /// <summary>
    /// A server's text as the player may see it: one line, cut to <paramref name="max"/> characters, and
    /// with the angle brackets of markup replaced so that a tag in it shows as typed instead of acting.
    /// </summary>
    public static string ForScreen(string? text, int max = MaxScreenText)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var plain = new System.Text.StringBuilder(Math.Min(text.Length, max + 1));
        foreach (char c in text)
        {
            if (plain.Length == max)
            {
                plain.Append('…');
                break;
            }
            plain.Append(c switch { '<' => '‹', '>' => '›', _ when char.IsControl(c) => ' ', _ => c });
        }
        return plain.ToString().Trim();
    }

    /// <summary>A server's text cut to <paramref name="max"/> characters, for a text that shows no markup.</summary>
    public static string Cut(string? text, int max) =>
        string.IsNullOrEmpty(text) ? "" : text.Length <= max ? text : string.Concat(text.AsSpan(0, max), "…");

    /// <summary>A body cut to a length fit for one log line.</summary>
    public static string ForLog(string body, int max = 2000) =>
        body.Length <= max ? body : string.Concat(body.AsSpan(0, max), "… (", body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " characters)");
}
