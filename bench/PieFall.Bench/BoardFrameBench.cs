using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Hosting;
using PieFall.Engine.Physics;
using PieFall.Engine.Storage;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Scenes;

namespace PieFall.Bench;

/// <summary>
/// One frame of the real main scene headless — update, fixed-step physics, the pies' contacts with
/// plates, walls and gates — with a full board (level 10: all nine top slots open and holding a plate,
/// a full tray, five gates, two of them moving) and a fixed number of live pies; and the same frame
/// with its draw list built, as a window would draw it. The spawn cycle is stopped and a pie about to reach the bottom
/// is put back at the top instead, so the measured frames have no spawn and no collection.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBench
{
    private const float Frame = 1f / 30f;
    private const int WarmFrames = 240;

    private BoardFrameScene _scene = null!;

    [Params(50, 150, 500)]
    public int Pies;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BoardFrameScene(Pies);
        for (int i = 0; i < WarmFrames; i++) FrameWithDrawList();
    }

    [Benchmark]
    public int Frame1()
    {
        _scene.Recycle();
        _scene.Runtime.Step(Frame);
        return _scene.Runtime.Physics.BodyCount;
    }

    [Benchmark]
    public int FrameWithDrawList()
    {
        _scene.Recycle();
        _scene.Runtime.Step(Frame);
        return _scene.Runtime.Rendering.BuildDrawList().Count;
    }
}

/// <summary>The main scene on a headless host with a full board and <c>pies</c> pies kept falling.</summary>
public sealed class BoardFrameScene
{
    private readonly Pie[] _pies;
    private readonly Rigidbody2D[] _bodies;
    private readonly Random _random = new(7);
    private readonly float _floor, _top, _halfWidth;
    private readonly AlphabeticNotation _start;

    public BoardFrameScene(int pies)
    {
        Runtime = new GameRuntime();
        Runtime.Audio.DisableDevice();
        Runtime.Prefs = new MemoryPreferenceStore();
        Runtime.Prefs.SetInt(UConst.Key_Level, 10);
        GameContext.Use(Runtime);
        var options = new MainSceneOptions { Seed = 1 };
        Runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        Host = new HeadlessHost(Runtime);
        Host.Start(GameScenes.Main);
        Host.Step(2);

        var play = GamePlayPie.Instance;
        play.CancelInvoke();
        foreach (var p in play.pieList) Runtime.Destroy(p.GameObject);
        play.pieList.Clear();
        var kinds = play.curLevelData!.Proplist;
        int k = 0;
        foreach (var slot in play.topContainerList)
        {
            slot.containerData!.UnLockContainer();
            slot.UpdateTopContainerState();
            play.InitProp(kinds[k++ % kinds.Length], 1 + k % 3, slot);
        }
        foreach (var slot in play.bottomContainerList) play.InitProp(kinds[k++ % kinds.Length], 1, slot);
        play.UpdateTotalPropCount();

        var pos = GamePlayPosCtrl.Instance;
        // Above the floor by more than a frame's fall, so no pie is collected.
        _floor = pos.boundaryBottom!.Transform.Position.Y + 0.75f;
        _top = pos.createPiePos.Y;
        _halfWidth = pos.pieBg!.Size.X / 2f - 0.4f;
        _start = DataMangerPie.Instance.finalBasePieIncome;
        _pies = new Pie[pies];
        _bodies = new Rigidbody2D[pies];
        for (int i = 0; i < pies; i++)
        {
            play.CratePieFinal();
            var pie = play.pieList[^1];
            pie.Transform.Position = new Vector2(RandomX(), _floor + (float)_random.NextDouble() * (_top - _floor));
            _pies[i] = pie;
            _bodies[i] = pie.GetComponent<Rigidbody2D>()!;
        }
        Host.Step();
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }

    /// <summary>Pies about to reach the floor start again from the top, with their start value.</summary>
    public void Recycle()
    {
        for (int i = 0; i < _pies.Length; i++)
        {
            var t = _pies[i].Transform;
            if (t.Position.Y > _floor) continue;
            t.Position = new Vector2(RandomX(), _top);
            _bodies[i].Velocity = Vector2.Zero;
            _pies[i].pieValue = _start;
        }
    }

    private float RandomX() => ((float)_random.NextDouble() * 2f - 1f) * _halfWidth;
}
