/*
 * Seeds mission progress in the preference store, opens the mission dialog by a click and checks
 * the order of its rows, their texts and bars, and what a claim pays. The tests go through Opened,
 * which passes the seeds written by Mission to the scene as it is built and returns the scene with
 * its panel. Rows reads the list as it stands on screen, while Row finds one mission by type
 * wherever it stands. Checks of order therefore need Rows, not the panel's own item list.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine.Storage;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>The mission dialog in the real main scene, opened and used by clicks, with mission progress restored from the store.</summary>
public class MissionPanelTests
{
    /// <summary>
    /// The count is stored as a string and both levels as integers, each under a key made from the
    /// mission type. A rewarded level below the current one leaves the reward open; 8 and 8 on the
    /// last level gives a finished chain.
    /// </summary>
    private static void Mission(MemoryPreferenceStore s, PieMType type, string count, int level = 1, int rewarded = 0)
    {
        s.SetString(string.Format(UConst.Key_PieM_CurValue, type), count);
        s.SetInt(string.Format(UConst.Key_PieM_CurLevel, type), level);
        s.SetInt(string.Format(UConst.Key_PieM_RLevel, type), rewarded);
    }

    // The first pie of the level counts for the pies-made chain before the spawning is stopped, so counts here are at least that.
    private static (BoardScene Scene, PieMissionPanel Panel) Opened(Action<MemoryPreferenceStore> saved, Action<GameTables>? tables = null)
    {
        // English is set first because the tests compare English texts; a seed that sets a
        // language itself would override it.
        var scene = new BoardScene(tables, s => { s.SetString("systemLanguage", "English"); saved(s); });
        scene.StopSpawning();
        scene.Click(scene.Panel.missionBtn!);
        scene.Host.RunFor(0.5);
        return (scene, (PieMissionPanel)GameManagerPie.Instance.pieMissionPanel!);
    }

    /// <summary>The rows in the order they stand in the list.</summary>
    private static List<UIMissionItem> Rows(PieMissionPanel p)
    {
        // Walks the children of the list root in sibling order, which is the order shown. Inactive
        // children and those without a UIMissionItem are passed over.
        var rows = new List<UIMissionItem>();
        for (int i = 0; i < p.itemRoot!.ChildCount; i++)
            if (p.itemRoot.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<UIMissionItem>() is { } row) rows.Add(row);
        return rows;
    }

    /// <summary>
    /// Single throws when a mission type has no row or more than one, so a duplicate fails the test
    /// here.
    /// </summary>
    private static UIMissionItem Row(PieMissionPanel p, PieMType type) => p.missionItemList.Single(r => r.playerData!.pieMType == type);

    [Fact]
    public void Open_WithTwoClaimableAndOneFinished_PutsTheClaimableOnTopAndTheFinishedAtTheBottom()
    {
        var (scene, panel) = Opened(s =>
        {
            Mission(s, PieMType.PieCount, "120");
            Mission(s, PieMType.NewPlateCount, "12");
            // The table edit sets the target of level 8 to 50, so the seeded count of 50 meets it
            // exactly and the row reads 50.00/50.00.
            Mission(s, PieMType.AdCount, "50", level: 8, rewarded: 8);
        }, t => t.DataMission.dataList.Single(r => r.PIEMTYPE == PieMType.AdCount && r.Pmlevel == 8).Pmtargetcount = "50");

        var order = Rows(panel).Select(r => r.playerData!.pieMType).ToList();
        Assert.Equal(6, order.Count);
        Assert.Equal([PieMType.NewPlateCount, PieMType.PieCount], order.Take(2)); // the later-refreshed first
        Assert.Equal(PieMType.AdCount, order[^1]);

        var finished = Row(panel, PieMType.AdCount);
        Assert.Equal("<size=38>Keen ViewerLv8</size>\nWatch 50.00 adverts(50.00/50.00)", finished.nameDescText!.Value);
        Assert.Equal(1f, finished.barSlider!.Value);
        Assert.True(finished.clearObj!.ActiveSelf);
        Assert.False(finished.rewardBtn!.GameObject.ActiveSelf);

        var over = Row(panel, PieMType.NewPlateCount);
        Assert.Equal("<size=38>Plate CollectorLv1</size>\nGet 5.00 new plates(12.00/5.00)", over.nameDescText!.Value);
        // The count of 12 against a target of 5 would give 2.4, but the bar stops at 1. With the
        // mask off, the reward can be claimed.
        Assert.Equal((1f, false, "100.00"), (over.barSlider!.Value, over.btnMask!.ActiveSelf, over.countText!.Value));

        var open = Row(panel, PieMType.UseSkillCount);
        // A mission without seeds is the opposite case: empty bar, mask on, no finished mark.
        Assert.Equal((0f, true, false), (open.barSlider!.Value, open.btnMask!.ActiveSelf, open.clearObj!.ActiveSelf));
    }

    [Fact]
    public void Claim_PaysMovesOnAndSinksTheRow_ThenClosingClearsTheRedDotAtOnce()
    {
        // A count of 7 is past the level 1 target of 5, so the reward is ready when the dialog
        // opens.
        var (scene, panel) = Opened(s => Mission(s, PieMType.NewPlateCount, "7"));
        var red = PieRedTipCtrl.Instance.missionTipObj!;
        scene.Host.RunFor(1.1); // the one-second cycle looks at the missions
        Assert.True(red.ActiveSelf);
        var gold = scene.Data.moneyCount;
        var row = Row(panel, PieMType.NewPlateCount);
        Assert.Same(row, Rows(panel)[0]);

        scene.Click(row.rewardBtn!);

        Assert.Equal(gold + BoardScene.N("100"), scene.Data.moneyCount);
        Assert.Contains(UConst.SOUND_BUTTON_1, scene.SoundsPlaying());
        // The row object taken before the click is rewritten in place for level 2. The 2 plates
        // above the first target are not carried over, so the new count starts at 0.
        Assert.Equal(2, row.playerData!.missionCLevel);
        Assert.Equal("<size=38>Plate CollectorLv2</size>\nGet 10.00 new plates(0.00/10.00)", row.nameDescText!.Value); // counted afresh
        Assert.True(row.btnMask!.ActiveSelf);
        Assert.Equal("120.00", row.countText!.Value);

        scene.Click(panel.btnClose!);
        Assert.False(red.ActiveSelf); // before the cycle's next look
    }

    [Fact]
    public void Claim_OnAnUnfinishedMission_OnlySoundsTheRefusal()
    {
        // The button can still be clicked with nothing to claim. The refusal must leave both the
        // gold and the level as they were.
        var (scene, panel) = Opened(s => Mission(s, PieMType.AdCount, "0"));
        var row = Row(panel, PieMType.AdCount);
        var gold = scene.Data.moneyCount;

        scene.Click(row.rewardBtn!);

        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
        Assert.Equal(gold, scene.Data.moneyCount);
        Assert.Equal(1, row.playerData!.missionCLevel);
    }

    [Fact]
    public void Claim_OfAnAddingUpChainWhoseNextTargetIsReached_StaysClaimableAtTheTop()
    {
        // This chain keeps its total after a claim. The 350 pies pass level 1 and also the 300 of
        // level 2, so the row can be claimed again straight away.
        var (scene, panel) = Opened(s => Mission(s, PieMType.PieCount, "350"));
        var row = Row(panel, PieMType.PieCount);

        scene.Click(row.rewardBtn!);

        Assert.Equal(PieMissionState.CanGetReward, row.playerData!.pieMS);
        Assert.Same(row, Rows(panel)[0]);
        // The count comes from the row's data and not from the seed, because the level's first pie
        // may have been added to the 350.
        Assert.Equal("<size=38>Pie MakerLv2</size>\nMake 300.00 pies(" + row.playerData.value_C + "/300.00)", row.nameDescText!.Value);
    }

    [Fact]
    public void Reopen_MakesNoNewRows()
    {
        var (scene, panel) = Opened(_ => { });
        // ToList takes a snapshot. Without the copy, the later comparison would set the panel's
        // list against itself and always pass.
        var first = panel.missionItemList.ToList();
        scene.Click(panel.btnClose!);
        scene.Host.RunFor(0.5);
        scene.Click(scene.Panel.missionBtn!);

        Assert.Equal(first, panel.missionItemList);
        // Counting the children on screen as well catches extra rows that are missing from the
        // panel's list.
        Assert.Equal(6, Rows(panel).Count);
    }
}
