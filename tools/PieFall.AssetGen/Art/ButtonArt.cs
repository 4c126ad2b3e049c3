/*
 * Builds the button sprites: one 9-sliced button for each row of Colours, a dark cover of the same
 * size and slicing, and a round button. Sprites passes the drawing methods on as callbacks, and
 * the colour buttons share Button with different palettes. The layout constants tie face, lip,
 * cover and label position together, so changing one moves them all. Painting runs from shadow and
 * edge to lip, face and highlights, each layer covering part of the one before.
 */
using PieFall.AssetGen.Drawing;
using PieFall.AssetGen.Sprites;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// Chunky candy buttons, 9-sliced: a glossy face on a darker lip with a soft shadow. The label is
/// the game's text, centred on the face (anchor "label"). Also a round button for icon buttons and
/// a dark cover that greys a button out.
/// </summary>
internal static class ButtonArt
{
    public const int Width = 160, Height = 128;
    /// <summary>
    /// The 44-pixel side slices must hold the rounded corners, which end at Left + Radius = 40; a
    /// larger radius would put part of the curve in the stretched middle.
    /// </summary>
    public static readonly (int, int, int, int) Border = (44, 40, 44, 52);

    /// <summary>
    /// The lip ends 10 pixels below the face, and that strip gives the button its thickness.
    /// </summary>
    private const float Left = 6, Right = Width - 6, Top = 4, FaceBottom = 108, LipBottom = 118, Radius = 34;

    /// <summary>
    /// A fraction of the sprite size with y measured from the bottom. The face's middle is (4 +
    /// 108) / 2 = 56 pixels from the top, so y is 1 - 56 / 128 = 0.5625, a little above the
    /// sprite's centre.
    /// </summary>
    private static readonly Dictionary<string, (float, float)> LabelAnchor = new() { ["label"] = (0.5f, 1f - (Top + FaceBottom) / 2f / Height) };

    /// <summary>
    /// Light, Mid and Dark run down the face, Lip colours the strip below it and Edge the outline.
    /// Use ends up in the sprite's description.
    /// </summary>
    private static readonly (string Name, uint Light, uint Mid, uint Dark, uint Lip, uint Edge, string Use)[] Colours =
    [
        ("btn_green", 0x9BF27A, 0x4CCB5A, 0x2FA84A, 0x1F7A36, 0x145A26, "affordable upgrade, confirm"),
        ("btn_yellow", 0xFFEA8A, 0xFFC93C, 0xF2A21E, 0xC4700C, 0x7A4300, "gold purchases, claim"),
        ("btn_blue", 0x9EE0FF, 0x4CB4F0, 0x2F86C0, 0x1E5E92, 0x123E66, "neutral actions"),
        ("btn_red", 0xFF9AB2, 0xF2557A, 0xD23460, 0x9A1A42, 0x640A28, "advert and special offers"),
        ("btn_purple", 0xD2B4FF, 0xA070F0, 0x7C4CD6, 0x56309E, 0x361A6A, "skills"),
        ("btn_grey", 0xE6E2DC, 0xC2BCB4, 0xA49C92, 0x7A7268, 0x4E4740, "not available"),
    ];

    public static IEnumerable<SpriteDef> Sprites()
    {
        // The loop variables are new in each round, so a callback that runs after the loop still
        // has its own row's colours.
        foreach (var (name, light, mid, dark, lip, edge, use) in Colours)
            yield return new SpriteDef(name, Width, Height,
                c => Button(c, Palette.Hex(light), Palette.Hex(mid), Palette.Hex(dark), Palette.Hex(lip), Palette.Hex(edge)),
                $"Button, 9-sliced ({use}); label text centred on the face.", SpriteMode.Sliced, Border, Anchors: LabelAnchor);
        yield return new SpriteDef("btn_mask", Width, Height, Mask,
            "Dark cover over a button that cannot be pressed yet (btnMask); same slicing as the buttons.",
            SpriteMode.Sliced, Border);
        yield return new SpriteDef("btn_round", 128, 128, Round,
            "Round cream button behind a panel icon (icon about 84 px on top).");
    }

