using System.Diagnostics.CodeAnalysis;
using PieFall.Engine;
using PieFall.Engine.Rendering;

namespace PieFall.Scenes;

/// <summary>
/// The interface's pictures by name: the file under that name when there is one, otherwise a
/// stand-in drawn here (rounded boxes with an outline and a soft vertical shade, a round close
/// button). Pictures are made once per game and kept in its asset store; the drawn ones are painted
/// each time their texture is made, so only the GPU copy stays.
/// </summary>
public static class UiArt
{
    private const int BoxSize = 128;
    private const int CloseSize = 96;

    [SuppressMessage("Reliability", "CA2000", Justification = "The runtime's assets own the texture, found or added.")]
    public static Sprite Get(GameRuntime runtime, string name)
    {
        int border = BorderOf(name);
        if (!runtime.Assets.TryLoadTexture(name, out var texture))
        {
            texture = Draw(name);
            runtime.Assets.Add(name, texture);
        }
        return new Sprite(texture, border: new SpriteBorder(border, border, border, border), name: name);
    }

    private static int BorderOf(string name) => name switch
    {
        UiSprites.PanelFrame => UiSprites.PanelBorder,
        UiSprites.ButtonGreen or UiSprites.ButtonOrange => UiSprites.ButtonBorder,
        UiSprites.TipBackground or UiSprites.ToastBackground => UiSprites.PillBorder,
        _ => 0,
    };

    private static SpriteTexture Draw(string name) => name switch
    {
        UiSprites.PanelFrame => Box(name, 40f, 7f, UiPalette.PanelFill, UiPalette.PanelFill, UiPalette.PanelOutline),
        UiSprites.ButtonGreen => Box(name, 34f, 5f, UiPalette.GreenTop, UiPalette.GreenBottom, UiPalette.GreenOutline),
        UiSprites.ButtonOrange => Box(name, 34f, 5f, UiPalette.OrangeTop, UiPalette.OrangeBottom, UiPalette.OrangeOutline),
        UiSprites.TipBackground or UiSprites.ToastBackground => Box(name, 42f, 0f, UiPalette.PillFill, UiPalette.PillFill, UiPalette.PillFill),
        UiSprites.ButtonClose => CloseButton(name),
        _ => throw new ArgumentException($"No picture is known as \"{name}\".", nameof(name)),
    };

    /// <summary>A rounded box: fill shaded from <paramref name="top"/> to <paramref name="bottom"/>, anti-aliased edges.</summary>
    private static SpriteTexture Box(string name, float radius, float outlineWidth, Color top, Color bottom, Color outline) =>
        SpriteTexture.FromPainter(name, BoxSize, BoxSize, () => BoxPixels(radius, outlineWidth, top, bottom, outline));

    private static Color[] BoxPixels(float radius, float outlineWidth, Color top, Color bottom, Color outline)
    {
        const int n = BoxSize;
        var pixels = new Color[n * n];
        for (int y = 0; y < n; y++)
        {
            var fill = Color.Lerp(top, bottom, y / (n - 1f));
            for (int x = 0; x < n; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, n, n, radius);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                // Inside the outline band the outline colour, blended across one texel at its inner edge.
                float inner = outlineWidth > 0f ? Math.Clamp(-d - outlineWidth + 0.5f, 0f, 1f) : 1f;
                var c = Color.Lerp(outline, fill, inner);
                pixels[y * n + x] = new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * cover));
            }
        }
        return pixels;
    }

    private static SpriteTexture CloseButton(string name) => SpriteTexture.FromPainter(name, CloseSize, CloseSize, CloseButtonPixels);

    private static Color[] CloseButtonPixels()
    {
        const int n = CloseSize;
        var pixels = new Color[n * n];
        float c = n / 2f, r = n / 2f - 1f, arm = n * 0.2f, half = n * 0.06f;
        var ring = new Color(0x8E, 0x22, 0x18);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float px = x + 0.5f - c, py = y + 0.5f - c;
                float d = MathF.Sqrt(px * px + py * py) - r;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var col = Color.Lerp(ring, UiPalette.CloseRed, Math.Clamp(-d - 4f + 0.5f, 0f, 1f));
                // The cross: distance to the two diagonals, limited to the arm length.
                float along1 = MathF.Abs(px + py) / MathF.Sqrt(2f), across1 = MathF.Abs(px - py) / MathF.Sqrt(2f);
                float dx = MathF.Min(
                    MathF.Max(across1 - half, along1 - arm),
                    MathF.Max(along1 - half, across1 - arm));
                col = Color.Lerp(col, Color.White, Math.Clamp(0.5f - dx, 0f, 1f));
                pixels[y * n + x] = new Color(col.R, col.G, col.B, (byte)MathF.Round(255 * cover));
            }
        return pixels;
    }

    /// <summary>Signed distance from (x, y) to the edge of a w × h box with corner radius r (negative inside).</summary>
    private static float RoundedBoxDistance(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w / 2f) - (w / 2f - r);
        float qy = MathF.Abs(y - h / 2f) - (h / 2f - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
