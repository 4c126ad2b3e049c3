using PieFall.AssetGen.Art;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Preview;

/// <summary>Writes the looking aids: the contact sheet of every sprite and mock-ups of the main screen and a dialog.</summary>
internal static class Previews
{
    public static IReadOnlyList<string> Write(string folder, string fontFolder)
    {
        Directory.CreateDirectory(folder);
        using var typeface = SKTypeface.FromFile(Path.Combine(fontFolder, "DejaVuSans.ttf")) ?? SKTypeface.Default;
        var sprites = SpriteCatalog.All();
        var sheetPath = Path.Combine(folder, "contact-sheet.png");
        using (var sheet = ContactSheet.Render(sprites, typeface, PieSizes, 200))
            File.WriteAllBytes(sheetPath, SpriteRasterizer.EncodePng(sheet));
        var mockPath = Path.Combine(folder, "board-mockup.png");
        var dialogPath = Path.Combine(folder, "dialog-mockup.png");
        using var bold = SKTypeface.FromFile(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")) ?? SKTypeface.Default;
        using var mock = new BoardMockup(sprites, bold);
        using var main = mock.Render();
        File.WriteAllBytes(mockPath, SpriteRasterizer.EncodePng(main));
        using var dialog = mock.RenderDialog(main);
        File.WriteAllBytes(dialogPath, SpriteRasterizer.EncodePng(dialog));
        return [sheetPath, mockPath, dialogPath];
    }

    /// <summary>The six pies at 64 and 40 pixels, the sizes they fall at, on the drop area's colour.</summary>
    private static void PieSizes(SKCanvas c, float x, float y)
    {
        using (var sky = new SKPaint { Color = new SKColor(0xCD, 0xEB, 0xF7) })
            c.DrawRoundRect(new SKRect(x - 10, y - 10, x + 840, y + 84), 14, 14, sky);
        for (int i = 0; i < PieArt.Kinds.Count; i++)
        {
            PieArt.DrawAt(c, i, x + i * 80, y, 64);
            PieArt.DrawAt(c, i, x + 520 + i * 50, y + 12, 40);
        }
    }
}
