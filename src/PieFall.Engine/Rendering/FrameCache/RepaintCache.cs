using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine;

/// <summary>
/// Keeps the last frame as drawn in a framebuffer of the window's size (<see cref="GlFrameBlit"/>) and, while
/// little of the screen changes, repaints only the damaged boxes <see cref="RepaintTracker"/> finds — each from
/// the commands that touch it, kept inside it by the scissor test — then copies the framebuffer into the
/// window. While much of the screen changes frame after frame (a board full of moving pieces) the frame is drawn
/// whole into it through the still layer. Every frame is drawn into the same kind of framebuffer, so the driver
/// rounds its blending the same way on each path (it may round differently in the window's own); only where the
/// framebuffer cannot be had is the frame drawn straight into the window. A frame in which nothing changed is
/// not copied at all while the window still shows the last one, and the host then presents nothing; where the
/// driver can show parts of the back buffer (<see cref="SubBufferPresent"/>) only the repainted boxes are copied
/// and shown, the back buffer keeping the whole frame, with a whole present now and then.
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
    private GlFrameBlit? _frame;
    private bool _unavailable;
    private bool _frameValid;
    private bool _shown; // the window shows the kept frame as it stands
    private bool _backHolds; // and so does the back buffer (no swap since it was copied there)
    private SubBufferPresent? _partial;
    private int _sinceSwap = SwapEvery;
    private int _steadyFor;
    private int _smallFor;
    private int _largeFor;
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
        if (_largeFor < ProbeAfter || _frames++ % ProbeEvery < 2)
        {
            _tracker.Next(commands, screenToTarget, new Point(viewport.Width, viewport.Height));
            small = !_tracker.Everything && _tracker.DamagedPixels <= MaxDamagedShare * FramePixels;
        }
        else _tracker.Forget();
        _smallFor = small ? _smallFor + 1 : 0;
        _largeFor = small ? 0 : _largeFor + 1;
        var window = new Point(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        _steadyFor = exposed ? 0 : _steadyFor + 1;
        bool steady = _steadyFor >= SteadyFrames;

        if (!Ready(window))
        {
            _frameValid = false;
            _shown = _backHolds = false;
            Bypassed++;
            ClearWindow(device, window, viewport);
            still.Prepare(batch, commands, screenToTarget, drawer);
            still.Draw(batch, commands, screenToTarget, drawer);
            return WindowUpdate.Swap;
        }

        // The last frame is kept in the framebuffer, or in the back buffer while only parts of it are shown.
        bool usable = _frameValid || _backHolds && _shown;
        bool whole = !usable && _smallFor < SwitchFrames || usable && _largeFor >= SwitchFrames, remade = !usable || !small;
        bool nothing = !whole && !remade && _tracker.Boxes.Count == 0;
        if (nothing)
        {
            Unchanged++;
            // Unchanged frames are not presented, but not for ever: the X server may lose what the window shows (a
            // resize whose content went before the driver knew the new size) without a word to us, and a whole
            // present now and then puts it back.
            if (_shown && steady && ++_sinceSwap < SwapEvery) return WindowUpdate.Shown;
        }
        bool inPart = !whole && !remade && !nothing;
        bool parts = _partial!.IsAvailable && steady && ++_sinceSwap < SwapEvery && _partial.Fits(window);
        if (inPart && parts && _shown && _backHolds)
        {
            // The back buffer holds the last frame: the boxes are repainted there and shown, with no copy at all.
            RepaintBoxes(batch, commands, screenToTarget, drawer);
            foreach (var box in _tracker.Boxes) _partial.Show(InWindow(box, viewport), window.Y);
            _frameValid = false;
            Repainted++;
            ShownInPart++;
            RepaintedPixels += _tracker.DamagedPixels;
            return WindowUpdate.Shown;
        }

        if (!_frameValid && !whole && !remade) _frame!.TakeFromWindow(); // what follows changes the kept frame, or shows it
        _frame!.Bind();
        if (whole)
        {
            // Much changes: the frame is drawn whole, its still start from the still layer.
            ClearWindow(device, window, viewport);
            still.Prepare(batch, commands, screenToTarget, drawer);
            still.Draw(batch, commands, screenToTarget, drawer);
            Bypassed++;
        }
        else if (remade)
        {
            ClearWindow(device, window, viewport); // the letterbox's bars too: the whole framebuffer is copied
            drawer.Draw(batch, commands, screenToTarget);
            MadeWhole++;
        }
        else if (inPart)
        {
            RepaintBoxes(batch, commands, screenToTarget, drawer);
            Repainted++;
            RepaintedPixels += _tracker.DamagedPixels;
        }
        _frameValid = true;
        _frame.ShowInWindow();
        _shown = true;
        if (parts)
        {
            _partial.Show(new Rectangle(0, 0, window.X, window.Y), window.Y);
            _backHolds = true;
            return WindowUpdate.Shown;
        }
        _sinceSwap = 0;
        _backHolds = false; // a swap leaves the back buffer undefined
        return WindowUpdate.Swap;
    }

    private static Rectangle InWindow(Rectangle box, Viewport viewport) => new(box.X + viewport.X, box.Y + viewport.Y, box.Width, box.Height);

    /// <summary>Clears the whole of the framebuffer bound (not only the letterbox) to black.</summary>
    internal static void ClearWindow(GraphicsDevice device, Point window, Viewport viewport)
    {
        device.Viewport = new Viewport(0, 0, window.X, window.Y);
        device.Clear(Color.Black);
        device.Viewport = viewport;
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _frame = null;
        _frameValid = false;
        _shown = _backHolds = false;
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
        _frameValid = false;
        _shown = _backHolds = false;
        _steadyFor = 0;
        if (_frame.Make(window)) return true;
        _unavailable = true;
        return false;
    }

    /// <summary>Each damaged box anew: black, then every command that touches it in order, inside the box.</summary>
    private void RepaintBoxes(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, SpriteBatchDrawer drawer)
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
            drawer.Draw(batch, _scratch.AsSpan(0, count), screenToTarget, box);
            Array.Clear(_scratch, 0, count);
        }
    }
}
