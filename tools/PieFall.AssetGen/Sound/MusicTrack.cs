/*
 * Synthesises a looping tune from note tables. Render asks Mix for one looped pass, then limits
 * and normalises it. Mix lets the lead, arpeggio, bass and drum methods add their notes to sample
 * buffers at times computed by At, and finally blends in the lead with its echo. Each note has its
 * own oscillator phase, filter and noise, captured by the callback that yields its samples, so
 * callbacks must run in time order.
 */
namespace PieFall.AssetGen.Sound;

/// <summary>
/// "BGM1": a cheerful chip tune of twelve bars at 120 beats a minute, exactly 24 seconds, made to
/// loop. Every note is written into a looped buffer (tails wrap to the start) and the lead's echo
/// reads around the loop too, so the last sample runs into the first without a seam.
/// </summary>
internal static class MusicTrack
{
    public const double Bpm = 120;
    public const int Bars = 12, BeatsPerBar = 4;
    public const double Beat = 60.0 / Bpm;
    public static double Seconds => Bars * BeatsPerBar * Beat;

    /// <summary>Chord per bar: root (MIDI) and its tones.</summary>
    private static readonly int[][] Chords =
    [
        C, Am, F, G,
        C, Am, F, G,
        F, G, Am, G,
    ];
    /// <summary>
    /// Entry 0 is the bass root and entries 1 to 3 are the arpeggio's tones. These are properties
    /// because Chords reads them while it is being initialised; static fields placed after it would
    /// still be null then.
    /// </summary>
    private static int[] C => [48, 60, 64, 67];
    private static int[] Am => [45, 57, 60, 64];
    private static int[] F => [41, 57, 60, 65];
    private static int[] G => [43, 55, 59, 62];

    /// <summary>The tune: bar, beat in bar, length in beats, MIDI note.</summary>
    private static readonly (int Bar, double Beat, double Length, int Note)[] Melody =
    [
        (0, 0, 1, 76), (0, 1, 0.5, 79), (0, 1.5, 0.5, 76), (0, 2, 1, 72), (0, 3, 1, 74),
        (1, 0, 0.5, 76), (1, 0.5, 0.5, 76), (1, 1, 1, 81), (1, 2, 0.5, 79), (1, 2.5, 0.5, 76), (1, 3, 1, 72),
        (2, 0, 1, 77), (2, 1, 0.5, 81), (2, 1.5, 0.5, 77), (2, 2, 1.5, 84), (2, 3.5, 0.5, 81),
        (3, 0, 1, 79), (3, 1, 0.5, 71), (3, 1.5, 0.5, 74), (3, 2, 1.5, 79),
        (4, 0, 1, 76), (4, 1, 0.5, 79), (4, 1.5, 0.5, 76), (4, 2, 1, 84), (4, 3, 1, 83),
        (5, 0, 0.5, 81), (5, 0.5, 0.5, 79), (5, 1, 1, 76), (5, 2, 0.5, 72), (5, 2.5, 0.5, 74), (5, 3, 1, 76),
        (6, 0, 0.5, 77), (6, 0.5, 0.5, 79), (6, 1, 1, 81), (6, 2, 0.5, 84), (6, 2.5, 0.5, 81), (6, 3, 1, 79),
        (7, 0, 1, 74), (7, 1, 1, 79), (7, 2, 0.5, 77), (7, 2.5, 0.5, 74), (7, 3, 1, 71),
        (8, 0, 1.5, 81), (8, 1.5, 0.5, 79), (8, 2, 1, 77), (8, 3, 1, 72),
        (9, 0, 1.5, 71), (9, 1.5, 0.5, 72), (9, 2, 1, 74), (9, 3, 1, 79),
        (10, 0, 1.5, 84), (10, 1.5, 0.5, 83), (10, 2, 1, 81), (10, 3, 1, 76),
        (11, 0, 0.5, 77), (11, 0.5, 0.5, 76), (11, 1, 0.5, 74), (11, 1.5, 0.5, 76), (11, 2, 1.5, 79),
    ];

