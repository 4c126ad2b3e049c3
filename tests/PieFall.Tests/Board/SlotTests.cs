/*
 * Checks the board's slots: opening locked ones with gold or an advert, saving and restoring, and
 * which visuals each kind shows. A test builds a BoardScene, picks a slot through Top, Bottom or
 * the Play lists, acts by tapping its marker or changing the gold, then reads the slot's state
 * back. The advert theory takes its scene from an AdDriver instead, because it also has to play or
 * close the advert. The scene starts with 5 gold, and the sums in the tests count from there.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine.Scenes;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Shell.Ads.House;

namespace PieFall.Tests.Board;

public class SlotTests
{
    // Level 1 of the shipped tables: slot 3 opens for gold (its price pinned to 320 here), slot 7 with an advert.
    private const int GoldTop = 3;

    /// <summary>
    /// The callback edits the loaded table row, so the slot reads its price by the usual path and
    /// the sums below don't depend on the shipped price. First throws if no row has Id 3, which
    /// fails the test at its setup.
    /// </summary>
    private static BoardScene PricedScene() =>
        new(t => t.DataPropPos.dataList.First(r => r.Id == 3).Unlockcost = "320");
    private const int AdTop = 7;

    /// <summary>
    /// Taps are aimed at the marker's own position. A marker that was never assigned throws here,
    /// before any tap is made.
    /// </summary>
    private static Vector2 Marker(PropContainer slot, GameObject? marker) => marker!.Transform.Position;

    /// <summary>
    /// Pins the boundary where gold equals price. The label turns yellow only above the price, yet
    /// the purchase accepts equality, so at 320 of 320 the text is still red while the tap succeeds
    /// and leaves zero.
    /// </summary>
    [Fact]
    public void AGoldSlot_AtExactlyItsPrice_ShowsRedButStillOpensForAllTheGold()
    {
        var scene = PricedScene();
        // Collected pies earn gold, which would upset the exact balances checked below.
        scene.StopSpawning();
        var slot = scene.Top(GoldTop);
        Assert.True(slot.moneyUnLock!.ActiveSelf);
        Assert.False(slot.adUnLock!.ActiveSelf);
        Assert.Equal(BoardScene.N("320"), slot.unLockCost);

        scene.Data.AddMoney(BoardScene.N("315"), false); // 5 + 315 = the price
        Assert.Equal(BoardScene.N("320"), scene.Data.moneyCount);
        Assert.Equal("<color=#FF0000>320.00</color>", slot.unLockCostText!.Text);
        // The label keeps the string with its colour tag, while the text object it drives gets the
        // parsed colour and the bare number.
        Assert.Equal(new Color(0xFF, 0, 0), slot.unLockCostText.target!.Color);
        Assert.Equal("320.00", slot.unLockCostText.target.Text);

        scene.Tap(Marker(slot, slot.moneyUnLock));

        Assert.Contains(UConst.SOUND_BUTTON_1, scene.SoundsPlaying());
        Assert.Equal(PropContainerState.Open, slot.containerData!.containState);
        Assert.False(slot.moneyUnLock.ActiveSelf);
        Assert.True(slot.IsIdle());
        Assert.True(scene.Data.moneyCount.IsZero);
        Assert.True(slot.IsContainerOpen());
    }

    [Fact]
    public void AGoldSlot_WithTooLittleGold_RefusesWithTheErrorSound()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var slot = scene.Top(GoldTop);
        scene.Tap(Marker(slot, slot.moneyUnLock));

        // A refusal must leave everything as it was: the slot locked, the marker showing and the 5
        // gold unspent.
        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
        Assert.Equal(PropContainerState.Lock, slot.containerData!.containState);
        Assert.True(slot.moneyUnLock!.ActiveSelf);
        Assert.Equal(BoardScene.N("5"), scene.Data.moneyCount);
        Assert.False(slot.IsContainerOpen());
    }

    [Fact]
    public void ThePriceText_IsRewrittenOnlyWhenAffordabilityChanges()
    {
        var scene = PricedScene();
        scene.StopSpawning();
        var slot = scene.Top(GoldTop);
        var label = slot.unLockCostText!;

        // A marker text stands in for the price: any rewrite, even with the same price and colour,
        // would replace it. The two additions give 5 + 100 + 100 = 205, so the slot stays
        // unaffordable throughout.
        label.Text = "unchanged";
        scene.Data.AddMoney(BoardScene.N("100"), false);
        scene.Data.AddMoney(BoardScene.N("100"), false);
        Assert.Equal("unchanged", label.Text); // still below the price

        scene.Data.AddMoney(BoardScene.N("200"), false); // 405 > 320
        Assert.Equal("<color=#FFFF00>320.00</color>", label.Text);
        label.Text = "unchanged";
        // 406 is still above 320, so affordability has not changed and the label must be left
        // alone.
        scene.Data.AddMoney(BoardScene.N("1"), false);
        Assert.Equal("unchanged", label.Text);

        // Spending has to refresh the label as earning does: 406 - 300 = 106 crosses back below
        // the price.
        Assert.True(scene.Data.UseMoney(BoardScene.N("300"))); // 106 < 320
        Assert.Equal("<color=#FF0000>320.00</color>", label.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdvertSlot_OpensOnlyWhenTheRewardIsEarned(bool rewarded)
    {
        var ads = new PieFall.Tests.Ads.AdDriver();
        var scene = ads.Scene;
        var slot = scene.Top(AdTop);
        Assert.True(slot.adUnLock!.ActiveSelf);
        // Single also checks that just one mission counts adverts. The object is kept, and its
        // count is read again after the advert.
        var mission = PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == PieMType.AdCount);
        // Both counters are compared with their values from before the tap, so the test doesn't
        // depend on where they start.
        var before = mission.value_C;
        int unlocked = PlayerStats.Instance.slotsUnlocked;
        // The advert has to be loaded before the tap. Without one the slot only shows a tip and
        // stays locked, as the next test checks.
        ads.WaitUntilReady();

        scene.Tap(Marker(slot, slot.adUnLock));
        Assert.True(ads.View.IsShowing);
        if (rewarded) ads.WatchToEnd();
        else ads.CloseAdvert();

        Assert.Equal(rewarded ? PropContainerState.Open : PropContainerState.Lock, slot.containerData!.containState);
        Assert.Equal(!rewarded, slot.adUnLock.ActiveSelf);
        Assert.Equal(rewarded ? before + 1 : before, mission.value_C);
        Assert.Equal(rewarded ? unlocked + 1 : unlocked, PlayerStats.Instance.slotsUnlocked);
        // The reward asks for the next advert at once.
        Assert.Equal(rewarded ? HouseAdState.Loading : HouseAdState.Idle, ads.Network.RewardedState(ads.PlacementId));
        // Neither outcome touches the gold: an advert slot is paid for by watching alone.
        Assert.Equal(BoardScene.N("5"), scene.Data.moneyCount);
    }

    [Fact]
    public void AnAdvertSlot_WhileNoAdvertIsReady_StaysLockedAndSaysSo()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var slot = scene.Top(AdTop);
        scene.Tap(Marker(slot, slot.adUnLock));

        Assert.Contains("Ad is not ready", scene.FlyTips());
        Assert.Equal(PropContainerState.Lock, slot.containerData!.containState);
    }

    [Fact]
    public void ASavedBoard_IsRestored_AndWrittenBackTheSame()
    {
        // A top record reads slot, prop id, level, state. Thus 3,2,2,1 is slot 3, opened, holding
        // prop 2 at level 2. An id of -1 is an empty slot, and a final -1 goes with a slot still
        // locked.
        const string top = "1,1,1,1|3,2,2,1|4,-1,0,1|5,-1,0,-1|7,-1,0,-1|";
        // A tray record has no state: index, prop id, level. Index 1 is saved with id 0, which
        // must also restore as empty and be written back as 0, not turned into -1.
        const string bottom = "0,1,3|1,0,0|2,2,1|";
        var scene = new BoardScene(saved: s =>
        {
            s.SetString(UConst.Key_TopPorpInfo, top);
            s.SetString(UConst.Key_BottomPropInfo, bottom);
        });
        scene.StopSpawning();

        var opened = scene.Top(3);
        Assert.Equal((2, 2), (opened.curProp!.propId, opened.curProp.propLevel));
        Assert.False(opened.moneyUnLock!.ActiveSelf);
        Assert.Equal((1, 3), (scene.Bottom(0).curProp!.propId, scene.Bottom(0).curProp!.propLevel));
        Assert.True(scene.Bottom(1).IsIdle());
        Assert.Equal(2, scene.Play.topPropList.Count);
        Assert.Equal(2, scene.Play.bottomPropList.Count);
        // A prop counts as the number of level 1 props merged into it, 2^(level - 1). Top levels 1
        // and 2 give 1 + 2, tray levels 3 and 1 give 4 + 1, so the total is 8.
        Assert.Equal(1 + 2 + 4 + 1, scene.Play.totalPropCount);
        Assert.Equal(8, scene.Data.newPropLevel);

        Assert.Equal(top, scene.Play.GetTopContainerDataStr());
        // Tray places missing from the save are written as empty with id -1, so the output is
        // longer than the input and only its start can be compared.
        Assert.StartsWith("0,1,3|1,0,0|2,2,1|3,-1,0|", scene.Play.GetBottomContainerDataStr());
        // Each record ends with a bar, so 17 bars mean 17 tray places written, though only three
        // were saved.
        Assert.Equal(17, scene.Play.GetBottomContainerDataStr().Count(c => c == '|'));
    }

    [Fact]
    public void TopAndTraySlots_EachShowTheirOwnBackground()
    {
        var scene = new BoardScene();
        // Reads both flags together, so a slot showing both backgrounds or neither fails as surely
        // as one showing the wrong one.
        static (bool Top, bool Tray) Shown(PropContainer c) => (c.topBg!.GameObject.ActiveSelf, c.bottomBg!.GameObject.ActiveSelf);
        Assert.All(scene.Play.topContainerList, c => Assert.Equal((true, false), Shown(c)));
        Assert.All(scene.Play.bottomContainerList, c => Assert.Equal((false, true), Shown(c)));
    }

    /// <summary>
    /// The trash is a PropContainer too, but it shows an icon in place of either background. Code
    /// that walks the top or tray list must not meet it, or it would be treated as a place for
    /// props.
    /// </summary>
    [Fact]
    public void TheTrash_IsAlwaysIdleAndInNoList()
    {
        var scene = new BoardScene();
        var trash = scene.Play.trashContainer!;
        Assert.True(trash.isTrash);
        Assert.True(trash.IsIdle());
        Assert.True(trash.trashIcon!.ActiveSelf);
        Assert.False(trash.topBg!.GameObject.ActiveSelf);
        Assert.False(trash.bottomBg!.GameObject.ActiveSelf);
        Assert.DoesNotContain(trash, scene.Play.topContainerList);
        Assert.DoesNotContain(trash, scene.Play.bottomContainerList);
    }
}
