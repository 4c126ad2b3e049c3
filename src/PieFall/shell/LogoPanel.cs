namespace PieFall;

/// <summary>
/// Start-up controller of the first scene: shows the logo for <see cref="logoDurTime"/> seconds and
/// then switches to <see cref="NextScene"/>. The next scene is built in the background while the
/// logo shows, its activation held, so the switch brings a complete first frame at once.
/// </summary>
public sealed class LogoPanel : Behaviour
{
    /// <summary>Seconds the logo stays on screen.</summary>
    public float logoDurTime = 2f;

    /// <summary>Scene shown once the logo time is over.</summary>
    public string NextScene = GameScenes.Main;

    private SceneLoadOperation? _preparing;

    protected override void Start()
    {
        _preparing = Runtime.Scenes.LoadSceneAsync(NextScene);
        _preparing.AllowSceneActivation = false;
        Invoke(nameof(LoadGameScene), logoDurTime, LoadGameScene);
    }

    public void LoadGameScene()
    {
        if (_preparing is { IsDone: false } op) op.AllowSceneActivation = true;
        else Runtime.Scenes.LoadScene(NextScene);
        _preparing = null;
    }
}
