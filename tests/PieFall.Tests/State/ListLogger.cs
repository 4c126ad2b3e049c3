using Microsoft.Extensions.Logging;

namespace PieFall.Tests.State;

/// <summary>Keeps every log line with its level, for tests that check what the game logs.</summary>
public sealed class ListLogger : ILogger
{
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public int Count(string text) => Lines.Count(l => l.Text == text);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Add((logLevel, formatter(state, exception)));
}
