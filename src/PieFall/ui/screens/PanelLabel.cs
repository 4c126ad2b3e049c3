using PieFall.KvEvent;

namespace PieFall;

/// <summary>
/// A fixed label of a dialog, written from its text key when it starts and again whenever the
/// language changes (the scene is built before the language is loaded).
/// </summary>
public sealed class PanelLabel : Behaviour
{
    public Text? text;
    public string key = "";

    /// <summary>Values for the text's {0}, {1}, …; none for a plain text.</summary>
    public object?[]? args;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        EventManager.Instance.Register(UConst.Event_LanguageChanage, OnLanguageChange);
        if (_started) Refresh();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.UnRegister(UConst.Event_LanguageChanage, OnLanguageChange);
    }

    private void OnLanguageChange(object? sender, Event? args) => Refresh();

    public void Refresh()
    {
        if (text != null && key.Length > 0) text.Value = args == null ? PanelText.Get(key) : PanelText.Format(key, args);
    }
}
