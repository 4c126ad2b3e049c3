namespace PieFall.Engine.Scenes;

/// <summary>
/// A scene load in progress. The new scene is built at the end of the frame of the request; with
/// <see cref="AllowSceneActivation"/> false it then waits, built but inactive, until it is allowed.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 while waiting to build, 0.9 when built and held, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal Scene? Built { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
