using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine;

/// <summary>
/// Keeps the last frame as drawn in a target of the window's size and, while little of the screen changes,
/// repaints only the damaged boxes <see cref="RepaintTracker"/> finds — each from the commands that touch it,
/// kept inside it by the scissor test — then shows the target in one opaque pass. While much of the screen
/// changes frame after frame (a board full of moving pieces) it steps aside and the frame is drawn whole
/// through the still layers, as it would be without it. The picture is the same either way.
/// </summary>
internal sealed class RepaintCache : IDisposable
{
    /// <summary>Above this share of the screen damaged, repainting boxes stops paying for the extra pass.</summary>
    internal const float MaxDamagedShare = 0.35f;

    /// <summary>Frames in a row on the other side of the share before the cache switches between repainting and stepping aside.</summary>
    internal const int SwitchFrames = 3;

    private readonly RepaintTracker _tracker = new();
    private RenderTarget2D? _frame;
    private bool _frameValid;
    private int _smallFor;
    private int _largeFor;
    private DrawCommand[] _scratch = new DrawCommand[256];

    /// <summary>Frames drawn by repainting boxes, drawn whole into the kept frame, and drawn whole without it.</summary>
    public int Repainted { get; private set; }
    public int MadeWhole { get; private set; }
    public int Bypassed { get; private set; }

    /// <summary>Damaged pixels summed over the repainted frames, and the target's pixels a frame.</summary>
    public long RepaintedPixels { get; private set; }
    public long FramePixels { get; private set; }

    /// <summary>Draws the frame into the current viewport (the letterbox of the back buffer).</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer,
        StillLayerCache still)
    {
        var device = batch.GraphicsDevice;
        var viewport = device.Viewport;
        var size = new Point(viewport.Width, viewport.Height);
        FramePixels = (long)size.X * size.Y;
        _tracker.Next(commands, screenToTarget, size);
        bool small = !_tracker.Everything && _tracker.DamagedPixels <= MaxDamagedShare * FramePixels;
        _smallFor = small ? _smallFor + 1 : 0;
        _largeFor = small ? 0 : _largeFor + 1;
        bool usable = _frameValid && Usable(_frame, device, size);

        if (!usable && _smallFor < SwitchFrames || usable && _largeFor >= SwitchFrames)
        {
            // Much changes: the frame is drawn whole where it is shown, and the kept one is out of date.
            _frameValid = false;
            Bypassed++;
            still.Prepare(batch, commands, screenToTarget, drawer);
            still.Draw(batch, commands, screenToTarget, drawer);
            return;
        }

        var targets = device.GetRenderTargets();
        if (!Usable(_frame, device, size))
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(device, size.X, size.Y, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(_frame);
        // MonoGame draws into a target upside down in GL's terms; drawn upside down once more, the kept frame is
        // rasterised exactly as the window would be, and it is shown flipped back.
        var upright = screenToTarget * Matrix.CreateScale(1f, -1f, 1f) * Matrix.CreateTranslation(0f, size.Y, 0f);
        if (!usable || !small)
        {
            device.Clear(Color.Black);
            drawer.Draw(batch, commands, upright);
            _frameValid = true;
            MadeWhole++;
        }
        else
        {
            RepaintBoxes(batch, commands, screenToTarget, upright, size, drawer);
            Repainted++;
            RepaintedPixels += _tracker.DamagedPixels;
        }
        device.SetRenderTargets(targets);
        device.Viewport = viewport;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_frame, new Rectangle(0, 0, size.X, size.Y), null, Color.White, 0f, Vector2.Zero, SpriteEffects.FlipVertically, 0f);
        batch.End();
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _frame = null;
        _frameValid = false;
    }

    /// <summary>Each damaged box anew: black, then every command that touches it in order, inside the box.</summary>
    private void RepaintBoxes(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, Matrix upright, Point size,
        SpriteBatchDrawer drawer)
    {
        var targetToScreen = Matrix.Invert(screenToTarget);
        var bounds = _tracker.Bounds;
        if (_scratch.Length < commands.Length + 1) _scratch = new DrawCommand[Math.Max(commands.Length + 1, _scratch.Length * 2)];
        foreach (var box in _tracker.Boxes)
        {
            // The black underlay stands for the cleared window under the frame's first command.
            var a = Vector2.Transform(new Vector2(box.Left, box.Top), targetToScreen);
            var b = Vector2.Transform(new Vector2(box.Right, box.Bottom), targetToScreen);
            _scratch[0] = new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Source = new Rectangle(0, 0, 1, 1),
                Position = Vector2.Min(a, b) - Vector2.One,
                Size = Vector2.Max(a, b) - Vector2.Min(a, b) + new Vector2(2f),
                Color = Color.Black,
            };
            int count = 1;
            for (int i = 0; i < commands.Length; i++)
                if (bounds[i].Intersects(box)) _scratch[count++] = commands[i];
            drawer.Draw(batch, _scratch.AsSpan(0, count), upright, new Rectangle(box.X, size.Y - box.Bottom, box.Width, box.Height));
            Array.Clear(_scratch, 0, count);
        }
    }

    private static bool Usable(RenderTarget2D? target, GraphicsDevice device, Point size) =>
        target is { IsDisposed: false } t && t.Width == size.X && t.Height == size.Y && t.GraphicsDevice == device;
}
