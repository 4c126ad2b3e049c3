using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine;

/// <summary>
/// Every trigger overlap of the world. The simulation is given no pair with a trigger in it (see
/// <see cref="FilteredBroadPhase"/>): its sensor contacts would miss pairs of which neither body is
/// dynamic (a dragged or tweened object never sees a static area) and would build new distance proxies
/// for every touching pair on every step. Instead, after each step every trigger collider looks up
/// what its box touches, an exact shape test decides (<see cref="ShapeOverlap"/>), and enter/exit
/// follow from comparing this step's set of pairs with the last. Two static colliders never meet.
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
    private bool _probeStatic;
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
            if (!body.Enabled) continue;
            bool posed = false;
            for (int j = 0; j < host.Colliders.Count; j++)
            {
                var c = host.Colliders[j];
                if (c.Fixture == null || !c.Fixture.IsSensor || c.Fixture.ProxyCount == 0) continue;
                if (!posed)
                {
                    body.GetTransform(out _probeTransform);
                    posed = true;
                }
                _probe = c;
                _probeStatic = body.BodyType == BodyType.Static;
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
        if (ReferenceEquals(otherBody, mine.Body)) return true;
        if (_probeStatic && otherBody.BodyType == BodyType.Static) return true;
        if (fixture.IsSensor && other.Id < probe.Id) return true; // two triggers: the pair is tested from the one enabled first
        if ((mine.CollidesWith & fixture.CollisionCategories) == 0 || (mine.CollisionCategories & fixture.CollidesWith) == 0) return true;
        otherBody.GetTransform(out SimTransform otherTransform);
        if (ShapeOverlap.Test(mine.Shape, ref _probeTransform, fixture.Shape, ref otherTransform))
            _now.Add(new ColliderPair(probe, other));
        return true;
    }
}
