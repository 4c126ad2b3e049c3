using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Desktop.Logging;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.Storage;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Scenes;

namespace PieFall.Bench;

/// <summary>
/// One frame of the real main scene on the headless host — input, lifecycle, physics with the pies'
/// contacts against plates, walls and gates, delayed calls, tweens, the UI layout — on the last level's
/// board with every top slot open and holding a plate and the tray full, with 50, 150 and 500 live
/// pies. Spawning is paused and the bottom boundary is taken away, so no pie is collected: a pie that
/// falls past the floor goes back to the top, and a frame is pure play without spawns or collections.
/// <see cref="FrameDrawn"/> also builds the draw list, as the window does. With <see cref="ShippedLogging"/> the
/// runtime logs through the game's own log set-up (file in a temporary folder, switched as a release run is),
/// otherwise into nothing.
/// </summary>
[MemoryDiagnoser]
public class MainSceneBench
{
    private const int WarmFrames = 300;
    private const int Level = 10;

    private HeadlessHost _host = null!;
    private PieRain _rain = null!;

    [Params(50, 150, 500)]
    public int Pies;

    [Params(false, true)]
    public bool ShippedLogging;

    private GameLogging? _logging;
    private string? _logDir;

    [GlobalSetup]
    public void Setup()
    {
        GameRuntime runtime;
        if (ShippedLogging)
        {
            _logDir = Directory.CreateTempSubdirectory("piefall-bench-log-").FullName;
            _logging = new GameLogging(_logDir, debug: false, TextWriter.Null);
            runtime = new GameRuntime(_logging.CreateLogger("PieFall"));
            runtime.Log.Enabled = false;
            runtime.Log.MinimumLevelWhenDisabled = Microsoft.Extensions.Logging.LogLevel.Error;
        }
        else runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        var store = new MemoryPreferenceStore();
        store.SetInt(UConst.Key_Level, Level);
        runtime.Prefs = store;
        GameContext.Use(runtime);
        var options = new MainSceneOptions { Seed = 1 };
        runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        _host = new HeadlessHost(runtime) { DrawFrames = false };
        _host.Start(GameScenes.Main);
        _host.Step();

        var play = GamePlayPie.Instance;
        FillBoard(play);
        _rain = new PieRain(runtime, Pies);
        _host.Step();
        for (int i = 0; i < WarmFrames; i++) Frame();
        if (play.pieList.Count != Pies) throw new InvalidOperationException($"{play.pieList.Count} pies live, {Pies} expected: pies were collected.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _logging?.Dispose();
        if (_logDir != null) Directory.Delete(_logDir, recursive: true);
    }

    /// <summary>Every top slot opened and given a level-3 plate, every tray slot a level-1 plate, through the game's own calls.</summary>
    private static void FillBoard(GamePlayPie play)
    {
        var kinds = play.curLevelData!.Proplist;
        int k = 0;
        foreach (var slot in play.topContainerList)
        {
            if (slot.containerData!.containState == PropContainerState.Lock)
            {
                slot.containerData.UnLockContainer();
                slot.UpdateTopContainerState();
            }
            if (slot.IsIdle()) play.InitProp(kinds[k++ % kinds.Length], 3, slot);
        }
        foreach (var slot in play.bottomContainerList)
            if (slot.IsIdle()) play.InitProp(kinds[k++ % kinds.Length], 1, slot);
        play.UpdateTotalPropCount();
        DataMangerPie.Instance.InitNewProp(play.totalPropCount);
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        _rain.Recycle();
    }

    [Benchmark]
    public int FrameDrawn()
    {
        _host.Step();
        _rain.Recycle();
        return _host.Runtime.Rendering.BuildDrawList().Count;
    }
}
