using Microsoft.Xna.Framework.Input;

namespace PieFall;

/// <summary>
/// The game's keyboard shortcuts: <see cref="closeKey"/> ends the wait of the loading panel, else
/// closes the dialog on top (through its close button, as a click would) or opens the settings when
/// none is open; <see cref="musicKey"/> switches the music; the upgrade keys press the main panel's
/// buttons while no dialog covers them. Only the close key acts while a text field takes the typing
/// (it closes the field's dialog). F11 (the host's fullscreen) and the screenshot key stay as they are
/// and are only listed here.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public Keys closeKey = Keys.Escape;
    public Keys musicKey = Keys.M;
    public Keys newPlateKey = Keys.N;
    public Keys newPlateKey2 = Keys.D1;
    public Keys incomeKey = Keys.D2;
    public Keys speedKey = Keys.D3;
    public Keys nextLevelKey = Keys.D4;
    public Keys fullscreenKey = Keys.F11;
    public Keys screenshotKey = Keys.S;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit)
        {
            // Before the game starts the documents can be read from the consent panel; the close key closes them.
            if (input.GetKeyDown(closeKey) && TopDialog() is DocumentReader reader) reader.closeBtn?.Press();
            return;
        }
        // A wait for an answer can always be left, even from a text field.
        if (input.GetKeyDown(closeKey) && UIManager.HasInstance && UIManager.Instance.loadingPanel is { } loading && loading.IsShow())
        {
            loading.Hide();
            return;
        }
        // The close key acts from a text field too (it closes the field's dialog); the other keys do not.
        bool typing = IsTyping();
        if (input.GetKeyDown(closeKey)) CloseTopOrOpenSettings();
        if (typing) return;
        if (input.GetKeyDown(musicKey)) ToggleMusic();
        var button = input.GetKeyDown(newPlateKey) || input.GetKeyDown(newPlateKey2) ? Panel?.newPropBtn
            : input.GetKeyDown(incomeKey) ? Panel?.baseIncomeBtn
            : input.GetKeyDown(speedKey) ? Panel?.speedBtn
            : input.GetKeyDown(nextLevelKey) ? Panel?.nextLevelBtn
            : null;
        // The main panel's keys act only while no dialog covers it.
        if (button != null && TopDialog() == null) button.btn?.Press();
    }

    /// <summary>The shortcut list: keys as written on the keyboard, with the text key of what they do.</summary>
    public List<(string Keys, string TextKey)> Describe() =>
    [
        (KeyName(closeKey), "keys_esc"),
        (KeyName(newPlateKey) + " / " + KeyName(newPlateKey2), "keys_newPlate"),
        (KeyName(incomeKey), "keys_income"),
        (KeyName(speedKey), "keys_speed"),
        (KeyName(nextLevelKey), "keys_nextLevel"),
        (KeyName(musicKey), "keys_music"),
        (KeyName(fullscreenKey), "keys_fullscreen"),
        (KeyName(screenshotKey), "keys_screenshot"),
    ];

    public static string KeyName(Keys key) => key switch
    {
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (key - Keys.D0))).ToString(),
        Keys.Escape => "Esc",
        _ => key.ToString(),
    };

    public void CloseTopOrOpenSettings()
    {
        switch (TopDialog())
        {
            case BasePanelV2 dialog:
                if (dialog.btnClose != null) dialog.btnClose.Press();
                else dialog.Hide();
                break;
            case BasePanelUI box:
                box.CancelButton?.Press();
                break;
            case HouseAdView advert:
                // As its close button: an early close grants nothing.
                advert.closeBtn?.Press();
                break;
            default:
                if (GameManagerPie.HasInstance && GameManagerPie.Instance.pieSetPanel is { } settings)
                {
                    SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
                    settings.Show();
                }
                break;
        }
    }

    private static void ToggleMusic()
    {
        var sound = SoundManager.Instance;
        if (sound.MusicOpen) sound.StopMusic(); else sound.ResumeMusic();
        if (GameManagerPie.HasInstance && GameManagerPie.Instance.pieSetPanel is PieSetPanel settings && settings.IsShow()) settings.UpdateMusic();
    }

    private static PieMainPanel? Panel => PieMainPanel.Current;

    private static Component? TopDialog() => UIManager.HasInstance ? UIManager.Instance.TopDialog() : null;

    private bool IsTyping() => Runtime.UI.Selected?.GetComponent<InputField>() is { IsFocused: true };
}
