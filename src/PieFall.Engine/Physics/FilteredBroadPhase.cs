using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PieFall.Engine;

/// <summary>
/// The simulation's broad phase: Aether's dynamic AABB tree, with three differences from Aether's own.
/// A pair of fixtures whose layers do not meet (or that share a body) is dropped while the tree is
/// searched, instead of being collected, sorted and refused later; so a crowd of bodies that ignore
/// each other, such as pies falling through one another, costs nothing per overlapping neighbour. A
/// pair with a trigger in it is dropped too: <see cref="TriggerOverlaps"/> finds those itself. And a
/// pair is reported once without sorting: when both proxies moved, only the search from the lower id
/// keeps it. Aether still decides every solid contact itself; this only leaves out pairs it would
/// refuse, and the triggers.
/// </summary>
internal sealed class FilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private int[] _moveBuffer = new int[64];
    private int _moveCount;
    private bool[] _moved = new bool[64];
    private int[] _pairs = new int[128];
    private int _pairCount;
    private int _queryProxyId;
    private Fixture? _queryFixture;

    public FilteredBroadPhase() => _queryCallback = QueryCallback;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy) continue;
            _queryFixture = _tree.GetUserData(_queryProxyId).Fixture;
            _tree.GetFatAABB(_queryProxyId, out AABB fat);
            _tree.Query(_queryCallback, ref fat);
        }
        _queryFixture = null;

        for (int i = 0; i < _pairCount; i++) callback(_pairs[2 * i], _pairs[2 * i + 1]);

        for (int i = 0; i < _moveCount; i++)
        {
            int id = _moveBuffer[i];
            if (id != NullProxy) _moved[id] = false;
        }
        _moveCount = 0;
    }

    private bool QueryCallback(int proxyId)
    {
        if (proxyId == _queryProxyId) return true;
        // Both moved: the search from the other one reports the pair (ids are compared so it happens once).
        if (IsMoved(proxyId) && proxyId > _queryProxyId) return true;
        if (!MayCollide(_queryFixture!, _tree.GetUserData(proxyId).Fixture)) return true;
        if (2 * _pairCount + 2 > _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[2 * _pairCount] = Math.Min(proxyId, _queryProxyId);
        _pairs[2 * _pairCount + 1] = Math.Max(proxyId, _queryProxyId);
        _pairCount++;
        return true;
    }

    /// <summary>The part of Aether's own contact filter that depends only on the two fixtures; never for a trigger.</summary>
    private static bool MayCollide(Fixture a, Fixture b)
    {
        if (a.IsSensor || b.IsSensor || ReferenceEquals(a.Body, b.Body)) return false;
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    private bool IsMoved(int proxyId) => proxyId < _moved.Length && _moved[proxyId];

    private void BufferMove(int proxyId)
    {
        if (proxyId >= _moved.Length) Array.Resize(ref _moved, Math.Max(proxyId + 1, _moved.Length * 2));
        if (_moved[proxyId]) return;
        _moved[proxyId] = true;
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        if (!IsMoved(proxyId)) return;
        _moved[proxyId] = false;
        for (int i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
    }
}
