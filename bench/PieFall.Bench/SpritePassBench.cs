/*
 * Measures the time and memory of one BuildDrawList call on a scene of 200 or 1000 sprites plus a
 * tenth as many world texts. Setup fills the runtime's scene once for each value of Sprites, and
 * the benchmark then repeats the call on that unchanged scene. Nothing moves between calls, so the
 * result covers only building the list.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Engine.Rendering;

namespace PieFall.Bench;

/// <summary>Building one frame's draw list without a GPU: sorted sprites of every draw mode and world texts.</summary>
[MemoryDiagnoser]
public class SpritePassBench
{
    private GameRuntime _runtime = null!;

    [Params(200, 1000)]
    public int Sprites;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime();
        var camera = _runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        var pixels = new Color[64 * 64];
        var sprite = new Sprite(SpriteTexture.FromPixels("frame", 64, 64, pixels), border: new SpriteBorder(16, 16, 16, 16));
        for (int i = 0; i < Sprites; i++)
        {
            var r = _runtime.CreateObject("s" + i).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.DrawMode = (SpriteDrawMode)(i % 3);
            r.Size = new Vector2(1.5f, 1.2f);
            r.SortingOrder = i % 5;
            // Ten columns by 18 rows, so positions repeat after 180: sprite 180 lies exactly on
            // sprite 0, at (-4.5, -9).
            r.Transform.Position = new Vector2(i % 10 - 4.5f, i / 10 % 18 - 9f);
            r.Transform.Rotation = i % 360;
        }
        for (int i = 0; i < Sprites / 10; i++)
        {
            var t = _runtime.CreateObject("t" + i).AddComponent<WorldText>();
            t.Text = "x" + (i * 37);
            t.FontSize = 0.3f;
            t.Transform.Position = new Vector2(i % 10 - 4.5f, i / 10 % 18 - 9f);
        }
        // Built once here so that first-call work stays out of the measurement.
        _runtime.Rendering.BuildDrawList();
    }

    [Benchmark]
    public int BuildDrawList() => _runtime.Rendering.BuildDrawList().Count;
}
