namespace PieFall;

/// <summary>Puts the texts of their keys, in the game's language, into labels when the object wakes.</summary>
public sealed class LocalizedLabels : Behaviour
{
    public readonly List<(Text Label, string Key)> entries = new();

    public LocalizedLabels Add(Text label, string key)
    {
        entries.Add((label, key));
        return this;
    }

    protected override void Awake() => Apply();

    public void Apply()
    {
        foreach (var (label, key) in entries) label.Value = ShellTexts.Get(key);
    }
}
