using Microsoft.Extensions.Logging;

namespace PieFall.Engine;

/// <summary>The engine's log, which the game can switch off as a whole.</summary>
public sealed class SwitchableLogger : ILogger
{
    private readonly ILogger _inner;

    public SwitchableLogger(ILogger inner) => _inner = inner;

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Entries at or above this level still pass while the log is switched off, so that a release run
    /// keeps a record of its failures. <see cref="LogLevel.None"/> (the default) lets nothing through.
    /// </summary>
    public LogLevel MinimumLevelWhenDisabled { get; set; } = LogLevel.None;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => _inner.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => Passes(logLevel) && _inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (Passes(logLevel)) _inner.Log(logLevel, eventId, state, exception, formatter);
    }

    private bool Passes(LogLevel level) => Enabled || (level != LogLevel.None && level >= MinimumLevelWhenDisabled);
}
