namespace PieFall.Core;

public static partial class Util
{
    /// <summary>The squared distance of two points.</summary>
    public static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>Length of the path from <paramref name="currentPos"/> through every point of <paramref name="vList"/> in order.</summary>
    public static float Vector3ListDistance(List<Vector3>? vList, Vector3 currentPos)
    {
        float total = 0f;
        if (vList == null) return total;
        var from = currentPos;
        foreach (var p in vList)
        {
            total += Vector3.Distance(from, p);
            from = p;
        }
        return total;
    }

    /// <summary>(x, y) as (x, y, 0).</summary>
    public static Vector3 Vector2ToVector3(Vector2 v) => new(v.X, v.Y, 0f);
}
