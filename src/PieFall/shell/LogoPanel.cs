namespace PieFall;

/// <summary>
/// Start-up controller of the first scene: shows the logo for <see cref="logoDurTime"/> seconds and
/// then switches to <see cref="NextScene"/>. The next scene is built in the background while the
/// logo shows, its activation held, so the switch brings a complete first frame at once. The build
/// waits until the logo's first frame is on screen: the logo shows as soon as it can, and the build
/// takes the place of frames that would only repeat it.
/// </summary>
public sealed class LogoPanel : Behaviour
{
    /// <summary>Seconds the logo stays on screen.</summary>
    public float logoDurTime = 2f;

    /// <summary>Scene shown once the logo time is over; the start scene's builder names it.</summary>
    public string NextScene = "";

    private SceneLoadOperation? _preparing;
    private long _shownAtStart;
    private bool _switched;

    protected override void Start()
    {
        _shownAtStart = Runtime.FramesShown;
        Invoke(nameof(LoadGameScene), logoDurTime, LoadGameScene);
    }

    protected override void Update()
    {
        if (_preparing != null || _switched || Runtime.FramesShown <= _shownAtStart) return;
        _preparing = Runtime.Scenes.LoadSceneAsync(NextScene);
        _preparing.AllowSceneActivation = false;
    }

    public void LoadGameScene()
    {
        if (_switched) return;
        _switched = true;
        // Held and built: it takes over at the end of this frame. Not yet built (no frame was shown in
        // the logo's time): it is built and shown in one go.
        if (_preparing is { IsDone: false } op) op.AllowSceneActivation = true;
        else Runtime.Scenes.LoadScene(NextScene);
        _preparing = null;
    }
}
