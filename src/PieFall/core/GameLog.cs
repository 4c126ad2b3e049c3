using Microsoft.Extensions.Logging;

namespace PieFall;

/// <summary>
/// Writes the game's log lines to the running game's log, as plain text: the lines carry braces and
/// user data, so they are never read as message templates.
/// </summary>
public static class GameLog
{
    private static readonly Func<string, Exception?, string> AsIs = static (text, _) => text;

    public static void Info(string text) => Write(LogLevel.Information, text);

    /// <summary>Whether an information line would be written; lines built from values ask first, so a quiet game builds none.</summary>
    public static bool InfoEnabled => GameContext.HasRuntime && GameContext.Runtime.Log.IsEnabled(LogLevel.Information);

    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        if (!GameContext.HasRuntime) return;
        var log = GameContext.Runtime.Log;
        if (log.IsEnabled(level)) log.Log(level, default, text, null, AsIs);
    }
}
