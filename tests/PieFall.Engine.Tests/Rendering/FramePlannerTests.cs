using PieFall.Engine.Rendering.FrameCache;

namespace PieFall.Engine.Tests.Rendering;

public sealed class FramePlannerTests
{
    private const int Lost = -1;

    /// <summary>
    /// The kept framebuffer, the back buffer and the window as the number of the picture each holds, carried
    /// through the plans a planner makes; a plan that draws boxes over a buffer not holding the last picture,
    /// or leaves the window not showing the newest one, fails.
    /// </summary>
    private sealed class Buffers
    {
        public int Kept = Lost, Back = Lost, Window = Lost, Picture;

        public void Apply(FramePlan plan, int frame)
        {
            int last = Picture;
            if (plan.Work != FrameWork.Nothing) Picture = frame;
            if (plan.IntoBackBuffer)
            {
                Assert.True(Back == last, $"frame {frame}: boxes drawn into a back buffer holding {Back}, not {last}");
                Assert.True(Window == last, $"frame {frame}: boxes shown over a window showing {Window}, not {last}");
                Back = Window = Picture;
                Assert.Equal(FramePresent.Boxes, plan.Present);
                return;
            }
            if (plan.Present == FramePresent.None)
            {
                Assert.Equal(FrameWork.Nothing, plan.Work);
                Assert.True(Window == Picture, $"frame {frame}: nothing presented while the window shows {Window}, not {Picture}");
                return;
            }
            if (plan.TakeFromBackBuffer) Kept = Back;
            if (plan.Work is FrameWork.Boxes or FrameWork.Nothing)
                Assert.True(Kept == last, $"frame {frame}: the kept frame holds {Kept}, not {last}, and is drawn over or shown");
            Kept = Picture;
            Back = Window = Kept;
            if (plan.Present == FramePresent.Swap) Back = Lost;
        }
    }

    private static readonly Func<bool> Fits = () => true;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void RandomCourses_NeverDrawOverOrShowAStaleFrame(int seed, bool partsAvailable)
    {
        var random = new Random(seed);
        var planner = new FramePlanner();
        var buffers = new Buffers();
        for (int frame = 1; frame <= 20_000; frame++)
        {
            // Long runs of little change with now and then a busy stretch, an exposure, a resize or a window that does not fit.
            bool small = random.Next(20) != 0 || frame % 700 > 650;
            int boxes = random.Next(3);
            bool exposed = random.Next(200) == 0;
            if (exposed) buffers.Window = Lost;
            if (random.Next(1500) == 0)
            {
                planner.Forget();
                buffers.Kept = buffers.Back = buffers.Window = Lost;
            }
            bool fits = random.Next(50) != 0;
            bool Fits()
            {
                if (!fits) buffers.Back = Lost; // the window has another size: the driver may make its buffer anew
                return fits;
            }
            buffers.Apply(planner.Next(small, boxes, exposed, partsAvailable, Fits), frame);
            Assert.True(buffers.Window == buffers.Picture, $"frame {frame}: the window shows {buffers.Window}, not {buffers.Picture}");
        }
    }

    [Fact]
    public void AfterASteadyRunOfSmallChanges_BoxesGoWhereTheLastFrameIs()
    {
        var cases = new (string Name, bool PartsAvailable, bool FitsNow, FramePlan Expected)[]
        {
            ("boxes with parts shown", true, true, new FramePlan(FrameWork.Boxes, true, false, FramePresent.Boxes)),
            ("boxes without parts", false, true, new FramePlan(FrameWork.Boxes, false, false, FramePresent.Swap)),
            // The back buffer held the frames shown in part, but the driver may have made it anew at the window's size.
            ("boxes in a window of another size", true, false, new FramePlan(FrameWork.Whole, false, false, FramePresent.Swap)),
        };
        foreach (var c in cases)
        {
            var planner = new FramePlanner();
            var buffers = new Buffers();
            int frame = 0;
            while (frame < RepaintCache.SteadyFrames + 5) buffers.Apply(planner.Next(true, 2, false, c.PartsAvailable, Fits), ++frame);
            var plan = planner.Next(true, 2, false, c.PartsAvailable, () => c.FitsNow);
            Assert.True(c.Expected == plan, $"{c.Name}: {plan}");
            buffers.Apply(plan, ++frame);
        }
    }

    [Fact]
    public void AfterFramesShownInPart_AnExposedFrame_HasTheKeptFrameTakeTheBackBuffer()
    {
        var planner = new FramePlanner();
        var buffers = new Buffers();
        int frame = 0;
        while (frame < RepaintCache.SteadyFrames + 5) buffers.Apply(planner.Next(true, 1, false, true, Fits), ++frame);
        buffers.Window = Lost;
        var plan = planner.Next(true, 1, true, true, Fits);
        Assert.Equal(new FramePlan(FrameWork.Boxes, false, true, FramePresent.Swap), plan);
        buffers.Apply(plan, ++frame);
    }

    [Fact]
    public void BoxesShownInPart_AreFollowedByAWholePresentEverySwapEveryFrames_AndUnchangedFramesByNone()
    {
        var planner = new FramePlanner();
        var buffers = new Buffers();
        var presents = new List<FramePresent>();
        for (int frame = 1; frame <= 3 * RepaintCache.SwapEvery; frame++)
        {
            var plan = planner.Next(true, frame % 5 == 0 ? 0 : 1, false, true, Fits);
            buffers.Apply(plan, frame);
            if (frame > RepaintCache.SteadyFrames + 2) presents.Add(plan.Present);
        }
        int swaps = presents.Count(p => p == FramePresent.Swap);
        Assert.InRange(swaps, 2, 3); // one in SwapEvery frames, not more
        Assert.True(presents.Count(p => p == FramePresent.Boxes) > presents.Count * 7 / 10);
        Assert.Contains(FramePresent.None, presents);
    }

    [Fact]
    public void TheWindowIsAskedWhetherItFits_OnlyWhenPartsWouldBeShown()
    {
        var planner = new FramePlanner();
        int asked = 0;
        bool Count() { asked++; return true; }
        for (int frame = 1; frame < RepaintCache.SteadyFrames; frame++) planner.Next(true, 1, false, true, Count);
        Assert.Equal(0, asked); // not steady yet
        planner.Next(true, 1, false, false, Count);
        Assert.Equal(0, asked); // no parts from this driver
        planner.Next(true, 1, false, true, Count);
        Assert.Equal(1, asked);
    }
}
