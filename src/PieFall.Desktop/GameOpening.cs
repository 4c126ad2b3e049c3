using PieFall.Engine.Storage;
using PieFall.Game.State;

namespace PieFall.Desktop;

/// <summary>
/// What the start-up read beside the window being made: the checked tables and the opened saved game
/// (and the backup generation it was recovered from, if any), or no store and the exit code of the
/// refusal, which has already been reported.
/// </summary>
internal sealed record GameOpening(GameTables? Tables, FilePreferenceStore? Store, string? Recovered, int ExitCode);
