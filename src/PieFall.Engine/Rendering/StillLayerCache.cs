using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine;

/// <summary>
/// Keeps the part of the frame that stands still (<see cref="StillPrefixTracker"/>: the camera's background,
/// the backdrop, frames and trays under the moving pieces) drawn once into a target of the window's size,
/// and draws that target in one opaque pass instead of those commands. The picture is the same: the cached
/// part lies under everything else, over the same black, and is made again when any of it changes or the
/// size does.
/// </summary>
internal sealed class StillLayerCache : IDisposable
{
    private readonly StillPrefixTracker _tracker = new();
    private RenderTarget2D? _target;

    /// <summary>How often the layer was drawn anew, and how many frames were drawn with it.</summary>
    public int Makes { get; private set; }
    public int FramesCovered { get; private set; }
    public long CommandsCovered { get; private set; }

    /// <summary>
    /// Draws this frame's still part into the viewport of the current target, from the layer (made anew if
    /// needed), and returns how many commands it covered (0: none, all are still to be drawn).
    /// </summary>
    public int Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer)
    {
        var device = batch.GraphicsDevice;
        var viewport = device.Viewport;
        bool usable = _target is { IsDisposed: false } t && t.Width == viewport.Width && t.Height == viewport.Height && t.GraphicsDevice == device;
        int covered = _tracker.Next(commands, usable, out bool make);
        if (covered == 0) return 0;
        FramesCovered++;
        CommandsCovered += covered;
        if (make)
        {
            Makes++;
            if (!usable)
            {
                _target?.Dispose();
                _target = new RenderTarget2D(device, viewport.Width, viewport.Height, false, SurfaceFormat.Color, DepthFormat.None);
            }
            var targets = device.GetRenderTargets();
            device.SetRenderTarget(_target);
            device.Clear(Color.Black);
            drawer.Draw(batch, commands[..covered], screenToTarget);
            device.SetRenderTargets(targets);
            device.Viewport = viewport;
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_target!, new Rectangle(0, 0, viewport.Width, viewport.Height), Color.White);
        batch.End();
        return covered;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
    }
}
