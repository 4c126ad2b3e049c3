using RectangleF = System.Drawing.RectangleF;
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine;

/// <summary>
/// Keeps the parts of the frame that stand still drawn once, in targets of the window's size, and draws
/// them from there: the still start of the frame (<see cref="StillPrefixTracker"/>: the camera's background,
/// backdrop, frames and trays under the moving pieces) in one opaque pass, and a still run near its end
/// (<see cref="StillRunTracker"/>: the interface over the pieces) as a transparent layer, blended only over
/// the rectangles its commands cover. The picture is the same: each layer holds its commands blended in
/// their order and takes their place in the frame, and is made again when any of them changes or the size does.
/// </summary>
internal sealed class StillLayerCache : IDisposable
{
    private const int MaxRunBoxes = 12;

    private readonly StillPrefixTracker _prefix = new();
    private readonly StillRunTracker _run = new();
    private readonly List<Rectangle> _runBoxes = new();
    private RenderTarget2D? _prefixTarget;
    private RenderTarget2D? _runTarget;
    private int _prefixCount;
    private int _runStart;
    private int _runCount;

    /// <summary>How often a layer was drawn anew, and how many commands the layers covered a frame, summed.</summary>
    public int Makes { get; private set; }
    public int Frames { get; private set; }
    public long CommandsCovered { get; private set; }

    /// <summary>
    /// Decides this frame's layers and makes those that need it; call before anything is drawn into the frame,
    /// with the frame's viewport set. Then <see cref="Draw"/> draws the frame.
    /// </summary>
    public void Prepare(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer)
    {
        var device = batch.GraphicsDevice;
        var viewport = device.Viewport;
        Frames++;
        _prefixCount = _prefix.Next(commands, Usable(_prefixTarget, device, viewport), out bool makePrefix);
        _runCount = _run.Next(commands, _prefixCount, Usable(_runTarget, device, viewport), out _runStart, out bool makeRun);
        CommandsCovered += _prefixCount + _runCount;
        if (!makePrefix && !makeRun) return;

        var targets = device.GetRenderTargets();
        if (makePrefix) Make(ref _prefixTarget, device, viewport, Color.Black, commands[.._prefixCount], screenToTarget, batch, drawer);
        if (makeRun)
        {
            var run = commands.Slice(_runStart, _runCount);
            Make(ref _runTarget, device, viewport, Color.Transparent, run, screenToTarget, batch, drawer);
            FindBoxes(run, screenToTarget, viewport);
        }
        device.SetRenderTargets(targets);
        device.Viewport = viewport;
    }

    /// <summary>Draws the frame prepared last: the layers in their places, the other commands as they are.</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer)
    {
        var viewport = batch.GraphicsDevice.Viewport;
        if (_prefixCount > 0)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(_prefixTarget!, new Rectangle(0, 0, viewport.Width, viewport.Height), Color.White);
            batch.End();
        }
        if (_runCount == 0)
        {
            drawer.Draw(batch, commands[_prefixCount..], screenToTarget);
            return;
        }
        drawer.Draw(batch, commands[_prefixCount.._runStart], screenToTarget);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var box in _runBoxes) batch.Draw(_runTarget!, box, box, Color.White);
        batch.End();
        drawer.Draw(batch, commands[(_runStart + _runCount)..], screenToTarget);
    }

    public void Dispose()
    {
        _prefixTarget?.Dispose();
        _prefixTarget = null;
        _runTarget?.Dispose();
        _runTarget = null;
    }

    private void Make(ref RenderTarget2D? target, GraphicsDevice device, Viewport viewport, Color clear,
        ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatch batch, SpriteBatchDrawer drawer)
    {
        Makes++;
        if (!Usable(target, device, viewport))
        {
            target?.Dispose();
            target = new RenderTarget2D(device, viewport.Width, viewport.Height, false, SurfaceFormat.Color, DepthFormat.None,
                0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(target);
        device.Clear(clear);
        drawer.Draw(batch, commands, screenToTarget);
    }

    private static bool Usable(RenderTarget2D? target, GraphicsDevice device, Viewport viewport) =>
        target is { IsDisposed: false } t && t.Width == viewport.Width && t.Height == viewport.Height && t.GraphicsDevice == device;

    /// <summary>The rectangles (layer pixels) the run's commands can touch, merged where they overlap, a few at most.</summary>
    private void FindBoxes(ReadOnlySpan<DrawCommand> run, Matrix screenToTarget, Viewport viewport)
    {
        _runBoxes.Clear();
        var bounds = new Rectangle(0, 0, viewport.Width, viewport.Height);
        foreach (ref readonly var cmd in run)
        {
            var box = Rectangle.Intersect(Inflate(ToTarget(ScreenBox(cmd), screenToTarget)), bounds);
            if (!cmd.Clip.IsEmpty) box = Rectangle.Intersect(box, Inflate(ToTarget(cmd.Clip, screenToTarget)));
            if (box.Width <= 0 || box.Height <= 0) continue;
            BoxMerging.AddMerged(_runBoxes, box);
        }
        while (_runBoxes.Count > MaxRunBoxes)
        {
            var last = _runBoxes[^1];
            _runBoxes.RemoveAt(_runBoxes.Count - 1);
            _runBoxes[^1] = Rectangle.Union(_runBoxes[^1], last);
        }
    }

    /// <summary>A command's axis-aligned bounds in virtual-screen pixels (text measured with its font).</summary>
    private static RectangleF ScreenBox(in DrawCommand cmd)
    {
        var size = cmd.Size;
        if (cmd.Kind == DrawKind.Text && cmd.Font != null)
        {
            var measured = cmd.Font.MeasureString(cmd.TextValue); // only when a layer is made
            size = new Vector2(measured.X * cmd.TextScale.X, Math.Max(measured.Y, cmd.Font.LineHeight) * cmd.TextScale.Y);
        }
        float c = MathF.Cos(cmd.Rotation), s = MathF.Sin(cmd.Rotation);
        float ax = size.X * c, ay = size.X * s, dx = -size.Y * s, dy = size.Y * c;
        float minX = cmd.Position.X + MathF.Min(0f, ax) + MathF.Min(0f, dx), maxX = cmd.Position.X + MathF.Max(0f, ax) + MathF.Max(0f, dx);
        float minY = cmd.Position.Y + MathF.Min(0f, ay) + MathF.Min(0f, dy), maxY = cmd.Position.Y + MathF.Max(0f, ay) + MathF.Max(0f, dy);
        return new RectangleF(minX, minY, maxX - minX, maxY - minY);
    }

    private static RectangleF ToTarget(Rectangle r, Matrix m) => ToTarget(new RectangleF(r.X, r.Y, r.Width, r.Height), m);

    private static RectangleF ToTarget(RectangleF r, Matrix m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        return new RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    // Glyphs may reach past their line box and filtering a pixel past a quad: a margin keeps every touched pixel.
    private static Rectangle Inflate(RectangleF r)
    {
        const float margin = 6f;
        int x0 = (int)MathF.Floor(r.X - margin), y0 = (int)MathF.Floor(r.Y - margin);
        int x1 = (int)MathF.Ceiling(r.X + r.Width + margin), y1 = (int)MathF.Ceiling(r.Y + r.Height + margin);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
