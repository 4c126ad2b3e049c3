using SkiaSharp;

namespace PieFall.AssetGen.Sprites;

/// <summary>
/// One picture to make: its file name (without ".png"), pixel size, how the game should draw it and
/// the routine that paints it onto a transparent canvas of that size.
/// </summary>
/// <param name="Border">9-slice borders in texels: left, top, right, bottom (all 0 for none).</param>
/// <param name="Pivot">Origin as a fraction of the size, (0, 0) bottom left, (0.5, 0.5) centre.</param>
/// <param name="PixelsPerUnit">Texels per world unit suggested for the sprite's intended size.</param>
/// <param name="Anchors">Named points (fractions, bottom-left origin) where the game puts texts or parts.</param>
/// <param name="Use">A short note saying what the sprite is for.</param>
internal sealed record SpriteDef(
    string Name,
    int Width,
    int Height,
    Action<SKCanvas> Draw,
    string Use,
    SpriteMode Mode = SpriteMode.Simple,
    (int Left, int Top, int Right, int Bottom) Border = default,
    float PixelsPerUnit = SpriteDef.UiPixelsPerUnit,
    (float X, float Y)? Pivot = null,
    IReadOnlyDictionary<string, (float X, float Y)>? Anchors = null)
{
    /// <summary>UI sprites: one texel is one pixel of the 1080 × 1920 canvas at 100 texels per unit.</summary>
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Pixels of the 1080 × 1920 screen per world unit with the portrait camera (half height 9).</summary>
    public const float ScreenPixelsPerUnit = 1920f / 18f;

    public (float X, float Y) PivotOrCentre => Pivot ?? (0.5f, 0.5f);

    public string FileName => Name + ".png";
}
