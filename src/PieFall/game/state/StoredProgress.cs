using System.Globalization;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Storage;

namespace PieFall.Game.State;

/// <summary>
/// The rules of the progress values kept in the preference store: what reads and what lies in range.
/// Each reader returns the stored value, or the default with the reason when the stored value breaks
/// a rule. <see cref="FirstProblem"/> applies every rule to a store before the game uses it, so that a
/// store holding a value the game never writes (an amount that does not read, a level that does not
/// exist, a negative balance) is treated as damaged instead of being played and saved over.
/// </summary>
public static class StoredProgress
{
    /// <summary>Longest amount text taken: far more than any amount the game writes.</summary>
    public const int MaxAmountLength = 64;

    /// <summary>Highest income or speed upgrade level taken (the prices are computed level by level).</summary>
    public const int MaxUpgradeLevel = 100_000;

    /// <summary>Highest count of two-pie activations taken.</summary>
    public const int MaxTwoPieCount = 1_000_000;

    /// <summary>Highest top offset of the interface (the settings slider's range).</summary>
    public const int MaxTopUIPos = 100;

    /// <summary>Highest plate level taken in a slot string (a plate of level L counts 2^(L−1)).</summary>
    public const int MaxPlateLevel = 30;

    /// <summary>Highest mission level taken; a level beyond the table's last row plays that row.</summary>
    public const int MaxMissionLevel = 100_000;

    /// <summary>A check for <see cref="PieFall.Engine.Storage.FilePreferenceStore.Open"/> against the given tables.</summary>
    public static PreferenceCheck Check(GameTables tables) =>
        prefs => FirstProblem(prefs, tables.DataLevel.dataList, tables.DataPie.dataList);

    /// <summary>The first rule the stored progress breaks, as a short reason; null when all is sound.</summary>
    public static string? FirstProblem(IPreferenceReader prefs, IReadOnlyList<Data_LevelData> levels, IReadOnlyList<Data_PieData> pies)
    {
        string? problem;
        ReadMoney(prefs, out problem);
        if (problem != null) return problem;
        ReadLevel(prefs, levels, out problem);
        if (problem != null) return problem;
        ReadIncomeLevel(prefs, out problem);
        if (problem != null) return problem;
        ReadSpeedLevel(prefs, out problem);
        if (problem != null) return problem;
        int count = ReadTwoPieCount(prefs, out problem);
        if (problem != null) return problem;
        ReadTwoPieSeconds(prefs, count, out problem);
        if (problem != null) return problem;
        ReadTopUIPos(prefs, out problem);
        if (problem != null) return problem;
        ReadCurPie(prefs, pies, out problem);
        if (problem != null) return problem;
        ReadDate(prefs, UConst.Key_DailyGoldTime, out problem);
        if (problem != null) return problem;
        problem = SlotStringProblem(prefs, UConst.Key_TopPorpInfo, top: true)
            ?? SlotStringProblem(prefs, UConst.Key_BottomPropInfo, top: false);
        if (problem != null) return problem;
        problem = AwayGold.StoredProblem(prefs) ?? PlayerChoices.StoredProblem(prefs);
        if (problem != null) return problem;
        foreach (var type in Enum.GetValues<PieMType>())
        {
            problem = PieMissionPlayerData.StoredProblem(prefs, type);
            if (problem != null) return problem;
        }
        problem = PlayerStats.StoredProblem(prefs, levels.Count);
        if (problem != null) return problem;
        foreach (string key in IntKeys(pies))
            if (prefs.HoldsOtherThanInt(key)) return WrongType(key, "a whole number");
        foreach (string key in FloatKeys)
            if (prefs.HoldsOtherThanFloat(key)) return WrongType(key, "a fraction");
        foreach (string key in StringKeys)
            if (prefs.HoldsOtherThanString(key)) return WrongType(key, "text");
        return null;
    }

    /// <summary>Whole-number keys without a rule of their own: switches, counters and the pies' states.</summary>
    private static IEnumerable<string> IntKeys(IReadOnlyList<Data_PieData> pies)
    {
        yield return UConst.Key_PropLevel;
        yield return UConst.Key_ShowDisText;
        yield return SaveKeeper.Key_GenerationAt;
        yield return SoundManager.KeySound;
        yield return SoundManager.KeyMusic;
        foreach (var pie in pies) yield return string.Format(CultureInfo.InvariantCulture, UConst.Key_PieState, pie.Id);
    }

