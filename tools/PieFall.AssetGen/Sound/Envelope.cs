namespace PieFall.AssetGen.Sound;

/// <summary>
/// An attack-decay-sustain-release envelope: rises over <see cref="Attack"/>, falls to
/// <see cref="Sustain"/> over <see cref="Decay"/>, holds until the note's gate ends, then fades over
/// <see cref="Release"/>. Times in seconds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0) return 0;
        if (t >= gate) return Held(gate) * MathF.Max(0, 1 - (t - gate) / Release);
        return Held(t);
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        return Sustain;
    }

    public float Length(float gate) => gate + Release;
}
