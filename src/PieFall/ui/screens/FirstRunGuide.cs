namespace PieFall;

/// <summary>
/// The first-run guide: on a fresh save an animated hand shows the first purchase (tap the new-plate
/// button), then the drag of a tray plate onto an open top slot, then, once two equal plates exist,
/// their merge. Each step ends when the player has done it; the steps done are kept in the preference
/// store, so the guide picks up where it was after a restart and never returns once finished or
/// dismissed. Nothing it shows catches the pointer except its own skip button.
/// </summary>
public sealed class FirstRunGuide : Behaviour, ILanguageTexts
{
    /// <summary>Preference key: the steps done, as bits; <see cref="AllDone"/> once the guide is over.</summary>
    public const string Key_Guide = "firstGuide";

    public const int StepBought = 1;
    public const int StepPlaced = 2;
    public const int StepMerged = 4;
    public const int AllDone = StepBought | StepPlaced | StepMerged;

    public const string TextBuy = "guide_buy";
    public const string TextPlace = "guide_place";
    public const string TextMore = "guide_more";
    public const string TextMerge = "guide_merge";
    public const string TextSkip = "guide_skip";
    public const string TextDone = "guide_done";

    /// <summary>Seconds the word of praise stays up when the last step is done.</summary>
    public const float DoneTipTime = 2.5f;

    #region Scene settings
    /// <summary>Everything the guide shows; hidden until the guide knows it has something to teach.</summary>
    public GameObject? root;

    /// <summary>The animated hand that shows each gesture.</summary>
    public GuideHand? hand;

    public Text? bubbleText;
    public Text? skipText;
    public Button? skipBtn;

    /// <summary>Where on a button the fingertip lands, as a fraction of its height from the top (its title stays readable).</summary>
    public float tapHeight = 0.1f;
    #endregion

    /// <summary>The steps done so far, as bits.</summary>
    public int progress;

    /// <summary>The text key shown now, or null before the guide has started.</summary>
    public string? TextKey { get; private set; }

    /// <summary>What the hand shows now.</summary>
    public GuideGesture Gesture { get; private set; }

    /// <summary>Where the gesture starts and ends, in virtual-screen pixels (the same point for a tap).</summary>
    public Vector2 GestureFrom { get; private set; }
    public Vector2 GestureTo { get; private set; }

    public bool IsRunning => _started && progress != AllDone;

    private bool _decided;
    private bool _started;
    private float _time;
    private Action<PieProp>? _onBought;
    private Action<PieProp, PropContainer>? _onPlaced;
    private Action<PieProp>? _onMerged;

    protected override void Start()
    {
        skipBtn?.OnClick.AddListener(Dismiss);
        root?.SetActive(false);
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void Update()
    {
        if (!_decided)
        {
            if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit || !GamePlayPie.HasInstance) return;
            Decide();
            if (!_started) return;
        }
        // A dialog opened over the board hides the guide until it closes: the hand would point through it.
        bool covered = UIManager.HasInstance && UIManager.Instance.TopDialog() != null;
        if (root != null && root.ActiveSelf == covered) root.SetActive(!covered);
        if (covered) return;
        _time += Runtime.Clock.DeltaTime;
        Aim();
        Animate();
    }

    /// <summary>Starts the guide on a fresh save, resumes it after a restart, or leaves it off for good.</summary>
    private void Decide()
    {
        _decided = true;
        var store = GamePrefs.Store;
        progress = store.GetInt(Key_Guide, -1);
        if (progress < 0)
        {
            // A save from before the guide existed already knows the game.
            progress = IsFreshStart() ? 0 : AllDone;
            store.SetInt(Key_Guide, progress);
        }
        else if (progress > AllDone)
        {
            // Not a value this guide writes: better no guide than one that can never end.
            progress = AllDone;
            store.SetInt(Key_Guide, progress);
        }
        if (progress == AllDone)
        {
            Enabled = false;
            return;
        }
        _started = true;
        var feedback = PlayFeedback.Instance;
        _onBought = _ => Mark(StepBought);
        _onPlaced = (_, _) => Mark(StepPlaced);
        _onMerged = _ => Mark(StepMerged);
        feedback.PlateBought += _onBought;
        feedback.PlatePlaced += _onPlaced;
        feedback.PlatesMerged += _onMerged;
        ShowSkipText();
        // Over the main panel, which came up before; while a dialog is open the guide hides.
        Transform.SetAsLastSibling();
        root?.SetActive(true);
    }

    public void ApplyLanguage()
    {
        if (!_started || progress == AllDone) return;
        if (TextKey != null && bubbleText != null) bubbleText.Value = Localization.Instance.GetString(TextKey);
        ShowSkipText();
    }

    private void ShowSkipText()
    {
        if (skipText != null) skipText.Value = Localization.Instance.GetString(TextSkip);
    }

    private static bool IsFreshStart()
    {
        var data = DataMangerPie.Instance;
        var play = GamePlayPie.Instance;
        return data.curLevel <= 1 && data.newPropLevel == 0 && play.topPropList.Count == 0 && play.bottomPropList.Count == 0;
    }

    private void Mark(int step)
    {
        if ((progress & step) != 0) return;
        progress |= step;
        _time = 0f;
        GamePrefs.Store.SetInt(Key_Guide, progress);
        if (progress != AllDone) return;
        Finish();
        UIManager.Instance.ShowFlyTip(Localization.Instance.GetString(TextDone), DoneTipTime);
    }

