namespace PieFall.AssetGen.Sound;

/// <summary>The short effects: a soft button pop, a low refusal buzz, a coin chime and two strike bubbles.</summary>
internal static class SoundEffects
{
    /// <summary>A soft pop: a sine that jumps up an octave in a few milliseconds, with a tiny click in front.</summary>
    public static float[] Button()
    {
        var buf = SampleBuffer.OfSeconds(0.16);
        double phase = 0;
        var noise = SampleBuffer.Noise(101);
        var click = Biquad.LowPass(3000);
        buf.Render(0, 0.16, t =>
        {
            double f = 430 + 520 * (1 - Math.Exp(-t / 0.012));
            phase += f / WavFile.SampleRate;
            float amp = MathF.Min(1, t / 0.0015f) * MathF.Exp(-t / 0.038f);
            float body = Osc.Sine(phase) + 0.18f * Osc.Sine(phase * 2);
            float tick = click.Process(noise()) * MathF.Exp(-t / 0.0025f) * 0.6f;
            return body * amp + tick;
        });
        buf.Normalize(0.7f);
        buf.FadeEnds();
        return buf.Samples;
    }

    /// <summary>Two low, beating square buzzes, the second lower: "uh-uh".</summary>
    public static float[] Error()
    {
        var buf = SampleBuffer.OfSeconds(0.46);
        var env = new Envelope(0.006f, 0.05f, 0.75f, 0.04f);
        (double Start, double Gate, double Freq)[] buzzes = [(0, 0.15, 196), (0.2, 0.19, 147)];
        foreach (var (start, gate, freq) in buzzes)
        {
            var lp = Biquad.LowPass(1100, 0.9);
            double p1 = 0, p2 = 0;
            buf.Render(start, gate + env.Release, t =>
            {
                double f = freq * (1 - 0.04 * t / gate);
                p1 += f / WavFile.SampleRate;
                p2 += f * 1.019 / WavFile.SampleRate;
                float raw = 0.5f * (Osc.Pulse(p1, 0.5, f / WavFile.SampleRate) + Osc.Pulse(p2, 0.42, f * 1.019 / WavFile.SampleRate));
                return lp.Process(raw) * env.At(t, (float)gate);
            });
        }
        buf.Normalize(0.6f);
        buf.FadeEnds();
        return buf.Samples;
    }

    /// <summary>A bright three-note bell run with a sparkle on top: gold collected.</summary>
    public static float[] GetGold()
    {
        var buf = SampleBuffer.OfSeconds(0.75);
        (double Start, double Note, float Level)[] notes = [(0, 84, 0.8f), (0.055, 88, 0.9f), (0.11, 91, 1f), (0.2, 103, 0.22f)];
        foreach (var (start, note, level) in notes)
        {
            double f = Osc.Midi(note);
            buf.Render(start, 0.75 - start, t =>
            {
                double ph = f * t;
                float index = 0.9f * MathF.Exp(-t / 0.09f);
                float fm = (float)Math.Sin(Math.Tau * (ph + index * Math.Sin(Math.Tau * 3.5 * ph) / Math.Tau));
                float bell = fm + 0.3f * Osc.Sine(ph * 2.01) * MathF.Exp(-t / 0.07f);
                float amp = MathF.Min(1, t / 0.002f) * MathF.Exp(-t / 0.22f);
                return bell * amp * level;
            });
        }
        buf.Normalize(0.75f);
        buf.FadeEnds();
        return buf.Samples;
    }

    /// <summary>A rising water bubble: a quick upward chirp.</summary>
    public static float[] BubbleRising()
    {
        var buf = SampleBuffer.OfSeconds(0.12);
        double phase = 0;
        buf.Render(0, 0.12, t =>
        {
            double f = 310 + 980 * Math.Pow(Math.Min(1, t / 0.075), 0.75);
            phase += f / WavFile.SampleRate;
            float amp = MathF.Min(1, t / 0.003f) * MathF.Exp(-t / 0.032f);
            return (Osc.Sine(phase) + 0.12f * Osc.Sine(phase * 3)) * amp;
        });
        buf.Normalize(0.6f);
        buf.FadeEnds();
        return buf.Samples;
    }

    /// <summary>A higher double "bloop": a short chirp and a softer echo of it a moment later.</summary>
    public static float[] BubbleDouble()
    {
        var buf = SampleBuffer.OfSeconds(0.13);
        foreach (var (start, level, from) in new[] { (0.0, 1f, 560.0), (0.048, 0.45f, 720.0) })
        {
            double phase = 0;
            buf.Render(start, 0.13 - start, t =>
            {
                double f = from + 1100 * (1 - Math.Exp(-t / 0.018)) - 300 * Math.Max(0, t - 0.03);
                phase += f / WavFile.SampleRate;
                float amp = MathF.Min(1, t / 0.002f) * MathF.Exp(-t / 0.022f);
                return (Osc.Sine(phase) + 0.2f * Osc.Triangle(phase * 2)) * amp * level;
            });
        }
        buf.Normalize(0.75f);
        buf.FadeEnds();
        return buf.Samples;
    }
}
