namespace PieFall.AssetGen.Sound;

/// <summary>
/// Waveforms of a phase in cycles (0..1 wraps): sine, triangle, and a pulse with band-limited edges
/// (poly-BLEP), so high notes keep the chip sound without harsh aliasing.
/// </summary>
internal static class Osc
{
    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>A pulse of width <paramref name="duty"/>; <paramref name="step"/> is the phase increment per sample.</summary>
    public static float Pulse(double phase, double duty, double step)
    {
        double p = phase - Math.Floor(phase);
        double v = p < duty ? 1 : -1;
        v += Blep(p, step);
        double q = p - duty;
        if (q < 0) q += 1;
        v -= Blep(q, step);
        return (float)v;
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
