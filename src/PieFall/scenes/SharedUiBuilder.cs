using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.UI.Framework.Panels;

namespace PieFall.Scenes;

/// <summary>
/// Builds the interface every scene shares: the root canvas "UIRootCanvas" with its scaler and the
/// <see cref="UIManager"/>, the message box, the fly-tip template, the loading panel and the toast.
/// Sizes are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class SharedUiBuilder
{
    public const string RootName = "UIRootCanvas";

    public static readonly Vector2 MessageBoxSize = new(880f, 640f);
    public static readonly Vector2 DialogButtonSize = new(340f, 130f);
    public const float ContentTextSize = 52f;
    public const float ButtonTextSize = 52f;
    public const float TipTextSize = 46f;
    public const float ToastTextSize = 40f;
    /// <summary>Where a fly tip rises from and to, relative to the screen's centre (y up).</summary>
    public static readonly Vector2 TipStart = new(0f, 120f);
    public static readonly Vector2 TipEnd = new(0f, 420f);
    /// <summary>Height of the toast's centre above the bottom of the screen.</summary>
    public const float ToastHeight = 170f;

    /// <summary>The root canvas with everything shared on it; the UI manager's fields are wired.</summary>
    public static UIManager Build(GameRuntime runtime)
    {
        var go = runtime.CreateUIObject(RootName);
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        var manager = go.AddComponent<UIManager>();
        manager.rootCanvas = canvas;
        manager.canvasScaler = scaler;
        manager.messageTipUI = BuildFlyTipTemplate(runtime, go.Transform);
        manager.loadingPanel = BuildLoadingPanel(runtime, go.Transform);
        manager.messageBoxUI = BuildMessageBox(runtime, go.Transform);
        manager.documentReader = ShellPanelBuilder.BuildReader(runtime, go.Transform);
        BuildToast(runtime, go.Transform);
        return manager;
    }

    /// <summary>A full-screen panel object (active, so it starts and wires its buttons) with an inactive root under it.</summary>
    private static (GameObject Panel, RectTransform Root) PanelShell(GameRuntime runtime, string name, Transform parent)
    {
        var panel = UiBuild.Fill(runtime, name, parent);
        var root = UiBuild.Fill(runtime, "Root", panel);
        root.GameObject.SetActive(false);
        return (panel.GameObject, root);
    }

    /// <summary>A panel shell whose root holds a full-screen backdrop (it blocks what lies beneath) and a cream frame at the centre.</summary>
    public static (GameObject Panel, RectTransform Root, RectTransform Frame) FramedPanel(GameRuntime runtime, Transform parent, string name,
        Vector2 frameSize, Color backdrop)
    {
        var (panel, root) = PanelShell(runtime, name, parent);
        UiBuild.Image(UiBuild.Fill(runtime, "Backdrop", root), null, backdrop);
        var frame = UiBuild.Placed(runtime, "Frame", root, new Vector2(0.5f), frameSize);
        UiBuild.Image(frame, UiArt.Get(runtime, UiSprites.PanelFrame), Color.White);
        return (panel, root, frame);
    }

    /// <summary>
    /// A centred row of cancel and OK at <paramref name="bottom"/> above the frame's lower edge; the labels
    /// stay empty for the caller to fill in the game's language.
    /// </summary>
    public static (Button Cancel, Text CancelText, Button Ok, Text OkText) CancelOkRow(GameRuntime runtime, RectTransform frame, float bottom)
    {
        var row = UiBuild.Placed(runtime, "Buttons", frame, new Vector2(0.5f, 0f), new Vector2(frame.SizeDelta.X - 80f, 150f), new Vector2(0f, bottom));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = DialogButtonSize;
        grid.Spacing = new Vector2(60f, 0f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var (cancel, cancelText) = UiBuild.Button(runtime, "CancelButton", row, UiSprites.ButtonOrange, "", ButtonTextSize);
        var (ok, okText) = UiBuild.Button(runtime, "OkButton", row, UiSprites.ButtonGreen, "", ButtonTextSize);
        return (cancel, cancelText, ok, okText);
    }

    public static MessageBoxUI BuildMessageBox(GameRuntime runtime, Transform parent)
    {
        var (panel, root, frame) = FramedPanel(runtime, parent, "MessageBoxUI", MessageBoxSize, UiPalette.Backdrop);

        var contentRect = UiBuild.Rect(runtime, "Content", frame);
        contentRect.Stretch(new Vector2(70f, 200f), new Vector2(-70f, -70f));
        var content = UiBuild.Label(contentRect, "", ContentTextSize, UiPalette.Ink);
        content.LineSpacing = 1.15f;
        // The refusal texts run to seven lines: they shrink a little rather than run out of the frame.
        content.BestFit = true;
        content.MinSize = MathF.Ceiling(ContentTextSize * 0.8f);

        // Empty until a box is first shown: the box then writes its default labels in the game's language.
        var (cancel, cancelText, ok, okText) = CancelOkRow(runtime, frame, 50f);

        var closeRect = UiBuild.Placed(runtime, "CloseButton", frame, new Vector2(1f, 1f), new Vector2(96f), new Vector2(18f, 18f));
        UiBuild.Image(closeRect, UiArt.Get(runtime, UiSprites.ButtonClose), Color.White);
        var close = closeRect.GameObject.AddComponent<Button>();

        var box = panel.AddComponent<MessageBoxUI>();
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
    public static MessageTipUI BuildFlyTipTemplate(GameRuntime runtime, Transform parent)
    {
        // Two lines of the tip size fit, so a longer tip wraps instead of running out of its strip.
        var template = UiBuild.Placed(runtime, "MessageTipUI", parent, new Vector2(0.5f), new Vector2(960f, 160f));
        template.GameObject.SetActive(false);
        var root = UiBuild.Fill(runtime, "Root", template);
        root.GameObject.SetActive(false);
        var bg = UiBuild.Image(root, UiArt.Get(runtime, UiSprites.TipBackground), Color.White, raycast: false);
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

    public static LoadingPanel BuildLoadingPanel(GameRuntime runtime, Transform parent)
    {
        var (panel, root, frame) = FramedPanel(runtime, parent, "LoadingPanel", new Vector2(640f, 260f), UiPalette.Backdrop);
        var tip = UiBuild.Label(UiBuild.Fill(runtime, "LoadingTip", frame, 40f), "", ContentTextSize, UiPalette.Ink);
        var loading = panel.AddComponent<LoadingPanel>();
        loading.rootRect = root;
        loading.loadingTip = tip;
        return loading;
    }

    public static ToastView BuildToast(GameRuntime runtime, Transform parent)
    {
        var holder = UiBuild.Placed(runtime, "Toast", parent, new Vector2(0.5f, 0f), new Vector2(900f, 110f), new Vector2(0f, ToastHeight));
        var root = UiBuild.Fill(runtime, "Root", holder);
        root.GameObject.SetActive(false);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiBuild.Image(root, UiArt.Get(runtime, UiSprites.ToastBackground), Color.White, raycast: false);
        var text = UiBuild.Label(UiBuild.Fill(runtime, "Message", root, 24f), "", ToastTextSize, Color.White);
        var view = holder.GameObject.AddComponent<ToastView>();
        view.root = root;
        view.message = text;
        view.group = group;
        return view;
    }
}
