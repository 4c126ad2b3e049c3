namespace PieFall;

/// <summary>
/// Layout state of the current level: its slot rows and the state of every top slot (by board
/// position) and every tray slot (by tray index). Made once per level start from the saved slot
/// strings, or from the level's table states when none are saved.
/// </summary>
public class CurLevelData
{
    /// <summary>Tray slots of the board; the trash slot follows them at index <see cref="TraySlotCount"/>.</summary>
    public const int TraySlotCount = 17;

    /// <summary>Default tray entries: one per tray slot and one for the trash position.</summary>
    public const int BottomEntryCount = TraySlotCount + 1;

    /// <summary>The level's slot rows, in the order of the level's slot list.</summary>
    public List<Data_PropPosData> curPosDataList = new();

    public Dictionary<int, ContainerData> topContainerDataDic = new();

    public Dictionary<int, ContainerData> bottomContainerDataDic = new();

    public CurLevelData(Data_LevelData levelData)
    {
        var data = DataMangerPie.Instance;
        foreach (var id in levelData.Propposlist)
        {
            var row = data.GetPropPosData(id);
            if (row == null)
            {
                GameLog.Error("slot row missing id:" + id + " level:" + levelData.Id);
                continue;
            }
            curPosDataList.Add(row);
        }
        InitTop();
        InitBottom();
    }

    /// <summary>
    /// Reads the saved top string; without one every slot of the level starts empty, open if the
    /// table opens it from the start and locked otherwise. A slot of the level that the saved string
    /// lacks gets that default state too, so no slot is left without one.
    /// </summary>
    public void InitTop()
    {
        string topStr = GamePrefs.Store.GetString(UConst.Key_TopPorpInfo, "");
        if (string.IsNullOrEmpty(topStr))
        {
            topContainerDataDic.Clear();
        }
        else
        {
            GameLog.Info("top str " + topStr);
            topContainerDataDic = SlotStrings.Read(topStr);
        }
        foreach (var row in curPosDataList)
        {
            if (topContainerDataDic.ContainsKey(row.Posid)) continue;
            var state = row.PROPCONTAINEROPENTYPE == PropContainerOpenType.StartOpen ? PropContainerState.Open : PropContainerState.Lock;
            topContainerDataDic[row.Posid] = new ContainerData(-1, 0, state);
        }
        GameLog.Info("init top finish");
    }

    /// <summary>
    /// Reads the saved tray string; without one the tray starts with <see cref="BottomEntryCount"/>
    /// empty open entries. Positions the saved string lacks get that default entry.
    /// </summary>
    public void InitBottom()
    {
        string bottomStr = GamePrefs.Store.GetString(UConst.Key_BottomPropInfo, "");
        if (string.IsNullOrEmpty(bottomStr))
        {
            bottomContainerDataDic.Clear();
        }
        else
        {
            GameLog.Error("bottom str " + bottomStr);
            bottomContainerDataDic = SlotStrings.Read(bottomStr);
        }
        for (int i = 0; i < BottomEntryCount; i++)
            bottomContainerDataDic.TryAdd(i, new ContainerData(-1, 0, PropContainerState.Open));
        GameLog.Info("init bottom finish");
    }

    /// <summary>The first slot row of the level on board position <paramref name="index"/>, or null.</summary>
    public Data_PropPosData? GetPropPosDataByIndex(int index)
    {
        foreach (var row in curPosDataList)
            if (row.Posid == index) return row;
        return null;
    }

    /// <summary>The top string of the level's slots, in ascending board position.</summary>
    public string GetTopContainerDataStr()
    {
        var positions = new List<int>(curPosDataList.Count);
        foreach (var row in curPosDataList)
            if (!positions.Contains(row.Posid)) positions.Add(row.Posid);
        positions.Sort();
        var slots = new List<KeyValuePair<int, ContainerData?>>(positions.Count);
        foreach (var pos in positions)
            slots.Add(new(pos, topContainerDataDic.GetValueOrDefault(pos)));
        return SlotStrings.Top(slots);
    }

    /// <summary>The tray string of the tray slots, in tray order (the trash position has no entry).</summary>
    public string GetBottomContainerDataStr()
    {
        var slots = new List<KeyValuePair<int, ContainerData?>>(TraySlotCount);
        for (int i = 0; i < TraySlotCount; i++)
            slots.Add(new(i, bottomContainerDataDic.GetValueOrDefault(i)));
        return SlotStrings.Tray(slots);
    }
}
