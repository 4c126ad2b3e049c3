using PieFall.AssetGen.Drawing;

namespace PieFall.AssetGen.Sound;

/// <summary>
/// A mono mixing buffer. With <see cref="Looped"/> set, whatever is written past the end wraps to
/// the start, so a note's tail at the end of a loop sounds over its beginning and the file repeats
/// without a seam.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(int length, bool looped)
    {
        Samples = new float[length];
        Looped = looped;
    }

    public float[] Samples { get; }
    public bool Looped { get; }
    public int Length => Samples.Length;

    public static SampleBuffer OfSeconds(double seconds) => new((int)Math.Round(seconds * WavFile.SampleRate), looped: false);

    public void Add(int index, float value)
    {
        if (Looped) index = ((index % Length) + Length) % Length;
        else if (index < 0 || index >= Length) return;
        Samples[index] += value;
    }

    /// <summary>Adds <paramref name="render"/>(t) for t in [0, seconds) starting at <paramref name="start"/> seconds.</summary>
    public void Render(double start, double seconds, Func<float, float> render)
    {
        int first = (int)Math.Round(start * WavFile.SampleRate);
        int count = (int)Math.Ceiling(seconds * WavFile.SampleRate);
        for (int i = 0; i < count; i++) Add(first + i, render(i / (float)WavFile.SampleRate));
    }

    /// <summary>Scales so the loudest sample has magnitude <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Short fades at both ends, so a one-shot clip starts and stops without a click.</summary>
    public void FadeEnds(double inSeconds = 0.002, double outSeconds = 0.01)
    {
        int fadeIn = (int)(inSeconds * WavFile.SampleRate), fadeOut = (int)(outSeconds * WavFile.SampleRate);
        for (int i = 0; i < fadeIn && i < Length; i++) Samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut && i < Length; i++) Samples[Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Deterministic white noise in [-1, 1] from <paramref name="seed"/>.</summary>
    public static Func<float> Noise(ulong seed)
    {
        var rnd = new DetRandom(seed);
        return () => (float)(rnd.NextDouble() * 2 - 1);
    }
}
