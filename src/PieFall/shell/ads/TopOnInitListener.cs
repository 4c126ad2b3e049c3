using PieFall.Core;
using PieFall.Shell.Ads.Mediation;

namespace PieFall.Shell.Ads;

/// <summary>Logs how the mediation SDK's start went; nothing waits for it.</summary>
public sealed class TopOnInitListener : IMediationInitListener
{
    public void InitSuccess() => GameLog.Info("Developer Develop callback SDK initSuccess   ----------------------");

    public void InitFail(string message) => GameLog.Info("Developer callback SDK initFail------------------------:" + message);
}
