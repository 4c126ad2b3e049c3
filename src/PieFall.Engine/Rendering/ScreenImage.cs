namespace PieFall.Engine.Rendering;

/// <summary>An opaque picture in memory, row by row from the top left, such as a screen capture.</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; their alpha is ignored.</summary>
    public Color[] Pixels { get; }

    public Color this[int x, int y] => Pixels[y * Width + x];

    /// <summary>Writes the picture as an RGB PNG file, creating the file (and its folder) or overwriting it.</summary>
    public void SavePng(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        PngWriter.WriteRgb(file, Width, Height, Pixels);
    }
}
