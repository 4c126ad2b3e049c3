using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>
/// The note before a level change: what starts again on the next level and what the player keeps, with
/// "Next Level", "Not yet" and a "Don't show again" switch. It comes each time the next level is bought
/// until the player asks for it no more.
/// </summary>
public sealed class LevelUpNotePanel : BasePanelV2
{
    public const string TextTitle = "levelnote_title";
    public const string TextResets = "levelnote_resets";
    public const string TextKeeps = "levelnote_keeps";
    public const string TextGo = "levelnote_go";
    public const string TextLater = "levelnote_later";
    public const string TextDontShow = "levelnote_dontShow";

    public Text? resetsText;
    public Text? keepsText;
    public Button? goBtn;
    public Button? laterBtn;
    public Button? dontShowBtn;
    public GameObject? dontShowOn;
    public GameObject? dontShowOff;

    /// <summary>The "Don't show again" switch as the player left it.</summary>
    public bool dontShow;

    private Action? _proceed;

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(Later);
        bgClose?.OnClick.AddListener(Later);
        laterBtn?.OnClick.AddListener(Later);
        goBtn?.OnClick.AddListener(Go);
        dontShowBtn?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
            dontShow = !dontShow;
            Mark();
        });
    }

    /// <summary>Shows the note; <paramref name="proceed"/> runs when the player goes on to the next level.</summary>
    public void Ask(Action proceed)
    {
        _proceed = proceed;
        dontShow = false;
        Show();
        if (resetsText != null) resetsText.Value = PanelText.Format(TextResets, AlphabeticNotation.GetAlphabeticNotationFromString(UConst.Value_DefaultMoney).ToString());
        if (keepsText != null) keepsText.Value = PanelText.Get(TextKeeps);
        Mark();
    }

    private void Mark()
    {
        dontShowOn?.SetActive(dontShow);
        dontShowOff?.SetActive(!dontShow);
    }

    private void Later()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        _proceed = null;
        Hide();
    }

    private void Go()
    {
        if (dontShow) PlayerChoices.LevelNoteOff = true;
        var proceed = _proceed;
        _proceed = null;
        Hide();
        proceed?.Invoke();
    }
}
