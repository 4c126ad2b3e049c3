using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Engine.Rendering.FrameCache;

namespace PieFall.Engine.Tests.Rendering;

public sealed class StillPrefixTrackerTests
{
    private readonly StillPrefixTracker _tracker = new();

    /// <summary>A backdrop of <paramref name="still"/> rectangles, then a piece at <paramref name="pieceX"/>.</summary>
    private static DrawList Frame(int still, float pieceX, Color? first = null)
    {
        var list = new DrawList();
        for (int i = 0; i < still; i++) list.AddRectangle(new Rectangle(0, i * 10, 1080, 10), i == 0 ? first ?? Color.Brown : Color.Tan);
        list.AddRectangle(new Rectangle((int)pieceX, 500, 40, 40), Color.Red);
        return list;
    }

    private int Next(DrawList list, out bool make, bool usable = true) => _tracker.Next(list.Commands, usable, out make);

    [Fact]
    public void AStillBackdrop_IsCachedOnceSettled_AndKeptWhileOnlyThePiecesMove()
    {
        var covered = new List<(int Covered, bool Make)>();
        for (int f = 0; f < 40; f++)
        {
            int n = Next(Frame(5, f * 7), out bool make, usable: f > StillPrefixTracker.StableFrames);
            covered.Add((n, make));
        }
        // The first frames draw everything; then the five backdrop commands are made into the layer once
        // and drawn from it; the moving piece never is.
        Assert.All(covered.Take(StillPrefixTracker.StableFrames), c => Assert.Equal((0, false), c));
        Assert.Single(covered, c => c.Make);
        Assert.Equal((5, true), covered[StillPrefixTracker.StableFrames]);
        Assert.All(covered.Skip(StillPrefixTracker.StableFrames + 1), c => Assert.Equal((5, false), c));
    }

    [Fact]
    public void AChangeInTheCachedPart_OrANewSize_StopsTheLayer_UntilItHasSettledAgain()
    {
        for (int f = 0; f < 20; f++) Next(Frame(5, f * 7), out _);
        Assert.Equal(5, Next(Frame(5, 200), out _));

        // The backdrop's first command changes colour: nothing may come from the old layer.
        Assert.Equal(0, Next(Frame(5, 210, Color.Navy), out bool make));
        Assert.False(make);
        int made = 0, firstUse = -1;
        for (int f = 0; f < 30; f++)
        {
            int n = Next(Frame(5, 220 + f, Color.Navy), out make);
            if (make) made++;
            if (n > 0 && firstUse < 0) firstUse = f;
        }
        Assert.Equal(1, made);
        Assert.True(firstUse >= StillPrefixTracker.StableFrames - 1);

        // The window changed size: the layer is made again from the same commands.
        for (int f = 0; f < StillPrefixTracker.MinFramesBetweenMakes; f++) Next(Frame(5, f), out _);
        int covered = Next(Frame(5, 300, Color.Navy), out make, usable: false);
        Assert.True(covered == 0 || make, "a layer of the old size must not be drawn");
    }

    [Fact]
    public void AFrameWithNothingStill_IsDrawnWhole()
    {
        for (int f = 0; f < 30; f++)
        {
            var list = new DrawList();
            list.AddRectangle(new Rectangle(f, 0, 100, 100), Color.Red);
            list.AddRectangle(new Rectangle(0, f, 100, 100), Color.Blue);
            Assert.Equal(0, _tracker.Next(list.Commands, true, out bool make));
            Assert.False(make);
        }
    }
}
