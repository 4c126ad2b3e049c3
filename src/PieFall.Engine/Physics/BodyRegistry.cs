using Microsoft.Extensions.Logging;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace PieFall.Engine.Physics;

/// <summary>
/// Keeps the simulation's bodies and fixtures in step with the scene's rigidbodies and colliders:
/// a collider joins the body of its nearest enabled rigidbody or gets a static body of its own,
/// and moves when rigidbodies come and go. Attaching waits until the next sync, so an object whose
/// components are enabled one by one gets its final body at once. Layer, size and scale changes
/// are applied to live fixtures in place, which keeps their contacts. A rigidbody whose object is deactivated
/// keeps its body and fixtures, switched off, and gets them back when it is enabled again: a pooled object
/// that comes and goes allocates nothing here.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World _world;
    private readonly ILogger _log;
    private readonly PhysicsLayers _layers;
    private readonly TriggerOverlaps _overlaps;
    private readonly List<BodyHost> _dirtyHosts = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _dirtyColliders = new();
    private readonly List<Collider2D> _scratch = new();
    private readonly List<(Body body, Fixture? fixture)> _lockedRemovals = new();
    private readonly List<BodyHost> _revived = new();
    private int _nextColliderId;
    private long _sequence;

    public BodyRegistry(World world, ILogger log, PhysicsLayers layers, TriggerOverlaps overlaps)
    {
        _world = world;
        _log = log;
        _layers = layers;
        _overlaps = overlaps;
    }

    public List<BodyHost> Hosts { get; } = new();

    /// <summary>Whether moving bodies are swept against others (time of impact) rather than tested only where each step ends.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            foreach (var h in Hosts) h.Body.IgnoreCCD = !value;
        }
    }

    private bool _continuous = true;

    /// <summary>Brings fixtures up to date: pending attachments, then layer and shape changes.</summary>
    public void Refresh()
    {
        DropDisabledFromRevived();
        AttachPending();
        RefreshColliders();
    }

    /// <summary>Carries out removals that were asked for while the world was stepping.</summary>
    public void FlushLockedRemovals()
    {
        for (int i = 0; i < _lockedRemovals.Count; i++)
        {
            var (body, fixture) = _lockedRemovals[i];
            // Either target may have gone since it was queued, so the fixture must still be on
            // that body, or the body still in this world.
            if (fixture != null) { if (fixture.Body == body) body.Remove(fixture); }
            else if (body.World == _world) _world.Remove(body);
        }
        _lockedRemovals.Clear();
    }

    public void RegisterCollider(Collider2D c)
    {
        if (c.ListIndex >= 0) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Sequence = ++_sequence;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        MarkDirty(c);
    }

    public void UnregisterCollider(Collider2D c)
    {
        if (c.ListIndex < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.ListIndex] = moved;
        moved.ListIndex = c.ListIndex;
        _colliders.RemoveAt(last);
        c.ListIndex = -1;
        c.Dirty = false;
        if (c.Host is { } host && (host.Parked || WillPark(host)))
        {
            // The fixture stays on the body that is (or is about to be) switched off.
            _overlaps.Remove(c);
            return;
        }
        Detach(c);
    }

    /// <summary>Rebuilds a collider's fixture (a trigger flag cannot change on a live fixture without confusing its contacts).</summary>
    public void Reattach(Collider2D c)
    {
        Detach(c);
        if (c.ListIndex >= 0) MarkDirty(c);
    }

    public void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.Host != null) return;
        if (rb.ParkedHost is { } parked)
        {
            if (!_world.IsLocked)
            {
                Revive(rb, parked);
                return;
            }
            ReleaseParked(rb);
        }
        var t = rb.Transform;
        var body = _world.CreateBody(PhysicsUnits.ToSim(t.Position), PhysicsUnits.ToSimAngle(t.Rotation), ToSim(rb.BodyType));
        rb.ApplySettings(body);
        var host = new BodyHost(body, t, rb);
        AddHost(host);
        rb.Host = host;
        // Colliders below now belong to this body (they may have been static or on a parent's body).
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
            if (c.ListIndex >= 0) MarkDirty(c);
        _scratch.Clear();
    }

    public void RemoveRigidbody(Rigidbody2D rb)
    {
        var host = rb.Host;
        if (host == null) return;
        rb.CaptureState(host.Body);
        if (WillPark(host))
        {
            Park(rb, host);
            return;
        }
        _scratch.Clear();
        _scratch.AddRange(host.Colliders);
        foreach (var c in _scratch)
        {
            Detach(c);
            if (c.ListIndex >= 0 && c.IsActiveAndEnabled) MarkDirty(c);
        }
        _scratch.Clear();
        rb.Host = null;
        RemoveHost(host);
    }

    /// <summary>
    /// Whether the body of <paramref name="host"/> is kept, switched off, as its rigidbody's object is being
    /// deactivated (not destroyed): colliders and rigidbody hear of it one by one, in the order of their components.
    /// </summary>
    private bool WillPark(BodyHost host) =>
        host.Owner is { } rb && ReferenceEquals(rb.Host, host) && !rb.GameObject.ActiveInHierarchy
        && !rb.GameObject.DestroyRequested && !rb.GameObject.IsDestroyed && !_world.IsLocked;

    private void Park(Rigidbody2D rb, BodyHost host)
    {
        foreach (var c in host.Colliders) _overlaps.Remove(c);
        host.Body.Enabled = false; // ends its contacts, which queues the exits, and leaves the broad phase
        host.Parked = true;
        rb.Host = null;
        rb.ParkedHost = host;
        Unlist(host);
    }

    /// <summary>Switches a kept body on again where the rigidbody's transform now is, with the rigidbody's settings.</summary>
    private void Revive(Rigidbody2D rb, BodyHost host)
    {
        rb.ParkedHost = null;
        host.Parked = false;
        var body = host.Body;
        var t = rb.Transform;
        body.BodyType = ToSim(rb.BodyType);
        var position = PhysicsUnits.ToSim(t.Position);
        body.SetTransform(ref position, PhysicsUnits.ToSimAngle(t.Rotation));
        host.TakePose();
        host.HasMoveTarget = false;
        host.RestoreVelocity = false;
        rb.ApplySettings(body);
        body.Awake = true;
        rb.Host = host;
        AddHost(host);
        MarkHost(host, mass: true, proxies: false);
        // Colliders kept on the body that are not enabled with it leave it at the next refresh.
        _revived.Add(host);
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
            if (c.ListIndex >= 0) MarkDirty(c);
        _scratch.Clear();
    }

    private void DropDisabledFromRevived()
    {
        for (int i = 0; i < _revived.Count; i++)
        {
            var colliders = _revived[i].Colliders;
            for (int k = colliders.Count - 1; k >= 0; k--)
                if (colliders[k].ListIndex < 0) Detach(colliders[k]);
        }
        _revived.Clear();
    }

    /// <summary>A kept body whose rigidbody is destroyed (or cannot be switched on now) leaves the simulation with its fixtures.</summary>
    public void ReleaseParked(Rigidbody2D rb)
    {
        var host = rb.ParkedHost;
        if (host == null) return;
        rb.ParkedHost = null;
        host.Parked = false;
        foreach (var c in host.Colliders)
        {
            c.Host = null;
            c.Fixture = null;
            if (c.ListIndex >= 0) MarkDirty(c);
        }
        host.Colliders.Clear();
        if (_world.IsLocked) _lockedRemovals.Add((host.Body, null));
        else _world.Remove(host.Body);
    }

    /// <summary>A destroyed collider whose fixture was kept on a switched-off body takes it away.</summary>
    public void ReleaseParked(Collider2D c)
    {
        if (c.Host is { Parked: true }) Detach(c);
    }

    public void BodyTypeChanged(Rigidbody2D rb)
    {
        var host = rb.Host!;
        host.Body.BodyType = ToSim(rb.BodyType);
        // UpdateMass skips bodies that are not dynamic, so a body turning dynamic needs this mark
        // to have its mass spread.
        MarkHost(host, mass: true, proxies: false);
    }

    public void MassChanged(BodyHost host) => MarkHost(host, mass: true, proxies: false);

    private static BodyType ToSim(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private void MarkDirty(Collider2D c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>
    /// Flags add up until the next refresh, so a mass mark followed by a proxy mark leaves one list
    /// entry with both set.
    /// </summary>
    private void MarkHost(BodyHost host, bool mass, bool proxies)
    {
        host.MassDirty |= mass;
        host.ProxiesDirty |= proxies;
        if (host.NeedsRefresh) return;
        host.NeedsRefresh = true;
        _dirtyHosts.Add(host);
    }

    private void AttachPending()
    {
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            if (!c.Dirty) continue;
            c.Dirty = false;
            if (c.ListIndex < 0 || c.IsDestroyed) continue;
            var rb = c.FindRigidbody();
            BodyHost? target;
            if (rb != null)
            {
                target = rb.Host;
                if (target == null) continue; // the rigidbody is being enabled and will mark its colliders again
            }
            else target = c.Host != null && c.Host.Owner == null ? c.Host : null;
            // A collider without a rigidbody keeps the static body it already has; only a change
            // of host costs it its fixture and contacts.
            if (target != null && ReferenceEquals(c.Host, target)) continue;
            Detach(c);
            if (target == null)
            {
                var t = c.Transform;
                var body = _world.CreateBody(PhysicsUnits.ToSim(t.Position), PhysicsUnits.ToSimAngle(t.Rotation), BodyType.Static);
                target = new BodyHost(body, t, null);
                AddHost(target);
            }
            Attach(c, target);
        }
        _dirtyColliders.Clear();
    }

    private void Attach(Collider2D c, BodyHost host)
    {
        var frame = FrameOf(c, host);
        var fixture = host.Body.CreateFixture(c.CreateShape(frame));
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        c.Fixture = fixture;
        c.Host = host;
        c.AppliedFrame = frame;
        c.AppliedShapeVersion = c.ShapeVersion;
        ApplyFilter(c, c.GameObject.Layer);
        host.Colliders.Add(c);
        MarkHost(host, mass: true, proxies: false);
    }

    private void Detach(Collider2D c)
    {
        var host = c.Host;
        if (host == null) return;
        _overlaps.Remove(c);
        var fixture = c.Fixture;
        if (fixture != null)
        {
            if (_world.IsLocked) _lockedRemovals.Add((host.Body, fixture));
            else host.Body.Remove(fixture); // ends its contacts, which queues the exits
        }
        host.Colliders.Remove(c);
        // Host is cleared only after the fixture is removed, because the exit events queued by
        // that removal read Host.Owner to find the rigidbody's object.
        c.Host = null;
        c.Fixture = null;
        // A static body exists only for its collider and goes with it; a rigidbody's body stays,
        // even without shapes.
        if (host.Owner == null && host.Colliders.Count == 0) RemoveHost(host);
        else MarkHost(host, mass: true, proxies: false);
    }

    private void AddHost(BodyHost host)
    {
        host.Body.IgnoreCCD = !_continuous;
        host.ListIndex = Hosts.Count;
        Hosts.Add(host);
    }

    private void RemoveHost(BodyHost host)
    {
        if (host.ListIndex < 0) return;
        Unlist(host);
        if (_world.IsLocked) _lockedRemovals.Add((host.Body, null));
        else _world.Remove(host.Body);
    }

    private void Unlist(BodyHost host)
    {
        int last = Hosts.Count - 1;
        var moved = Hosts[last];
        Hosts[host.ListIndex] = moved;
        moved.ListIndex = host.ListIndex;
        Hosts.RemoveAt(last);
        host.ListIndex = -1;
    }

    private void RefreshColliders()
    {
        int matrix = _layers.Version;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var host = c.Host;
            if (host == null) continue;
            int layer = c.GameObject.Layer;
            if (layer != c.AppliedLayer || c.AppliedMatrixVersion != matrix) ApplyFilter(c, layer);
            // On the body's own object the local position and rotation are zero by definition, so
            // only scale can differ. A child's whole frame is compared, which catches it moving
            // relative to the body.
            bool moved = ReferenceEquals(c.Transform, host.Origin)
                ? c.Transform.LossyScale != c.AppliedFrame.Scale
                : FrameOf(c, host) != c.AppliedFrame;
            if (!moved && c.ShapeVersion == c.AppliedShapeVersion) continue;
            var frame = FrameOf(c, host);
            c.UpdateShape(c.Fixture!.Shape, frame);
            c.AppliedFrame = frame;
            c.AppliedShapeVersion = c.ShapeVersion;
            // The shape was changed in place, so both the mass and the broad-phase boxes derived
            // from it are out of date.
            MarkHost(host, mass: true, proxies: true);
        }
        for (int i = 0; i < _dirtyHosts.Count; i++)
        {
            var h = _dirtyHosts[i];
            h.NeedsRefresh = false;
            if (h.ListIndex < 0) continue;
            if (h.MassDirty) UpdateMass(h);
            if (h.ProxiesDirty)
            {
                // Re-placing the body at its own pose recomputes the broad-phase boxes of changed shapes.
                var p = h.Body.Position;
                h.Body.SetTransform(ref p, h.Body.Rotation);
                // A sleeping body is not simulated, so it would not react if its new shape now
                // overlaps something or has lost its support.
                if (!h.IsStatic) h.Body.Awake = true;
            }
            h.MassDirty = h.ProxiesDirty = false;
        }
        _dirtyHosts.Clear();
    }

    private void ApplyFilter(Collider2D c, int layer)
    {
        int used = layer;
        if (!PhysicsLayers.InRange(layer))
        {
            _log.LogError("'{Name}' is on physics layer {Layer}, outside 0-{Max}; it collides as \"Default\"", c.GameObject.Name, layer, PhysicsLayers.MaxLayers - 1);
            used = 0;
        }
        var f = c.Fixture!;
        f.CollisionCategories = (Category)(1 << used);
        // The simulation makes no contacts for trigger areas: their overlaps are found by the trigger pass.
        f.CollidesWith = c.IsTrigger ? Category.None : (Category)_layers.CollisionMaskOf(used);
        // Stores the requested layer, not the substitute, so an out-of-range layer compares equal
        // on the next refresh and is not logged again each time.
        c.AppliedLayer = layer;
        c.AppliedMatrixVersion = _layers.Version;
    }

    private static ShapeFrame FrameOf(Collider2D c, BodyHost host)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        if (ReferenceEquals(t, host.Origin)) return new ShapeFrame(Vector2.Zero, 0f, scale);
        var origin = host.Origin;
        float originRotation = origin.Rotation;
        // The world offset is turned back by the origin's rotation to get body-local coordinates,
        // still in scene units. With an origin angle of π/2 and d = (0, 2), cos is 0 and sin is
        // -1, giving local (2, 0).
        var d = t.Position - origin.Position;
        float r = -PhysicsUnits.ToSimAngle(originRotation);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        return new ShapeFrame(local, PhysicsUnits.ToSimAngle(t.Rotation - originRotation), scale);
    }

    /// <summary>Spreads the rigidbody's mass over its solid shapes by area; triggers weigh nothing.</summary>
    private static void UpdateMass(BodyHost h)
    {
        var rb = h.Owner;
        var body = h.Body;
        if (rb == null || body.BodyType != BodyType.Dynamic) return;
        float area = 0f;
        foreach (var c in h.Colliders)
            if (!c.IsTrigger) area += AreaOf(c.Fixture!.Shape);
        // Mass 6 over solid areas 1 and 2 gives density 2, so the shapes weigh 2 and 4. Auto mass
        // uses density 1, making the mass equal the area; no solid area gives 0 and avoids
        // dividing by zero.
        float density = rb.UseAutoMass ? 1f : area > 0f ? rb.Mass / area : 0f;
        foreach (var c in h.Colliders)
        {
            var shape = c.Fixture!.Shape;
            float d = c.IsTrigger ? 0f : density;
            if (shape.Density != d) shape.Density = d;
        }
        body.ResetMassData();
        // With no solid area the shapes cannot supply the mass, so it is set directly, after
        // ResetMassData, which would overwrite it.
        if (!rb.UseAutoMass && area <= 0f) body.Mass = rb.Mass;
    }

    private static float AreaOf(Shape shape) => shape switch
    {
        CircleShape circle => MathF.PI * circle.Radius * circle.Radius,
        PolygonShape polygon => polygon.Vertices.GetArea(),
        _ => 0f,
    };
}
