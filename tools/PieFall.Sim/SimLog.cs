using Microsoft.Extensions.Logging;

namespace PieFall.Sim;

/// <summary>
/// The log of a run. The game's own error lines (a pie passing a gate logs one) are dropped; failures
/// that carry an exception, and warnings of the store, go to the error stream and are counted.
/// </summary>
public sealed class SimLog : ILogger
{
    private readonly TextWriter _error;
    private readonly bool _failuresOnly;

    /// <param name="failuresOnly">True for the game's log: only entries with an exception are kept.</param>
    public SimLog(TextWriter error, bool failuresOnly)
    {
        _error = error;
        _failuresOnly = failuresOnly;
    }

    /// <summary>Entries written to the error stream.</summary>
    public int Count { get; private set; }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= (_failuresOnly ? LogLevel.Error : LogLevel.Warning) && logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel) || (_failuresOnly && exception == null)) return;
        Count++;
        // The failure's kind and message; a stack trace is for the log file of a real game, not for this stream.
        _error.WriteLine($"piefall-sim: {logLevel}: {formatter(state, exception)}{(exception != null ? $" ({exception.GetType().Name}: {exception.Message})" : "")}");
    }
}
