using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>
/// The frame every pop-up dialog of the game shares: a full-screen panel object with an inactive main
/// root holding a dimming backdrop (which closes the dialog), the cream frame that pops in (the animated
/// root), its title ribbon and its close button at the top right; and the labels and buttons inside it.
/// Sizes are canvas units of the 1080 × 1920 reference screen (y up).
/// </summary>
internal static class DialogKit
{
    /// <summary>The dialog's parts; <see cref="Content"/> is the frame's inside below the ribbon.</summary>
    public readonly record struct DialogParts(RectTransform Panel, RectTransform MainRoot, RectTransform Frame, RectTransform Content,
        Button Close, Button Backdrop, Text Title);

    /// <summary>
    /// How far the dimming backdrop reaches above the panel: the interface's top edge moves down by up
    /// to this much (the settings' top-UI slider), and the dim must still cover the strip above it.
    /// </summary>
    public const float BackdropOverhang = 100f;

    public static DialogParts Build(GameRuntime rt, Transform parent, string name, string titleKey, Vector2 size, GameSprites art,
        DialogLook? look = null)
    {
        look ??= DialogLook.Standard;
        var panel = UiBuild.Fill(rt, name, parent);
        var mainRoot = UiBuild.Fill(rt, "MainRoot", panel);
        mainRoot.GameObject.SetActive(false);
        var backdrop = UiBuild.Fill(rt, "Backdrop", mainRoot);
        backdrop.Stretch(Vector2.Zero, new Vector2(0f, BackdropOverhang));
        UiBuild.Image(backdrop, art.Get("ui_white"), UiPalette.Backdrop);
        var bgClose = backdrop.GameObject.AddComponent<Button>();

        var frame = UiBuild.Placed(rt, "AniRoot", mainRoot, new Vector2(0.5f), size);
        UiBuild.Image(frame, art.Get("panel_frame"), Color.White);
        var title = Ribbon(rt, frame, art, MathF.Min(size.X - 40f, 640f), titleKey, look);
        var close = CloseButton(rt, frame, art, "BtnClose", look);

        var content = UiBuild.Rect(rt, "Content", frame);
        content.Stretch(new Vector2(50f, 50f), new Vector2(-50f, -look.RibbonHeight * 0.6f));
        return new DialogParts(panel, mainRoot, frame, content, close, bgClose, title);
    }

    /// <summary>Wires the shared parts into a dialog component.</summary>
    public static T Attach<T>(DialogParts parts) where T : BasePanelV2, new()
    {
        var dialog = parts.Panel.GameObject.AddComponent<T>();
        dialog.mainRoot = parts.MainRoot;
        dialog.aniRoot = parts.Frame;
        dialog.btnClose = parts.Close;
        dialog.bgClose = parts.Backdrop;
        return dialog;
    }

    /// <summary>The title ribbon across the top edge of <paramref name="frame"/>, with the text of <paramref name="titleKey"/>.</summary>
    public static Text Ribbon(GameRuntime rt, RectTransform frame, GameSprites art, float width, string titleKey, DialogLook look)
    {
        var ribbon = UiBuild.Placed(rt, "Ribbon", frame, new Vector2(0.5f, 1f), new Vector2(width, look.RibbonHeight),
            new Vector2(0f, look.RibbonLift));
        UiBuild.Image(ribbon, art.Get("panel_ribbon"), Color.White, raycast: false);
        var titleRect = UiBuild.Rect(rt, "Title", ribbon);
        titleRect.Stretch(look.TitleInsetMin, look.TitleInsetMax);
        var title = Localised(UiBuild.Label(titleRect, "", look.TitleSize, Color.White, style: FontStyle.Bold), titleKey);
        if (look.TitleFits)
        {
            title.BestFit = true;
            title.MinSize = 30f;
            title.HorizontalOverflow = HorizontalOverflow.Overflow;
        }
        return title;
    }

    /// <summary>The round close button over the top right corner of <paramref name="frame"/>.</summary>
    public static Button CloseButton(GameRuntime rt, RectTransform frame, GameSprites art, string name, DialogLook look)
    {
        var rect = UiBuild.Placed(rt, name, frame, new Vector2(1f, 1f), new Vector2(look.CloseSize), new Vector2(look.CloseOffset));
        UiBuild.Image(rect, art.Get("panel_close"), Color.White);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Gives <paramref name="text"/> the text of <paramref name="key"/> once the game has its language, and after every change of it.</summary>
    public static Text Localised(Text text, string key, params object?[]? args)
    {
        var label = text.GameObject.AddComponent<PanelLabel>();
        label.text = text;
        label.key = key;
        label.args = args is { Length: > 0 } ? args : null;
        return text;
    }

    /// <summary>
    /// The two claims at the foot of a gift dialog, <paramref name="y"/> above its lower edge: the advert's
    /// (red, with the video icon) at the left, the plain one at the right; their labels are the dialog's to fill.
    /// </summary>
    public static ((Button Button, Text Label) Advert, (Button Button, Text Label) Plain) ClaimButtons(GameRuntime rt, RectTransform frame,
        GameSprites art, Vector2 size, float y)
    {
        var advert = Button(rt, frame, art, "AdBtn", "btn_red", new Vector2(0.5f, 0f), size, new Vector2(-size.X / 2f - 24f, y), null, 46f,
            "icon_video");
        var plain = Button(rt, frame, art, "GetBtn", "btn_yellow", new Vector2(0.5f, 0f), size, new Vector2(size.X / 2f + 24f, y), null, 48f);
        return (advert, plain);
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
