using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.Storage;
using PieFall.Game.Board;
using PieFall.Scenes;
using PieFall.UI.Screens;

namespace PieFall.Bench;

/// <summary>
/// One frame of the real main scene on level 1 with 50 falling pies while the player is being
/// answered: with the first-run guide finished (the plain game), with the guide's hand showing a
/// drag, and during the level-up celebration (restarted whenever it ends). The differences to the
/// first row are what the guide and the celebration cost a frame. Pies are never collected: one
/// that falls past the floor goes back to the top.
/// </summary>
[MemoryDiagnoser]
public class FeelFrameBench
{
    public enum Moment { Plain, Guide, Celebration }

    private const int WarmFrames = 120;
    private const int PieCount = 50;

    private HeadlessHost _host = null!;
    private LevelUpCelebration _show = null!;
    private PieRain _rain = null!;

    [Params(Moment.Plain, Moment.Guide, Moment.Celebration)]
    public Moment At;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        var store = new MemoryPreferenceStore();
        // The guide runs on a fresh save; it is past its first step, so its hand shows a drag.
        store.SetInt(FirstRunGuide.Key_Guide, At == Moment.Guide ? FirstRunGuide.StepBought : FirstRunGuide.AllDone);
        runtime.Prefs = store;
        GameContext.Use(runtime);
        var options = new MainSceneOptions { Seed = 1 };
        runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        _host = new HeadlessHost(runtime) { DrawFrames = false };
        _host.Start(GameScenes.Main);
        _host.Step();

        GamePlayPie.Instance.CreateBaseProp(); // a tray plate for the guide to drag
        _rain = new PieRain(runtime, PieCount);
        _show = runtime.FindObjectOfType<LevelUpCelebration>()!;
        for (int i = 0; i < WarmFrames; i++) Frame();
        var guide = runtime.FindObjectOfType<FirstRunGuide>()!;
        if ((At == Moment.Guide) != (guide.Gesture == GuideGesture.Drag))
            throw new InvalidOperationException($"guide shows {guide.Gesture} at {At}");
    }

    [Benchmark]
    public void Frame()
    {
        if (At == Moment.Celebration && !_show.IsPlaying) _show.Play(2);
        _host.Step();
        _rain.Recycle();
    }

    [Benchmark]
    public int FrameDrawn()
    {
        Frame();
        return _host.Runtime.Rendering.BuildDrawList().Count;
    }
}
