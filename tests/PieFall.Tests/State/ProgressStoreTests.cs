/*
 * Checks how player progress is loaded, stored and given up when a level is finished. A test may
 * fill a memory store with saved values first; the fixture's Load then turns store and tables into
 * player data, and the assertions look at that data, at the log and at the keys written. Restarts
 * are played through by saving the store and loading a second fixture from its copy. The tests
 * depend on the order of loading in several places, for example the pie effect before income, and
 * UpdateNextLevel before ResetLevelData.
 */
using PieFall.Engine;

namespace PieFall.Tests.State;

public class ProgressStoreTests
{
    [Fact]
    public void InitPlayerData_FreshInstall_LoadsTheDefaults()
    {
        var f = new StateFixture();
        var data = f.Load();

        Assert.True(data.playerDataInit);
        Assert.Equal(StateFixture.N("5"), data.moneyCount);
        Assert.Equal(1, data.curLevel);
        Assert.Same(StateFixture.Level1, data.curLevelDBData);
        Assert.Equal((1, 1, 1), (data.incomLevel, data.speedLevel, data.curPieId));
        Assert.Equal((false, 0, 0, 300), (data.twoPie, data.twoPieCD, data.twoPieAdCount, data.twoPieCDTime));
        Assert.Equal((0, false, ""), (data.topUIPos, data.showDisText, data.dailyGoldTimeStr));

        var layout = data.curLevelData!;
        // The list keeps the order of the level's row, 0, 4, 2, while the dictionary is sorted by
        // slot below because its order carries no meaning.
        Assert.Equal(new[] { 0, 4, 2 }, layout.curPosDataList.Select(r => r.Posid));
        Assert.Equal(
            new[] { (0, PropContainerState.Open), (2, PropContainerState.Lock), (4, PropContainerState.Lock) },
            layout.topContainerDataDic.OrderBy(e => e.Key).Select(e => (e.Key, e.Value.containState)));
        // An empty slot has prop id −1 and level 0, whether it is open or locked.
        Assert.All(layout.topContainerDataDic.Values, c => Assert.Equal((-1, 0), (c.propId, c.propLevel)));
        Assert.Equal(Enumerable.Range(0, 18), layout.bottomContainerDataDic.Keys.Order());
        Assert.All(layout.bottomContainerDataDic.Values,
            c => Assert.Equal((-1, 0, PropContainerState.Open), (c.propId, c.propLevel, c.containState)));

        Assert.True(data.GetPieState(PieType.Normal));
        Assert.False(data.GetPieState(PieType.Fly));
        // Loading defaults must not write them: a key appears in the store only when something
        // saves it.
        Assert.Empty(f.Store.Written);

        data.SaveMoney();
        Assert.Equal("5.00", f.Store.GetString(UConst.Key_Money));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void InitPlayerData_ShippedTables_LoadEveryLevelAndMissionWithoutErrors(int level)
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt(UConst.Key_Level, level);
        // Swaps the fixture's small tables for the ones the game ships with, before Load reads
        // them. A mistake in the shipped data then shows up here as a logged error or a missing
        // row.
        var f = new StateFixture(saved).With(GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All));
        var data = f.Load();

        Assert.DoesNotContain(f.Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
        Assert.Equal(level, data.curLevelDBData!.Id);
        // Equal counts mean that every position listed for the level got a slot of its own; a
        // position listed twice would leave the dictionary one short.
        Assert.Equal(data.curLevelDBData.Propposlist.Length, data.curLevelData!.topContainerDataDic.Count);
        Assert.All(PieMissionCtrl.Instance.playerMissionDataList, c => Assert.NotNull(c.curDB));
        Assert.True(data.GetPieState(PieType.Normal));
        // The interval comes from a division by the speed, so a zero speed in a table would show
        // up as infinity.
        Assert.True(data.newPieCD > 0 && float.IsFinite(data.newPieCD));
    }

    [Fact]
    public void InitPlayerData_LogsItsStepsInOrder()
    {
        var f = new StateFixture();
        f.Load();

        // The log is compared as a whole, spaces included, so a step that moves, vanishes or is
        // added fails the test. The mission lines follow the enum, while the count of six pie
        // kinds is fixed text and changes when a kind is added.
        var expected = new List<string>
        {
            " init data base",
            " init player data start", " init player data 1", " init player data 2", " init player data 3",
            " init player data 4", " init player data 5", " init player data 6",
            "init top finish", "init bottom finish", " init player data 7",
            "InitPieStateDic 1", "InitPieStateDic count :6", "InitPieStateDic 2", " init player data 8",
            " InitPieMission init start",
        };
        expected.AddRange(Enum.GetNames<PieMType>().Select(n => "init player mission data " + n + "missionlevel:1 getrLevel:0"));
        expected.AddRange([" InitPieMission init end", " init player data 9", "InitPlayerData finish"]);
        Assert.Equal(expected, f.Log.Texts);
    }

