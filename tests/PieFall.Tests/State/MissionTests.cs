/*
 * Checks the mission chains and the red dot that announces a reward. Load fills PieMissionCtrl
 * with one chain per PieMType, and the tests fetch a chain from the fixture, add to its count and
 * claim its reward. A chain moves from None to CanGetReward when its count reaches the target; a
 * claim pays out and leads to the next level, or to Finish at the highest one. Adding to a count
 * changes memory only, while claims and PieMissionSaveValue write to the store.
 */
using PieFall.Engine.Storage;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class MissionTests
{
    // Every chain of the fixture: level 1 target 10 reward 100; level 2 target 20 reward 1K (counted afresh);
    // level 3 target 15 reward 2K (adding up); three levels.
    private static AlphabeticNotation N(string text) => StateFixture.N(text);

    /// <summary>
    /// The chains stand in enum order with level 1 current and level 0 as the last one rewarded.
    /// The pie skin count starts at 1 because one kind is owned from the start.
    /// </summary>
    [Fact]
    public void InitPieMission_FreshInstall_EveryChainAtLevel1()
    {
        var f = new StateFixture();
        f.Load();
        var chains = PieMissionCtrl.Instance.playerMissionDataList;
        Assert.Equal(Enum.GetValues<PieMType>(), chains.Select(c => c.pieMType));
        foreach (var c in chains)
        {
            Assert.Equal((1, 0, StateFixture.MissionMaxLevel), (c.missionCLevel, c.getRLevel, c.missionMLevel));
            Assert.Equal((N("10"), N("100")), (c.value_T, c.value_R));
            Assert.Equal(c.pieMType == PieMType.PieSkinCount ? N("1") : N("0"), c.value_C);
            Assert.Equal(PieMissionState.None, c.pieMS);
        }
    }

    [Fact]
    public void GetPieMissionR_NextLevelCountedAfresh_ResetsAndStoresTheCount()
    {
        var f = new StateFixture();
        var data = f.Load();
        var chain = f.Chain(PieMType.PieCount);
        // Two more than the target of 10. Level 2 counts afresh, so the surplus is dropped and not
        // carried over.
        chain.PieMissionAddV(12);
        Assert.Equal(PieMissionState.CanGetReward, chain.pieMS);

        chain.GetPieMissionR();

        // The 5 gold of a new player plus the reward of 100.
        Assert.Equal(N("105"), data.moneyCount);
        Assert.Equal((2, 1), (chain.missionCLevel, chain.getRLevel));
        Assert.Equal((N("20"), N("1K"), PieMissionState.None), (chain.value_T, chain.value_R, chain.pieMS));
        Assert.True(chain.value_C.IsZero);
        Assert.Equal("0.00", f.Store.GetString("pieMissionCVPieCount"));
        Assert.Equal((2, 1), (f.Store.GetInt("pieMissionCPieCount"), f.Store.GetInt("pieMissionRPieCount")));
    }

    [Fact]
    public void GetPieMissionR_NextLevelAddingUp_KeepsTheCountAndMayBeClaimableAtOnce()
    {
        var f = new StateFixture();
        f.Load();
        var chain = f.Chain(PieMType.AdCount);
        chain.PieMissionAddV(10);
        chain.GetPieMissionR();
        // Claiming level 1 has put the count back to zero, so all 22 are needed to pass the target
        // of 20.
        chain.PieMissionAddV(N("22"));
        Assert.Equal(PieMissionState.CanGetReward, chain.pieMS);

        chain.GetPieMissionR();

        Assert.Equal((3, 2), (chain.missionCLevel, chain.getRLevel));
        // Level 3 adds up, so the 22 stay. They already exceed its target of 15, and the next
        // reward can be claimed without any further counting.
        Assert.Equal(N("22"), chain.value_C);
        Assert.Equal(PieMissionState.CanGetReward, chain.pieMS);
        Assert.Equal("22.00", f.Store.GetString("pieMissionCVAdCount"));
    }

    /// <summary>
    /// A chain is finished once its rewarded level has caught up with the highest level. The
    /// current level stays at 3, since there is no row to move on to.
    /// </summary>
    [Fact]
    public void GetPieMissionR_AtTheHighestLevel_FinishesWithoutStoringTheCount()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt("pieMissionCUseSkillCount", 3);
        saved.SetInt("pieMissionRUseSkillCount", 2);
        saved.SetString("pieMissionCVUseSkillCount", "14");
        var f = new StateFixture(saved);
        f.Load();
        var chain = f.Chain(PieMType.UseSkillCount);
        Assert.Equal(PieMissionState.None, chain.pieMS);
        chain.PieMissionAddV(1);
        Assert.Equal(PieMissionState.CanGetReward, chain.pieMS);

        chain.GetPieMissionR();

        Assert.Equal((3, 3, PieMissionState.Finish), (chain.missionCLevel, chain.getRLevel, chain.pieMS));
        // The one added above was never stored: this claim writes no count, so the store keeps the
        // 14 it was set up with.
        Assert.Equal("14", f.Store.GetString("pieMissionCVUseSkillCount"));
        chain.PieMissionAddV(100);
        Assert.Equal(PieMissionState.Finish, chain.pieMS);
    }

    /// <summary>
    /// The stored 7 is kept as the current level, while target and reward come from row 3, the last
    /// one. With 16 counted against a target of 15 the reward can be claimed, and the claim sets
    /// the rewarded level to 7, which ends the chain.
    /// </summary>
    [Fact]
    public void CurPieMissionData_Refersh_StoredLevelBeyondTheTable_UsesTheHighestLevelsRow()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt("pieMissionCNewPlateCount", 7);
        saved.SetString("pieMissionCVNewPlateCount", "16");
        var f = new StateFixture(saved);
        f.Load();
        var chain = f.Chain(PieMType.NewPlateCount);
        Assert.Equal((7, 3), (chain.missionCLevel, chain.missionMLevel));
        Assert.Equal(3, chain.curDB!.Pmlevel);
        Assert.Equal((N("15"), N("2K"), PieMissionState.CanGetReward), (chain.value_T, chain.value_R, chain.pieMS));

        chain.GetPieMissionR();
        Assert.Equal((7, 7, PieMissionState.Finish), (chain.missionCLevel, chain.getRLevel, chain.pieMS));
    }

    [Fact]
    public void CurPieMissionData_Refersh_ChainWithoutRows_LogsAndShowsAsReached()
    {
        var f = new StateFixture();
        // The rows must go before Load, because Load is what looks up the row for each chain.
        f.Data.dataMission!.dataList.RemoveAll(r => r.PIEMTYPE == PieMType.GetGoldCount);
        f.Load();
        var chain = f.Chain(PieMType.GetGoldCount);
        Assert.Contains("curdb is null missionCLevel:1 pieMType:GetGoldCount", f.Log.Texts);
        Assert.Null(chain.curDB);
        Assert.True(chain.value_T.IsZero && chain.value_R.IsZero);
        // Without a row the target is zero, and a count of zero already reaches it.
        Assert.Equal(PieMissionState.CanGetReward, chain.pieMS);
    }

    /// <summary>
    /// Reward gold goes through the same counting as earned gold, so claiming one mission can
    /// complete another. Here 100 gold passes the gold chain's target of 10.
    /// </summary>
    [Fact]
    public void GetPieMissionR_RewardGold_CountsForTheGoldChain()
    {
        var f = new StateFixture();
        f.Load();
        var pies = f.Chain(PieMType.PieCount);
        pies.PieMissionAddV(10);
        pies.GetPieMissionR();
        Assert.Equal(N("100"), f.Chain(PieMType.GetGoldCount).value_C);
        Assert.Equal(PieMissionState.CanGetReward, f.Chain(PieMType.GetGoldCount).pieMS);
    }

    [Fact]
    public void PieMissionAddValue_CountsOnlyChainsOfThatType_AndNothingIsStored()
    {
        var f = new StateFixture();
        f.Load();
        PieMissionCtrl.Instance.PieMissionAddValue(4, PieMType.PieCount);
        PieMissionCtrl.Instance.PieMissionAddValue(N("1.5K"), PieMType.PieCount);
        Assert.Equal(N("1504"), f.Chain(PieMType.PieCount).value_C);
        Assert.True(f.Chain(PieMType.AdCount).value_C.IsZero);
        // Counts stay in memory until they are saved, so adding to one costs no write.
        Assert.Empty(f.Store.Written);

        PieMissionCtrl.Instance.PieMissionSaveValue();
        Assert.Equal("1.504K", f.Store.GetString("pieMissionCVPieCount"));
        // The save covers chains that were not added to as well, here the skin count of 1.
        Assert.Equal("1.00", f.Store.GetString("pieMissionCVPieSkinCount"));
    }

    /// <summary>
    /// The share is the count divided by the target of 10, capped at 1: 5 gives 0.5, and 1K would
    /// be 100 without the cap.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("5", 0.5f)]
    [InlineData("10", 1f)]
    [InlineData("1K", 1f)]
    public void PieMissionBarValue_IsTheFilledShare(string count, float fill)
    {
        var f = new StateFixture();
        f.Load();
        var chain = f.Chain(PieMType.PieCount);
        chain.value_C = N(count);
        Assert.Equal(fill, chain.PieMissionBarValue());
    }

    [Fact]
    public void UpdateRedTip_RefreshesOnTheFirstCallAndThenEverySixth()
    {
        var f = new StateFixture();
        f.Load();
        var dot = f.Runtime.CreateObject("mission dot");
        var tip = PieRedTipCtrl.Instance;
        tip.missionTipObj = dot;
        var shownAfterCall = new List<bool>();
        for (int call = 1; call <= 13; call++)
        {
            tip.UpdateRedTip(false);
            shownAfterCall.Add(dot.ActiveSelf);
            // The reward becomes available after the first call and is gone again after the seventh.
            var chain = f.Chain(PieMType.PieCount);
            if (call == 1) chain.PieMissionAddV(10);
            if (call == 7)
            {
                chain.value_C = AlphabeticNotation.Zero;
                // Setting value_C directly does not touch the state, so it has to be worked out
                // again before the dot can notice.
                chain.UpdatePieMissionState();
            }
        }
        // The dot is refreshed on calls 1, 7 and 13. The reward that appears after call 1
        // therefore shows from call 7, and its loss after call 7 shows at call 13.
        Assert.Equal(new[] { false, false, false, false, false, false, true, true, true, true, true, true, false }, shownAfterCall);

        f.Chain(PieMType.AdCount).PieMissionAddV(10);
        // Passing true refreshes at once, whatever the call count, and starts the count again from
        // zero. Without it, this call after the thirteenth would have been skipped.
        tip.UpdateRedTip(true);
        Assert.True(dot.ActiveSelf);
        Assert.Equal(0, tip.updateTime);
    }
}
