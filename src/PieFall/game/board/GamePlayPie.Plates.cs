using PieFall.Core;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>Plates and slots: new and restored plates, the highlights during a drag, the refreshes other parts push, the slot strings of a save.</summary>
public partial class GamePlayPie
{
    #region Plates
    /// <summary>Puts a new level 1 plate of a kind of the level into the first idle tray slot; the caller has charged it.</summary>
    public void CreateBaseProp()
    {
        var slot = GetBottomIdleContainer();
        if (slot == null || curLevelData == null || curLevelData.Proplist.Length == 0) return;
        int id = curLevelData.Proplist[random.Next(curLevelData.Proplist.Length)];
        var prop = Util.CreateItem(propTemplate!, propRoot);
        prop.Transform.Position = slot.Transform.Position;
        prop.Init(id, 1);
        slot.AddProp(prop);
        bottomPropList.Add(prop);
        UpdateTotalPropCount(1, true);
        PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.NewPlateCount);
        PlayFeedback.ReportBought(prop);
    }

    public bool CanCreateBaseProp() => bottomPropList.Count < bottomContainerList.Count;

    public bool CanCreate5Prop() => bottomContainerList.Count - bottomPropList.Count > 4;

    /// <summary>The first idle tray slot in tray order, or none.</summary>
    public PropContainer? GetBottomIdleContainer()
    {
        foreach (var slot in bottomContainerList)
            if (slot.IsIdle()) return slot;
        return null;
    }

    /// <summary>Creates a plate of kind <paramref name="id"/> and <paramref name="level"/> in <paramref name="pc"/> (restoring a save).</summary>
    public void InitProp(int id, int level, PropContainer pc)
    {
        var prop = Util.CreateItem(propTemplate!, propRoot);
        prop.Transform.Position = pc.Transform.Position;
        prop.Init(id, level);
        if (pc.containerType == PropContainerType.Bottom) bottomPropList.Add(prop);
        else topPropList.Add(prop);
        pc.AddProp(prop);
    }

    public void UpdateTotalPropCount()
    {
        int total = 0;
        foreach (var p in topPropList) total += p.propCountBase;
        foreach (var p in bottomPropList) total += p.propCountBase;
        totalPropCount = total;
    }

    public void UpdateTotalPropCount(int updateCount, bool updateCost)
    {
        totalPropCount += updateCount;
        if (!updateCost) return;
        DataMangerPie.Instance.RepriceNewProp(totalPropCount);
    }
    #endregion

    #region Highlights during a drag
    public void ShowTipTopEmptyContainer(bool show)
    {
        foreach (var slot in topContainerList)
            if (slot.containerData?.containState == PropContainerState.Open && slot.IsIdle()) slot.ShowEffectTop(show);
    }

    public void ShowTipEffect_CanHeBing(PieProp pieProp, bool show)
    {
        foreach (var p in topPropList)
            if (p.CanMerge(pieProp)) p.ShowEffect(show);
        foreach (var p in bottomPropList)
            if (p.CanMerge(pieProp)) p.ShowEffect(show);
    }
    #endregion

    #region Refreshes pushed by the economy and the roster
    public void UpdateTopPropContainerCost()
    {
        foreach (var slot in topContainerList)
            if (slot.containerData?.containState == PropContainerState.Lock
                && slot.posDbData?.PROPCONTAINEROPENTYPE == PropContainerOpenType.Money)
                slot.UpdateMoneyText();
    }

    public void UpdateMultiPropValue()
    {
        foreach (var gate in multiPropList) gate.UpdateFinalEffectValue();
    }

    public void UpdatePropEffectValue(PropType pt)
    {
        foreach (var p in topPropList) UpdateIfOfType(p, pt);
        foreach (var p in bottomPropList) UpdateIfOfType(p, pt);
    }

    private static void UpdateIfOfType(PieProp p, PropType pt)
    {
        if (p.propDB == null || p.propDB.PROPTYPE != pt) return;
        p.UpdateFinalEffectValue();
        p.UpdateDisplay();
    }

    public void UpdatePieIcon()
    {
        foreach (var pie in pieList) pie.UpdatePieIcon();
    }
    #endregion

    #region Saving
    public string GetBottomContainerDataStr() => PieTool.Instance.GetBottomContainerDataStr(SlotStates(bottomContainerList));

    public string GetTopContainerDataStr() => PieTool.Instance.GetTopContainerDataStr(SlotStates(topContainerList));

    /// <summary>Each slot's place and state, in a list reused from one save to the next.</summary>
    private List<KeyValuePair<int, ContainerData?>> SlotStates(List<PropContainer> slots)
    {
        _slotStates.Clear();
        foreach (var slot in slots) _slotStates.Add(new(slot.propContainerIndex, slot.containerData));
        return _slotStates;
    }
    #endregion
}
