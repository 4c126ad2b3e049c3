using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace PieFall.Desktop.Logging;

/// <summary>
/// Stands in front of another log provider and collapses a line repeated many times within a second:
/// the first is passed on at once, the repeats are only counted, and once a second a line that came
/// again is passed on once more with its count, "(… times in the last second)". Lines with an exception
/// always pass. Recognising a repeat allocates nothing for plain-text lines and two-part game lines.
/// </summary>
public sealed class RepeatCollapsingLoggerProvider : ILoggerProvider
{
    private sealed class Entry
    {
        public TimeSpan WindowStart;
        public int Repeats;
    }

    private static readonly long Started = Stopwatch.GetTimestamp();
    private static readonly Func<string, Exception?, string> AsIs = static (text, _) => text;

    private readonly ILoggerProvider _inner;
    private readonly Func<TimeSpan> _now;
    private readonly Lock _gate = new();
    private readonly Dictionary<RepeatKey, Entry> _seen = new();
    private readonly List<RepeatKey> _expired = new();
    private readonly Dictionary<string, ILogger> _innerLoggers = new(StringComparer.Ordinal);
    private readonly Timer? _timer;
    private bool _disposed;

    /// <param name="now">The clock (tests); by default a monotonic one, and a timer passes the counts on.</param>
    public RepeatCollapsingLoggerProvider(ILoggerProvider inner, Func<TimeSpan>? now = null)
    {
        _inner = inner;
        _now = now ?? Monotonic;
        if (now == null) _timer = new Timer(_ => Sweep(), null, Window, Window);
    }

    /// <summary>How long repeats of a line are counted before its count is written.</summary>
    public static TimeSpan Window { get; } = TimeSpan.FromSeconds(1);

    public ILogger CreateLogger(string categoryName) => new RepeatCollapsingLogger(this, categoryName, InnerLogger(categoryName));

    /// <summary>Passes on the counts of lines whose second is over (the timer calls this).</summary>
    public void Sweep()
    {
        lock (_gate) SweepLocked(_now(), all: false);
    }

    public void Dispose()
    {
        _timer?.Dispose();
        lock (_gate)
        {
            if (_disposed) return;
            SweepLocked(_now(), all: true);
            _disposed = true;
        }
        _inner.Dispose();
    }

    /// <summary>Whether the line is to be passed on now (false: it was counted as a repeat).</summary>
    internal bool Admit(in RepeatKey key)
    {
        var now = _now();
        lock (_gate)
        {
            if (_disposed) return false;
            if (_seen.TryGetValue(key, out var entry))
            {
                if (now - entry.WindowStart < Window)
                {
                    entry.Repeats++;
                    return false;
                }
                if (entry.Repeats > 0)
                {
                    // The last second had repeats: this line starts the next one and is counted in it.
                    WriteCount(key, entry.Repeats, now - entry.WindowStart);
                    entry.WindowStart = now;
                    entry.Repeats = 1;
                    return false;
                }
                entry.WindowStart = now;
                return true;
            }
            _seen[key] = new Entry { WindowStart = now };
            return true;
        }
    }

    private void SweepLocked(TimeSpan now, bool all)
    {
        foreach (var (key, entry) in _seen)
        {
            if (!all && now - entry.WindowStart < Window) continue;
            if (entry.Repeats > 0) WriteCount(key, entry.Repeats, now - entry.WindowStart);
            _expired.Add(key);
        }
        foreach (var key in _expired) _seen.Remove(key);
        _expired.Clear();
    }

    private void WriteCount(in RepeatKey key, int repeats, TimeSpan span)
    {
        string text = $"{key.Text} ({repeats} more {(repeats == 1 ? "time" : "times")} in the last {Math.Max(1, Math.Round(span.TotalSeconds)):0} s)";
        InnerLogger(key.Category).Log(key.Level, key.EventId, text, null, AsIs);
    }

    private static TimeSpan Monotonic() => Stopwatch.GetElapsedTime(Started);

    private ILogger InnerLogger(string category)
    {
        lock (_innerLoggers)
        {
            if (!_innerLoggers.TryGetValue(category, out var logger)) _innerLoggers[category] = logger = _inner.CreateLogger(category);
            return logger;
        }
    }
}
