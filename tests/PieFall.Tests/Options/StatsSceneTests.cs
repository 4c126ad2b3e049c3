/*
 * Plays short stretches of the main scene and checks the counters in PlayerStats. The long test
 * follows two pies and two bought plates through a level change and a restart to the rows of the
 * statistics page; the short one covers merging and unlocking. A restart puts a new object behind
 * PlayerStats.Instance, so it must be fetched again afterwards.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Options;

/// <summary>The statistics, counted where the game acts, kept over a level change and a restart, and shown on their page.</summary>
public class StatsSceneTests
{
    /// <summary>
    /// The scene's own spawning is stopped, so the list holds just the pie made here. The bound of
    /// 600 steps makes a pie that never arrives fail at the last assert instead of looping forever.
    /// </summary>
    private static void CollectOnePie(BoardScene scene)
    {
        scene.Play.CratePieFinal();
        for (int i = 0; i < 600 && scene.Play.pieList.Count > 0; i++) scene.Host.Step();
        Assert.Empty(scene.Play.pieList);
    }

    [Fact]
    public void Counts_SurviveALevelChangeAndARestart_AndThePageShowsThem()
    {
        var scene = OptionsScene.Start();
        var stats = PlayerStats.Instance;
        CollectOnePie(scene);
        CollectOnePie(scene);
        Assert.Equal(2, stats.pies);
        var fromPies = stats.goldTotal;
        Assert.True(fromPies > new AlphabeticNotation(0));
        Assert.True(stats.bestPie > new AlphabeticNotation(0));

        scene.Data.AddMoney(BoardScene.N("1a"), false);
        scene.Click(scene.Panel.newPropBtn!.btn!);
        scene.Click(scene.Panel.newPropBtn!.btn!);
        Assert.Equal(2, stats.platesBought);
        // Three seconds of play give the level time its lower bound, checked further down as 3 to
        // 600.
        scene.Host.RunFor(3);
        var beforeLevel = stats.goldTotal;
        // On the first level the two sums agree; the level change then sets goldLevel to zero and
        // leaves goldTotal alone.
        Assert.Equal(beforeLevel, stats.goldLevel);

        PlayerChoices.LevelNoteOff = true; // a player who asked for the note no more
        scene.Click(scene.Panel.nextLevelBtn!.btn!);
        scene.Host.Step();
        Assert.Equal(2, scene.Data.curLevel);
        Assert.Equal(new AlphabeticNotation(0), stats.goldLevel);
        Assert.Equal(beforeLevel, stats.goldTotal);
        // The index is the level number itself, so entry 1 is the level just finished.
        int level1Took = stats.levelTimes[1];
        Assert.InRange(level1Took, 3, 600);

        var again = OptionsScene.Restart(scene);
        again.Host.Step();
        var restored = PlayerStats.Instance;
        // A different object shows that the numbers below came out of the store and were not
        // simply left in memory.
        Assert.NotSame(stats, restored);
        Assert.Equal((2, 2, beforeLevel, level1Took), (restored.pies, restored.platesBought, restored.goldTotal, restored.levelTimes[1]));
        Assert.True(restored.playSeconds >= level1Took);

        OptionsScene.OpenSettings(again);
        again.Click(OptionsScene.Options().statsBtn!);
        var page = (PieStatsPanel)OptionsScene.Options().statsPanel!;
        Assert.True(page.IsShow());
        // ToDictionary throws on a repeated key, so this also demands that no two rows share a
        // label.
        var rows = page.Shown().ToDictionary(r => r.Label, r => r.Value);
        var loc = Localization.Instance;
        Assert.Equal("2", rows[loc.GetString("stat_pies")]);
        Assert.Equal("2", rows[loc.GetString("stat_platesBought")]);
        Assert.Equal(beforeLevel.ToString(), rows[loc.GetString("stat_goldTotal")]);
        Assert.Equal(Util.GetStringByTime(level1Took), rows[loc.GetFormatString("stat_levelTime", 1)]);
        Assert.Contains(loc.GetFormatString("stat_levelNow", 2), rows.Keys);
    }

    [Fact]
    public void Merging_AndUnlockingASlot_AreCounted()
    {
        var scene = OptionsScene.Start();
        // Two equal plates on two places: dragging the first onto the second merges them.
        var a = scene.Put(scene.Bottom(0), 1, 1);
        scene.Put(scene.Bottom(1), 1, 1);
        scene.Drag(a.Transform.Position, scene.Bottom(1).Transform.Position);
        Assert.Equal(1, PlayerStats.Instance.platesMerged);

        // Containers without data are passed over by the null checks; the one wanted is locked and
        // opens for money, so gold is added before its event is called.
        var locked = scene.Play.topContainerList.FirstOrDefault(c =>
            c.containerData?.containState == PropContainerState.Lock && c.posDbData?.PROPCONTAINEROPENTYPE == PropContainerOpenType.Money);
        Assert.NotNull(locked);
        scene.Data.AddMoney(BoardScene.N("1a"), false);
        locked.MoneyEvent();
        Assert.Equal(1, PlayerStats.Instance.slotsUnlocked);
    }
}
