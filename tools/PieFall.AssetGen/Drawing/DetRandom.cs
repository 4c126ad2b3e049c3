namespace PieFall.AssetGen.Drawing;

/// <summary>
/// A small seeded generator (xorshift64*) whose sequence is fixed by its seed on every machine and
/// runtime, so scattered details (seeds, sprinkles, noise) come out the same on every run.
/// </summary>
internal sealed class DetRandom
{
    private ulong _state;

    public DetRandom(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);
}
