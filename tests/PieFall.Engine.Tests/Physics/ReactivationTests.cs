/*
 * Takes bodies out of the simulation and brings them back, comparing the fixture's journal, the
 * body counts and point queries before and after. Changes are made while the object is inactive,
 * then it is activated and a few frames are stepped so that the simulation can show their effect.
 * Where component order could matter, the test runs with the rigidbody added first and again with
 * the collider first. The last test repeats the round trip and requires that it allocates no
 * memory.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;
using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tests.Physics;

/// <summary>
/// An object with a body that is deactivated and activated again, as a pooled object is: while inactive
/// it is nowhere in the simulation; when it comes back it is where its transform then is, with the settings
/// made meanwhile, whatever order its rigidbody and colliders hear of it in.
/// </summary>
public class ReactivationTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>A ball whose rigidbody comes before its collider, or after it.</summary>
    private GameObject Ball(string name, Vector2 at, bool colliderFirst, float radius = 0.25f)
    {
        // The fixture adds the rigidbody first; the code below adds the same two components the
        // other way round.
        if (!colliderFirst) return _f.Ball(name, at, radius);
        var go = _f.Rt.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent(new CircleCollider2D { Radius = radius });
        go.AddComponent(new Rigidbody2D());
        return go;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatedBody_LeavesTheWorld_AndComesBackWhereItsTransformIs(bool colliderFirst)
    {
        _f.Ground();
        // The shelf spans x from -1 to 1 with its top at 4, so a ball of radius 0.25 released at
        // 4.5 drops only 0.25 before touching it. The recorder is on the shelf, so entries name
        // the ball as the other party.
        _f.Record(_f.Ground("shelf", top: 4f, width: 2f));
        var ball = Ball("ball", new Vector2(0f, 4.5f), colliderFirst);
        Assert.True(_f.FramesUntil("shelf:enter ball"));
        int bodies = _f.Physics.BodyCount;

        ball.SetActive(false);
        _f.Frames(1);
        Assert.Contains("shelf:exit ball", _f.Journal);
        Assert.Equal(bodies - 1, _f.Physics.BodyCount);
        // 4.25 is where the centre of a ball resting on the shelf lies; a shape left behind would
        // be found here.
        Assert.Null(_f.Physics.OverlapPoint(new Vector2(0f, 4.25f)));

        // Back beside the shelf: it falls past it to the ground, and never touches the shelf again.
        _f.Journal.Clear();
        // x = 5 is clear of the shelf but above the ground, which reaches to x = 10. The ball
        // should come to rest with its centre at 0.25.
        ball.Transform.Position = new Vector2(5f, 4.5f);
        ball.SetActive(true);
        _f.Frames(60);
        Assert.Equal(bodies, _f.Physics.BodyCount);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(5f, ball.Transform.Position.X, 3);
        Assert.Empty(_f.Journal);
        Assert.Same(ball.GetComponent<Collider2D>(), _f.Physics.OverlapPoint(new Vector2(5f, 0.25f)));
    }

    [Fact]
    public void SettingsMadeWhileInactive_AreTheBodysWhenItComesBack()
    {
        var ball = _f.Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        _f.Frames(10); // falling
        ball.SetActive(false);
        // With no gravity and a speed of 3, ten frames of 1/30 s move the ball from x = 0 to x =
        // 1. Any falling speed left from before would show as a height other than 10.
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(3f, 0f);
        ball.Transform.Position = new Vector2(0f, 10f);
        ball.GetComponent<CircleCollider2D>()!.Radius = 1f;

        ball.SetActive(true);
        _f.Frames(10);
        Assert.Equal(1f, ball.Transform.Position.X, 3);
        Assert.Equal(10f, ball.Transform.Position.Y, 3);
        // 0.9 above the centre: inside the new radius of 1, far outside the old one of 0.25.
        Assert.NotNull(_f.Physics.OverlapPoint(new Vector2(1f, 10.9f)));
    }

    [Fact]
    public void ColliderDisabledWhileInactive_StaysOutWhenTheBodyComesBack()
    {
        _f.Physics.Gravity = Vector2.Zero;
        var ball = _f.Ball("ball", Vector2.Zero);
        // The child has a collider but no rigidbody, so its shape belongs to the parent's body.
        var side = _f.Rt.CreateObject("side", ball.Transform);
        side.Transform.LocalPosition = new Vector2(2f, 0f);
        var sideShape = side.AddComponent(new CircleCollider2D { Radius = 0.25f });
        _f.Frames(1);
        Assert.Same(sideShape, _f.Physics.OverlapPoint(new Vector2(2f, 0f)));

        ball.SetActive(false);
        sideShape.Enabled = false;
        ball.SetActive(true);
        _f.Frames(1);
        Assert.Null(_f.Physics.OverlapPoint(new Vector2(2f, 0f)));
        Assert.NotNull(_f.Physics.OverlapPoint(Vector2.Zero));

        // The shape must rejoin the ball's body rather than become a static one, which the
        // AttachedRigidbody check tells apart.
        sideShape.Enabled = true;
        _f.Frames(1);
        Assert.Same(sideShape, _f.Physics.OverlapPoint(new Vector2(2f, 0f)));
        Assert.Same(ball.GetComponent<Rigidbody2D>(), sideShape.AttachedRigidbody);
    }

    [Fact]
    public void RigidbodyDisabledWhileInactive_LeavesItsColliderStatic_UntilEnabledAgain()
    {
        var ball = _f.Ball("ball", new Vector2(0f, 5f));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        _f.Frames(1);
        ball.SetActive(false);
        rb.Enabled = false;
        ball.SetActive(true);
        // Read after the reactivation, because the ball has already fallen for one frame and is no
        // longer exactly at 5.
        var at = ball.Transform.Position;
        _f.Frames(10);
        Assert.Equal(at, ball.Transform.Position);
        Assert.NotNull(_f.Physics.OverlapPoint(at));
        Assert.Null(ball.GetComponent<Collider2D>()!.AttachedRigidbody);

        rb.Enabled = true;
        _f.Frames(10);
        // Ten frames of free fall from rest cover about 0.5 units, so 0.1 is a wide margin.
        Assert.True(ball.Transform.Position.Y < at.Y - 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingAnInactiveObject_TakesItsBodyOutOfTheSimulation(bool immediately)
    {
        var ball = _f.Ball("ball", Vector2.Zero);
        _f.Frames(1);
        // Counts Aether's own list, since BodyCount already drops when an object is merely
        // deactivated and could not show that the body was removed.
        int simulated = _f.Physics.World.BodyList.Count;
        ball.SetActive(false);
        if (immediately) _f.Rt.DestroyImmediate(ball);
        else _f.Rt.Destroy(ball);
        _f.Frames(1);
        Assert.Equal(simulated - 1, _f.Physics.World.BodyList.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingAndActivatingAgain_AllocatesNothing_OnceWarm(bool colliderFirst)
    {
        _f.Physics.ContinuousCollision = false; // the sweep allocates in any case
        _f.Ground();
        var balls = new List<GameObject>();
        // The balls stand one unit apart from x = -4 to 3; with a radius of 0.25 they do not touch
        // one another.
        for (int i = 0; i < 8; i++) balls.Add(Ball("ball" + i, new Vector2(i - 4f, 3f), colliderFirst));
        void Cycle()
        {
            foreach (var b in balls) b.SetActive(false);
            _f.Frames(1);
            foreach (var b in balls)
            {
                // Only the height is reset, so each cycle repeats the fall in the same columns.
                b.Transform.Position = new Vector2(b.Transform.Position.X, 3f);
                b.SetActive(true);
            }
            _f.Frames(20); // they fall and land
        }
        // Unmeasured cycles come first, so that one-time costs such as compiling methods and
        // growing lists are not counted below.
        for (int i = 0; i < 5; i++) Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
