using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// Random circles and rotated boxes, placed and turned at random: the engine's own test agrees with
    /// Aether's general one wherever the answer does not flip within a percent of the sizes.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle")]
    [InlineData("circle", "box")]
    [InlineData("box", "circle")]
    [InlineData("box", "box")]
    public void AgreesWithAethersTest_AwayFromTouching(string kindA, string kindB)
    {
        var random = new Random(7);
        int compared = 0, overlapping = 0;
        for (int i = 0; i < 2000; i++)
        {
            float sizeA = 0.1f + (float)random.NextDouble() * 2f, sizeB = 0.1f + (float)random.NextDouble() * 2f;
            float aspectA = 0.1f + (float)random.NextDouble(), aspectB = 0.1f + (float)random.NextDouble();
            var xa = new SimTransform(new AVector2(Coord(random), Coord(random)), (float)(random.NextDouble() * Math.PI * 2));
            var xb = new SimTransform(new AVector2(Coord(random), Coord(random)), (float)(random.NextDouble() * Math.PI * 2));
            var offset = new AVector2(Coord(random) / 4f, Coord(random) / 4f);

            bool Aether(float scale) =>
                Collision.TestOverlap(Shape(kindA, sizeA * scale, aspectA, offset), 0, Shape(kindB, sizeB * scale, aspectB, offset), 0, ref xa, ref xb);
            bool smaller = Aether(0.99f), larger = Aether(1.01f);
            if (smaller != larger) continue;

            var a = Shape(kindA, sizeA, aspectA, offset);
            var b = Shape(kindB, sizeB, aspectB, offset);
            Assert.Equal(smaller, ShapeOverlap.Test(a, ref xa, b, ref xb));
            compared++;
            if (smaller) overlapping++;
        }
        Assert.True(compared > 1500 && overlapping > 200 && compared - overlapping > 200, $"{compared} compared, {overlapping} overlapping");
    }

    private static float Coord(Random random) => (float)(random.NextDouble() * 3 - 1.5);

    private static Shape Shape(string kind, float size, float aspect, AVector2 offset)
    {
        if (kind == "circle") return new CircleShape(size / 2f, 1f) { Position = offset };
        var box = new PolygonShape(PolygonTools.CreateRectangle(size / 2f, size * aspect / 2f, offset, 0.3f), 1f);
        return box;
    }
}
