using PieFall.Engine;
using PieFall.Engine.Hosting;

namespace PieFall.Desktop;

/// <summary>
/// Runs the game's window: makes it, still hidden, with the runtime <paramref name="runtime"/> gives once
/// the window's platform is up, then calls <paramref name="prepare"/> before it shows. When that names no
/// scene the window is never shown and the result is false; otherwise the game runs until it ends (true).
/// </summary>
internal delegate bool WindowRunner(Func<GameRuntime> runtime, DesktopHostOptions options, Func<GameRuntime, string?> prepare);
