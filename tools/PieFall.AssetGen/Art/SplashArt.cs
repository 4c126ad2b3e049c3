using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// The splash movie, frame by frame: a pie drops onto a plate, squashes, bounces and settles, and
/// a burst of coins flies out of it. The frames are wider than the portrait screen (2 : 3), so the
/// player fills the screen and crops the sides; the scene keeps its action in the middle.
/// </summary>
internal static class SplashArt
{
    public const int Frames = 24;
    public const int Width = 480, Height = 720;

    private const float PlateY = 500f, PieSize = 210f, RestY = PlateY - 78f;
    private const int Landing = 8, Settled = 13;

    public static IEnumerable<SpriteDef> Sprites()
    {
        for (int i = 0; i < Frames; i++)
        {
            int f = i;
            yield return new SpriteDef($"splash_{f:00}", Width, Height, c => Frame(c, f),
                $"Splash movie, frame {f + 1} of {Frames} (12 frames a second), shown to fill the screen.");
        }
    }

    private static void Frame(SKCanvas c, int f)
    {
        Backdrop(c, f);
        Plate(c);
        var (y, squash) = PiePose(f);
        using (var shadow = Shapes.Oval(new SKRect(Width / 2f - 90 * Closeness(y), PlateY - 10, Width / 2f + 90 * Closeness(y), PlateY + 14)))
            c.Fill(shadow, Palette.Alpha(Palette.ChocolateDark, 0.25f * Closeness(y)));
        float w = PieSize * (1 + squash), h = PieSize * (1 - squash);
        c.Save();
        c.Translate(Width / 2f, y);
        c.Scale(w / PieSize, h / PieSize * 0.62f); // seen from the side: the pie is an oval
        c.InBox(-PieSize / 2, -PieSize / 2, PieSize, 100, ClassicPie.Draw);
        c.Restore();
        if (f >= Settled - 2) Coins(c, f - (Settled - 2));
    }

    /// <summary>How near the falling pie is to the plate, 0 far above to 1 on it.</summary>
    private static float Closeness(float y) => Math.Clamp((y + 100f) / (RestY + 100f), 0f, 1f);

    /// <summary>The pie's centre height and its squash (positive: wider and flatter).</summary>
    private static (float Y, float Squash) PiePose(int f)
    {
        if (f < Landing)
        {
            float t = (f + 1) / (float)Landing;
            return (-120f + (RestY + 120f) * t * t, -0.08f * t); // falls faster and faster, stretched a little
        }
        return (f - Landing) switch
        {
            0 => (RestY + 12, 0.22f),
            1 => (RestY - 30, -0.06f),
            2 => (RestY - 44, 0f),
            3 => (RestY - 24, 0f),
            4 => (RestY + 4, 0.08f),
            _ => (RestY, 0f),
        };
    }

    private static void Backdrop(SKCanvas c, int f)
    {
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, Width, Height));
        using (var g = Ink.Vertical(0, Height, Palette.Hex(0xFFE6B8), Palette.Hex(0xFFD08C), Palette.Hex(0xF6A95E)))
            c.Fill(all, g);
        // Slowly turning rays behind the plate.
        float turn = f * 0.02f;
        for (int i = 0; i < 16; i += 2)
        {
            float a0 = turn + i * MathF.Tau / 16, a1 = turn + (i + 1) * MathF.Tau / 16;
            using var ray = Shapes.Polygon(new SKPoint(Width / 2f, PlateY - 60),
                new SKPoint(Width / 2f + 900 * MathF.Cos(a0), PlateY - 60 + 900 * MathF.Sin(a0)),
                new SKPoint(Width / 2f + 900 * MathF.Cos(a1), PlateY - 60 + 900 * MathF.Sin(a1)));
            c.Fill(ray, Palette.Alpha(SKColors.White, 0.18f));
        }
        // A table edge along the foot.
        using var table = new SKPath();
        table.AddRect(new SKRect(0, PlateY + 40, Width, Height));
        using (var wood = Ink.Vertical(PlateY + 40, Height, Palette.CaramelLight, Palette.Caramel, Palette.CaramelDark))
            c.Fill(table, wood);
        using var edge = Shapes.Line(0, PlateY + 40, Width, PlateY + 40);
        c.Stroke(edge, Palette.Alpha(Palette.Lighter(Palette.Butter, 0.3f), 0.9f), 6);
    }

    private static void Plate(SKCanvas c)
    {
        using var rim = Shapes.Oval(new SKRect(Width / 2f - 150, PlateY - 36, Width / 2f + 150, PlateY + 36));
        c.Shadow(rim, 0, 10, 8, Palette.Alpha(Palette.ChocolateDark, 0.35f));
        using (var china = Ink.Vertical(PlateY - 36, PlateY + 36, SKColors.White, Palette.Silver))
            c.Sticker(rim, china, Palette.SilverDark, 3);
        using var well = Shapes.Oval(new SKRect(Width / 2f - 100, PlateY - 22, Width / 2f + 100, PlateY + 20));
        c.Fill(well, Palette.Alpha(Palette.SilverDark, 0.18f));
    }

    /// <summary>Coins thrown up and out of the landed pie, <paramref name="age"/> frames after they start.</summary>
    private static void Coins(SKCanvas c, int age)
    {
        var rnd = new DetRandom(23);
        for (int i = 0; i < 9; i++)
        {
            float angle = -MathF.PI / 2 + rnd.Range(-1.15f, 1.15f);
            float speed = rnd.Range(36f, 58f);
            float t = age;
            float x = Width / 2f + MathF.Cos(angle) * speed * t;
            float y = RestY - 30 + MathF.Sin(angle) * speed * t + 4.5f * t * t;
            float r = rnd.Range(16f, 24f);
            if (y > PlateY + 60) continue;
            c.InBox(x - r, y - r, 2 * r, 100, d => MoneySymbols.CoinAt(d, 50, 50, 40));
        }
        if (age < 6)
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6 + 0.3f;
                float d = 90 + age * 22;
                using var star = Shapes.Star(Width / 2f + d * MathF.Cos(a), RestY - 20 + d * 0.6f * MathF.Sin(a), 16 - age * 2, 6 - age * 0.8f, 4);
                c.Fill(star, Palette.Alpha(SKColors.White, 0.9f - age * 0.14f));
            }
    }
}
