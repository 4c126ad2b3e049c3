using Microsoft.Extensions.Logging;

namespace PieFall.Desktop.Logging;

/// <summary>What makes two log lines the same line: category, level, event and text (in up to two parts).</summary>
internal readonly struct RepeatKey : IEquatable<RepeatKey>
{
    public RepeatKey(string category, LogLevel level, EventId eventId, string head, string? tail)
    {
        Category = category;
        Level = level;
        EventId = eventId;
        Head = head;
        Tail = tail;
    }

    public string Category { get; }
    public LogLevel Level { get; }
    /// <summary>Compared by its number; the name is kept to be written with the count.</summary>
    public EventId EventId { get; }
    public string Head { get; }
    public string? Tail { get; }

    public string Text => Tail == null ? Head : Head + Tail;

    public bool Equals(RepeatKey other) =>
        Level == other.Level && EventId.Id == other.EventId.Id && string.Equals(Head, other.Head, StringComparison.Ordinal)
        && string.Equals(Tail, other.Tail, StringComparison.Ordinal) && string.Equals(Category, other.Category, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is RepeatKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(Category, Level, EventId.Id, Head, Tail);
}
