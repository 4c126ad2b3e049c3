using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PieFall.Tests.Shell;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, answering each request with <see cref="Reply"/>
/// and keeping the raw form bodies it received.
/// </summary>
public sealed class ScriptedHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public ScriptedHttpServer(Func<HttpListenerContext, Task> reply)
    {
        Reply = reply;
        Port = FreePort();
        Url = $"http://127.0.0.1:{Port}/api/v1.0/cdk/game/submit-simple";
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string Url { get; }
    public Func<HttpListenerContext, Task> Reply { get; set; }
    public ConcurrentQueue<string> Bodies { get; } = new();
    public ConcurrentQueue<string> ContentTypes { get; } = new();

    public static int FreePort()
    {
        // Port 0 lets the system choose; the probe then gives the port up so that the caller can
        // bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, which is how the loop ends when
            // it is idle.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) Bodies.Enqueue(await reader.ReadToEndAsync());
                ContentTypes.Enqueue(ctx.Request.ContentType ?? "");
                // Reply is read per request, so a test can swap it between two requests.
                try { await Reply(ctx); }
                catch (Exception) { /* the client went away */ }
                finally { try { ctx.Response.Close(); } catch (Exception) { } }
            });
        }
    }

    public static Func<HttpListenerContext, Task> Answer(int status, string body, string type = "application/json") => async ctx =>
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = type;
        var bytes = Encoding.UTF8.GetBytes(body);
        // The length counts encoded bytes, not characters: "é" is one character but two bytes.
        ctx.Response.ContentLength64 = bytes.Length;
        await ctx.Response.OutputStream.WriteAsync(bytes);
    };

    /// <summary>Bytes of the answers written so far (what a client that stops reading still took in is at most this).</summary>
    public long BytesSent => Interlocked.Read(ref _bytesSent);

    private long _bytesSent;

    /// <summary>A 200 answer without a length that never ends, until the client goes away; counted in <see cref="BytesSent"/>.</summary>
    public Func<HttpListenerContext, Task> Endless() => async ctx =>
    {
        ctx.Response.StatusCode = 200;
        ctx.Response.SendChunked = true;
        var block = Encoding.ASCII.GetBytes("{\"pad\":\"" + new string('x', 64 * 1024));
        while (true)
        {
            await ctx.Response.OutputStream.WriteAsync(block);
            Interlocked.Add(ref _bytesSent, block.Length);
        }
    };

    /// <summary>A 200 answer that starts and then gives one byte every <paramref name="gap"/>, for a minute.</summary>
    public static Func<HttpListenerContext, Task> Drip(TimeSpan gap) => async ctx =>
    {
        ctx.Response.StatusCode = 200;
        ctx.Response.SendChunked = true;
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < deadline)
        {
            await ctx.Response.OutputStream.WriteAsync("x"u8.ToArray());
            await ctx.Response.OutputStream.FlushAsync();
            await Task.Delay(gap);
        }
    };

    /// <summary>A redirect to <paramref name="location"/>.</summary>
    public static Func<HttpListenerContext, Task> Redirect(string location) => ctx =>
    {
        ctx.Response.StatusCode = 302;
        ctx.Response.RedirectLocation = location;
        return Task.CompletedTask;
    };

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
