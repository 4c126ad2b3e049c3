/*
 * Checks which object Singleton's static Instance returns: a component already in the scene, one
 * made on demand, or one that a subclass stores itself in Awake. The constructor puts a new
 * GameRuntime in use before each test, so each starts from an empty scene.
 */
using PieFall.Core;
using PieFall.Engine;

namespace PieFall.Tests.Core;

public class SingletonTests
{
    public sealed class BareManager : Singleton<BareManager> { }

    public sealed class SelfStoringManager : Singleton<SelfStoringManager>
    {
        /// <summary>
        /// The assignment replaces whatever Instance held before. The test below checks it without
        /// a Step, so Awake has to run within AddComponent.
        /// </summary>
        protected override void Awake() => Instance = this;
    }

    public SingletonTests() => GameContext.Use(new GameRuntime());

    [Fact]
    public void Instance_WithoutSceneObject_CreatesOneNamedObjectAndKeepsIt()
    {
        var first = BareManager.Instance;
        Assert.Equal("Singleton of " + typeof(BareManager).FullName, first.GameObject.Name);
        Assert.Same(first, BareManager.Instance);
        var all = new List<BareManager>();
        GameContext.Runtime.FindObjectsOfType(all);
        Assert.Single(all);
    }

    [Fact]
    public void Instance_FindsTheManagerLivingInTheScene()
    {
        var placed = GameContext.Runtime.CreateObject("Managers").AddComponent<BareManager>();
        Assert.Same(placed, BareManager.Instance);
    }

    [Fact]
    public void SelfStoringManager_ReplacesABareInstance()
    {
        // Reading Instance first makes a bare manager on demand, which the one added next has to
        // displace.
        var bare = SelfStoringManager.Instance;
        var real = GameContext.Runtime.CreateObject("UI").AddComponent<SelfStoringManager>();
        Assert.NotSame(bare, real);
        Assert.Same(real, SelfStoringManager.Instance);
    }

    [Fact]
    public void Instance_IsKeptEvenAfterItsObjectIsDestroyed()
    {
        var first = BareManager.Instance;
        GameContext.Runtime.Destroy(first.GameObject);
        GameContext.Runtime.Step(0.1f);
        // Instance hands back the stored reference without looking whether its object still lives,
        // so callers can receive a destroyed manager.
        Assert.Same(first, BareManager.Instance);
    }
}
