using System.Net;
using System.Net.Sockets;

namespace PieFall.TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, answering every request with what
/// <see cref="Reply"/> says and keeping the URL-encoded form fields of each request it got.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<Dictionary<string, string>> _forms = new();

    public LoopbackServer()
    {
        // FreePort releases its port before the listener takes it, so another process can get
        // there first. Attempts 0 to 4 retry with a new port; a failure at attempt 5 reaches the
        // caller.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            Url = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(Url);
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Serve();
    }

    public string Url { get; }

    /// <summary>Status and body of the answer to a request.</summary>
    public Func<(int Status, string Body)> Reply { get; set; } = () => (200, "");

    public IReadOnlyList<Dictionary<string, string>> Forms
    {
        // Copies the list under the lock, so a test can enumerate it while requests arrive.
        get { lock (_forms) return _forms.ToList(); }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            using var reader = new StreamReader(context.Request.InputStream);
            string body = await reader.ReadToEndAsync();
            var form = new Dictionary<string, string>();
            foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split('=', 2);
                form[WebUtility.UrlDecode(kv[0])] = kv.Length > 1 ? WebUtility.UrlDecode(kv[1]) : "";
            }
            lock (_forms) _forms.Add(form);
            if (Endless)
            {
                await SendEndless(context.Response);
                continue;
            }
            var (status, text) = Reply();
            context.Response.StatusCode = status;
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    /// <summary>Answers with a 200 whose body never ends (no length given) until the client goes away.</summary>
    public bool Endless { get; set; }

    /// <summary>Bytes of endless answers written so far: a client that stops reading took in at most this.</summary>
    public long BytesSent => Interlocked.Read(ref _bytesSent);

    private long _bytesSent;

    private async Task SendEndless(HttpListenerResponse response)
    {
        response.StatusCode = 200;
        response.SendChunked = true;
        var block = System.Text.Encoding.ASCII.GetBytes("{\"code\":\"" + new string('9', 64 * 1024));
        try
        {
            while (true)
            {
                await response.OutputStream.WriteAsync(block);
                Interlocked.Add(ref _bytesSent, block.Length);
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // the client went away
        }
        try { response.Abort(); } catch (ObjectDisposedException) { }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        if (!_listener.IsListening) return;
        _listener.Stop();
        // Once stopped, closing looks the port's endpoint up again; when tests running side by side have
        // taken that port meanwhile, the look-up fails with "Address already in use" although nothing of
        // this server is left to close.
        try { _listener.Close(); }
        catch (HttpListenerException) { }
    }
}
