using PieFall.Core;

namespace PieFall.Shell.Ads;

/// <summary>The analytics starter: starts the analytics SDK with the Android key and the channel's name, and passes on reports.</summary>
public sealed class UmengSDK : Singleton<UmengSDK>
{
    /// <summary>The analytics SDK (on the desktop one that writes to the log).</summary>
    public IAnalyticsSdk analytics = new LogAnalytics();

    public void InitUmeng()
    {
        GameLog.Info("start umeng init");
        analytics.Start(SDKManagerV2.Instance.SdkData.umAndroidKey, SdkShellLinks.Channel().ToString());
        GameLog.Info("finish umeng init");
    }

    public void StartLevel(string level) => analytics.StartLevel(level);
    public void FinishLevel(string level) => analytics.FinishLevel(level);
    public void FailLevel(string level) => analytics.FailLevel(level);
    public void PageBegin(string page) => analytics.PageBegin(page);
    public void PageEnd(string page) => analytics.PageEnd(page);
    public void Event(string eventId, IReadOnlyDictionary<string, string> values) => analytics.Event(eventId, values);
}
