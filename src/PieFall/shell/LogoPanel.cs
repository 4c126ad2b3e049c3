namespace PieFall;

/// <summary>
/// Start-up controller of the first scene: shows the logo for <see cref="logoDurTime"/> seconds, then
/// loads <see cref="NextScene"/>.
/// </summary>
public sealed class LogoPanel : Behaviour
{
    /// <summary>Seconds the logo stays on screen.</summary>
    public float logoDurTime = 2f;

    /// <summary>Scene loaded once the logo time is over.</summary>
    public string NextScene = GameScenes.Main;

    protected override void Start() => Invoke(nameof(LoadGameScene), logoDurTime, LoadGameScene);

    public void LoadGameScene() => Runtime.Scenes.LoadScene(NextScene);
}
