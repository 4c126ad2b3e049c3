/*
 * Each build method follows one path: DialogKit.Framed makes the panel, its root and the frame,
 * the content is laid out inside the frame, then the panel's own component goes on the panel
 * object and receives references to the parts it drives. Labels are created with empty text. In
 * the consent, sign-in and name panels a LocalizedLabels component pairs them with text keys,
 * while the reader component receives its title and body labels directly. SharedUiBuilder builds
 * the reader along with the shared canvas, and ShellSceneBuilder builds the other three on that
 * same canvas.
 */
namespace PieFall;

/// <summary>
/// Builds the shell's panels on the shared canvas: the consent panel, the TapTap sign-in panel and
/// the desktop sign-in's name panel. Each is an active panel object (so it wakes and wires its
/// buttons) with an inactive root that showing switches on. Sizes are canvas units of 1080 × 1920.
/// </summary>
public static class ShellPanelBuilder
{
    public static readonly Vector2 PrivacyFrameSize = new(920f, 1000f);
    public static readonly Vector2 LoginFrameSize = new(860f, 560f);
    public static readonly Vector2 NameFrameSize = new(880f, 640f);
    public static readonly Vector2 WideButtonSize = new(560f, 140f);
    public const float TitleSize = 60f;
    public const float BodySize = 44f;
    /// <summary>
    /// The last value is the alpha, 230 of 255, so the backdrop is about 90% opaque and the game
    /// behind the sign-in panel is nearly hidden.
    /// </summary>
    public static readonly Color LoginBackdrop = new(0x2A, 0x17, 0x0C, 0xE6);
    public static readonly Color FieldFill = Color.White;

    /// <summary>
    /// Adds an empty bold title hung from the middle of the frame's top edge, "top" units down. Its
    /// width comes from the frame's SizeDelta, 920 - 80 = 840 for the consent panel, so the frame
    /// must already have its size when this runs.
    /// </summary>
    private static Text Title(GameRuntime rt, RectTransform frame, float top = 40f)
    {
        var rect = UiBuild.Placed(rt, "Title", frame, new Vector2(0.5f, 1f), new Vector2(frame.SizeDelta.X - 80f, 100f), new Vector2(0f, -top));
        return UiBuild.Label(rect, "", TitleSize, UiPalette.Ink, style: FontStyle.Bold);
    }

    /// <summary>The consent panel: title, the consent text with its two clickable titles, refuse and agree.</summary>
    public static PrivacyUI BuildPrivacy(GameRuntime rt, Transform parent, GameSprites art, Color linkColor)
    {
        var (panel, root, _, frame) = DialogKit.Framed(rt, parent, "PrivacyUI", PrivacyFrameSize, art, DialogLook.Plain);
        var title = Title(rt, frame);
        var textRect = UiBuild.Rect(rt, "PrivacyText", frame);
        // The insets are left and bottom, then right and top. In the 920 × 1000 frame they leave
        // 780 × 600 for the text, with 230 units kept below for the button row and 170 above for
        // the title. A longer title or a higher row needs these changed too.
        textRect.Stretch(new Vector2(70f, 230f), new Vector2(-70f, -170f));
        var text = UiBuild.Label<PrivacyHyperText>(textRect, "", BodySize, UiPalette.Ink, TextAnchor.UpperLeft);
        text.LineSpacing = 1.25f;
        text.RaycastTarget = true; // the titles take clicks
        var (cancel, cancelText, ok, okText) = DialogKit.CancelOkRow(rt, frame, art, 50f);

        var ui = panel.GameObject.AddComponent<PrivacyUI>();
        ui.rootRect = root;
        // One label fills both fields: hyperText for the clickable titles and privacyText for the
        // plain text, so a change through either shows in both.
        ui.hyperText = text;
        ui.privacyText = text;
        ui.hyperColor = linkColor;
        ui.okButton = ok;
        ui.okText = okText;
        ui.cancelButton = cancel;
        ui.cancelText = cancelText;
        // The labels above carry no wording of their own; what the player reads comes from these
        // keys. A new label on this panel needs its own entry here or it stays blank.
        panel.GameObject.AddComponent<LocalizedLabels>()
            .Add(title, ShellTexts.PrivacyTitle)
            .Add(text, ShellTexts.PrivacyText)
            .Add(okText, ShellTexts.PrivacyAgree)
            .Add(cancelText, ShellTexts.PrivacyRefuse);
        return ui;
    }

    public static readonly Vector2 ReaderFrameSize = new(980f, 1640f);
    public const float ReaderTextSize = 38f;

