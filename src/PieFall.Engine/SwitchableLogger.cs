using Microsoft.Extensions.Logging;

namespace PieFall.Engine;

/// <summary>The engine's log, which the game can switch off as a whole.</summary>
public sealed class SwitchableLogger : ILogger
{
    private readonly ILogger _inner;

    public SwitchableLogger(ILogger inner) => _inner = inner;

    public bool Enabled { get; set; } = true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => _inner.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => Enabled && _inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (Enabled) _inner.Log(logLevel, eventId, state, exception, formatter);
    }
}
