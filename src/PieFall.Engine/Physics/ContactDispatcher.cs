using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PieFall.Engine.Physics;

/// <summary>
/// Collects contact changes while the simulation runs and hands them to the behaviours afterwards.
/// Trigger overlaps are counted per collider pair, whether the simulation reported them or the
/// world computed them itself, so each overlap enters once and exits once. Receivers that are
/// destroyed, being destroyed or inactive hear nothing; a callback may destroy or disable anything.
/// Of the two sides of a change, the one whose collider was enabled first hears it first.
/// </summary>
internal sealed class ContactDispatcher
{
    private const int MaxEventsPerDelivery = 100_000;

    private readonly List<ContactEvent> _events = new();
    private readonly Dictionary<ColliderPair, int> _triggerTouches = new();
    private readonly ILogger _log;
    private bool _delivering;

    public ContactDispatcher(ILogger log) => _log = log;

    public int PendingCount => _events.Count;

    /// <summary>Called by the simulation when two fixtures start touching.</summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
        {
            TriggerBegin(a, b);
            return true;
        }
        contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        int count = contact.Manifold.PointCount;
        var p = count == 2 ? (points[0] + points[1]) * 0.5f : points[0];
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        var va = PhysicsUnits.ToScene(bodyA.GetLinearVelocityFromWorldPoint(ref p));
        var vb = PhysicsUnits.ToScene(bodyB.GetLinearVelocityFromWorldPoint(ref p));
        var n = PhysicsUnits.ToScene(normal);
        bool swap = a.Id > b.Id; // the collider enabled first hears first, whatever order Aether chose
        var e = swap ? NewEvent(ContactKind.CollisionEnter, b, a) : NewEvent(ContactKind.CollisionEnter, a, b);
        e.Point = PhysicsUnits.ToScene(p);
        e.Normal = swap ? -n : n;
        e.VelocityA = swap ? vb : va;
        e.VelocityB = swap ? va : vb;
        e.PointCount = count;
        _events.Add(e);
        return true;
    }

    /// <summary>Called by the simulation when touching fixtures part, also when one of them is removed.</summary>
    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) TriggerEnd(a, b);
        else _events.Add(a.Id <= b.Id ? NewEvent(ContactKind.CollisionExit, a, b) : NewEvent(ContactKind.CollisionExit, b, a));
    }

    public void TriggerBegin(Collider2D a, Collider2D b)
    {
        var key = new ColliderPair(a, b);
        _triggerTouches.TryGetValue(key, out int n);
        _triggerTouches[key] = n + 1;
        if (n == 0) _events.Add(NewEvent(ContactKind.TriggerEnter, key.A, key.B));
    }

    public void TriggerEnd(Collider2D a, Collider2D b)
    {
        var key = new ColliderPair(a, b);
        if (!_triggerTouches.TryGetValue(key, out int n)) return;
        if (n > 1) { _triggerTouches[key] = n - 1; return; }
        _triggerTouches.Remove(key);
        _events.Add(NewEvent(ContactKind.TriggerExit, key.A, key.B));
    }

    public bool IsTriggerTouching(Collider2D a, Collider2D b) => _triggerTouches.ContainsKey(new ColliderPair(a, b));

    /// <summary>Delivers every buffered change, including those that callbacks cause meanwhile.</summary>
    public void Deliver()
    {
        if (_delivering) return; // a callback's own changes are picked up by the running loop
        _delivering = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                if (i == MaxEventsPerDelivery)
                {
                    _log.LogError("Contact callbacks keep causing new contact changes; {Count} left undelivered", _events.Count - i);
                    break;
                }
                var e = _events[i];
                DeliverSide(e, true);
                DeliverSide(e, false);
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private static ContactEvent NewEvent(ContactKind kind, Collider2D a, Collider2D b) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyObjectA = BodyObjectOf(a),
        BodyObjectB = BodyObjectOf(b),
    };

    private static GameObject? BodyObjectOf(Collider2D c)
    {
        var owner = c.Host?.Owner;
        return owner == null || ReferenceEquals(owner.GameObject, c.GameObject) ? null : owner.GameObject;
    }

    private void DeliverSide(in ContactEvent e, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var bodyObject = sideA ? e.BodyObjectA : e.BodyObjectB;
        Collision2D collision = default;
        if (e.Kind is ContactKind.CollisionEnter or ContactKind.CollisionExit)
        {
            var normal = sideA ? -e.Normal : e.Normal;
            var relative = sideA ? e.VelocityA - e.VelocityB : e.VelocityB - e.VelocityA;
            collision = new Collision2D(other, self, e.Point, normal, relative, e.PointCount);
        }
        Send(self.GameObject, e.Kind, other, collision);
        if (bodyObject != null) Send(bodyObject, e.Kind, other, collision);
    }

    private void Send(GameObject go, ContactKind kind, Collider2D other, in Collision2D collision)
    {
        if (!Receives(go)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c.DestroyRequested || (c is Behaviour b && !b.Enabled)) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.CollisionEnter when c is ICollisionEnter2D h: h.OnCollisionEnter2D(collision); break;
                    case ContactKind.CollisionExit when c is ICollisionExit2D h: h.OnCollisionExit2D(collision); break;
                    case ContactKind.TriggerEnter when c is ITriggerEnter2D h: h.OnTriggerEnter2D(other); break;
                    case ContactKind.TriggerExit when c is ITriggerExit2D h: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                _log.LogError(ex, "{Type} failed in a {Kind} callback on '{Name}'", c.GetType().Name, kind, go.Name);
            }
            if (!Receives(go)) return; // the callback destroyed or deactivated its own object
        }
    }

    private static bool Receives(GameObject go)
    {
        if (!go.ActiveInHierarchy) return false;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.IsDestroyed || o.DestroyRequested) return false;
        }
        return true;
    }
}
