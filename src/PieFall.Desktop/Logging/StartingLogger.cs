using Microsoft.Extensions.Logging;

namespace PieFall.Desktop.Logging;

/// <summary>
/// A category's logger of <see cref="GameLogging"/>: while the log is still being set up it hands its lines
/// to be held, and from then on passes them straight to the real logger.
/// </summary>
internal sealed class StartingLogger : ILogger
{
    private readonly GameLogging _owner;
    private readonly string _category;
    private ILogger? _real;

    public StartingLogger(GameLogging owner, string category)
    {
        _owner = owner;
        _category = category;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => Real()?.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => Real() is { } real ? real.IsEnabled(logLevel) : _owner.WouldKeep(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (Real() is { } real)
        {
            real.Log(logLevel, eventId, state, exception, formatter);
            return;
        }
        if (_owner.WouldKeep(logLevel)) _owner.Hold(_category, logLevel, eventId, formatter(state, exception), exception);
    }

    private ILogger? Real() => _real ??= _owner.RealLogger(_category);
}
