/*
 * Checks how tips passed to UIManager.ShowFlyTip are spaced out, stacked and recycled. The tests
 * queue tips, advance the scene's clock with Step or Wait, then find tips by text among the
 * MessageTipUI objects under the manager. A burst starts its tips 0.3 seconds apart, and
 * isShowFlyTip stays set until that chain finds the queue empty.
 */
using PieFall.Scenes;
using PieFall.Tests.Support;
using PieFall.UI.Framework.Panels;

namespace PieFall.Tests.UI;

public class FlyTipTests
{
    private readonly UiScene _ui = new();

    /// <summary>
    /// Inactive objects count too, because a finished tip stays under the manager for reuse.
    /// Leaving the template in would make the counts one too high.
    /// </summary>
    private List<MessageTipUI> TipObjects()
    {
        var all = new List<MessageTipUI>();
        _ui.Manager.GameObject.GetComponentsInChildren(all, includeInactive: true);
        all.Remove(_ui.Manager.messageTipUI!); // the template
        return all;
    }

    private MessageTipUI? Showing(string text) => TipObjects().FirstOrDefault(t => t.IsShow() && t.content!.Value == text);

    /// <summary>Steps frame by frame, noting when each text first shows and when it goes.</summary>
    private (Dictionary<string, double> Shown, Dictionary<string, double> Gone) Watch(double seconds, params string[] texts)
    {
        // Only the first showing and first disappearance of a text are kept, and a text that never
        // shows is in neither map. Rounding lets summed frame times equal literals such as 0.3.
        var shown = new Dictionary<string, double>();
        var gone = new Dictionary<string, double>();
        double start = _ui.Time;
        void Look()
        {
            foreach (var t in texts)
            {
                bool up = Showing(t) != null;
                if (up && !shown.ContainsKey(t)) shown[t] = Math.Round(_ui.Time - start, 2);
                if (!up && shown.ContainsKey(t) && !gone.ContainsKey(t)) gone[t] = Math.Round(_ui.Time - start, 2);
            }
        }
        Look();
        while (_ui.Time - start < seconds) { _ui.Step(); Look(); }
        return (shown, gone);
    }

    [Fact]
    public void ThreeTipsInOneFrame_ShowAt0_03_06_EachForItsOwnTime_NewestOnTop()
    {
        var ui = UIManager.Instance;
        ui.ShowFlyTip("a", 2f);
        ui.ShowFlyTip("b", 1f);
        ui.ShowFlyTip("c", 2f);

        var (shown, gone) = Watch(3.0, "a", "b", "c");

        Assert.Equal(new Dictionary<string, double> { ["a"] = 0, ["b"] = 0.3, ["c"] = 0.6 }, shown);
        // A tip ends at its start plus its own duration: b at 0.3 + 1 = 1.3, before a, and c at
        // 0.6 + 2 = 2.6.
        Assert.Equal(new Dictionary<string, double> { ["a"] = 2.0, ["b"] = 1.3, ["c"] = 2.6 }, gone);
        Assert.Equal(3, TipObjects().Count);
        Assert.False(ui.isShowFlyTip);
    }

    [Fact]
    public void BurstTips_StackNewestOnTop_AndRiseAlongTheirTween()
    {
        var ui = UIManager.Instance;
        ui.ShowFlyTip("a", 2f);
        ui.ShowFlyTip("b", 2f);
        // By now a is 0.4 seconds into its rise and b, started at 0.3, only 0.1.
        _ui.Wait(0.4);
        var a = Showing("a")!;
        var b = Showing("b")!;
        Assert.True(b.Transform.GetSiblingIndex() > a.Transform.GetSiblingIndex());
        Assert.True(a.rootRect!.LocalPosition.Y > b.rootRect!.LocalPosition.Y, "the older tip has risen further");
        Assert.InRange(a.rootRect.LocalPosition.Y, SharedUiBuilder.TipStart.Y, SharedUiBuilder.TipEnd.Y);
    }

    [Fact]
    public void ATipAfterTheBurst_ShowsAtOnce_EvenWhileEarlierTipsAreStillUp()
    {
        var ui = UIManager.Instance;
        ui.ShowFlyTip("a", 2f);
        ui.ShowFlyTip("b", 2f);
        _ui.Wait(0.7); // the chain found the queue empty at 0.6 and stopped
        Assert.False(ui.isShowFlyTip);
        Assert.NotNull(Showing("a"));

        ui.ShowFlyTip("late", 2f);
        Assert.NotNull(Showing("late"));
    }

    [Fact]
    public void TipObjects_GrowToTheMostVisibleAtOnce_AndAreReusedAfterwards()
    {
        var ui = UIManager.Instance;
        foreach (var t in new[] { "1", "2", "3" }) ui.ShowFlyTip(t, 1f);
        _ui.Wait(2.0);
        var firstRound = TipObjects();
        Assert.Equal(3, firstRound.Count);
        Assert.Equal(3, ui.messageTipList.Count);

        // Spaced out, each tip is gone before the next: one object is enough and it comes from the pool.
        for (int i = 0; i < 4; i++)
        {
            ui.ShowFlyTip("again" + i, 0.5f);
            _ui.Wait(0.6);
        }
        // A burst of four needs one more object than the pool holds.
        foreach (var t in new[] { "w", "x", "y", "z" }) ui.ShowFlyTip(t, 2f);
        // These start at 0, 0.3, 0.6 and 0.9 and last 2 seconds, so all four overlap from 0.9 and
        // the last ends at 2.9.
        _ui.Wait(3.0);

        var now = TipObjects();
        Assert.Equal(4, now.Count);
        Assert.Superset(firstRound.ToHashSet(), now.ToHashSet());
        // An object put back twice would lower the distinct count.
        Assert.Equal(4, ui.messageTipList.Distinct().Count());
    }
}
