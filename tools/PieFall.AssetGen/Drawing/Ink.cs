using SkiaSharp;

namespace PieFall.AssetGen.Drawing;

/// <summary>
/// The drawing moves every picture uses: fills with colours or gradients, outlines that sit outside
/// a shape (the sticker look of the game), soft drop shadows, inner shadows, glows and gloss.
/// </summary>
internal static class Ink
{
    public static void Fill(this SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
    }

    public static void Fill(this SKCanvas c, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
    }

    public static void Stroke(this SKCanvas c, SKPath path, SKColor color, float width,
        SKStrokeCap cap = SKStrokeCap.Round, SKStrokeJoin join = SKStrokeJoin.Round)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = cap, StrokeJoin = join,
        };
        c.DrawPath(path, paint);
    }

    public static void Stroke(this SKCanvas c, SKPath path, SKShader shader, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Shader = shader, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A dashed stroke: <paramref name="on"/> long dashes, <paramref name="off"/> gaps.</summary>
    public static void Dashed(this SKCanvas c, SKPath path, SKColor color, float width, float on, float off, float phase = 0f)
    {
        using var effect = SKPathEffect.CreateDash([on, off], phase);
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round, PathEffect = effect,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>Fills the shape and rings it with an outline of <paramref name="width"/> outside its edge.</summary>
    public static void Sticker(this SKCanvas c, SKPath path, SKShader fill, SKColor outline, float width)
    {
        c.Stroke(path, outline, width * 2f);
        c.Fill(path, fill);
    }

    public static void Sticker(this SKCanvas c, SKPath path, SKColor fill, SKColor outline, float width)
    {
        c.Stroke(path, outline, width * 2f);
        c.Fill(path, fill);
    }

    /// <summary>A soft shadow of the shape, moved by (dx, dy) and blurred by <paramref name="blur"/> (sigma).</summary>
    public static void Shadow(this SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = mask };
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A blurred halo along the outline of the shape.</summary>
    public static void GlowStroke(this SKCanvas c, SKPath path, float width, float blur, SKColor color)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = mask, Style = SKPaintStyle.Stroke, StrokeWidth = width };
        c.DrawPath(path, paint);
    }

    /// <summary>A blurred halo of the shape in place.</summary>
    public static void Glow(this SKCanvas c, SKPath path, float blur, SKColor color) => c.Shadow(path, 0, 0, blur, color);

    /// <summary>A shadow cast inside the shape by its own edge, as if the shape were a recess.</summary>
    public static void InnerShadow(this SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        var b = path.Bounds;
        float m = blur * 4 + MathF.Abs(dx) + MathF.Abs(dy) + 4;
        using var frame = new SKPath();
        frame.AddRect(new SKRect(b.Left - m, b.Top - m, b.Right + m, b.Bottom + m));
        using var ring = frame.Op(path, SKPathOp.Difference);
        c.Save();
        c.ClipPath(path, antialias: true);
        c.Shadow(ring, dx, dy, blur, color);
        c.Restore();
    }

    /// <summary>Draws <paramref name="draw"/> clipped to <paramref name="clip"/>.</summary>
    public static void Clipped(this SKCanvas c, SKPath clip, Action draw)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        draw();
        c.Restore();
    }

    /// <summary>Draws <paramref name="draw"/> in a design box: (0, 0)–(size, size) mapped onto the given square.</summary>
    public static void InBox(this SKCanvas c, float x, float y, float size, float design, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(size / design);
        draw(c);
        c.Restore();
    }

    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader VerticalAt(float top, float bottom, SKColor[] colors, float[] positions) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float left, float right, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(from, to, colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, null, SKShaderTileMode.Clamp);

    public static SKShader RadialAt(float cx, float cy, float r, SKColor[] colors, float[] positions) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, positions, SKShaderTileMode.Clamp);

    /// <summary>A white shine over the top part of a shape: strongest at the top, gone at <paramref name="fade"/> of its height.</summary>
    public static void Gloss(this SKCanvas c, SKPath shape, float strength = 0.45f, float fade = 0.55f, float inset = 0f)
    {
        var b = shape.Bounds;
        using var inner = inset > 0 ? Shrunk(shape, inset) : new SKPath(shape);
        using var shader = VerticalAt(b.Top, b.Top + b.Height * fade,
            [Palette.Alpha(SKColors.White, strength), Palette.Alpha(SKColors.White, 0f)], [0f, 1f]);
        c.Fill(inner, shader);
    }

    /// <summary>The shape shrunk by <paramref name="by"/> on every side (the inside of a stroke of twice that width).</summary>
    public static SKPath Shrunk(SKPath shape, float by)
    {
        using var stroke = Shapes.StrokeOf(shape, by * 2f);
        return shape.Op(stroke, SKPathOp.Difference);
    }

    /// <summary>The shape grown by <paramref name="by"/> on every side.</summary>
    public static SKPath Grown(SKPath shape, float by)
    {
        using var stroke = Shapes.StrokeOf(shape, by * 2f);
        return shape.Op(stroke, SKPathOp.Union);
    }
}
