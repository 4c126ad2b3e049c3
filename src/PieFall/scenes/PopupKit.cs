namespace PieFall;

/// <summary>
/// The frame every pop-up dialog of the game shares: a dimming backdrop that closes it, a cream
/// frame that pops in (the animated root), a title ribbon and a close button at the top right.
/// Sizes are canvas units of the 1080 × 1920 reference screen (y up).
/// </summary>
internal static class PopupKit
{
    public const float RibbonHeight = 150f;
    public const float TitleSize = 60f;
    public const float CloseSize = 104f;

    /// <summary>The dialog's parts; <see cref="Content"/> is the frame's inside below the ribbon.</summary>
    public readonly record struct Popup(RectTransform Panel, RectTransform MainRoot, RectTransform Frame, RectTransform Content,
        Button Close, Button Backdrop, Text Title);

    public static Popup Build(GameRuntime rt, Transform parent, string name, string titleKey, Vector2 size, GameSprites art)
    {
        var panel = UiBuild.Fill(rt, name, parent);
        var mainRoot = UiBuild.Fill(rt, "MainRoot", panel);
        mainRoot.GameObject.SetActive(false);
        var backdrop = UiBuild.Fill(rt, "Backdrop", mainRoot);
        UiBuild.Image(backdrop, art.Get("ui_white"), UiPalette.Backdrop);
        var bgClose = backdrop.GameObject.AddComponent<Button>();

        var frame = UiBuild.Placed(rt, "AniRoot", mainRoot, new Vector2(0.5f), size);
        UiBuild.Image(frame, art.Get("panel_frame"), Color.White);

        var ribbon = UiBuild.Placed(rt, "Ribbon", frame, new Vector2(0.5f, 1f), new Vector2(MathF.Min(size.X - 40f, 640f), RibbonHeight),
            new Vector2(0f, RibbonHeight * 0.45f));
        UiBuild.Image(ribbon, art.Get("panel_ribbon"), Color.White, raycast: false);
        var titleRect = UiBuild.Rect(rt, "Title", ribbon);
        titleRect.Stretch(new Vector2(120f, 50f), new Vector2(-120f, -12f));
        var title = UiBuild.Label(titleRect, "", TitleSize, Color.White, style: FontStyle.Bold);
        Localized(title, titleKey);

        var closeRect = UiBuild.Placed(rt, "BtnClose", frame, new Vector2(1f, 1f), new Vector2(CloseSize), new Vector2(24f, 24f));
        UiBuild.Image(closeRect, art.Get("panel_close"), Color.White);
        var close = closeRect.GameObject.AddComponent<Button>();

        var content = UiBuild.Rect(rt, "Content", frame);
        content.Stretch(new Vector2(50f, 50f), new Vector2(-50f, -RibbonHeight * 0.6f));
        return new Popup(panel, mainRoot, frame, content, close, bgClose, title);
    }

    /// <summary>Wires the shared parts into a dialog component.</summary>
    public static T Attach<T>(Popup popup) where T : BasePanelV2, new()
    {
        var dialog = popup.Panel.GameObject.AddComponent<T>();
        dialog.mainRoot = popup.MainRoot;
        dialog.aniRoot = popup.Frame;
        dialog.btnClose = popup.Close;
        dialog.bgClose = popup.Backdrop;
        return dialog;
    }

    /// <summary>Makes <paramref name="text"/> show the text of <paramref name="key"/> in the current language.</summary>
    public static PanelLabel Localized(Text text, string key)
    {
        var label = text.GameObject.AddComponent<PanelLabel>();
        label.key = key;
        label.text = text;
        return label;
    }
}
