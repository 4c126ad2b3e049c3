using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace PieFall.Core;

public static partial class Util
{
    private static readonly char[] LineBreaks = ['\r', '\n'];

    /// <summary>
    /// For each line with an "=": the trimmed text before the first "=" maps to the trimmed text between
    /// the first and any second "="; a later line with the same key replaces the earlier one.
    /// </summary>
    public static Dictionary<string, string> String2Map(IEnumerable<string?>? lines)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (lines == null) return map;
        foreach (var line in lines)
        {
            if (line == null) continue;
            int eq = line.IndexOf('=');
            if (eq < 0) continue;
            int end = line.IndexOf('=', eq + 1);
            if (end < 0) end = line.Length;
            map[line[..eq].Trim()] = line[(eq + 1)..end].Trim();
        }
        return map;
    }

    /// <summary>
    /// The key=value pairs of the text asset <paramref name="path"/> (see <see cref="String2Map"/>); a
    /// missing asset is logged and gives an empty map.
    /// </summary>
    public static Dictionary<string, string> GetDicFromText(string path)
    {
        if (!GameContext.Runtime.Assets.TryLoadText(path, out var text))
        {
            GameLog.Error($"No text asset \"{path}\"");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        return String2Map(text.Split(LineBreaks));
    }

    /// <summary>The file's MD5 digest in lowercase hexadecimal; on any error the error is logged and the result is "".</summary>
    [SuppressMessage("Security", "CA5351", Justification = "A checksum to compare with one a service gives, not a protection of ours.")]
    public static string GetMD5HashFromFile(string filePath)
    {
        try
        {
            using var file = File.OpenRead(filePath);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception ex)
        {
            GameLog.Error("GetMD5HashFromFile() fail, error: " + ex.Message);
            return "";
        }
    }
}
