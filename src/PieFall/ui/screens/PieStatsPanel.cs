/*
 * Turns the running counts into label and value rows. Refresh collects them in display order and
 * passes them to the inherited Fill, and Update repeats that while the page is open. The current
 * level's time is added last, so it is the first to go when the entries outnumber the built rows.
 */
using System.Globalization;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>The statistics page opened from the settings: the counts of <see cref="PlayerStats"/> and the time of each level.</summary>
public class PieStatsPanel : RowListPanel
{
    public override void Refresh()
    {
        var stats = PlayerStats.Instance;
        var loc = Localization.Instance;
        var inv = CultureInfo.InvariantCulture;
        var content = new List<(string, string)>
        {
            (loc.GetString("stat_goldTotal"), stats.goldTotal.ToString()),
            (loc.GetString("stat_goldLevel"), stats.goldLevel.ToString()),
            (loc.GetString("stat_pies"), stats.pies.ToString(inv)),
            (loc.GetString("stat_bestPie"), stats.bestPie.ToString()),
            (loc.GetString("stat_platesBought"), stats.platesBought.ToString(inv)),
            (loc.GetString("stat_platesMerged"), stats.platesMerged.ToString(inv)),
            (loc.GetString("stat_slotsUnlocked"), stats.slotsUnlocked.ToString(inv)),
            (loc.GetString("stat_playTime"), Time(stats.playSeconds)),
        };
        foreach (var (level, seconds) in stats.levelTimes)
            content.Add((loc.GetFormatString("stat_levelTime", level), Util.GetStringByTime(seconds)));
        if (DataMangerPie.HasInstance)
            content.Add((loc.GetFormatString("stat_levelNow", DataMangerPie.Instance.curLevel), Time(stats.CurrentLevelSeconds)));
        Fill(content);
    }

    /// <summary>
    /// Whole seconds: 59.9 gives 59. The cap comes before the cast, so a total above int.MaxValue
    /// stays at that maximum.
    /// </summary>
    private static string Time(double seconds) => Util.GetStringByTime((int)Math.Min(int.MaxValue, Math.Floor(seconds)));

    /// <summary>The counts go on while the page is open.</summary>
    protected override void Update()
    {
        // Runs on one frame in 15, because a refresh rebuilds the whole list.
        if (IsShow() && Runtime.Clock.FrameCount % 15 == 0) Refresh();
    }
}
