using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// Keeps the still start of the frame (<see cref="StillPrefixTracker"/>: the camera's background, backdrop,
/// frames and trays under the moving pieces) drawn once, in a framebuffer of the window's size
/// (<see cref="GlFrameBlit"/>), and copies it into the frame in place of those commands. The picture is the
/// same: the layer holds its commands drawn over black as the window's own clear has them, drawn the way up
/// the window is, and is made again when any of them changes or the size does. Only a layer copied whole is
/// exact: a transparent one blended over the frame would round its colours twice.
/// </summary>
internal sealed class StillLayerCache : IDisposable
{
    private readonly StillPrefixTracker _prefix = new();
    private GlFrameBlit? _layer;
    private bool _unavailable;
    private int _prefixCount;

    /// <summary>How often the layer was drawn anew, and how many commands it covered a frame, summed.</summary>
    public int Makes { get; private set; }
    public int Frames { get; private set; }
    public long CommandsCovered { get; private set; }

    /// <summary>
    /// Decides this frame's layer and makes it if needed; call before anything is drawn into the frame,
    /// with the frame's viewport set. Then <see cref="Draw"/> draws the frame.
    /// </summary>
    public void Prepare(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer)
    {
        var device = batch.GraphicsDevice;
        var viewport = device.Viewport;
        var window = new Point(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        Frames++;
        if (!_unavailable && _layer == null)
        {
            _layer = new GlFrameBlit();
            _unavailable = !_layer.IsAvailable;
        }
        bool usable = !_unavailable && _layer!.Size == window;
        _prefixCount = _prefix.Next(commands, usable, out bool make);
        if (_unavailable) _prefixCount = 0;
        CommandsCovered += _prefixCount;
        if (!make || _unavailable) return;

        Makes++;
        if (!usable && !_layer!.Make(window))
        {
            _unavailable = true;
            _prefixCount = 0;
            return;
        }
        _layer!.Bind();
        device.Viewport = new Viewport(0, 0, window.X, window.Y);
        device.Clear(Color.Black);
        device.Viewport = viewport;
        drawer.Draw(batch, commands[.._prefixCount], screenToTarget);
        _layer.Unbind();
    }

    /// <summary>Draws the frame prepared last: the layer in its place, the other commands as they are.</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer)
    {
        if (_prefixCount > 0) _layer!.CopyIntoBound();
        drawer.Draw(batch, commands[_prefixCount..], screenToTarget);
    }

    /// <summary>Commands at the start of the frame prepared last that the layer holds (0: none).</summary>
    public int Covered => _prefixCount;

    /// <summary>Copies <paramref name="box"/> (pixels of the framebuffer, from the top left) of the layer into the framebuffer bound.</summary>
    public void CopyBox(Rectangle box) => _layer!.CopyBoxIntoBound(box);

    public void Dispose()
    {
        _layer?.Dispose();
        _layer = null;
    }
}