    private static readonly string[] FloatKeys = [SoundManager.KeyAudioVolume, SoundManager.KeyMusicVolume];

    private static readonly string[] StringKeys = [UConst.Key_UserTimeId, Localization.KeySystemLanguage];

    /// <summary>The reason for a key that holds another type of value than the game writes there.</summary>
    public static string WrongType(string key, string expected) => $"\"{key}\" holds a value that is not {expected}";

    #region The progress values, each by its rule
    public static AlphabeticNotation ReadMoney(IPreferenceReader prefs, out string? problem) =>
        ReadAmount(prefs, UConst.Key_Money, UConst.Value_DefaultMoney, out problem);

    public static int ReadIncomeLevel(IPreferenceReader prefs, out string? problem) =>
        ReadInt(prefs, UConst.Key_IncomeLevel, 1, 1, MaxUpgradeLevel, out problem);

    public static int ReadSpeedLevel(IPreferenceReader prefs, out string? problem) =>
        ReadInt(prefs, UConst.Key_SpeedLevel, 1, 1, MaxUpgradeLevel, out problem);

    public static int ReadTwoPieCount(IPreferenceReader prefs, out string? problem) =>
        ReadInt(prefs, UConst.Key_Ad2PieCount, 0, 0, MaxTwoPieCount, out problem);

    /// <summary>The two-pie countdown: never longer than an activation after <paramref name="count"/> of them lasts.</summary>
    public static int ReadTwoPieSeconds(IPreferenceReader prefs, int count, out string? problem) =>
        ReadInt(prefs, UConst.Key_TwoPieCD, 0, 0, MaxTwoPieSeconds(count), out problem);

    public static int ReadTopUIPos(IPreferenceReader prefs, out string? problem) =>
        ReadInt(prefs, UConst.Key_TopUIPos, 0, 0, MaxTopUIPos, out problem);
    #endregion

