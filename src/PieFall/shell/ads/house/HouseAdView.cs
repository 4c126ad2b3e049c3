namespace PieFall;

/// <summary>
/// The full-screen house advert: a poster of one of the studio's games, its name and line, a
/// countdown, and a close button that is always there. The countdown's end and the close are
/// handed to the network; a close before the end grants nothing, and a tip says the reward needs the
/// whole advert. The game is held (board, timers, music) while the advert is up.
/// </summary>
public sealed class HouseAdView : Behaviour, ILanguageTexts, IDialog
{
    public const string CountdownKey = AdTextKeys.HouseAdCountdown;
    public const string RewardedKey = AdTextKeys.HouseAdRewarded;
    public const string SecondsLeftKey = AdTextKeys.HouseAdLeft;
    public const string BadgeKey = AdTextKeys.HouseAdBadge;
    public const string StudioKey = AdTextKeys.HouseAdStudio;
    public const float EarlyCloseTipTime = 2f;

    public RectTransform? root;
    public Image? backdrop;
    public Image? poster;
    public Text? titleText;
    public Text? taglineText;
    public Text? studioText;
    public Text? badgeText;
    public Text? countdownText;
    public Button? closeBtn;

    private HouseAdCreative? _creative;
    private Action? _onEnded;
    private Action? _onClosed;
    private Action? _tick;
    private int _secondsLeft;
    private bool _rewarded;

    public bool IsShowing => root != null && root.GameObject.ActiveSelf;

    /// <summary>A full-screen advert covers the game as a dialog does.</summary>
    public bool ShownAsDialog => IsShowing;

    /// <summary>Whole seconds until the countdown ends; 0 once it has.</summary>
    public int SecondsLeft => _secondsLeft;

    protected override void Start() => closeBtn?.OnClick.AddListener(Close);

    /// <summary>Shows <paramref name="creative"/> for <paramref name="seconds"/> (rounded up to whole seconds, at least one).</summary>
    public void Play(HouseAdCreative creative, float seconds, bool rewarded, Action onEnded, Action onClosed)
    {
        _onEnded = onEnded;
        _onClosed = onClosed;
        _rewarded = rewarded;
        _secondsLeft = Math.Max(1, (int)MathF.Ceiling(seconds - 1e-4f));
        if (poster != null)
        {
            if (!ReferenceEquals(poster.Sprite, creative.poster)) ReleasePoster();
            poster.Sprite = creative.poster;
        }
        if (backdrop != null) backdrop.Color = creative.accent;
        _creative = creative;
        ApplyLanguage();
        root?.GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        GameHold.Set(Runtime, true);
        CancelInvoke();
        _tick ??= Tick;
        InvokeRepeating(nameof(Tick), 1f, 1f, _tick);
    }

    public void ApplyLanguage()
    {
        if (_creative == null) return;
        if (titleText != null) titleText.Value = PanelText.Get(_creative.titleKey);
        if (taglineText != null) taglineText.Value = PanelText.Get(_creative.taglineKey);
        if (studioText != null) studioText.Value = PanelText.Get(StudioKey);
        if (badgeText != null) badgeText.Value = PanelText.Get(BadgeKey);
        UpdateCountdown();
    }

    private void Tick()
    {
        if (_secondsLeft <= 0) return;
        _secondsLeft--;
        UpdateCountdown();
        if (_secondsLeft > 0) return;
        CancelInvoke(nameof(Tick));
        var ended = _onEnded;
        _onEnded = null;
        ended?.Invoke();
    }

    private void UpdateCountdown()
    {
        if (countdownText == null) return;
        countdownText.Value = _secondsLeft > 0
            ? PanelText.Format(_rewarded ? CountdownKey : SecondsLeftKey, _secondsLeft)
            : _rewarded ? PanelText.Get(RewardedKey) : "";
    }

    /// <summary>
    /// Posters are large and drawn only while an advert shows: the shown one's GPU copy goes when the
    /// advert does (it is read from its file again for the next one).
    /// </summary>
    private void ReleasePoster() => poster?.Sprite?.Texture.Dispose();

    /// <summary>The close button: the advert goes, and the network hears of the close.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        bool early = _rewarded && _secondsLeft > 0;
        CancelInvoke();
        _onEnded = null;
        root?.GameObject.SetActive(false);
        ReleasePoster();
        GameHold.Set(Runtime, false);
        if (early) UIManager.Instance.ShowFlyTip(PanelText.Get(AdTextKeys.AdClosedEarly), EarlyCloseTipTime);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }
}
