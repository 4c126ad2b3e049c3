namespace PieFall;

/// <summary>
/// A dialog that pops in by scaling its content (<see cref="aniRoot"/>) from nothing to full size
/// with an overshoot, and shrinks away again. Four states can be seen: hidden (root inactive,
/// content at scale 0), showing (root active, growing, backdrop button on), shown, and hiding
/// (root still active, shrinking, backdrop button off). A new animation always ends the running one
/// without completing it, so a show during the hide keeps the dialog up and its hide callback unrun.
/// </summary>
public class BasePanelV2 : Behaviour, IDialog
{
    /// <summary>A callback without arguments, run when the hide animation has finished.</summary>
    public delegate void BtnEventCallBack();

    public BtnEventCallBack? panelHideEvent;
    public RectTransform? mainRoot;
    public RectTransform? aniRoot;
    public Button? btnClose;
    /// <summary>The full-screen backdrop; it closes the dialog and is switched off while hiding.</summary>
    public Button? bgClose;
    private RectTransform? curRectTransform;
    protected Tween tw;
    public float aniDurTime = 0.3f;

    public RectTransform? CurRectTransform => curRectTransform ??= Transform as RectTransform;

    public float AniDurTime
    {
        get => aniDurTime;
        set => aniDurTime = value;
    }

    /// <summary>The show or hide animation under way, if any.</summary>
    public bool IsAnimating => tw.IsActive;

    protected override void Start() => Init();

    #region Virtual operations
    public virtual void Init()
    {
        BtnEvent();
        if (aniRoot != null) aniRoot.LocalScale = Vector2.Zero;
    }

    /// <summary>Nothing in the base; every dialog wires its close button and backdrop here.</summary>
    public virtual void BtnEvent() { }

    public virtual void Show(BtnEventCallBack? onHideCallBack)
    {
        Show();
        panelHideEvent = onHideCallBack;
    }

    public virtual void Show()
    {
        mainRoot?.GameObject.SetActive(true);
        tw.Kill();
        if (aniRoot != null) tw = Runtime.Tweens.Scale(aniRoot, 1f, aniDurTime).SetEase(Ease.OutBack);
        if (bgClose != null) bgClose.Enabled = true;
        Transform.SetAsLastSibling();
    }

    public virtual void Hide()
    {
        if (bgClose != null) bgClose.Enabled = false;
        tw.Kill();
        if (aniRoot == null)
        {
            Hidden();
            return;
        }
        tw = Runtime.Tweens.Scale(aniRoot, 0f, aniDurTime).SetEase(Ease.InBack).OnComplete(Hidden);
    }
    #endregion

    /// <summary>A copy starts without an animation: the handle would still point at the original's.</summary>
    protected override void OnCopied(Component source, CopyMap map) => tw = default;

    private void Hidden()
    {
        mainRoot?.GameObject.SetActive(false);
        panelHideEvent?.Invoke();
    }

    public void SetAsFirst() => CurRectTransform?.SetAsFirstSibling();

    public void SetAsLast() => CurRectTransform?.SetAsLastSibling();

    /// <summary>True from the show until the hide animation has completed.</summary>
    public bool IsShow() => mainRoot != null && mainRoot.GameObject.ActiveSelf;

    public bool ShownAsDialog => IsShow();
}
