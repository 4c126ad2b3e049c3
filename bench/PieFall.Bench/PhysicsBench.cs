using BenchmarkDotNet.Attributes;
using PieFall.Engine;
using nkast.Aether.Physics2D.Dynamics;

namespace PieFall.Bench;

/// <summary>
/// One 30 fps frame (two 1/60 s steps) of 500 circles in a box: through the engine's runtime and
/// physics bridge, against the same bodies in a bare Aether world. Both sides have Aether's
/// diagnostics stopwatch on, so it is not counted as the bridge's cost.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Circles = 500;
    private const float Frame = 1f / 30f;
    private const int WarmFrames = 300;

    private CircleBoxScene _scene = null!;
    private GameRuntime _runtime = null!;
    private World _bare = null!;

    [Params(CircleBoxLayout.Pile, CircleBoxLayout.Rain)]
    public CircleBoxLayout Layout;

    [GlobalSetup(Target = nameof(Bridge))]
    public void SetupBridge()
    {
        _runtime = new GameRuntime();
        _scene = new CircleBoxScene(Circles, Layout);
        _scene.Build(_runtime);
        for (int i = 0; i < WarmFrames; i++) Bridge();
    }

    [GlobalSetup(Target = nameof(BareAether))]
    public void SetupBare()
    {
        _scene = new CircleBoxScene(Circles, Layout);
        _bare = _scene.BuildBare();
        for (int i = 0; i < WarmFrames; i++) BareAether();
    }

    [Benchmark]
    public void Bridge()
    {
        _runtime.Step(Frame);
        _scene.Respawn();
    }

    [Benchmark(Baseline = true)]
    public void BareAether()
    {
        _bare.Step(Frame / 2f);
        _bare.Step(Frame / 2f);
        _scene.RespawnBare();
    }
}
