/*
 * Checks that transforms, rigidbody settings and the simulation stay in step in both directions:
 * code that moves a transform moves its body, and a simulated body writes its pose back. It also
 * covers how frame time is divided into fixed steps, and how mass, forces and MovePosition change
 * velocities. Tests set up a scene through the fixture, step frames of 1/30 s and compare with
 * motion worked out by hand. Many switch gravity off so that only the effect under test moves
 * anything.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class SyncTests
{
    private readonly PhysicsFixture _f = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void DynamicBody_FallsByGravityTimesItsScale(float gravityScale)
    {
        var ball = _f.Ball("ball", new Vector2(0f, 10f));
        ball.GetComponent<Rigidbody2D>()!.GravityScale = gravityScale;

        _f.Frames(30); // one second

        // Half of g times t squared with t = 1: scale 1 ends near 5.1, scale 2 near 0.19, scale -1
        // near 14.9. Stepping in sixtieths strays slightly from the exact curve, hence the
        // tolerance of 0.25.
        float expected = 10f - 0.5f * 9.81f * gravityScale;
        Assert.Equal(expected, ball.Transform.Position.Y, 0.25f);
        Assert.Equal(0f, ball.Transform.Position.X);
    }

    [Fact]
    public void Gravity_IsSettable()
    {
        _f.Physics.Gravity = new Vector2(2f, 0f);
        var ball = _f.Ball("ball", Vector2.Zero);
        _f.Frames(30);
        // Half of 2 times one second squared is 1.
        Assert.Equal(1f, ball.Transform.Position.X, 0.1f);
        Assert.Equal(0f, ball.Transform.Position.Y);
    }

    [Fact]
    public void SettingAKinematicTransform_MovesItsBody_WhichPushesDynamicOnes()
    {
        var paddle = _f.Rt.CreateObject("paddle");
        paddle.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        paddle.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 0.5f) });
        var rb = paddle.GetComponent<Rigidbody2D>()!;
        // The body is simulated once at its first pose, so the change below is a move of an
        // existing body.
        _f.Frames(1);

        paddle.Transform.Position = new Vector2(1f, -3f);
        paddle.Transform.Rotation = 30f;
        _f.Frames(1);

        Assert.Equal(new Vector2(1f, -3f), rb.Position);
        Assert.Equal(new Vector2(1f, -3f), paddle.Transform.Position); // not moved by gravity
        Assert.Equal(30f, paddle.Transform.Rotation, 3);
        // The probe is 1.73 from the centre in the 30 degree direction, along the box's long axis,
        // which reaches 2. An unturned box would end 0.25 above its centre and miss it.
        Assert.Same(paddle.GetComponent<Collider2D>(), _f.Physics.OverlapPoint(new Vector2(2.5f, -3f + 0.866f)));
    }

    [Fact]
    public void KinematicVelocity_MovesTheTransform()
    {
        var mover = _f.Ball("mover", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2f, 0f);
        _f.Frames(15);
        Assert.Equal(1f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void ResterUnderARotatedScaledParent_KeepsItsTransformUntouched()
    {
        // Writing a body's pose into a child transform goes through the parent's inverse; it must not
        // come back as a "moved by code" and push the body around in a loop.
        _f.Physics.Gravity = Vector2.Zero;
        var parent = _f.Rt.CreateObject("board");
        parent.Transform.Position = new Vector2(0.3f, -1.7f);
        parent.Transform.Rotation = 33f;
        parent.Transform.LocalScale = new Vector2(1.3f, 0.7f);
        var ball = _f.Rt.CreateObject("ball", parent.Transform);
        ball.Transform.LocalPosition = new Vector2(0.123f, 0.456f);
        var rb = ball.AddComponent(new Rigidbody2D { Velocity = new Vector2(0.5f, 0f) });
        ball.AddComponent(new CircleCollider2D { Radius = 0.2f });
        // The ball moves first, so that poses really are written back through the turned and
        // scaled parent.
        _f.Frames(10);
        rb.Velocity = Vector2.Zero;
        // One more frame lets the stopped body's last pose settle before the version is taken.
        _f.Frames(1);
        var version = ball.Transform.Version;
        var at = ball.Transform.Position;

        _f.Frames(30);

        // An unchanged version shows that nothing wrote to the transform during the 30 frames, not
        // even the same value.
        Assert.Equal(version, ball.Transform.Version);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(at.X, rb.Position.X, 4);
    }

    [Fact]
    public void MovingTheParent_TeleportsAChildBody()
    {
        _f.Physics.Gravity = Vector2.Zero;
        var parent = _f.Rt.CreateObject("tray");
        var ball = _f.Ball("ball", Vector2.Zero);
        ball.Transform.SetParent(parent.Transform);
        _f.Frames(1);

        // The ball sits at the parent's origin, so its world position becomes the parent's,
        // although its own local position is not touched.
        parent.Transform.Position = new Vector2(4f, 1f);
        _f.Frames(1);

        Assert.Equal(new Vector2(4f, 1f), ball.GetComponent<Rigidbody2D>()!.Position);
    }

    [Theory]
    [InlineData(1f, 0.75f, false)]
    [InlineData(2f, 0.75f, true)]
    [InlineData(2f, 1.2f, false)]
    public void ColliderSize_FollowsTheWorldScale_AlsoWhenChangedLater(float scale, float probe, bool hit)
    {
        var parent = _f.Rt.CreateObject("parent");
        var ball = _f.Rt.CreateObject("ball", parent.Transform);
        ball.AddComponent(new CircleCollider2D { Radius = 0.5f });
        _f.Frames(1);

        // No frame runs between this and the query, so the query itself has to notice the new
        // scale. At scale 2 the radius is 1, which takes in 0.75 but not 1.2.
        parent.Transform.LocalScale = new Vector2(scale);

        Assert.Equal(hit, _f.Physics.OverlapPoint(new Vector2(probe, 0f)) != null);
    }

    [Fact]
    public void Resting_HeightMatchesTheScaledShape()
    {
        _f.Ground();
        var ball = _f.Ball("ball", new Vector2(0f, 2f), radius: 0.25f);
        ball.Transform.LocalScale = new Vector2(2f, 1f); // a circle takes the larger factor
        _f.Frames(60);
        // The radius becomes 0.25 times 2, so the centre rests 0.5 above the ground's top at 0.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 120f, 0)]
    [InlineData(1f, 4)] // a stall: capped, the rest is dropped
    public void Frame_RunsAsManyFixedStepsAsItsTimeHolds(float frame, int steps)
    {
        _f.Frames(1, frame);
        // With steps of 1/60 s a frame of 1/30 holds two and one of 1/120 none yet; a whole second
        // would hold 60 but stops at the cap of 4.
        Assert.Equal(steps, _f.Physics.StepCount);
    }

    [Fact]
    public void ThirtyFrames_OfAThirtiethEach_MakeSixtySteps()
    {
        _f.Frames(30);
        // 1/30 has no exact float value, so a rounding loss between frames would show here as a
        // missing step.
        Assert.Equal(60, _f.Physics.StepCount);
    }

    [Fact]
    public void PausedRuntime_DoesNotSimulate()
    {
        var ball = _f.Ball("ball", Vector2.Zero);
        _f.Rt.SetPaused(true);
        _f.Frames(10);
        Assert.Equal(Vector2.Zero, ball.Transform.Position);
        Assert.Equal(0, _f.Physics.StepCount);
    }

    [Fact]
    public void DisabledRigidbody_LeavesItsColliderAsAStaticShape_AndKeepsItsVelocity()
    {
        _f.Physics.Gravity = Vector2.Zero;
        var ball = _f.Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(3f, 0f);
        _f.Frames(10);
        rb.Enabled = false;
        // The second run of ten frames must leave this position alone; after enabling, ten more at
        // the kept speed of 3 add exactly one unit.
        var at = ball.Transform.Position;
        _f.Frames(10);
        Assert.Equal(at, ball.Transform.Position);
        Assert.NotNull(_f.Physics.OverlapPoint(at));

        rb.Enabled = true;
        _f.Frames(10);
        Assert.Equal(at.X + 1f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void Mass_SetsHowHardBodiesPushEachOther()
    {
        _f.Physics.Gravity = Vector2.Zero;
        var heavy = _f.Ball("heavy", new Vector2(-1f, 0f));
        var light = _f.Ball("light", new Vector2(1f, 0f));
        heavy.GetComponent<Rigidbody2D>()!.Mass = 10f;
        heavy.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2f, 0f);
        light.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-2f, 0f);
        // The gap between the rims is 1.5 and closes at 4 units per second, so the balls meet
        // after about 0.4 s of this second.
        _f.Frames(30);
        Assert.True(heavy.GetComponent<Rigidbody2D>()!.Velocity.X > 0f, "the heavy ball keeps going");
        Assert.True(light.GetComponent<Rigidbody2D>()!.Velocity.X > 0f, "the light ball is thrown back");
    }

    [Theory]
    [InlineData(ForceMode2D.Impulse, 2f)]
    [InlineData(ForceMode2D.Force, 2f / 60f)] // a force acts over one step only
    public void AddForce_ChangesVelocityByForceOverMass(ForceMode2D mode, float expected)
    {
        _f.Physics.Gravity = Vector2.Zero;
        var rb = _f.Ball("ball", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        rb.Mass = 0.5f;
        _f.Frames(1);
        rb.AddForce(new Vector2(1f, 0f), mode);
        // The frame holds two steps. Force 1 on mass 0.5 adds 2/60 in one step; if it were still
        // applied in the second, the result would be 4/60.
        _f.Frames(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void MovePosition_OfAKinematicBody_ArrivesInOneStep_AndPushesWhatItMeets()
    {
        _f.Physics.Gravity = Vector2.Zero;
        var paddle = _f.Ball("paddle", Vector2.Zero, radius: 0.5f, type: RigidbodyType2D.Kinematic);
        var ball = _f.Ball("ball", new Vector2(0.8f, 0f), radius: 0.25f);
        var rb = paddle.GetComponent<Rigidbody2D>()!;
        _f.Frames(1);

        // The paddle's rim is at 0.5 and the ball's begins at 0.55, so a move of 0.3 has to run
        // into it.
        rb.MovePosition(new Vector2(0.3f, 0f));
        _f.Frames(1);

        Assert.Equal(0.3f, paddle.Transform.Position.X, 4);
        // The move must not leave a speed behind, or the paddle would drift on past its target.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.Velocity.X > 1f, "the ball was struck, not only pushed aside");
    }
}
