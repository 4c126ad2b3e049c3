using System.Net;

namespace PieFall;

/// <summary>
/// The shell's web requests: one shared client, https only (plain http only to a loopback address,
/// for tests), each request with its own timeout. A request never throws into the game: a refused
/// address, a timeout or a broken connection comes back as a reply with code 0 and the error text.
/// </summary>
public static class ShellWeb
{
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
            string body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            string error = response.IsSuccessStatusCode ? "" : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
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
}