    [Fact]
    public void InitPlayerData_StoredProgress_IsReadBack()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetString(UConst.Key_Money, "12.5M");
        saved.SetInt(UConst.Key_Level, 2);
        saved.SetInt(UConst.Key_IncomeLevel, 3);
        saved.SetInt(UConst.Key_SpeedLevel, 2);
        saved.SetInt(UConst.Key_TwoPieCD, 40);
        saved.SetInt(UConst.Key_Ad2PieCount, 2);
        saved.SetInt(UConst.Key_TopUIPos, 60);
        saved.SetInt(UConst.Key_CurPie, 3);
        saved.SetInt(UConst.Key_ShowDisText, 1);
        saved.SetString(UConst.Key_DailyGoldTime, "2026115");
        saved.SetInt("pieState2", 1);
        saved.SetInt("pieState3", 1);
        saved.SetInt("pieState4", 1);
        var f = new StateFixture(saved);
        var data = f.Load();

        Assert.Equal(new AlphabeticNotation(12.5, 2), data.moneyCount);
        Assert.Same(StateFixture.Level2, data.curLevelDBData);
        Assert.Equal((3, 2), (data.incomLevel, data.speedLevel));
        // Time left over from the skill, 40 seconds, switches it on again at load. The stored
        // advert count of 2 raises the full duration from 300 to 360.
        Assert.Equal((true, 40, 360), (data.twoPie, data.twoPieCD, data.twoPieCDTime));
        Assert.Equal((60, 3, true, "2026115"), (data.topUIPos, data.curPieId, data.showDisText, data.dailyGoldTimeStr));
        Assert.True(data.GetPieState(PieType.Fly));
        // A kind unlocked only by level stays as stored: the store's word counts for every kind not owned from the start.
        Assert.True(data.GetPieState(PieType.Nang));
        Assert.True(data.GetPieState(PieType.Meet));
        Assert.False(data.GetPieState(PieType.Pizza));
        // The pie effect is loaded before income, so the start value includes it.
        Assert.Equal(new AlphabeticNotation((50 + 2 * 25) * 1.5), data.finalBasePieIncome);
    }

    /// <summary>
    /// A store opened by the game is checked before it is played (and a damaged one set aside); a store
    /// that gets here unchecked still never turns a value it cannot use into zero gold or a missing level
    /// without a word: the default stands in and the error is logged.
    /// </summary>
    [Theory]
    [InlineData(UConst.Key_Money, "x5")]
    [InlineData(UConst.Key_Money, "K")]
    [InlineData(UConst.Key_Money, "")]
    [InlineData(UConst.Key_Money, "-500")]
    [InlineData(UConst.Key_Level, "11")]
    [InlineData(UConst.Key_Level, "-3")]
    [InlineData(UConst.Key_IncomeLevel, "0")]
    public void InitPlayerData_UncheckedValueOutOfItsRange_TakesTheDefaultAndLogsAnError(string key, string stored)
    {
        var saved = new MemoryPreferenceStore();
        // Gold is stored as text and the levels as integers, so the bad value has to go in through
        // the matching setter.
        if (key == UConst.Key_Money) saved.SetString(key, stored);
        else saved.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        var f = new StateFixture(saved);
        var data = f.Load();

        // Only one key is bad in each case, yet gold and both levels are checked, so the fallback
        // must give the default for the bad key without disturbing the others.
        Assert.Equal(new AlphabeticNotation(5), data.moneyCount);
        Assert.Equal((1, 1), (data.curLevel, data.incomLevel));
        Assert.Same(StateFixture.Level1, data.curLevelDBData);
        Assert.NotNull(data.curLevelData);
        // The error has to name the key in quotes, so that the log shows which stored value was
        // replaced.
        Assert.Contains(f.Log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error && l.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gold is stored with all its digits and not in a rounded display form, or a restart would
    /// change the balance. Half a thousand is brought to its normal form first and stored as
    /// 500.00. Amounts without a unit get at least two decimals, while 1B stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2.3, 1, "2.3K")]
    [InlineData(12.345, 2, "12.345M")]
    [InlineData(999.999, 0, "999.999")]
    [InlineData(1, 3, "1B")]
    [InlineData(0.5, 1, "500.00")]
    [InlineData(7.25, 40, "7.25aj")]
    public void SaveMoney_ThenRestart_ReadsBackExactlyEqual(double coefficient, int magnitude, string storedText)
    {
        var f = new StateFixture();
        var data = f.Load();
        var gold = new AlphabeticNotation(coefficient, magnitude);
        data.moneyCount = gold;
        data.SaveMoney();
        f.Store.Save();
        Assert.Equal(storedText, f.Store.GetString(UConst.Key_Money));

        var again = new StateFixture(f.Store.Inner.CopyAsSaved()).Load();
        Assert.Equal(gold, again.moneyCount);
        Assert.Equal(gold.ToString(), again.moneyCount.ToString());
    }

    [Fact]
    public void SaveTopUIPos_WritesOnlyAChangedValue()
    {
        var f = new StateFixture();
        var data = f.Load();
        // Zero is already the loaded value, so nothing is written.
        data.SaveTopUIPos(0);
        Assert.Empty(f.Store.Written);
        data.SaveTopUIPos(35);
        Assert.Equal((35, 35), (data.topUIPos, f.Store.GetInt(UConst.Key_TopUIPos)));
    }

    [Theory]
    [InlineData(1, 2, 2, true)]
    [InlineData(2, 2, 2, false)]
    [InlineData(3, 2, 3, false)]
    public void UpdateNextLevel_RecordsOnlyAHigherLevel(int current, int next, int expected, bool written)
    {
        var f = new StateFixture();
        var data = f.Load();
        data.curLevel = current;
        data.UpdateNextLevel(next);
        Assert.Equal(expected, data.curLevel);
        // A fresh store has no level key and loading adds none, so the key exists only if
        // UpdateNextLevel wrote it. An equal or lower level changes neither memory nor store, and
        // progress cannot go backwards.
        Assert.Equal(written, f.Store.HasKey(UConst.Key_Level));
    }

    [Fact]
    public void ResetLevelData_AfterNextLevel_GivesUpGoldUpgradesAndSlots()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.moneyCount = StateFixture.N("3K");
        data.BaseIncomeUpgrade();
        data.SpeedUpgrade();
        data.UsePie(f.PieRow(3));
        data.UseTwoPieSkill();
        f.Chain(PieMType.PieCount).PieMissionAddV(7);
        data.curLevelData!.topContainerDataDic[0].UpdateId(2);
        // The slots are stored here so that there is something to erase; the checks on the stored
        // slot texts below then show a real change.
        data.SaveContainerPropInfo();

        // The new level must be recorded first, because the reset loads the row of the current
        // level. In the other order it would set up level 1 again.
        data.UpdateNextLevel(data.curLevelDBData!.Id + 1);
        data.ResetLevelData();

        Assert.Equal(StateFixture.N("5"), data.moneyCount);
        Assert.Equal("5.00", f.Store.GetString(UConst.Key_Money));
        Assert.Equal(2, f.Store.GetInt(UConst.Key_Level));
        Assert.Same(StateFixture.Level2, data.curLevelDBData);
        Assert.Equal((1, 1), (data.incomLevel, data.speedLevel));
        Assert.Equal((1, 1), (f.Store.GetInt(UConst.Key_IncomeLevel), f.Store.GetInt(UConst.Key_SpeedLevel)));
        // The fallback "unset" tells an erased text from a key that was never written.
        Assert.Equal("", f.Store.GetString(UConst.Key_TopPorpInfo, "unset"));
        Assert.Equal("", f.Store.GetString(UConst.Key_BottomPropInfo, "unset"));
        // Prices of the new level's row; the pie effect (×1.5 on the start value) carries over.
        Assert.Equal(new AlphabeticNotation(75), data.finalBasePieIncome);
        Assert.Equal(StateFixture.N("1K"), data.incomeCost);
        Assert.Equal(StateFixture.N("2K"), data.speedCost);
        Assert.Equal(StateFixture.N("2M"), data.nextLevelCost);
        Assert.Equal((0, StateFixture.N("500")), (data.newPropLevel, data.newPropCost));
        var layout = data.curLevelData!;
        // The layout is rebuilt from the new row: slot 0, which held a prop, no longer exists, and
        // the only top slot is number 1, open and empty.
        Assert.Equal(new[] { 1 }, layout.topContainerDataDic.Keys);
        Assert.Equal((-1, PropContainerState.Open), (layout.topContainerDataDic[1].propId, layout.topContainerDataDic[1].containState));
        Assert.Equal(18, layout.bottomContainerDataDic.Count);
        // What is not tied to the level carries over.
        Assert.Equal((3, true), (data.curPieId, data.twoPie));
        Assert.Equal(new AlphabeticNotation(7), f.Chain(PieMType.PieCount).value_C);
    }

}
