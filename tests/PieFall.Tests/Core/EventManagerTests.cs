/*
 * Checks the order, removal and mid-push behaviour of the event bus. Listeners append a line per
 * call to the shared _calls list, so comparing that list checks who was called, in what order and
 * with what. Each test works on the EventManager of the game its constructor put in use.
 */
using PieFall.Core;
using PieFall.Engine;
using PieFall.KvEvent;

namespace PieFall.Tests.Core;

public class EventManagerTests
{
    private readonly List<string> _calls = [];

    public EventManagerTests() => GameContext.Use(new GameRuntime());

    private sealed class Listener(List<string> calls, string name)
    {
        /// <summary>
        /// A null sender prints as nothing, so a push with only a name is recorded as a:ping::0.
        /// </summary>
        public void On(object? sender, Event e) => calls.Add($"{name}:{e.type}:{sender}:{e.eventArgs.args.Length}");
    }

    [Fact]
    public void PushEvent_CallsTheChainInRegistrationOrder_AndATwiceRegisteredHandlerTwice()
    {
        var bus = EventManager.Instance;
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        bus.Register("ping", a.On);
        bus.Register("ping", b.On);
        bus.Register("ping", a.On);
        bus.PushEvent("ping", "me", 1, 2);
        Assert.Equal(["a:ping:me:2", "b:ping:me:2", "a:ping:me:2"], _calls);
    }

    [Fact]
    public void UnRegister_WithAHandlerMadeAnew_RemovesTheLastEqualRegistration_AndTheNameStays()
    {
        var bus = EventManager.Instance;
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        bus.Register("ping", a.On);
        bus.Register("ping", b.On);
        bus.Register("ping", a.On);
        // This is a different delegate object from the registered ones, but delegates with the
        // same target and method are equal, so it matches. Taking the last match out of a, b, a
        // leaves a, b; taking the first would leave b, a.
        bus.UnRegister("ping", new EventManager.EventHandler(a.On));
        bus.PushEvent("ping");
        Assert.Equal(["a:ping::0", "b:ping::0"], _calls);

        _calls.Clear();
        bus.UnRegister("ping", a.On);
        bus.UnRegister("ping", b.On);
        // Removing from a name that was never registered does nothing, and must not add that name
        // to EventNames.
        bus.UnRegister("never", b.On);
        bus.PushEvent("ping");
        bus.PushEvent("nobody");
        Assert.Empty(_calls);
        Assert.Contains("ping", bus.EventNames);
        Assert.DoesNotContain("never", bus.EventNames);
    }

    [Fact]
    public void HandlersChangingTheChainDuringAPush_AffectOnlyLaterPushes()
    {
        var bus = EventManager.Instance;
        var late = new Listener(_calls, "late");
        void First(object? s, Event e)
        {
            // The handler removes itself and adds another while the bus is calling it. The running
            // push keeps to the chain it began with, so late is first called by the second push,
            // and First no longer is.
            _calls.Add("first");
            bus.UnRegister("ping", First);
            bus.Register("ping", late.On);
        }
        bus.Register("ping", First);
        bus.PushEvent("ping");
        Assert.Equal(["first"], _calls);
        bus.PushEvent("ping");
        Assert.Equal(["first", "late:ping::0"], _calls);
    }
}
