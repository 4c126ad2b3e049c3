namespace PieFall.Core;

/// <summary>
/// A value the game's code shares the way a static field would, kept once per running game
/// (<see cref="GameContext"/>): every game starts with the default, and games that run side by side
/// (tests) never see each other's. Outside a game it reads as the default and cannot be written.
/// </summary>
public sealed class GameShared<T>
{
    private readonly int _index = GameScope.NewCell();

    public T Value
    {
        get => GameContext.ScopeOrNull?.Find<T>(_index) is { } cell ? cell.Value : default!;
        set => GameContext.Scope.Open<T>(_index).Value = value;
    }

    /// <summary>One game's value.</summary>
    internal sealed class Cell
    {
        public T Value = default!;
    }
}
