using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine;

/// <summary>
/// Trigger overlaps that the simulation does not report: it makes no contact between two bodies of
/// which neither is dynamic, so a kinematic body (a dragged or tweened object) would never see a
/// static or kinematic trigger area. After each step the overlaps of colliders on kinematic bodies
/// are tested here, and enter/exit follow from comparing this step's set of pairs with the last.
/// </summary>
internal sealed class TriggerOverlaps
{
    private readonly World _world;
    private readonly ContactDispatcher _contacts;
    private readonly QueryReportFixtureDelegate _query;
    private HashSet<ColliderPair> _now = new();
    private HashSet<ColliderPair> _previous = new();
    private readonly List<ColliderPair> _scratch = new();
    private Collider2D? _probe;
    private SimTransform _probeTransform;

    public TriggerOverlaps(World world, ContactDispatcher contacts)
    {
        _world = world;
        _contacts = contacts;
        _query = Report;
    }

    public void Update(List<BodyHost> hosts)
    {
        _now.Clear();
        for (int i = 0; i < hosts.Count; i++)
        {
            var host = hosts[i];
            var body = host.Body;
            if (body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            body.GetTransform(out _probeTransform);
            for (int j = 0; j < host.Colliders.Count; j++)
            {
                var c = host.Colliders[j];
                if (c.Fixture == null || c.Fixture.ProxyCount == 0) continue;
                _probe = c;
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

    private bool Report(Fixture fixture)
    {
        var probe = _probe!;
        var mine = probe.Fixture!;
        if (fixture.Tag is not Collider2D other || ReferenceEquals(other, probe)) return true;
        var otherBody = fixture.Body;
        if (ReferenceEquals(otherBody, mine.Body) || otherBody.BodyType == BodyType.Dynamic) return true; // the simulation reports those
        if (!mine.IsSensor && !fixture.IsSensor) return true;
        if ((mine.CollidesWith & fixture.CollisionCategories) == 0 || (mine.CollisionCategories & fixture.CollidesWith) == 0) return true;
        otherBody.GetTransform(out SimTransform otherTransform);
        if (Collision.TestOverlap(mine.Shape, 0, fixture.Shape, 0, ref _probeTransform, ref otherTransform))
            _now.Add(new ColliderPair(probe, other));
        return true;
    }
}
