/*
 * Checks which contact and trigger callbacks the two sides of a touch receive, and in what order.
 * Each test builds its objects through a PhysicsFixture, attaches recorders with Record and runs
 * frames. The recorders write lines such as "ball:enter ground" into the fixture's shared Journal,
 * listener first and the other object second, so comparing the list checks both count and order.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class ContactTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void SolidContact_EntersOncePerTouch_BothSides_WithContactDetails()
    {
        var ground = _f.Ground();
        var ball = _f.Ball("ball", new Vector2(0f, 1f));
        var ballLog = _f.Record(ball);
        _f.Record(ground);

        Assert.True(_f.FramesUntil("ball:enter ground"));
        _f.Frames(60); // resting on the ground is one touch
        // The ground comes first although the ball's recorder was attached first, so the order
        // does not follow that of recording.
        Assert.Equal(new[] { "ground:enter ball", "ball:enter ground" }, _f.Journal);

        var hit = Assert.Single(ballLog.Enters);
        // Seen from the ball, Collider is the other side's and OtherCollider its own; swapping
        // them would turn the meaning round for each listener.
        Assert.Same(ground.GetComponent<Collider2D>(), hit.Collider);
        Assert.Same(ball.GetComponent<Collider2D>(), hit.OtherCollider);
        Assert.Same(ground, hit.GameObject);
        Assert.Equal(0f, hit.Point.Y, 1);
        Assert.True(hit.Normal.Y > 0.99f, "the normal points from the ground towards the ball");
        Assert.True(hit.RelativeVelocity.Y < -1f, "the ball was moving down onto the ground");

        // Lifted off by code and dropped again: an exit, then a second touch.
        _f.Journal.Clear();
        // Setting the position ends the touch without any bounce, and the exit must still be
        // reported.
        ball.Transform.Position = new Vector2(0f, 2f);
        _f.Frames(2);
        Assert.Equal(new[] { "ground:exit ball", "ball:exit ground" }, _f.Journal);
        Assert.True(_f.FramesUntil("ball:enter ground"));
    }

    [Fact]
    public void Trigger_ReportsEnterThenExit_Once_ToBothSides()
    {
        var band = _f.Area("band", new Vector2(0f, 0f), new Vector2(4f, 0.5f));
        var ball = _f.Ball("ball", new Vector2(0f, 1.5f));
        _f.Record(band);
        _f.Record(ball);

        _f.Frames(40); // falls through the band and on

        // Both sides hear the enter before either hears the exit, and the area comes before the
        // ball each time.
        Assert.Equal(new[] { "band:trigger+ ball", "ball:trigger+ band", "band:trigger- ball", "ball:trigger- band" }, _f.Journal);
        Assert.True(ball.Transform.Position.Y < -1f, "a trigger does not stop the ball");
    }

    [Fact]
    public void ChildCollider_ReportsToItsObject_AndToTheRigidbodyObject()
    {
        _f.Ground();
        var root = _f.Rt.CreateObject("plate");
        root.Transform.Position = new Vector2(0f, 1f);
        root.AddComponent<Rigidbody2D>();
        var child = _f.Rt.CreateObject("rim", root.Transform);
        // The circle's lowest point is 0.25 + 0.25 = 0.5 below the root, which is why the root
        // comes to rest at a height of 0.5.
        child.Transform.LocalPosition = new Vector2(0f, -0.25f);
        child.AddComponent(new CircleCollider2D { Radius = 0.25f });
        _f.Record(root);
        _f.Record(child);

        Assert.True(_f.FramesUntil("rim:enter ground"));
        Assert.Contains("plate:enter ground", _f.Journal);
        Assert.Equal(0.5f, root.Transform.Position.Y, 1); // the child's circle rests on the ground
        // Just one host has an owner, so the child's circle belongs to the root's body and did not
        // get an owned one of its own.
        Assert.Single(_f.Physics.Bodies.Hosts, h => h.Owner != null);
    }

    [Fact]
    public void DisabledBehaviour_HearsNothing_OtherBehavioursStillDo()
    {
        _f.Ground();
        var ball = _f.Ball("ball", new Vector2(0f, 1f));
        var off = _f.Record(ball);
        off.Enabled = false;
        // This recorder has a journal of its own and is judged by its Enters, apart from the
        // disabled one on the same object.
        var on = ball.AddComponent(new ContactRecorder { Journal = new List<string>() });

        _f.Frames(30);

        Assert.Empty(off.Enters);
        Assert.Single(on.Enters);
    }

    [Fact]
    public void FailingCallback_IsLogged_AndTheOtherSideStillHearsIt()
    {
        var ground = _f.Ground();
        var ball = _f.Ball("ball", new Vector2(0f, 1f));
        _f.Record(ball).OnCollisionEnter = _ => throw new InvalidOperationException("boom");
        _f.Record(ground);

        // The exception must not come out of the frame loop, or the test would fail here before
        // reaching its assertion.
        _f.Frames(30);

        Assert.Contains("ground:enter ball", _f.Journal);
    }
}
