using PieFall.AssetGen.Art;
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Icon;

/// <summary>
/// The application's icon: the game's plain pie on a rounded sky tile, drawn afresh at every size
/// rather than scaled, so the small sizes stay sharp. Written as PNGs for the desktop menus, an
/// .ico for Windows and an .icns for macOS.
/// </summary>
internal static class AppIcon
{
    public const string Folder = "icon";
    public const string Name = "piefall";

    /// <summary>The sizes the PNGs are written in: those of the freedesktop hicolor theme's usual folders.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes held in the Windows icon (256 is the largest Windows uses).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static string PngName(int size) => $"{Name}-{size}.png";

    /// <summary>The icon at <paramref name="size"/> pixels square.</summary>
    public static SKImage Render(int size) =>
        SpriteRasterizer.Render(new SpriteDef(Name, size, size, c => c.InBox(0, 0, size, Design, Draw), "application icon"));

    private const float Design = 100f;

    private static void Draw(SKCanvas c)
    {
        using var tile = Shapes.RoundRect(4, 4, 96, 96, 21);
        using (var sky = Ink.Vertical(4, 96, Palette.SkyLight, Palette.Sky, Palette.SkyDark))
            c.Sticker(tile, sky, Palette.Alpha(Palette.SkyDark, 0.9f), 2.5f);
        c.Gloss(tile, 0.35f);
        // The pie fills most of the tile, a little low, as if it had just landed.
        PieArt.DrawAt(c, 0, 9, 11, 82);
    }

    /// <summary>Writes the PNGs, the .ico and the .icns into <paramref name="dir"/>; returns the file names.</summary>
    public static IReadOnlyList<string> Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var sizes = PngSizes.Union(IcoSizes).Union(IconFiles.IcnsSizes).Order().ToArray();
        var png = new Dictionary<int, byte[]>();
        foreach (int size in sizes)
        {
            using var image = Render(size);
            png[size] = SpriteRasterizer.EncodePng(image);
        }
        var names = new List<string>();
        foreach (int size in PngSizes)
        {
            File.WriteAllBytes(Path.Combine(dir, PngName(size)), png[size]);
            names.Add(PngName(size));
        }
        File.WriteAllBytes(Path.Combine(dir, Name + ".ico"), IconFiles.Ico(IcoSizes.Select(s => (s, png[s]))));
        File.WriteAllBytes(Path.Combine(dir, Name + ".icns"), IconFiles.Icns(png));
        names.Add(Name + ".ico");
        names.Add(Name + ".icns");
        return names;
    }
}
