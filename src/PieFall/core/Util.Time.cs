using System.Globalization;

namespace PieFall.Core;

public static partial class Util
{
    private const string Key_LastEnterYear = "lastEnterYear";
    private const string Key_LastEnterMonth = "lastEnterMonth";
    private const string Key_LastEnterDay = "lastEnterDay";
    private const string Key_IsFirstEnterGame = "IsFirstEnterGame";

    /// <summary>An integer with at least two digits: 5 → "05", 123 → "123".</summary>
    public static string NumFormatting(int num) => num.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Seconds as a clock: MM:SS below an hour, HH:MM:SS from an hour up (hours not wrapped at a day).
    /// A negative span shows as 00:00.
    /// </summary>
    public static string GetStringByTime(int sec)
    {
        if (sec < 0) sec = 0;
        string mmss = NumFormatting(sec % 3600 / 60) + ":" + NumFormatting(sec % 60);
        return sec < 3600 ? mmss : NumFormatting(sec / 3600) + ":" + mmss;
    }

    /// <summary>
    /// Today's local date as a stamp for "once a day" checks: the year, then month and day as two digits
    /// each ("20250115"), so that no two days share a stamp.
    /// </summary>
    public static string GetTodayTimeStr() => GetTimeStr(DateTime.Now);

    /// <summary>The date stamp of <paramref name="time"/>'s calendar day, in the form of <see cref="GetTodayTimeStr"/>.</summary>
    public static string GetTimeStr(DateTime time) =>
        time.Year.ToString(CultureInfo.InvariantCulture) + NumFormatting(time.Month) + NumFormatting(time.Day);

    /// <summary>True when today's local date is on or after the given date (year, then month, then day compared).</summary>
    public static bool DateTimeLimit(int year, int month, int day) => DateTimeLimit(year, month, day, DateTime.Now);

    public static bool DateTimeLimit(int year, int month, int day, DateTime today) =>
        (today.Year, today.Month, today.Day).CompareTo((year, month, day)) >= 0;

    /// <summary>Whole seconds of <paramref name="dt"/> counted from 1 January of year 1.</summary>
    public static long DateTime2SecondTime(DateTime dt) => dt.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Whole milliseconds from 1970-01-01 00:00 UTC to <paramref name="date"/> (local or unspecified dates are taken as local time).</summary>
    public static long DateTime2Mesc(DateTime date) =>
        (date.ToUniversalTime().Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The local date-time <paramref name="t"/> milliseconds after 1970-01-01 00:00 UTC.</summary>
    public static DateTime Msec2DateTime(long t) =>
        DateTime.UnixEpoch.AddTicks(t * TimeSpan.TicksPerMillisecond).ToLocalTime();

    /// <summary>
    /// Whether this is the first start today: compares today with the stored day of the last start and,
    /// when they differ, stores today.
    /// </summary>
    public static bool IsTodayFirstEnterGame() => IsTodayFirstEnterGame(DateTime.Now);

    public static bool IsTodayFirstEnterGame(DateTime today)
    {
        var prefs = GamePrefs.Store;
        if (prefs.GetInt(Key_LastEnterYear) == today.Year
            && prefs.GetInt(Key_LastEnterMonth) == today.Month
            && prefs.GetInt(Key_LastEnterDay) == today.Day)
            return false;
        prefs.SetInt(Key_LastEnterYear, today.Year);
        prefs.SetInt(Key_LastEnterMonth, today.Month);
        prefs.SetInt(Key_LastEnterDay, today.Day);
        return true;
    }

    /// <summary>Whether this is the first start ever; counts the start so that later ones answer false.</summary>
    public static bool IsFirstEnterGame()
    {
        var prefs = GamePrefs.Store;
        int count = prefs.GetInt(Key_IsFirstEnterGame);
        if (count > 0) return false;
        prefs.SetInt(Key_IsFirstEnterGame, count + 1);
        return true;
    }
}
