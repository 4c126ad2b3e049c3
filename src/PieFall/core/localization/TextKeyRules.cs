namespace PieFall;

/// <summary>What the data check asks of the language files: a text for every required key, and a {0} in the text of every key that shows a value.</summary>
public sealed class TextKeyRules(IEnumerable<string> required, Func<string, bool> needsValue)
{
    public IReadOnlyList<string> Required { get; } = [.. required];

    public bool NeedsValue(string key) => needsValue(key);
}
