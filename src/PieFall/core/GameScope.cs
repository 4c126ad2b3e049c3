using PieFall.Engine;

namespace PieFall.Core;

/// <summary>
/// What the code of one running game shares: its runtime, and one cell per <see cref="GameShared{T}"/>
/// (every manager instance among them). Made empty by <see cref="GameContext.Use"/>.
/// </summary>
internal sealed class GameScope
{
    private static int _cellsMade;

    private readonly Lock _growing = new();
    private object?[] _cells = new object?[64];

    public GameScope(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>A number for a new shared value, the same in every game.</summary>
    public static int NewCell() => Interlocked.Increment(ref _cellsMade) - 1;

    /// <summary>The cell numbered <paramref name="index"/>, or null while it was never written.</summary>
    public GameShared<T>.Cell? Find<T>(int index)
    {
        var cells = Volatile.Read(ref _cells);
        return index < cells.Length ? (GameShared<T>.Cell?)cells[index] : null;
    }

    /// <summary>The cell numbered <paramref name="index"/>, made on first use.</summary>
    public GameShared<T>.Cell Open<T>(int index)
    {
        if (Find<T>(index) is { } found) return found;
        lock (_growing)
        {
            var cells = _cells;
            if (index >= cells.Length)
            {
                Array.Resize(ref cells, Math.Max(index + 1, cells.Length * 2));
                Volatile.Write(ref _cells, cells);
            }
            if (cells[index] is not GameShared<T>.Cell cell)
            {
                cell = new GameShared<T>.Cell();
                cells[index] = cell;
            }
            return cell;
        }
    }
}
