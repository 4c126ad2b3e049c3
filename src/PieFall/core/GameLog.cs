using System.Runtime.CompilerServices;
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
    private static readonly Func<GameLogLine, Exception?, string> Joined = static (line, _) => JoinedText(line);

    // The texts of two-part lines last written, by the very strings of their parts: a line written again (a pie
    // passing the same gate, second after second) joins nothing anew. A slot holds a finished entry or nothing
    // (an object, so that a line logged on another thread never reads half of one).
    private static readonly Tuple<string, string, string>?[] RecentJoins = new Tuple<string, string, string>?[16];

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

    private static string JoinedText(GameLogLine line)
    {
        int slot = (RuntimeHelpers.GetHashCode(line.Head) ^ RuntimeHelpers.GetHashCode(line.Tail)) & (RecentJoins.Length - 1);
        var kept = Volatile.Read(ref RecentJoins[slot]);
        if (kept != null && ReferenceEquals(kept.Item1, line.Head) && ReferenceEquals(kept.Item2, line.Tail)) return kept.Item3;
        string text = line.ToString();
        Volatile.Write(ref RecentJoins[slot], Tuple.Create(line.Head, line.Tail, text));
        return text;
    }

    private static void Write(LogLevel level, EventId id, string text)
    {
        if (!GameContext.HasRuntime) return;
        var log = GameContext.Runtime.Log;
        if (log.IsEnabled(level)) log.Log(level, id, text, null, AsIs);
    }
}
