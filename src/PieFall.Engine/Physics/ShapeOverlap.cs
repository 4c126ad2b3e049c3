using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine;

/// <summary>
/// Whether two placed shapes overlap, without allocating: circles and convex polygons (the engine's
/// circle and box colliders) are tested directly, with a polygon's skin radius counted as Aether
/// counts it; any other shape goes to Aether's general test, which builds its distance proxies anew
/// on every call.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref SimTransform xa, Shape b, ref SimTransform xb)
    {
        switch (a)
        {
            case CircleShape ca when b is CircleShape cb:
            {
                var ua = ca.Position;
                var ub = cb.Position;
                var pa = SimTransform.Multiply(ref ua, ref xa);
                var pb = SimTransform.Multiply(ref ub, ref xb);
                float r = ca.Radius + cb.Radius;
                return DistanceSquared(pa, pb) <= r * r;
            }
            case CircleShape circle when b is PolygonShape polygon:
                return CirclePolygon(circle, ref xa, polygon, ref xb);
            case PolygonShape polygon when b is CircleShape circle:
                return CirclePolygon(circle, ref xb, polygon, ref xa);
            case PolygonShape pa when b is PolygonShape pb:
            {
                float r = pa.Radius + pb.Radius;
                return MaxSeparation(pa, ref xa, pb, ref xb) <= r && MaxSeparation(pb, ref xb, pa, ref xa) <= r;
            }
            default:
                return Collision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
        }
    }

    private static bool CirclePolygon(CircleShape circle, ref SimTransform xc, PolygonShape polygon, ref SimTransform xp)
    {
        // The circle's centre in the polygon's frame.
        var local = circle.Position;
        var world = SimTransform.Multiply(ref local, ref xc);
        var c = SimTransform.Divide(ref world, ref xp);
        float radius = circle.Radius + polygon.Radius;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int count = vertices.Count;

        int face = 0;
        float separation = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            float s = Dot(normals[i], c - vertices[i]);
            if (s > radius) return false;
            if (s > separation)
            {
                separation = s;
                face = i;
            }
        }
        if (separation < nkast.Aether.Physics2D.Settings.Epsilon) return true; // the centre is inside

        var v1 = vertices[face];
        var v2 = vertices[face + 1 < count ? face + 1 : 0];
        if (Dot(c - v1, v2 - v1) <= 0f) return DistanceSquared(c, v1) <= radius * radius;
        if (Dot(c - v2, v1 - v2) <= 0f) return DistanceSquared(c, v2) <= radius * radius;
        return true; // within the face's span, and its separation is at most the radius
    }

    /// <summary>The largest gap between <paramref name="p1"/>'s faces and <paramref name="p2"/> (negative when they overlap along every face).</summary>
    private static float MaxSeparation(PolygonShape p1, ref SimTransform x1, PolygonShape p2, ref SimTransform x2)
    {
        // p1's faces in p2's frame.
        SimTransform.Divide(ref x1, ref x2, out SimTransform xf);
        var n1s = p1.Normals;
        var v1s = p1.Vertices;
        var v2s = p2.Vertices;
        float best = float.MinValue;
        for (int i = 0; i < v1s.Count; i++)
        {
            var normal = n1s[i];
            var n = Complex.Multiply(ref normal, ref xf.q);
            var vertex = v1s[i];
            var v1 = SimTransform.Multiply(ref vertex, ref xf);
            float least = float.MaxValue;
            for (int j = 0; j < v2s.Count; j++)
            {
                float s = Dot(n, v2s[j] - v1);
                if (s < least) least = s;
            }
            if (least > best) best = least;
        }
        return best;
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    private static float DistanceSquared(AVector2 a, AVector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}
