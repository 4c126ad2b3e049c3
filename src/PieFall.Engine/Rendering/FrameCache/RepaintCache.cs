using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// Keeps the last frame as drawn in a framebuffer of the window's size (<see cref="GlFrameBlit"/>) and, while
/// little of the screen changes, repaints only the damaged boxes <see cref="RepaintTracker"/> finds — each from
/// its part of the still layer and the later commands that touch it, kept inside it by the scissor test. While
/// much of the screen changes frame after frame (a board full of moving pieces) the frame is drawn whole through
/// the still layer. <see cref="FramePlanner"/> decides the course: where the driver can show parts of the back
/// buffer (<see cref="SubBufferPresent"/>) the back buffer keeps the whole frame between presents, so the boxes
/// are repainted straight into it and shown, and the kept frame is not copied at all; otherwise they are
/// repainted in the kept frame, which is copied into the window. A frame in which nothing changed is not copied
/// or presented at all while the window still shows the last one. Only where the framebuffer cannot be had is
/// every frame drawn straight into the window.
/// </summary>
internal sealed class RepaintCache : IDisposable
{
    /// <summary>Above this share of the screen damaged, repainting boxes stops paying for the copy.</summary>
    internal const float MaxDamagedShare = 0.35f;

    /// <summary>Frames in a row on the other side of the share before the cache switches between repainting and stepping aside.</summary>
    internal const int SwitchFrames = 3;

    /// <summary>
    /// After this many large frames in a row the frames are compared only two in every <see cref="ProbeEvery"/>,
    /// so a board that keeps changing much does not pay for the comparison each frame.
    /// </summary>
    internal const int ProbeAfter = 30;
    internal const int ProbeEvery = 8;

    /// <summary>
    /// Frames shown in part, or not presented, at most between two whole presents: MonoGame frees the GL objects of
    /// disposed textures only when it presents, and a window whose content was lost gets it back.
    /// </summary>
    internal const int SwapEvery = 300;

    /// <summary>
    /// Frames presented whole after the window was shown, exposed or resized before parts, or nothing, are shown
    /// again: the window's drawable may take a few frames to reach its size (the first frames of a window just
    /// mapped can land beside it), and the driver must know the new size, or it copies from outside its buffer
    /// (an X error that ends the process).
    /// </summary>
    internal const int SteadyFrames = 30;

    private readonly RepaintTracker _tracker = new();
    private readonly FramePlanner _planner = new();
    private readonly Func<bool> _fits;
    private GlFrameBlit? _frame;
    private bool _unavailable;
    private bool _drawnOnce;
    private SubBufferPresent? _partial;
    private Point _window;
    private long _frames;
    private DrawCommand[] _scratch = new DrawCommand[256];

    /// <summary>Frames drawn by repainting boxes, drawn whole, and drawn whole through the still layer; frames in which nothing changed.</summary>
    public int Repainted { get; private set; }
    public int Unchanged { get; private set; }

    /// <summary>Frames whose repainted boxes alone were shown in the window.</summary>
    public int ShownInPart { get; private set; }
    public int MadeWhole { get; private set; }
    public int Bypassed { get; private set; }

    /// <summary>Damaged pixels summed over the repainted frames, and the viewport's pixels a frame.</summary>
    public long RepaintedPixels { get; private set; }
    public long FramePixels { get; private set; }

