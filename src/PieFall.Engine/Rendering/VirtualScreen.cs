namespace PieFall.Engine.Rendering;

/// <summary>
/// The fixed portrait screen the game is laid out on, and how it sits letterboxed in a window of
/// any size. The camera and the UI canvas both work in these pixels.
/// </summary>
public sealed class VirtualScreen
{
    public VirtualScreen(int width = 1080, int height = 1920)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);

    /// <summary>The largest rectangle of the screen's aspect centred in a window of the given size.</summary>
    public Rectangle Letterbox(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return Rectangle.Empty;
        float scale = MathF.Min(windowWidth / (float)Width, windowHeight / (float)Height);
        int w = Math.Max(1, (int)MathF.Round(Width * scale));
        int h = Math.Max(1, (int)MathF.Round(Height * scale));
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window pixels to virtual-screen pixels (may fall outside the screen in the bars).</summary>
    public Vector2 WindowToScreen(Vector2 window, int windowWidth, int windowHeight)
    {
        var box = Letterbox(windowWidth, windowHeight);
        if (box.Width == 0) return Vector2.Zero;
        return new Vector2((window.X - box.X) * Width / box.Width, (window.Y - box.Y) * Height / box.Height);
    }
}
