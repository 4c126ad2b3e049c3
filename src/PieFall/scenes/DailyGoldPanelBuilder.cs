/*
 * Builds the daily gold dialog on DialogKit's shared frame, then hangs the pictures, greeting and
 * claim buttons on that frame and hands the texts and buttons to the panel component.
 */
namespace PieFall;

/// <summary>The daily gold dialog: the gift's icon, the greeting with the amount, and the advert and plain claim buttons.</summary>
internal static class DailyGoldPanelBuilder
{
    public static readonly Vector2 FrameSize = new(920f, 960f);
    /// <summary>
    /// Two buttons and the 24-unit gap each keeps from the centre take 2 × 330 + 48 = 708 of the
    /// frame's 920 width.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(330f, 140f);
    public const float GreetingSize = 52f;

    public static PieDailyGoldPanel Build(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var parts = DialogKit.Build(rt, parent, "PieDailyGoldPanel", AdTextKeys.DailyPanelTitle, FrameSize, art, DialogLook.Large);
        var panel = DialogKit.Attach<PieDailyGoldPanel>(parts);
        var frame = parts.Frame;

        var glow = UiBuild.Placed(rt, "Glow", frame, new Vector2(0.5f, 1f), new Vector2(360f), new Vector2(0f, -100f));
        UiBuild.Image(glow, art.Get("feedback_glow"), new Color(0xFF, 0xD2, 0x3F, 0xB0), raycast: false);
        var icon = UiBuild.Placed(rt, "Icon", frame, new Vector2(0.5f, 1f), new Vector2(250f), new Vector2(0f, -150f));
        UiBuild.Image(icon, art.Get("icon_daily"), Color.White, raycast: false);

        var text = UiBuild.Rect(rt, "GoldCount", frame);
        // The insets leave 780 × 270 for the greeting; its lower edge at 260 clears the buttons,
        // 140 high and placed at 80.
        text.Stretch(new Vector2(70f, 260f), new Vector2(-70f, -430f));
        var greeting = UiBuild.Label(text, "", GreetingSize, UiPalette.Ink, style: FontStyle.Bold);
        greeting.LineSpacing = 1.15f;
        // A long greeting shrinks from 52 towards 28 to stay inside its box.
        greeting.BestFit = true;
        greeting.MinSize = 28f;
        panel.goldCountText = greeting;

        ((panel.adBtn, panel.adBtnText), (panel.getBtn, panel.getBtnText)) = DialogKit.ClaimButtons(rt, frame, art, ButtonSize, 80f);
        return panel;
    }
}
