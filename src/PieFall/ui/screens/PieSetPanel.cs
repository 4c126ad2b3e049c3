namespace PieFall;

/// <summary>
/// The settings dialog: sound effects, music and the value labels on the pies switched on and off,
/// each shown by a pair of on/off markers; the top-UI position on a slider, applied while it moves
/// and stored when the dialog closes; the language buttons; the entry to gift codes; and the links
/// that open the user agreement and the privacy policy in the document reader.
/// </summary>
public class PieSetPanel : BasePanelV2
{
    /// <summary>The item name of gold in a gift-code answer.</summary>
    public const string GoldItemName = "金币";

    public Button? giftCodeBtn;
    public Button? soundBtn;
    public Button? musicBtn;
    public Button? showDisTextBtn;
    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? textOn;
    public GameObject? textOff;
    public Slider? uiPosSlider;
    public Button? agreementBtn;
    public Button? privacyBtn;

    /// <summary>The top-UI offset chosen on the slider, in canvas units (0 to 100).</summary>
    public int topPos;

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(CloseWithClick);
        bgClose?.OnClick.AddListener(CloseWithClick);
        giftCodeBtn?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
            if (UIManager.Instance.giftCodeUI is GiftCodeUI giftCode) giftCode.Show(OnGiftCodeReward);
            else GameLog.Error("no gift-code panel in the scene");
        });
        soundBtn?.OnClick.AddListener(() =>
        {
            var sound = SoundManager.Instance;
            if (sound.SoundOpen) sound.StopSound(); else sound.ResumeSound();
            UpdateSound();
        });
        musicBtn?.OnClick.AddListener(() =>
        {
            var sound = SoundManager.Instance;
            if (sound.MusicOpen) sound.StopMusic(); else sound.ResumeMusic();
            UpdateMusic();
        });
        showDisTextBtn?.OnClick.AddListener(() =>
        {
            DataMangerPie.Instance.ChangeShowDisText();
            UpdateDisText();
        });
        uiPosSlider?.OnValueChanged.AddListener(OnSliderMoved);
        agreementBtn?.OnClick.AddListener(() => Read(r => r.OpenUserAgreement()));
        privacyBtn?.OnClick.AddListener(() => Read(r => r.OpenPrivacyPolicy()));
    }

    private static void Read(Action<DocumentReader> open)
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        if (UIManager.Instance.documentReader is DocumentReader reader) open(reader);
        else GameLog.Error("no document reader in the scene");
    }

    private void CloseWithClick()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        Hide();
    }

    /// <summary>
    /// The offset for a slider value: f × 100 rounded up. A value the dialog set from a stored offset
    /// comes back as that offset, although single precision holds it a hair above (0.07 × 100 is 7.0000005).
    /// </summary>
    public static int TopPosOf(float value) => (int)MathF.Ceiling(MathF.Round(value * 100f, 3));

    private void OnSliderMoved(float value)
    {
        topPos = TopPosOf(value);
        GameManagerPie.Instance.ChangeTopUIPos(topPos);
    }

    public override void Show()
    {
        base.Show();
        UpdateMusic();
        UpdateSound();
        UpdateDisText();
        topPos = DataMangerPie.Instance.topUIPos;
        if (uiPosSlider != null) uiPosSlider.Value = topPos * 0.1f / 10f;
    }

    public override void Hide()
    {
        base.Hide();
        DataMangerPie.Instance.SaveTopUIPos(topPos);
    }

    public void UpdateSound() => Mark(soundOn, soundOff, SoundManager.Instance.SoundOpen);

    public void UpdateMusic() => Mark(musicOn, musicOff, SoundManager.Instance.MusicOpen);

    public void UpdateDisText() => Mark(textOn, textOff, DataMangerPie.Instance.showDisText);

    private static void Mark(GameObject? on, GameObject? off, bool state)
    {
        on?.SetActive(state);
        off?.SetActive(!state);
    }

    /// <summary>Adds every gold item of a redeemed code, each with its own fly tip, then closes the gift-code panel.</summary>
    public void OnGiftCodeReward(GCResponseData response)
    {
        if (response.content_obj != null)
            foreach (var item in response.content_obj)
                if (item != null && item.name == GoldItemName) DataMangerPie.Instance.AddMoney(item.number, true);
        UIManager.Instance.giftCodeUI?.Hide();
    }
}