    /// <summary>An amount: a large number in its text form, not negative.</summary>
    public static AlphabeticNotation ReadAmount(IPreferenceReader prefs, string key, string defaultText, out string? problem)
    {
        var fallback = AlphabeticNotation.GetAlphabeticNotationFromString(defaultText);
        if (prefs.HoldsOtherThanString(key))
        {
            problem = WrongType(key, "an amount");
            return fallback;
        }
        string text = prefs.GetString(key, defaultText);
        if (text.Length > MaxAmountLength)
        {
            problem = $"\"{key}\" holds {TextExcerpt.Quote(text)}, too long for an amount";
            return fallback;
        }
        var value = AlphabeticNotation.GetAlphabeticNotationFromString(text, out bool parsed);
        if (!parsed)
        {
            problem = $"\"{key}\" holds {TextExcerpt.Quote(text)}, which is not an amount";
            return fallback;
        }
        if (value.Sign < 0)
        {
            problem = $"\"{key}\" holds {TextExcerpt.Quote(text)}, a negative amount";
            return fallback;
        }
        problem = null;
        return value;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int ReadInt(IPreferenceReader prefs, string key, int defaultValue, int min, int max, out string? problem)
    {
        int value = prefs.GetInt(key, defaultValue);
        if (prefs.HoldsOtherThanInt(key))
        {
            problem = WrongType(key, "a whole number");
            return defaultValue;
        }
        if (value >= min && value <= max)
        {
            problem = null;
            return value;
        }
        problem = string.Format(CultureInfo.InvariantCulture, "\"{0}\" holds {1}, outside {2} to {3}", key, value, min, max);
        return defaultValue;
    }

    /// <summary>The current level: one that has a row in the level table.</summary>
    public static int ReadLevel(IPreferenceReader prefs, IReadOnlyList<Data_LevelData> levels, out string? problem)
    {
        int level = prefs.GetInt(UConst.Key_Level, 1);
        problem = prefs.HoldsOtherThanInt(UConst.Key_Level) ? WrongType(UConst.Key_Level, "a whole number")
            : HasRow(levels, level, r => r.Id) ? null
            : string.Format(CultureInfo.InvariantCulture, "\"{0}\" holds {1}, a level the game does not have", UConst.Key_Level, level);
        return problem == null ? level : 1;
    }

    /// <summary>The current pie: a kind the pie table has, owned from the start or unlocked.</summary>
    public static int ReadCurPie(IPreferenceReader prefs, IReadOnlyList<Data_PieData> pies, out string? problem)
    {
        int id = prefs.GetInt(UConst.Key_CurPie, 1);
        problem = null;
        if (prefs.HoldsOtherThanInt(UConst.Key_CurPie))
        {
            problem = WrongType(UConst.Key_CurPie, "a whole number");
            return 1;
        }
        Data_PieData? row = null;
        foreach (var pie in pies)
        {
            if (pie.Id != id) continue;
            row = pie;
            break;
        }
        if (row == null)
            problem = string.Format(CultureInfo.InvariantCulture, "\"{0}\" holds {1}, a pie the game does not have", UConst.Key_CurPie, id);
        else if (row.PIELOCKTYPE != PieLockType.InitGet
                 && prefs.GetInt(string.Format(CultureInfo.InvariantCulture, UConst.Key_PieState, id), 0) <= 0)
            problem = string.Format(CultureInfo.InvariantCulture, "\"{0}\" holds {1}, a pie that is not unlocked", UConst.Key_CurPie, id);
        return problem == null ? id : 1;
    }

    /// <summary>A claim date as the game writes it: empty, or the digits of year, month and day.</summary>
    public static string ReadDate(IPreferenceReader prefs, string key, out string? problem)
    {
        if (prefs.HoldsOtherThanString(key))
        {
            problem = WrongType(key, "a date");
            return "";
        }
        string text = prefs.GetString(key, "");
        bool sound = text.Length == 0 || (text.Length is >= 6 and <= 8 && text.All(char.IsAsciiDigit));
        problem = sound ? null : $"\"{key}\" holds {TextExcerpt.Quote(text)}, which is not a date";
        return sound ? text : "";
    }

    /// <summary>
    /// A slot string as the game writes it: entries of whole numbers (four for a top slot, three for a
    /// tray slot) each followed by '|', one entry per slot, plate ids of −1 or more and plate levels of
    /// 0 to <see cref="MaxPlateLevel"/>.
    /// </summary>
    public static string? SlotStringProblem(IPreferenceReader prefs, string key, bool top)
    {
        if (prefs.HoldsOtherThanString(key)) return WrongType(key, "text");
        string text = prefs.GetString(key, "");
        if (text.Length == 0) return null;
        int fieldCount = top ? 4 : 3;
        var keys = new HashSet<int>();
        foreach (var piece in text.Split('|'))
        {
            if (piece.Length == 0) continue;
            var fields = piece.Split(',');
            var values = new int[fields.Length];
            bool numbers = fields.Length == fieldCount;
            for (int i = 0; numbers && i < fields.Length; i++)
                numbers = int.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
            string? fault = !numbers ? $"not {fieldCount} whole numbers"
                : !keys.Add(values[0]) ? "a slot listed twice"
                : values[0] < 0 || (!top && values[0] > CurLevelData.TraySlotCount) ? "no such slot"
                : values[1] < -1 || values[2] < 0 || values[2] > MaxPlateLevel || (values[1] >= 1 && values[2] < 1) ? "no such plate"
                : null;
            if (fault != null)
                return $"\"{key}\" holds the entry {TextExcerpt.Quote(piece)}: {fault}";
        }
        return null;
    }

    /// <summary>
    /// Logs a value that broke its rule while the game read it; the default stood in. A store opened with
    /// <see cref="Check"/> never gets here, so this is a fault of the store's owner, not of the player.
    /// </summary>
    public static void Report(string? problem)
    {
        if (problem != null) GameLog.Error("stored progress out of range, the default is used: " + problem);
    }

    /// <summary>Longest two-pie countdown the game can store after <paramref name="count"/> activations by advert.</summary>
    public static int MaxTwoPieSeconds(int count) =>
        (int)Math.Min(int.MaxValue, (long)(count + 1) * UConst.Value_Ad2PieAddTime + UConst.Value_TwoPieTime);

    private static bool HasRow<TRow>(IReadOnlyList<TRow> rows, int id, Func<TRow, int> idOf)
    {
        foreach (var row in rows)
            if (idOf(row) == id) return true;
        return false;
    }
}
