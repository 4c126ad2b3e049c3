using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.KvEvent;

namespace PieFall.Core.Languages;

/// <summary>
/// A button that switches the game to one language and announces the change on the event bus, after
/// which every screen rewrites its texts (<see cref="LanguageTexts"/>), the language buttons included.
/// Its selection image is on exactly when "this is the current language" differs from
/// <see cref="selectHide"/>: by default it marks the other languages.
/// </summary>
public sealed class LanguageBtn : Behaviour, ILanguageTexts
{
    public Button? languageBtn;
    public Text? languageText;
    public Image? selectImage;
    public bool selectHide = true;
    public SystemLanguage curSystemLanguage;

    protected override void Start()
    {
        if (languageText != null) languageText.Value = Localization.GetLanguageShowName(curSystemLanguage);
        languageBtn?.OnClick.AddListener(OnPress);
        OnLanguageChange(null, null);
    }

    /// <summary>Stores and loads this button's language (a language already loaded is not loaded again), then tells the others.</summary>
    public void OnPress()
    {
        var localization = Localization.Instance;
        localization.UpdateSystemLanguage(curSystemLanguage);
        localization.SetLanguage(curSystemLanguage);
        EventManager.Instance.PushEvent(UConst.Event_LanguageChanage, null, null);
    }

    public void ApplyLanguage() => OnLanguageChange(null, null);

    public void OnLanguageChange(object? sender, Event? args)
    {
        if (selectImage == null) return;
        bool current = Localization.Instance.CurLanguage == curSystemLanguage;
        selectImage.Enabled = current != selectHide;
    }
}
