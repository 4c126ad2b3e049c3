namespace PieFall;

/// <summary>
/// The one way dialogs are built. Every dialog stands on <see cref="Framed"/>: a full-screen panel object
/// with an inactive root holding a dimming backdrop and a frame at the centre. The game's pop-ups
/// (<see cref="Build"/>) add a backdrop that closes them, a title ribbon and a close button at the top right;
/// the shared interface's and the shell's boxes use the plain look and put their own title inside the frame.
/// Then the labels and buttons inside them. Sizes are canvas units of the 1080 × 1920 reference screen (y up).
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
        var (panel, mainRoot, backdrop, frame) = Framed(rt, parent, name, size, art, look, rootName: "MainRoot", frameName: "AniRoot");
        backdrop.Stretch(Vector2.Zero, new Vector2(0f, BackdropOverhang));
        var bgClose = backdrop.GameObject.AddComponent<Button>();
        var title = Ribbon(rt, frame, art, MathF.Min(size.X - 40f, 640f), titleKey, look);
        var close = CloseButton(rt, frame, art, "BtnClose", look);

        var content = UiBuild.Rect(rt, "Content", frame);
        content.Stretch(new Vector2(50f, 50f), new Vector2(-50f, -look.RibbonHeight * 0.6f));
        return new DialogParts(panel, mainRoot, frame, content, close, bgClose, title);
    }

    /// <summary>
    /// The bare dialog: a full-screen panel object (active, so it starts and wires its buttons) with an inactive
    /// root under it that showing switches on, holding a full-screen dimming backdrop (it blocks what lies
    /// beneath) and the frame of <paramref name="look"/> at the centre, moved by <paramref name="offset"/>.
    /// </summary>
    public static (RectTransform Panel, RectTransform Root, RectTransform Backdrop, RectTransform Frame) Framed(GameRuntime rt, Transform parent,
        string name, Vector2 size, GameSprites art, DialogLook look, Color? backdrop = null, Vector2 offset = default,
        string rootName = "Root", string frameName = "Frame")
    {
        var panel = UiBuild.Fill(rt, name, parent);
        var root = UiBuild.Fill(rt, rootName, panel);
        root.GameObject.SetActive(false);
        var dim = UiBuild.Fill(rt, "Backdrop", root);
        UiBuild.Image(dim, art.Get("ui_white"), backdrop ?? UiPalette.Backdrop);
        var frame = UiBuild.Placed(rt, frameName, root, new Vector2(0.5f), size, offset);
        UiBuild.Image(frame, art.Get(look.FrameSprite), Color.White);
        return (panel, root, dim, frame);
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
        UiBuild.Image(rect, art.Get(look.CloseSprite), Color.White);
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

    /// <summary>The plain boxes' buttons: the size of a <see cref="CancelOkRow"/> cell, and the label size of every plain button.</summary>
    public static readonly Vector2 PlainButtonSize = new(340f, 130f);
    public const float PlainButtonTextSize = 52f;

    /// <summary>
    /// A centred row of the plain cancel and OK buttons at <paramref name="bottom"/> above the frame's lower edge;
    /// the labels stay empty for the caller to fill in the game's language.
    /// </summary>
    public static (Button Cancel, Text CancelText, Button Ok, Text OkText) CancelOkRow(GameRuntime rt, RectTransform frame, GameSprites art, float bottom)
    {
        var row = UiBuild.Placed(rt, "Buttons", frame, new Vector2(0.5f, 0f), new Vector2(frame.SizeDelta.X - 80f, 150f), new Vector2(0f, bottom));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = PlainButtonSize;
        grid.Spacing = new Vector2(60f, 0f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var (cancel, cancelText) = Button(rt, row, art, "CancelButton", "btn_plainOrange", new Vector2(0.5f), PlainButtonSize, Vector2.Zero, null,
            PlainButtonTextSize);
        var (ok, okText) = Button(rt, row, art, "OkButton", "btn_plainGreen", new Vector2(0.5f), PlainButtonSize, Vector2.Zero, null, PlainButtonTextSize);
        return (cancel, cancelText, ok, okText);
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
