using Microsoft.Xna.Framework.Graphics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Rendering.FrameCache;

namespace PieFall.Engine.Hosting;

/// <summary>
/// Proves the frame caches: reads back the frame the window is about to show and draws the same frame again
/// whole from its commands, with no cache, into a target of its own; the two must not differ by more than
/// <see cref="Tolerance"/> in any pixel. Both pictures come from one frame's commands, so nothing moves
/// between them. The redraw goes into a framebuffer that takes it exactly as the window would (a render
/// target of MonoGame's own is drawn upside down, which moves text by a fraction of a pixel). A developer's
/// check (two read-backs of the window), run by the host on request.
/// </summary>
internal sealed class FrameCheck : IDisposable
{
    /// <summary>Colour levels a channel may differ by.</summary>
    public const int Tolerance = 1;

    private GlFrameBlit? _target;
    private Color[] _window = [];
    private Color[] _redrawn = [];

    /// <summary>The window's pixels and the redrawn ones of the last comparison, row by row from the top left.</summary>
    public ReadOnlySpan<Color> Window => _window;
    public ReadOnlySpan<Color> Redrawn => _redrawn;
    public Point Size { get; private set; }

    /// <summary>
    /// Compares the back buffer (the window's framebuffer bound, the frame drawn) with a whole redraw of the frame
    /// <paramref name="rendering"/> built last, put into <paramref name="letterbox"/> with <paramref name="screenToViewport"/>.
    /// Leaves the back buffer bound and the viewport as it was.
    /// </summary>
    public FrameDifference Compare(GraphicsDevice device, SpriteBatch batch, RenderSystem rendering, Rectangle letterbox, Matrix screenToViewport)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        Size = new Point(w, h);
        if (_window.Length != w * h)
        {
            _window = new Color[w * h];
            _redrawn = new Color[w * h];
        }
        device.GetBackBufferData(_window);
        _target ??= new GlFrameBlit();
        if (!_target.IsAvailable) throw new NotSupportedException("The frame check needs framebuffer objects (GL 3), which this driver lacks.");
        if (_target.Size != Size && !_target.Make(Size)) throw new NotSupportedException("The driver refused the frame check's framebuffer.");
        var viewport = device.Viewport;
        _target.Bind();
        device.Viewport = new Viewport(0, 0, w, h);
        device.Clear(Color.Black);
        device.Viewport = new Viewport(letterbox);
        rendering.DrawLast(batch, screenToViewport);
        device.GetBackBufferData(_redrawn); // reads the framebuffer bound, this one
        _target.Unbind();
        device.Viewport = viewport;
        return FrameDifference.Of(_window, _redrawn, w, Tolerance);
    }

    /// <summary>Writes the redrawn picture of the last comparison as a PNG file, and the window's too when <paramref name="windowPath"/> is given.</summary>
    public void Save(string redrawnPath, string? windowPath = null)
    {
        using (var file = File.Create(redrawnPath)) PngWriter.WriteRgb(file, Size.X, Size.Y, _redrawn);
        if (windowPath == null) return;
        using var other = File.Create(windowPath);
        PngWriter.WriteRgb(other, Size.X, Size.Y, _window);
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
    }
}
