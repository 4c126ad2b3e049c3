namespace PieFall;

/// <summary>
/// The shell of the game's pop-up dialogs: a full-screen panel object with an inactive main root
/// holding a dimming backdrop (which closes the dialog), the frame that pops in, its title ribbon and
/// its close button. Sizes are canvas units of the 1080 × 1920 reference screen (y up).
/// </summary>
internal static class DialogKit
{
    public const float TitleSize = 58f;
    public static readonly Vector2 RibbonSize = new(640f, 160f);
    public const float CloseSize = 120f;

    public static T Build<T>(GameRuntime rt, RectTransform parent, GameSprites art, string name, string titleKey, Vector2 size,
        out RectTransform frame) where T : BasePanelV2, new()
    {
        var panelRect = UiBuild.Fill(rt, name, parent);
        var main = UiBuild.Fill(rt, "MainRoot", panelRect);
        main.GameObject.SetActive(false);
        var backdrop = UiBuild.Fill(rt, "Backdrop", main);
        UiBuild.Image(backdrop, art.Get("ui_white"), UiPalette.Backdrop);
        var bgClose = backdrop.GameObject.AddComponent<Button>();

        frame = UiBuild.Placed(rt, "AniRoot", main, new Vector2(0.5f), size);
        UiBuild.Image(frame, art.Get("panel_frame"), Color.White);

        var ribbon = UiBuild.Placed(rt, "Title", frame, new Vector2(0.5f, 1f), RibbonSize, new Vector2(0f, 70f));
        UiBuild.Image(ribbon, art.Get("panel_ribbon"), Color.White, raycast: false);
        var label = UiBuild.Rect(rt, "Label", ribbon);
        label.Stretch(new Vector2(150f, 56f), new Vector2(-150f, -18f));
        var title = Localised(UiBuild.Label(label, "", TitleSize, Color.White, style: FontStyle.Bold), titleKey);
        title.BestFit = true;
        title.MinSize = 30f;
        title.HorizontalOverflow = HorizontalOverflow.Overflow;

        var close = UiBuild.Placed(rt, "BtnClose", frame, new Vector2(1f, 1f), new Vector2(CloseSize), new Vector2(26f, 26f));
        UiBuild.Image(close, art.Get("panel_close"), Color.White);
        var btnClose = close.GameObject.AddComponent<Button>();

        var panel = panelRect.GameObject.AddComponent<T>();
        panel.mainRoot = main;
        panel.aniRoot = frame;
        panel.btnClose = btnClose;
        panel.bgClose = bgClose;
        return panel;
    }

    /// <summary>Gives <paramref name="text"/> the text of <paramref name="key"/> once the game has its language, and after every change of it.</summary>
    public static Text Localised(Text text, string key)
    {
        var label = text.GameObject.AddComponent<PanelLabel>();
        label.text = text;
        label.key = key;
        return text;
    }

    /// <summary>A button with its picture, an optional icon at its left and a bold label (the text of <paramref name="labelKey"/>, when given).</summary>
    public static (Button Button, Text Label) Button(GameRuntime rt, RectTransform parent, GameSprites art, string name, string sprite,
        Vector2 anchor, Vector2 size, Vector2 offset, string? labelKey, float labelSize, string? icon = null)
    {
        var rect = UiBuild.Placed(rt, name, parent, anchor, size, offset);
        UiBuild.Image(rect, art.Get(sprite), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        float left = 16f;
        if (icon != null)
        {
            float side = size.Y * 0.62f;
            var iconRect = UiBuild.Placed(rt, "Icon", rect, new Vector2(0f, 0.5f), new Vector2(side), new Vector2(18f, 4f));
            UiBuild.Image(iconRect, art.Get(icon), Color.White, raycast: false);
            left = side + 18f;
        }
        var labelRect = UiBuild.Rect(rt, "Label", rect);
        labelRect.Stretch(new Vector2(left, 14f), new Vector2(-14f, -10f));
        var text = UiBuild.Label(labelRect, "", labelSize, UiPalette.ButtonLabel, style: FontStyle.Bold);
        if (labelKey != null) Localised(text, labelKey);
        text.BestFit = true;
        text.MinSize = 24f;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        return (button, text);
    }
}
