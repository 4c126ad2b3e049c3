using Microsoft.Extensions.Logging;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.Core;

/// <summary>
/// Two-part trace lines: every line written reads its own two parts, however many different lines share the
/// log, and a line written again (a pie passing the same gate) joins no new text.
/// </summary>
/// <remarks>The joined texts are shared by every game in the process, so the class runs by itself.</remarks>
[Collection(AloneCollection.Name)]
public sealed class GameLogTests
{
    private const string Head = "on trigger enter 2d : ";

    [Fact]
    public void TwoPartLines_ReadTheirOwnParts_AndALineWrittenAgainJoinsNothing()
    {
        var log = new LastLineLogger();
        var runtime = new GameRuntime(log);
        runtime.Log.Enabled = false;
        runtime.Log.MinimumLevelWhenDisabled = LogLevel.Error;
        GameContext.Use(runtime);
        string[] gates = Enumerable.Range(0, 40).Select(i => "MultiProp_" + i).ToArray();
        for (int round = 0; round < 2; round++) // the second round finds some texts kept, others pushed out
        {
            foreach (string gate in gates)
            {
                GameLog.ChatterLine(Head, gate);
                Assert.Equal(Head + gate, log.Last);
            }
        }

        GameLog.ChatterLine(Head, gates[7]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameLog.ChatterLine(Head, gates[7]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(Head + gates[7], log.Last);
        Assert.Equal(0, allocated);
    }

    /// <summary>Keeps the text of the last line, and nothing else.</summary>
    private sealed class LastLineLogger : ILogger
    {
        public string? Last { get; private set; }

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Last = formatter(state, exception);
    }
}
