using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace PieFall.Desktop;

/// <summary>
/// Writes the log to one file per day, <c>piefall-YYYYMMDD.log</c> in the logs folder, and keeps only
/// the newest <see cref="KeepFiles"/> of them. Lines are written through at once, so a crash loses nothing
/// that was logged before it; the file is opened for appending and shared, so two runs on one day both land.
/// </summary>
public sealed class RollingFileLoggerProvider : ILoggerProvider
{
    public const int KeepFiles = 5;
    private const string Prefix = "piefall-";
    private const string Suffix = ".log";

    private readonly Lock _gate = new();
    private readonly Func<DateTimeOffset> _now;
    private readonly LogLevel _minimum;
    private StreamWriter? _writer;
    private string? _currentDay;
    private bool _disposed;
    private bool _broken;

    public RollingFileLoggerProvider(string folder, LogLevel minimum = LogLevel.Information, Func<DateTimeOffset>? now = null)
    {
        Folder = Path.GetFullPath(folder);
        _minimum = minimum;
        _now = now ?? (() => DateTimeOffset.Now);
    }

    public string Folder { get; }

    /// <summary>The file being written to, once something has been logged.</summary>
    public string? CurrentPath { get; private set; }

    public ILogger CreateLogger(string categoryName) => new RollingFileLogger(this, categoryName);

    internal bool IsEnabled(LogLevel level) => level != LogLevel.None && level >= _minimum && !_disposed;

    internal void Write(string category, LogLevel level, string message, Exception? exception)
    {
        var now = _now();
        var line = new StringBuilder(64 + message.Length)
            .Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture))
            .Append(' ').Append(LevelName(level))
            .Append(' ').Append(category)
            .Append(": ").Append(message);
        if (exception != null) line.AppendLine().Append(exception);

        lock (_gate)
        {
            if (_disposed || _broken) return;
            try
            {
                var writer = WriterFor(now);
                writer.WriteLine(line.ToString());
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written must not take the game down; say so once on the console.
                _broken = true;
                Console.Error.WriteLine($"Logging to {Folder} stopped: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter WriterFor(DateTimeOffset now)
    {
        string day = now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        if (_writer != null && day == _currentDay) return _writer;

        _writer?.Dispose();
        _writer = null;
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, Prefix + day + Suffix);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        _currentDay = day;
        CurrentPath = path;
        DeleteOldFiles();
        return _writer;
    }

    // The day in the name sorts like the date, so the newest files are the last by name.
    private void DeleteOldFiles()
    {
        var files = Directory.GetFiles(Folder, Prefix + "*" + Suffix).Where(IsDayFile).ToArray();
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - KeepFiles; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsDayFile(string path)
    {
        string name = Path.GetFileName(path);
        if (name.Length != Prefix.Length + 8 + Suffix.Length) return false;
        for (int i = Prefix.Length; i < Prefix.Length + 8; i++)
            if (!char.IsAsciiDigit(name[i])) return false;
        return true;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "TRACE",
        LogLevel.Debug => "DEBUG",
        LogLevel.Information => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Critical => "FATAL",
        _ => "     ",
    };
}
