using Microsoft.Extensions.Logging;

namespace PieFall.Engine.Scenes;

/// <summary>
/// Scenes are built by code: a builder registered under a name creates the scene's objects. Loading
/// replaces the active scene at the end of the frame; objects marked to survive loads live in a
/// scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<GameRuntime>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("", activated: true);
        Persistent = new Scene("DontDestroyOnLoad", activated: true);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene new root objects go into: the one being built, else the active one.</summary>
    internal Scene TargetScene => _building ?? ActiveScene;

    internal Scene Persistent { get; }

    private Scene? _building;

    /// <summary>
    /// True when the last frame ended by activating a scene. Its objects have not started yet, so a host
    /// that draws should keep the previous picture for this frame rather than show the new scene half-built.
    /// </summary>
    public bool ActivatedThisFrame { get; private set; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
            foreach (var op in _pending) if (op.Built != null) yield return op.Built;
        }
    }

    public void Register(string name, Action<GameRuntime> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>Builds the scene at the end of this frame; it replaces the active scene once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneLoadOperation(name);
        _pending.Add(op);
        return op;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        var obj = root.GameObject;
        if (obj.Scene == Persistent) return;
        obj.Scene?.RemoveRoot(obj);
        obj.PlaceInScene(Persistent);
        // Made while a scene is being built (not yet activated): the kept scene is live, so it wakes now.
        obj.HierarchyActivityChanged(obj.ActiveInHierarchy);
    }

    /// <summary>Builds requested scenes and activates those allowed to; called at the end of a frame.</summary>
    internal void ProcessLoads()
    {
        ActivatedThisFrame = false;
        if (_pending.Count == 0) return;
        foreach (var op in _pending.ToArray())
        {
            if (op.Built == null)
            {
                var scene = new Scene(op.SceneName, activated: false);
                _building = scene;
                try { _builders[op.SceneName](_runtime); }
                catch (Exception ex) { _runtime.Log.LogError(ex, "Building scene '{Scene}' failed", op.SceneName); }
                finally { _building = null; }
                op.Built = scene;
                op.Progress = 0.9f;
            }
            if (!op.AllowSceneActivation) continue;
            _pending.Remove(op);
            Swap(op.Built);
            ActivatedThisFrame = true;
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private void Swap(Scene next)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) _runtime.Lifecycle.DestroyObjectNow(root);
        ActiveScene = next;
        next.Activate();
    }
}
