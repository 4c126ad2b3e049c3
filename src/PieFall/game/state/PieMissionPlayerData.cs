using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// Progress of one mission chain: the current level with its target and reward, the count so far
/// and the highest rewarded level. The count is stored when a reward advances the chain and with
/// the game's pause, quit and autosave writes.
/// </summary>
public class PieMissionPlayerData
{
    public PieMissionState pieMS;

    /// <summary>Target of the current level.</summary>
    public AlphabeticNotation value_T;

    /// <summary>Current count.</summary>
    public AlphabeticNotation value_C;

    /// <summary>Reward of the current level.</summary>
    public AlphabeticNotation value_R;

    /// <summary>Current mission level, 1-based.</summary>
    public int missionCLevel;

    /// <summary>Highest level of the chain.</summary>
    public int missionMLevel;

    /// <summary>Highest level whose reward has been taken; 0 if none.</summary>
    public int getRLevel;

    public PieMType pieMType;

    /// <summary>The table row of the current level.</summary>
    public Data_PieMissionData? curDB;

    private static IPreferenceStore Prefs => GamePrefs.Store;

    public void InitPlayerMissionData(PieMType pt)
    {
        pieMType = pt;
        var prefs = Prefs;
        (value_C, missionCLevel, getRLevel) = ReadStored(prefs, pt, out var problem);
        StoredProgress.Report(problem);
        GameLog.Info("init player mission data " + pt + string.Format(CultureInfo.InvariantCulture,
            "missionlevel:{0} getrLevel:{1}", missionCLevel, getRLevel));
        CurPieMissionData_Refersh();
        UpdatePieMissionState();
    }

    /// <summary>
    /// Takes the row of the current level, or the chain's last row when the stored level lies beyond
    /// the table, and reads its target, reward and highest level.
    /// </summary>
    public void CurPieMissionData_Refersh()
    {
        var data = DataMangerPie.Instance;
        curDB = data.GetPieMissionData(missionCLevel, (int)pieMType);
        if (curDB == null)
        {
            var first = data.GetPieMissionData(1, (int)pieMType);
            if (first != null) curDB = data.GetPieMissionData(first.Pmmaxlevel, (int)pieMType);
            if (curDB == null)
            {
                GameLog.Error(string.Format(CultureInfo.InvariantCulture,
                    "curdb is null missionCLevel:{0} pieMType:{1}", missionCLevel, pieMType));
                return;
            }
        }
        value_R = AlphabeticNotation.GetAlphabeticNotationFromString(curDB.Rewardcount);
        value_T = AlphabeticNotation.GetAlphabeticNotationFromString(curDB.Pmtargetcount);
        missionMLevel = curDB.Pmmaxlevel;
    }

    public void UpdatePieMissionState()
    {
        if (getRLevel < missionCLevel)
            pieMS = value_C >= value_T ? PieMissionState.CanGetReward : PieMissionState.None;
        else if (getRLevel == missionCLevel)
            pieMS = PieMissionState.Finish;
    }

    public void PieMissionAddV(int mValue)
    {
        value_C += mValue;
        UpdatePieMissionState();
    }

    public void PieMissionAddV(AlphabeticNotation bigValue)
    {
        value_C += bigValue;
        UpdatePieMissionState();
    }

    /// <summary>Stores the count in a text that reads back to exactly the same value.</summary>
    public void SaveMissionV() => Prefs.SetString(Key(UConst.Key_PieM_CurValue), value_C.ToStorageString());

    /// <summary>
    /// Pays the reward of the current level and moves on to the next one, if any. A next level that
    /// counts afresh starts the count at zero; one that adds up keeps it.
    /// </summary>
    public void GetPieMissionR()
    {
        DataMangerPie.Instance.AddMoney(value_R, false);
        var prefs = Prefs;
        getRLevel = missionCLevel;
        prefs.SetInt(Key(UConst.Key_PieM_RLevel), getRLevel);
        if (missionCLevel < missionMLevel)
        {
            missionCLevel += 1;
            prefs.SetInt(Key(UConst.Key_PieM_CurLevel), missionCLevel);
            CurPieMissionData_Refersh();
            if (curDB != null && curDB.COUNTMETHOD == CountMethod.Reset) value_C = AlphabeticNotation.Zero;
            SaveMissionV();
        }
        UpdatePieMissionState();
    }

    /// <summary>Fill of the progress bar, 0 to 1.</summary>
    public float PieMissionBarValue()
    {
        if (value_C >= value_T) return 1f;
        double fill = (value_C / value_T).ToDouble();
        if (double.IsNaN(fill) || fill < 0) return 0f;
        return fill > 1 ? 1f : (float)fill;
    }

    /// <summary>The first rule the stored progress of chain <paramref name="pt"/> breaks, or null.</summary>
    public static string? StoredProblem(IPreferenceReader prefs, PieMType pt)
    {
        ReadStored(prefs, pt, out var problem);
        return problem;
    }

    /// <summary>
    /// The stored count, level and rewarded level of chain <paramref name="pt"/>, each by its rule (the
    /// rewarded level is never above the current one); a value that breaks its rule gives its default and
    /// the first such reason.
    /// </summary>
    private static (AlphabeticNotation Count, int Level, int Rewarded) ReadStored(IPreferenceReader prefs, PieMType pt, out string? problem)
    {
        var count = StoredProgress.ReadAmount(prefs, Key(UConst.Key_PieM_CurValue, pt), DefaultCount(pt), out problem);
        int level = StoredProgress.ReadInt(prefs, Key(UConst.Key_PieM_CurLevel, pt), 1, 1, StoredProgress.MaxMissionLevel, out var levelProblem);
        int rewarded = StoredProgress.ReadInt(prefs, Key(UConst.Key_PieM_RLevel, pt), 0, 0, level, out var rewardedProblem);
        problem ??= levelProblem ?? rewardedProblem;
        return (count, level, rewarded);
    }

    /// <summary>The count of a chain never stored: the pie kinds chain starts with the pie every player owns.</summary>
    private static string DefaultCount(PieMType pt) => pt == PieMType.PieSkinCount ? "1" : "0";

    private string Key(string format) => Key(format, pieMType);

    private static string Key(string format, PieMType pt) => string.Format(CultureInfo.InvariantCulture, format, pt.ToString());
}
