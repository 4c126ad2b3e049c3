/*
 * Runs the second-generation advert service over the house network in the main scene and follows a
 * rewarded request to its outcome. A request becomes a thank-you letter when curShowAdCount has
 * reached thankShowAdCount and letters are allowed, and otherwise an advert if one is ready. A
 * watched advert raises the counter, while showing a letter sets it back to 0. Simulated time
 * drives loads, countdowns and the reload cycle, so tests run the host past LoadDelay or
 * AdvertSeconds with a small margin before they check.
 */
using PieFall.Core.Languages;
using PieFall.Shell.Ads;
using PieFall.Shell.Ads.House;
using PieFall.UI.Framework.Panels;

namespace PieFall.Tests.Ads;

/// <summary>The advert service in the real main scene, over the house network: letters, counting, refusals.</summary>
public class RewardedAdvertTests
{
    /// <summary>
    /// The counter goes 0, 1, 2 over two adverts; at 2 the third request brings the letter and
    /// resets it to 0, and the fourth is an advert that leaves it at 1.
    /// </summary>
    [Fact]
    public void WithTheLetterAfterTwo_RequestsGoAdvertAdvertLetterAdvert_AndEachRewardRunsOnce()
    {
        var d = new AdDriver();
        Assert.Equal(2, d.Ads.thankShowAdCount);
        int rewards = 0;
        var pattern = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            bool letter = d.Earn(() => d.Ads.ShowRewardVideo(() => rewards++, false));
            pattern.Add(letter ? "letter" : "advert");
            // Checked inside the loop, so a reward that comes a round late or runs twice fails at
            // once instead of evening out in the total.
            Assert.Equal(i + 1, rewards);
            Assert.False(d.Letter.IsShow());
            Assert.False(d.View.IsShowing);
        }
        Assert.Equal(["advert", "advert", "letter", "advert"], pattern);
        Assert.Equal(1, d.Ads.curShowAdCount);
    }

    /// <summary>
    /// Either switch alone is enough to keep the letter away. With the threshold at 2, the third
    /// and fourth requests are still adverts and the counter ends at 4.
    /// </summary>
    [Theory]
    [InlineData(true, false)] // the caller refuses the letter
    [InlineData(false, true)] // the build has the letter off
    public void WithoutTheLetter_EveryRequestIsAnAdvert_AndTheCounterKeepsGrowing(bool notUseThanks, bool lettersOff)
    {
        var d = new AdDriver();
        if (lettersOff) d.Ads.useThanks = false;
        int rewards = 0;
        for (int i = 0; i < 4; i++)
            Assert.False(d.Earn(() => d.Ads.ShowRewardVideo(() => rewards++, notUseThanks)));
        Assert.Equal(4, rewards);
        Assert.Equal(4, d.Ads.curShowAdCount);
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "广告加载中......")]
    [InlineData(SystemLanguage.English, "Ad is not ready")]
    [InlineData(SystemLanguage.Japanese, "Ad is not ready")]
    public void NotReady_StartsALoad_ShowsTheTipInTheLanguage_AndCountsNothing(SystemLanguage language, string tip)
    {
        var d = new AdDriver();
        d.WaitUntilReady();
        // Uses up the loaded advert so that the placement is idle; the request under test then
        // meets a placement with neither an advert nor a load under way.
        d.Ads.ShowRewardVideo(() => { }, false);
        d.CloseAdvert(); // closed at once: nothing reloads the placement
        d.Host.RunFor(UIManager.FlyTipInterval + 0.1); // the early-close tip's burst is over
        AdDriver.UseLanguage(language);
        Assert.Equal(HouseAdState.Idle, d.Network.RewardedState(d.PlacementId));
        int rewards = 0;

        d.Ads.ShowRewardVideo(() => rewards++, false);
        d.Host.Step();

        Assert.Contains(tip, d.Tips());
        Assert.False(d.View.IsShowing);
        Assert.Equal(HouseAdState.Loading, d.Network.RewardedState(d.PlacementId));
        // The refused request is not remembered: when its load completes an advert is ready, but
        // none shows and no reward runs.
        d.Host.RunFor(AdDriver.LoadDelay + 0.1);
        Assert.True(d.Ready);
        Assert.Equal(0, rewards);
        Assert.Equal(0, d.Ads.curShowAdCount);
    }

    /// <summary>
    /// The advert lasts three seconds, so 2.0 falls short and 3.2 passes the end. The counter
    /// follows the reward, so an advert closed early does not bring the letter nearer.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]  // closed at once
    [InlineData(2.0, 0)]  // closed a second before the end
    [InlineData(3.2, 1)]  // watched to the end
    public void AnAdvertClosedBeforeItsEnd_GrantsNothing_AndOneWatchedToTheEnd_GrantsOnce(double watched, int expected)
    {
        var d = new AdDriver();
        d.WaitUntilReady();
        int rewards = 0;
        d.Ads.ShowRewardVideo(() => rewards++, false);
        d.Host.RunFor(watched);
        Assert.Equal(0, rewards); // the reward waits for the close
        d.CloseAdvert();
        // The extra second after the close gives a late or repeated reward time to show up.
        d.Host.RunFor(1.0);
        Assert.Equal(expected, rewards);
        Assert.Equal(expected, d.Ads.curShowAdCount);
        Assert.False(d.View.IsShowing);
    }

    [Fact]
    public void AnAdvertOnScreen_ShowsItsCountdownAndCloseButton_AndTakesTheTouches()
    {
        var d = new AdDriver();
        d.WaitUntilReady();
        d.Ads.ShowRewardVideo(() => { }, false);
        d.Host.Step();
        // A step has already passed and the text still says 3s, so the remaining time is not
        // rounded down.
        Assert.Equal("Reward in 3s", d.View.countdownText!.Value);
        Assert.True(d.View.closeBtn!.GameObject.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(d.View.titleText!.Value));
        Assert.NotNull(d.View.poster!.Sprite);

        // A click where the new-plate button lies lands on the advert, not on the panel beneath.
        var gold = d.Scene.Data.moneyCount;
        // On a free screen this button would buy a plate, so unchanged gold and an empty tray
        // together show that the advert took the click.
        d.Click(d.Scene.Panel.newPropBtn!);
        Assert.Equal(gold, d.Scene.Data.moneyCount);
        Assert.Empty(d.Scene.Play.bottomPropList);

        d.Host.RunFor(AdDriver.AdvertSeconds + 0.1);
        Assert.Equal("Reward earned, you may close the ad", d.View.countdownText.Value);
        Assert.True(d.View.closeBtn.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "<size=38>KorvaneGame 工作室的感谢信</size>\n\n感谢您玩我们工作室的游戏！", "获得奖励")]
    [InlineData(SystemLanguage.English, "<size=38>Thank you from KorvaneGameStudio</size>\n\nThank you for playing our game.", "Get Reward")]
    [InlineData(SystemLanguage.Spanish, "<size=38>KorvaneGameStudio le expresa su agradecimiento</size>", "Recoger")]
    [InlineData(SystemLanguage.Korean, "<size=38>Thank you from KorvaneGameStudio</size>", "Get Reward")]
    public void TheLetter_SpeaksTheLanguage_ShowsOnlyTheRewardButton_AndGrantsOncePerPress(SystemLanguage language, string opening, string button)
    {
        var d = new AdDriver();
        AdDriver.UseLanguage(language);
        // Puts the counter at the threshold, so the very next request is the letter and no advert
        // has to be watched first.
        d.Ads.curShowAdCount = d.Ads.thankShowAdCount;
        int rewards = 0;
        bool shownWhenRewarded = false;
        d.Ads.ShowRewardVideo(() =>
        {
            rewards++;
            // Noted inside the callback, since by the time the click returns the letter is hidden
            // and the order could no longer be seen.
            shownWhenRewarded = d.Letter.IsShow();
        }, false);
        d.Host.Step();

        Assert.True(d.Letter.IsShow());
        // The counter is reset when the letter appears, before the button is pressed, and the
        // press does not raise it again.
        Assert.Equal(0, d.Ads.curShowAdCount);
        Assert.StartsWith(opening, d.Letter.contentText!.Value);
        Assert.Equal(button, d.Letter.getRewardText!.Value);
        Assert.False(d.Letter.qqBtn!.GameObject.ActiveSelf);
        Assert.False(d.Letter.gameInfoBtn!.GameObject.ActiveSelf);
        // Refreshing the texts must not bring the hidden buttons back, so they are checked again
        // afterwards.
        d.Letter.UpdateText();
        Assert.False(d.Letter.qqBtn.GameObject.ActiveSelf);
        Assert.False(d.View.IsShowing);

        d.Click(d.Letter.getRewardBtn!);
        Assert.Equal(1, rewards);
        Assert.True(shownWhenRewarded, "the reward runs before the letter hides");
        Assert.False(d.Letter.IsShow());
        Assert.Equal(0, d.Ads.curShowAdCount);
    }

    [Fact]
    public void WithNoNetworkSwitchedOn_ARequestDoesNothing_ButADueLetterStillComes()
    {
        var d = new AdDriver();
        d.WaitUntilReady();
        // TopOn is the only network switched on in the shipped build, so this leaves none to serve
        // a request. The advert loaded above stays unused, and not even the tip for a missing
        // advert appears.
        d.Ads.TopOn = false;
        int rewards = 0;
        d.Ads.ShowRewardVideo(() => rewards++, false);
        d.Host.RunFor(AdDriver.AdvertSeconds + 0.5);
        Assert.False(d.View.IsShowing);
        Assert.Empty(d.Tips());

        // The letter is decided before a network is looked for, so at the threshold of 2 it comes
        // and pays out with no network on.
        d.Ads.curShowAdCount = 2;
        d.Ads.ShowRewardVideo(() => rewards++, false);
        d.Click(d.Letter.getRewardBtn!);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void TheLifecycle_LoadsAnAdvertAtItsFirstStep_AndAgainEverySixtyOneSteps()
    {
        var d = new AdDriver();
        // Accepts either state, because the first load may already have finished by the time the
        // driver is built.
        Assert.True(d.Ready || d.Network.RewardedState(d.PlacementId) == HouseAdState.Loading);
        d.WaitUntilReady();
        // Subscribed after the first load is done, so the list holds only later attempts, each as
        // clock time rounded to whole seconds.
        var loads = new List<int>();
        d.Network.RewardedVideo.AdSourceAttempt += (_, _) => loads.Add((int)Math.Round(d.Scene.Runtime.Clock.Time));
        d.Ads.ShowRewardVideo(() => { }, false);
        d.CloseAdvert(); // nothing reloads now but the cycle
        d.Host.RunFor(62);
        // One entry in 62 seconds rules out a shorter cycle, and the range below leaves a second
        // or two for the time spent before this run.
        Assert.Single(loads);
        Assert.InRange(loads[0], 61, 63);
    }

    [Fact]
    public void ALoadThatFindsNoAdvert_IsOnlyLogged_AndTheNextLoadTriesAgain()
    {
        var d = new AdDriver();
        // A fill rate of 0 makes the load come back empty, and 1 further down makes it succeed, so
        // chance plays no part.
        d.Network.settings = new HouseAdSettings { LoadDelaySeconds = AdDriver.LoadDelay, AdvertSeconds = AdDriver.AdvertSeconds, FillRate = 0f };
        d.Host.RunFor(2.0); // the lifecycle's first load comes back empty
        Assert.False(d.Ready);
        Assert.Equal(HouseAdState.Idle, d.Network.RewardedState(d.PlacementId));
        Assert.Contains(d.Scene.Log.Lines, l => l.Message.StartsWith("onRewardedVideoAdLoadFail :" + d.PlacementId + " code : 3001", StringComparison.Ordinal));

        d.Network.settings = new HouseAdSettings { LoadDelaySeconds = AdDriver.LoadDelay, AdvertSeconds = AdDriver.AdvertSeconds, FillRate = 1f };
        // Asks by hand, since the lifecycle would not try again for about a minute.
        d.Ads.LoadRewardVideo();
        d.Host.RunFor(AdDriver.LoadDelay + 0.1);
        Assert.True(d.Ready);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLettersHiddenButtons_GrantTheRewardToo_AndOnlyTheStoreButtonOpensThePage(bool store)
    {
        var d = new AdDriver();
        var opened = new List<bool>();
        // The link is replaced by one that records its argument, so the test can see whether the
        // store page was asked for without opening it.
        SdkShellLinks.OpenCurGameOnMarket = opened.Add;
        d.Ads.curShowAdCount = d.Ads.thankShowAdCount;
        int rewards = 0;
        d.Ads.ShowRewardVideo(() => rewards++, false);

        (store ? d.Letter.gameInfoBtn! : d.Letter.qqBtn!).OnClick.Invoke(); // as in a build that shows them

        Assert.Equal(1, rewards);
        // The store button calls the link once with false; the other leaves the list empty, though
        // both pay the reward and hide the letter.
        Assert.Equal(store ? [false] : [], opened);
        Assert.False(d.Letter.IsShow());
    }

    [Fact]
    public void AnInterstitial_LoadsShowsItsCountdownWithoutAReward_AndClosesWithTheButton()
    {
        var d = new AdDriver();
        var inter = d.Ads.topOnSDK!.inter!;
        d.Ads.LoadInterAd();
        d.Host.RunFor(AdDriver.LoadDelay + 0.1);
        Assert.True(inter.IsReady());

        d.Ads.ShowInterAd();
        d.Host.Step();
        Assert.True(d.View.IsShowing);
        Assert.Equal("3s", d.View.countdownText!.Value);
        d.Host.RunFor(AdDriver.AdvertSeconds + 0.1);
        // Once an interstitial has run out its countdown is blank, where a rewarded advert would
        // announce the reward.
        Assert.Equal("", d.View.countdownText.Value);
        d.CloseAdvert();
        Assert.False(d.View.IsShowing);
        // Showing uses up the loaded advert, and the counter for the letter does not move for an
        // interstitial.
        Assert.False(inter.IsReady());
        Assert.Equal(0, d.Ads.curShowAdCount);
    }
}
