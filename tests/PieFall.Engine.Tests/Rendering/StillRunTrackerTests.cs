using Microsoft.Xna.Framework;
using PieFall.Engine;

namespace PieFall.Engine.Tests.Rendering;

public sealed class StillRunTrackerTests
{
    private readonly StillRunTracker _tracker = new();

    /// <summary><paramref name="pieces"/> moving pieces, then an interface of ten still buttons around one changing counter.</summary>
    private static DrawList Frame(int pieces, int frame, Color? button = null)
    {
        var list = new DrawList();
        for (int i = 0; i < pieces; i++) list.AddRectangle(new Rectangle(10 * i, frame, 20, 20), Color.Red);
        list.AddRectangle(new Rectangle(0, 0, 1080, 100 + frame % 7), Color.Brown); // the counter's bar, changing
        for (int i = 0; i < 10; i++) list.AddRectangle(new Rectangle(100 * i, 1700, 90, 90), i == 9 ? button ?? Color.Green : Color.Green);
        return list;
    }

    [Fact]
    public void TheStillInterface_IsCachedFromTheEnd_WhilePiecesComeAndGoBeforeIt()
    {
        var results = new List<(int Covered, int Start, bool Make)>();
        bool made = false;
        for (int f = 0; f < 40; f++)
        {
            var list = Frame(3 + f % 4, f);
            int covered = _tracker.Next(list.Commands, 0, layerUsable: made, out int start, out bool make);
            made |= make;
            results.Add((covered, list.Count - start, make));
        }
        Assert.Single(results, r => r.Make);
        var after = results.SkipWhile(r => !r.Make).ToList();
        // Always the ten buttons, the last ten commands whatever the number of pieces; never the changing bar.
        Assert.All(after, r => Assert.Equal((10, 10), (r.Covered, r.Start)));
        Assert.All(results.TakeWhile(r => !r.Make), r => Assert.Equal(0, r.Covered));
    }

    [Fact]
    public void AButtonThatChanges_OrARunBelowTheFloor_IsNotDrawnFromTheLayer()
    {
        for (int f = 0; f < 30; f++) _tracker.Next(Frame(4, f).Commands, 0, true, out _, out _);
        Assert.Equal(10, _tracker.Next(Frame(4, 30).Commands, 0, true, out _, out _));
        // The last button changes: the layer is made anew from the nine others, and the changed one is drawn as it is.
        var changed = Frame(4, 31, Color.Gray);
        Assert.Equal(9, _tracker.Next(changed.Commands, 0, true, out int start, out bool make));
        Assert.True(make);
        Assert.Equal(changed.Count - 10, start);

        var fresh = new StillRunTracker();
        var list = Frame(4, 0);
        for (int f = 0; f < 30; f++) fresh.Next(Frame(4, f).Commands, list.Count - 5, true, out _, out _);
        Assert.Equal(0, fresh.Next(Frame(4, 30).Commands, list.Count - 5, true, out _, out _));
    }
}
