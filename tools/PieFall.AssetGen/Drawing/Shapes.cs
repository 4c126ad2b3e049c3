using SkiaSharp;

namespace PieFall.AssetGen.Drawing;

/// <summary>Paths for the shapes the art is built from.</summary>
internal static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius) =>
        RoundRect(new SKRect(left, top, right, bottom), radius);

    /// <summary>A closed outline whose radius at angle θ is <paramref name="radius"/>(θ), sampled finely.</summary>
    public static SKPath Polar(float cx, float cy, Func<float, float> radius, int samples = 360)
    {
        var p = new SKPath();
        for (int i = 0; i < samples; i++)
        {
            float a = i * MathF.Tau / samples;
            float r = radius(a);
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up when <paramref name="rotation"/> is 0.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + rotation + i * MathF.PI / points;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A star whose corners are rounded by drawing it through a corner path effect.</summary>
    public static SKPath RoundedStar(float cx, float cy, float outer, float inner, int points, float corner, float rotation = 0f)
    {
        using var star = Star(cx, cy, outer, inner, points, rotation);
        return Rounded(star, corner);
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>The path with its corners rounded to <paramref name="radius"/>.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    /// <summary>A pointed leaf from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> across.</summary>
    public static SKPath Leaf(SKPoint from, SKPoint to, float width)
    {
        var mid = new SKPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2);
        var d = new SKPoint(to.X - from.X, to.Y - from.Y);
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        var n = new SKPoint(-d.Y / len * width, d.X / len * width);
        var p = new SKPath();
        p.MoveTo(from);
        p.QuadTo(mid.X + n.X, mid.Y + n.Y, to.X, to.Y);
        p.QuadTo(mid.X - n.X, mid.Y - n.Y, from.X, from.Y);
        p.Close();
        return p;
    }

    /// <summary>The area of <paramref name="a"/> not covered by <paramref name="b"/>.</summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect);

    /// <summary>A stroke of <paramref name="path"/> turned into a fillable outline.</summary>
    public static SKPath StrokeOf(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round, SKStrokeJoin join = SKStrokeJoin.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = join };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    public static SKPath Line(float x0, float y0, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p;
    }

    /// <summary>An arc of the circle (cx, cy, r) from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> (clockwise, 0° = right).</summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        return p;
    }
}
