namespace PieFall;

/// <summary>
/// The UI service: the root canvas and its scaler, the shared message box, the fly tips with their
/// pool, the loading panel and the platform panels. It lives on the root canvas and survives scene
/// loads. Fly tips asked for in quick succession come up one every 0.3 seconds, in order, each for
/// its own time; tip objects are reused once hidden.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>Seconds between two fly tips of a burst.</summary>
    public const float FlyTipInterval = 0.3f;

    public int screenBig = 1920;
    public int screenSmall = 1080;
    public CanvasScaler? canvasScaler;
    public Canvas? rootCanvas;
    public MessageBoxUI? messageBoxUI;
    /// <summary>The template fly-tip objects are copied from.</summary>
    public MessageTipUI? messageTipUI;
    public BasePanelUI? thanksUI;
    public BasePanelUI? giftCodeUI;
    public LoadingPanel? loadingPanel;
    public BasePanelUI? tapLoginPanel;
    /// <summary>The reader of the documents shipped with the game.</summary>
    public BasePanelUI? documentReader;
    /// <summary>Hidden tip objects, ready for reuse.</summary>
    public readonly List<MessageTipUI> messageTipList = new();
    /// <summary>Tips waiting to be shown, oldest first.</summary>
    public readonly List<FlyTipData> tipDataQueue = new();
    public bool isShowFlyTip;

    #region Lifecycle hooks
    protected override void Awake()
    {
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (canvasScaler == null) return;
        var screen = Runtime.Screen;
        canvasScaler.ReferenceResolution = screen.Width < screen.Height
            ? new Vector2(screenSmall, screenBig)
            : new Vector2(screenBig, screenSmall);
    }
    #endregion

    public RectTransform? GetRectTransform() => Transform as RectTransform;

    /// <summary>Queues a tip; it shows at once when no burst is under way.</summary>
    public void ShowFlyTip(string tip, float durTime)
    {
        tipDataQueue.Add(new FlyTipData(tip, durTime));
        if (!isShowFlyTip) ShowFlyTipRepeat();
    }

    /// <summary>Shows the oldest queued tip and comes back after <see cref="FlyTipInterval"/>; stops when the queue is empty.</summary>
    public void ShowFlyTipRepeat()
    {
        if (tipDataQueue.Count == 0)
        {
            isShowFlyTip = false;
            return;
        }
        isShowFlyTip = true;
        var data = tipDataQueue[0];
        tipDataQueue.RemoveAt(0);
        var tipUI = TakeTip();
        if (tipUI != null)
        {
            tipUI.ShowTip(data.tip, () =>
            {
                if (!messageTipList.Contains(tipUI)) messageTipList.Add(tipUI);
            }, data.duration);
            tipUI.Transform.SetAsLastSibling();
        }
        Invoke(nameof(ShowFlyTipRepeat), FlyTipInterval, ShowFlyTipRepeat);
    }

    private MessageTipUI? TakeTip()
    {
        if (messageTipList.Count > 0)
        {
            var reused = messageTipList[0];
            messageTipList.RemoveAt(0);
            return reused;
        }
        if (messageTipUI == null)
        {
            GameLog.Error("UIManager has no fly-tip template; the tip is not shown");
            return null;
        }
        return Util.CreateItem(messageTipUI, rootCanvas?.Transform);
    }

    public void ShowOneBtnBox(string content, string? btnText, BasePanelUI.BtnEventCallBack? callBack) =>
        messageBoxUI?.ShowMessageOneBtn(content, callBack, btnText);

    public void ShowTwoBtnBox(string content, string? okText, string? cancelText,
        BasePanelUI.BtnEventCallBack? okCallBack, BasePanelUI.BtnEventCallBack? cancelCallBack) =>
        messageBoxUI?.ShowMessageTwoBtn(content, okText, cancelText, okCallBack, cancelCallBack);

    private readonly List<Transform> _walk = new();

    /// <summary>
    /// The dialog drawn on top of all others, or null: the interface is drawn in hierarchy order, so the
    /// last shown dialog met walking it is the top one. Each object's first <see cref="IDialog"/> answers
    /// whether it is shown as one.
    /// </summary>
    public Component? TopDialog()
    {
        Component? top = null;
        _walk.Clear();
        _walk.Add(Transform);
        while (_walk.Count > 0)
        {
            var t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<IDialog>() is Component dialog and IDialog { ShownAsDialog: true }) top = dialog;
            // Children are walked in drawing order: push the last first.
            for (int i = t.ChildCount - 1; i >= 0; i--) _walk.Add(t.GetChild(i));
        }
        return top;
    }
}
