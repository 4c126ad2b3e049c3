/*
 * Starts scenes on a store that looks like an earlier game, with a measured gold rate, the seconds
 * it was measured over and a moment of leaving, then checks the grant that AwayGold holds and the
 * dialog offering it. A grant is share × rate × seconds away, limited by a number of hours and by
 * a multiple of the next level's price. It is stored until claimed, so it survives a kill.
 * ManualClock supplies wall time and monotonic time, which the tests can move apart.
 */
using System.Globalization;
using PieFall.Engine;
using PieFall.Tests.Ads;
using PieFall.Tests.Board;
using PieFall.Tests.Support;

namespace PieFall.Tests.Screens;

/// <summary>Gold for time away in the real main scene: each kind of absence, the claims, a kill with the dialog open, a minimised window.</summary>
public class AwayGoldTests
{
    /// <summary>10 gold a second measured over five minutes; a quarter of it is paid for time away.</summary>
    private const string Rate = "10";

    /// <summary>
    /// Fetched anew at each use, so after a second scene has started it speaks of that scene's
    /// object.
    /// </summary>
    private static AwayGold Away => AwayGold.Instance;

    private static AwayGoldPanel Panel(BoardScene scene) => scene.Runtime.FindObjectOfType<AwayGoldPanel>()!;

