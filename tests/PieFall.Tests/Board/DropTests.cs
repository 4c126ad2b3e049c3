/*
 * Drags plates across the real board and checks where each drop leaves them: back home, moved,
 * merged, swapped or destroyed. Tests place plates with Put, drag between slot positions, then
 * read the places that have to agree: the slot's curProp, its containerData, the top and bottom
 * plate lists, and the total count. scene.Drag runs a whole gesture and waits for the plate to
 * settle. Tests that look at a plate in mid-gesture send the pointer phases themselves and step
 * the host between them.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Engine.Input;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.Tests.Board;

/// <summary>Every case of the drop decision, driven by mouse drags on the real board.</summary>
public class DropTests
{
    // Level 1 of the shipped tables: top slots 1 and 4 open, 3 and 5 for gold, 7 for an advert.
    private const int OpenTop = 1;
    private const int OtherOpenTop = 4;
    private const int GoldTop = 3;

    /// <summary>
    /// The test plates are added as a table edit, which runs before the scene is built, so Put can
    /// find their ids. Their round values make the expected texts easy to work out by hand.
    /// </summary>
    private static BoardScene Scene()
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        return scene;
    }

    private static Vector2 At(PropContainer slot) => slot.Transform.Position;

    [Fact]
    public void DropOnItsOwnSlot_GoesBack()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        // The small offset makes this a real move that still ends over the slot it began on.
        scene.Drag(At(scene.Bottom(0)), At(scene.Bottom(0)) + new Vector2(0.2f, 0.1f));

        Assert.Same(prop, scene.Bottom(0).curProp);
        Assert.Equal(At(scene.Bottom(0)), prop.Transform.Position);
        Assert.Equal(PiePropState.Idle, prop.piePropState);
        // A held plate sits on the drag layer, so coming home must also put it back on the
        // ordinary plate layer.
        Assert.Equal(scene.Runtime.Physics.Layers.IndexOf(UConst.Layer_Prop), prop.GameObject.Layer);
    }

    [Fact]
    public void DropOnNoSlot_GoesBack()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        var empty = new Vector2(0f, scene.Pos.topPropPosList[0].Y + 1.2f); // above the top grid
        scene.Drag(At(scene.Bottom(0)), empty);

        Assert.Same(prop, scene.Bottom(0).curProp);
        Assert.Equal(At(scene.Bottom(0)), prop.Transform.Position);
    }

    [Fact]
    public void GrabbedAgainWhileGlidingBack_FollowsThePointerAtOnce()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        var empty = new Vector2(0f, scene.Pos.topPropPosList[0].Y + 1.2f);
        // The host's own drag does not wait for the plate to settle, so one step later it is still
        // gliding home.
        scene.Host.Drag(scene.ToScreen(At(scene.Bottom(0))), scene.ToScreen(empty), 4);
        scene.Host.Step();
        Assert.Equal(PiePropState.Move, prop.piePropState);

        var grabbed = prop.Transform.Position;
        // The press lands on the plate's present position, not on its slot, so the plate should
        // end up exactly under the pointer with no leftover offset.
        var pointer = grabbed + new Vector2(-1.5f, 1f);
        scene.Host.Pointer(PointerPhase.Down, scene.ToScreen(grabbed));
        scene.Host.Step();
        scene.Host.Pointer(PointerPhase.Move, scene.ToScreen(pointer));
        // The pointer rests for several frames on purpose: a glide that was still running would
        // pull the plate away from it a little more on each one.
        for (int frame = 0; frame < 4; frame++)
        {
            scene.Host.Step();
            Assert.Equal(pointer.X, prop.Transform.Position.X, 2);
            Assert.Equal(pointer.Y, prop.Transform.Position.Y, 2);
        }

        // Goes back over the spot with no slot before the release, so the plate has to glide home
        // a second time.
        scene.Host.Pointer(PointerPhase.Move, scene.ToScreen(empty));
        scene.Host.Step();
        scene.Host.Pointer(PointerPhase.Up, scene.ToScreen(empty));
        scene.Host.RunFor(PieProp.MoveTime + 0.1);
        Assert.Equal(0f, Vector2.Distance(At(scene.Bottom(0)), prop.Transform.Position), 3);
        Assert.Equal(PiePropState.Idle, prop.piePropState);
    }

    [Fact]
    public void DropOnALockedSlot_GoesBackAndChangesNothing()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        var locked = scene.Top(GoldTop);
        scene.Drag(At(scene.Bottom(0)), At(locked));

        Assert.Same(prop, scene.Bottom(0).curProp);
        // Idle means that the slot holds no plate; it must stay both empty and locked after the
        // refused drop.
        Assert.True(locked.IsIdle());
        Assert.Equal(PropContainerState.Lock, locked.containerData!.containState);
        Assert.Contains(prop, scene.Play.bottomPropList);
    }

    [Fact]
    public void DropOnTheTrash_DestroysThePlateAndLowersTheCountAndPrice()
    {
        var scene = Scene();
        scene.Put(scene.Bottom(2), BoardRows.AddPlate, 1);
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 3);
        // A plate counts as the number of level 1 plates merged into it, doubling with each level:
        // 4 for level 3, plus 1 for the other plate, gives 5.
        Assert.Equal(5, scene.Play.totalPropCount);
        scene.Drag(At(scene.Bottom(0)), At(scene.Play.trashContainer!));

        Assert.True(prop.IsDestroyed);
        Assert.True(scene.Bottom(0).IsIdle());
        // The slot's record has to be cleared along with the plate; an id of 0 stands for an empty
        // slot.
        Assert.Equal(0, scene.Bottom(0).containerData!.propId);
        Assert.Equal(1, scene.Play.totalPropCount);
        Assert.Equal(1, scene.Data.newPropLevel);
        Assert.DoesNotContain(prop, scene.Play.bottomPropList);
        // The trash takes a drop without keeping the plate, so it is free for the next one.
        Assert.True(scene.Play.trashContainer!.IsIdle());
    }

    [Fact]
    public void DropOnAnEmptyTraySlot_Moves()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 2);
        scene.Drag(At(scene.Bottom(0)), At(scene.Bottom(7)));

        Assert.Same(prop, scene.Bottom(7).curProp);
        Assert.True(scene.Bottom(0).IsIdle());
        // The record of id and level travels with the plate, and the slot left behind goes back to
        // zeros.
        Assert.Equal((BoardRows.AddPlate, 2), (scene.Bottom(7).containerData!.propId, scene.Bottom(7).containerData!.propLevel));
        Assert.Equal((0, 0), (scene.Bottom(0).containerData!.propId, scene.Bottom(0).containerData!.propLevel));
        Assert.Equal(At(scene.Bottom(7)), prop.Transform.Position);
    }

    [Fact]
    public void DropFromTheTrayOnAnOpenTopSlot_MovesBetweenTheLists()
    {
        var scene = Scene();
        var prop = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        var top = scene.Top(OpenTop);
        scene.Drag(At(scene.Bottom(0)), At(top));

        Assert.Same(prop, top.curProp);
        // Slot and plate point at each other, so a move has to update both ends.
        Assert.Same(top, prop.propContainer);
        Assert.True(scene.Bottom(0).IsIdle());
        Assert.Contains(prop, scene.Play.topPropList);
        Assert.DoesNotContain(prop, scene.Play.bottomPropList);
        Assert.Equal(BoardRows.AddPlate, top.containerData!.propId);
        Assert.Equal(PiePropState.Idle, prop.piePropState);
    }

    [Fact]
    public void DropFromTheTrayOnAnEqualTopPlate_MergesIntoTheTopPlate()
    {
        var scene = Scene();
        var bottom = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        var top = scene.Put(scene.Top(OpenTop), BoardRows.AddPlate, 1);
        scene.Drag(At(scene.Bottom(0)), At(scene.Top(OpenTop)));

        // The dragged plate is the one that goes; the plate already in the slot survives and takes
        // the new level.
        Assert.True(bottom.IsDestroyed);
        Assert.True(scene.Bottom(0).IsIdle());
        Assert.Equal(2, top.propLevel);
        // Level 2 adds 5 + 3 * (2 - 1) = 8.
        Assert.Equal("+8", top.textMesh!.Text);
        Assert.Equal(1, top.propAni!.PlayCount);
        Assert.Equal(2, scene.Top(OpenTop).containerData!.propLevel);
        // A merge keeps the count: two plates worth 1 each become one worth 2.
        Assert.Equal(2, scene.Play.totalPropCount);
        Assert.DoesNotContain(bottom, scene.Play.bottomPropList);
        Assert.Equal([top], scene.Play.topPropList);
    }

    [Fact]
    public void DropFromTheTopOnADifferentTrayPlate_SwapsAndChangesLists()
    {
        var scene = Scene();
        var top = scene.Put(scene.Top(OpenTop), BoardRows.AddPlate, 1);
        var bottom = scene.Put(scene.Bottom(3), BoardRows.MultiPlate, 1);
        // Different kinds cannot merge, so the two trade slots. As they also cross between top and
        // tray, each one has to leave one list and join the other.
        scene.Drag(At(scene.Top(OpenTop)), At(scene.Bottom(3)));

        Assert.Same(top, scene.Bottom(3).curProp);
        Assert.Same(bottom, scene.Top(OpenTop).curProp);
        Assert.Equal(At(scene.Top(OpenTop)), bottom.Transform.Position);
        Assert.Equal([bottom], scene.Play.topPropList);
        Assert.Equal([top], scene.Play.bottomPropList);
        Assert.Equal(BoardRows.MultiPlate, scene.Top(OpenTop).containerData!.propId);
    }

    [Fact]
    public void DropOnTheSameKindAtAnotherLevel_Swaps()
    {
        var scene = Scene();
        var one = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 1);
        var two = scene.Put(scene.Bottom(1), BoardRows.AddPlate, 2);
        scene.Drag(At(scene.Bottom(0)), At(scene.Bottom(1)));

        Assert.Same(one, scene.Bottom(1).curProp);
        Assert.Same(two, scene.Bottom(0).curProp);
        Assert.Equal(1, one.propLevel);
        Assert.Equal(2, two.propLevel);
        // Both plates survive with their own levels, so the count stays at 1 + 2 = 3.
        Assert.Equal(3, scene.Play.totalPropCount);
    }

    [Fact]
    public void MergingFourPlatesUpToLevelThree_KeepsTheTotalCount()
    {
        var scene = Scene();
        for (int i = 0; i < 4; i++) scene.Put(scene.Bottom(i), BoardRows.MultiPlate, 1);
        // The first two drags each make a level 2 plate, in slots 1 and 3. The third needs those
        // two to be equal, and leaves a single level 3 plate in slot 3.
        scene.Drag(At(scene.Bottom(0)), At(scene.Bottom(1)));
        scene.Drag(At(scene.Bottom(2)), At(scene.Bottom(3)));
        scene.Drag(At(scene.Bottom(1)), At(scene.Bottom(3)));

        var left = Assert.Single(scene.Play.bottomPropList);
        Assert.Equal(3, left.propLevel);
        // Level 3 multiplies by 2 + 0.5 * (3 - 1) = 3.
        Assert.Equal("x3", left.textMesh!.Text);
        Assert.Equal(4, left.propCountBase);
        Assert.Equal(4, scene.Play.totalPropCount);
        // Asks for the count to be updated again: the total left by the merges must match what the
        // plates on the board add up to.
        scene.Play.UpdateTotalPropCount();
        Assert.Equal(4, scene.Play.totalPropCount);
    }

    /// <summary>
    /// Covers both kinds of hint: a plate of the same kind and level marks a merge, and an open,
    /// empty top slot marks a free place. The level 1 plate of the same kind is there to show that
    /// kind alone is not enough.
    /// </summary>
    [Fact]
    public void WhileDragging_MatchingPlatesAndOpenEmptyTopSlotsAreHighlighted()
    {
        var scene = Scene();
        var dragged = scene.Put(scene.Bottom(0), BoardRows.AddPlate, 2);
        var twin = scene.Put(scene.Bottom(5), BoardRows.AddPlate, 2);
        var topTwin = scene.Put(scene.Top(OtherOpenTop), BoardRows.AddPlate, 2);
        var lower = scene.Put(scene.Bottom(6), BoardRows.AddPlate, 1);

        // The button stays down through the checks, because the highlights belong to a drag in
        // progress and the release clears them.
        scene.Host.Pointer(PointerPhase.Down, scene.ToScreen(At(scene.Bottom(0))));
        scene.Host.Step();
        scene.Host.Pointer(PointerPhase.Move, scene.ToScreen(At(scene.Bottom(0)) + new Vector2(0f, 1f)));
        scene.Host.Step();

        Assert.Equal(PiePropState.Drag, dragged.piePropState);
        Assert.Equal(scene.Runtime.Physics.Layers.IndexOf(UConst.Layer_DragProp), dragged.GameObject.Layer);
        Assert.True(scene.Bottom(0).tipObj!.ActiveSelf);   // the dragged plate itself, in the tray
        Assert.True(scene.Bottom(5).tipObj!.ActiveSelf);
        Assert.True(topTwin.tipObj!.ActiveSelf);            // a top plate shows its own highlight
        Assert.False(scene.Bottom(6).tipObj!.ActiveSelf);
        Assert.True(scene.Top(OpenTop).tipObjTop!.ActiveSelf);
        Assert.False(scene.Top(OtherOpenTop).tipObjTop!.ActiveSelf); // occupied
        Assert.False(scene.Top(GoldTop).tipObjTop!.ActiveSelf);      // locked

        scene.Host.Pointer(PointerPhase.Up, scene.ToScreen(At(scene.Bottom(0)) + new Vector2(0f, 1f)));
        scene.Host.RunFor(0.5);
        Assert.False(scene.Bottom(0).tipObj!.ActiveSelf);
        Assert.False(topTwin.tipObj!.ActiveSelf);
        Assert.False(scene.Top(OpenTop).tipObjTop!.ActiveSelf);
        // Highlighted or not, plates that were not dragged must stay in their slots.
        Assert.Same(twin, scene.Bottom(5).curProp);
        Assert.Same(lower, scene.Bottom(6).curProp);
    }
}
