using Microsoft.Extensions.Logging;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine.Physics;

/// <summary>
/// The runtime's 2D physics: an Aether world stepped at a fixed rate from the game clock, the bodies
/// and shapes of the scene's rigidbodies and colliders, the layer table, contact and trigger
/// callbacks delivered after each step, point/circle/ray queries and the world drag router.
/// Before each step transforms moved by code are pushed into their bodies; after it the moving
/// bodies are written back to their transforms. Each side remembers what it last exchanged, so
/// neither ever takes the other's write for a new move.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private const double StepTolerance = 1e-6;

    private readonly World _world;
    private readonly ILogger _log;
    private readonly ContactDispatcher _contacts;
    private readonly TriggerOverlaps _overlaps;
    private readonly PhysicsQueries _queries;
    private readonly QueryReportFixtureDelegate _wakeDynamic;
    private float _fixedDeltaTime = 1f / 60f;
    private int _maxStepsPerFrame = 4;
    private double _accumulator;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _log = runtime.Log;
        _world = new World(new FilteredBroadPhase()) { Gravity = PhysicsUnits.ToSim(DefaultGravity) };
        Layers = new PhysicsLayers();
        _contacts = new ContactDispatcher(_log);
        _world.ContactManager.BeginContact = _contacts.OnBeginContact;
        _world.ContactManager.EndContact = _contacts.OnEndContact;
        _overlaps = new TriggerOverlaps(_world, _contacts, Layers);
        _queries = new PhysicsQueries(_world);
        Bodies = new BodyRegistry(_world, _log, Layers, _overlaps);
        _wakeDynamic = WakeDynamic;
        DragDrop = new DragDropRouter(runtime, this);
        runtime.Input.AddRouter(DragDrop);
    }

    public PhysicsLayers Layers { get; }

    /// <summary>Routes presses on world objects with a <see cref="Draggable"/> (pointer priority 100).</summary>
    public DragDropRouter DragDrop { get; }

    public Vector2 Gravity
    {
        get => PhysicsUnits.ToScene(_world.Gravity);
        set => _world.Gravity = PhysicsUnits.ToSim(value);
    }

    /// <summary>Length of one simulation step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Most steps taken in one frame; time beyond that (a long stall) is dropped, not caught up.</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>
    /// Continuous collision (on by default): a moving body is swept along its step against static and
    /// kinematic bodies, so it cannot pass through something thinner than one step's travel. A scene
    /// whose bodies never move that far in a step turns it off, which saves a time-of-impact search
    /// (and its allocations) per touching pair and step. The switch is this world's own: it is kept on
    /// each of its bodies, not in Aether's process-wide settings.
    /// </summary>
    public bool ContinuousCollision
    {
        get => Bodies.ContinuousCollision;
        set => Bodies.ContinuousCollision = value;
    }

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => Bodies.Hosts.Count;

    internal World World => _world;

    internal BodyRegistry Bodies { get; }

    #region Frame
    /// <summary>While held, no time passes for the bodies: nothing moves and no contact is made.</summary>
    public bool Held { get; set; }

    /// <summary>The frame's physics: as many fixed steps as the accumulated game time holds.</summary>
    internal void Step(float deltaTime)
    {
        if (Held)
        {
            DragDrop.FinishPendingDrag();
            return;
        }
        _accumulator += deltaTime;
        double h = _fixedDeltaTime;
        int steps = 0;
        while (_accumulator + StepTolerance >= h && steps < _maxStepsPerFrame)
        {
            _accumulator -= h;
            Simulate(_fixedDeltaTime);
            steps++;
        }
        if (_accumulator >= h) _accumulator -= Math.Floor(_accumulator / h) * h;
        if (steps == 0)
        {
            // No step this frame: still bring trigger overlaps of moved objects up to date.
            SyncTransforms();
            _overlaps.Update(Bodies.Hosts);
            _contacts.Deliver();
        }
        DragDrop.FinishPendingDrag();
    }

    private void Simulate(float dt)
    {
        SyncTransforms();
        ApplyStepMotion(dt);
        _world.Step(dt);
        StepCount++;
        Bodies.FlushLockedRemovals();
        WriteBack();
        _overlaps.Update(Bodies.Hosts);
        _contacts.Deliver();
    }

    /// <summary>
    /// Brings the simulation up to date with the scene: new colliders get their shapes, layer and
    /// size changes are applied, and transforms moved by code move their bodies. Queries call it.
    /// </summary>
    public void SyncTransforms()
    {
        Bodies.Refresh();
        var hosts = Bodies.Hosts;
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            var t = h.Origin;
            int version = t.Version;
            if (version == h.SyncedVersion && t.Parent == null) continue;
            h.SyncedVersion = version;
            var p = t.Position;
            float r = t.Rotation;
            if (p == h.SyncedPosition && r == h.SyncedRotation) continue;
            h.SyncedPosition = p;
            h.SyncedRotation = r;
            Teleport(h, PhysicsUnits.ToSim(p), PhysicsUnits.ToSimAngle(r));
        }
    }

    private void ApplyStepMotion(float dt)
    {
        var hosts = Bodies.Hosts;
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            var rb = h.Owner;
            if (rb == null) continue;
            var body = h.Body;
            if (h.HasMoveTarget)
            {
                h.HasMoveTarget = false;
                if (body.BodyType == BodyType.Kinematic)
                {
                    h.VelocityBeforeMove = body.LinearVelocity;
                    h.RestoreVelocity = true;
                    body.LinearVelocity = (h.MoveTarget - body.Position) * (1f / dt);
                    body.Awake = true;
                }
                else Teleport(h, h.MoveTarget, body.Rotation);
            }
            float g = rb.GravityScale;
            if (g != 1f && g != 0f && body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled)
                body.ApplyForce(_world.Gravity * (g * body.Mass));
        }
    }

    private void WriteBack()
    {
        var hosts = Bodies.Hosts;
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            var body = h.Body;
            if (h.RestoreVelocity)
            {
                h.RestoreVelocity = false;
                body.LinearVelocity = h.VelocityBeforeMove;
            }
            if (body.BodyType == BodyType.Static) continue;
            var p = body.Position;
            float a = body.Rotation;
            if (p == h.BodyPosition && a == h.BodyAngle) continue;
            h.BodyPosition = p;
            h.BodyAngle = a;
            var t = h.Origin;
            t.Position = PhysicsUnits.ToScene(p);
            if (!h.Owner!.FreezeRotation) t.Rotation = PhysicsUnits.ToSceneAngle(a);
            h.SyncedVersion = t.Version;
            h.SyncedPosition = t.Position;
            h.SyncedRotation = t.Rotation;
        }
    }

    private void Teleport(BodyHost h, AVector2 position, float angle)
    {
        var body = h.Body;
        body.SetTransform(ref position, angle);
        h.BodyPosition = body.Position;
        h.BodyAngle = body.Rotation;
        if (body.BodyType != BodyType.Static) body.Awake = true;
        else if (body.Enabled)
        {
            // The simulation skips pairs where neither body is awake: wake what the static body now reaches.
            body.GetTransform(out SimTransform xf);
            for (int i = 0; i < h.Colliders.Count; i++)
            {
                var f = h.Colliders[i].Fixture;
                if (f == null || f.ProxyCount == 0) continue;
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                _world.QueryAABB(_wakeDynamic, ref box);
            }
        }
    }

    private static bool WakeDynamic(Fixture f)
    {
        if (f.Body.BodyType == BodyType.Dynamic) f.Body.Awake = true;
        return true;
    }
    #endregion


    #region Queries
    /// <summary>The topmost collider (the one enabled last) containing <paramref name="point"/>, triggers included.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers)
    {
        SyncTransforms();
        return _queries.First(_queries.OverlapPoint(point, layerMask, null, null));
    }

    public Collider2D? OverlapPoint(Vector2 point, Func<Collider2D, bool> filter)
    {
        SyncTransforms();
        return _queries.First(_queries.OverlapPoint(point, PhysicsLayers.AllLayers, filter, null));
    }

    /// <summary>Fills <paramref name="results"/> with every collider containing the point, topmost first; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = PhysicsLayers.AllLayers)
    {
        SyncTransforms();
        return _queries.OverlapPoint(point, layerMask, null, results);
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> results, Func<Collider2D, bool> filter)
    {
        SyncTransforms();
        return _queries.OverlapPoint(point, PhysicsLayers.AllLayers, filter, results);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers)
    {
        SyncTransforms();
        return _queries.First(_queries.OverlapCircle(center, radius, layerMask, null));
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = PhysicsLayers.AllLayers)
    {
        SyncTransforms();
        return _queries.OverlapCircle(center, radius, layerMask, results);
    }

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>; shapes containing the origin are not hit.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit, int layerMask = PhysicsLayers.AllLayers)
    {
        SyncTransforms();
        return _queries.Raycast(origin, direction, distance, layerMask, out hit);
    }
    #endregion
}
