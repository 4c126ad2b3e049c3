namespace PieFall.WindowTests;

/// <summary>A captured window: pixels as 0xRRGGBB, with colour checks and a PNG writer for the record.</summary>
internal sealed class Screenshot
{
    public Screenshot(int width, int height, int[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Pixels { get; }

    public int this[int x, int y] => Pixels[y * Width + x];

    /// <summary>Whether the pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public bool IsNear(int x, int y, int rgb, int tolerance) => Near(this[x, y], rgb, tolerance);

    /// <summary>How many pixels of the rectangle (window pixels) are near the colour.</summary>
    public int Count(int left, int top, int width, int height, int rgb, int tolerance)
    {
        int n = 0;
        for (int y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
                if (Near(this[x, y], rgb, tolerance)) n++;
        return n;
    }

    public static bool Near(int a, int b, int tolerance) =>
        Math.Abs(((a >> 16) & 0xFF) - ((b >> 16) & 0xFF)) <= tolerance
        && Math.Abs(((a >> 8) & 0xFF) - ((b >> 8) & 0xFF)) <= tolerance
        && Math.Abs((a & 0xFF) - (b & 0xFF)) <= tolerance;

    public static string Hex(int rgb) => "#" + (rgb & 0xFFFFFF).ToString("X6");

    /// <summary>Writes the capture as a PNG file, through the engine's own writer.</summary>
    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var colors = new Microsoft.Xna.Framework.Color[Pixels.Length];
        for (int k = 0; k < Pixels.Length; k++)
        {
            int p = Pixels[k];
            colors[k] = new Microsoft.Xna.Framework.Color((byte)(p >> 16), (byte)(p >> 8), (byte)p);
        }
        using var file = File.Create(path);
        PieFall.Engine.Rendering.PngWriter.WriteRgb(file, Width, Height, colors);
    }
}
