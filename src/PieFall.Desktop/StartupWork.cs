using PieFall.Engine;
using PieFall.Engine.Storage;
using PieFall.Shell;

namespace PieFall.Desktop;

/// <summary>
/// The start-up's work under way beside the window being made: the early reads, the runtime, the settings,
/// the remembered window size and the opening of the game (tables checked, store opened).
/// </summary>
internal sealed record StartupWork(StartupReads Reads, Task<GameRuntime> Runtime, Task<GameSettings> Settings,
    Task<IPreferenceReader?> Remembered, Task<GameOpening> Opening);
