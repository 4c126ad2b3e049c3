/*
 * Checks how StrikeMemory tells a fresh touch from a plate rejoining just after it parted. Parted
 * stores a plate with a time, and IsRejoin compares a later time against that entry and a window.
 * Times are passed in, so no clock or scene is needed.
 */
using PieFall.Game.Board;

namespace PieFall.Tests.Board;

public class StrikeMemoryTests
{
    [Fact]
    public void ATouchSoonAfterParting_IsARejoin_UntilTheWindowHasPassed()
    {
        var memory = new StrikeMemory();
        var plate = new PieProp();
        Assert.False(memory.IsRejoin(plate, 1.0, 0.2));

        memory.Parted(plate, 1.0);

        // With a window of 0.2, a gap of 0.19 is a rejoin and 0.21 is not. A window of zero turns
        // rejoining off.
        Assert.True(memory.IsRejoin(plate, 1.19, 0.2));
        Assert.False(memory.IsRejoin(plate, 1.21, 0.2));
        Assert.False(memory.IsRejoin(new PieProp(), 1.05, 0.2));
        Assert.False(memory.IsRejoin(plate, 1.05, 0.0));
    }

    [Fact]
    public void ThePlatesOfARattle_AreAllRemembered_AndTheOldestGoesFirst()
    {
        var memory = new StrikeMemory();
        var plates = Enumerable.Range(0, 5).Select(_ => new PieProp()).ToArray();
        memory.Parted(plates[0], 1.0);
        memory.Parted(plates[1], 1.0);
        memory.Parted(plates[0], 1.1); // parting again from the same plate keeps one entry, with the new time
        memory.Parted(plates[2], 1.1);
        memory.Parted(plates[3], 1.1);

        Assert.All(plates[..4], p => Assert.True(memory.IsRejoin(p, 1.15, 0.2)));
        // Only the renewed time passes here: 1.25 - 1.1 = 0.15 is inside the window, while the
        // first time would give 0.25.
        Assert.True(memory.IsRejoin(plates[0], 1.25, 0.2));

        // Four entries fit. The one for plates[1], still at 1.0, is the oldest by now, and the
        // count below checks that just one of the first four gave way.
        memory.Parted(plates[4], 1.1); // a fifth plate takes the oldest place
        Assert.True(memory.IsRejoin(plates[4], 1.15, 0.2));
        Assert.Equal(1, plates[..4].Count(p => !memory.IsRejoin(p, 1.15, 0.2)));

        memory.Clear();
        Assert.All(plates, p => Assert.False(memory.IsRejoin(p, 1.15, 0.2)));
    }
}
