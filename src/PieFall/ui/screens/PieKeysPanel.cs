using PieFall.Core.Languages;

namespace PieFall.UI.Screens;

/// <summary>The page of keyboard shortcuts opened from the settings, read from the scene's <see cref="KeyShortcuts"/>.</summary>
public class PieKeysPanel : RowListPanel
{
    public KeyShortcuts? shortcuts;

    public override void Refresh()
    {
        var loc = Localization.Instance;
        var content = new List<(string, string)>();
        if (shortcuts != null)
            foreach (var (keys, textKey) in shortcuts.Describe())
                content.Add((loc.GetString(textKey), keys));
        Fill(content);
    }
}
