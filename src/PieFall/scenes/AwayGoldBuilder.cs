/*
 * Sets up the away-gold manager first and then the dialog, whose text and button fields are filled
 * with the objects created here. Build returns the panel, while the manager is reached through
 * AwayGold.Instance. PlayFeedback.Instance is read once during the build, so BoardFeedbackBuilder,
 * which assigns it, has to run earlier.
 */
namespace PieFall;

/// <summary>The away-gold manager on the managers' object and its dialog: the time away, the gold, and the plain and doubled claims.</summary>
internal static class AwayGoldBuilder
{
    public static readonly Vector2 FrameSize = new(920f, 900f);
    public static readonly Vector2 ButtonSize = new(330f, 140f);

    public static AwayGoldPanel Build(GameRuntime rt, RectTransform parent, GameObject managers, GameSprites art, AwayGoldSettings settings,
        TimeProvider? clock)
    {
        var away = managers.AddComponent<AwayGold>();
        away.settings = settings;
        away.play = PlayFeedback.Instance;
        // A null clock leaves the manager with the one it already has.
        if (clock != null) away.clock = clock;
        AwayGold.Instance = away;

        var parts = DialogKit.Build(rt, parent, "AwayGoldPanel", AwayGoldPanel.TextTitle, FrameSize, art, DialogLook.Large);
        var panel = DialogKit.Attach<AwayGoldPanel>(parts);
        var frame = parts.Frame;

        // Glow and coin share a middle: 90 plus half of 320, and 155 plus half of 190, both give
        // 250. Resizing one means moving its offset too.
        var glow = UiBuild.Placed(rt, "Glow", frame, new Vector2(0.5f, 1f), new Vector2(320f), new Vector2(0f, -90f));
        UiBuild.Image(glow, art.Get("feedback_glow"), new Color(0xFF, 0xD2, 0x3F, 0xB0), raycast: false);
        var icon = UiBuild.Placed(rt, "Icon", frame, new Vector2(0.5f, 1f), new Vector2(190f), new Vector2(0f, -155f));
        UiBuild.Image(icon, art.Get("icon_coin"), Color.White, raycast: false);

        // The bands run 360 to 440, 450 to 560 and 560 to 620 below the top edge, so a taller gold
        // line would run into the note.
        panel.timeText = Line(rt, frame, "Time", 360f, 80f, 44f, UiPalette.Ink, FontStyle.Regular);
        panel.goldText = Line(rt, frame, "Gold", 450f, 110f, 72f, UiPalette.Ink, FontStyle.Bold);
        panel.noteText = Line(rt, frame, "Note", 560f, 60f, 34f, UiPalette.Ink, FontStyle.Regular);

        ((panel.doubleBtn, panel.doubleText), (panel.claimBtn, panel.claimText)) = DialogKit.ClaimButtons(rt, frame, art, ButtonSize, 80f);
        return panel;
    }

    /// <summary>One centred line of text, <paramref name="top"/> units below the frame's top edge.</summary>
    private static Text Line(GameRuntime rt, RectTransform frame, string name, float top, float height, float size, Color color, FontStyle style)
    {
        var rect = UiBuild.TopBand(rt, name, frame, height, -top, width: -120f);
        var text = UiBuild.Label(rect, "", size, color, style: style);
        // Long amounts shrink towards MinSize, and text that is still too wide at 24 runs past the
        // band instead of wrapping.
        text.BestFit = true;
        text.MinSize = 24f;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        return text;
    }
}
