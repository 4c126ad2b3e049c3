using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>
/// The settings rows for the player's options: the number notation (one button that steps through
/// the three), export and import of the saved game, and the statistics and shortcut pages.
/// </summary>
public class SetPanelOptions : Behaviour, ILanguageTexts
{
    public Button? notationBtn;
    public Text? notationText;
    public Button? exportBtn;
    public Button? importBtn;
    public Button? statsBtn;
    public Button? keysBtn;
    public RowListPanel? statsPanel;
    public RowListPanel? keysPanel;

    public static string NotationTextKey(AmountNotation notation) => "notation_" + notation;

    protected override void Awake()
    {
        notationBtn?.OnClick.AddListener(NextNotation);
        exportBtn?.OnClick.AddListener(() => SaveKeeper.Instance.Export());
        importBtn?.OnClick.AddListener(() => SaveKeeper.Instance.Import());
        statsBtn?.OnClick.AddListener(() => Open(statsPanel));
        keysBtn?.OnClick.AddListener(() => Open(keysPanel));
    }

    protected override void OnEnable() => UpdateNotation();

    public void ApplyLanguage() => UpdateNotation();

    private static void Open(RowListPanel? page)
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        page?.Show();
    }

    /// <summary>Steps to the next notation, stores it and rewrites every amount on screen.</summary>
    public void NextNotation()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        AmountFormat.Set(AmountFormat.Next(AmountFormat.Current));
        UpdateNotation();
        AmountDisplays.RefreshAll();
    }

    public void UpdateNotation()
    {
        if (notationText != null) notationText.Value = Localization.Instance.GetString(NotationTextKey(AmountFormat.Current));
    }
}
