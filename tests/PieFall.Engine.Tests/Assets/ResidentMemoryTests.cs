/*
 * Checks that released and decoded amounts count together: half the limit collects nothing, the
 * second half triggers one collection, and the count then restarts from zero.
 */
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Assets;

public class ResidentMemoryTests
{
    [Fact]
    public void Sweep_CollectsOnceEnoughPicturesWereReleased_AndNotAgainUntilMoreAre()
    {
        var memory = new ResidentMemory();

        memory.NoteReleased(ResidentMemory.TurnoverForCollection / 2);
        memory.Sweep();
        Assert.Equal(0, memory.Collections);

        memory.NoteDecoded(ResidentMemory.TurnoverForCollection / 2);
        memory.Sweep();
        Assert.Equal(1, memory.Collections);
        Assert.Equal(0, memory.TurnoverSinceCollection);

        memory.Sweep();
        Assert.Equal(1, memory.Collections);
    }
}
