namespace PieFall.Core.Languages;

/// <summary>
/// A language text asset: a name (the language's file name, such as "English") and its lines of
/// key=value text.
/// </summary>
public sealed class LanguageFile
{
    public const string Extension = ".txt";

    /// <summary>The file names that can exist, one per language that has a file.</summary>
    public static readonly IReadOnlyList<string> KnownNames = ["Chinese", "ChineseT", "English", "Spanish"];

    public LanguageFile(string name, string text)
    {
        Name = name;
        Text = text ?? "";
    }

    public string Name { get; }
    public string Text { get; }

    /// <summary>The language files of <paramref name="dir"/> ("Chinese.txt", "English.txt", …) that exist.</summary>
    public static LanguageFile[] LoadAll(string dir)
    {
        var files = new List<LanguageFile>();
        foreach (var name in KnownNames)
        {
            var path = Path.Combine(dir, name + Extension);
            if (File.Exists(path)) files.Add(new LanguageFile(name, File.ReadAllText(path)));
        }
        return files.ToArray();
    }

    /// <summary>
    /// Reads the key → text pairs of a language file. Lines are split at '\n'; a line without '='
    /// is skipped; key and text are trimmed (a trailing '\r' goes too) and each backslash-n in the
    /// text becomes a line break. <paramref name="onDuplicate"/> hears of a key met again, which
    /// keeps its first text.
    /// </summary>
    public static void Parse(string text, IDictionary<string, string> into, Action<string>? onDuplicate = null)
    {
        foreach (var entry in Entries(text))
            if (!into.TryAdd(entry.Key, entry.Text)) onDuplicate?.Invoke(entry.Key);
    }

    /// <summary>Every key=text line of <paramref name="text"/> in order, with its line number (1 the first), repeats included.</summary>
    public static IEnumerable<(string Key, string Text, int Line)> Entries(string text)
    {
        int number = 0;
        foreach (var line in (text ?? "").Split('\n'))
        {
            number++;
            int eq = line.IndexOf('=');
            if (eq < 0) continue;
            string key = line[..eq].Trim();
            string value = line[(eq + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            yield return (key, value, number);
        }
    }
}
