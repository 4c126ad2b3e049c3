using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using PieFall.Core;
using Serilog;
using Serilog.Events;
using Serilog.Extensions.Logging;
using Serilog.Formatting.Display;

namespace PieFall.Desktop.Logging;

/// <summary>
/// The game's log: one file per day in the logs folder, <c>piefall-YYYYMMDD.log</c>, the newest
/// <see cref="KeepFiles"/> kept, each capped at <see cref="DayFileLimitBytes"/> (past it the day's lines are
/// dropped). Lines are buffered and written to disk every <see cref="FlushInterval"/> and on quit, never line
/// by line. A line repeated within a second is written once, then with its count. The console (the error
/// stream) gets warnings and errors, without the game's trace lines (<see cref="GameLog.Chatter"/>); with
/// debugging on, both get debug lines and the console everything.
/// </summary>
public sealed class GameLogging : IDisposable
{
    public const int KeepFiles = 5;
    public const long DayFileLimitBytes = 16L * 1024 * 1024;
    public static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(1);
    private const string Prefix = "piefall-";
    private const string Suffix = ".log";
    private const string FileLine = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} {Level:u3} {SourceContext}: {Message:l}{NewLine}{Exception}";
    private const string ConsoleLine = "{Timestamp:HH:mm:ss} {Level:u3} {SourceContext}: {Message:l}{NewLine}{Exception}";

    private readonly Task<(Serilog.Core.Logger Serilog, RepeatCollapsingLoggerProvider Collapsing)> _pipeline;
    private readonly LogLevel _minimum;
    private readonly Lock _gate = new();
    private readonly List<(string Category, LogLevel Level, EventId Id, string Text, Exception? Error)> _held = new();
    private bool _disposed;

    /// <param name="folder">The logs folder (made when the first line is written).</param>
    /// <param name="console">Where console lines go: the process's error stream.</param>
    /// <param name="clock">Monotonic time for counting repeats (tests); null: the real clock and a timer.</param>
    /// <param name="dayFileLimit">The cap of a day's file in bytes (tests); null: <see cref="DayFileLimitBytes"/>.</param>
    public GameLogging(string folder, bool debug, TextWriter console, Func<TimeSpan>? clock = null, long? dayFileLimit = null)
    {
        Folder = Path.GetFullPath(folder);
        _minimum = debug ? LogLevel.Debug : LogLevel.Information;
        // Set up beside the rest of the start-up (it takes a while the first time); lines logged
        // meanwhile are held and written first, in their order.
        _pipeline = Task.Run(() => Build(debug, console, clock, dayFileLimit));
        // The lines held meanwhile are written as soon as the log is up, there and then: the first line's
        // cost (the file opened, the formatting warmed) falls on the log's own thread, not on the next caller's.
        _pipeline.ContinueWith(t => WriteHeld(t.Result.Collapsing), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    private (Serilog.Core.Logger, RepeatCollapsingLoggerProvider) Build(bool debug, TextWriter console, Func<TimeSpan>? clock, long? dayFileLimit)
    {
        var level = debug ? LogEventLevel.Debug : LogEventLevel.Information;
        var serilog = new LoggerConfiguration()
            .MinimumLevel.Is(level)
            .WriteTo.File(Path.Combine(Folder, Prefix + Suffix), outputTemplate: FileLine, formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: dayFileLimit ?? DayFileLimitBytes, rollOnFileSizeLimit: false, retainedFileCountLimit: KeepFiles,
                rollingInterval: RollingInterval.Day, buffered: true, flushToDiskInterval: FlushInterval,
                encoding: new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
            .WriteTo.Sink(new TextWriterSink(console, new MessageTemplateTextFormatter(ConsoleLine, CultureInfo.InvariantCulture), debug ? null : IsChatter),
                debug ? LogEventLevel.Debug : LogEventLevel.Warning)
            .CreateLogger();
        // Serilog filters by level itself; no logger factory is needed between the game and it.
        return (serilog, new RepeatCollapsingLoggerProvider(new SerilogLoggerProvider(serilog), clock));
    }

    public string Folder { get; }

    /// <summary>Today's file.</summary>
    public string CurrentPath => Path.Combine(Folder, Prefix + DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + Suffix);

    /// <summary>Writes the counts of repeated lines whose second is over (a timer does this in a real run).</summary>
    internal void SweepRepeats()
    {
        var collapsing = _pipeline.GetAwaiter().GetResult().Collapsing;
        WriteHeld(collapsing);
        collapsing.Sweep();
    }

    public Microsoft.Extensions.Logging.ILogger CreateLogger(string category) => new StartingLogger(this, category);

    /// <summary>Waits until the log is set up (lines are held until then).</summary>
    internal void WaitUntilReady() => _pipeline.GetAwaiter().GetResult();

    /// <summary>Whether a line of <paramref name="level"/> is kept, before the pipeline is up.</summary>
    internal bool WouldKeep(LogLevel level) => level != LogLevel.None && level >= _minimum;

    /// <summary>The category's logger once the pipeline is up (the held lines written first), else null.</summary>
    internal Microsoft.Extensions.Logging.ILogger? RealLogger(string category)
    {
        if (!_pipeline.IsCompleted) return null;
        var collapsing = _pipeline.Result.Collapsing;
        WriteHeld(collapsing);
        return collapsing.CreateLogger(category);
    }

    /// <summary>Keeps a line logged before the pipeline is up; written ahead of everything after.</summary>
    internal void Hold(string category, LogLevel level, EventId id, string text, Exception? error)
    {
        lock (_gate)
        {
            if (!_pipeline.IsCompleted && !_disposed)
            {
                _held.Add((category, level, id, text, error));
                return;
            }
        }
        RealLogger(category)?.Log(level, id, text, error, static (t, _) => t);
    }

    /// <summary>Writes the counts still open and everything buffered to disk; the log takes no more lines.</summary>
    public void Dispose()
    {
        var (serilog, collapsing) = _pipeline.GetAwaiter().GetResult();
        WriteHeld(collapsing);
        lock (_gate) _disposed = true;
        collapsing.Dispose();
        serilog.Dispose();
    }

    private void WriteHeld(RepeatCollapsingLoggerProvider collapsing)
    {
        lock (_gate)
        {
            foreach (var (category, level, id, text, error) in _held)
                collapsing.CreateLogger(category).Log(level, id, text, error, static (t, _) => t);
            _held.Clear();
        }
    }

    private static bool IsChatter(LogEvent e) =>
        e.Properties.TryGetValue("EventId", out var value) && value is StructureValue id
        && id.Properties.Any(p => p.Name == "Id" && p.Value is ScalarValue { Value: int n } && n == GameLog.Chatter.Id)
        && id.Properties.Any(p => p.Name == "Name" && p.Value is ScalarValue { Value: string s } && s == GameLog.Chatter.Name);
}
