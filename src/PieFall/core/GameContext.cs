using PieFall.Engine;

namespace PieFall;

/// <summary>
/// The running game the managers belong to. The host sets it before the first scene is built;
/// tests set a fresh one per case, which also forgets every manager instance.
/// </summary>
public static class GameContext
{
    private static GameRuntime? _runtime;
    private static readonly List<Action> SingletonResets = new();

    public static GameRuntime Runtime =>
        _runtime ?? throw new InvalidOperationException("No game is running: GameContext.Use has not been called.");

    public static bool HasRuntime => _runtime != null;

    /// <summary>Makes <paramref name="runtime"/> the current game and forgets the managers of the previous one.</summary>
    public static void Use(GameRuntime runtime)
    {
        lock (SingletonResets)
            foreach (var reset in SingletonResets) reset();
        _runtime = runtime;
    }

    internal static void RegisterReset(Action reset)
    {
        lock (SingletonResets) SingletonResets.Add(reset);
    }
}
