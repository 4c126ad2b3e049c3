using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;

namespace PieFall.Desktop.Logging;

/// <summary>Writes log lines to a text writer (the console's error stream) as they come.</summary>
internal sealed class TextWriterSink : ILogEventSink
{
    private readonly TextWriter _writer;
    private readonly ITextFormatter _format;
    private readonly Lock _gate = new();

    public TextWriterSink(TextWriter writer, ITextFormatter format)
    {
        _writer = writer;
        _format = format;
    }

    public void Emit(LogEvent logEvent)
    {
        lock (_gate)
        {
            _format.Format(logEvent, _writer);
            _writer.Flush();
        }
    }
}
