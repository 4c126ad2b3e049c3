using PieFall.Engine;
using StbImageSharp;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// Pixel checks over captures in virtual-screen terms: where a virtual point or rectangle lies in the
/// letterboxed window, how much of a rectangle shows a colour, and the colours of the sprites' pictures.
/// </summary>
internal static class WindowPixels
{
    public const int Tolerance = 40;

    public static int Rgb(Color c) => (c.R << 16) | (c.G << 8) | c.B;

    /// <summary>The colour of a sprite's picture at a fraction of its size (from the top left).</summary>
    public static int Texel(string sprite, float fx, float fy) => Texel(Picture(sprite), fx, fy);

    /// <summary>
    /// A point of the start scene's pie, 0.4 of its diameter above its centre, in virtual-screen pixels (its picture
    /// has one texel per pixel), and the colour of the filling there.
    /// </summary>
    public static (Vector2 At, int Rgb) PieFilling()
    {
        var pie = Picture(StartSceneBuilder.PieSprite);
        return (StartSceneBuilder.PieCenter - new Vector2(0f, 0.4f * pie.Height), Texel(pie, 0.5f, 0.1f));
    }

    private static ImageResult Picture(string sprite)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", sprite + ".png");
        using var file = File.OpenRead(path);
        return ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
    }

    private static int Texel(ImageResult image, float fx, float fy)
    {
        int x = (int)(fx * (image.Width - 1)), y = (int)(fy * (image.Height - 1));
        int i = (y * image.Width + x) * 4;
        return (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
    }

    /// <summary>Where the virtual screen is drawn inside a window of the capture's size.</summary>
    public static Rectangle Box(Screenshot shot) => new VirtualScreen().Letterbox(shot.Width, shot.Height);

    /// <summary>The window pixel of a virtual-screen point.</summary>
    public static (int X, int Y) ToWindow(Rectangle box, Vector2 p) =>
        (box.X + (int)(p.X * box.Width / 1080f), box.Y + (int)(p.Y * box.Height / 1920f));

    /// <summary>A virtual-screen rectangle in window pixels, cut to the capture.</summary>
    public static (int L, int T, int W, int H) InWindow(Screenshot s, UIRect r)
    {
        var box = Box(s);
        var (l, t) = ToWindow(box, r.Min);
        var (rr, b) = ToWindow(box, r.Max);
        l = Math.Clamp(l, 0, s.Width);
        t = Math.Clamp(t, 0, s.Height);
        return (l, t, Math.Clamp(rr, 0, s.Width) - l, Math.Clamp(b, 0, s.Height) - t);
    }

    /// <summary>How many pixels of <paramref name="r"/> are near <paramref name="rgb"/>.</summary>
    public static int CountNear(Screenshot s, UIRect r, int rgb, int tolerance = Tolerance)
    {
        var (l, t, w, h) = InWindow(s, r);
        return s.Count(l, t, w, h, rgb, tolerance);
    }

    /// <summary>How many window pixels <paramref name="r"/> covers.</summary>
    public static int Area(Screenshot s, UIRect r)
    {
        var (_, _, w, h) = InWindow(s, r);
        return w * h;
    }

    /// <summary>The share of <paramref name="r"/> near <paramref name="rgb"/>.</summary>
    public static float Share(Screenshot s, UIRect r, int rgb, int tolerance = Tolerance) =>
        CountNear(s, r, rgb, tolerance) / (float)Math.Max(1, Area(s, r));

    /// <summary>The share of pixels of <paramref name="ra"/> in <paramref name="a"/> that match those of <paramref name="rb"/> in <paramref name="b"/>.</summary>
    public static double Same(Screenshot a, UIRect ra, Screenshot b, UIRect rb)
    {
        var (la, ta, w, h) = InWindow(a, ra);
        var (lb, tb, _, _) = InWindow(b, rb);
        int same = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (Screenshot.Near(a[la + x, ta + y], b[lb + x, tb + y], 30)) same++;
        return w * h == 0 ? 0 : same / (double)(w * h);
    }

    /// <summary>How many pixels of <paramref name="r"/> differ by more than <paramref name="tolerance"/> between two captures.</summary>
    public static int Changed(Screenshot a, Screenshot b, UIRect r, int tolerance)
    {
        if (a.Width != b.Width || a.Height != b.Height) return int.MaxValue;
        var (l, t, w, h) = InWindow(a, r);
        int n = 0;
        for (int y = t; y < t + h; y++)
            for (int x = l; x < l + w; x++)
                if (!Screenshot.Near(a[x, y], b[x, y], tolerance)) n++;
        return n;
    }
}
