using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine.Physics;

/// <summary>
/// Every trigger overlap of the world. The simulation makes no contacts for trigger areas (their
/// fixtures collide with nothing), so none are missed between bodies that are not dynamic (a dragged
/// or tweened object and a static area) or asleep, and the test costs no allocation: after each step
/// each trigger area looks for the shapes in its box whose layers meet its own, tests the overlap
/// exactly, and enter/exit follow from comparing this step's set of pairs with the last one's.
/// Colliders without a rigidbody do not report each other.
/// </summary>
internal sealed class TriggerOverlaps
{
    private readonly World _world;
    private readonly ContactDispatcher _contacts;
    private readonly PhysicsLayers _layers;
    private readonly QueryReportFixtureDelegate _query;
    private HashSet<ColliderPair> _now = new();
    private HashSet<ColliderPair> _previous = new();
    private readonly List<ColliderPair> _scratch = new();
    private Collider2D? _probe;
    private int _probeLayer;
    private bool _probeHasRigidbody;
    private SimTransform _probeTransform;

    public TriggerOverlaps(World world, ContactDispatcher contacts, PhysicsLayers layers)
    {
        _world = world;
        _contacts = contacts;
        _layers = layers;
        _query = Report;
    }

    public void Update(List<BodyHost> hosts)
    {
        _now.Clear();
        for (int i = 0; i < hosts.Count; i++)
        {
            var host = hosts[i];
            var body = host.Body;
            if (!body.Enabled) continue;
            var colliders = host.Colliders;
            bool transformRead = false;
            for (int j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (!c.IsTrigger || c.Fixture == null || c.Fixture.ProxyCount == 0) continue;
                if (!transformRead)
                {
                    body.GetTransform(out _probeTransform);
                    transformRead = true;
                }
                _probe = c;
                _probeLayer = LayerOf(c);
                _probeHasRigidbody = host.Owner != null;
                // The fixture's own stored box is not kept up to date by Aether; compute it from the shape.
                c.Fixture.Shape.ComputeAABB(out AABB box, ref _probeTransform, 0);
                _world.QueryAABB(_query, ref box);
            }
        }
        _probe = null;

        foreach (var pair in _now)
            if (!_previous.Contains(pair)) _contacts.TriggerBegin(pair.A, pair.B);
        foreach (var pair in _previous)
            if (!_now.Contains(pair)) _contacts.TriggerEnd(pair.A, pair.B);
        (_previous, _now) = (_now, _previous);
    }

    /// <summary>Ends the overlaps of a collider that leaves the simulation.</summary>
    public void Remove(Collider2D collider)
    {
        if (_previous.Count == 0) return;
        _scratch.Clear();
        foreach (var pair in _previous)
            if (pair.Contains(collider)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            _previous.Remove(pair);
            _contacts.TriggerEnd(pair.A, pair.B);
        }
        _scratch.Clear();
    }

    private static int LayerOf(Collider2D c) => PhysicsLayers.InRange(c.AppliedLayer) ? c.AppliedLayer : 0;

    private bool Report(Fixture fixture)
    {
        var probe = _probe!;
        var mine = probe.Fixture!;
        if (fixture.Tag is not Collider2D other || ReferenceEquals(other, probe)) return true;
        var otherBody = fixture.Body;
        if (ReferenceEquals(otherBody, mine.Body) || !otherBody.Enabled) return true;
        // As with solid contacts, two colliders without a rigidbody never meet (slots side by side).
        if (!_probeHasRigidbody && other.Host?.Owner == null) return true;
        if (!_layers.Collides(_probeLayer, LayerOf(other))) return true;
        otherBody.GetTransform(out SimTransform otherTransform);
        if (ShapeOverlap.Test(mine.Shape, ref _probeTransform, fixture.Shape, ref otherTransform))
            _now.Add(new ColliderPair(probe, other));
        return true;
    }
}
