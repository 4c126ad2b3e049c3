namespace PieFall;

/// <summary>What the board reports of play that the state follows: a pie's value collected, the next level reached.</summary>
public interface IPlayReports
{
    /// <summary>A pie reached the bottom and paid its value, at that world point.</summary>
    event Action<AlphabeticNotation, Vector2>? PieCollected;

    /// <summary>The next level was bought and its board is built; the argument is the new level.</summary>
    event Action<int>? LevelReached;
}
