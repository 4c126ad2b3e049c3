using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace PieFall.Engine.Timing;

/// <summary>
/// Delayed calls on the game clock: anonymous timers and calls named per owner, which can be
/// cancelled one by one or all of an owner's at once. Calls due in one frame run in order of due
/// time, then in the order they were scheduled; a call scheduled while calls run is considered from
/// the next frame on. An owner can be held: its calls stand still, as if its clock had stopped, and go on
/// from where they were once it is released.
/// </summary>
public sealed class Scheduler
{
    private static readonly Comparison<ScheduledCall> ByDueThenSequence = (a, b) =>
    {
        int c = a.DueTime.CompareTo(b.DueTime);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Predicate<ScheduledCall> Unlisted = static c =>
    {
        if (c.IsPending) return false;
        c.Listed = false;
        return true;
    };

    private readonly GameClock _clock;
    private readonly ILogger _log;
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<ScheduledCall> _due = new();
    private long _sequence;
    private bool _running;
    private readonly List<ScheduledCall> _added = new();
    /// <summary>Held owners, with the game time each was held at.</summary>
    private readonly Dictionary<object, double> _held = new(ReferenceEqualityComparer.Instance);

    public Scheduler(GameClock clock, ILogger? log = null)
    {
        _clock = clock;
        _log = log ?? NullLogger.Instance;
    }

    public int PendingCount => _calls.Count + _added.Count;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> game seconds.</summary>
    public ScheduledCall After(float delay, Action action) => Add(null, null, delay, 0f, action);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public ScheduledCall Every(float delay, float interval, Action action)
    {
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval.");
        return Add(null, null, delay, interval, action);
    }

    /// <summary>A one-shot call known by (owner, name).</summary>
    public ScheduledCall Invoke(object owner, string name, float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        return Add(owner, name, delay, 0f, action);
    }

    /// <summary>A repeating call known by (owner, name).</summary>
    public ScheduledCall InvokeRepeating(object owner, string name, float delay, float interval, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval.");
        return Add(owner, name, delay, interval, action);
    }

    /// <summary>
    /// Runs a one-shot call that has run or was cancelled once more after <paramref name="delay"/>, as a new call with
    /// its owner, name and action would, through the same handle: a call that schedules its own next run (a spawn
    /// cycle) makes no new handle each time.
    /// </summary>
    /// <exception cref="InvalidOperationException">The call is still pending, repeats, or is another scheduler's.</exception>
    public ScheduledCall InvokeAgain(ScheduledCall call, float delay)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!call.IsOf(this) || call.Interval > 0f || call.IsPending)
            throw new InvalidOperationException("Only a one-shot call of this scheduler that has run or was cancelled can be made again.");
        call.DueTime = StartOf(call.Owner) + ClampDelay(delay);
        call.Sequence = _sequence++;
        call.IsPending = true;
        // Still in a list until the next compaction; otherwise it goes where a new call would.
        if (!call.Listed) List(call);
        return call;
    }

    public bool IsInvoking(object owner, string name) => Find(_calls, owner, name) || Find(_added, owner, name);

    public bool IsInvoking(object owner) => Find(_calls, owner, null) || Find(_added, owner, null);

    /// <summary>Cancels every pending call of <paramref name="owner"/> named <paramref name="name"/>.</summary>
    public void Cancel(object owner, string name)
    {
        End(_calls, owner, name);
        End(_added, owner, name);
        Compact();
    }

    /// <summary>Cancels every pending call of <paramref name="owner"/>.</summary>
    public void CancelAll(object owner)
    {
        End(_calls, owner, null);
        End(_added, owner, null);
        Compact();
    }

    /// <summary>Stops the clock of <paramref name="owner"/>'s calls, also of those it schedules while held.</summary>
    public void Hold(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _held.TryAdd(owner, _clock.Time);
    }

    /// <summary>Lets <paramref name="owner"/>'s calls go on: each comes due as much later as the owner was held.</summary>
    public void Release(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!_held.Remove(owner, out double since)) return;
        double held = _clock.Time - since;
        Shift(_calls, owner, held);
        Shift(_added, owner, held);
    }

    public bool IsHeld(object owner) => _held.ContainsKey(owner);

    private static void Shift(List<ScheduledCall> list, object owner, double seconds)
    {
        for (int i = 0; i < list.Count; i++)
            if (Matches(list[i], owner, null)) list[i].DueTime += seconds;
    }

    private bool Held(ScheduledCall c) => _held.Count > 0 && c.Owner != null && _held.ContainsKey(c.Owner);

    // Plain loops over the two lists: these run every frame in some games and must not allocate.
    private static bool Matches(ScheduledCall c, object owner, string? name) =>
        c.IsPending && ReferenceEquals(c.Owner, owner) && (name == null || c.Name == name);

    private static bool Find(List<ScheduledCall> list, object owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
            if (Matches(list[i], owner, name)) return true;
        return false;
    }

    private static void End(List<ScheduledCall> list, object owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
            if (Matches(list[i], owner, name)) list[i].IsPending = false;
    }

    internal void Remove(ScheduledCall call)
    {
        if (!call.IsPending) return;
        call.IsPending = false;
        Compact();
    }

    private ScheduledCall Add(object? owner, string? name, float delay, float interval, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(this, owner, name, StartOf(owner) + ClampDelay(delay), interval, action, _sequence++);
        List(call);
        return call;
    }

    private static float ClampDelay(float delay) => float.IsNaN(delay) || delay < 0f ? 0f : delay;

    // A call made by a held owner counts its delay from the moment the owner was held.
    private double StartOf(object? owner) => owner != null && _held.TryGetValue(owner, out double since) ? since : _clock.Time;

    private void List(ScheduledCall call)
    {
        call.Listed = true;
        (_running ? _added : _calls).Add(call);
    }

    /// <summary>Runs the calls that are due at the clock's current time.</summary>
    internal void Tick()
    {
        double now = _clock.Time;
        _due.Clear();
        foreach (var c in _calls)
            if (c.IsPending && _clock.IsDue(c.DueTime) && !Held(c)) _due.Add(c);
        if (_due.Count > 1) _due.Sort(ByDueThenSequence);

        _running = true;
        try
        {
            for (int i = 0; i < _due.Count; i++)
            {
                var c = _due[i];
                if (!c.IsPending) continue; // cancelled by an earlier call of this frame
                if (c.Interval > 0f)
                {
                    // Catch up at most once per frame; the next run counts from the planned time.
                    c.DueTime += c.Interval;
                    if (_clock.IsDue(c.DueTime)) c.DueTime = now + c.Interval;
                    c.Sequence = _sequence++;
                }
                else
                {
                    c.IsPending = false;
                }
                // One failing call must not hold back the others due this frame.
                try { c.Action(); }
                catch (Exception ex) { _log.LogError(ex, "Delayed call '{Name}' failed", c.Name ?? "(timer)"); }
            }
        }
        finally
        {
            _running = false;
            _due.Clear();
            Compact();
        }
    }

    private void Compact()
    {
        if (_running) return;
        _calls.RemoveAll(Unlisted);
        if (_added.Count > 0)
        {
            foreach (var c in _added)
            {
                if (c.IsPending) _calls.Add(c);
                else c.Listed = false;
            }
            _added.Clear();
        }
    }
}
