/*
 * Build makes the letter in one pass. DialogKit supplies the panel, root and frame; the icon, text
 * and buttons are hung on that frame, and the ThanksUI component added to the panel receives
 * references to them. The letter text starts empty, so its wording has to be set through the
 * returned component.
 */
namespace PieFall;

/// <summary>The thank-you letter: a dimmed screen, the letter's page with its text, the reward button and the two hidden link buttons.</summary>
internal static class ThanksUIBuilder
{
    public static readonly Vector2 FrameSize = new(940f, 1040f);
    public static readonly Vector2 ButtonSize = new(380f, 140f);
    public const float ContentSize = 34f;

    public static ThanksUI Build(GameRuntime rt, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(rt, parent, "ThanksUI", FrameSize, art, DialogLook.Standard);
        // Anchor and pivot are both the top centre of the frame, so of the 170 units of height 70
        // stand above the frame's edge and 100 hang inside it.
        var icon = UiBuild.Placed(rt, "Icon", frame, new Vector2(0.5f, 1f), new Vector2(170f), new Vector2(0f, 70f));
        UiBuild.Image(icon, art.Get("icon_letter"), Color.White, raycast: false);

        var content = UiBuild.Rect(rt, "Content", frame);
        // The 220 left free at the bottom clears the reward button, which starts at 60 and is 140
        // high, so ends at 200.
        content.Stretch(new Vector2(70f, 220f), new Vector2(-70f, -120f));
        var text = UiBuild.Label(content, "", ContentSize, UiPalette.Ink, TextAnchor.MiddleLeft);
        text.LineSpacing = 1.25f;
        text.BestFit = true;
        text.MinSize = 22f;

        var letter = panel.GameObject.AddComponent<ThanksUI>();
        letter.rootRect = root;
        // Closing the letter declines the reward; the close key presses this button too.
        letter.closeBtn = DialogKit.CloseButton(rt, frame, art, "CloseBtn", DialogLook.Standard);
        letter.contentText = text;
        (letter.getRewardBtn, letter.getRewardText) = DialogKit.Button(rt, frame, art, "GetRewardBtn", "btn_green",
            new Vector2(0.5f, 0f), ButtonSize, new Vector2(0f, 60f), null, 50f);
        (letter.qqBtn, letter.qqText) = DialogKit.Button(rt, frame, art, "QQBtn", "btn_blue",
            new Vector2(0f, 0f), new Vector2(220f, 110f), new Vector2(50f, 75f), null, 40f);
        (letter.gameInfoBtn, letter.gameInfoText) = DialogKit.Button(rt, frame, art, "GameInfoBtn", "btn_blue",
            new Vector2(1f, 0f), new Vector2(220f, 110f), new Vector2(-50f, 75f), null, 40f);
        // Hidden only after both are stored in the component, so showing a link later needs no
        // building, just activating its object.
        letter.qqBtn.GameObject.SetActive(false);
        letter.gameInfoBtn.GameObject.SetActive(false);
        return letter;
    }
}
