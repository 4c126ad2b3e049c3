using System.Net;

namespace PieFall;

/// <summary>
/// The shell's web requests: one shared client, https only (plain http only to a loopback address,
/// for tests), each request with its own timeout. A request never throws into the game: a refused
/// address, a timeout or a broken connection comes back as a reply with code 0 and the error text.
/// An answer larger than <see cref="MaxBodyBytes"/> is not read: it comes back with an empty body.
/// </summary>
public static class ShellWeb
{
    /// <summary>Bodies larger than this are not read: no answer the game expects comes near it.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false, // a redirect could leave https
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own
    };

    /// <summary>Whether requests may go to <paramref name="url"/>: https anywhere, http to a loopback address only.</summary>
    public static bool IsAllowed(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>Sends <paramref name="fields"/> as a URL-encoded form POST and reads the answer as text.</summary>
    public static async Task<WebReply> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan timeout)
    {
        if (!IsAllowed(url)) return new WebReply(0, "", $"the address is refused (https only): {url}");
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await Client.PostAsync(url, content, cancel.Token).ConfigureAwait(false);
            var (body, tooLarge) = await ReadBodyAsync(response.Content, cancel.Token).ConfigureAwait(false);
            string error = tooLarge ? $"the answer is larger than {MaxBodyBytes} bytes"
                : response.IsSuccessStatusCode ? "" : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            return new WebReply((int)response.StatusCode, body, error);
        }
        catch (OperationCanceledException)
        {
            return new WebReply(0, "", $"no answer within {timeout.TotalSeconds:0.#} seconds");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            return new WebReply(0, "", ex.Message);
        }
    }

    /// <summary>The body as UTF-8 text; an empty text and true when it is larger than <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<(string Body, bool TooLarge)> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is long declared && declared > MaxBodyBytes) return ("", true);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxBodyBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return filled > MaxBodyBytes ? ("", true) : (System.Text.Encoding.UTF8.GetString(buffer, 0, filled), false);
    }

    /// <summary>A body cut to a length fit for one log line.</summary>
    public static string ForLog(string body, int max = 2000) =>
        body.Length <= max ? body : string.Concat(body.AsSpan(0, max), "… (", body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " characters)");
}
