using PieFall.Core.Languages;
using PieFall.Engine.Hosting;

namespace PieFall.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="DataDir">Folder for the store and the logs; null for the per-user default.</param>
/// <param name="WindowSize">Window size in pixels; null for the remembered or default size.</param>
/// <param name="Debug">The shell's debug switch: the engine's log output on.</param>
/// <param name="Scene">Developer switch: the scene to start in instead of the start scene; null for the start scene.</param>
/// <param name="Language">The game's language, stored as if picked in the settings; null to keep the stored or system one.</param>
/// <param name="NoFrameCache">Every frame drawn whole, with no frame cache.</param>
/// <param name="FrameCheckEvery">Developer switch: the frame caches' check (see <see cref="DesktopHostOptions.FrameCheckEvery"/>); null off.</param>
public sealed record LaunchOptions(string? DataDir, Point? WindowSize, bool Fullscreen, bool Debug, string? Scene = null,
    SystemLanguage? Language = null, bool NoFrameCache = false, int? FrameCheckEvery = null);
