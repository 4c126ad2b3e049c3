using PieFall.Engine.Scenes;
using PieFall.Game.State;
using PieFall.Shell.Ads;

namespace PieFall.Scenes;

/// <summary>
/// Starts the advert service and the game's logic once a main scene built without the shell (tests,
/// tools) has started; the camera fit and the UI scaling have run by then.
/// </summary>
public class MainSceneStart : Behaviour
{
    protected override void Start()
    {
        if (!SDKManagerV2.Instance.IsSdkStarted) SDKManagerV2.Instance.InitSDKManager();
        GameManagerPie.Instance.InitGameManager();
    }
}
