using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class ContinuousCollisionTests
{
    /// <summary>A small ball moving two metres a step at a wall a few centimetres thick: swept, it stops on the wall; tested only where its steps end, it passes.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFastBall_PassesAThinWall_OnlyWithoutContinuousCollision(bool continuous, bool passes)
    {
        var f = new PhysicsFixture();
        f.Physics.Gravity = Vector2.Zero;
        f.Physics.ContinuousCollision = continuous;
        var wall = f.Rt.CreateObject("wall");
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(20f, 0.05f) });
        var ball = f.Ball("ball", new Vector2(0f, 3f), radius: 0.05f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -120f);

        f.Frames(3);

        Assert.Equal(passes, ball.Transform.Position.Y < 0f);
    }
}
