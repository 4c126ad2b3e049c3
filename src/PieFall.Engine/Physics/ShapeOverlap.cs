using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine.Physics;

/// <summary>
/// Whether two placed shapes overlap, for the trigger pass that runs every step. Circles and convex
/// polygons (everything the colliders make) are tested here without allocating; Aether's general
/// test builds distance proxies on the heap, so it is kept for other shapes only. Shape skins count,
/// as in the simulation.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref SimTransform xa, Shape b, ref SimTransform xb)
    {
        if (a is CircleShape ca)
        {
            if (b is CircleShape cb) return Circles(ca, ref xa, cb, ref xb);
            if (b is PolygonShape pb) return CirclePolygon(ca, ref xa, pb, ref xb);
        }
        else if (a is PolygonShape pa)
        {
            if (b is CircleShape cb) return CirclePolygon(cb, ref xb, pa, ref xa);
            if (b is PolygonShape pb) return Polygons(pa, ref xa, pb, ref xb);
        }
        return Collision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    private static float Dist2(AVector2 a, AVector2 b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    private static bool Circles(CircleShape a, ref SimTransform xa, CircleShape b, ref SimTransform xb)
    {
        var pa = SimTransform.Multiply(a.Position, ref xa);
        var pb = SimTransform.Multiply(b.Position, ref xb);
        float r = a.Radius + b.Radius;
        return Dist2(pa, pb) <= r * r;
    }

    private static bool CirclePolygon(CircleShape circle, ref SimTransform xc, PolygonShape polygon, ref SimTransform xp)
    {
        // The circle's centre in the polygon's own frame.
        var centre = SimTransform.Divide(SimTransform.Multiply(circle.Position, ref xc), ref xp);
        float radius = circle.Radius + polygon.Radius;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int n = vertices.Count;
        float separation = float.MinValue;
        int edge = 0;
        for (int i = 0; i < n; i++)
        {
            float s = Dot(normals[i], centre - vertices[i]);
            if (s > radius) return false;
            if (s > separation) { separation = s; edge = i; }
        }
        if (separation <= 0f) return true; // the centre is inside

        // Nearest point of the nearest edge's segment.
        var v1 = vertices[edge];
        var v2 = vertices[edge + 1 < n ? edge + 1 : 0];
        var d = v2 - v1;
        float t = Math.Clamp(Dot(centre - v1, d) / Dot(d, d), 0f, 1f);
        return Dist2(centre, v1 + t * d) <= radius * radius;
    }

    private static bool Polygons(PolygonShape a, ref SimTransform xa, PolygonShape b, ref SimTransform xb)
    {
        float radius = a.Radius + b.Radius;
        return !Separates(a, ref xa, b, ref xb, radius) && !Separates(b, ref xb, a, ref xa, radius);
    }

    /// <summary>Whether one of <paramref name="a"/>'s edge normals is an axis that keeps <paramref name="b"/> farther than <paramref name="radius"/>.</summary>
    private static bool Separates(PolygonShape a, ref SimTransform xa, PolygonShape b, ref SimTransform xb, float radius)
    {
        var va = a.Vertices;
        var na = a.Normals;
        var vb = b.Vertices;
        for (int i = 0; i < va.Count; i++)
        {
            var normal = nkast.Aether.Physics2D.Common.Complex.Multiply(na[i], ref xa.q);
            var origin = SimTransform.Multiply(va[i], ref xa);
            float min = float.MaxValue;
            for (int j = 0; j < vb.Count; j++)
            {
                float s = Dot(normal, SimTransform.Multiply(vb[j], ref xb) - origin);
                if (s < min) min = s;
            }
            if (min > radius) return true;
        }
        return false;
    }
}
