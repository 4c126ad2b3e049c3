namespace PieFall;

/// <summary>
/// Builds the interface every scene shares: the root canvas "UIRootCanvas" with its scaler and the
/// <see cref="UIManager"/>, the message box, the fly-tip template, the loading panel and the toast.
/// Sizes are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class SharedUiBuilder
{
    public const string RootName = "UIRootCanvas";

    public static readonly Vector2 MessageBoxSize = new(880f, 640f);
    public const float ContentTextSize = 52f;
    public const float TipTextSize = 46f;
    public const float ToastTextSize = 40f;
    /// <summary>Where a fly tip rises from and to, relative to the screen's centre (y up).</summary>
    public static readonly Vector2 TipStart = new(0f, 120f);
    public static readonly Vector2 TipEnd = new(0f, 420f);
    /// <summary>Height of the toast's centre above the bottom of the screen.</summary>
    public const float ToastHeight = 170f;

    /// <summary>The root canvas with everything shared on it; the UI manager's fields are wired.</summary>
    public static UIManager Build(GameRuntime runtime, GameSprites art)
    {
        var go = runtime.CreateUIObject(RootName);
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        var manager = go.AddComponent<UIManager>();
        manager.rootCanvas = canvas;
        manager.canvasScaler = scaler;
        manager.messageTipUI = BuildFlyTipTemplate(runtime, go.Transform, art);
        manager.loadingPanel = BuildLoadingPanel(runtime, go.Transform, art);
        manager.messageBoxUI = BuildMessageBox(runtime, go.Transform, art);
        manager.documentReader = ShellPanelBuilder.BuildReader(runtime, go.Transform, art);
        BuildToast(runtime, go.Transform, art);
        return manager;
    }

    public static MessageBoxUI BuildMessageBox(GameRuntime runtime, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(runtime, parent, "MessageBoxUI", MessageBoxSize, art, DialogLook.Plain);

        var contentRect = UiBuild.Rect(runtime, "Content", frame);
        contentRect.Stretch(new Vector2(70f, 200f), new Vector2(-70f, -70f));
        var content = UiBuild.Label(contentRect, "", ContentTextSize, UiPalette.Ink);
        content.LineSpacing = 1.15f;
        // The refusal texts run to seven lines: they shrink a little rather than run out of the frame.
        content.BestFit = true;
        content.MinSize = MathF.Ceiling(ContentTextSize * 0.8f);

        // Empty until a box is first shown: the box then writes its default labels in the game's language.
        var (cancel, cancelText, ok, okText) = DialogKit.CancelOkRow(runtime, frame, art, 50f);
        var close = DialogKit.CloseButton(runtime, frame, art, "CloseButton", DialogLook.Plain);

        var box = panel.GameObject.AddComponent<MessageBoxUI>();
        box.rootRect = root;
        box.closeBtn = close;
        box.contentText = content;
        box.okButton = ok;
        box.okText = okText;
        box.cancelButton = cancel;
        box.cancelText = cancelText;
        return box;
    }

    /// <summary>The inactive template fly tips are copied from: a pill with a line of text that rises as it shows.</summary>
    public static MessageTipUI BuildFlyTipTemplate(GameRuntime runtime, Transform parent, GameSprites art)
    {
        // Two lines of the tip size fit, so a longer tip wraps instead of running out of its strip.
        var template = UiBuild.Placed(runtime, "MessageTipUI", parent, new Vector2(0.5f), new Vector2(960f, 160f));
        template.GameObject.SetActive(false);
        var root = UiBuild.Fill(runtime, "Root", template);
        root.GameObject.SetActive(false);
        var bg = UiBuild.Image(root, art.Get("ui_plainPill"), Color.White, raycast: false);
        var text = UiBuild.Label(UiBuild.Fill(runtime, "Content", root, 20f), "", TipTextSize, UiPalette.TipText);
        text.BestFit = true;
        text.MinSize = MathF.Ceiling(TipTextSize * 0.8f);
        var move = root.GameObject.AddComponent<TweenPosition>();
        move.Enabled = false;
        move.From = TipStart;
        move.To = TipEnd;
        move.Ease = Ease.OutQuad;

        var tip = template.GameObject.AddComponent<MessageTipUI>();
        tip.rootRect = root;
        tip.bgImage = bg;
        tip.content = text;
        tip.tweenPos = move;
        return tip;
    }

    public static LoadingPanel BuildLoadingPanel(GameRuntime runtime, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(runtime, parent, "LoadingPanel", new Vector2(640f, 260f), art, DialogLook.Plain);
        var tip = UiBuild.Label(UiBuild.Fill(runtime, "LoadingTip", frame, 40f), "", ContentTextSize, UiPalette.Ink);
        var loading = panel.GameObject.AddComponent<LoadingPanel>();
        loading.rootRect = root;
        loading.loadingTip = tip;
        return loading;
    }

    public static ToastView BuildToast(GameRuntime runtime, Transform parent, GameSprites art)
    {
        var holder = UiBuild.Placed(runtime, "Toast", parent, new Vector2(0.5f, 0f), new Vector2(900f, 110f), new Vector2(0f, ToastHeight));
        var root = UiBuild.Fill(runtime, "Root", holder);
        root.GameObject.SetActive(false);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiBuild.Image(root, art.Get("ui_plainPill"), Color.White, raycast: false);
        var text = UiBuild.Label(UiBuild.Fill(runtime, "Message", root, 24f), "", ToastTextSize, Color.White);
        var view = holder.GameObject.AddComponent<ToastView>();
        view.root = root;
        view.message = text;
        view.group = group;
        return view;
    }
}