    /// <summary>
    /// Marks the first-run guide as finished, so the store is that of a returning player, and
    /// writes a rate together with the seconds behind it; too few seconds make the rate count as
    /// none.
    /// </summary>
    private static void Played(MemoryPreferenceStore s, string rate = Rate, int seconds = AwayGold.RateWindowSeconds)
    {
        s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone);
        s.SetString(AwayGold.Key_Rate, rate);
        s.SetInt(AwayGold.Key_RateSeconds, seconds);
    }

    /// <summary>
    /// Unix seconds as text. Negative minutes give a moment still to come: -60 lies 3600 seconds
    /// ahead, as if the clock had been set back.
    /// </summary>
    private static string Stamp(ManualClock clock, double minutesAgo) =>
        (clock.UnixSeconds - (long)(minutesAgo * 60)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A game left <paramref name="minutesAgo"/> minutes before this start (null: no moment of leaving written).</summary>
    private static BoardScene Returned(ManualClock clock, double? minutesAgo, string rate = Rate, int seconds = AwayGold.RateWindowSeconds,
        double priceCap = 1)
    {
        // PriceCap multiplies the next level's price, and 0 switches that limit off: eight hours
        // then pay 72K, where a cap of 1 pays 5K.
        var scene = new BoardScene(saved: s =>
        {
            Played(s, rate, seconds);
            if (minutesAgo != null) s.SetString(AwayGold.Key_Stamp, Stamp(clock, minutesAgo.Value));
        }, clock: clock, away: new AwayGoldSettings { PriceCap = priceCap });
        // With no new pies the money stays still, so a claim can be checked to the exact amount.
        scene.StopSpawning();
        scene.Host.RunFor(0.5);
        return scene;
    }

    /// <summary>
    /// The tolerance grows with the amount, one part in 10^9; the fixed floor keeps it above zero
    /// when nothing is expected.
    /// </summary>
    private static void AssertAbout(double expected, AlphabeticNotation actual) =>
        Assert.Equal(expected, actual.ToDouble(), Math.Max(1e-9, expected * 1e-9));

    /// <summary>
    /// Worked from share 0.25 and rate 10: 30 minutes are 1800 s and pay 4500, or 4.5K; eight hours
    /// are 28800 s and pay 72K. Twenty hours pay no more than eight. With the next level at 5K, a
    /// price cap of 1 or 2 cuts the eight hours to 5K or 10K.
    /// </summary>
    [Theory]
    [InlineData(null, Rate, 300, 1.0, null, "no moment of leaving")]
    [InlineData(4.9, Rate, 300, 1.0, null, "shorter than the minimum")]
    [InlineData(-60.0, Rate, 300, 1.0, null, "clock shows a moment before")] // the clock went back an hour
    [InlineData(30.0, Rate, 30, 1.0, null, "no rate")] // half a minute of play is no measure
    [InlineData(30.0, "0", 300, 1.0, null, "no rate")]
    [InlineData(5.0, Rate, 300, 1.0, "750.00", null)] // exactly the minimum: 0.25 × 10 × 300 s
    [InlineData(30.0, Rate, 300, 1.0, "4.5K", null)]
    [InlineData(8 * 60.0, Rate, 300, 0.0, "72K", null)]
    [InlineData(20 * 60.0, Rate, 300, 0.0, "72K", null)] // paid for the 8-hour cap
    [InlineData(8 * 60.0, Rate, 300, 1.0, "5K", null)] // at most the next level's price
    [InlineData(8 * 60.0, Rate, 300, 2.0, "10K", null)]
    public void AStartAfterAnAbsence_PaysAShareOfTheMeasuredRate_OnlyWhenTheAbsenceCounts(double? minutesAgo, string rate, int seconds,
        double priceCap, string? gold, string? refusal)
    {
        var clock = new ManualClock();
        var scene = Returned(clock, minutesAgo, rate, seconds, priceCap);
        var panel = Panel(scene);

        Assert.Equal(gold != null, panel.IsShow());
        Assert.Equal(gold == null ? AlphabeticNotation.Zero : BoardScene.N(gold), Away.PendingGold);
        if (refusal != null) Assert.Contains(refusal, Away.LastRefusal);
        // Written before the dialog shows, and the moment of this start replaces the old one either way.
        var saved = scene.Store.CopyAsSaved();
        // A refused absence must leave no pending key at all. The stored amount is read back and
        // written with ToString, so the expected gold has to be spelled that way: 750.00, not 750.
        Assert.Equal(gold ?? "", saved.HasKey(AwayGold.Key_Pending) ? BoardScene.N(saved.GetString(AwayGold.Key_Pending)).ToString() : "");
        Assert.Equal(clock.UnixSeconds.ToString(CultureInfo.InvariantCulture), saved.GetString(AwayGold.Key_Stamp));
        if (gold == null) return;
        // The note names the limit that cut the grant, the price before the hours. 5K at cap 1
        // gets the price note, twenty hours without a price cap the hours note, and 4.5K for 30
        // minutes none.
        string note = priceCap > 0 && BoardScene.N(gold) == BoardScene.N("5K") * priceCap ? "Away gold pays at most the price of the next level"
            : minutesAgo > 8 * 60 ? "Time away counts for up to 8 h 0 min" : "";
        Assert.Equal(note, panel.noteText!.Value);
        Assert.Equal(BoardScene.N(gold) + " gold", panel.goldText!.Value);
    }

    [Fact]
    public void TheDialog_ShowsTheTimeAndTheGold_InTheChosenLanguage()
    {
        var clock = new ManualClock();
        // 95 minutes are 1 h 35 min, and 0.25 × 10 × 5700 s is 14250. The price cap is off because
        // it would cut this to 5K.
        var scene = new BoardScene(saved: s =>
        {
            Played(s);
            s.SetString(Localization.KeySystemLanguage, nameof(SystemLanguage.Chinese));
            s.SetString(AwayGold.Key_Stamp, Stamp(clock, 95));
        }, clock: clock, away: new AwayGoldSettings { PriceCap = 0 });
        scene.Host.RunFor(0.5);
        var panel = Panel(scene);
        Assert.Equal("你离开了1小时35分钟", panel.timeText!.Value);
        Assert.Equal(BoardScene.N("14.25K") + "金币", panel.goldText!.Value);
        Assert.Equal("2倍领取", panel.doubleText!.Value);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)] // the advert was watched
    [InlineData(true, true, 2)] // the thank-you letter stood in for the advert
    public void AClaim_AddsTheGrantOnce_TwiceOverAfterTheAdvert_AndLeavesNothingWaiting(bool doubled, bool letterDue, int times)
    {
        var clock = new ManualClock();
        var d = new AdDriver(Returned(clock, 30));
        var panel = Panel(d.Scene);
        var data = d.Scene.Data;
        var before = data.moneyCount;
        // Read before the click, because the claim clears the pending grant.
        var grant = Away.PendingGold;

        if (!doubled)
        {
            d.Click(panel.claimBtn!);
        }
        else
        {
            // Raising the count to the threshold makes the letter due; what Earn returns must then
            // agree with letterDue.
            if (letterDue) d.Ads.curShowAdCount = d.Ads.thankShowAdCount;
            Assert.Equal(letterDue, d.Earn(() => d.Click(panel.doubleBtn!)));
        }
        d.Host.RunFor(0.5);

        Assert.False(panel.IsShow());
        Assert.Equal(before + grant * times, data.moneyCount);
        Assert.False(Away.HasPending);
        // Both facts are read from one saved state: the grant is gone and the money includes it. A
        // kill at this point therefore neither loses the gold nor pays it again.
        var saved = d.Scene.Store.CopyAsSaved();
        Assert.False(saved.HasKey(AwayGold.Key_Pending));
        Assert.Equal((before + grant * times).ToStorageString(), saved.GetString(UConst.Key_Money));
    }

    [Fact]
    public void AnAdvertClosedEarly_LeavesTheGrantOnOffer()
    {
        var clock = new ManualClock();
        var d = new AdDriver(Returned(clock, 30));
        var panel = Panel(d.Scene);
        var before = d.Scene.Data.moneyCount;
        // The advert has to be ready before the click, so that there is one to close early.
        d.WaitUntilReady();
        d.Click(panel.doubleBtn!);
        d.CloseAdvert();
        Assert.True(panel.IsShow());
        Assert.Equal(before, d.Scene.Data.moneyCount);
        Assert.True(Away.HasPending);
    }

    [Fact]
    public void AGameKilledWithTheDialogOpen_OffersTheSameGrantOnItsNextStart_AndPaysItOnce()
    {
        var clock = new ManualClock();
        var first = Returned(clock, 60);
        var grant = Away.PendingGold;
        Assert.True(Panel(first).IsShow());
        // A kill loses what was only in memory, so the next start gets the store as last written.
        var killed = first.Store.CopyAsSaved().Snapshot();
        var money = BoardScene.N(first.Store.CopyAsSaved().GetString(UConst.Key_Money, UConst.Value_DefaultMoney));

        // One more minute is below the five-minute minimum, so the second start adds nothing: the
        // grant and its 3600 seconds are those of the first.
        clock.Advance(TimeSpan.FromMinutes(1));
        var second = new BoardScene(saved: s => s.ReplaceAll(killed), clock: clock);
        second.StopSpawning();
        second.Host.RunFor(0.5);
        Assert.True(Panel(second).IsShow());
        Assert.Equal(grant, Away.PendingGold);
        Assert.Equal(3600, Away.PendingSeconds);
        second.Click(Panel(second).claimBtn!);
        second.Host.RunFor(0.5);
        Assert.Equal(money + grant, second.Data.moneyCount);

        // Killed again right after the claim: nothing waits, and the gold is in the save.
        var after = second.Store.CopyAsSaved().Snapshot();
        clock.Advance(TimeSpan.FromMinutes(1));
        var third = new BoardScene(saved: s => s.ReplaceAll(after), clock: clock);
        third.Host.RunFor(0.5);
        Assert.False(Panel(third).IsShow());
        Assert.Equal(money + grant, third.Data.moneyCount);
    }

    [Theory]
    [InlineData(10.0, 0.0, true)]
    [InlineData(4.0, 0.0, false)] // too short
    [InlineData(10.0, -120.0, false)] // the wall clock was set two hours back while minimised
    [InlineData(10.0, 600.0, true)] // set ten hours on: the monotonic clock still measures ten minutes
    public void ARestoreAfterMinimising_PaysForTheTimeMinimised_MeasuredByTheMonotonicClock(double minutes, double wallShiftMinutes, bool paid)
    {
        var clock = new ManualClock();
        var scene = Returned(clock, null);
        // With no moment of leaving stored, the start pays nothing, so any grant seen later comes
        // from the minimising.
        Assert.False(Away.HasPending);
        // The short run may have moved the rate away from the stored 10, so the expected gold is
        // worked out from the value read here.
        var rate = Away.Rate;
        Assert.True(rate > AlphabeticNotation.Zero);

        scene.Host.SetMinimized(true);
        clock.Advance(TimeSpan.FromMinutes(minutes));
        // Moves only the wall clock, after both clocks have advanced together. A shift of -120
        // after ten minutes puts it before the moment of minimising, which is refused; +600 does
        // not add to the time paid.
        clock.SetWall(clock.GetUtcNow().AddMinutes(wallShiftMinutes));
        scene.Host.SetMinimized(false);
        scene.Host.RunFor(0.5);

        Assert.Equal(paid, Panel(scene).IsShow());
        // Grants are whole gold: at a rate of about 10, ten minutes give some 0.25 × 10 × 600 =
        // 1500.
        AssertAbout(paid ? Math.Round(rate.ToDouble() * 0.25 * minutes * 60) : 0, Away.PendingGold);
        // The stamp follows the wall clock even when nothing was paid, so the same absence is not
        // judged again later.
        Assert.Equal(clock.UnixSeconds.ToString(CultureInfo.InvariantCulture), scene.Store.CopyAsSaved().GetString(AwayGold.Key_Stamp));
    }

    [Fact]
    public void TheShareTheMinimumAndTheCap_ComeFromTheSettings()
    {
        var clock = new ManualClock();
        // Two minutes away pay here although the usual minimum is five. The price cap of 3 × 5K =
        // 15K stays out of reach: 600 and then about 9000 more.
        var settings = new AwayGoldSettings { Share = 0.5, MinimumMinutes = 1, CapHours = 0.5, PriceCap = 3 };
        var scene = new BoardScene(saved: s =>
        {
            Played(s);
            s.SetString(AwayGold.Key_Stamp, Stamp(clock, 2));
        }, clock: clock, away: settings);
        scene.Host.RunFor(0.5);
        Assert.Equal(BoardScene.N("600"), Away.PendingGold); // 0.5 × 10 × 120 s

        var rate = Away.Rate.ToDouble();
        scene.Host.SetMinimized(true);
        clock.Advance(TimeSpan.FromHours(3));
        scene.Host.SetMinimized(false);
        // The first grant was never claimed, and the second absence is added to it. Three hours
        // count as 1800 s.
        AssertAbout(600 + Math.Round(rate * 0.5 * 1800), Away.PendingGold); // the cap: half an hour
    }

    [Fact]
    public void TheRate_CountsCollectedPies_NotOtherGold_AndStartsAgainOnANewLevel()
    {
        var clock = new ManualClock();
        var scene = new BoardScene(saved: s => s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone), clock: clock);
        // Runs a little past the least measured time, since a shorter stretch gives no rate.
        scene.Host.RunFor(AwayGold.MinMeasuredSeconds + 5);
        var stats = PlayerStats.Instance;
        Assert.True(stats.pies > 0);
        // So far all the gold came from pies, so the total divided by the measured seconds must
        // match the rate to one part in a thousand.
        double expected = stats.goldTotal.ToDouble() / Away.MeasuredSeconds;
        Assert.Equal(expected, Away.Rate.ToDouble(), expected * 1e-3);

        var rate = Away.Rate;
        scene.StopSpawning();
        scene.Data.AddMoney(BoardScene.N("1M"), false);
        scene.Host.Step();
        // The rate may fall as time passes without pies, but a million gold from elsewhere must
        // not lift it.
        Assert.True(Away.Rate <= rate, "gold that no pie brought raised the rate");

        // Exactly the price is enough for the next level.
        scene.Data.moneyCount = scene.Data.nextLevelCost;
        PlayerChoices.LevelNoteOff = true;
        scene.Click(scene.Panel.nextLevelBtn!);
        Assert.Equal(2, scene.Data.curLevel);
        Assert.Equal(AlphabeticNotation.Zero, Away.Rate);
        // The default of -1 tells a written zero from a missing key.
        Assert.Equal(0, scene.Store.GetInt(AwayGold.Key_RateSeconds, -1));
    }

    /// <summary>
    /// The type of each value matters as much as the value: it decides how the value is stored, and
    /// some rows put a number where text belongs or the reverse. The twenty nines are too large for
    /// a 64-bit integer, and 301 is one second more than the rate window holds.
    /// </summary>
    [Theory]
    [InlineData(AwayGold.Key_Stamp, "1767225600", null)]
    [InlineData(AwayGold.Key_Stamp, "-5", "not a moment")]
    [InlineData(AwayGold.Key_Stamp, "12x", "not a moment")]
    [InlineData(AwayGold.Key_Stamp, "99999999999999999999", "not a moment")]
    [InlineData(AwayGold.Key_Rate, "1.5K", null)]
    [InlineData(AwayGold.Key_Rate, "-3", "negative")]
    [InlineData(AwayGold.Key_Pending, "pie", "not an amount")]
    [InlineData(AwayGold.Key_RateSeconds, 301, "outside")]
    [InlineData(AwayGold.Key_PendingSeconds, -1, "outside")]
    [InlineData(AwayGold.Key_Stamp, 12, "not a moment")] // a number where text belongs
    [InlineData(AwayGold.Key_Pending, 12, "not an amount")]
    [InlineData(AwayGold.Key_RateSeconds, "300", "not a whole number")] // text where a number belongs
    [InlineData(PlayerChoices.Key_LevelNoteOff, 1.5f, "not a whole number")]
    [InlineData(PlayerChoices.Key_GoalLine, 2, "outside")]
    [InlineData(PlayerChoices.Key_LevelNoteOff, 1, null)]
    public void StoredValues_ThatTheGameNeverWrites_CountAsDamage(string key, object value, string? problem)
    {
        var prefs = new MemoryPreferenceStore();
        if (value is int i) prefs.SetInt(key, i);
        else if (value is float f) prefs.SetFloat(key, f);
        else prefs.SetString(key, (string)value);
        var tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);
        // Null means that no problem was found; otherwise the text describes the first one, and
        // the rows compare only a part of it.
        string? found = StoredProgress.FirstProblem(prefs, tables.DataLevel.dataList, tables.DataPie.dataList);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
