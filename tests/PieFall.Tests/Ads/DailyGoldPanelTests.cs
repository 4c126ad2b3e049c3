/*
 * Tests the daily gold gift from opening the panel to the saved claim day. The gift is three times
 * the current plate cost and the advert claim triples it again; a claim pays, closes the panel,
 * hides its button and stores the day. AdDriver supplies the scene and real clicks, and
 * half-second runs let the panel finish closing before the final state is checked. Other tests
 * cover closing without a claim, which must leave the gift open, and repeated or late claims,
 * which must not pay twice.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.Shell.Ads.House;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Ads;

/// <summary>The daily gold gift in the real main scene: the amount, the plain and the advert claim, and the day it is claimed on.</summary>
public class DailyGoldPanelTests
{
    private static PieDailyGoldPanel Panel => (PieDailyGoldPanel)GameManagerPie.Instance.dailyGoldPanel!;

    /// <summary>
    /// With the plate cost set to 100 the plain gift is 3 × 100 = 300, and the advert claim gives 3
    /// × 300 = 900.
    /// </summary>
    [Theory]
    [InlineData(false, "300")]
    [InlineData(true, "900")]
    public void AClaim_GivesThreeOrNineTimesTheNewPlateCost_AndTheButtonStaysGoneAfterARestartTheSameDay(bool advert, string gift)
    {
        // A player who chose Chinese: the labels are set once, when the panel starts.
        var d = new AdDriver(new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, nameof(SystemLanguage.Chinese))));
        var data = d.Scene.Data;
        // Set before the panel opens, because the gift is worked out from the cost at opening.
        data.newPropCost = BoardScene.N("100");
        var before = data.moneyCount;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        Assert.Equal("欢迎回来，恭喜获得 <color=#FD9744>" + BoardScene.N("300") + "金币</color>", Panel.goldCountText!.Value);
        Assert.Equal("3倍领取", Panel.adBtnText!.Value);
        Assert.Equal("领取", Panel.getBtnText!.Value);
        var title = Panel.GetComponentsInChildrenList<PanelLabel>().Single(l => l.key == "daily_panel_title");
        Assert.Equal("每日金币", title.text!.Value); // the scene was built before the language was loaded

        // Earn first waits for an advert and only then runs the click, so the request has to be
        // passed as an action. Its result is ignored, since the advert and the letter both pay.
        if (advert) d.Earn(() => d.Click(Panel.adBtn!));
        else d.Click(Panel.getBtn!);
        d.Host.RunFor(0.5);

        Assert.Equal(before + BoardScene.N(gift), data.moneyCount);
        Assert.Contains("金币+" + BoardScene.N(gift), d.Tips());
        Assert.False(Panel.IsShow());
        Assert.False(d.Scene.Panel.dailyGoldBtn!.GameObject.ActiveSelf);
        // Read from a copy of the store as saved, which shows that the claim was written and does
        // not just live in memory.
        string day = d.Scene.Store.CopyAsSaved().GetString(UConst.Key_DailyGoldTime, "");
        Assert.Equal(Util.GetTodayTimeStr(), day);

        // A second scene that is given the saved day plays the part of the restart; the day by
        // itself must be enough to hide the button.
        var restarted = new BoardScene(saved: s => s.SetString(UConst.Key_DailyGoldTime, day));
        Assert.False(restarted.Panel.dailyGoldBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAdvertClaim_CountsForTheAdvertMissionAndTheStatistics_AndAsksForTheNextAdvertAtOnce()
    {
        var d = new AdDriver();
        var adverts = PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == PieMType.AdCount);
        var advertsBefore = adverts.value_C;
        var earnedBefore = PlayerStats.Instance.goldTotal;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        // The amount is taken while the panel is open and before the claim, so it is the gift
        // actually on offer.
        var gift = Panel.goldCount * Panel.goldMulti;
        d.WaitUntilReady();

        d.Click(Panel.adBtn!);
        d.WatchToEnd();

        Assert.Equal(advertsBefore + 1, adverts.value_C);
        Assert.Equal(earnedBefore + gift, PlayerStats.Instance.goldTotal);
        // Checked with no further waiting: closing the watched advert must itself have started the
        // next load.
        Assert.Equal(HouseAdState.Loading, d.Network.RewardedState(d.PlacementId));
    }

    [Fact]
    public void ClosingThePanelOrAnAdvertClosedEarly_LeavesTheGiftOpen()
    {
        var d = new AdDriver();
        var before = d.Scene.Data.moneyCount;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        d.WaitUntilReady();
        d.Click(Panel.adBtn!);
        // Closed right after it opened, well short of its 3 s, so no reward is due and the panel
        // stays for another try.
        d.CloseAdvert();
        Assert.True(Panel.IsShow());

        d.Click(Panel.btnClose!);
        d.Host.RunFor(0.5);

        Assert.False(Panel.IsShow());
        Assert.Equal(before, d.Scene.Data.moneyCount);
        Assert.True(d.Scene.Panel.dailyGoldBtn!.GameObject.ActiveSelf);
        // The claim day falls back to the empty default, so the gift would still be open after a
        // restart.
        Assert.Equal("", d.Scene.Store.GetString(UConst.Key_DailyGoldTime, ""));
    }

    [Fact]
    public void TheAdvertClaim_WhenTheThankYouLetterIsDue_IsGrantedByTheLetter()
    {
        var d = new AdDriver();
        var gold = d.Scene.Data.moneyCount;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        var gift = Panel.goldCount * Panel.goldMulti;
        // At this count the letter replaces the advert, so the test need not wait for one to load.
        d.Ads.curShowAdCount = d.Ads.thankShowAdCount;

        d.Click(Panel.adBtn!);
        Assert.True(d.Letter.IsShow());
        Assert.False(d.View.IsShowing);
        d.Click(d.Letter.getRewardBtn!);

        // The letter pays the advert amount, the tripled gift, although no advert was shown.
        Assert.Equal(gold + gift, d.Scene.Data.moneyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_ByItsButtonOrATapBesideIt_SoundsAndLeavesTheGiftOpen(bool beside)
    {
        var d = new AdDriver();
        d.Open(d.Scene.Panel.dailyGoldBtn!);

        if (beside)
        {
            // This click goes straight to the host and not through the driver's Click, so the
            // layout has to be brought up to date before the rectangle is read.
            d.Scene.Runtime.UI.UpdateLayout();
            var rect = ((RectTransform)Panel.bgClose!.Transform).ScreenRect;
            d.Host.Click(new Vector2(rect.X + 4f, rect.Y + rect.Height - 4f)); // a corner of the dimmed backdrop
            d.Host.Step();
        }
        else d.Click(Panel.btnClose!);
        // Checked before the half-second run, while the short click sound can still be playing.
        Assert.Contains(UConst.SOUND_BUTTON_1, d.Scene.SoundsPlaying());
        d.Host.RunFor(0.5);

        Assert.False(Panel.IsShow());
        Assert.True(d.Scene.Panel.dailyGoldBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGift_FollowsTheNewPlateCostAtEachOpening()
    {
        var d = new AdDriver();
        var data = d.Scene.Data;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        Assert.Equal(data.newPropCost * 3, Panel.goldCount);
        // The panel has to close fully and open again, as the amount is worked out at each
        // opening.
        d.Click(Panel.btnClose!);
        d.Host.RunFor(0.5);
        data.NewPropUpgrade();
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        Assert.Equal(data.newPropCost * 3, Panel.goldCount);
    }

    /// <summary>Presses that follow a claim while the panel shrinks away: a second plain claim, or the advert claim.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondPressDuringTheShrink_PaysNothingMore(bool thenAdvert)
    {
        var d = new AdDriver();
        var data = d.Scene.Data;
        data.newPropCost = BoardScene.N("100");
        var before = data.moneyCount;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        // With an advert ready, the later check that none is showing proves that the button
        // refused the press, not that there was nothing to show.
        d.WaitUntilReady();

        d.Click(Panel.getBtn!);
        // The driver's Click runs too little time for the shrink to finish, so this press lands on
        // a panel that is still closing.
        d.Click(thenAdvert ? Panel.adBtn! : Panel.getBtn!);
        Assert.False(d.View.IsShowing);
        d.Host.RunFor(0.5);

        Assert.Equal(before + BoardScene.N("300"), data.moneyCount);
        // Exactly one tip may name the amount; a second would tell the player of a payment that
        // was not made.
        Assert.Single(d.Tips(), t => t.Contains(BoardScene.N("300").ToString(), StringComparison.Ordinal));
        Assert.False(Panel.adBtn!.Interactable);
        Assert.False(Panel.getBtn!.Interactable);
    }

    [Fact]
    public void AnAdvertRewardArrivingAfterToday_sGiftWasTaken_PaysNothing()
    {
        var d = new AdDriver();
        var data = d.Scene.Data;
        d.Open(d.Scene.Panel.dailyGoldBtn!);
        d.WaitUntilReady();
        d.Click(Panel.adBtn!);
        Assert.True(d.View.IsShowing);
        Panel.GetReward(false); // the plain gift taken while the advert runs (another path to the same claim)
        // Read after the plain claim, so whatever the advert added later would show as a
        // difference.
        var afterPlain = data.moneyCount;

        // The advert is watched in full, so its reward does arrive; it must pay nothing because
        // the day's gift has already been taken.
        d.WatchToEnd();
        d.Host.RunFor(0.5);

        Assert.Equal(afterPlain, data.moneyCount);
    }
}
