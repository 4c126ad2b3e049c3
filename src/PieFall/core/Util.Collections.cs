using System.Globalization;

namespace PieFall.Core;

public static partial class Util
{
    /// <summary>Whether <paramref name="val"/> is in <paramref name="arr"/>; false for a missing or empty array.</summary>
    public static bool IsIntExistArray(int val, int[]? arr) => arr != null && Array.IndexOf(arr, val) >= 0;

    /// <summary>Whether <paramref name="val"/> is in <paramref name="arr"/>; false for a missing or empty list.</summary>
    public static bool IsIntExistIntList(int val, List<int>? arr) => arr != null && arr.Contains(val);

    /// <summary>Whether <paramref name="val"/> is in <paramref name="arr"/>; false for a missing value or a missing or empty list.</summary>
    public static bool IsTExistTList<T>(T? val, List<T>? arr) => val != null && arr != null && arr.Contains(val);

    /// <summary>Each string as an integer, in order; none in, none out.</summary>
    /// <exception cref="FormatException">A string that is not a whole number.</exception>
    public static List<int> ConventStringList2IntList(List<string>? strList)
    {
        var result = new List<int>(strList?.Count ?? 0);
        if (strList == null) return result;
        foreach (var s in strList) result.Add(ParseInt(s));
        return result;
    }

    /// <summary>Splits <paramref name="splitStr"/> at <paramref name="sign"/> and reads each piece as an integer; an empty text gives none.</summary>
    /// <exception cref="FormatException">A piece that is not a whole number (an empty piece included).</exception>
    public static List<int> ConventString2IntBySplitSign(string? splitStr, char sign)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(splitStr)) return result;
        foreach (var piece in splitStr.Split(sign)) result.Add(ParseInt(piece));
        return result;
    }

    /// <summary>A uniformly drawn element of <paramref name="tarray"/>.</summary>
    public static T GetRandomValueInArray<T>(T[] tarray) => GetRandomValueInArray(tarray, Random.Shared);

    public static T GetRandomValueInArray<T>(T[] tarray, Random random)
    {
        ArgumentNullException.ThrowIfNull(tarray);
        if (tarray.Length == 0) throw new ArgumentException("There is nothing to draw from an empty array.", nameof(tarray));
        return tarray[random.Next(tarray.Length)];
    }

    private static int ParseInt(string? text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out int value))
            return value;
        throw new FormatException($"\"{text}\" is not a whole number.");
    }
}
