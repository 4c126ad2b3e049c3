/*
 * Checks the pie roster and the small states kept beside it: using and unlocking pies, the timed
 * two-pie skill, the text toggle and the daily gold date. Each test builds a StateFixture, loads
 * the player data from it, acts on that data and compares exact numbers worked out from the
 * fixture's level 1. Tests of persistence then pass the saved store to a second fixture and load
 * again, so they see only what reached the store.
 */
using PieFall.Core;
using PieFall.Engine.Storage;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class RosterTests
{
    /// <summary>
    /// Puts the five effect fields in one array, so a single comparison also proves that the fields
    /// of the other kinds stayed zero.
    /// </summary>
    private static float[] Effects(PieEffectData e) => [e.speedAdd, e.valueAdd, e.multiAdd, e.redPropAdd, e.purplePropAdd];

    // Pies of the fixture: 1 none, 2 speed +0.5, 3 value ×1.5, 4 gates +0.25, 5 add plates ×2, 6 multi plates +0.5.
    [Theory]
    [InlineData(1, new float[] { 0, 0, 0, 0, 0 }, 1f, 2)]
    [InlineData(2, new float[] { 0.5f, 0, 0, 0, 0 }, 1.5f, 2)]
    [InlineData(3, new float[] { 0, 1.5f, 0, 0, 0 }, 1f, 3)]
    [InlineData(4, new float[] { 0, 0, 0.25f, 0, 0 }, 1f, 2)]
    [InlineData(5, new float[] { 0, 0, 0, 2f, 0 }, 1f, 2)]
    [InlineData(6, new float[] { 0, 0, 0, 0, 0.5f }, 1f, 2)]
    public void UsePie_AppliesOnlyThatKindsEffect(int pieId, float[] effects, float speedRate, double startValue)
    {
        var f = new StateFixture();
        var data = f.Load();
        data.UsePie(f.PieRow(pieId));

        Assert.Equal(pieId, data.curPieId);
        Assert.Same(f.PieRow(pieId), data.curPieData);
        Assert.Equal(pieId, f.Store.GetInt(UConst.Key_CurPie));
        Assert.Equal(effects, Effects(data.pieEffectData));
        Assert.Equal(speedRate, data.finalSpeedAddRate);
        // Level 1 starts at 0.5 pies per second, so rate 1 gives 1 / 0.5 = 2 seconds between pies
        // and the speed pie gives 1 / (1.5 × 0.5) = 1.33.
        Assert.Equal(1f / (speedRate * 0.5f), data.newPieCD);
        Assert.Equal(new AlphabeticNotation(startValue), data.finalBasePieIncome);
    }

    [Fact]
    public void UsePie_FromSpeedPieToPlatePie_RestoresSpeedBeforeApplyingThePlateEffect()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.UsePie(f.PieRow(2));
        Assert.Equal(1f / 0.75f, data.newPieCD);

        // The plate pie has no speed effect of its own, so the interval returns to 2 only if the
        // switch takes back the earlier 0.5. The next-level rate of 1.25 is the plain 1 plus the
        // table's step of 0.25.
        data.UsePie(f.PieRow(5));
        Assert.Equal(new float[] { 0, 0, 0, 2f, 0 }, Effects(data.pieEffectData));
        Assert.Equal((1f, 2f, 1.25f), (data.finalSpeedAddRate, data.newPieCD, data.nextLevelSpeedAddRate));
    }

    [Fact]
    public void UsePie_FromValuePieToNormal_RestoresTheStartValue()
    {
        var f = new StateFixture();
        var data = f.Load();
        // One upgrade lifts the income from 2 to 5 and the next step to 8. The value pie makes
        // these 5 × 1.5 = 7.5 and 8 × 1.5 = 12, and the plain pie must give back 5 and 8, not the
        // start value of 2.
        data.BaseIncomeUpgrade();
        data.UsePie(f.PieRow(3));
        Assert.Equal((new AlphabeticNotation(7.5), new AlphabeticNotation(12)), (data.finalBasePieIncome, data.nextLevelBaseIncome));
        data.UsePie(f.PieRow(1));
        Assert.Equal((new AlphabeticNotation(5), new AlphabeticNotation(8)), (data.finalBasePieIncome, data.nextLevelBaseIncome));
    }

    [Fact]
    public void UsePie_SameKindAgain_GivesTheSameResult()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.UsePie(f.PieRow(2));
        var before = (data.finalSpeedAddRate, data.newPieCD, data.nextLevelSpeedAddRate);
        // A second use must not stack: the speed effect stays 0.5 and does not become 1.
        data.UsePie(f.PieRow(2));
        Assert.Equal(new float[] { 0.5f, 0, 0, 0, 0 }, Effects(data.pieEffectData));
        Assert.Equal(before, (data.finalSpeedAddRate, data.newPieCD, data.nextLevelSpeedAddRate));
    }

    [Fact]
    public void ClearCurPieEffect_ZeroesTheValueAndRecomputes()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.UsePie(f.PieRow(2));
        data.ClearCurPieEffect();
        // Clearing has to recompute too, or the effect fields would read zero while the interval
        // still held the faster 1.33 seconds.
        Assert.Equal(new float[5], Effects(data.pieEffectData));
        Assert.Equal(2f, data.newPieCD);
    }

    [Fact]
    public void UnLockPie_StoresTheStateAndCountsForThePieKindMission()
    {
        var f = new StateFixture();
        var data = f.Load();
        // The chain already counts 1 before any unlock, so unlocking one more kind brings it to 2.
        var chain = f.Chain(PieMType.PieSkinCount);
        Assert.Equal(new AlphabeticNotation(1), chain.value_C);

        data.UnLockPie(f.PieRow(3));
        Assert.True(data.GetPieState(PieType.Meet));
        Assert.Equal(1, f.Store.GetInt("pieState3"));
        Assert.Equal(new AlphabeticNotation(2), chain.value_C);

        // Pizza is checked as well, to show that only the unlocked kind comes back from the store.
        var again = new StateFixture(Saved(f)).Load();
        Assert.True(again.GetPieState(PieType.Meet));
        Assert.False(again.GetPieState(PieType.Pizza));
    }

    [Fact]
    public void GetPieState_TypeWithoutRow_IsFalse()
    {
        var f = new StateFixture();
        var data = f.Load();
        // 42 matches no row of the pie table, and the lookup has to answer false instead of
        // throwing.
        Assert.False(data.GetPieState((PieType)42));
    }

    [Fact]
    public void TwoPieSkill_EachActivationLasts30SecondsLongerThanTheOneBefore()
    {
        var f = new StateFixture();
        var data = f.Load();
        var durations = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            data.UseTwoPieSkill();
            // The duration is read before the ad time is added, so each raise shows up from the
            // next activation on: 300, then 330, then 360. The loop below runs the skill out
            // before the next round starts it again.
            durations.Add(data.twoPieCD);
            data.AddAdTwoPieTime();
            while (data.twoPie) data.UpdateTwoPieCD();
        }
        Assert.Equal(new[] { 300, 330, 360 }, durations);
        Assert.Equal((3, 390), (data.twoPieAdCount, data.twoPieCDTime));
        Assert.Equal(3, f.Store.GetInt(UConst.Key_Ad2PieCount));

        var again = new StateFixture(Saved(f)).Load();
        // A new game arrives at the same time: 300 + 3 × 30 = 390.
        Assert.Equal(390, again.twoPieCDTime);
    }

    [Fact]
    public void UpdateTwoPieCD_CountsDownAndEndsTheSkillAtZero()
    {
        var f = new StateFixture();
        var data = f.Load();
        // A time of 2 lets two updates cover both cases, one that only counts down and one that
        // ends the skill.
        data.twoPieCDTime = 2;
        data.UseTwoPieSkill();

        data.UpdateTwoPieCD();
        Assert.Equal((true, 1), (data.twoPie, data.twoPieCD));
        // While the skill runs, the countdown is not stored at each tick; the key first appears
        // when it reaches zero.
        Assert.False(f.Store.HasKey(UConst.Key_TwoPieCD));

        data.UpdateTwoPieCD();
        Assert.Equal((false, 0), (data.twoPie, data.twoPieCD));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Store.GetInt(UConst.Key_TwoPieCD, -1));

        // Forgets the earlier writes, so the list then shows whether an update with the skill
        // already over writes anything or goes below zero.
        f.Store.Written.Clear();
        data.UpdateTwoPieCD();
        Assert.Equal(0, data.twoPieCD);
        Assert.Empty(f.Store.Written);
    }

    [Fact]
    public void ChangeShowDisText_TwiceWritesOneThenMinusOne()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.ChangeShowDisText();
        // Off is stored as -1 and not as 0, so both settings differ from the 0 that GetInt returns
        // for a missing key.
        Assert.Equal((true, 1), (data.showDisText, f.Store.GetInt(UConst.Key_ShowDisText)));
        data.ChangeShowDisText();
        Assert.Equal((false, -1), (data.showDisText, f.Store.GetInt(UConst.Key_ShowDisText)));
    }

    [Fact]
    public void UpdateDailyGoldTime_StoresTheDateText()
    {
        var f = new StateFixture();
        var data = f.Load();
        data.UpdateDailyGoldTime("2026115");
        Assert.Equal("2026115", new StateFixture(Saved(f)).Load().dailyGoldTimeStr);
    }

    /// <summary>
    /// Saves first and then copies the inner store, not the recorder, so the next fixture wraps it
    /// in a recorder of its own whose list of writes starts empty.
    /// </summary>
    private static MemoryPreferenceStore Saved(StateFixture f)
    {
        f.Store.Save();
        return f.Store.Inner.CopyAsSaved();
    }
}
