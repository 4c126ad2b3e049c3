/*
 * Checks how the build switches steer the second-generation advert service at two moments. At the
 * start they decide which adapters are woken, in a fixed order and with ids from SdkData. At a
 * rewarded request they decide the network: Admob is considered before TopOn, and TopOn before
 * TapADN. Start-up order is read from the log, so the tests depend on the wording of its messages.
 */
using PieFall.Shell.Ads;
using PieFall.Tests.Board;

namespace PieFall.Tests.Ads;

/// <summary>What the advert service's start does with the build switches, and which network serves the adverts.</summary>
public class SdkStartTests
{
    [Fact]
    public void TheShippedSwitches_StartTopOnOnly_AndLeaveTheOtherAdaptersAsleep()
    {
        var scene = new BoardScene();
        var ads = SDKManagerV2.Instance;
        Assert.True(ads.TopOn && ads.useThanks && !ads.Admob && !ads.tapAdn && !ads.Umeng);
        Assert.True(ads.topOnSDK!.GameObject.ActiveSelf);
        Assert.False(ads.umengSDK!.GameObject.ActiveSelf);
        Assert.False(ads.admobSDK!.GameObject.ActiveSelf);
        Assert.Equal(1, scene.Log.Lines.Count(l => l.Message == "初始化 sdk manager v2"));
        // A second start must not run the set-up again: the log line still occurs once.
        ads.InitSDKManager();
        Assert.Equal(1, scene.Log.Lines.Count(l => l.Message == "初始化 sdk manager v2"));
    }

    [Fact]
    public void WithEveryOtherSwitchOn_EachComponentStartsInOrder_AndAMissingOneIsReported()
    {
        // The scene is built without starting, because the switches only matter if they are set
        // before InitSDKManager runs.
        var scene = new BoardScene(start: false);
        var ads = SDKManagerV2.Instance;
        ads.Umeng = ads.Game4399 = ads.HYKB = ads.TapTap = ads.Admob = ads.tapAdn = true;
        ads.InitSDKManager();

        var lines = scene.Log.Lines.Select(l => l.Message).ToList();
        // Gives the position of the first message that begins with the text, or -1 when there is
        // none.
        int Index(string line) => lines.FindIndex(l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.True(Index("TopOn ID INIT") < Index("start umeng init"));
        Assert.True(Index("analytics started, key …") > Index("start umeng init"));
        Assert.True(Index("finish umeng init") < Index("call init 4399  0"));
        // The analytics key must not appear in the log, which prints an ellipsis in its place.
        Assert.DoesNotContain(lines, l => l.Contains(ads.SdkData.umAndroidKey, StringComparison.Ordinal));
        Assert.Contains(scene.Log.Errors, e => e.StartsWith("HYKB is switched on", StringComparison.Ordinal));
        Assert.Contains(scene.Log.Errors, e => e.StartsWith("TapTap is switched on", StringComparison.Ordinal));
        Assert.Equal(ads.SdkData.game4399Id, ads.game4399SDK!.gameKey);
        Assert.Equal(ads.SdkData.tapAdnRewardId, ads.tapAdnSDK!.rewardId);
        Assert.Equal(ads.SdkData.appName, ads.tapAdnSDK.mediaName);
        Assert.True(ads.admobSDK!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AdmobOrTapAdn_AsTheNetwork_NeverGrantAReward_AndLeaveTopOnUnasked(bool admob, bool tapAdn)
    {
        var d = new AdDriver();
        d.WaitUntilReady();
        d.Ads.Admob = admob;
        d.Ads.tapAdn = tapAdn;
        // In the Admob case TopOn stays on and must still be passed over; in the TapADN case it
        // has to be off, or it would take the request first.
        d.Ads.TopOn = admob; // TopOn comes before TapADN, after Admob
        int rewards = 0;
        // Passing true refuses the letter, so a reward could only come from a network.
        d.Ads.ShowRewardVideo(() => rewards++, true);
        d.Host.RunFor(AdDriver.AdvertSeconds + 0.5);
        Assert.False(d.View.IsShowing);
        // TopOn's advert is still ready after the request, which shows that it was not used.
        Assert.True(d.Ready);
        Assert.Equal(0, rewards);
        Assert.Empty(d.Tips());
    }
}
