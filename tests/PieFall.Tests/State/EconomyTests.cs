/*
 * Pins the numbers of the game's economy: income, pie speed, plate price, level price, and the
 * earning and spending of gold. Tests load player data through a StateFixture, set a level or a
 * balance, call the method under test and compare the resulting fields. The expected figures rest
 * on the fixture's rows, so a change to those rows means recalculating them here. One test also
 * reloads progress from a copy of the store, to show that stepping up level by level and loading a
 * stored level agree.
 */
using PieFall.Core;
using PieFall.Engine.Storage;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class EconomyTests
{
    private static AlphabeticNotation N(double v) => new(v);

    // Level 1: start income 2, +3 per level; income price 10, ×1.5 per level.
    [Theory]
    [InlineData(0, 2, 10, 5)]
    [InlineData(1, 2, 10, 5)]
    [InlineData(2, 5, 15, 8)]
    [InlineData(3, 8, 22.5, 11)]
    public void InitBaseIncome_AtIncomeLevel_GivesBaseValueAndPrice(int level, double income, double price, double next)
    {
        var data = new StateFixture().Load();
        // Level 0 gives the same values as level 1. Level 3 gives 2 + 2 × 3 = 8 income, a price of
        // 10 × 1.5 × 1.5 = 22.5 and a preview of 11 for level 4.
        data.incomLevel = level;
        data.InitBaseIncome();
        Assert.Equal((N(income), N(income), N(price), N(next)),
            (data.basePieIncome, data.finalBasePieIncome, data.incomeCost, data.nextLevelBaseIncome));
    }

    // Level 1: 0.5 pies a second at rate 1, +0.25 per level; speed price 20, ×2 per level.
    [Theory]
    [InlineData(1, 1f, 20, 2f)]
    [InlineData(2, 1.25f, 40, 1.6f)]
    [InlineData(3, 1.5f, 80, 1f / 0.75f)]
    public void InitSpeed_AtSpeedLevel_GivesRateIntervalAndPrice(int level, float rate, double price, float interval)
    {
        var data = new StateFixture().Load();
        data.speedLevel = level;
        data.InitSpeed();
        Assert.Equal((rate, rate, N(price)), (data.speedAddRate, data.finalSpeedAddRate, data.speedCost));
        // The interval is the inverse of the speed: rate 1.25 gives 0.625 pies a second, so one
        // pie every 1 / 0.625 = 1.6 seconds.
        Assert.Equal(rate * 0.5f, data.curSpeed);
        Assert.Equal(interval, data.newPieCD, 5);
        Assert.Equal(rate + 0.25f, data.nextLevelSpeedAddRate);
    }

    /// <summary>
    /// Unlike income, speed does not treat level 0 as level 1: the call leaves the level 2 values,
    /// 1.25 and 40, in place.
    /// </summary>
    [Fact]
    public void InitSpeed_AtSpeedLevel0_KeepsThePreviousRateAndPrice()
    {
        var data = new StateFixture().Load();
        data.speedLevel = 2;
        data.InitSpeed();
        data.speedLevel = 0;
        data.InitSpeed();
        Assert.Equal((1.25f, N(40)), (data.speedAddRate, data.speedCost));
    }

    // Plate price 8; factor m(i) = max(1.5 − 0.375 i, 1): m(1) = 1.125, m(2) = 1 (the floor).
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(2, 9)]
    [InlineData(3, 9)]
    [InlineData(4, 9)]
    public void InitNewProp_AtPlateLevel_GivesThePrice(int level, double price)
    {
        // The price is 8 times the factors m(1) to m(level − 1), so levels 0 and 1 have no factor
        // at all. Level 2 costs 8 × 1.125 = 9, and from there the factor 1 keeps it at 9. m(0) =
        // 1.5 never enters the price.
        var data = new StateFixture().Load();
        data.InitNewProp(level);
        Assert.Equal((level, N(price)), (data.newPropLevel, data.newPropCost));
    }

    /// <summary>
    /// At level 100 the formula alone would give 1.5 − 37.5 = −36; the floor turns that into 1, so
    /// a plate never gets cheaper as its level rises.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(1, 1.125f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(100, 1f)]
    public void NewItemCostMulti_NeverDropsBelowTheMinimum(int level, float factor) =>
        Assert.Equal(factor, new StateFixture().Load().NewItemCostMulti(level));

    [Fact]
    public void NewPropUpgrade_RaisesPriceByTheFactorOfTheOldLevelAndStoresTheNewLevel()
    {
        var f = new StateFixture();
        var data = f.Load();
        // Going from level 1 to 2 multiplies by m(1) = 1.125. Using the factor of the new level,
        // m(2) = 1, would leave the price at 8 and fail here.
        data.InitNewProp(1);
        data.NewPropUpgrade();
        Assert.Equal((2, N(9)), (data.newPropLevel, data.newPropCost));
        Assert.Equal(2, f.Store.GetInt(UConst.Key_PropLevel));
        data.NewPropUpgrade();
        Assert.Equal((3, N(9)), (data.newPropLevel, data.newPropCost));
    }

    [Fact]
    public void Upgrades_StepOneLevelAndStoreIt()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.BaseIncomeUpgrade();
        data.BaseIncomeUpgrade();
        data.SpeedUpgrade();
        Assert.Equal((3, N(8), N(22.5), N(11)), (data.incomLevel, data.finalBasePieIncome, data.incomeCost, data.nextLevelBaseIncome));
        Assert.Equal((2, 1.25f, N(40), 1.6f), (data.speedLevel, data.finalSpeedAddRate, data.speedCost, data.newPieCD));
        Assert.Equal((3, 2), (f.Store.GetInt(UConst.Key_IncomeLevel), f.Store.GetInt(UConst.Key_SpeedLevel)));

        // After a restart the loaded values equal the stepped ones.
        var again = new StateFixture(CopyOf(f.Store)).Load();
        // The upgrades change the price step by step, while a load works it out from the stored
        // level. Both paths must end on equal values, or prices would jump after a restart.
        Assert.Equal((again.incomeCost, again.speedCost, again.finalBasePieIncome), (data.incomeCost, data.speedCost, data.finalBasePieIncome));
    }

    /// <summary>
    /// The second argument counts steps of a thousand, so (1.5, 1) is 1.5K, or 1500.
    /// </summary>
    [Fact]
    public void InitNextLevelCost_ReadsTheRowsPrice() =>
        Assert.Equal(new AlphabeticNotation(1.5, 1), new StateFixture().Load().nextLevelCost);

    /// <summary>
    /// A price equal to the balance is accepted and leaves zero. A refused purchase leaves the gold
    /// untouched, and amounts with different units are compared by size: 1a is more than 1M.
    /// </summary>
    [Theory]
    [InlineData("10", "10", true, "0")]
    [InlineData("10", "9.5", true, "0.5")]
    [InlineData("10", "10.01", false, "10")]
    [InlineData("1.5K", "1K", true, "500")]
    [InlineData("1M", "1a", false, "1M")]
    public void UseMoney_SpendsOnlyWhatThereIs(string gold, string price, bool spent, string left)
    {
        var data = new StateFixture().Load();
        data.moneyCount = StateFixture.N(gold);
        Assert.Equal(spent, data.UseMoney(StateFixture.N(price)));
        Assert.Equal(StateFixture.N(left).ToString(), data.moneyCount.ToString());
    }

    [Fact]
    public void AddMoney_BothForms_AddGoldAndCountForTheGoldMission()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.AddMoney(StateFixture.N("1.5K"), false);
        data.AddMoney(3, true);
        // The balance includes the 5 gold a new player starts with: 5 + 1500 + 3 = 1508. The
        // mission counts only what was added, 1503, which is past its target of 10.
        Assert.Equal(1508, data.moneyCount.ToDouble(), 9);
        Assert.Equal(1503, f.Chain(PieMType.GetGoldCount).value_C.ToDouble(), 9);
        Assert.Equal(PieMissionState.CanGetReward, f.Chain(PieMType.GetGoldCount).pieMS);
        Assert.True(f.Chain(PieMType.PieCount).value_C.IsZero);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void IsFinalLevel_FromLevel10On(int level, bool final)
    {
        var data = new StateFixture().Load();
        data.curLevel = level;
        Assert.Equal(final, data.IsFinalLevel());
    }

    private static MemoryPreferenceStore CopyOf(RecordingPreferenceStore store)
    {
        // The copy holds the store as last saved, so Save has to run first for the latest writes
        // to be part of the simulated restart.
        store.Save();
        return store.Inner.CopyAsSaved();
    }
}
