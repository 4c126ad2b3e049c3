namespace PieFall.Engine.Hosting;

/// <summary>How two pictures of a frame differ: the pixels with a colour channel apart by more than the tolerance.</summary>
public readonly record struct FrameDifference(int Pixels, int Largest, Rectangle Bounds)
{
    /// <summary>
    /// Compares <paramref name="a"/> with <paramref name="b"/> (<paramref name="width"/> pixels a row, the same
    /// size) on red, green and blue; alpha is left out (a window's own pixels have none).
    /// </summary>
    public static FrameDifference Of(ReadOnlySpan<Color> a, ReadOnlySpan<Color> b, int width, int tolerance)
    {
        if (a.Length != b.Length) throw new ArgumentException($"The pictures differ in size: {a.Length} and {b.Length} pixels.", nameof(b));
        if (width <= 0 || a.Length % width != 0) throw new ArgumentOutOfRangeException(nameof(width));
        int pixels = 0, largest = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i < a.Length; i++)
        {
            var p = a[i];
            var q = b[i];
            int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            if (d <= tolerance) continue;
            pixels++;
            largest = Math.Max(largest, d);
            int x = i % width, y = i / width;
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }
        return new FrameDifference(pixels, largest, pixels == 0 ? Rectangle.Empty : new Rectangle(x0, y0, x1 - x0 + 1, y1 - y0 + 1));
    }

    public override string ToString() => Pixels == 0 ? "no pixel differs"
        : $"{Pixels} pixels differ (by up to {Largest} levels) within {Bounds.X},{Bounds.Y} {Bounds.Width}x{Bounds.Height}";
}
