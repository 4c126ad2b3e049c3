/*
 * Compares ShapeOverlap.Test with Aether's own overlap test on thousands of random pairs of
 * circles and boxes, and checks that calling it allocates nothing. Shape and Next produce the
 * random input from a seeded generator, so each run sees the same cases. Where the two answers
 * differ, Aether's distance computation decides whether the pair was close enough to touching for
 * that to be acceptable.
 */
using PieFall.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>Circles and boxes placed at random agree with Aether's own test, away from touching distance.</summary>
    [Theory]
    [InlineData(0)] // circle, circle
    [InlineData(1)] // circle, box
    [InlineData(2)] // box, circle
    [InlineData(3)] // box, box
    public void Test_AgreesWithTheSimulationsOverlapTest(int pairing)
    {
        // The seed depends only on the pairing, so a case number in a failure message leads to the
        // same shapes again.
        var random = new Random(17 + pairing);
        int agreed = 0, overlapping = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = Shape(random, pairing < 2);
            // Pairing 1, for example, gives a circle for a (1 < 2) and a box for b (1 is odd).
            var b = Shape(random, pairing % 2 == 0);
            var xa = new SimTransform(new Vector2(Next(random, -2f, 2f), Next(random, -2f, 2f)), Next(random, -3.2f, 3.2f));
            var xb = new SimTransform(new Vector2(Next(random, -2f, 2f), Next(random, -2f, 2f)), Next(random, -3.2f, 3.2f));
            bool expected = Collision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
            bool actual = ShapeOverlap.Test(a, ref xa, b, ref xb);
            if (expected == actual) { agreed++; overlapping += actual ? 1 : 0; continue; }

            // Only shapes within a hair of touching may be judged differently.
            var input = new DistanceInput { ProxyA = new DistanceProxy(a, 0), ProxyB = new DistanceProxy(b, 0), TransformA = xa, TransformB = xb, UseRadii = true };
            // UseRadii takes the shapes' radii into account, so a circle is measured from its rim
            // and not from its centre.
            Distance.ComputeDistance(out var output, out _, input);
            Assert.True(output.Distance < 1e-3f, $"case {i}: expected {expected}, got {actual} at distance {output.Distance}");
        }
        // At most 99 of the 4000 cases may differ, however close they are to touching.
        Assert.True(agreed > 3900);
        Assert.InRange(overlapping, 400, 3600); // both answers were exercised
    }

    [Fact]
    public void Test_OnTheTriggerPath_AllocatesNothing()
    {
        Shape circle = new CircleShape(0.1f, 1f), box = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.4f), 1f);
        var a = new SimTransform(new Vector2(0.3f, 0.1f), 0.2f);
        var b = new SimTransform(Vector2.Zero, -0.4f);
        // A first call outside the measurement takes the one-time costs.
        ShapeOverlap.Test(circle, ref a, box, ref b);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool all = true;
        // The single & evaluates both calls on each pass, where && could skip the second. Results
        // are gathered in a bool and asserted only after the bytes are read.
        for (int i = 0; i < 200; i++) all &= ShapeOverlap.Test(circle, ref a, box, ref b) & ShapeOverlap.Test(box, ref b, box, ref a);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(all);
    }

    /// <summary>
    /// Shapes are also shifted, and boxes turned, within their body, so the test covers local
    /// offsets as well as the transforms.
    /// </summary>
    private static Shape Shape(Random r, bool circle) => circle
        ? new CircleShape(Next(r, 0.05f, 1f), 1f) { Position = new Vector2(Next(r, -0.3f, 0.3f), Next(r, -0.3f, 0.3f)) }
        : new PolygonShape(PolygonTools.CreateRectangle(Next(r, 0.05f, 1f), Next(r, 0.05f, 1f), new Vector2(Next(r, -0.3f, 0.3f), 0f), Next(r, -1f, 1f)), 1f);

    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
