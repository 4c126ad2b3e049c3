using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// The game's state for the whole run: the table rows, the player's progress and everything derived
/// from it. This file holds the tables, their lookups, loading and saving the progress and the reset
/// for a new level; the economy and the pie roster are in the other parts of the class.
/// </summary>
public partial class DataMangerPie : Singleton<DataMangerPie>
{
    #region Tables (scene settings)
    public Data_Level? dataLevel;
    public Data_Prop? dataProp;
    public Data_PropPos? dataPropPos;
    public Data_MultiProp? dataMultiProp;
    public Data_Pie? dataPie;
    public Data_PieMission? dataMission;

    public List<Data_LevelData> levelDataList = new();
    public List<Data_PropData> propDataList = new();
    public List<Data_PropPosData> propPosDataList = new();
    public List<Data_MultiPropData> multiPropDataList = new();
    public List<Data_PieData> pieDataList = new();
    public List<Data_PieMissionData> pieMissionDataList = new();
    #endregion

    #region Progress
    /// <summary>The player's gold.</summary>
    public AlphabeticNotation moneyCount;

    public int curLevel;

    /// <summary>The table row of <see cref="curLevel"/>.</summary>
    public Data_LevelData? curLevelDBData;

    /// <summary>Income upgrade level, 1-based.</summary>
    public int incomLevel;

    /// <summary>Speed upgrade level, 1-based.</summary>
    public int speedLevel;

    /// <summary>Offset of the top of the interface, 0..100.</summary>
    public int topUIPos;

    /// <summary>Layout state of the current level.</summary>
    public CurLevelData? curLevelData;

    /// <summary>False until <see cref="InitPlayerData"/> has completed.</summary>
    public bool playerDataInit;
    #endregion

    private static IPreferenceStore Prefs => GamePrefs.Store;

    /// <summary>Takes the row lists of the six table assets.</summary>
    public void InitDataBase()
    {
        levelDataList = Rows(dataLevel, nameof(dataLevel));
        propDataList = Rows(dataProp, nameof(dataProp));
        propPosDataList = Rows(dataPropPos, nameof(dataPropPos));
        multiPropDataList = Rows(dataMultiProp, nameof(dataMultiProp));
        pieDataList = Rows(dataPie, nameof(dataPie));
        pieMissionDataList = Rows(dataMission, nameof(dataMission));
        GameLog.Info(" init data base");
    }

    private static List<TRow> Rows<TRow>(TableAsset<TRow>? asset, string name) where TRow : class
    {
        if (asset != null) return asset.dataList;
        GameLog.Error("table asset not set: " + name);
        return new List<TRow>();
    }

    #region Lookups
    // The table assets own their rows and their lookups; these hand the question on.
    public Data_LevelData? GetLevelData(int id) => dataLevel?.GetLevelData(id);

    public Data_PropData? GetPropData(int id) => dataProp?.GetPropData(id);

    public Data_PropPosData? GetPropPosData(int id) => dataPropPos?.GetPropPosData(id);

    public Data_MultiPropData? GetMultiPropData(int id) => dataMultiProp?.GetMultiPropData(id);

    public Data_PieData? GetPiedDataById(int id) => dataPie?.GetPiedDataById(id);

    /// <summary>The first mission row of type <paramref name="pmType"/> at <paramref name="missionLevel"/>; row ids play no part.</summary>
    public Data_PieMissionData? GetPieMissionData(int missionLevel, int pmType) => dataMission?.GetPieMissionData(missionLevel, pmType);
    #endregion

