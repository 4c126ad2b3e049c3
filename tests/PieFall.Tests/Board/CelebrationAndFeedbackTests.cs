/*
 * Plays out the moments that reward the player and checks both what is shown and that it ends: the
 * level-up show, the plate's swell on a strike, the merge ring and the larger gold tip. Each test
 * starts from Scene(), which has the guide done and no pies on the board, then acts through
 * clicks, drags or direct calls on a pie. Time moves only through host steps, so how far an effect
 * has run depends on the frames a test asks for.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.UI.Screens;

namespace PieFall.Tests.Board;

/// <summary>The level-up celebration and the board's small rewards: strike pulse, merge pop, big fly tips.</summary>
public class CelebrationAndFeedbackTests
{
    /// <summary>
    /// The finished guide is written to the store before the scene is built, so the game reads it
    /// at start. Spawning stops, so pieList holds just the pies a test creates.
    /// </summary>
    private static BoardScene Scene(Action<GameTables>? tables = null)
    {
        var scene = new BoardScene(tables, s => s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone));
        scene.StopSpawning();
        return scene;
    }

    /// <summary>
    /// Searches inactive objects as well, which takes in pooled ones; callers filter on
    /// ActiveInHierarchy for what is on screen.
    /// </summary>
    private static List<T> All<T>(BoardScene scene) where T : class
    {
        var list = new List<T>();
        scene.Runtime.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void BuyingTheNextLevel_Celebrates_WhileTheNewBoardIsAlreadyPlayable_AndEndsWithinTwoSeconds()
    {
        var scene = Scene();
        var show = scene.Runtime.FindObjectOfType<LevelUpCelebration>()!;
        Assert.False(show.root!.ActiveSelf);
        // Exactly the price, so this also covers the boundary where the money is just enough.
        scene.Data.moneyCount = scene.Data.nextLevelCost;
        PlayerChoices.LevelNoteOff = true; // a player who asked for the note no more

        scene.Click(scene.Panel.nextLevelBtn!);

        Assert.True(show.IsPlaying);
        Assert.True(show.root.ActiveInHierarchy);
        Assert.Equal("Level 2!", show.titleText!.Value);
        Assert.Contains("GetGold", scene.SoundsPlaying());
        Assert.Equal(2, scene.Data.curLevel);
        Assert.NotEmpty(scene.Play.topContainerList);

        // The very next frame the new board takes a purchase through the celebration.
        scene.Data.moneyCount = scene.Data.newPropCost;
        scene.Click(scene.Panel.newPropBtn!);
        Assert.NotNull(scene.Bottom(0).curProp);
        // A plate right under the banner is picked up and dropped as on any other frame.
        var banner = show.banner!.ScreenRect;
        var plate = scene.Put(scene.Play.topContainerList.First(c => c.containerData!.containState == PropContainerState.Open), 5, 1);
        // The plate is moved by hand from its slot to the world point under the banner's centre,
        // so the press lands on both the banner and the plate. If the banner took pointer input,
        // the drag would never start.
        plate.Transform.Position = scene.Camera.ScreenToWorldPoint(new Vector2(banner.X + banner.Width / 2f, banner.Y + banner.Height / 2f));
        scene.Host.Step();
        scene.Drag(plate.Transform.Position, scene.Bottom(3).Transform.Position);
        Assert.Same(plate, scene.Bottom(3).curProp);
        Assert.True(show.IsPlaying);

        scene.Host.RunFor(LevelUpCelebration.MaxSeconds);
        Assert.False(show.IsPlaying);
        Assert.False(show.root.ActiveSelf);
        // Counts starts, so a second show begun by the later purchase or drag would fail here.
        Assert.Equal(1, show.PlayCount);
    }

    [Fact]
    public void ARefusedNextLevel_DoesNotCelebrate()
    {
        var scene = Scene();
        scene.Click(scene.Panel.nextLevelBtn!);
        // No money is given first, so the click asks for a level that the starting balance does
        // not cover.
        Assert.Equal(0, scene.Runtime.FindObjectOfType<LevelUpCelebration>()!.PlayCount);
    }

    [Fact]
    public void APieStrike_VisiblySwellsThePlateAsDrawn_AndLetsItSettleBack()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Top(1), 1, 1);
        var texture = prop.propSp!.Sprite!.Texture;
        // Reads the size from the draw commands of the last frame, not from a transform, so a
        // swell that never reaches the screen is not counted. It takes the widest command that
        // uses the plate's texture.
        float Drawn()
        {
            float widest = 0f;
            foreach (ref readonly var c in scene.Host.Shown.Commands)
                if (c.Texture == texture) widest = Math.Max(widest, c.Size.X);
            return widest;
        }
        scene.Host.Step();
        float rest = Drawn();
        // StopSpawning emptied the list, so the pie made here is pieList[0].
        scene.Play.CratePieFinal();

        scene.Play.pieList[0].PiePropEffect(prop);
        float widest = 0f;
        // Twelve frames must cover the whole pulse: the loop keeps the widest size seen, and the
        // check after it expects the last frame to be back at rest.
        for (int i = 0; i < 12; i++)
        {
            scene.Host.Step();
            widest = Math.Max(widest, Drawn());
        }

        Assert.True(rest > 0f);
        Assert.True(widest > 1.15f * rest, $"drawn {widest} at most, {rest} at rest");
        Assert.Equal(rest, Drawn(), 3);
    }

    [Fact]
    public void AMerge_PopsARingOverTheSurvivor_ThatGoesBackToThePool()
    {
        var scene = Scene();
        var feedback = BoardFeedback.Instance;
        var top = scene.Put(scene.Top(1), 1, 1);
        // The second round proves reuse: the idle list is empty while the ring shows and holds a
        // single ring afterwards, so the ring from round one was taken out again and not joined by
        // another.
        for (int round = 0; round < 2; round++)
        {
            // The tray plate copies the survivor's level, because plates merge only at equal
            // levels. Two at level 1 give level 2, then two at level 2 give level 3, hence round +
            // 2.
            var tray = scene.Put(scene.Bottom(0), 1, top.propLevel);
            // Uses the host's drag, since scene.Drag also runs the settling time, and the ring has
            // to be seen right after the drop.
            scene.Host.Drag(scene.ToScreen(tray.Transform.Position), scene.ToScreen(top.Transform.Position));
            scene.Host.Step();

            Assert.Equal(round + 2, top.propLevel);
            Assert.Equal(1, feedback.ActivePops);
            Assert.Empty(feedback.idlePops);
            var ring = All<SpriteRenderer>(scene).Single(r => r.Name == "PopTemplate" && r.GameObject.ActiveInHierarchy);
            Assert.Equal(top.Transform.Position, ring.Transform.Position);

            scene.Host.RunFor(feedback.popTime + 0.1);
            Assert.Equal(0, feedback.ActivePops);
            Assert.Single(feedback.idlePops);
        }
    }

    [Fact]
    public void ACollectionWorthMoreThanANewPlate_ShowsTheLargerTip()
    {
        var scene = Scene();
        var price = scene.Data.newPropCost;
        scene.Play.CratePieFinal();
        scene.Play.CratePieFinal();
        var small = scene.Play.pieList[0];
        var big = scene.Play.pieList[1];
        // Equality is the edge of the rule: a value must exceed the price to earn the large tip,
        // so one percent more is enough for the other pie.
        small.pieValue = price;       // worth exactly a plate: an ordinary tip
        big.pieValue = price * 1.01;

        small.EatPie();
        big.EatPie();
        scene.Host.RunFor(0.3);

        var tips = All<GoldFlyTip>(scene).Where(t => t.GameObject.ActiveInHierarchy).ToList();
        var smallTip = tips.Single(t => !t.IsBig);
        var bigTip = tips.Single(t => t.IsBig);
        // Both swell on the same curve, the big one towards the larger size.
        float normal = scene.Play.goldTipSize.X, large = normal * scene.Play.bigTipScale;
        // If a tip's scale is 1 + (target - 1) * k, with the same k for both at the same moment, k
        // cancels in this ratio. With targets of 1.5 and 2, say, it is 2 at any point of the
        // swell, so the check does not depend on the 0.3 seconds.
        Assert.Equal((large - 1f) / (normal - 1f), (bigTip.Transform.LocalScale.X - 1f) / (smallTip.Transform.LocalScale.X - 1f), 3);
        Assert.NotEqual(smallTip.tipText!.Color, bigTip.tipText!.Color);
        Assert.True(bigTip.Transform.Position.Y - smallTip.Transform.Position.Y > 0.1f);
    }
}
