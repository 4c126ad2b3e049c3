namespace PieFall.Game.State;

/// <summary>How amounts are written on screen. Stored as its number; storage always keeps the letters.</summary>
public enum AmountNotation
{
    /// <summary>The game's own letters: 1.5K, 12.34M, 250.05a.</summary>
    Letters = 0,

    /// <summary>One digit before the point: 1.23e45.</summary>
    Scientific = 1,

    /// <summary>Exponents in steps of three: 12.3e45, 123e45.</summary>
    Engineering = 2,
}
