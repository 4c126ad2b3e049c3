using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;

namespace PieFall.Desktop.Logging;

/// <summary>
/// Writes log lines to a text writer (the console's error stream) as they come, except those <c>skip</c> picks.
/// A filter of its own rather than a sub-logger's: a sub-logger copies every line it is given.
/// </summary>
internal sealed class TextWriterSink : ILogEventSink
{
    private readonly TextWriter _writer;
    private readonly ITextFormatter _format;
    private readonly Func<LogEvent, bool>? _skip;
    private readonly Lock _gate = new();

    public TextWriterSink(TextWriter writer, ITextFormatter format, Func<LogEvent, bool>? skip = null)
    {
        _writer = writer;
        _format = format;
        _skip = skip;
    }

    public void Emit(LogEvent logEvent)
    {
        if (_skip?.Invoke(logEvent) == true) return;
        lock (_gate)
        {
            _format.Format(logEvent, _writer);
            _writer.Flush();
        }
    }
}
