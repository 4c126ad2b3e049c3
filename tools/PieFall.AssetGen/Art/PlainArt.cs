using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// The plain dialog parts of the shared interface and the shell (message box, loading panel, consent,
/// document reader, sign-in): a rounded cream box with a brown outline, green and orange buttons shaded
/// top to bottom, a round red close button, and the dark pill behind fly tips and the toast.
/// </summary>
internal static class PlainArt
{
    private const int BoxSize = 128;
    private const int CloseSize = 96;

    private static readonly SKColor PanelFill = Palette.Hex(0xFFF4DC);

    public static IEnumerable<SpriteDef> Sprites()
    {
        yield return new SpriteDef("panel_plain", BoxSize, BoxSize, c => Box(c, 40f, 7f, PanelFill, PanelFill, Palette.Hex(0x8A4B22)),
            "Plain dialog frame, 9-sliced: a cream box with a brown outline (message box, loading, consent, sign-in, reader; the name field tinted).",
            SpriteMode.Sliced, (48, 48, 48, 48));
        yield return new SpriteDef("btn_plainGreen", BoxSize, BoxSize,
            c => Box(c, 34f, 5f, Palette.Hex(0x6CCB55), Palette.Hex(0x3F9A34), Palette.Hex(0x2B6B24)),
            "Plain green button (confirm), 9-sliced.", SpriteMode.Sliced, (40, 40, 40, 40));
        yield return new SpriteDef("btn_plainOrange", BoxSize, BoxSize,
            c => Box(c, 34f, 5f, Palette.Hex(0xF69A52), Palette.Hex(0xDC6A2C), Palette.Hex(0x9A4516)),
            "Plain orange button (cancel, second choice), 9-sliced.", SpriteMode.Sliced, (40, 40, 40, 40));
        yield return new SpriteDef("panel_plainClose", CloseSize, CloseSize, Close, "Round red close button with a white cross, for the plain frame.");
        var pill = Palette.Hex(0x2A170C, 0xD8);
        yield return new SpriteDef("ui_plainPill", BoxSize, BoxSize, c => Box(c, 42f, 0f, pill, pill, pill),
            "Dark translucent pill behind a fly tip and the toast, 9-sliced.", SpriteMode.Sliced, (44, 44, 44, 44));
    }

    /// <summary>A rounded box filling the canvas: an outline band of <paramref name="outlineWidth"/>, inside it a fill shaded from top to bottom.</summary>
    private static void Box(SKCanvas c, float radius, float outlineWidth, SKColor top, SKColor bottom, SKColor outline)
    {
        const float n = BoxSize;
        using var shade = Ink.Vertical(0.5f, n - 0.5f, top, bottom);
        if (outlineWidth <= 0f)
        {
            using var whole = Shapes.RoundRect(0, 0, n, n, radius);
            c.Fill(whole, shade);
            return;
        }
        using var edge = Shapes.RoundRect(0, 0, n, n, radius);
        c.Fill(edge, outline);
        using var inside = Shapes.RoundRect(outlineWidth, outlineWidth, n - outlineWidth, n - outlineWidth, radius - outlineWidth);
        c.Fill(inside, shade);
    }

    private static void Close(SKCanvas c)
    {
        const float centre = CloseSize / 2f, r = CloseSize / 2f - 1f, ring = 4f;
        const float arm = CloseSize * 0.2f, half = CloseSize * 0.06f;
        using var outer = Shapes.Circle(centre, centre, r);
        c.Fill(outer, Palette.Hex(0x8E2218));
        using var face = Shapes.Circle(centre, centre, r - ring);
        c.Fill(face, Palette.Hex(0xE04B3A));
        c.Save();
        c.RotateDegrees(45f, centre, centre);
        using var across = Shapes.RoundRect(centre - arm, centre - half, centre + arm, centre + half, 0f);
        using var down = Shapes.RoundRect(centre - half, centre - arm, centre + half, centre + arm, 0f);
        using var cross = Shapes.Union(across, down);
        c.Fill(cross, SKColors.White);
        c.Restore();
    }
}
