/*
 * Checks the easing curves, which map progress from 0 to 1 onto a tween's position. One test takes
 * each member of Ease through the ends and beyond them, and another compares inner points with
 * values worked out by hand. The last two sample a curve in steps of 0.01, to see that some curves
 * overshoot on the expected side and that plain ones keep rising within the range.
 */
using PieFall.Engine.Tweens;

namespace PieFall.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// The list is read from the enum, so a new ease is tested at its ends without an entry here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_AtAndNearTheEnds_StartsAtZeroAndLandsOnTheEnd(Ease ease)
    {
        float end = ease == Ease.Punch ? 0f : 1f; // a punch swings out and comes back
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(end, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(end, Easing.Evaluate(ease, 1.5f));
        // NaN fails both t < 0 and t > 1, so a clamp made of those two comparisons would let it
        // through; it must count as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // The formula itself must meet the ends, not only the clamp.
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.02f, 0.02f);
        // The tolerance has to allow for steep ends: InCirc at 0.9999 is 1 − √(1 − 0.9999²) ≈
        // 0.986, already 0.014 short of the end.
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), end - 0.02f, end + 0.02f);
    }

    /// <summary>
    /// Many rows follow from others. An Out curve is 1 − In(1 − t), so InBounce at 0.5 is 1 −
    /// 0.765625 = 0.234375. An InOut curve at 0.25 is mostly half of In at 0.5, here 0.1171875.
    /// InOutBack and InOutElastic break that halving, as they use constants of their own: InOutBack
    /// has 1.70158 · 1.525 in place of 1.70158. The Punch rows are 1 − t and −(1 − t), a swing to
    /// each side that shrinks with time.
    /// </summary>
    [Theory]
    [InlineData(Ease.None, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)] // 1 − cos 45°
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)] // 2^−5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)] // 1 − √0.75
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)] // second hop: 7.5625·(0.5 − 1.5/2.75)² + 0.75
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)] // first hop: 7.5625·0.04
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)] // 2.70158/8 − 1.70158/4
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)] // 2^−1 · sin(π/6) + 1
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.Spring, 1f / 3f, 1.2962963f)] // 1 + (2/3)³
    [InlineData(Ease.Punch, 0.125f, 0.875f)]
    [InlineData(Ease.Punch, 0.375f, -0.625f)]
    public void Evaluate_InnerPoint_MatchesHandComputedValue(Ease ease, float t, float expected)
    {
        // Compares to five decimals, since many of the expected values are themselves rounded.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack, 1f)]
    [InlineData(Ease.OutElastic, 1f)]
    [InlineData(Ease.Spring, 1f)]
    [InlineData(Ease.InBack, -1f)]
    [InlineData(Ease.InElastic, -1f)]
    public void Evaluate_OvershootingCurves_LeaveTheRangeOnTheirSide(Ease ease, float side)
    {
        // Holds the furthest excursion beyond 1 when side is 1, or below 0 when side is -1. A
        // curve that stays in range leaves it at 0 and fails.
        float extreme = 0f;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            if (side > 0) extreme = Math.Max(extreme, v - 1f);
            else extreme = Math.Min(extreme, v);
        }
        // Multiplying by side makes an excursion positive in either direction: InBack reaches
        // about -0.099 at 0.4, which gives 0.099 and passes.
        Assert.True(extreme * side > 0.05f, $"{ease} stays within [0, 1]: {extreme}");
    }

    [Theory]
    [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutCubic)] [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutSine)] [InlineData(Ease.InOutExpo)] [InlineData(Ease.InOutCirc)]
    public void Evaluate_PlainCurves_RiseSteadilyWithoutOvershoot(Ease ease)
    {
        float last = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // Equal neighbours are allowed, but there is no tolerance above 1 or for a fall. As
            // last starts at 0, a value below 0 fails too, and so does NaN.
            Assert.True(v >= last && v <= 1f, $"{ease} at {i / 100f}: {v} after {last}");
            last = v;
        }
    }
}
