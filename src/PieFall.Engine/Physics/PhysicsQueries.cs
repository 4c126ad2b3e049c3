/*
 * Answers which colliders lie at a point, within a circle or along a ray. Each query claims the
 * shared fields through Begin, then lets the world hand candidate fixtures to its Report callback,
 * which keeps those that Accepts lets through. The overlap queries finish by sorting and counting
 * their list, while the ray holds one hit that nearer ones replace. Callers sync the simulation
 * with the scene beforehand and read First straight after an overlap query, because the next query
 * empties the own list.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PieFall.Engine.Physics;

/// <summary>
/// Point, circle and ray queries against the simulation's broad phase, with exact shape tests.
/// The callbacks are made once and the state of the running query lives in fields, so a query
/// allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<Collider2D> TopFirst = static (a, b) => b.Sequence.CompareTo(a.Sequence);

    private readonly World _world;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _circleCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly List<Collider2D> _own = new();
    private readonly CircleShape _circle = new(1f, 0f);
    private List<Collider2D> _results = null!;
    private Func<Collider2D, bool>? _filter;
    private int _mask;
    private AVector2 _point;
    private SimTransform _circleTransform;
    private Collider2D? _rayHit;
    private AVector2 _rayPoint, _rayNormal;
    private float _rayFraction;
    /// <summary>
    /// Set by Begin and cleared in each query's finally, so a filter that throws does not block
    /// later queries.
    /// </summary>
    private bool _busy;

    public PhysicsQueries(World world)
    {
        _world = world;
        _pointCallback = ReportPoint;
        _circleCallback = ReportCircle;
        _rayCallback = ReportRay;
    }

    /// <summary>
    /// Valid only for the count of a query that was given no list: with a caller's list, the own
    /// list stays empty.
    /// </summary>
    public Collider2D? First(int count) => count > 0 ? _own[0] : null;

    /// <summary>Fills <paramref name="results"/> (or the own list when null) topmost first and returns the count.</summary>
    public int OverlapPoint(Vector2 point, int mask, Func<Collider2D, bool>? filter, List<Collider2D>? results)
    {
        Begin(mask, filter, results);
        try
        {
            _point = PhysicsUnits.ToSim(point);
            // The tiny box only gathers candidates; ReportPoint then tests the exact point.
            var box = new AABB(_point - new AVector2(1e-4f), _point + new AVector2(1e-4f));
            _world.QueryAABB(_pointCallback, ref box);
            return Finish();
        }
        finally { _busy = false; }
    }

    public int OverlapCircle(Vector2 center, float radius, int mask, List<Collider2D>? results)
    {
        Begin(mask, null, results);
        try
        {
            // Raises a zero or negative radius to the smallest allowed extent.
            _circle.Radius = MathF.Max(Collider2D.MinExtent, radius);
            var c = PhysicsUnits.ToSim(center);
            _circleTransform = new SimTransform(c, 0f);
            var box = new AABB(c - new AVector2(_circle.Radius), c + new AVector2(_circle.Radius));
            _world.QueryAABB(_circleCallback, ref box);
            return Finish();
        }
        finally { _busy = false; }
    }

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, out RaycastHit2D hit)
    {
        hit = default;
        // The negated comparison also rejects NaN, and a zero direction could not be normalized.
        if (!(distance > 0f) || direction == Vector2.Zero) return false;
        Begin(mask, null, null);
        try
        {
            _rayHit = null;
            _rayFraction = 1f;
            var from = PhysicsUnits.ToSim(origin);
            // Normalizing makes distance the ray's full length, so fraction times distance is the
            // hit distance: direction (3, 4) with distance 10 ends at offset (6, 8), and fraction
            // 0.25 means 2.5.
            var to = PhysicsUnits.ToSim(origin + Vector2.Normalize(direction) * distance);
            _world.RayCast(_rayCallback, from, to);
            if (_rayHit == null) return false;
            hit = new RaycastHit2D(_rayHit, PhysicsUnits.ToScene(_rayPoint), PhysicsUnits.ToScene(_rayNormal), _rayFraction * distance);
            _rayHit = null;
            return true;
        }
        finally { _busy = false; }
    }

    private void Begin(int mask, Func<Collider2D, bool>? filter, List<Collider2D>? results)
    {
        // Thrown before the nested query enters its try, so the outer query keeps its busy flag
        // and state.
        if (_busy) throw new InvalidOperationException("A physics query cannot be started from inside another query's filter.");
        _busy = true;
        _mask = mask;
        _filter = filter;
        _results = results ?? _own;
        _results.Clear();
        _own.Clear();
    }

    private int Finish()
    {
        if (_results.Count > 1) _results.Sort(TopFirst);
        int n = _results.Count;
        _filter = null;
        _results = null!;
        return n;
    }

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = null!;
        if (fixture.Tag is not Collider2D c || c.IsDestroyed) return false;
        // A layer outside 0 to 31 counts as layer 0; a mask of 5 accepts layers 0 and 2.
        int layer = PhysicsLayers.InRange(c.AppliedLayer) ? c.AppliedLayer : 0;
        if ((_mask & (1 << layer)) == 0) return false;
        // The caller's filter runs last, so it sees only live colliders on an accepted layer.
        if (_filter != null && !_filter(c)) return false;
        collider = c;
        return true;
    }

    private bool ReportPoint(Fixture fixture)
    {
        if (fixture.TestPoint(ref _point) && Accepts(fixture, out var c)) _results.Add(c);
        return true;
    }

    private bool ReportCircle(Fixture fixture)
    {
        fixture.Body.GetTransform(out SimTransform xf);
        if (Collision.TestOverlap(_circle, 0, fixture.Shape, 0, ref _circleTransform, ref xf) && Accepts(fixture, out var c)) _results.Add(c);
        return true;
    }

    /// <summary>
    /// The last accepted report wins, since each one shortens the ray: after a hit at 0.6, one at
    /// 0.3 replaces it but one at 0.8 is no longer reported.
    /// </summary>
    private float ReportRay(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f; // ignore and go on
        _rayHit = c;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction; // only nearer hits from now on
    }
}
