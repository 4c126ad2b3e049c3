/*
 * Measures a full engine frame and a bare Aether step over the same circle layout, so the gap
 * between them is the cost of all that the engine adds. Each benchmark has its own setup, which
 * builds a scene, applies the Sweep choice and runs the benchmark method itself as warm-up. Both
 * then step 1/30 s per call and put fallen circles back at the top, which keeps the load steady in
 * the Rain layout.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Tweens;
using nkast.Aether.Physics2D.Dynamics;

namespace PieFall.Bench;

/// <summary>
/// One whole 30 fps engine frame — input, lifecycle, fixed-step physics with contacts, delayed calls,
/// coroutines, tweens and the sprite pass without a GPU — with 500 dynamic circles, 300 running tweens
/// and 200 pending delayed calls, against the same 500 circles stepped by a bare Aether world.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int Circles = 500;
    private const int Tweens = 300;
    private const int PendingCalls = 200;
    private const float Frame = 1f / 30f;
    private const int WarmFrames = 300;

    private CircleBoxScene _scene = null!;
    private GameRuntime _runtime = null!;
    private World _bare = null!;

    [Params(CircleBoxLayout.Pile, CircleBoxLayout.Rain)]
    public CircleBoxLayout Layout;

    /// <summary>Aether's continuous-collision sweep, which allocates on its own; off on the game's board.</summary>
    [Params(true, false)]
    public bool Sweep;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        _runtime = new GameRuntime();
        _runtime.Audio.DisableDevice();
        var camera = _runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        var pixels = new Color[64 * 64];
        Array.Fill(pixels, Color.White);
        // 64 pixels at 320 per unit make 0.2 units, the diameter of a circle with the scene's
        // radius of 0.1.
        var sprite = new Sprite(SpriteTexture.FromPixels("disc", 64, 64, pixels), pixelsPerUnit: 320f);

        _scene = new CircleBoxScene(Circles, Layout);
        _scene.Build(_runtime);
        _runtime.Physics.ContinuousCollision = Sweep;
        // Collected before the tweened objects exist, so only the circles are listed; the walls
        // have colliders but no rigidbody.
        var bodies = new List<Rigidbody2D>();
        _runtime.FindObjectsOfType(bodies);
        foreach (var rb in bodies)
            rb.GameObject.AddComponent(new SpriteRenderer { Sprite = sprite, Color = Color.Orange });

        for (int i = 0; i < Tweens; i++)
        {
            var go = _runtime.CreateObject("tweened" + i);
            go.Transform.Position = new Vector2(i % 20 * 0.4f - 4f, 7f);
            go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 1 });
            // Endless yoyo loops keep the tweens from finishing, so the load is constant.
            // Durations vary from 1 to 1.4, which spreads out their turning points.
            _runtime.Tweens.MoveY(go.Transform, 8f + i % 3, 1f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        var owner = new object();
        Action nothing = static () => { };
        // The delays start at a million seconds, far beyond a run's simulated time, so the calls
        // stay pending and their action does not run.
        for (int i = 0; i < PendingCalls; i++)
            _runtime.Scheduler.Invoke(owner, "call" + i, 1e6f + i, nothing);

        // 300 frames simulate 10 seconds, letting the circles drop and settle into their layout
        // before timing starts.
        for (int i = 0; i < WarmFrames; i++) EngineFrame();
    }

    [GlobalSetup(Target = nameof(BareAether))]
    public void SetupBare()
    {
        _scene = new CircleBoxScene(Circles, Layout);
        _bare = _scene.BuildBare();
        // The flag is inverted: ignoring continuous collision is the opposite of Sweep. It mirrors
        // the ContinuousCollision setting on the engine side.
        foreach (var body in _bare.BodyList) body.IgnoreCCD = !Sweep;
        for (int i = 0; i < WarmFrames; i++) BareAether();
    }

    [Benchmark]
    public int EngineFrame()
    {
        // Respawning comes before the draw list, so circles moved to the top are listed at their
        // new place.
        _runtime.Step(Frame);
        _scene.Respawn();
        return _runtime.Rendering.BuildDrawList().Count;
    }

    [Benchmark(Baseline = true)]
    public void BareAether()
    {
        // Two half steps of 1/60 s cover one 30 fps frame.
        _bare.Step(Frame / 2f);
        _bare.Step(Frame / 2f);
        _scene.RespawnBare();
    }
}
