namespace PieFall.Engine.Rendering;

/// <summary>
/// Halves a picture in each direction, each texel the rounded mean of a 2 × 2 block. On premultiplied
/// texels this is what linear filtering samples when the full picture is drawn at half size on texel
/// boundaries, so the half-size copy draws the same at that size.
/// </summary>
internal static class TexelHalving
{
    /// <summary>RGBA bytes, <paramref name="width"/> × <paramref name="height"/> (both even), row by row.</summary>
    public static byte[] Halve(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width % 2 != 0 || height % 2 != 0) throw new ArgumentException($"Only even sizes halve, not {width}×{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        int w = width / 2, h = height / 2, stride = width * 4;
        var half = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            var top = rgba.Slice(2 * y * stride, stride);
            var bottom = rgba.Slice((2 * y + 1) * stride, stride);
            int o = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                int i = 8 * x;
                for (int c = 0; c < 4; c++)
                    half[o + 4 * x + c] = (byte)((top[i + c] + top[i + 4 + c] + bottom[i + c] + bottom[i + 4 + c] + 2) >> 2);
            }
        }
        return half;
    }
}
