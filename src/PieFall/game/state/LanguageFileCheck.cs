using System.Text.RegularExpressions;

namespace PieFall;

/// <summary>
/// Reads the language files of a data folder and checks them as one set: each key once per file,
/// every key (those the code asks for and those any other file has) with a non-empty text in every
/// file, valid formats, and the same {n} values in every language. Problems name the file, the line
/// (0 for a text that is missing from the file) and the key.
/// </summary>
public static partial class LanguageFileCheck
{
    /// <summary>The language files of <paramref name="dir"/>; each one that is missing is a problem.</summary>
    public static LanguageFile[] Read(string dir, List<TableProblem> problems)
    {
        var files = LanguageFile.LoadAll(dir);
        foreach (var name in LanguageFile.KnownNames)
        {
            if (!files.Any(f => f.Name == name))
                problems.Add(new TableProblem(FileName(name), 0, "*", $"file not found in {dir}"));
        }
        // A file in another encoding is refused with the line of its first faulty byte, not read garbled.
        return files.Where(f => TableText.ReadUtf8(Path.Combine(dir, FileName(f.Name)), FileName(f.Name), problems) != null).ToArray();
    }

    public static string FileName(string name) => name + LanguageFile.Extension;

    public static void Check(IReadOnlyList<LanguageFile> files, TextKeyRules rules, List<TableProblem> problems)
    {
        var required = rules.Required.ToHashSet(StringComparer.Ordinal);
        var texts = new List<(LanguageFile File, Dictionary<string, string> Texts)>();
        var faulty = new HashSet<(string, string)>();
        foreach (var file in files)
            texts.Add((file, ReadOne(file, rules, problems, faulty)));

        // Every key somewhere, in the order first met: required keys, then each file's own.
        var keys = new List<string>(required);
        var seen = new HashSet<string>(keys, StringComparer.Ordinal);
        foreach (var (_, dic) in texts)
            foreach (var key in dic.Keys)
                if (seen.Add(key)) keys.Add(key);

        foreach (var key in keys)
        {
            string? referenceFile = null;
            string? referenceValues = null;
            foreach (var (file, dic) in texts)
            {
                if (!dic.TryGetValue(key, out var text))
                {
                    string why = required.Contains(key) ? "which the game asks for" : $"which {OwnerOf(key, texts)} has";
                    problems.Add(new TableProblem(FileName(file.Name), 0, key, $"no text for key {CellParser.Quote(key)}, {why}"));
                    continue;
                }
                if (faulty.Contains((file.Name, key))) continue; // already reported
                string values = string.Join("", Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));
                if (referenceFile == null)
                {
                    referenceFile = FileName(file.Name);
                    referenceValues = values;
                }
                else if (values != referenceValues)
                {
                    problems.Add(new TableProblem(FileName(file.Name), LineOf(file, key), key,
                        $"shows the values {Shown(values)} where {referenceFile} shows {Shown(referenceValues!)}"));
                }
            }
        }
    }

    private static Dictionary<string, string> ReadOne(LanguageFile file, TextKeyRules rules, List<TableProblem> problems, HashSet<(string, string)> faulty)
    {
        var name = FileName(file.Name);
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, text, line) in LanguageFile.Entries(file.Text))
        {
            if (key.Length == 0)
            {
                problems.Add(new TableProblem(name, line, "*", "a line with '=' needs a key before it"));
                continue;
            }
            if (!lines.TryAdd(key, line))
            {
                problems.Add(new TableProblem(name, line, key, $"duplicate key {CellParser.Quote(key)} (first on line {lines[key]})"));
                continue;
            }
            dic[key] = text;
            string? fault = text.Length == 0 ? "empty text"
                : !IsFormat(text) ? $"not a valid format text ({{0}}, {{1}}, … for values, braces doubled): {CellParser.Quote(text)}"
                : rules.NeedsValue(key) && !text.Contains("{0}", StringComparison.Ordinal) ? "the text must contain {0} for the value it shows"
                : null;
            if (fault == null) continue;
            problems.Add(new TableProblem(name, line, key, fault));
            faulty.Add((file.Name, key));
        }
        return dic;
    }

    private static readonly object[] FormatProbe = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private static bool IsFormat(string text)
    {
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, FormatProbe);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static string OwnerOf(string key, List<(LanguageFile File, Dictionary<string, string> Texts)> texts) =>
        FileName(texts.First(t => t.Texts.ContainsKey(key)).File.Name);

    private static int LineOf(LanguageFile file, string key) =>
        LanguageFile.Entries(file.Text).FirstOrDefault(e => e.Key == key).Line;

    private static string Shown(string values) => values.Length == 0 ? "none" : values;

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
