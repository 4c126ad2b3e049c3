using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>The 4399 store's adapter: it reads its game key and screen orientation, and does nothing else.</summary>
public sealed class Game4399SDK : Singleton<Game4399SDK>
{
    public string gameKey = "";
    public int orientation;

    protected override void Awake() => Instance = this;

    public void InitSDK()
    {
        var ids = SDKManagerV2.Instance.SdkData;
        gameKey = ids.game4399Id;
        orientation = ids.appOri;
    }
}