    public static float[] Render()
    {
        var mix = Mix(passes: 1, looped: true);
        // Tanh bends loud peaks smoothly and keeps each sample within -1 to 1. It must precede
        // Normalize, as it changes the level that step sets.
        for (int i = 0; i < mix.Length; i++) mix.Samples[i] = MathF.Tanh(mix.Samples[i] * 1.1f);
        mix.Normalize(0.85f);
        return mix.Samples;
    }

    /// <summary>
    /// The tune played <paramref name="passes"/> times one after the other, before limiting. Looped,
    /// one pass is what the file holds; unlooped, two passes show what a listener hears when the file
    /// repeats, so the second pass of that equals the looped one.
    /// </summary>
    internal static SampleBuffer Mix(int passes, bool looped)
    {
        int pass = (int)Math.Round(Seconds * WavFile.SampleRate);
        int length = pass * passes;
        var mix = new SampleBuffer(length, looped);
        // The lead gets its own buffer so that the echo repeats it alone and not the drums or
        // bass.
        var lead = new SampleBuffer(length, looped);
        for (int p = 0; p < passes; p++)
        {
            double offset = p * Seconds;
            Lead(lead, offset);
            Arpeggio(mix, offset);
            Bass(mix, offset);
            Drums(mix, offset);
        }
        // Dotted-eighth echo of the lead, read around the loop when looped.
        int delay = (int)Math.Round(0.75 * Beat * WavFile.SampleRate);
        // The remainder keeps the sign in C#, so length is added and the remainder taken again:
        // with length 100, index -5 gives 95, near the loop's end. Unlooped, anything before the
        // start is silence.
        float Tap(int i) => looped ? lead.Samples[((i % length) + length) % length] : i >= 0 ? lead.Samples[i] : 0f;
        // Taps lie 0.375 and 0.75 seconds back. They read the lead buffer while the sum goes to
        // mix, so echoes do not feed on themselves.
        for (int i = 0; i < length; i++)
            mix.Samples[i] += lead.Samples[i] + 0.28f * Tap(i - delay) + 0.1f * Tap(i - 2 * delay);
        return mix;
    }

    /// <summary>
    /// Seconds from the start of a pass: bar 3, beat 1.5 gives (12 + 1.5) * 0.5 = 6.75.
    /// </summary>
    private static double At(int bar, double beat) => (bar * BeatsPerBar + beat) * Beat;

    private static void Lead(SampleBuffer buf, double offset)
    {
        var env = new Envelope(0.005f, 0.12f, 0.6f, 0.06f);
        foreach (var (bar, beat, len, note) in Melody)
        {
            // Sounding for 0.9 of the length separates repeated notes. One beat is held for 0.45
            // seconds and fades over another 0.06, just touching the next note.
            float gate = (float)(len * Beat * 0.9);
            double f = Osc.Midi(note), phase = 0;
            buf.Render(offset + At(bar, beat), env.Length(gate), t =>
            {
                // Vibrato of 0.4 percent sets in after 0.15 seconds. Since the pitch varies, the
                // phase is summed step by step; computing it as frequency times t would distort
                // the pitch.
                double vib = t > 0.15 ? 1 + 0.004 * Math.Sin(Math.Tau * 5.5 * t) : 1;
                double step = f * vib / WavFile.SampleRate;
                phase += step;
                return Osc.Pulse(phase, 0.25, step) * env.At(t, gate) * 0.16f;
            });
        }
    }

    private static void Arpeggio(SampleBuffer buf, double offset)
    {
        var env = new Envelope(0.002f, 0.06f, 0.25f, 0.03f);
        int[] order = [1, 2, 3, 2];
        for (int bar = 0; bar < Bars; bar++)
            for (int step = 0; step < 16; step++)
            {
                // Four steps go up and back through the chord, and the next four do so an octave
                // higher. Bar 0 plays 60, 64, 67, 64, 72, 76, 79, 76, then repeats.
                int note = Chords[bar][order[step % 4]] + (step % 8 >= 4 ? 12 : 0);
                double f = Osc.Midi(note), phase = 0;
                float gate = (float)(Beat / 4 * 0.6);
                // A new filter per note keeps the previous note's history out of this one.
                var lp = Biquad.LowPass(3500);
                buf.Render(offset + At(bar, step / 4.0), env.Length(gate), t =>
                {
                    double s = f / WavFile.SampleRate;
                    phase += s;
                    return lp.Process(Osc.Pulse(phase, 0.125, s)) * env.At(t, gate) * 0.045f;
                });
            }
    }

