using Microsoft.Extensions.Logging;

namespace PieFall.Core;

/// <summary>
/// Writes the game's log lines to the running game's log, as plain text: the lines carry braces and
/// user data, so they are never read as message templates.
/// </summary>
public static class GameLog
{
    /// <summary>
    /// Marks the trace lines the game writes at error level in a healthy run (a pie entering a gate, every
    /// sound channel busy): they go to the log file, and stay off the console unless debugging.
    /// </summary>
    public static readonly EventId Chatter = new(1, "Chatter");

    private static readonly Func<string, Exception?, string> AsIs = static (text, _) => text;
    private static readonly Func<GameLogLine, Exception?, string> Joined = static (line, _) => line.ToString();

    public static void Info(string text) => Write(LogLevel.Information, default, text);

    /// <summary>Whether an information line would be written; lines built from values ask first, so a quiet game builds none.</summary>
    public static bool InfoEnabled => GameContext.HasRuntime && GameContext.Runtime.Log.IsEnabled(LogLevel.Information);

    public static void Error(string text) => Write(LogLevel.Error, default, text);

    /// <summary>A trace line at error level, see <see cref="Chatter"/>.</summary>
    public static void ChatterLine(string text) => Write(LogLevel.Error, Chatter, text);

    /// <summary>A trace line of two parts, joined only if the log keeps it.</summary>
    public static void ChatterLine(string head, string tail)
    {
        if (!GameContext.HasRuntime) return;
        var log = GameContext.Runtime.Log;
        if (log.IsEnabled(LogLevel.Error)) log.Log(LogLevel.Error, Chatter, new GameLogLine(head, tail), null, Joined);
    }

    private static void Write(LogLevel level, EventId id, string text)
    {
        if (!GameContext.HasRuntime) return;
        var log = GameContext.Runtime.Log;
        if (log.IsEnabled(level)) log.Log(level, id, text, null, AsIs);
    }
}
