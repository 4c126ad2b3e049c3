using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using PieFall.Engine.Assets;
using PieFall.Engine.Audio;
using PieFall.Engine.Input;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.Storage;
using PieFall.Engine.Timing;
using PieFall.Engine.Tweens;
using PieFall.Engine.UI;

namespace PieFall.Engine;

/// <summary>
/// Everything one running game shares: the clock, the scheduler, the scene tree and the engine
/// systems. A host creates one and calls <see cref="Step"/> once per frame; nothing here is static,
/// so tests run as many runtimes as they like.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<Action<float>>[] _systems;
    private readonly TemplateCopier _copier;
    private readonly Action<Exception> _onContinuationError; // made once: a lambda per frame would allocate

    public GameRuntime(ILogger? log = null, VirtualScreen? screen = null)
    {
        Screen = screen ?? new VirtualScreen();
        Input = new InputSystem();
        Log = new SwitchableLogger(log ?? NullLogger.Instance);
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock, Log);
        Coroutines = new CoroutineRunner(Clock, Log);
        Tweens = new TweenManager(Clock, Log);
        Lifecycle = new Lifecycle(Log);
        Scenes = new SceneManager(this);
        _copier = new TemplateCopier(this);
        Assets = new AssetStore();
        Audio = new AudioSystem(Log, new MonoGameAudioBackend());
        Memory = new ResidentMemory();
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        Urls = new UrlOpener(Log);
        _onContinuationError = ex => Log.LogError(ex, "A main-thread continuation failed");
        _systems = new List<Action<float>>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<Action<float>>();
        AddSystem(FramePhase.Input, Input.Process);
        AddSystem(FramePhase.Input, Audio.Tick);
        Physics = new PhysicsWorld(this);
        AddSystem(FramePhase.Physics, Physics.Step);
        AddSystem(FramePhase.Animation, Tweens.Step);
        UI.Attach(); // after the input system: the UI's per-frame work sees this frame's input
    }

    public SwitchableLogger Log { get; }
    public GameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenManager Tweens { get; }
    public SceneManager Scenes { get; }
    public MainThreadContext MainThread { get; } = new();
    internal Lifecycle Lifecycle { get; }
    public VirtualScreen Screen { get; }
    public InputSystem Input { get; }

    /// <summary>
    /// The player's preferences. The host sets the durable store before the first frame and writes it out
    /// at the end of every frame and before quitting; on its own a runtime keeps them in memory.
    /// </summary>
    public IPreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();

    /// <summary>The 2D physics world: bodies, layers, contacts, queries and world dragging.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The enabled camera of lowest depth, if any.</summary>
    public Camera? MainCamera => Rendering.MainCamera;

    /// <summary>Draws the frame: world renderers through the main camera, then screen layers such as the UI.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>Hands memory the pictures no longer use back to the system (its drawer's GPU copies and their decoding).</summary>
    internal ResidentMemory Memory { get; }

    /// <summary>Textures, sound clips and text files by name.</summary>
    public AssetStore Assets { get; }

    public AudioSystem Audio { get; }

    /// <summary>The canvases, UI events and the UI draw layer.</summary>
    public UISystem UI { get; }

    /// <summary>
    /// The folder of the player's files (preferences, logs, screenshots), set by the launcher; null when
    /// the game runs without one (tests, tools).
    /// </summary>
    public string? DataFolder { get; set; }

    /// <summary>Hands web addresses to the system's browser; tests give it a launcher of their own.</summary>
    public UrlOpener Urls { get; }

    /// <summary>The system clipboard where the host provides one; by default a clipboard inside this runtime.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The font chains, loaded from the asset folder on first use.</summary>
    public FontLibrary Fonts => _fonts ??= Assets.LoadFonts();

    internal bool HasFonts => _fonts != null;

    /// <summary>Uses an already loaded font library (shared between runtimes in tests and tools).</summary>
    public void UseFonts(FontLibrary fonts) => _fonts = fonts;

    private FontLibrary? _fonts;

    /// <summary>
    /// Frames the host has put on screen so far (a headless host counts every frame it runs). A frame the
    /// host holds back, such as the one that activates a scene, does not count.
    /// </summary>
    public long FramesShown { get; private set; }

    /// <summary>Called by the host once a frame is on screen.</summary>
    internal void NoteFrameShown() => FramesShown++;

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Whether the screen may dim while the game runs (the host applies it where it can).</summary>
    public bool KeepScreenOn { get; set; }

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused => Clock.IsPaused;

    /// <summary>Set when the game asks to quit; the host then runs <see cref="Shutdown"/> and exits.</summary>
    public bool QuitRequested { get; private set; }

    public bool HasShutDown { get; private set; }

    public event Action<object>? Destroyed;
    public event Action? Quitting;

    public void AddSystem(FramePhase phase, Action<float> step) => _systems[(int)phase].Add(step);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Clock.Advance(deltaSeconds);
            if (Clock.IsPaused) return; // in the background nothing of the game runs
            float dt = Clock.DeltaTime;
            MainThread.Pump(_onContinuationError);
            RunSystems(FramePhase.Input, dt);
            Lifecycle.RunStarts();
            RunSystems(FramePhase.Physics, dt);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Scheduler.Tick();
            Coroutines.Tick();
            RunSystems(FramePhase.Animation, dt);
            Lifecycle.RunLateUpdates();
            Coroutines.EndOfFrame();
            Lifecycle.FlushDestroys();
            Scenes.ProcessLoads();
            Lifecycle.FlushDestroys();
            RunSystems(FramePhase.EndOfFrame, dt);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    #region Objects
    /// <summary>Creates an active object under <paramref name="parent"/>, or at the root of the scene being built or shown.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => CreateObject(name, parent, new Transform());

    /// <summary>Creates an active UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>, or at the scene root.</summary>
    public GameObject CreateUIObject(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        var go = CreateObject(name, parent, rt);
        rt.Sync();
        return go;
    }

    internal GameObject CreateObject(string name, Transform? parent, Transform transform)
    {
        var go = new GameObject(this, name, transform);
        if (parent != null)
        {
            transform.AttachCopyUnder(parent);
        }
        else
        {
            go.PlaceInScene(Scenes.TargetScene);
        }
        go.HierarchyActivityChanged(false);
        return go;
    }

    /// <summary>Copies <paramref name="template"/> with its children and components.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) => _copier.Copy(template, parent);

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        int index = 0;
        foreach (var c in template.GameObject.Components)
        {
            if (ReferenceEquals(c, template)) break;
            if (!c.IsDestroyed) index++;
        }
        var copy = _copier.Copy(template.GameObject, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go) => Lifecycle.RequestDestroy(go);

    public void Destroy(Component c) => Lifecycle.RequestDestroy(c);

    public void DestroyImmediate(GameObject go) => Lifecycle.DestroyObjectNow(go);

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>The first component of type <typeparamref name="T"/> on a live object of a loaded scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null && (found is not Component c || !c.IsDestroyed)) return found;
            }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
    }

    public GameObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = FindByName(root, name);
                if (found != null) return found;
            }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindByName(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void NotifyDestroyed(object what) => Destroyed?.Invoke(what);
    #endregion

    #region Application events
    /// <summary>Minimised (true) or restored (false): the clock stops or goes on, behaviours hear of it.</summary>
    public void SetPaused(bool paused)
    {
        if (Clock.IsPaused == paused) return;
        Clock.IsPaused = paused;
        Audio.SetPaused(paused);
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), Scenes.LoadedScenes);
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(focused), Scenes.LoadedScenes);
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs the quit handlers and the end-of-frame work once; the host exits afterwards.</summary>
    public void Shutdown()
    {
        if (HasShutDown) return;
        HasShutDown = true;
        QuitRequested = true;
        Lifecycle.Broadcast(b => b.OnApplicationQuit(), Scenes.LoadedScenes);
        try { Quitting?.Invoke(); }
        catch (Exception ex) { Log.LogError(ex, "A quit handler failed"); }
        Audio.StopAll();
        RunSystems(FramePhase.EndOfFrame, 0f);
    }
    #endregion

    private void RunSystems(FramePhase phase, float dt)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](dt); }
            catch (Exception ex) { Log.LogError(ex, "Engine system failed in {Phase}", phase); }
        }
    }
}
