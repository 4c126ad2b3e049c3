using PieFall.Engine;
using PieFall.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.Bench;

public enum CircleBoxLayout
{
    /// <summary>The circles have fallen into a closed box and lie there in a pile (kept awake).</summary>
    Pile,
    /// <summary>The box has no floor: circles fall past rows of tilted bars and start again at the top.</summary>
    Rain,
}

/// <summary>
/// A physics scene for benchmarks, built either from engine objects in a <see cref="GameRuntime"/>
/// or as bare Aether bodies, with the same bodies, shapes and materials in both. Circles never
/// sleep, so the cost stays steady however long a benchmark runs. Add it to a runtime that holds
/// other things to measure a whole frame.
/// </summary>
public sealed class CircleBoxScene
{
    public const float Radius = 0.1f;
    public const float Friction = 0.4f;
    public const float HalfWidth = 3f;
    public const float FloorTop = -6f;
    public const float RespawnBelow = -7.5f;

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Body> _bareBodies = new();

    public CircleBoxScene(int count, CircleBoxLayout layout)
    {
        Count = count;
        Layout = layout;
    }

    public int Count { get; }
    public CircleBoxLayout Layout { get; }

    /// <summary>Static boxes as (centre, size, rotation in degrees).</summary>
    public IEnumerable<(Vector2 center, Vector2 size, float rotation)> Walls()
    {
        yield return (new Vector2(-HalfWidth - 0.25f, 2f), new Vector2(0.5f, 16f), 0f);
        yield return (new Vector2(HalfWidth + 0.25f, 2f), new Vector2(0.5f, 16f), 0f);
        if (Layout == CircleBoxLayout.Pile)
        {
            yield return (new Vector2(0f, FloorTop - 0.25f), new Vector2(2f * HalfWidth + 1f, 0.5f), 0f);
            yield break;
        }
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                yield return (new Vector2(-2.25f + col * 1.5f + (row % 2) * 0.5f, -3f + row * 2f), new Vector2(0.9f, 0.15f), (col + row) % 2 == 0 ? 15f : -15f);
    }

    /// <summary>Start position of circle <paramref name="i"/>: a loose grid with a small deterministic offset per circle.</summary>
    public Vector2 Start(int i)
    {
        const int perRow = 24;
        float jitter = ((i * 37) % 11 - 5) * 0.004f;
        float x = -HalfWidth + 0.15f + (i % perRow) * 0.24f + jitter;
        float y = Layout == CircleBoxLayout.Pile ? FloorTop + 0.5f + (i / perRow) * 0.24f : 0f + (i / perRow) * 0.5f;
        return new Vector2(x, y);
    }

    /// <summary>Builds the scene as objects of <paramref name="runtime"/>.</summary>
    public void Build(GameRuntime runtime)
    {
        int n = 0;
        foreach (var (center, size, rotation) in Walls())
        {
            var wall = runtime.CreateObject("wall" + n++);
            wall.Transform.Position = center;
            wall.Transform.Rotation = rotation;
            wall.AddComponent(new BoxCollider2D { Size = size, Friction = Friction });
        }
        for (int i = 0; i < Count; i++)
        {
            var go = runtime.CreateObject("circle" + i);
            go.Transform.Position = Start(i);
            _bodies.Add(go.AddComponent(new Rigidbody2D { Mass = 1f, CanSleep = false }));
            go.AddComponent(new CircleCollider2D { Radius = Radius, Friction = Friction });
        }
    }

    /// <summary>Builds the same scene as bodies of a bare Aether world.</summary>
    public World BuildBare()
    {
        var world = new World(PhysicsUnitsForBench.Sim(PhysicsWorld.DefaultGravity));
        foreach (var (center, size, rotation) in Walls())
        {
            var wall = world.CreateBody(PhysicsUnitsForBench.Sim(center), MathF.PI * rotation / 180f, BodyType.Static);
            wall.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero).Friction = Friction;
        }
        float density = 1f / (MathF.PI * Radius * Radius);
        for (int i = 0; i < Count; i++)
        {
            var body = world.CreateBody(PhysicsUnitsForBench.Sim(Start(i)), 0f, BodyType.Dynamic);
            body.CreateCircle(Radius, density).Friction = Friction;
            body.SleepingAllowed = false;
            body.AngularDamping = 0.05f;
            _bareBodies.Add(body);
        }
        return world;
    }

    /// <summary>In the rain layout, circles that fell out at the bottom start again from the top (engine objects).</summary>
    public void Respawn()
    {
        if (Layout != CircleBoxLayout.Rain) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Transform.Position.Y >= RespawnBelow) continue;
            rb.Transform.Position = TopOf(i);
            rb.Velocity = Vector2.Zero;
        }
    }

    /// <summary>The same for the bare bodies.</summary>
    public void RespawnBare()
    {
        if (Layout != CircleBoxLayout.Rain) return;
        for (int i = 0; i < _bareBodies.Count; i++)
        {
            var body = _bareBodies[i];
            if (body.Position.Y >= RespawnBelow) continue;
            body.SetTransform(PhysicsUnitsForBench.Sim(TopOf(i)), 0f);
            body.LinearVelocity = AVector2.Zero;
        }
    }

    private Vector2 TopOf(int i) => new(Start(i).X, 6f + (i % 7) * 0.25f);

    private static class PhysicsUnitsForBench
    {
        public static AVector2 Sim(Vector2 v) => new(v.X, v.Y);
    }
}
