using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace PieFall.Engine.Timing;

/// <summary>
/// Brings continuations of awaited tasks (web requests and the like) back to the main thread,
/// where they run during the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback, object?)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>
    /// Runs <paramref name="d"/> on the main thread during the next frame and waits for it; what it throws
    /// is thrown again here, on the caller's thread, and the caller is released either way.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        ExceptionDispatchInfo? failure = null;
        _queue.Enqueue((s =>
        {
            try { d(s); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        }, state));
        done.Wait();
        failure?.Throw();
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
