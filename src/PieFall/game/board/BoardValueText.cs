using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>
/// The display texts of the amounts the board shows again and again (a pie's value label, a collection's
/// fly tip), kept by their characters: every new pie starts at the same value and a plate adds the same
/// amount to it, so a text shown before is handed out as the same string and showing it allocates nothing.
/// The most recent texts are kept, one per slot of a small table; a text is always that of the value in the
/// notation in use, since the characters are written first and only then looked up.
/// </summary>
public static class BoardValueText
{
    private const int Slots = 256; // a power of two

    // Shared by every game in the process: a slot holds a finished string or nothing, and a hit is checked
    // character by character, so games on other threads can at worst take each other's slot.
    private static readonly string?[] Recent = new string?[Slots];

    /// <summary>The text of <paramref name="value"/> as <see cref="AlphabeticNotation.ToString"/> writes it.</summary>
    public static string Of(AlphabeticNotation value)
    {
        Span<char> chars = stackalloc char[AlphabeticNotationText.MaxLength];
        value.TryFormat(chars, out int written);
        ReadOnlySpan<char> text = chars[..written];
        int slot = string.GetHashCode(text) & (Slots - 1);
        string? kept = Volatile.Read(ref Recent[slot]);
        if (kept != null && text.SequenceEqual(kept)) return kept;
        kept = new string(text);
        Volatile.Write(ref Recent[slot], kept);
        return kept;
    }
}
