using System.Globalization;

namespace PieFall;

/// <summary>
/// The pie roster: which kinds are unlocked, which one is current and its effect, plus the two-pie
/// skill, the daily gold date and the value text switch.
/// </summary>
public partial class DataMangerPie
{
    #region Roster fields
    /// <summary>The current pie kind's effect values.</summary>
    public PieEffectData pieEffectData = new();

    /// <summary>Unlocked state of each pie kind.</summary>
    public Dictionary<PieType, bool> pieStateDic = new();

    /// <summary>Id of the current pie kind.</summary>
    public int curPieId;

    /// <summary>The current pie kind's row.</summary>
    public Data_PieData? curPieData;

    /// <summary>The two-pie skill is running.</summary>
    public bool twoPie;

    /// <summary>Seconds the two-pie skill still runs.</summary>
    public int twoPieCD;

    /// <summary>Two-pie activations so far.</summary>
    public int twoPieAdCount;

    /// <summary>Length of the next two-pie activation in seconds.</summary>
    public int twoPieCDTime;

    /// <summary>Date text of the last daily gold claim.</summary>
    public string dailyGoldTimeStr = "";

    /// <summary>Pies show their value as text.</summary>
    public bool showDisText;
    #endregion

    /// <summary>Unlocked states by kind: kinds owned from the start, and those stored as unlocked.</summary>
    public void InitPieStateDic()
    {
        GameLog.Info("InitPieStateDic 1");
        pieStateDic.Clear();
        GameLog.Info("InitPieStateDic count :" + pieDataList.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var row in pieDataList)
        {
            bool state = row.PIELOCKTYPE == PieLockType.InitGet || Prefs.GetInt(PieStateKey(row.Id), 0) > 0;
            if (!pieStateDic.TryAdd(row.PIETYPE, state))
                GameLog.Error("pie type listed twice: " + row.PIETYPE + " id:" + row.Id.ToString(CultureInfo.InvariantCulture));
        }
        GameLog.Info("InitPieStateDic 2");
    }

    public bool GetPieState(PieType pt) => pieStateDic.TryGetValue(pt, out bool state) && state;

    /// <summary>Unlocks a kind for good; it counts for the pie kind missions.</summary>
    public void UnLockPie(Data_PieData db)
    {
        pieStateDic[db.PIETYPE] = true;
        Prefs.SetInt(PieStateKey(db.Id), 1);
        PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.PieSkinCount);
    }

    /// <summary>Makes <paramref name="db"/> the current pie: the old effect goes, the new one comes.</summary>
    public void UsePie(Data_PieData db)
    {
        ClearCurPieEffect();
        curPieId = db.Id;
        Prefs.SetInt(UConst.Key_CurPie, curPieId);
        UpdatePieEffect(true);
        PieChanged?.Invoke();
    }

    /// <summary>
    /// Loads the current pie's effect. With <paramref name="updateValue"/> the values that depend on
    /// it are recomputed; at load they are computed afterwards anyway.
    /// </summary>
    public void UpdatePieEffect(bool updateValue)
    {
        pieEffectData.ResetData();
        curPieData = GetPiedDataById(curPieId);
        if (curPieData == null)
        {
            GameLog.Error("pie row missing, no effect: " + curPieId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        SetEffect(curPieData.PIEEFFECTTYPE, curPieData.Effectvalue, updateValue);
    }

    /// <summary>Removes the current pie's effect and recomputes what depended on it.</summary>
    public void ClearCurPieEffect()
    {
        var row = GetPiedDataById(curPieId);
        if (row == null) return;
        SetEffect(row.PIEEFFECTTYPE, 0f, true);
    }

    private void SetEffect(PieEffectType type, float value, bool propagate)
    {
        switch (type)
        {
            case PieEffectType.Speed:
                pieEffectData.speedAdd = value;
                if (propagate) UpdateSpeed();
                break;
            case PieEffectType.PieValue:
                pieEffectData.valueAdd = value;
                if (propagate) UpdateValue();
                break;
            case PieEffectType.MultiProp:
                pieEffectData.multiAdd = value;
                break;
            case PieEffectType.Prop_Add:
                pieEffectData.redPropAdd = value;
                break;
            case PieEffectType.Prop_Multi:
                pieEffectData.purplePropAdd = value;
                break;
        }
        if (propagate) PieEffectChanged?.Invoke(type);
    }

    #region Two-pie skill
    public void UseTwoPieSkill()
    {
        twoPie = true;
        twoPieCD = twoPieCDTime;
    }

    /// <summary>Counts an activation; the next one lasts 30 seconds longer.</summary>
    public void AddAdTwoPieTime()
    {
        twoPieCDTime = twoPieAdCount * UConst.Value_Ad2PieAddTime + UConst.Value_TwoPieTime + UConst.Value_Ad2PieAddTime;
        twoPieAdCount += 1;
        Prefs.SetInt(UConst.Key_Ad2PieCount, twoPieAdCount);
    }

    /// <summary>One second of the two-pie countdown; the skill ends, and is stored as ended, at 0.</summary>
    public void UpdateTwoPieCD()
    {
        if (twoPieCD < 1) return;
        twoPieCD -= 1;
        if (twoPieCD <= 0)
        {
            SaveTwoPieCD();
            twoPie = false;
        }
        TwoPieCountdownChanged?.Invoke();
    }

    public void SaveTwoPieCD() => Prefs.SetInt(UConst.Key_TwoPieCD, twoPieCD);
    #endregion

    public void UpdateDailyGoldTime(string timeStr)
    {
        dailyGoldTimeStr = timeStr;
        Prefs.SetString(UConst.Key_DailyGoldTime, timeStr);
    }

    public void ChangeShowDisText()
    {
        showDisText = !showDisText;
        Prefs.SetInt(UConst.Key_ShowDisText, showDisText ? 1 : -1);
    }

    private static string PieStateKey(int pieId) =>
        string.Format(CultureInfo.InvariantCulture, UConst.Key_PieState, pieId);
}