    /// <summary>The skip button: the guide ends now and for good.</summary>
    public void Dismiss()
    {
        if (!_started || progress == AllDone) return;
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        progress = AllDone;
        GamePrefs.Store.SetInt(Key_Guide, progress);
        Finish();
    }

    private void Finish()
    {
        Gesture = GuideGesture.None;
        root?.SetActive(false);
        Unsubscribe();
        Enabled = false;
    }

    private void Unsubscribe()
    {
        if (PlayFeedback.HasInstance)
        {
            var feedback = PlayFeedback.Instance;
            feedback.PlateBought -= _onBought;
            feedback.PlatePlaced -= _onPlaced;
            feedback.PlatesMerged -= _onMerged;
        }
    }

    #region Choosing what to show
    /// <summary>Points the hand at what the current step needs, following plates that move.</summary>
    private void Aim()
    {
        var play = GamePlayPie.Instance;
        if (AnyDragged(play))
        {
            // The player is already trying; the hand would only be in the way.
            Gesture = GuideGesture.None;
            return;
        }
        if ((progress & StepBought) == 0)
        {
            TapNewPlate(TextBuy);
        }
        else if ((progress & StepPlaced) == 0)
        {
            var plate = FirstIdle(play.bottomPropList);
            var slot = FirstOpenIdleTop(play);
            if (plate == null) TapNewPlate(TextBuy);
            else if (slot == null) Show(TextPlace, GuideGesture.None, default, default, null);
            else Show(TextPlace, GuideGesture.Drag, World(plate.Transform.Position), World(slot.Transform.Position), plate);
        }
        else if (FindPair(play, out var from, out var to))
        {
            Show(TextMerge, GuideGesture.Drag, World(from.Transform.Position), World(to.Transform.Position), from);
        }
        else
        {
            TapNewPlate(TextMore);
        }
    }

    private void TapNewPlate(string key)
    {
        var button = PieMainPanel.Current?.newPropBtn;
        if (button == null || !button.IsActiveAndEnabled)
        {
            Show(key, GuideGesture.None, default, default, null);
            return;
        }
        var r = ((RectTransform)button.Transform).ScreenRect;
        var point = new Vector2(r.X + r.Width / 2f, r.Y + r.Height * tapHeight);
        Show(key, GuideGesture.Tap, point, point, null);
    }

    private void Show(string key, GuideGesture gesture, Vector2 from, Vector2 to, PieProp? carried)
    {
        if (gesture != Gesture || from != GestureFrom || to != GestureTo)
        {
            // A new gesture starts from its beginning; a plate still gliding keeps the hand's rhythm.
            if (gesture != Gesture) _time = 0f;
            Gesture = gesture;
            GestureFrom = from;
            GestureTo = to;
            if (carried?.propSp != null) hand?.SetCarried(carried.propSp.Color);
        }
        if (!ReferenceEquals(key, TextKey))
        {
            TextKey = key;
            if (bubbleText != null) bubbleText.Value = Localization.Instance.GetString(key);
        }
    }

    private Vector2 World(Vector2 world) => Runtime.MainCamera?.WorldToScreenPoint(world) ?? world;

    private static bool AnyDragged(GamePlayPie play)
    {
        foreach (var p in play.topPropList) if (p.onDrag) return true;
        foreach (var p in play.bottomPropList) if (p.onDrag) return true;
        return false;
    }

    private static PieProp? FirstIdle(List<PieProp> plates)
    {
        foreach (var p in plates)
            if (!p.IsDestroyed && p.piePropState == PiePropState.Idle) return p;
        return null;
    }

    private static PropContainer? FirstOpenIdleTop(GamePlayPie play)
    {
        foreach (var slot in play.topContainerList)
            if (slot.containerData?.containState == PropContainerState.Open && slot.IsIdle()) return slot;
        return null;
    }

    /// <summary>Two idle plates of one kind and level, the dragged one from the tray where there is one.</summary>
    private static bool FindPair(GamePlayPie play, out PieProp from, out PieProp to)
    {
        if (FindPair(play.bottomPropList, play.topPropList, out from, out to)) return true;
        if (FindPair(play.bottomPropList, play.bottomPropList, out from, out to)) return true;
        return FindPair(play.topPropList, play.topPropList, out from, out to);
    }

    private static bool FindPair(List<PieProp> sources, List<PieProp> targets, out PieProp from, out PieProp to)
    {
        foreach (var a in sources)
        {
            if (a.IsDestroyed || a.piePropState != PiePropState.Idle) continue;
            foreach (var b in targets)
            {
                if (ReferenceEquals(a, b) || b.IsDestroyed || b.piePropState != PiePropState.Idle || !b.CanMerge(a)) continue;
                from = a;
                to = b;
                return true;
            }
        }
        from = to = null!;
        return false;
    }
    #endregion

    private void Animate()
    {
        if (hand == null) return;
        switch (Gesture)
        {
            case GuideGesture.Tap:
                hand.ShowTap(GestureTo, _time);
                break;
            case GuideGesture.Drag:
                hand.ShowDrag(GestureFrom, GestureTo, _time);
                break;
            default:
                hand.Hide();
                break;
        }
    }
}