    #region Loading and saving
    /// <summary>Loads the saved progress and derives everything from it, in a fixed order.</summary>
    public void InitPlayerData()
    {
        var prefs = Prefs;
        GameLog.Info(" init player data start");
        // Every value is read by its rule; one that breaks it falls back to its default, logged.
        moneyCount = StoredProgress.ReadMoney(prefs, out var problem);
        StoredProgress.Report(problem);
        curLevel = StoredProgress.ReadLevel(prefs, levelDataList, out problem);
        StoredProgress.Report(problem);
        curLevelDBData = GetLevelData(curLevel);
        incomLevel = StoredProgress.ReadIncomeLevel(prefs, out problem);
        StoredProgress.Report(problem);
        speedLevel = StoredProgress.ReadSpeedLevel(prefs, out problem);
        StoredProgress.Report(problem);
        twoPieAdCount = StoredProgress.ReadTwoPieCount(prefs, out problem);
        StoredProgress.Report(problem);
        twoPieCD = StoredProgress.ReadTwoPieSeconds(prefs, twoPieAdCount, out problem);
        StoredProgress.Report(problem);
        twoPie = twoPieCD > 0;
        topUIPos = StoredProgress.ReadTopUIPos(prefs, out problem);
        StoredProgress.Report(problem);
        curPieId = StoredProgress.ReadCurPie(prefs, pieDataList, out problem);
        StoredProgress.Report(problem);
        showDisText = prefs.GetInt(UConst.Key_ShowDisText, -1) > 0;
        dailyGoldTimeStr = StoredProgress.ReadDate(prefs, UConst.Key_DailyGoldTime, out problem);
        StoredProgress.Report(problem);
        GameLog.Info(" init player data 1");
        twoPieCDTime = twoPieAdCount * UConst.Value_Ad2PieAddTime + UConst.Value_TwoPieTime;
        GameLog.Info(" init player data 2");
        UpdatePieEffect(false);
        GameLog.Info(" init player data 3");
        InitBaseIncome();
        GameLog.Info(" init player data 4");
        InitSpeed();
        GameLog.Info(" init player data 5");
        InitNextLevelCost();
        GameLog.Info(" init player data 6");
        InitCurLevelData();
        GameLog.Info(" init player data 7");
        InitPieStateDic();
        GameLog.Info(" init player data 8");
        PieMissionCtrl.Instance.InitPieMission();
        GameLog.Info(" init player data 9");
        playerDataInit = true;
        GameLog.Info("InitPlayerData finish");
    }

    /// <summary>Writes the gold in a text that reads back to exactly the same value.</summary>
    public void SaveMoney() => Prefs.SetString(UConst.Key_Money, moneyCount.ToStorageString());

    /// <summary>Writes the tray string, then the top string, of the current level's slots.</summary>
    public void SaveContainerPropInfo()
    {
        if (curLevelData == null)
        {
            GameLog.Error("save slots skipped: no level layout");
            return;
        }
        // The board's slots hold the records that are current: after a level change the tray keeps
        // its records while the level layout is made anew, so the strings come from the slots.
        var slots = board is { HasSlots: true } ? board : null;
        string bottomStr = slots != null ? slots.GetBottomContainerDataStr() : curLevelData.GetBottomContainerDataStr();
        if (GameLog.InfoEnabled) GameLog.Info("bottomStr : " + bottomStr);
        Prefs.SetString(UConst.Key_BottomPropInfo, bottomStr);
        string topStr = slots != null ? slots.GetTopContainerDataStr() : curLevelData.GetTopContainerDataStr();
        if (GameLog.InfoEnabled) GameLog.Info("topStr : " + topStr);
        Prefs.SetString(UConst.Key_TopPorpInfo, topStr);
    }

    public void SaveTopUIPos(int uiPos)
    {
        if (uiPos == topUIPos) return;
        topUIPos = uiPos;
        Prefs.SetInt(UConst.Key_TopUIPos, uiPos);
    }

    /// <summary>Records <paramref name="levelId"/> as the current level when it is higher than the current one.</summary>
    public void UpdateNextLevel(int levelId)
    {
        if (levelId <= curLevel) return;
        curLevel = levelId;
        Prefs.SetInt(UConst.Key_Level, curLevel);
    }

    /// <summary>
    /// Starts the current level afresh: the gold goes back to 5, both upgrade levels to 1, the prices
    /// and the slot records to the new level's. Pies, missions, skills and settings carry over.
    /// </summary>
    public void ResetLevelData()
    {
        var prefs = Prefs;
        moneyCount = AlphabeticNotation.GetAlphabeticNotationFromString(UConst.Value_DefaultMoney);
        SaveMoney();
        curLevelDBData = GetLevelData(curLevel);
        incomLevel = 1;
        prefs.SetInt(UConst.Key_IncomeLevel, 1);
        speedLevel = 1;
        prefs.SetInt(UConst.Key_SpeedLevel, 1);
        newPropLevel = 0;
        InitNewProp(0);
        prefs.SetString(UConst.Key_TopPorpInfo, "");
        prefs.SetString(UConst.Key_BottomPropInfo, "");
        InitBaseIncome();
        InitSpeed();
        InitNextLevelCost();
        InitCurLevelData();
    }

    /// <summary>Makes the layout state of the current level from its row and the saved slot strings.</summary>
    public void InitCurLevelData()
    {
        if (curLevelDBData == null)
        {
            GameLog.Error("level row missing, no layout: " + curLevel.ToString(CultureInfo.InvariantCulture));
            curLevelData = null;
            return;
        }
        curLevelData = new CurLevelData(curLevelDBData);
    }
    #endregion
}
