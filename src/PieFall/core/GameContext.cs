using PieFall.Engine;

namespace PieFall.Core;

/// <summary>
/// The running game the managers belong to. The host sets it before the first scene is built; tests set
/// a fresh one per case. Each call to <see cref="Use"/> opens a new <see cref="GameScope"/>: the managers
/// and the other values the game's code shares start empty in it, so the previous game's are forgotten.
/// </summary>
/// <remarks>
/// The game in use belongs to the calling flow of execution (the thread that called <see cref="Use"/>,
/// and every task and continuation it starts from then on), not to the process. The game runs one at a
/// time on its main thread and sees no difference; tests that run side by side each see their own.
/// </remarks>
public static class GameContext
{
    private static readonly AsyncLocal<GameScope?> Current = new();

    public static GameRuntime Runtime => Scope.Runtime;

    public static bool HasRuntime => Current.Value != null;

    /// <summary>The shared values of the game in use.</summary>
    internal static GameScope Scope =>
        Current.Value ?? throw new InvalidOperationException("No game is running: GameContext.Use has not been called.");

    /// <summary>The shared values of the game in use, or null outside a game.</summary>
    internal static GameScope? ScopeOrNull => Current.Value;

    /// <summary>Makes <paramref name="runtime"/> the current game, with no managers yet, and forgets those of the previous one.</summary>
    public static void Use(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Current.Value = new GameScope(runtime);
    }
}
