using PieFall.KvEvent;

namespace PieFall;

/// <summary>
/// A fixed label of a panel that shows the text of <see cref="key"/> in the current language: it
/// reads it whenever it is enabled and again on every language change while it is enabled.
/// </summary>
public sealed class LanguageLabel : Behaviour
{
    public string key = "";
    public Text? text;

    protected override void OnEnable()
    {
        EventManager.Instance.Register(UConst.Event_LanguageChanage, OnLanguageChange);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.UnRegister(UConst.Event_LanguageChanage, OnLanguageChange);
    }

    private void OnLanguageChange(object? sender, Event? args) => Refresh();

    public void Refresh()
    {
        if (text != null) text.Value = Localization.Instance.GetString(key);
    }
}
