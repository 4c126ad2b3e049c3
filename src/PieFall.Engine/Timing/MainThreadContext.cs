using System.Collections.Concurrent;

namespace PieFall.Engine;

/// <summary>
/// Brings continuations of awaited tasks (web requests and the like) back to the main thread,
/// where they run during the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback, object?)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            _queue.Enqueue((s => { d(s); done.Set(); }, state));
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those post runs next time.</summary>
    internal void Pump(Action<Exception> onError)
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.Item1(item.Item2); }
            catch (Exception ex) { onError(ex); }
        }
    }
}
