using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.Rendering;
using PieFall.Engine.Storage;
using PieFall.Engine.UI;
using PieFall.Game.Board;
using PieFall.Scenes;

namespace PieFall.WindowTests;

/// <summary>
/// The main scene built and started headless on an empty store, as a fresh start lays it out, so that
/// the window tests can take the places of its parts in virtual-screen pixels.
/// </summary>
internal static class HeadlessMain
{
    public static (GameRuntime Runtime, HeadlessHost Host) Start(MainSceneOptions options)
    {
        var runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        runtime.Prefs = new MemoryPreferenceStore();
        GameContext.Use(runtime);
        runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        var host = new HeadlessHost(runtime);
        host.Start(GameScenes.Main);
        host.Step(2);
        return (runtime, host);
    }

    /// <summary>Where a sprite of the board lies on the screen.</summary>
    public static UIRect OnScreen(GameRuntime runtime, SpriteRenderer r)
    {
        var camera = runtime.MainCamera!;
        var a = camera.WorldToScreenPoint(r.Transform.Position - r.Size / 2f);
        var b = camera.WorldToScreenPoint(r.Transform.Position + r.Size / 2f);
        return new UIRect(a.X, b.Y, b.X - a.X, a.Y - b.Y);
    }

    /// <summary>Where the drop area (the board's upper part, where the pies fall) lies on the screen.</summary>
    public static UIRect Drop(GameRuntime runtime) => OnScreen(runtime, GamePlayPosCtrl.Instance.pieBg!);
}
