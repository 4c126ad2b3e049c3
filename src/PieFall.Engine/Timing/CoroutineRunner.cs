/*
 * Drives iterator-based coroutines. Start runs a routine to its first yield and lists it only if
 * it is still running; Tick and EndOfFrame then go through the same Step, which picks coroutines
 * by their end-of-frame flag, asks Ready whether the wait is over and calls Advance. Advance
 * records the next wait in the coroutine's own fields, which Ready reads on a later step. Frame
 * and time waits are measured on the shared GameClock.
 */
using System.Collections;
using Microsoft.Extensions.Logging;

namespace PieFall.Engine.Timing;

/// <summary>
/// Steps coroutines once per frame after the updates, and again at the end of the frame for those
/// waiting on <see cref="WaitForEndOfFrame"/>. A coroutine started during a step first runs at once
/// up to its first yield, like a plain call.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly GameClock _clock;
    private readonly ILogger _log;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _started = new();
    private bool _stepping;

    public CoroutineRunner(GameClock clock, ILogger log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _running.Count + _started.Count;

    public Coroutine Start(object? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        Advance(co);
        // Starts made during a step are parked, so the loop in Step does not reach them in the
        // same pass.
        if (co.IsRunning) (_stepping ? _started : _running).Add(co);
        return co;
    }

    public void StopAll(object owner)
    {
        // Only flags are set, as this may be called from inside a step; the entries leave the
        // list, and Count, when a step ends.
        foreach (var c in _running) if (ReferenceEquals(c.Owner, owner)) c.IsRunning = false;
        foreach (var c in _started) if (ReferenceEquals(c.Owner, owner)) c.IsRunning = false;
    }

    internal void Tick() => Step(endOfFrame: false);

    internal void EndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        _stepping = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var co = _running[i];
                if (!co.IsRunning || co.AtEndOfFrame != endOfFrame) continue;
                if (!Ready(co)) continue;
                Advance(co);
            }
        }
        finally
        {
            _stepping = false;
            _running.RemoveAll(static c => !c.IsRunning);
            if (_started.Count > 0)
            {
                _running.AddRange(_started);
                _started.Clear();
            }
        }
    }

    private bool Ready(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                return _clock.FrameCount >= co.ResumeFrame && _clock.IsDue(co.ResumeAt);
            case Task t:
                // Also true for a failed or cancelled task, whose exception is not rethrown here.
                return t.IsCompleted;
            case Coroutine other:
                return !other.IsRunning;
            case WaitUntil w:
                return w.Condition();
            default:
                return true;
        }
    }

    private void Advance(Coroutine co)
    {
        // Cleared fields mean "ready at the next Tick"; each yield below sets just the one it
        // needs.
        co.Waiting = null;
        co.AtEndOfFrame = false;
        co.ResumeAt = double.NegativeInfinity;
        co.ResumeFrame = 0;
        while (co.IsRunning)
        {
            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                co.Error = ex;
                co.IsRunning = false;
                _log.LogError(ex, "Coroutine failed");
                return;
            }
            if (!moved)
            {
                co.Frames.Pop();
                // A finished nested routine hands control back to its parent at once, without
                // costing a frame.
                if (co.Frames.Count == 0) { co.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    // Yielding in frame 10 gives 11, so a Tick still to come in frame 10 does not
                    // resume it.
                    co.ResumeFrame = _clock.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.ResumeAt = _clock.Time + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.AtEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    co.Frames.Push(nested);
                    continue;
                default:
                    co.Waiting = top.Current;
                    return;
            }
        }
    }
}
