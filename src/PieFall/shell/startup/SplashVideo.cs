namespace PieFall;

/// <summary>
/// Start-up controller of the splash movie: plays <see cref="videoUrl"/> full screen on white, and
/// loads <see cref="mainScene"/> when the movie ends or the player clicks anywhere.
/// </summary>
public sealed class SplashVideo : Behaviour
{
    /// <summary>The movie: the name prefix of its frames.</summary>
    public string videoUrl = "";
    /// <summary>Scene loaded after the movie; the start scene's builder names it.</summary>
    public string mainScene = "";
    public MoviePlayer? player;

    private bool _leaving;

    protected override void Start()
    {
        if (player == null)
        {
            LoadMainScene();
            return;
        }
        player.loopPointReached += _ => LoadMainScene();
        player.Play();
    }

    protected override void Update()
    {
        if (Runtime.Input.PointerPressedThisFrame) LoadMainScene();
    }

    private void LoadMainScene()
    {
        if (_leaving) return;
        _leaving = true;
        player?.Stop();
        Runtime.Scenes.LoadScene(mainScene);
    }
}
