/*
 * Carries a plate through a drag, from pick-up to the slot where it comes to rest. The start lifts
 * it out of play by state, layer and drawing order. The end undoes layer and order, then decides
 * from two slots: propContainer, the one it came from, and tempPropContainer, which the trigger
 * callbacks keep up to date during the drag. Each move must keep the slot records and the
 * controller's top and bottom lists in agreement.
 */
using PieFall.Core;
using PieFall.Engine.Physics;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>Dragging a plate: highlights while it moves, and the drop decision when it is let go.</summary>
public partial class PieProp
{
    public void DragStarted(DragEventData e)
    {
        onDrag = true;
        piePropState = PiePropState.Drag;
        // A plate caught while it glides back follows the pointer, not the old glide.
        Runtime.Tweens.Kill(Transform);
        var play = GamePlayPie.Instance;
        play.ShowTipEffect_CanHeBing(this, true);
        play.ShowTipTopEmptyContainer(true);
        Transform.SetAsLastSibling();
        SetDrawnOnTop(true);
        // Pies react only to contacts on the prop layer, so a plate in the hand is not struck.
        GameObject.Layer = _dragLayer;
    }

    public void DragUpdated(DragEventData e) => piePropState = PiePropState.Drag;

    /// <summary>What happens to the plate where it was let go; the first matching case applies.</summary>
    public void DragEnded(DragEventData e)
    {
        // Restored before the branches below, so that no early return leaves the plate on the drag
        // layer or drawn on top.
        GameObject.Layer = _propLayer;
        SetDrawnOnTop(false);
        var play = GamePlayPie.Instance;
        play.ShowTipEffect_CanHeBing(this, false);
        play.ShowTipTopEmptyContainer(false);
        onDrag = false;

        var s = propContainer;
        var t = tempPropContainer;
        if (s == null)
        {
            GameLog.Error("dragged plate has no slot: " + Name);
            return;
        }
        if (t == null)
        {
            MoveTo(s.Transform.Position);
            return;
        }
        if (t.isTrash)
        {
            // The total counts worth in level 1 plates: trashing a level 3 plate takes off 4.
            play.UpdateTotalPropCount(-propCountBase, true);
            s.RemoveProp();
            DestoryP(s.containerType);
            return;
        }
        if (t.containerType == PropContainerType.Top && t.containerData?.containState != PropContainerState.Open)
        {
            // A locked slot (or one without a record, which cannot be opened) sends the plate back.
            GameLog.Info("当前容器暂未解锁");
            t.ShakeLock();
            MoveTo(s.Transform.Position);
            return;
        }

        // A slot whose plate has been destroyed counts as empty too.
        var other = t.IsIdle() ? null : t.curProp;
        if (t.containerType == s.containerType)
        {
            // Indices are compared only within one kind, since top slot 3 and tray slot 3 share a
            // number. This test precedes CanMerge because a plate can merge with itself and would
            // be destroyed on its own slot.
            if (t.propContainerIndex == s.propContainerIndex)
            {
                MoveTo(s.Transform.Position);
                tempPropContainer = null;
            }
            else if (other == null)
            {
                s.RemoveProp();
                t.AddProp(this);
                MoveTo(t.Transform.Position);
                tempPropContainer = null;
            }
            else if (other.CanMerge(this))
            {
                Merge(s, other);
            }
            else
            {
                Swap(s, t, other);
            }
            return;
        }

        // The other kind of slot: the plate changes between the top and bottom lists.
        if (other == null)
        {
            MoveTo(t.Transform.Position);
            s.RemoveProp();
            t.AddProp(this);
            MoveBetweenLists(this, toBottom: t.containerType == PropContainerType.Bottom);
            tempPropContainer = null;
            if (t.containerType == PropContainerType.Top) PlayFeedback.ReportPlaced(this, t);
        }
        else if (other.CanMerge(this))
        {
            Merge(s, other);
        }
        else
        {
            bool toBottom = t.containerType == PropContainerType.Bottom;
            MoveBetweenLists(this, toBottom);
            MoveBetweenLists(other, !toBottom);
            Swap(s, t, other);
            if (!toBottom) PlayFeedback.ReportPlaced(this, t);
        }
    }

    /// <summary>The target's plate gains a level; this one empties its slot and goes.</summary>
    private void Merge(PropContainer s, PieProp target)
    {
        // The total count stays as it is: two level 3 plates worth 4 each become one level 4 plate
        // worth 8.
        s.RemoveProp();
        target.PropUpgrade();
        PlayerStats.PlatesMerged();
        // The plate is still in the list of the slot it left, so that slot's kind selects the
        // list.
        DestoryP(s.containerType);
        tempPropContainer = null;
        PlayFeedback.ReportMerged(target);
    }

    private void Swap(PropContainer s, PropContainer t, PieProp other)
    {
        other.MoveTo(s.Transform.Position);
        MoveTo(t.Transform.Position);
        // AddProp overwrites both slots' plate and record, so neither needs emptying first. Lists
        // are left alone; a swap between kinds updates them before calling.
        s.AddProp(other);
        t.AddProp(this);
        tempPropContainer = null;
    }

    private static void MoveBetweenLists(PieProp prop, bool toBottom)
    {
        var play = GamePlayPie.Instance;
        if (toBottom)
        {
            play.bottomPropList.Add(prop);
            play.topPropList.Remove(prop);
        }
        else
        {
            play.bottomPropList.Remove(prop);
            play.topPropList.Add(prop);
        }
    }

    private void SetDrawnOnTop(bool onTop)
    {
        // The boost is relative, which keeps the pieces' order among themselves, so each raise
        // needs exactly one matching lowering.
        int boost = onTop ? BoardSorting.DragBoost : -BoardSorting.DragBoost;
        if (propSp != null) propSp.SortingOrder += boost;
        if (textMesh != null) textMesh.SortingOrder += boost;
        if (tipEffectSP != null) tipEffectSP.SortingOrder += boost;
    }
}
