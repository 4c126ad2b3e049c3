using System.Globalization;

namespace PieFall;

public static partial class Util
{
    /// <summary>Today's local date as year, month and day in plain decimal joined together (5 January 2026: "202615").</summary>
    public static string GetTodayTimeStr() => GetTimeStr(DateTime.Now);

    /// <summary>The date stamp of <paramref name="time"/>, in the form of <see cref="GetTodayTimeStr"/>.</summary>
    public static string GetTimeStr(DateTime time) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", time.Year, time.Month, time.Day);
}
