using PieFall.AssetGen.Drawing;
using SkiaSharp;

namespace PieFall.AssetGen.Art;

/// <summary>
/// What the six pies share, in a 100 × 100 design box centred on (50, 50): the soft shadow under
/// the pie, the crimped crust edge, the shine on the rim and the dark baked outline.
/// </summary>
internal static class PieKit
{
    public const float Design = 100f;
    public const float Radius = 41f;
    public const float OutlineWidth = 2.2f;

    public static readonly SKColor Outline = Palette.Hex(0x5A2E16);

    public static void Shadow(SKCanvas c, SKPath silhouette) =>
        c.Shadow(silhouette, 0, 3f, 2.2f, Palette.Alpha(SKColors.Black, 0.38f));

    /// <summary>A round edge with <paramref name="waves"/> soft bumps, like a pinched crust.</summary>
    public static SKPath Crimped(float cx, float cy, float radius, int waves, float depth) =>
        Shapes.Polar(cx, cy, a => radius + depth * MathF.Cos(waves * a));

    /// <summary>A curved highlight on the upper left of a round shape.</summary>
    public static void RimShine(SKCanvas c, float cx, float cy, float r, float width = 3f, float alpha = 0.6f)
    {
        using var arc = Shapes.Arc(cx, cy, r, 195f, 60f);
        c.Stroke(arc, Palette.Alpha(SKColors.White, alpha), width);
        using var dot = Shapes.Circle(cx + r * MathF.Cos(MathF.PI * 1.47f), cy + r * MathF.Sin(MathF.PI * 1.47f), width * 0.55f);
        c.Fill(dot, Palette.Alpha(SKColors.White, alpha));
    }

    /// <summary>Crust-coloured radial gradient lit from the upper left.</summary>
    public static SKShader Baked(float cx, float cy, float r, SKColor light, SKColor mid, SKColor dark) =>
        Ink.RadialAt(cx - r * 0.25f, cy - r * 0.3f, r * 1.35f, [light, mid, dark], [0f, 0.55f, 1f]);

    /// <summary>Short radial notches around an edge, the marks a fork leaves on a crust.</summary>
    public static void ForkMarks(SKCanvas c, float cx, float cy, float rIn, float rOut, int count, SKColor color, float width)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            using var line = Shapes.Line(cx + rIn * MathF.Cos(a), cy + rIn * MathF.Sin(a), cx + rOut * MathF.Cos(a), cy + rOut * MathF.Sin(a));
            c.Stroke(line, color, width);
        }
    }
}