    private static void Button(SKCanvas c, SKColor light, SKColor mid, SKColor dark, SKColor lip, SKColor edge)
    {
        using var lipShape = Shapes.RoundRect(Left, Top + 10, Right, LipBottom, Radius);
        using var face = Shapes.RoundRect(Left, Top, Right, FaceBottom, Radius);
        // Outlining the union gives face and lip one common edge, with no line between them.
        using var all = Shapes.Union(lipShape, face);
        c.Shadow(all, 0, 4, 3.5f, Palette.Alpha(SKColors.Black, 0.35f));
        // Stroked before the fills, which cover its inner half and leave about 3 of the 6 pixels
        // showing outside the shape.
        c.Stroke(all, edge, 6);
        c.Fill(lipShape, lip);
        // The middle colour sits at 45 % of the face, at y of about 51, just above its centre.
        using (var g = Ink.VerticalAt(Top, FaceBottom, [light, mid, dark], [0f, 0.45f, 1f]))
            c.Fill(face, g);
        using var gloss = Shapes.RoundRect(Left + 10, Top + 6, Right - 10, Top + 44, 22);
        using (var gg = Ink.Vertical(Top + 6, Top + 44, Palette.Alpha(SKColors.White, 0.6f), Palette.Alpha(SKColors.White, 0.05f)))
            c.Fill(gloss, gg);
        using var bottomShine = Shapes.Line(Left + 30, FaceBottom - 5, Right - 30, FaceBottom - 5);
        c.Stroke(bottomShine, Palette.Alpha(Palette.Lighter(mid, 0.4f), 0.5f), 2.5f);
        using var dot = Shapes.Oval(new SKRect(Left + 14, Top + 10, Left + 28, Top + 20));
        c.Fill(dot, Palette.Alpha(SKColors.White, 0.85f));
    }

    private static void Mask(SKCanvas c)
    {
        // Grown by 3 pixels on all sides, half the width of Button's edge stroke, so the cover
        // reaches over the outline too.
        using var lipShape = Shapes.RoundRect(Left - 3, Top - 3, Right + 3, LipBottom + 3, Radius + 3);
        c.Fill(lipShape, Palette.Alpha(Palette.Hex(0x2A2420), 0.55f));
    }

    private static void Round(SKCanvas c)
    {
        // The face spans y = 6 to 114. The lip, 7 lower, ends at 121 and the outline at about 124,
        // which keeps the button inside the 128-pixel canvas.
        const float cx = 64, cy = 60, r = 54;
        using var lip = Shapes.Circle(cx, cy + 7, r);
        using var face = Shapes.Circle(cx, cy, r);
        using var all = Shapes.Union(lip, face);
        c.Shadow(all, 0, 4, 3, Palette.Alpha(SKColors.Black, 0.35f));
        c.Stroke(all, Palette.Outline, 6);
        c.Fill(lip, Palette.Hex(0xC27A3A));
        using (var g = Ink.Vertical(cy - r, cy + r, Palette.Hex(0xFFFBF0), Palette.Hex(0xFFE8C2), Palette.Hex(0xF2C890)))
            c.Fill(face, g);
        using var ring = Shapes.Circle(cx, cy, r - 7);
        c.Stroke(ring, Palette.Alpha(Palette.Hex(0xE0A868), 0.6f), 2.5f);
        using var gloss = Shapes.Oval(new SKRect(cx - 36, cy - 48, cx + 36, cy - 14));
        // Fades to fully clear at the oval's lower end, so no edge shows there on the face.
        using (var gg = Ink.Vertical(cy - 48, cy - 14, Palette.Alpha(SKColors.White, 0.8f), Palette.Alpha(SKColors.White, 0f)))
            c.Fill(gloss, gg);
    }
}
