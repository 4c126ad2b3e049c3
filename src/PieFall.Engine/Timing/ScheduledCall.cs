namespace PieFall.Engine.Timing;

/// <summary>
/// Handle of a delayed or repeating call. Cancelling is idempotent; <see cref="Complete"/> runs a
/// pending call now and ends it.
/// </summary>
public sealed class ScheduledCall
{
    private readonly Scheduler _scheduler;

    internal ScheduledCall(Scheduler scheduler, object? owner, string? name, double due, float interval, Action action, long sequence)
    {
        _scheduler = scheduler;
        Owner = owner;
        Name = name;
        DueTime = due;
        Interval = interval;
        Action = action;
        Sequence = sequence;
    }

    public object? Owner { get; }
    public string? Name { get; }
    /// <summary>Game time at which the call runs next.</summary>
    public double DueTime { get; internal set; }
    /// <summary>Seconds between runs of a repeating call; 0 for a one-shot call.</summary>
    public float Interval { get; }
    internal Action Action { get; }
    internal long Sequence { get; set; }

    public bool IsPending { get; internal set; } = true;

    /// <summary>Whether the call is in one of its scheduler's lists (a finished call stays there until the next compaction).</summary>
    internal bool Listed { get; set; }

    internal bool IsOf(Scheduler scheduler) => ReferenceEquals(_scheduler, scheduler);

    public void Cancel() => _scheduler.Remove(this);

    public void Complete()
    {
        if (!IsPending) return;
        _scheduler.Remove(this);
        Action();
    }
}
