using PieFall.Core.Languages;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;

namespace PieFall.Shell;

/// <summary>Puts the texts of their keys, in the game's language, into labels when the object wakes and after a change of language.</summary>
public sealed class LocalizedLabels : Behaviour, ILanguageTexts
{
    public readonly List<(Text Label, string Key)> entries = new();

    public LocalizedLabels Add(Text label, string key)
    {
        entries.Add((label, key));
        return this;
    }

    protected override void Awake() => Apply();

    public void ApplyLanguage() => Apply();

    public void Apply()
    {
        foreach (var (label, key) in entries) label.Value = ShellTexts.Get(key);
    }
}
