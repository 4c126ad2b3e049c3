/*
 * Checks scene object pools reached through PoolManager, the typed ObjectPool for plain instances,
 * and the growing buffer of QuickList. xUnit builds the class anew for each test, so the
 * constructor puts a fresh GameRuntime and its logger in use before the test body runs. Tests that
 * need a scene pool call NewPool, which sets up the pool object, initialises the manager and
 * returns the UI group's "tips" pool. Where objects are expected to be destroyed, the test steps
 * the runtime once before it looks.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Pools;
using PieFall.Engine;
using PieFall.Tests.Support;
using CorePool = PieFall.Core.ObjectPool;

namespace PieFall.Tests.Core;

public class PoolTests
{
    private readonly ListLogger _log = new();
    private readonly GameRuntime _rt;

    public PoolTests()
    {
        _rt = new GameRuntime(_log);
        GameContext.Use(_rt);
    }

    private SceneObjectPool NewPool()
    {
        // The root object must exist before Init runs: without it Init only logs an error and
        // leaves the groups null, and the lines below would fail on a null group.
        _rt.CreateObject(PoolManager.RootName);
        PoolManager.Instance.Init();
        return PoolManager.Instance.UIControler!.GetPool("tips")!;
    }

    [Fact]
    public void Init_BuildsTheThreeGroupsUnderThePoolObject()
    {
        var root = _rt.CreateObject(PoolManager.RootName);
        var pm = PoolManager.Instance;
        pm.Init();
        Assert.Equal(["Model", "Effect", "UI"], root.Transform.Children.Select(c => c.GameObject.Name));
        var ui = pm.UIControler!;
        // No pool was set up under this name, so the first call makes it and the second must find
        // that same one. An empty name gets null instead of a pool.
        Assert.Same(ui.GetPool("tips"), ui.GetPool("tips"));
        Assert.Null(ui.GetPool(""));

        pm.Release();
        _rt.Step(0.1f);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(pm.UIControler);
    }

    [Fact]
    public void Init_WithoutThePoolObject_LogsAnError()
    {
        PoolManager.Instance.Init();
        Assert.Single(_log.Errors);
        Assert.Null(PoolManager.Instance.ModelControler);
    }

    /// <summary>
    /// The limit is checked against the idle count before the object is added, so a pool of ten
    /// ends up holding eleven. With 10 idle the extra one goes in and makes 11; with 11 idle it is
    /// destroyed and the count stays at 11. Both rows therefore expect the same IdleCount.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Recycle_IntoAPoolOfTen_KeepsAnEleventhButDestroysATwelfth(int idleBefore, bool destroyed)
    {
        var pool = NewPool();
        for (int i = 0; i < idleBefore; i++) pool.Recycle(_rt.CreateObject("idle" + i));
        var extra = _rt.CreateObject("extra");
        // A position other than zero shows that moving the object under the pool's root leaves its
        // Position value unchanged.
        extra.Transform.Position = new Vector2(3, 4);
        pool.Recycle(extra);
        _rt.Step(0.1f);

        Assert.Equal(destroyed, extra.IsDestroyed);
        Assert.Equal(11, pool.IdleCount);
        if (!destroyed)
        {
            Assert.False(extra.ActiveSelf);
            Assert.Same(pool.Root.Transform, extra.Transform.Parent);
            Assert.Equal(new Vector2(3, 4), extra.Transform.Position);
        }
    }

    [Fact]
    public void Get_HandsOutTheOldestIdleObjectActivated_AndNoneWhenEmpty()
    {
        var pool = NewPool();
        var a = _rt.CreateObject("a");
        var b = _rt.CreateObject("b");
        pool.Recycle(a);
        pool.Recycle(b);
        // The scene pool works first in, first out: a was recycled before b and comes back first.
        // The typed ObjectPool tested below works the other way round.
        Assert.Same(a, pool.Get());
        Assert.True(a.ActiveSelf);
        Assert.Same(b, pool.Get());
        Assert.Null(pool.Get());
    }

    [Fact]
    public void ReleasePool_ByName_DestroysIdleObjectsAndForgetsThePool()
    {
        var pool = NewPool();
        var idle = _rt.CreateObject("idle");
        pool.Recycle(idle);
        var group = PoolManager.Instance.UIControler!;
        group.ReleasePool("tips");
        _rt.Step(0.1f);
        Assert.True(idle.IsDestroyed);
        Assert.Equal(0, group.PoolCount);
        // Releasing drops the name from the group, so asking for it again builds a new pool. A
        // caller that still holds the old reference no longer shares objects with the group.
        Assert.NotSame(pool, group.GetPool("tips"));
    }

    /// <summary>
    /// A private type of its own keeps other test classes from putting instances into the pool this
    /// test draws from.
    /// </summary>
    private sealed class Pooled { }

    [Fact]
    public void ObjectPool_TakeAfterReturningAThenB_GivesBThenAThenANewOne()
    {
        // The pool is reached through static calls, so it is emptied first; a leftover instance
        // would otherwise be handed out where a new one is expected.
        CorePool.ReleaseAll<Pooled>();
        var a = new Pooled();
        var b = new Pooled();
        CorePool.Return(a);
        CorePool.Return(b);
        // Returning null must leave the pool as it was. If it were stored, it would lie on top and
        // the first Take would give null instead of b.
        CorePool.Return<Pooled>(null);
        Assert.Same(b, CorePool.Take<Pooled>());
        Assert.Same(a, CorePool.Take<Pooled>());
        var fresh = CorePool.Take<Pooled>();
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
    }

    [Fact]
    public void ObjectPool_TakeListInt_ReturnsAnEmptiedList()
    {
        var used = new List<int> { 1, 2, 3 };
        // The list goes in through the general Return and comes out through TakeListInt, so both
        // must use the same store. The caller gets it without the old 1, 2, 3.
        CorePool.Return(used);
        var taken = CorePool.TakeListInt();
        Assert.Same(used, taken);
        Assert.Empty(taken);
    }

    /// <summary>
    /// All rows fit one rule: a full buffer grows to twice its length, but to 32 at least. The
    /// ninth element takes 8 to 32 rather than 16, and the 41st takes 40 to 80.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 8)]     // default construction, no growth yet
    [InlineData(0, 9, 32)]    // 8 → 32
    [InlineData(0, 33, 64)]   // → 64
    [InlineData(0, 65, 128)]  // → 128
    [InlineData(40, 41, 80)]  // constructed with 40 grows to 80
    [InlineData(1, 2, 32)]    // never grows by less than to 32
    public void QuickList_Add_GrowsTheBuffer(int constructed, int adds, int expectedLength)
    {
        // Zero selects the parameterless constructor here; it is not passed on as a capacity.
        var list = constructed == 0 ? new QuickList<int>() : new QuickList<int>(constructed);
        for (int i = 0; i < adds; i++) list.Add(i);
        Assert.Equal(expectedLength, list.buffer!.Length);
        Assert.Equal(adds, list.Count);
        Assert.Equal(Enumerable.Range(0, adds), list.buffer.Take(adds));
    }

    [Fact]
    public void QuickList_ToArray_TrimsToTheElementsAndReturnsTheBufferItself_ThenGrowsTo32()
    {
        var list = new QuickList<string>();
        list.Add("a");
        list.Add("b");
        list.Add("c");
        var array = list.ToArray();
        Assert.Equal(["a", "b", "c"], array!);
        Assert.Same(list.buffer, array);
        // ToArray has cut the buffer to exactly 3 elements, so it is full and this Add must grow
        // it. Twice 3 is 6, which is below the minimum, hence 32. Until then the caller's array
        // and the list share storage.
        list.Add("d");
        Assert.Equal(32, list.buffer!.Length);
        Assert.Null(new QuickList<int>().ToArray());
    }

    [Fact]
    public void QuickList_Remove_ShiftsLaterElementsDown_AndIgnoresBadIndexes()
    {
        var list = new QuickList<int>();
        foreach (var x in new[] { 5, 6, 7, 6 }) list.Add(x);
        // Remove takes out only the first match, so 5, 6, 7, 6 becomes 5, 7, 6. Index 3 then
        // equals Count and is ignored, although the longer buffer still has a slot there.
        list.Remove(6);
        list.RemoveAt(-1);
        list.RemoveAt(3);
        Assert.Equal([5, 7, 6], list.buffer!.Take(list.Count));
        list.RemoveAt(0);
        Assert.Equal([7, 6], list.buffer!.Take(list.Count));
        list.Clear();
        Assert.Equal(0, list.Count);
        // Clear resets the count but keeps the buffer, so refilling the list needs no new
        // allocation up to 8 elements.
        Assert.Equal(8, list.buffer!.Length);
    }
}
