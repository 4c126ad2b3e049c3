/*
 * Puts one category's log calls through the shared provider's repeat check before they reach the
 * inner logger. The windows and counts live in the provider under a key that includes the
 * category, so separate loggers of one category collapse each other's lines.
 */
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using PieFall.Core;

namespace PieFall.Desktop.Logging;

/// <summary>One category's view of a <see cref="RepeatCollapsingLoggerProvider"/>.</summary>
internal sealed class RepeatCollapsingLogger : ILogger
{
    private readonly RepeatCollapsingLoggerProvider _provider;
    private readonly string _category;
    private readonly ILogger _inner;

    public RepeatCollapsingLogger(RepeatCollapsingLoggerProvider provider, string category, ILogger inner)
    {
        _provider = provider;
        _category = category;
        _inner = inner;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => _inner.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => _inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!_inner.IsEnabled(logLevel)) return;
        // A line with an exception skips the check and is not counted. Of three equal plain lines
        // within a second, the first goes on and the other two end here, counted for the provider
        // to report later.
        if (exception == null && !_provider.Admit(KeyOf(logLevel, eventId, state, formatter))) return;
        _inner.Log(logLevel, eventId, state, exception, formatter);
    }

    // Plain text and two-part lines are recognised from their parts; anything else from its formatted text.
    private RepeatKey KeyOf<TState>(LogLevel level, EventId id, TState state, Func<TState, Exception?, string> formatter)
    {
        if (typeof(TState) == typeof(GameLogLine))
        {
            // Reinterprets the reference in place, with no detour through object; sound only
            // because the test above proved both types identical.
            var line = Unsafe.As<TState, GameLogLine>(ref state);
            return new RepeatKey(_category, level, id, line.Head, line.Tail);
        }
        if (state is string text) return new RepeatKey(_category, level, id, text, null);
        // The exception is null here because Log asks for a key only when there is none.
        return new RepeatKey(_category, level, id, formatter(state, null), null);
    }
}