    private static void Bass(SampleBuffer buf, double offset)
    {
        var env = new Envelope(0.004f, 0.15f, 0.7f, 0.03f);
        int[] intervals = [0, 12, 7, 12, 0, 12, 7, 5];
        for (int bar = 0; bar < Bars; bar++)
            for (int step = 0; step < 8; step++)
            {
                // Intervals are semitones above the root, lowered by an octave: with root 48 the
                // bar runs 36, 48, 43, 48, 36, 48, 43, 41.
                double f = Osc.Midi(Chords[bar][0] + intervals[step] - 12), phase = 0;
                float gate = (float)(Beat / 2 * 0.8);
                buf.Render(offset + At(bar, step / 2.0), env.Length(gate), t =>
                {
                    phase += f / WavFile.SampleRate;
                    return (Osc.Triangle(phase) + 0.15f * Osc.Sine(phase * 2)) * env.At(t, gate) * 0.3f;
                });
            }
    }

    private static void Drums(SampleBuffer buf, double offset)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            // Bars 3, 7 and 11 close each group of four with an extra kick, a softer extra snare
            // and an open hat.
            bool fill = bar % 4 == 3;
            // Each hit's noise is seeded by its place in the bar, so every pass sounds the same.
            ulong Seed(double beat) => 500 + (ulong)(bar * 16 + beat * 4);
            foreach (var beat in fill ? new[] { 0.0, 2.0, 2.5 } : new[] { 0.0, 2.0 }) Kick(buf, offset + At(bar, beat));
            foreach (var beat in fill ? new[] { 1.0, 3.0, 3.5 } : new[] { 1.0, 3.0 }) Snare(buf, offset + At(bar, beat), Seed(beat), beat == 3.5 ? 0.6f : 1f);
            // Off-beat hats are louder. Seeds from Seed span 500 to 690 at most, so adding 1000
            // keeps a hat's noise apart from a snare's on the same beat.
            for (int e = 0; e < 8; e++) Hat(buf, offset + At(bar, e / 2.0), Seed(e / 2.0) + 1000, e % 2 == 1 ? 1f : 0.6f, open: e == 7 && fill);
        }
    }

    private static void Kick(SampleBuffer buf, double start)
    {
        double phase = 0;
        buf.Render(start, 0.16, t =>
        {
            // The pitch drops from 143 Hz towards 48, passing about 83 after 0.03 seconds.
            double f = 48 + 95 * Math.Exp(-t / 0.03);
            phase += f / WavFile.SampleRate;
            // The one millisecond ramp starts the drum from silence and prevents a click.
            return Osc.Sine(phase) * MathF.Exp(-t / 0.06f) * MathF.Min(1, t / 0.001f) * 0.55f;
        });
    }

    private static void Snare(SampleBuffer buf, double start, ulong seed, float level)
    {
        var noise = SampleBuffer.Noise(seed);
        var band = Biquad.BandPass(1900, 0.8);
        double phase = 0;
        buf.Render(start, 0.14, t =>
        {
            phase += 190.0 / WavFile.SampleRate;
            // The tone dies away faster than the noise, leaving the rattle as the tail.
            float tone = Osc.Sine(phase) * MathF.Exp(-t / 0.025f) * 0.5f;
            float rattle = band.Process(noise()) * MathF.Exp(-t / 0.045f) * 1.4f;
            return (tone + rattle) * level * 0.3f;
        });
    }

    private static void Hat(SampleBuffer buf, double start, ulong seed, float level, bool open)
    {
        var noise = SampleBuffer.Noise(seed);
        var high = Biquad.HighPass(7000);
        float decay = open ? 0.09f : 0.022f;
        // Five decay times bring the level below one percent before the cut. The open hat lasts
        // 0.45 seconds, so the one at 23.75 runs past the end and wraps to the start when looped.
        buf.Render(start, decay * 5, t => high.Process(noise()) * MathF.Exp(-t / decay) * level * 0.14f);
    }
}
