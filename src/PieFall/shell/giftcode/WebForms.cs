using System.Net;
using System.Text;

namespace PieFall;

/// <summary>
/// Form posts to outside services over the one shared <see cref="HttpClient"/>. Only https addresses
/// are used, and plain http to this machine (for local test servers). Every request has a deadline;
/// an answer larger than <see cref="MaxBodyBytes"/>, a broken connection or a missed deadline comes
/// back as a reply with status 0 and an empty body, never as an exception.
/// </summary>
public static class WebForms
{
    /// <summary>Bodies larger than this are not read: no answer the game expects comes near it.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    // One client for the whole run: a client per request would leave sockets behind. Deadlines are per
    // request (cancellation), so the client's own timeout is off.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Whether the game may send to <paramref name="url"/>: https anywhere, http only to a loopback address.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        bool ok = parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed));
        if (ok) uri = parsed;
        return ok;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>Posts <paramref name="fields"/> URL-encoded, in their order, and waits at most <paramref name="timeout"/> for the whole answer.</summary>
    public static async Task<WebReply> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout)
    {
        if (!IsAllowed(url, out var uri)) return new WebReply(0, "", "the address is not https: " + url);
        if (timeout <= TimeSpan.Zero) timeout = TimeSpan.FromSeconds(15);
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await Client.PostAsync(uri, content, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            var (body, problem) = await ReadBodyAsync(response.Content, cts.Token).ConfigureAwait(false);
            if (problem != null) return new WebReply(status, "", problem);
            return new WebReply(status, body, status == 200 ? "" : "HTTP " + status);
        }
        catch (OperationCanceledException)
        {
            return new WebReply(0, "", string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "no answer within {0} s", timeout.TotalSeconds));
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            return new WebReply(0, "", ex.Message);
        }
    }

    /// <summary>The body as UTF-8 text, or a problem when it is larger than <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<(string Body, string? Problem)> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is long declared && declared > MaxBodyBytes)
            return ("", "the answer is too large: " + declared + " bytes");
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxBodyBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        if (filled > MaxBodyBytes) return ("", "the answer is larger than " + MaxBodyBytes + " bytes");
        return (Encoding.UTF8.GetString(buffer, 0, filled), null);
    }

    /// <summary>A body cut to a length fit for one log line.</summary>
    public static string ForLog(string body, int max = 2000) =>
        body.Length <= max ? body : string.Concat(body.AsSpan(0, max), "… (", body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " characters)");
}
