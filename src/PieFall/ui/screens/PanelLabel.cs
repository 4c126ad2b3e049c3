using PieFall.Core.Languages;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;

namespace PieFall.UI.Screens;

/// <summary>
/// A fixed label of a dialog, written from its text key when it starts and again whenever the
/// language changes (the scene is built before the language is loaded).
/// </summary>
public sealed class PanelLabel : Behaviour, ILanguageTexts
{
    public Text? text;
    public string key = "";

    /// <summary>Values for the text's {0}, {1}, …; none for a plain text.</summary>
    public object?[]? args;

    protected override void Start() => Refresh();

    public void ApplyLanguage() => Refresh();

    public void Refresh()
    {
        if (text != null && key.Length > 0) text.Value = args == null ? PanelText.Get(key) : PanelText.Format(key, args);
    }
}
