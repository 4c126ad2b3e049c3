using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Serilog;
using Serilog.Events;
using Serilog.Extensions.Logging;
using Serilog.Formatting.Display;

namespace PieFall.Desktop;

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

    private readonly Serilog.Core.Logger _serilog;
    private readonly RepeatCollapsingLoggerProvider _collapsing;

    /// <param name="folder">The logs folder (made when the first line is written).</param>
    /// <param name="console">Where console lines go: the process's error stream.</param>
    /// <param name="clock">Monotonic time for counting repeats (tests); null: the real clock and a timer.</param>
    /// <param name="dayFileLimit">The cap of a day's file in bytes (tests); null: <see cref="DayFileLimitBytes"/>.</param>
    public GameLogging(string folder, bool debug, TextWriter console, Func<TimeSpan>? clock = null, long? dayFileLimit = null)
    {
        Folder = Path.GetFullPath(folder);
        var level = debug ? LogEventLevel.Debug : LogEventLevel.Information;
        _serilog = new LoggerConfiguration()
            .MinimumLevel.Is(level)
            .WriteTo.File(Path.Combine(Folder, Prefix + Suffix), outputTemplate: FileLine, formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: dayFileLimit ?? DayFileLimitBytes, rollOnFileSizeLimit: false, retainedFileCountLimit: KeepFiles,
                rollingInterval: RollingInterval.Day, buffered: true, flushToDiskInterval: FlushInterval,
                encoding: new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
            .WriteTo.Logger(c => c
                .Filter.ByExcluding(e => !debug && IsChatter(e))
                .WriteTo.Sink(new TextWriterSink(console, new MessageTemplateTextFormatter(ConsoleLine, CultureInfo.InvariantCulture)),
                    debug ? LogEventLevel.Debug : LogEventLevel.Warning))
            .CreateLogger();
        // Serilog filters by level itself; no logger factory is needed between the game and it.
        _collapsing = new RepeatCollapsingLoggerProvider(new SerilogLoggerProvider(_serilog), clock);
    }

    public string Folder { get; }

    /// <summary>Today's file.</summary>
    public string CurrentPath => Path.Combine(Folder, Prefix + DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + Suffix);

    /// <summary>Writes the counts of repeated lines whose second is over (a timer does this in a real run).</summary>
    internal void SweepRepeats() => _collapsing.Sweep();

    public Microsoft.Extensions.Logging.ILogger CreateLogger(string category) => _collapsing.CreateLogger(category);

    /// <summary>Writes the counts still open and everything buffered to disk; the log takes no more lines.</summary>
    public void Dispose()
    {
        _collapsing.Dispose();
        _serilog.Dispose();
    }

    private static bool IsChatter(LogEvent e) =>
        e.Properties.TryGetValue("EventId", out var value) && value is StructureValue id
        && id.Properties.Any(p => p.Name == "Id" && p.Value is ScalarValue { Value: int n } && n == GameLog.Chatter.Id)
        && id.Properties.Any(p => p.Name == "Name" && p.Value is ScalarValue { Value: string s } && s == GameLog.Chatter.Name);
}
