using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Input;
using PieFall.Engine.Rendering;
using PieFall.Engine.Rendering.FrameCache;
using PieFall.Engine.Scenes;
using PieFall.Engine.Storage;

namespace PieFall.Engine.Hosting;

/// <summary>
/// Runs a game in a desktop window. The virtual screen is drawn straight into the window, scaled and
/// letterboxed, so resizing never changes the layout and only the window's own pixels are filled. The mouse acts
/// as the finger in virtual-screen pixels; keys and typed text go to the input system.
/// Minimising (or hiding) pauses the game clock and stops drawing and presenting, a few updates a second still
/// handling the window's events; restoring resumes both. Losing focus only tells the game.
/// Closing the window, SIGTERM and SIGINT end the loop on the main thread; then the quit handlers run
/// and the preference store is written. The windowed size is remembered in the store.
/// The window stays hidden until the game is ready to draw into it: <see cref="Run(Func{string?})"/> makes the
/// window and its graphics device first and lets the caller finish its own start-up meanwhile.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly GameRuntime _runtime;
    private readonly ILogger _log;
    [SuppressMessage("Usage", "CA2213", Justification = "MonoGame's Game disposes the graphics device manager made for it.")]
    private readonly GraphicsDeviceManager _graphics;
    [SuppressMessage("Usage", "CA2213", Justification = "Released when Run ends, in its finally.")]
    private readonly SdlWindow _sdl = new();
    private readonly List<PosixSignalRegistration> _signals = new();
    [SuppressMessage("Usage", "CA2213", Justification = "Released in UnloadContent, while its device lives.")]
    private SpriteBatch? _batch;
    private Func<string?>? _prepare;
    private bool _refused;
    private bool _decoderWarmed;
    private volatile bool _signalled;
    private bool _shutDown;
    private bool _resizing;
    private bool _f11Held;
    private bool? _screenSaverAllowed;
    private int _frameRate;
    private Point _windowedSize;
    private DesktopMouse? _mouse;
    private bool _mouseEvents;
    private readonly DesktopHostFrameStats _frames = new();
    private Scene? _drawnScene;
    private const int GarbageCollectFrames = 1800;
    private int _framesSinceCollect;
    private bool _heapGivenBack;
    private static readonly TimeSpan UnseenStep = TimeSpan.FromMilliseconds(100);
    private Scene? _activeScene;
    private double _activeSince;
    [SuppressMessage("Usage", "CA2213", Justification = "Released in UnloadContent, while its device lives.")]
    private readonly FrameCheckRunner? _check;
    private bool _present = true;
    // Frames left before the window's size is checked after a fullscreen switch (the window manager's answer
    // takes a few frames); the window is sized by the host when none came.
    private int _fitCountdown;
    private CurrentGlxWindow? _fit;
    private const int FitAfterFrames = 15;

    // Before the base constructor makes the window and its GL context.
    static DesktopHost() => SoftwareGlThreads.Cap();

    /// <summary>
    /// Prepares the window (not shown yet). The remembered window size comes from <see cref="DesktopHostOptions.Remembered"/>,
    /// else from <see cref="GameRuntime.Prefs"/>.
    /// </summary>
    public DesktopHost(GameRuntime runtime, DesktopHostOptions options) : this(() => runtime, options)
    {
    }

    /// <summary>
    /// As <see cref="DesktopHost(GameRuntime, DesktopHostOptions)"/>, with the runtime asked for once the window's
    /// platform is up: a start-up can make the runtime meanwhile on another thread.
    /// </summary>
    public DesktopHost(Func<GameRuntime> runtime, DesktopHostOptions options)
    {
        _runtime = runtime();
        _log = options.Log ?? NullLogger.Instance;
        _graphics = new GraphicsDeviceManager(this)
        {
            HardwareModeSwitch = false, // borderless fullscreen at the desktop's own resolution
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            // Everything is drawn in painter's order: a depth buffer the size of the window would only take memory.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        _windowedSize = options.WindowSize ?? RememberedSize(options.Remembered?.Invoke() ?? _runtime.Prefs) ?? DesktopHostOptions.DefaultWindowSize;
        _graphics.PreferredBackBufferWidth = _windowedSize.X;
        _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        _graphics.IsFullScreen = options.Fullscreen;
        IsFixedTimeStep = true;
        ApplyFrameRate();
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.TextInput += (_, e) => _runtime.Input.InjectText(e.Character);
        // Paste into text fields from the system clipboard once SDL's video is up.
        _runtime.Clipboard = new SdlClipboard();
        _runtime.Rendering.Capture.IsAvailable = true;
        _runtime.Rendering.CacheStillPart = options.FrameCache;
        _runtime.Rendering.DrawsPictures = true;
        if (options.FrameCheckEvery is int every)
            _check = new FrameCheckRunner(_log, every, options.CheckFolder ?? Environment.CurrentDirectory);
    }

    public GameRuntime Runtime => _runtime;

    /// <summary>Opens the window, shows <paramref name="firstScene"/> and runs until the game ends.</summary>
    public void Run(string firstScene) => Run(() => firstScene);

    /// <summary>
    /// Makes the window and its graphics device, still hidden, then calls <paramref name="prepare"/> on this
    /// thread: it finishes whatever the game needs before its first frame and names the first scene, or
    /// returns null when the game must not start. Then the window shows and the game runs until it ends.
    /// Returns false when <paramref name="prepare"/> refused: the window was never shown, nothing was drawn,
    /// and the runtime was not shut down (it never ran).
    /// </summary>
    public bool Run(Func<string?> prepare)
    {
        _prepare = prepare;
        _check?.StartListening();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { _signals.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { _log.LogWarning("{Signal} cannot be handled here", signal); }
        }
        try
        {
            Run();
            return true;
        }
        catch (OperationCanceledException) when (_refused)
        {
            return false;
        }
        finally
        {
            foreach (var s in _signals) s.Dispose();
            _signals.Clear();
            _sdl.Dispose();
            EnsureShutDown();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // The window exists but is hidden until the loop starts; the caller's start-up ends here.
        string? firstScene = null;
        if (_prepare != null)
        {
            // Until the caller is ready nothing of the game has run: no quit handlers, nothing to save.
            _shutDown = true;
            firstScene = _prepare();
            if (firstScene == null)
            {
                _refused = true;
                throw new OperationCanceledException("The game did not start.");
            }
            _shutDown = false;
        }
        if (!_sdl.IsAvailable) _log.LogWarning("SDL window state is unavailable; minimising will not pause the game");
        _mouse = new DesktopMouse(_runtime, Window, () => IsActive, _log);
        _mouseEvents = _sdl.WatchMouse(_mouse.OnEvent);
        if (!_mouseEvents) _log.LogWarning("SDL mouse events are unavailable; the mouse is polled once a frame");
        string driver = _sdl.VideoDriver;
        _log.LogInformation("Window {Width}x{Height}{Mode} ({Driver}), virtual screen {VW}x{VH}, {Fps} fps",
            Window.ClientBounds.Width, Window.ClientBounds.Height, _graphics.IsFullScreen ? " fullscreen" : "", driver,
            _runtime.Screen.Width, _runtime.Screen.Height, _frameRate);
        if (driver is "offscreen" or "dummy")
            _log.LogWarning("No display was found (SDL video driver '{Driver}'): the window cannot be seen. Is DISPLAY or WAYLAND_DISPLAY set?", driver);
        if (firstScene != null) _runtime.Scenes.LoadScene(firstScene);
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        _check?.Dispose();
        _runtime.Rendering.Dispose();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_signalled)
        {
            Exit();
            return;
        }

        _frames.BeginWork();
        if (_fitCountdown > 0 && --_fitCountdown == 0) FitWindow();
        if (!_decoderWarmed && _runtime.FramesShown > 0) WarmPictureDecoder();
        if (!_runtime.IsPaused) ApplyFrameRate();
        ApplyScreenSaver();
        bool minimized = _sdl.IsMinimized(Window.Handle);
        // The window is hidden until the first frame is drawn; only a window shown before counts as hidden.
        bool unseen = minimized || _runtime.FramesShown > 0 && _sdl.IsHidden(Window.Handle);
        if (unseen != _runtime.IsPaused)
        {
            if (!unseen) _log.LogInformation("Window restored; the game resumes");
            else if (minimized) _log.LogInformation("Window minimised; the game is paused");
            else _log.LogInformation("Window hidden; the game is paused");
            _runtime.SetPaused(unseen);
            _runtime.Prefs.EndFrame();
            if (unseen) GiveBackHeap();
            // Unseen, the loop only handles events, a few times a second; then at the game's own rate again.
            _frameRate = 0;
            IsFixedTimeStep = !unseen;
            if (!unseen) ApplyFrameRate();
        }
        _check?.TakeRequest();
        bool held = _check is { Held: true };
        if (!_mouseEvents && !_runtime.IsPaused && !held) _mouse?.Poll();

        if (!held) _runtime.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (!ReferenceEquals(_runtime.Scenes.ActiveScene, _activeScene))
        {
            _activeScene = _runtime.Scenes.ActiveScene;
            _activeSince = DesktopHostFrameStats.SinceProcessStart();
        }
        _runtime.Prefs.EndFrame();
        if (unseen)
        {
            // Nothing is drawn or presented that no one can see. The loop's own wait for the next fixed step
            // polls every millisecond, so while unseen it waits here instead, between two looks at the events.
            SuppressDraw();
            Thread.Sleep(UnseenStep);
        }
        if (_runtime.QuitRequested) Exit();
        // A scene activated at the end of this frame starts in the next one: until then the window keeps
        // the previous picture instead of showing the new scene half-built. That next frame follows at once
        // rather than a whole frame's time later (the fixed step resumes once it is drawn).
        else if (_runtime.Scenes.ActivatedThisFrame)
        {
            SuppressDraw();
            IsFixedTimeStep = false;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        var full = device.Viewport;
        _present = true;
        var box = _runtime.Screen.Letterbox(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        if (box.Width > 0 && _batch != null)
        {
            // The scene goes straight into the window's pixels: the viewport is the letterbox, so nothing
            // outside the virtual screen shows, and the transform scales virtual pixels to window pixels.
            // The rendering fills the whole window, bars included, or leaves it as it is when nothing changed.
            device.Viewport = new Viewport(box);
            var scale = Matrix.CreateScale(box.Width / (float)_runtime.Screen.Width, box.Height / (float)_runtime.Screen.Height, 1f);
            bool check = _check?.Due(_runtime.FramesShown) == true;
            // A held frame is shown whole every frame, so the window gets it even where a resize lost what it showed.
            _runtime.Rendering.WindowExposed = _sdl.TakeExposed() || check || _check is { Held: true };
            _runtime.Rendering.Draw(_batch, scale);
            device.Viewport = full;
            _present = _runtime.Rendering.Update == WindowUpdate.Swap;
            if (check) _check!.Run(device, _batch, _runtime.Rendering, box, scale, _runtime.FramesShown);
            if (_runtime.Rendering.Capture.HasPending)
                _runtime.Rendering.Capture.Fulfil(device, _batch, _runtime.Rendering);
        }
        else device.Clear(Color.Black);
        base.Draw(gameTime);
        IsFixedTimeStep = true;
        _runtime.NoteFrameShown();
        _frames.EndFrame();
        NoteSceneDrawn();
        CollectFrameGarbage();
    }

    // A frame the window shows already (nothing changed, or its changed parts were shown) is not presented.
    protected override void EndDraw()
    {
        if (_present) base.EndDraw();
    }

    // A steady frame leaves a little garbage (the strings of labels that change, some tens of bytes); the
    // collector's first generation is large enough that it would not run for an hour, and the resident
    // memory would climb by that garbage all the while. Collecting the first generation once a minute
    // (well under a millisecond) keeps reusing the same memory.
    private void CollectFrameGarbage()
    {
        if (++_framesSinceCollect < GarbageCollectFrames) return;
        _framesSinceCollect = 0;
        if (_heapGivenBack) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        else GiveBackHeap();
    }

    /// <summary>
    /// A full, compacting collection that returns to the system what the heap holds beyond what is live: the
    /// start-up's garbage (decoded files, tables, the first frames' buffers) stays resident otherwise. Run once,
    /// a minute into the game (a few milliseconds), and whenever the window goes unseen; the C heap is trimmed
    /// with it.
    /// </summary>
    private void GiveBackHeap()
    {
        _heapGivenBack = true;
        _runtime.Memory.GiveBack();
    }

    private void NoteSceneDrawn()
    {
        var scene = _runtime.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _drawnScene)) return;
        _drawnScene = scene;
        _log.LogInformation("Scene '{Scene}' active at {Active:0} ms, first drawn at {Ms:0} ms after start",
            scene.Name, ReferenceEquals(scene, _activeScene) ? _activeSince : double.NaN, DesktopHostFrameStats.SinceProcessStart());
    }

    private void LogFrameStats()
    {
        if (_frames.Frames == 0) return;
        _log.LogInformation(
            "Frame times over {Frames} frames: interval p50 {P50:0.0} ms, p90 {P90:0.0} ms, p99 {P99:0.0} ms, max {Max:0.0} ms; work p50 {W50:0.0} ms, p99 {W99:0.0} ms, {Alloc}; {Still}",
            _frames.Frames, _frames.IntervalPercentile(0.5), _frames.IntervalPercentile(0.9), _frames.IntervalPercentile(0.99),
            _frames.MaxInterval, _frames.WorkPercentile(0.5), _frames.WorkPercentile(0.99),
            double.IsNaN(_frames.AllocatedPerFrame) ? "allocations not counted (a run under a minute)" : FormattableString.Invariant($"{_frames.AllocatedPerFrame:0} bytes allocated a frame"),
            _runtime.Rendering.StillPartReport);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        _log.LogDebug("Window focused");
        _runtime.SetFocused(true);
        _runtime.Prefs.EndFrame();
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        _log.LogDebug("Window lost focus");
        _runtime.SetFocused(false);
        _mouse?.Forget(); // the polled button state may change where we cannot see it
        _runtime.Prefs.EndFrame();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        if (!args.Cancel) EnsureShutDown();
    }

    /// <summary>Runs the quit handlers and writes the store and the window size, once.</summary>
    private void EnsureShutDown()
    {
        if (_shutDown) return;
        _shutDown = true;
        LogFrameStats();
        _log.LogInformation("Shutting down");
        try
        {
            _runtime.Shutdown();
        }
        finally
        {
            ApplyScreenSaver(); // the quit handlers may have given the screen's sleep back
            WindowSizePrefs.Save(_runtime.Prefs, _windowedSize);
            _runtime.Prefs.Save();
        }
    }

    // Runs on a thread-pool thread: only flag the request; the loop exits on the main thread.
    // A second signal while the first is still pending falls through to the default and ends the process.
    private void OnSignal(PosixSignalContext context)
    {
        if (_signalled) return;
        context.Cancel = true;
        _signalled = true;
        _log.LogInformation("Received {Signal}; quitting", context.Signal);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            if (!_f11Held) ToggleFullscreen();
            _f11Held = true;
            return;
        }
        _runtime.Input.InjectKey(e.Key, true);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) _f11Held = false;
        else _runtime.Input.InjectKey(e.Key, false);
    }

    private void ToggleFullscreen()
    {
        bool full = !_graphics.IsFullScreen;
        if (full)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.IsFullScreen = full;
        _resizing = true;
        try { _graphics.ApplyChanges(); }
        finally { _resizing = false; }
        if (full) _log.LogInformation("Fullscreen at {Width}x{Height}", _graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        else _log.LogInformation("Windowed at {Width}x{Height}", _graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        _fitCountdown = FitAfterFrames;
    }

    /// <summary>
    /// After a fullscreen switch that no window manager carried out, sizes the window to the back buffer itself:
    /// without a window manager the request goes unanswered and the window would show a corner of the frame.
    /// </summary>
    private void FitWindow()
    {
        _fit ??= new CurrentGlxWindow();
        var pp = GraphicsDevice.PresentationParameters;
        if (_fit.Fit(new Point(pp.BackBufferWidth, pp.BackBufferHeight), atOrigin: _graphics.IsFullScreen))
            _log.LogInformation("The window was not resized by a window manager; sized to {Width}x{Height} by the game", pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (!_graphics.IsFullScreen && WindowSizePrefs.IsValid(bounds.Width, bounds.Height))
            _windowedSize = new Point(bounds.Width, bounds.Height);
        if (_graphics.PreferredBackBufferWidth == bounds.Width && _graphics.PreferredBackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _resizing = true;
        try { _graphics.ApplyChanges(); }
        finally { _resizing = false; }
    }

    // The first picture a run decodes pays for compiling the decoder (some 25 ms). A tiny one decoded once
    // the first scene is on screen keeps that out of the next scene's first frame.
    private void WarmPictureDecoder()
    {
        _decoderWarmed = true;
        var pixels = new Color[8 * 8];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color(i * 4, 255 - i * 4, i);
        using var png = new MemoryStream();
        PngWriter.WriteRgb(png, 8, 8, pixels);
        png.Position = 0;
        Texture2D.FromStream(GraphicsDevice, png, DefaultColorProcessors.PremultiplyAlpha).Dispose();
    }

    private void ApplyFrameRate()
    {
        int fps = Math.Clamp(_runtime.TargetFrameRate, 1, 240);
        if (fps == _frameRate) return;
        _frameRate = fps;
        TargetElapsedTime = TimeSpan.FromTicks((long)Math.Round(TimeSpan.TicksPerSecond / (double)fps));
    }

    private void ApplyScreenSaver()
    {
        bool allowed = !_runtime.KeepScreenOn;
        if (_screenSaverAllowed == allowed) return;
        _screenSaverAllowed = allowed;
        _sdl.SetScreenSaverAllowed(allowed);
    }

    private static Point? RememberedSize(IPreferenceReader prefs)
    {
        var size = WindowSizePrefs.Load(prefs);
        if (size is not { } s) return null;
        // A size remembered on a larger display is cut down to this one.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode.Width > 0 && mode.Height > 0)
            s = new Point(Math.Min(s.X, mode.Width), Math.Min(s.Y, mode.Height));
        return s;
    }
}