    /// <summary>The document reader: a title, the document's text in a list that scrolls, and the close button.</summary>
    public static DocumentReader BuildReader(GameRuntime rt, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(rt, parent, "DocumentReader", ReaderFrameSize, art, DialogLook.Plain);
        var title = Title(rt, frame);
        // A long title may shrink from 60 to 44 units. Below that it stays on one line and runs
        // wider, since a wrapped second line would not fit the 100-unit band.
        title.BestFit = true;
        title.MinSize = 44f;
        title.HorizontalOverflow = HorizontalOverflow.Overflow;

        var viewport = UiBuild.Rect(rt, "Viewport", frame);
        // Leaves a window of 860 × 1420 in the 980 × 1640 frame, with the larger inset at the top
        // for the title.
        viewport.Stretch(new Vector2(60f, 60f), new Vector2(-60f, -160f));
        UiBuild.Image(viewport, null, Color.Transparent); // takes the drags and the wheel over the whole list
        // Clips the body to the window; without it a long document would be drawn over the title
        // and past the frame.
        viewport.GameObject.AddComponent<RectMask>();
        // The body starts with no height, and the size fitter below grows it to the text's
        // preferred height. The distance the list can scroll therefore follows the document, and
        // no height has to be set when the text changes.
        var content = UiBuild.TopBand(rt, "Body", viewport, 0f);
        var body = UiBuild.Label(content, "", ReaderTextSize, UiPalette.Ink, TextAnchor.UpperLeft);
        body.LineSpacing = 1.2f;
        // The text lets pointer events through to the transparent image behind it, which belongs
        // to the object that carries the ScrollRect.
        body.RaycastTarget = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        var close = DialogKit.CloseButton(rt, frame, art, "CloseButton", DialogLook.Plain);

        var reader = panel.GameObject.AddComponent<DocumentReader>();
        reader.rootRect = root;
        reader.closeBtn = close;
        reader.titleText = title;
        reader.bodyText = body;
        reader.scroll = scroll;
        return reader;
    }

    /// <summary>The sign-in panel over the whole game: a title and the one sign-in button.</summary>
    public static TapLoginUI BuildTapLogin(GameRuntime rt, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(rt, parent, "TapLoginUI", LoginFrameSize, art, DialogLook.Plain, LoginBackdrop);
        var title = Title(rt, frame, 60f);
        // No text key is passed here; the label is returned and gets its wording from
        // LocalizedLabels below. This method adds no cancel or close button, so signing in is the
        // one action it offers.
        var (button, label) = DialogKit.Button(rt, frame, art, "TapLoginBtn", "btn_plainGreen", new Vector2(0.5f, 0f), WideButtonSize,
            new Vector2(0f, 110f), null, DialogKit.PlainButtonTextSize);

        var ui = panel.GameObject.AddComponent<TapLoginUI>();
        ui.rootRect = root;
        ui.tapLoginBtn = button;
        panel.GameObject.AddComponent<LocalizedLabels>().Add(title, ShellTexts.TapLoginTitle).Add(label, ShellTexts.TapLoginButton);
        return ui;
    }

    /// <summary>The desktop sign-in: a prompt, the name field, cancel and sign in.</summary>
    public static TapNamePanel BuildTapName(GameRuntime rt, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(rt, parent, "TapNamePanel", NameFrameSize, art, DialogLook.Plain);
        var title = Title(rt, frame);
        // Offsets run down from the frame's top edge: title at 40, prompt at 150, field at 250.
        // Moving one means checking the next.
        var promptRect = UiBuild.Placed(rt, "Prompt", frame, new Vector2(0.5f, 1f), new Vector2(NameFrameSize.X - 120f, 80f), new Vector2(0f, -150f));
        var prompt = UiBuild.Label(promptRect, "", BodySize, UiPalette.Ink);

        var fieldRect = UiBuild.Placed(rt, "NameField", frame, new Vector2(0.5f, 1f), new Vector2(NameFrameSize.X - 160f, 110f), new Vector2(0f, -250f));
        // The field reuses the dialog frame's sprite; a white tint leaves its colours as drawn.
        // Unlike the decorative images, it keeps raycasts on, so a click can reach the InputField
        // on the same object.
        UiBuild.Image(fieldRect, art.Get(DialogLook.Plain.FrameSprite), FieldFill);
        var valueText = UiBuild.Label(UiBuild.Fill(rt, "Text", fieldRect, 24f), "", BodySize, UiPalette.Ink, TextAnchor.MiddleLeft);
        // A typed name is shown letter for letter; with rich text on, an entry such as "<b>" would
        // be taken as markup and vanish from the field.
        valueText.SupportRichText = false;
        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.TextComponent = valueText;
        field.CaretColor = UiPalette.Ink;

        var (cancel, cancelText, ok, okText) = DialogKit.CancelOkRow(rt, frame, art, 50f);

        var ui = panel.GameObject.AddComponent<TapNamePanel>();
        ui.rootRect = root;
        ui.nameField = field;
        ui.okButton = ok;
        ui.cancelButton = cancel;
        panel.GameObject.AddComponent<LocalizedLabels>()
            .Add(title, ShellTexts.TapNameTitle)
            .Add(prompt, ShellTexts.TapNamePrompt)
            .Add(okText, ShellTexts.TapNameOk)
            .Add(cancelText, ShellTexts.TapNameCancel);
        return ui;
    }
}
