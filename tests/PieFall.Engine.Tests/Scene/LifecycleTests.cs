/*
 * Checks when a GameRuntime calls the hooks of its behaviours, and how scenes, searches and
 * transforms follow from that. Most tests attach Probe components that write to one shared
 * journal, drive the runtime with Step, and compare the journal, so the order across several
 * objects is tested too. Hooks caused by AddComponent or SetActive run inside that call, while
 * Start and Update wait for a Step. xUnit creates the class anew for each test, so runtime and
 * journal start empty.
 */
using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly GameRuntime _rt = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Journal and label are set before the component is attached, because on an active object
    /// Awake and OnEnable run inside AddComponent and would otherwise be noted in the probe's own
    /// list, without a label.
    /// </summary>
    private Probe AddProbe(GameObject go, string label)
    {
        return go.AddComponent(new Probe { Journal = _journal, Label = label });
    }

    [Fact]
    public void Hooks_RunInLifecycleOrder_AcrossFrames()
    {
        var go = _rt.CreateObject("a");
        AddProbe(go, "a");
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        // Switching off and on between frames repeats OnDisable and OnEnable at once, but neither
        // Awake nor Start.
        go.SetActive(false);
        go.SetActive(true);
        _rt.Destroy(go);
        Assert.False(go.IsDestroyed); // only at the end of the frame
        // The doomed object still gets this frame's Update; OnDisable and OnDestroy follow at its
        // end.
        _rt.Step(0.1f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:Update",
            "a:OnDisable", "a:OnEnable", "a:Update", "a:OnDisable", "a:OnDestroy",
        }, _journal);
    }

    [Fact]
    public void AHookThatSwitchesAnotherObject_LeavesEveryBehaviourOfBothTheirHooks()
    {
        var a = _rt.CreateObject("a");
        var b = _rt.CreateObject("b");
        // Both objects are switched off before they get components, so no hook runs during the
        // setup.
        a.SetActive(false);
        b.SetActive(false);
        AddProbe(b, "b1");
        AddProbe(b, "b2");
        // The relay is the first behaviour of a, so the whole pass over b runs nested inside the
        // pass over a, before a1 has its turn. State shared by the two passes would make a1 or a2
        // miss a hook.
        a.AddComponent(new Relay { OnEnabled = () => b.SetActive(true), OnDisabled = () => b.SetActive(false) });
        AddProbe(a, "a1");
        AddProbe(a, "a2");

        a.SetActive(true);
        a.SetActive(false);
        Assert.Equal(new[]
        {
            "b1:Awake", "b1:OnEnable", "b2:Awake", "b2:OnEnable", "a1:Awake", "a1:OnEnable", "a2:Awake", "a2:OnEnable",
            "b1:OnDisable", "b2:OnDisable", "a1:OnDisable", "a2:OnDisable",
        }, _journal);
    }

    [Fact]
    public void SwitchingAnObjectWithChildrenOffAndOn_AllocatesNothing_OnceWarm()
    {
        int switches = 0;
        // Counting replaces the journal here, since building the journal's strings would itself
        // allocate.
        void Count() => switches++;
        var parent = _rt.CreateObject("p");
        parent.AddComponent(new Relay { OnEnabled = Count, OnDisabled = Count });
        for (int i = 0; i < 3; i++)
        {
            var child = _rt.CreateObject("c" + i, parent.Transform);
            child.AddComponent(new Relay { OnEnabled = Count, OnDisabled = Count });
            child.AddComponent(new Relay { OnEnabled = Count, OnDisabled = Count });
        }
        _rt.Step(0.1f);
        // One unmeasured round fills whatever is allocated on first use, then the counter is
        // reset.
        parent.SetActive(false);
        parent.SetActive(true);
        switches = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            parent.SetActive(false);
            parent.SetActive(true);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Seven relays, one on the parent and two on each of three children, times two switches,
        // times 50 rounds, makes 700 calls.
        Assert.Equal(50 * 2 * 7, switches); // every hook ran
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void InactiveParent_DefersAwakeUntilActivated()
    {
        // The child is active itself, but below an inactive parent it does not count as active, so
        // even Awake has to wait.
        var parent = _rt.CreateObject("p");
        parent.SetActive(false);
        var child = _rt.CreateObject("c", parent.Transform);
        AddProbe(child, "c");
        _rt.Step(0.1f);
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update" }, _journal);
    }

    [Fact]
    public void DestroyInsideUpdate_TakesEffectAtEndOfFrame_AndOthersStillUpdate()
    {
        var a = _rt.CreateObject("a");
        var b = _rt.CreateObject("b");
        var pa = AddProbe(a, "a");
        AddProbe(b, "b");
        // The action runs in both steps, so the second one asks again for the destruction of b,
        // which is already gone, and that must do no harm.
        pa.OnUpdate = () => _rt.Destroy(b);
        _rt.Step(0.1f);
        _journal.Clear();
        _rt.Step(0.1f);
        Assert.Equal(new[] { "a:Update" }, _journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsAndUpdatesFromNextFrame()
    {
        var a = _rt.CreateObject("a");
        var pa = AddProbe(a, "a");
        bool made = false;
        pa.OnUpdate = () =>
        {
            // Without this flag the second step would create another object and spoil the expected
            // journal.
            if (made) return;
            made = true;
            AddProbe(_rt.CreateObject("n"), "n");
        };
        _rt.Step(0.1f);
        // The new object wakes inside the Update that creates it, but its Start comes in the next
        // frame, ahead of that frame's first Update.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "n:Awake", "n:OnEnable" }, _journal);
        _journal.Clear();
        _rt.Step(0.1f);
        Assert.Equal(new[] { "n:Start", "a:Update", "n:Update" }, _journal);
    }

    [Fact]
    public void FindObjectOfType_SkipsInactiveAndDestroyed()
    {
        var off = _rt.CreateObject("off");
        AddProbe(off, "off");
        off.SetActive(false);
        Assert.Null(_rt.FindObjectOfType<Probe>());
        Assert.NotNull(_rt.FindObjectOfType<Probe>(includeInactive: true));
        var on = _rt.CreateObject("on");
        var p = AddProbe(on, "on");
        Assert.Same(p, _rt.FindObjectOfType<Probe>());
        _rt.Destroy(on);
        // A Step is needed before the search, since destruction takes effect at the end of a
        // frame.
        _rt.Step(0.1f);
        Assert.Null(_rt.FindObjectOfType<Probe>());
    }

    [Fact]
    public void SceneLoad_DestroysSceneObjects_ButKeepsSurvivors()
    {
        // The registered action builds the scene's contents when the scene is loaded, not here.
        _rt.Scenes.Register("Next", rt => AddProbe(rt.CreateObject("fresh"), "fresh"));
        var stays = _rt.CreateObject("stays");
        _rt.DontDestroyOnLoad(stays);
        var goes = _rt.CreateObject("goes");
        AddProbe(goes, "goes");
        _rt.Scenes.LoadScene("Next");
        _rt.Step(0.1f);
        Assert.True(goes.IsDestroyed);
        Assert.False(stays.IsDestroyed);
        Assert.Equal("Next", _rt.Scenes.ActiveScene.Name);
        Assert.NotNull(_rt.FindObject("fresh"));
    }

    [Fact]
    public void BackgroundLoad_HoldsSceneInactiveUntilAllowed()
    {
        _rt.Scenes.Register("Main", rt => AddProbe(rt.CreateObject("main"), "main"));
        var op = _rt.Scenes.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        // Several steps show that progress stays at 0.9 however long activation is held back.
        for (int i = 0; i < 3; i++) _rt.Step(0.1f);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(_journal); // built, not awake
        op.AllowSceneActivation = true;
        _rt.Step(0.1f);
        Assert.True(op.IsDone);
        // The step that activates the scene wakes its objects but does not start them.
        Assert.Equal(new[] { "main:Awake", "main:OnEnable" }, _journal);
    }

    [Fact]
    public void ActivatedThisFrame_IsSetOnlyForTheFrameThatSwapsScenes_BeforeItsObjectsStart()
    {
        _rt.Scenes.Register("Main", rt => AddProbe(rt.CreateObject("main"), "main"));
        var op = _rt.Scenes.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        _rt.Step(0.1f);
        Assert.False(_rt.Scenes.ActivatedThisFrame); // built and held: still the old scene on screen
        op.AllowSceneActivation = true;
        _rt.Step(0.1f);
        Assert.True(_rt.Scenes.ActivatedThisFrame);
        Assert.DoesNotContain("main:Start", _journal); // a picture drawn now would show it unstarted
        _rt.Step(0.1f);
        Assert.False(_rt.Scenes.ActivatedThisFrame);
        Assert.Contains("main:Start", _journal);
    }

    [Fact]
    public void PauseAndQuit_ReachEveryBehaviour()
    {
        AddProbe(_rt.CreateObject("a"), "a");
        _rt.SetPaused(true);
        _rt.SetPaused(true); // no second report
        _rt.SetPaused(false);
        // The journal ends with Quit: shutting down adds no OnDisable or OnDestroy, and Start is
        // missing because no Step ran.
        _rt.Shutdown();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Pause True", "a:Pause False", "a:Quit" }, _journal);
    }

    [Fact]
    public void SiblingOrder_CanBeChanged()
    {
        var root = _rt.CreateObject("root");
        var a = _rt.CreateObject("a", root.Transform);
        var b = _rt.CreateObject("b", root.Transform);
        var c = _rt.CreateObject("c", root.Transform);
        // This turns a, b, c into c, a, b. The next call gives a the index it already has, which
        // must leave the order alone.
        c.Transform.SetAsFirstSibling();
        a.Transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Same(b.Transform, root.Transform.Find("b"));
    }

    [Fact]
    public void WorldPosition_FollowsParentChain()
    {
        var root = _rt.CreateObject("root");
        root.Transform.LocalPosition = new(10, 0);
        root.Transform.LocalRotation = 90;
        root.Transform.LocalScale = new(2, 2);
        var child = _rt.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new(1, 0);
        var p = child.Transform.Position;
        // The local point (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (10, 0) to (10, 2).
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        // Setting a world position has to undo the parent's move, turn and scale: world (0, 0)
        // becomes local (0, 5).
        child.Transform.Position = new(0, 0);
        var back = child.Transform.Position;
        Assert.Equal(0f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
    }
}

/// <summary>Runs its actions when enabled and disabled.</summary>
public sealed class Relay : Behaviour
{
    /// <summary>
    /// Either action may stay null, and its hook then does nothing.
    /// </summary>
    public Action? OnEnabled;
    public Action? OnDisabled;

    protected internal override void OnEnable() => OnEnabled?.Invoke();
    protected internal override void OnDisable() => OnDisabled?.Invoke();
}
