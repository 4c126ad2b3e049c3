namespace PieFall;

/// <summary>
/// Starts the game's logic once the main scene has started (the camera fit and the UI scaling have
/// run by then), standing in for the shell's start signal.
/// </summary>
public class MainSceneStart : Behaviour
{
    protected override void Start() => GameManagerPie.Instance.InitGameManager();
}
