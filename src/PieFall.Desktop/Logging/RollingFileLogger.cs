/*
 * Turns a log call into text and hands it to the shared provider, which owns the file, the lock
 * and the minimum level.
 */
using Microsoft.Extensions.Logging;

namespace PieFall.Desktop;

/// <summary>One category's view of the <see cref="RollingFileLoggerProvider"/>.</summary>
internal sealed class RollingFileLogger : ILogger
{
    private readonly RollingFileLoggerProvider _provider;
    private readonly string _category;

    public RollingFileLogger(RollingFileLoggerProvider provider, string category)
    {
        _provider = provider;
        _category = category;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => _provider.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Tested before formatting, so a dropped line builds no string; the provider's Write does
        // not check the level again.
        if (!IsEnabled(logLevel)) return;
        _provider.Write(_category, logLevel, formatter(state, exception), exception);
    }
}
