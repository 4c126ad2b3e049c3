using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;
using PieFall.Engine.Rendering.FrameCache;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Draws a frame into the virtual screen: the main camera's background, the world's renderers
/// sorted by (sorting layer, sorting order, first-enabled order) through the camera, then the screen
/// layers such as the UI canvas. <see cref="BuildDrawList"/> produces the frame as plain commands
/// without a graphics device; <see cref="Draw"/> builds the same list and sends it to a sprite batch.
/// Once its buffers have grown, a frame allocates nothing.
/// </summary>
public sealed class RenderSystem : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly List<Renderer> _sorted = new();
    private readonly List<Renderer> _added = new();
    private bool _removedAny;
    private int _registered;
    private readonly List<Camera> _cameras = new();
    private readonly List<IDrawLayer> _layers = new();
    private readonly HashSet<IDrawLayer> _failedLayers = new(ReferenceEqualityComparer.Instance);
    private readonly DrawList _list = new();
    private readonly ScreenCapture _capture;
    private readonly SpriteBatchDrawer _drawer;
    private readonly StillLayerCache _still = new();
    private readonly RepaintCache _repaint = new();
    private long _nextSequence;

    internal RenderSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _capture = new ScreenCapture(runtime.Log);
        _drawer = new SpriteBatchDrawer(runtime.Memory);
    }

    internal VirtualScreen Screen => _runtime.Screen;

    /// <summary>Pictures of drawn frames, taken by hosts that draw on a GPU.</summary>
    public ScreenCapture Capture => _capture;

    /// <summary>The enabled camera of lowest depth (the first enabled among equals), if any.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Renderers that are enabled on active objects.</summary>
    public int RendererCount => _registered;

    public IReadOnlyList<IDrawLayer> Layers => _layers;

    /// <summary>The list of the last frame built.</summary>
    public DrawList DrawList => _list;

    public void AddLayer(IDrawLayer layer)
    {
        if (!_layers.Contains(layer)) _layers.Add(layer);
    }

    public void RemoveLayer(IDrawLayer layer) => _layers.Remove(layer);

    /// <summary>Builds this frame's commands in drawing order.</summary>
    public DrawList BuildDrawList()
    {
        var screen = _runtime.Screen;
        _list.Clear();
        _list.CullRect = new Rectangle(0, 0, screen.Width, screen.Height);
        SortLayers();

        int layer = 0;
        for (; layer < _layers.Count && _layers[layer].Order < 0; layer++) DrawLayer(_layers[layer]);

        var camera = MainCamera;
        if (camera != null) AddWorld(_list, camera);

        for (; layer < _layers.Count; layer++) DrawLayer(_layers[layer]);
        return _list;
    }

    /// <summary>The camera's background and the world's renderers as <paramref name="camera"/> sees them.</summary>
    private void AddWorld(DrawList list, Camera camera)
    {
        var screen = _runtime.Screen;
        list.AddRectangle(new Rectangle(0, 0, screen.Width, screen.Height), camera.BackgroundColor);
        var view = WorldView.Of(camera);
        SortRenderers();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var r = _sorted[i];
            if (!r.Registered) continue;
            try { r.AddDrawCommands(list, view); }
            catch (Exception ex)
            {
                // Logged once per renderer, so a broken one does not flood the log every frame.
                if (!r.Failed) _runtime.Log.LogError(ex, "{Type} on '{Name}' failed to draw", r.GetType().Name, r.GameObject.Name);
                r.Failed = true;
            }
            list.Clip = Rectangle.Empty;
            list.Grey = false;
        }
    }

    /// <summary>
    /// Builds the frame and draws it with <paramref name="batch"/> (not begun); <paramref name="screenToTarget"/>
    /// maps virtual-screen pixels to the render target, e.g. <see cref="ScreenToTarget"/> of the letterbox.
    /// </summary>
    public void Draw(SpriteBatch batch, Matrix screenToTarget)
    {
        _drawer.StartFrame();
        BuildDrawList();
        var commands = _list.Commands;
        _drawer.NoteShown(commands);
        var device = batch.GraphicsDevice;
        if (CacheStillPart) Update = _repaint.Draw(batch, commands, screenToTarget, _drawer, _still, WindowExposed);
        else
        {
            var window = new Point(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
            RepaintCache.ClearWindow(device, window, device.Viewport);
            _drawer.Draw(batch, commands, screenToTarget);
            Update = WindowUpdate.Swap;
        }
        WindowExposed = false;
        // After the frame, so the first one shows as soon as its own glyphs are in.
        if (_runtime.HasFonts) _runtime.Fonts.WarmStep(batch.GraphicsDevice);
    }

    /// <summary>
    /// Whether <see cref="Draw"/> keeps the last frame and repaints only what changed while little does, and
    /// otherwise keeps the still part at the start of the frame in a layer of the target's size and draws it
    /// from there (hosts that draw into a window of their own).
    /// </summary>
    public bool CacheStillPart { get; set; }

    /// <summary>
    /// Set by the host before <see cref="Draw"/> when the window's pixels may have been lost or the back buffer is to
    /// be read: the frame is then put into the back buffer though nothing in it changed.
    /// </summary>
    public bool WindowExposed { get; set; }

    /// <summary>After <see cref="Draw"/>: whether the host presents the back buffer, or the window shows the frame already.</summary>
    public WindowUpdate Update { get; private set; }

    /// <summary>Whether pictures are drawn on a device (set by a window's host): only then is decoding ahead worth its work.</summary>
    public bool DrawsPictures { get; set; }

    /// <summary>
    /// Lets a scene being prepared ahead of its first frame start decoding a large picture on a worker
    /// thread, so that frame only uploads it. Does nothing where no picture is ever drawn.
    /// </summary>
    public void DecodeAhead(SpriteTexture texture)
    {
        if (DrawsPictures) texture.DecodeAhead();
    }

    /// <summary>A line on the still layer's use so far, for the host's frame report.</summary>
    public string StillPartReport => (_still.Frames == 0 ? $"{_list.Count} commands in the last frame; still layers unused"
        : $"{_list.Count} commands in the last frame; still layers made {_still.Makes} times, {_still.CommandsCovered / (double)_still.Frames:0.#} commands a frame drawn from them")
        + $"; {_repaint.Repainted} frames repainted in part ({RepaintedShare:0.#} % of the screen a frame), {_repaint.MadeWhole} drawn whole, {_repaint.Bypassed} drawn whole through the still layer, {_repaint.Unchanged} unchanged, {_repaint.ShownInPart} shown in part";

    private double RepaintedShare => _repaint.Repainted == 0 || _repaint.FramePixels == 0 ? 0
        : 100.0 * _repaint.RepaintedPixels / _repaint.Repainted / _repaint.FramePixels;

    /// <summary>Draws the list of the last frame built again, e.g. into a capture target.</summary>
    internal void DrawLast(SpriteBatch batch, Matrix screenToTarget) => _drawer.Draw(batch, _list, screenToTarget);

    /// <summary>Releases the GPU objects of the frame caches and the drawer (a host calls this while its device lives).</summary>
    public void Dispose()
    {
        _repaint.Dispose();
        _still.Dispose();
        _drawer.Dispose();
    }

    /// <summary>The matrix that puts the virtual screen into <paramref name="target"/> (a letterbox rectangle).</summary>
    public static Matrix ScreenToTarget(VirtualScreen screen, Rectangle target) =>
        Matrix.CreateScale(target.Width / (float)screen.Width, target.Height / (float)screen.Height, 1f)
        * Matrix.CreateTranslation(target.X, target.Y, 0f);

    internal void Register(Renderer r)
    {
        if (r.Registered) return;
        if (r.Sequence < 0) r.Sequence = _nextSequence++;
        r.Registered = true;
        _registered++;
        if (!r.Listed) _added.Add(r);
        // Hosts that never draw (simulations) still keep the lists bounded.
        if (_added.Count > 64 + 2 * _registered) SyncMembership();
    }

    internal void Unregister(Renderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        _registered--;
        _removedAny = true;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    private void DrawLayer(IDrawLayer layer)
    {
        try { layer.AddDrawCommands(_list); }
        catch (Exception ex)
        {
            if (_failedLayers.Add(layer)) _runtime.Log.LogError(ex, "Draw layer {Type} failed", layer.GetType().Name);
        }
        _list.Clip = Rectangle.Empty;
        _list.Grey = false;
    }

    /// <summary>
    /// Draws what <paramref name="camera"/> sees of the world (background and renderers, no screen layers)
    /// with <paramref name="batch"/> (not begun) into the current render target.
    /// </summary>
    internal void DrawWorld(SpriteBatch batch, Camera camera, Matrix screenToTarget, DrawList list)
    {
        list.Clear();
        list.CullRect = new Rectangle(0, 0, _runtime.Screen.Width, _runtime.Screen.Height);
        AddWorld(list, camera);
        _drawer.Draw(batch, list, screenToTarget);
    }

    /// <summary>Stable insertion sort: layers are few and their order rarely changes.</summary>
    private void SortLayers()
    {
        for (int i = 1; i < _layers.Count; i++)
        {
            var item = _layers[i];
            int order = item.Order, j = i - 1;
            while (j >= 0 && _layers[j].Order > order)
            {
                _layers[j + 1] = _layers[j];
                j--;
            }
            _layers[j + 1] = item;
        }
    }

    /// <summary>
    /// Brings the sorted list up to date: drops renderers no longer enabled, appends new ones, then an
    /// insertion sort, which is linear when the order barely changed since the last frame and allocates nothing.
    /// </summary>
    private void SortRenderers()
    {
        SyncMembership();
        for (int i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(_sorted[j], item) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
    }

    private void SyncMembership()
    {
        if (_removedAny)
        {
            _removedAny = false;
            int w = 0;
            for (int i = 0; i < _sorted.Count; i++)
            {
                var r = _sorted[i];
                if (r.Registered) _sorted[w++] = r;
                else r.Listed = false;
            }
            _sorted.RemoveRange(w, _sorted.Count - w);
        }
        for (int i = 0; i < _added.Count; i++)
        {
            var r = _added[i];
            if (r.Registered && !r.Listed)
            {
                r.Listed = true;
                _sorted.Add(r);
            }
        }
        _added.Clear();
    }

    private static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
