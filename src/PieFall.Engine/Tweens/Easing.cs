namespace PieFall.Engine.Tweens;

/// <summary>
/// Easing curves: progress t in [0, 1] to eased progress. Every curve gives exactly 0 at t ≤ 0 and
/// exactly 1 at t ≥ 1 (so a tween lands on its end value), except <see cref="Ease.Punch"/>, which
/// returns to 0 at both ends. Back, elastic and spring curves leave [0, 1] on the way.
/// </summary>
public static class Easing
{
    // Back curves overshoot by about 10 % with this constant; the in-out form uses a larger one so
    // each half overshoots about as much.
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        if (ease == Ease.Punch) return t > 0f && t < 1f ? Punch(t) : 0f;
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.None or Ease.Linear => t,
            Ease.Spring => Spring(t),
            Ease.InQuad => PowIn(t, 2),
            Ease.OutQuad => PowOut(t, 2),
            Ease.InOutQuad => PowInOut(t, 2),
            Ease.InCubic => PowIn(t, 3),
            Ease.OutCubic => PowOut(t, 3),
            Ease.InOutCubic => PowInOut(t, 3),
            Ease.InQuart => PowIn(t, 4),
            Ease.OutQuart => PowOut(t, 4),
            Ease.InOutQuart => PowInOut(t, 4),
            Ease.InQuint => PowIn(t, 5),
            Ease.OutQuint => PowOut(t, 5),
            Ease.InOutQuint => PowInOut(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            Ease.InBack => BackIn(t, BackOvershoot),
            Ease.OutBack => 1f - BackIn(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? BackIn(2f * t, BackOvershootInOut) / 2f
                : (2f - BackIn(2f - 2f * t, BackOvershootInOut)) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
            _ => t,
        };
    }

    private static float PowIn(float t, int n) => Pow(t, n);

    private static float PowOut(float t, int n) => 1f - Pow(1f - t, n);

    private static float PowInOut(float t, int n) =>
        t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(2f - 2f * t, n) / 2f;

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>c·t³ − s·t² with c = s + 1: dips below 0 early, reaches 1 at t = 1.</summary>
    private static float BackIn(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    private static float BounceOut(float t)
    {
        // Four parabolic hops of shrinking height, the first one reaching 1 at 1/2.75.
        if (t < 1f / BounceSpan) return BounceScale * t * t;
        if (t < 2f / BounceSpan) { t -= 1.5f / BounceSpan; return BounceScale * t * t + 0.75f; }
        if (t < 2.5f / BounceSpan) { t -= 2.25f / BounceSpan; return BounceScale * t * t + 0.9375f; }
        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }

    /// <summary>A damped cosine around 1 whose swing dies out exactly at t = 1.</summary>
    private static float Spring(float t)
    {
        float rest = 1f - t;
        return 1f - rest * rest * rest * MathF.Cos(3f * MathF.PI * t);
    }

    /// <summary>Two decaying swings out and back: first towards the end value, then past the start.</summary>
    private static float Punch(float t) => (1f - t) * MathF.Sin(4f * MathF.PI * t);
}
