using Microsoft.Xna.Framework;
using PieFall.Engine.Hosting;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.Tests.Support;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>The coins that fly to the gold counter, its swell and the best-pie banner, from pies that really fall into the floor.</summary>
/// <remarks>One of these measures what frames allocate, so the class runs by itself.</remarks>
[Collection(AloneCollection.Name)]
public class GoldFeedbackTests
{
    private static GoldFeedback Feedback(BoardScene scene) => scene.Runtime.FindObjectOfType<GoldFeedback>()!;

    /// <summary>Drops a pie worth <paramref name="value"/> just above the floor and steps until it is collected.</summary>
    private static void Collect(BoardScene scene, string value)
    {
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[^1];
        pie.pieValue = BoardScene.N(value);
        pie.Transform.Position = new Vector2(0f, scene.Pos.boundaryBottom!.Transform.Position.Y + 0.3f);
        for (int i = 0; i < 120 && scene.Play.pieList.Contains(pie); i++) scene.Host.Step();
        Assert.DoesNotContain(pie, scene.Play.pieList);
    }

    private static BoardScene Scene()
    {
        var scene = new BoardScene(saved: s => s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone));
        scene.Runtime.Log.Enabled = false;
        scene.StopSpawning();
        return scene;
    }

    [Theory]
    [InlineData("100", "3", false)] // a pie of a few start values: no burst
    [InlineData("100", "50", true)]
    [InlineData("1M", "50", false)] // a small share of the gold: no burst
    public void ABigCollection_SendsABurstOfCoins(string gold, string pie, bool burst)
    {
        var scene = Scene();
        var feedback = Feedback(scene);
        scene.Data.moneyCount = BoardScene.N(gold);
        scene.Host.Step();
        Collect(scene, pie);
        Assert.Equal(burst ? 1 : 0, feedback.Bursts);
        Assert.Equal(burst ? feedback.coinsPerBurst : 0, feedback.CoinsInFlight);
    }

    [Fact]
    public void TheCoins_FlyFromThePoolToTheCounter_WithoutAllocating_AndTheCounterSwellsWhenTheyLand()
    {
        var scene = Scene();
        var feedback = Feedback(scene);
        scene.Host.RunFor(3); // a still board: its frames allocate nothing
        var counter = feedback.counterTarget!.ScreenRect;
        var goal = new Vector2(counter.X + counter.Width / 2f, counter.Y + counter.Height / 2f);
        var from = scene.ToScreen(scene.Pos.boundaryBottom!.Transform.Position);
        int pulses = feedback.Pulses;

        long allocated = 0;
        void Frame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Runtime.Step(HeadlessHost.DefaultStep);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long burst = GC.GetAllocatedBytesForCurrentThread();
        feedback.Burst(from);
        allocated += GC.GetAllocatedBytesForCurrentThread() - burst;
        for (int i = 0; i < 11; i++) Frame(); // every coin has set off
        var shown = Enumerable.Range(0, feedback.coins.Length).Where(feedback.CoinShown).ToArray();
        float start = shown.Min(i => Vector2.Distance(feedback.coins[i].ScreenPosition, goal));
        for (int i = 0; i < 60 && feedback.CoinsInFlight > 0; i++)
        {
            if (i == 4) start -= shown.Min(c => Vector2.Distance(feedback.coins[c].ScreenPosition, goal)); // how far they came
            Frame();
        }
        Frame();
        float swell = feedback.counter!.LocalScale.X;

        Assert.Equal(feedback.coinsPerBurst, shown.Length);
        Assert.True(start > 0f, "the coins should come closer to the counter");
        Assert.Equal(0, feedback.CoinsInFlight);
        Assert.All(Enumerable.Range(0, feedback.coins.Length), i => Assert.False(feedback.CoinShown(i)));
        Assert.Equal(pulses + 1, feedback.Pulses);
        Assert.True(swell > 1f);
        Assert.Equal(0, allocated);
        scene.Host.RunFor(feedback.pulseTime + 0.1);
        Assert.Equal(Vector2.One, feedback.counter.LocalScale);
    }

    [Fact]
    public void TheCounter_Swells_WhenTheGoldGrowsByALargeShareAtOnce()
    {
        var scene = Scene();
        var feedback = Feedback(scene);
        scene.Data.AddMoney(BoardScene.N("100"), true); // 5 → 105
        scene.Host.Step();
        Assert.Equal(1, feedback.Pulses);
        scene.Host.RunFor(1);
        scene.Data.AddMoney(BoardScene.N("10"), true); // under a fifth more
        scene.Host.Step();
        Assert.Equal(1, feedback.Pulses);
    }

    [Fact]
    public void APieBiggerThanAnyBefore_GetsItsMoment_ButNotAgainStraightAway()
    {
        var scene = Scene();
        var feedback = Feedback(scene);
        var stats = PlayerStats.Instance;
        stats.pies = feedback.bestAfterPies;
        stats.bestPie = BoardScene.N("200");
        scene.Data.moneyCount = BoardScene.N("1M");

        Collect(scene, "120"); // 180 after the gate at the foot of the board
        Assert.Equal(0, feedback.BestMoments);
        Collect(scene, "1.5K");
        Assert.Equal(1, feedback.BestMoments);
        Assert.True(feedback.bestRoot!.ActiveSelf);
        Assert.True(stats.bestPie >= BoardScene.N("1.5K"));
        Assert.Equal("New best pie! " + stats.bestPie, feedback.bestText!.Value);

        Collect(scene, "3K"); // a new best again, within the pause between two moments
        Assert.Equal(1, feedback.BestMoments);
        scene.Host.RunFor(feedback.bestTime + 0.1);
        Assert.False(feedback.bestRoot.ActiveSelf);
        scene.Host.RunFor(feedback.bestCooldown);
        Collect(scene, "4K");
        Assert.Equal(2, feedback.BestMoments);
    }
}
