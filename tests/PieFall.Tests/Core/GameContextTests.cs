/*
 * Checks that managers and GameShared values belong to the game in use and not to the process.
 * GameContext.Use picks the game for the current flow, and Manager.Instance and Note.Value are
 * then looked up in it. The tests compare two games on two threads, a game followed into tasks and
 * awaits, one game replaced by another, and a flow without a game.
 */
using PieFall.Core;
using PieFall.Engine;

namespace PieFall.Tests.Core;

/// <summary>Games in use side by side: each flow of execution keeps its own managers and shared values.</summary>
public class GameContextTests
{
    public sealed class Manager : Singleton<Manager> { }

    /// <summary>
    /// The field is static, but the value behind it is kept per game, so tests can share it without
    /// seeing each other's notes.
    /// </summary>
    private static readonly GameShared<string?> Note = new();

    /// <summary>Runs <paramref name="work"/> on a thread that inherits nothing of the caller's game.</summary>
    private static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        Thread thread;
        using (ExecutionContext.SuppressFlow())
            thread = new Thread(() =>
            {
                // An exception that escaped a plain thread would end the whole test process. It is
                // kept here and thrown again on the caller's thread, with the first one inside it.
                try { result = work(); }
                catch (Exception e) { failure = e; }
            });
        thread.Start();
        // The result and the failure may only be read once the thread has ended.
        thread.Join();
        if (failure != null) throw new InvalidOperationException("the other flow failed", failure);
        return result;
    }

    [Fact]
    public void TwoGamesSideBySide_KeepTheirOwnManagersAndValues()
    {
        var mine = new GameRuntime();
        GameContext.Use(mine);
        var myManager = Manager.Instance;
        Note.Value = "mine";

        var (otherRuntime, otherManager, otherNoteBefore) = OnFreshThread(() =>
        {
            var other = new GameRuntime();
            GameContext.Use(other);
            // Read before the write, to show that the new game starts without the caller's "mine".
            string? before = Note.Value;
            Note.Value = "other";
            return (other, Manager.Instance, before);
        });

        Assert.Null(otherNoteBefore);
        Assert.NotSame(myManager, otherManager);
        Assert.Same(otherRuntime, otherManager.Runtime);
        // The other game has been in use and written to by now, so these checks show that it
        // replaced nothing here.
        Assert.Same(mine, GameContext.Runtime);
        Assert.Same(myManager, Manager.Instance);
        Assert.Equal("mine", Note.Value);
    }

    [Fact]
    public async Task TasksStartedInAGame_AndContinuationsAfterAwait_SeeThatGame()
    {
        var runtime = new GameRuntime();
        GameContext.Use(runtime);
        var manager = Manager.Instance;

        // Task.Run carries the caller's execution context to the pool thread, so the task finds
        // the same game without being handed it.
        var seen = await Task.Run(() => (GameContext.Runtime, Manager.Instance));
        Assert.Same(runtime, seen.Runtime);
        Assert.Same(manager, seen.Instance);

        // The code after the yield may resume on another thread, and the game must still be found
        // there.
        await Task.Yield();
        Assert.Same(manager, Manager.Instance);
    }

    [Fact]
    public void ANewGame_StartsWithoutTheManagersAndValuesOfTheLastOne()
    {
        GameContext.Use(new GameRuntime());
        var first = Manager.Instance;
        Note.Value = "first";

        GameContext.Use(new GameRuntime());

        // This has to be asked before Manager.Instance is read, because that read creates the
        // manager.
        Assert.False(Manager.HasInstance);
        Assert.Null(Note.Value);
        Assert.NotSame(first, Manager.Instance);
    }

    [Fact]
    public void OutsideAnyGame_ValuesReadAsDefault_AndAWriteIsRefused()
    {
        var (hasRuntime, hasManager, note, write) = OnFreshThread(() =>
        {
            // Record.Exception hands the exception back as a value, so the same run can go on to
            // read the note and show that the refused write left no trace.
            var refused = Record.Exception(() => Note.Value = "lost");
            return (GameContext.HasRuntime, Manager.HasInstance, Note.Value, refused);
        });

        Assert.False(hasRuntime);
        Assert.False(hasManager);
        Assert.Null(note);
        Assert.IsType<InvalidOperationException>(write);
    }
}
