using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PieFall.Engine.Physics;

/// <summary>
/// The simulation's broad phase: Aether's dynamic AABB tree, kept as one tree per physics layer.
/// Looking for the new pairs of a moved fixture, only the trees of the layers it meets are searched,
/// so a crowd of bodies on a layer that ignores itself (pies falling through one another) costs
/// nothing per overlapping neighbour. Pairs that Aether would refuse anyway (same body, layers that
/// do not meet, a negative group) are dropped while searching, and so is every pair with a trigger
/// in it: <see cref="TriggerOverlaps"/> finds those itself. A pair is reported once without sorting:
/// when both proxies moved, only the search from the lower id keeps it. Aether still decides every
/// solid contact; this only leaves out pairs it would refuse, and the triggers.
/// </summary>
internal sealed class FilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    /// <summary>Tree of proxies whose fixture is not known yet or whose category is not one layer; every search includes it.</summary>
    private const int Mixed = 32;

    private readonly DynamicTree<FixtureProxy>?[] _trees = new DynamicTree<FixtureProxy>?[Mixed + 1];
    private readonly int[][] _globalOf = new int[Mixed + 1][];
    private readonly BroadPhaseQueryCallback _pairCallback;
    private readonly BroadPhaseQueryCallback _queryTranslate;
    private readonly BroadPhaseRayCastCallback _rayTranslate;

    // Per proxy id: where it lives, and what the filter needs of its fixture (kept here so that a search,
    // which meets every overlapping neighbour, does not visit the fixtures themselves).
    private int[] _treeOf = new int[64];
    private int[] _localOf = new int[64];
    private Body?[] _body = new Body?[64];
    private int[] _category = new int[64];
    private int[] _mask = new int[64];
    private short[] _group = new short[64];
    private bool[] _moved = new bool[64];
    private readonly Stack<int> _freeIds = new();
    private int _nextId;

    private int[] _moveBuffer = new int[64];
    private int _moveCount;
    private int[] _pairs = new int[128];
    private int _pairCount;
    private int _queryProxyId;
    private int _searchTree;

    private BroadPhaseQueryCallback? _userQuery;
    private BroadPhaseRayCastCallback? _userRay;
    private bool _stopped;
    private float _rayClip;

    public FilteredBroadPhase()
    {
        _pairCallback = PairCallback;
        _queryTranslate = QueryTranslate;
        _rayTranslate = RayTranslate;
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = _freeIds.Count > 0 ? _freeIds.Pop() : _nextId++;
        Grow(id);
        _treeOf[id] = Mixed;
        _localOf[id] = Insert(Mixed, ref aabb, id);
        Keep(id, null);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        _trees[_treeOf[proxyId]]!.RemoveProxy(_localOf[proxyId]);
        Keep(proxyId, null);
        _freeIds.Push(proxyId);
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (Tree(proxyId).MoveProxy(_localOf[proxyId], ref aabb, displacement)) BufferMove(proxyId);
    }

    /// <summary>Aether touches the proxies of a fixture whose filter changed: the kept copy and the tree follow.</summary>
    public void TouchProxy(int proxyId)
    {
        var proxy = GetProxy(proxyId);
        Keep(proxyId, proxy.Fixture);
        Place(proxyId, ref proxy);
        BufferMove(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => Tree(proxyId).GetFatAABB(_localOf[proxyId], out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        Tree(proxyId).SetUserData(_localOf[proxyId], proxy);
        Keep(proxyId, proxy.Fixture);
        Place(proxyId, ref proxy);
    }

    public FixtureProxy GetProxy(int proxyId) => Tree(proxyId).GetUserData(_localOf[proxyId]);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out AABB a);
        GetFatAABB(proxyIdB, out AABB b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var (outerQuery, outerTree, outerStopped) = (_userQuery, _searchTree, _stopped);
        _userQuery = callback;
        _stopped = false;
        for (int t = 0; t <= Mixed && !_stopped; t++)
        {
            if (_trees[t] is not { } tree) continue;
            _searchTree = t;
            tree.Query(_queryTranslate, ref aabb);
        }
        (_userQuery, _searchTree, _stopped) = (outerQuery, outerTree, outerStopped);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var (outerRay, outerTree, outerStopped, outerClip) = (_userRay, _searchTree, _stopped, _rayClip);
        _userRay = callback;
        _stopped = false;
        _rayClip = input.MaxFraction;
        for (int t = 0; t <= Mixed && !_stopped; t++)
        {
            if (_trees[t] is not { } tree) continue;
            _searchTree = t;
            var clipped = input;
            clipped.MaxFraction = _rayClip;
            tree.RayCast(_rayTranslate, ref clipped);
        }
        (_userRay, _searchTree, _stopped, _rayClip) = (outerRay, outerTree, outerStopped, outerClip);
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var tree in _trees) tree?.ShiftOrigin(newOrigin);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            int id = _moveBuffer[i];
            if (id == NullProxy || _mask[id] == 0) continue;
            _queryProxyId = id;
            GetFatAABB(id, out AABB fat);
            int mask = _mask[id];
            for (int t = 0; t <= Mixed; t++)
            {
                if (_trees[t] is not { } tree || (t < Mixed && (mask & (1 << t)) == 0)) continue;
                _searchTree = t;
                tree.Query(_pairCallback, ref fat);
            }
        }

        for (int i = 0; i < _pairCount; i++) callback(_pairs[2 * i], _pairs[2 * i + 1]);

        for (int i = 0; i < _moveCount; i++)
        {
            int id = _moveBuffer[i];
            if (id != NullProxy) _moved[id] = false;
        }
        _moveCount = 0;
    }

    private bool PairCallback(int local)
    {
        int proxyId = _globalOf[_searchTree][local];
        if (proxyId == _queryProxyId) return true;
        // Both moved: the search from the other one reports the pair (ids are compared so it happens once).
        if (_moved[proxyId] && proxyId > _queryProxyId) return true;
        if (!MayCollide(_queryProxyId, proxyId)) return true;
        if (2 * _pairCount + 2 > _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[2 * _pairCount] = Math.Min(proxyId, _queryProxyId);
        _pairs[2 * _pairCount + 1] = Math.Max(proxyId, _queryProxyId);
        _pairCount++;
        return true;
    }

    private bool QueryTranslate(int local)
    {
        if (_userQuery!(_globalOf[_searchTree][local])) return true;
        _stopped = true;
        return false;
    }

    private float RayTranslate(ref RayCastInput input, int local)
    {
        float value = _userRay!(ref input, _globalOf[_searchTree][local]);
        if (value == 0f) _stopped = true;
        else if (value > 0f && value < _rayClip) _rayClip = value;
        return value;
    }

    /// <summary>The part of Aether's own contact filter that depends only on the two fixtures; never for a trigger (its mask is kept as 0).</summary>
    private bool MayCollide(int a, int b)
    {
        if (ReferenceEquals(_body[a], _body[b])) return false;
        short group = _group[a];
        if (group != 0 && group == _group[b]) return group > 0;
        return (_mask[a] & _category[b]) != 0 && (_category[a] & _mask[b]) != 0;
    }

    private void Keep(int proxyId, Fixture? fixture)
    {
        _body[proxyId] = fixture?.Body;
        _category[proxyId] = fixture != null ? (int)fixture.CollisionCategories : 0;
        // Triggers are left to the overlap pass: a mask of nothing keeps them out of every pair.
        _mask[proxyId] = fixture != null && !fixture.IsSensor ? (int)fixture.CollidesWith : 0;
        _group[proxyId] = fixture?.CollisionGroup ?? 0;
    }

    /// <summary>Moves a proxy into the tree of its fixture's layer, if it is not there already.</summary>
    private void Place(int proxyId, ref FixtureProxy proxy)
    {
        uint category = (uint)_category[proxyId];
        int wanted = category != 0 && BitOperations.IsPow2(category) ? BitOperations.TrailingZeroCount(category) : Mixed;
        int current = _treeOf[proxyId];
        if (wanted == current) return;
        var tree = _trees[current]!;
        int local = _localOf[proxyId];
        tree.GetFatAABB(local, out AABB fat);
        tree.RemoveProxy(local);
        _treeOf[proxyId] = wanted;
        _localOf[proxyId] = Insert(wanted, ref fat, proxyId);
        _trees[wanted]!.SetUserData(_localOf[proxyId], proxy);
        BufferMove(proxyId);
    }

    private int Insert(int treeIndex, ref AABB aabb, int proxyId)
    {
        var tree = _trees[treeIndex] ??= new DynamicTree<FixtureProxy>();
        int local = tree.AddProxy(ref aabb);
        var map = _globalOf[treeIndex] ??= new int[64];
        if (local >= map.Length) Array.Resize(ref _globalOf[treeIndex], Math.Max(local + 1, map.Length * 2));
        _globalOf[treeIndex][local] = proxyId;
        return local;
    }

    private DynamicTree<FixtureProxy> Tree(int proxyId) => _trees[_treeOf[proxyId]]!;

    private void Grow(int proxyId)
    {
        if (proxyId < _treeOf.Length) return;
        int n = Math.Max(proxyId + 1, _treeOf.Length * 2);
        Array.Resize(ref _treeOf, n);
        Array.Resize(ref _localOf, n);
        Array.Resize(ref _body, n);
        Array.Resize(ref _category, n);
        Array.Resize(ref _mask, n);
        Array.Resize(ref _group, n);
        Array.Resize(ref _moved, n);
    }

    private void BufferMove(int proxyId)
    {
        if (_moved[proxyId]) return;
        _moved[proxyId] = true;
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        if (!_moved[proxyId]) return;
        _moved[proxyId] = false;
        for (int i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
    }
}
