/*
 * Checks that objects instantiated from a template get bodies and colliders of their own. Copies
 * are given different settings or places and then simulated together, so any state shared between
 * them, or with the template, would show up as a wrong position or a stray callback.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class TemplateCopyPhysicsTests
{
    private readonly PhysicsFixture _f = new();

    [Theory]
    [InlineData(false)] // an inactive template, as the scenes keep them
    [InlineData(true)]  // a live object copied while its body exists
    public void CopiesOfABody_EachSimulateOnTheirOwn(bool templateActive)
    {
        var template = _f.Ball("pie", new Vector2(0f, 5f));
        template.SetActive(templateActive);
        _f.Frames(1);
        int before = _f.Physics.BodyCount;

        var copies = Enumerable.Range(0, 3).Select(i =>
        {
            var c = _f.Rt.Instantiate(template);
            // The position is set before activation, so a copy of the inactive template enters the
            // simulation in its own place.
            c.Transform.Position = new Vector2(i * 2f, 0f);
            c.SetActive(true);
            return c;
        }).ToList();
        // Copy 0 keeps the template's settings, copy 1 loses gravity and copy 2 gains speed, so a
        // setting that leaked would move the wrong ball.
        copies[1].GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        copies[2].GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3f, 0f);
        _f.Frames(15);

        Assert.Equal(before + 3, _f.Physics.BodyCount);
        // Half a second of free fall covers about 1.2 units.
        Assert.True(copies[0].Transform.Position.Y < -1f);
        Assert.Equal(new Vector2(2f, 0f), copies[1].Transform.Position);
        Assert.Equal(4f + 1.5f, copies[2].Transform.Position.X, 2);
        Assert.Equal(0f, copies[0].Transform.Position.X);
        if (templateActive) Assert.True(template.Transform.Position.Y < 4f, "the template falls by itself");
        else Assert.Equal(new Vector2(0f, 5f), template.Transform.Position);

        _f.Rt.Destroy(copies[0]);
        _f.Frames(1);
        Assert.Equal(before + 2, _f.Physics.BodyCount);
    }

    [Fact]
    public void CopiesOfAStaticArea_EachReportTheirOwnOverlaps()
    {
        var template = _f.Area("slot", Vector2.Zero, Vector2.One);
        template.SetActive(false);
        var left = _f.Rt.Instantiate(template);
        left.Name = "left";
        left.Transform.Position = new Vector2(-2f, 0f);
        left.SetActive(true);
        var right = _f.Rt.Instantiate(template);
        right.Name = "right";
        right.Transform.Position = new Vector2(2f, 0f);
        right.SetActive(true);
        _f.Record(left);
        _f.Record(right);
        // Starts at height 3, clear of both unit-sized areas at x = -2 and 2.
        var plate = _f.Ball("plate", new Vector2(0f, 3f), type: RigidbodyType2D.Kinematic);
        _f.Frames(1);

        plate.Transform.Position = new Vector2(2f, 0f);
        _f.Frames(1);

        // The whole journal is compared, so an entry from the left area or a repeated one from the
        // right fails too.
        Assert.Equal(new[] { "right:trigger+ plate" }, _f.Journal);
    }
}
