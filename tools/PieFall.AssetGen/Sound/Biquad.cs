/*
 * Filters a sound one sample at a time, each output being a weighted sum of the last three inputs
 * and last two outputs. The factory methods work out the weights, and Process carries the history,
 * so every separate sound needs its own instance.
 */
namespace PieFall.AssetGen.Sound;

/// <summary>A two-pole filter (the common cookbook low-pass, high-pass and band-pass forms).</summary>
internal sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 once here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public static Biquad LowPass(double cutoff, double q = 0.7071, int rate = WavFile.SampleRate)
    {
        var (cos, alpha) = Terms(cutoff, q, rate);
        // The weights give a gain of 1 at zero frequency and 0 at half the sample rate; HighPass
        // is the reverse.
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoff, double q = 0.7071, int rate = WavFile.SampleRate)
    {
        var (cos, alpha) = Terms(cutoff, q, rate);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad BandPass(double centre, double q, int rate = WavFile.SampleRate)
    {
        var (cos, alpha) = Terms(centre, q, rate);
        // The outer weights cancel, so a constant input fades to nothing, while the centre
        // frequency passes at gain 1.
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Terms(double f, double q, int rate)
    {
        // Radians per sample. A higher q makes alpha smaller and the resonance sharper; q must not
        // be zero.
        double w = Math.Tau * f / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value moves first, or it would be overwritten.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }
}
