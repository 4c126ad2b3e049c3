namespace PieFall;

/// <summary>
/// Starts the game's logic once the main scene has started (the camera fit and the UI scaling have
/// run by then), standing in for the shell's start signal (which also starts the advert service).
/// </summary>
public class MainSceneStart : Behaviour
{
    protected override void Start()
    {
        if (!SDKManagerV2.Instance.IsSdkStarted) SDKManagerV2.Instance.InitSDKManager();
        GameManagerPie.Instance.InitGameManager();
    }
}
