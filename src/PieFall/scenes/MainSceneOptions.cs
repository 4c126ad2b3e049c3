using PieFall.Game.State;
using PieFall.Shell;

namespace PieFall.Scenes;

/// <summary>What the main scene is built from, beyond its fixed layout.</summary>
public sealed class MainSceneOptions
{
    /// <summary>The tables; loaded from <see cref="TablesDir"/> when not given.</summary>
    public GameTables? Tables { get; init; }

    /// <summary>Folder of the table files; the data folder beside the executable by default.</summary>
    public string TablesDir { get; init; } = GameTables.DefaultDataDir;

    /// <summary>Seed of the board's random draws (plate kinds, spawn offsets); random when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// The application shell, through whose start signal the game begins. Without it (tests, tools) the
    /// scene starts the game itself once it is ready, when <see cref="StartGame"/> is on.
    /// </summary>
    public ShellSceneOptions? Shell { get; init; }

    /// <summary>The wall and monotonic clock that time away is measured with; the system's when not given.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>How time away is paid; from the shell's settings (or the defaults) when not given.</summary>
    public AwayGoldSettings? AwayGold { get; init; }

    /// <summary>Whether a scene without the shell starts the game itself once it is ready.</summary>
    public bool StartGame { get; init; } = true;
}
