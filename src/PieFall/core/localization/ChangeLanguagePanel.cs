/*
 * Steps a button through a list of languages and shows the name of the chosen one. Start calls
 * Init, which sets curLanguageIndex from the loaded language and binds the button; each press then
 * advances through GetNextLanguage. A switch is announced only through languageChangeEvent, not on
 * the event bus.
 */
using PieFall.Core.Events;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Core.Languages;

/// <summary>
/// One button that steps through <see cref="languageList"/>. With <see cref="changeNow"/> each press
/// switches the game's language and raises <see cref="languageChangeEvent"/>; without it a press
/// only moves the choice on.
/// </summary>
public sealed class ChangeLanguagePanel : Behaviour
{
    public Button? languageBtn;
    public Text? languageNameText;
    public List<SystemLanguage> languageList = new();
    public int curLanguageIndex;
    public bool changeNow;
    public VoidEvent languageChangeEvent = new();

    protected override void Start() => Init();

    public void Init()
    {
        // LastIndexOf gives -1 for a language not in the list, which becomes 0.
        curLanguageIndex = Math.Max(0, languageList.LastIndexOf(Localization.Instance.CurLanguage));
        languageBtn?.OnClick.AddListener(OnLanguageBtnPress);
        UpdateLanguageName();
    }

    public SystemLanguage GetNextLanguage()
    {
        if (languageList.Count == 0) return Localization.Instance.CurLanguage;
        curLanguageIndex++;
        // With three entries, index 2 steps to 3 and wraps to 0.
        if (curLanguageIndex >= languageList.Count) curLanguageIndex = 0;
        return languageList[curLanguageIndex];
    }

    public void OnLanguageBtnPress()
    {
        var next = GetNextLanguage();
        if (!changeNow) return;
        var localization = Localization.Instance;
        // This only stores the choice; SetLanguage loads it and must precede the label update,
        // which reads CurLanguage.
        localization.UpdateSystemLanguage(next);
        localization.SetLanguage(next);
        UpdateLanguageName();
        languageChangeEvent.Invoke();
    }

    public void UpdateLanguageName()
    {
        if (languageNameText == null) return;
        // An empty list must skip Math.Clamp, which throws when its maximum (-1) is below 0.
        var shown = changeNow || languageList.Count == 0
            ? Localization.Instance.CurLanguage
            : languageList[Math.Clamp(curLanguageIndex, 0, languageList.Count - 1)];
        languageNameText.Value = Localization.GetLanguageShowName(shown);
    }

    public void TriggerLanguageChangeEvent() => languageChangeEvent.Invoke();

    protected override void OnCopied(Component source, CopyMap map) => languageChangeEvent = languageChangeEvent.CopyFor(map);
}
