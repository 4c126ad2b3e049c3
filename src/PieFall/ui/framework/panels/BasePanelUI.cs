namespace PieFall;

/// <summary>
/// A panel shown and hidden at once: its visibility is the active flag of <see cref="rootRect"/>.
/// The buttons are wired once, when the component starts (<see cref="Init"/>).
/// </summary>
public class BasePanelUI : Behaviour, IDialog
{
    /// <summary>A callback without arguments (button presses, a panel that has been hidden).</summary>
    public delegate void BtnEventCallBack();

    /// <summary>Run after every <see cref="Hide"/> until a later <see cref="Show(BtnEventCallBack)"/> replaces it.</summary>
    public BtnEventCallBack? panelHideEvent;
    public RectTransform? rootRect;
    public Button? closeBtn;
    private RectTransform? curRectTransform;

    public RectTransform? CurRectTransform => curRectTransform ??= Transform as RectTransform;

    protected override void Start() => Init();

    #region Virtual operations
    public virtual void Init() => BtnEvent();

    /// <summary>Wires the close button to <see cref="Hide"/>; panels add their own buttons.</summary>
    public virtual void BtnEvent()
    {
        closeBtn?.OnClick.AddListener(Hide);
    }

    public virtual void Show(BtnEventCallBack? onHideCallBack)
    {
        Show();
        panelHideEvent = onHideCallBack;
    }

    /// <summary>Shows the root and brings the panel above its siblings.</summary>
    public virtual void Show()
    {
        rootRect?.GameObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public virtual void Hide()
    {
        rootRect?.GameObject.SetActive(false);
        panelHideEvent?.Invoke();
    }

    public virtual void OnClose()
    {
        rootRect?.GameObject.SetActive(false);
        OnRealse();
    }

    /// <summary>Destroys the panel's object.</summary>
    public virtual void OnRealse() => Runtime.Destroy(GameObject);
    #endregion

    /// <summary>The button that closes the panel without deciding anything, which the close key presses.</summary>
    public virtual Button? CancelButton => closeBtn;

    public void SetAsFirst() => CurRectTransform?.SetAsFirstSibling();

    public void SetAsLast() => CurRectTransform?.SetAsLastSibling();

    public bool IsShow() => rootRect != null && rootRect.GameObject.ActiveSelf;

    /// <summary>A shown panel covers the game as a dialog unless it says otherwise.</summary>
    public virtual bool ShownAsDialog => IsShow();
}