    /// <summary>
    /// Draws the frame into the current viewport (the letterbox of the back buffer); the window's own framebuffer
    /// must be the one bound. Returns true when nothing changed and the window still shows the frame, so nothing
    /// was drawn into the back buffer and nothing needs presenting; <paramref name="exposed"/> (the window's pixels
    /// may be lost, or the back buffer is to be read) has the frame copied into the back buffer whatever changed.
    /// </summary>
    public WindowUpdate Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer,
        StillLayerCache still, bool exposed)
    {
        var device = batch.GraphicsDevice;
        var viewport = device.Viewport;
        FramePixels = (long)viewport.Width * viewport.Height;
        bool small = false;
        if (_planner.LargeFor < ProbeAfter || _frames++ % ProbeEvery < 2)
        {
            _tracker.Next(commands, screenToTarget, new Point(viewport.Width, viewport.Height));
            small = !_tracker.Everything && _tracker.DamagedPixels <= MaxDamagedShare * FramePixels;
        }
        else _tracker.Forget();
        _window = new Point(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

        // The very first frame goes straight into the window: making the framebuffer and the driver's first copy
        // out of it (it compiles its copy on first use) cost some 40 ms that would hold back the first picture.
        bool first = !_drawnOnce;
        _drawnOnce = true;
        if (first || !Ready(_window))
        {
            _planner.Forget();
            Bypassed++;
            ClearWindow(device, _window, viewport);
            still.Prepare(batch, commands, screenToTarget, drawer);
            still.Draw(batch, commands, screenToTarget, drawer);
            return WindowUpdate.Swap;
        }

        var plan = _planner.Next(small, _tracker.Boxes.Count, exposed, _partial!.IsAvailable, _fits);
        if (plan.Work == FrameWork.Nothing) Unchanged++;
        if (plan.Present == FramePresent.None) return WindowUpdate.Shown;
        if (plan.IntoBackBuffer)
        {
            RepaintBoxes(batch, commands, screenToTarget, drawer, still, viewport);
            foreach (var box in _tracker.Boxes) _partial.Show(InWindow(box, viewport), _window.Y);
            ShownInPart++;
            return WindowUpdate.Shown;
        }

        if (plan.TakeFromBackBuffer) _frame!.TakeFromWindow();
        _frame!.Bind();
        switch (plan.Work)
        {
            case FrameWork.WholeThroughLayer:
                ClearWindow(device, _window, viewport);
                still.Prepare(batch, commands, screenToTarget, drawer);
                still.Draw(batch, commands, screenToTarget, drawer);
                Bypassed++;
                break;
            case FrameWork.Whole:
                ClearWindow(device, _window, viewport); // the letterbox's bars too: the whole framebuffer is copied
                drawer.Draw(batch, commands, screenToTarget);
                MadeWhole++;
                break;
            case FrameWork.Boxes:
                RepaintBoxes(batch, commands, screenToTarget, drawer, still, viewport);
                break;
        }
        _frame.ShowInWindow();
        if (plan.Present == FramePresent.Swap) return WindowUpdate.Swap;
        _partial.Show(new Rectangle(0, 0, _window.X, _window.Y), _window.Y);
        return WindowUpdate.Shown;
    }

    private static Rectangle InWindow(Rectangle box, Viewport viewport) => new(box.X + viewport.X, box.Y + viewport.Y, box.Width, box.Height);

    /// <summary>Clears the whole of the framebuffer bound (not only the letterbox) to black.</summary>
    internal static void ClearWindow(GraphicsDevice device, Point window, Viewport viewport)
    {
        device.Viewport = new Viewport(0, 0, window.X, window.Y);
        device.Clear(Color.Black);
        device.Viewport = viewport;
    }

    public RepaintCache() => _fits = () => _partial!.Fits(_window);

    public void Dispose()
    {
        _frame?.Dispose();
        _frame = null;
        _planner.Forget();
    }

    /// <summary>Whether the framebuffer is there at the window's size, made now if needed.</summary>
    private bool Ready(Point window)
    {
        if (_unavailable) return false;
        _partial ??= new SubBufferPresent();
        _frame ??= new GlFrameBlit();
        if (!_frame.IsAvailable)
        {
            _unavailable = true;
            return false;
        }
        if (_frame.Size == window) return true;
        _planner.Forget();
        if (_frame.Make(window)) return true;
        _unavailable = true;
        return false;
    }

    /// <summary>
    /// Each damaged box anew, inside the box: its part of the still layer where that holds the frame's first
    /// commands, else black (the cleared window under the frame's first command), then every later command that
    /// touches it, in order. All boxes' layer parts are copied before any box is drawn into.
    /// </summary>
    private void RepaintBoxes(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer,
        StillLayerCache still, Viewport viewport)
    {
        still.Prepare(batch, commands, screenToTarget, drawer);
        int first = still.Covered;
        if (first > 0)
            foreach (var box in _tracker.Boxes) still.CopyBox(InWindow(box, viewport));
        var targetToScreen = Matrix.Invert(screenToTarget);
        var bounds = _tracker.Bounds;
        if (_scratch.Length < commands.Length + 1) _scratch = new DrawCommand[Math.Max(commands.Length + 1, _scratch.Length * 2)];
        foreach (var box in _tracker.Boxes)
        {
            int count = 0;
            if (first == 0)
            {
                var a = Vector2.Transform(new Vector2(box.Left, box.Top), targetToScreen);
                var b = Vector2.Transform(new Vector2(box.Right, box.Bottom), targetToScreen);
                _scratch[count++] = new DrawCommand
                {
                    Kind = DrawKind.Sprite,
                    Source = new Rectangle(0, 0, 1, 1),
                    Position = Vector2.Min(a, b) - Vector2.One,
                    Size = Vector2.Max(a, b) - Vector2.Min(a, b) + new Vector2(2f),
                    Color = Color.Black,
                };
            }
            for (int i = first; i < commands.Length; i++)
                if (bounds[i].Intersects(box)) _scratch[count++] = commands[i];
            if (count > 0) drawer.Draw(batch, _scratch.AsSpan(0, count), screenToTarget, box);
            Array.Clear(_scratch, 0, count);
        }
        Repainted++;
        RepaintedPixels += _tracker.DamagedPixels;
    }
}
