/*
 * Checks the first-generation manager at two points: whether its start waits for the player's
 * consent, and how it picks a network for a rewarded request. Both tests build a scene that is not
 * started, so they can set the channel, consent panel or network list first.
 */
using PieFall.Core;
using PieFall.Shell.Ads;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;

namespace PieFall.Tests.Ads;

/// <summary>The first-generation advert manager: consent before its start, and networks taken in turn.</summary>
public class FirstGenerationManagerTests
{
    private sealed class ConsentPanel : BasePanelUI, IPrivacyPanel
    {
        public BtnEventCallBack? Agree;
        public int Asked;

        /// <summary>
        /// Holds the agree callback instead of running it, so the test decides when the player
        /// agrees.
        /// </summary>
        public void ShowPrivacyUI(string ok, string cancel, BtnEventCallBack? okCallBack, BtnEventCallBack? cancelCallBack)
        {
            Asked++;
            Agree = okCallBack;
        }
    }

    [Theory]
    [InlineData(EChannelType.HYKB, 0, true)]
    [InlineData(EChannelType.HYKB, 1, false)]   // agreed on an earlier start
    [InlineData(EChannelType.GooglePlay, 0, false)]
    [InlineData(EChannelType.TapIO, 0, false)]
    public void TheStart_AsksForConsentOnlyWhereItIsNeeded_AndAgreeingIsRemembered(EChannelType channel, int agreedBefore, bool asks)
    {
        var scene = new BoardScene(saved: s => s.SetInt(UConst.Key_Show_Privacy, agreedBefore), start: false);
        SdkShellLinks.Channel = () => channel;
        var manager = SDKManager.Instance;
        var panel = scene.Runtime.CreateObject("Consent").AddComponent<ConsentPanel>();
        manager.privacyUI = panel;
        manager.TopOn = true;

        manager.InitSDKManager();

        Assert.Equal(asks ? 1 : 0, panel.Asked);
        // The TopOnSDK child marks a start that went ahead: it is there at once when no consent is
        // asked, and otherwise only after Agree runs.
        Assert.Equal(!asks, manager.Transform.Find("TopOnSDK") != null);
        if (!asks) return;
        panel.Agree!();
        Assert.Equal(1, scene.Store.GetInt(UConst.Key_Show_Privacy, 0));
        Assert.NotNull(manager.Transform.Find("TopOnSDK"));
    }

    [Fact]
    public void RewardedRequests_TakeTheNetworksInTurn_AndWrapAround()
    {
        var scene = new BoardScene(start: false);
        var manager = SDKManager.Instance;
        manager.rewardAdList = [EADType.TopOn, EADType.Admob];
        // Five requests over two networks go TopOn, Admob, TopOn, Admob, TopOn, hence three TopOn
        // lines in the log.
        for (int i = 0; i < 5; i++) manager.ShowRewardVideo(() => { });
        Assert.Equal(3, scene.Log.Lines.Count(l => l.Message == "sdk manager show top on sdk rewardVideo"));
        Assert.True(manager.IsRewardVideoReady());
    }
}
