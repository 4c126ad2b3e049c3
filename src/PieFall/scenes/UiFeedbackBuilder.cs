/*
 * Build adds three kinds of feedback to a main panel that already exists. ButtonRefusal works on
 * the panel's own buttons, while BuildGuide and BuildCelebration each hang a full-size host under
 * the interface root. Each creates its objects, attaches the component that uses them and fills in
 * that component's references; movement and timing are left to those components. Creation order
 * matters throughout, because later siblings draw over earlier ones.
 */
namespace PieFall;

/// <summary>
/// The interface's answers to the player, placed over the main panel and under the pop-up panels:
/// the shake and red price flash of the upgrade buttons, the first-run guide with its hand and
/// speech bubble, and the level-up celebration. Sizes are canvas units of the 1080 × 1920 screen.
/// </summary>
internal static class UiFeedbackBuilder
{
    public static readonly Color BubbleText = new(0xFF, 0xF4, 0xDE);
    public static readonly Color TitleText = new(0xFF, 0xF4, 0xDE);
    public static readonly Color SubText = new(0xFF, 0xE5, 0x8A);
    /// <summary>
    /// The fourth value is the opacity: 0xC8 is 200 of 255, so the rays let some of the screen
    /// behind them show through.
    /// </summary>
    public static readonly Color RayTint = new(0xFF, 0xD8, 0x5A, 0xC8);
    public static readonly Color RingTint = new(0xFF, 0xF4, 0xB0);

    public static readonly Color[] ConfettiColors =
    [
        new(0xFF, 0x5C, 0x6F), new(0xFF, 0xC9, 0x3C), new(0x5F, 0xD3, 0xB3), new(0x6C, 0xC4, 0xEE), new(0xA0, 0x70, 0xF0),
        new(0xFF, 0x9A, 0xC2),
    ];

    /// <summary>Width of the red rim that flashes round a refused price.</summary>
    public const float PriceRim = 12f;

    public const int ConfettiCount = 30;
    /// <summary>
    /// Indexes 0, 5, 10, 15, 20 and 25 become coins, so 30 pieces give 6 coins and 24 confetti.
    /// </summary>
    public const int CoinEvery = 5;

    /// <summary>Where the guide's bubble and the celebration's banner sit, below the top bar.</summary>
    public const float BubbleTop = 300f;
    /// <summary>
    /// Measured up from the centre of the root, whereas BubbleTop is measured down from its top. On
    /// a 1920 high root the banner's centre is 960 - 260 = 700 below the top.
    /// </summary>
    public const float BannerY = 260f;

    public static void Build(GameRuntime rt, RectTransform uiRoot, GameSprites art, PieMainPanel panel)
    {
        foreach (var button in new[] { panel.newPropBtn, panel.speedBtn, panel.baseIncomeBtn, panel.nextLevelBtn })
            if (button != null) ButtonRefusal(rt, art, button);
        BuildGuide(rt, uiRoot, art);
        BuildCelebration(rt, uiRoot, art);
    }

    /// <summary>The button swings; a red rim lights up round its price plaque and fades.</summary>
    private static void ButtonRefusal(GameRuntime rt, GameSprites art, MainPanelBtn button)
    {
        // The plaque is whatever rectangle holds the price text. A button without a price text, or
        // whose text has no such parent, gets no rim and no refusal component.
        if (button.costText?.Transform.Parent is not RectTransform plaque) return;
        // Behind the dark plaque, a little larger: the price stays readable on it while the rim glows red.
        var flashRect = UiBuild.Rect(rt, "PriceFlash", plaque.Parent!);
        // Sharing the plaque's parent and anchors keeps the rim aligned when the parent is
        // resized. The offsets move out by 12 on each side, making it 24 wider and 24 taller.
        flashRect.AnchorMin = plaque.AnchorMin;
        flashRect.AnchorMax = plaque.AnchorMax;
        flashRect.OffsetMin = plaque.OffsetMin - new Vector2(PriceRim);
        flashRect.OffsetMax = plaque.OffsetMax + new Vector2(PriceRim);
        // Taking over the plaque's index pushes the plaque one place later, so it draws on top.
        // With the plaque at 2, the rim lands at 2 and the plaque moves to 3.
        flashRect.SetSiblingIndex(plaque.GetSiblingIndex());
        var flash = UiBuild.Image(flashRect, art.Get("btn_red"), Color.White, raycast: false);
        flashRect.GameObject.SetActive(false);
        var refusal = button.GameObject.AddComponent<RefusalFeedback>();
        refusal.shakeTarget = button.Transform;
        refusal.flashTarget = flash;
        refusal.flashColor = Color.White;
        refusal.hideFlashAtRest = true;
        button.refusalFeedback = refusal;
    }

    private static void BuildGuide(GameRuntime rt, RectTransform uiRoot, GameSprites art)
    {
        // The component sits on the host while its root reference points to a child, so switching
        // the root off leaves the component's own object active. The celebration is laid out the
        // same way.
        var host = UiBuild.Fill(rt, "FirstRunGuide", uiRoot);
        var guide = host.GameObject.AddComponent<FirstRunGuide>();
        var root = UiBuild.Fill(rt, "Root", host);
        guide.root = root.GameObject;
        var area = UiBuild.Fill(rt, "Area", root);
        var hand = area.GameObject.AddComponent<GuideHand>();
        hand.area = area;
        guide.hand = hand;

        // The ring, ghost and hand are created in drawing order, with the hand on top. All three
        // are anchored at the area's centre, so their positions count from there.
        var ring = UiBuild.Placed(rt, "TapRing", area, new Vector2(0.5f), new Vector2(170f));
        hand.tapRingImage = UiBuild.Image(ring, art.Get("feedback_ring"), RingTint, raycast: false);
        hand.tapRing = ring;

        var ghost = UiBuild.Placed(rt, "Ghost", area, new Vector2(0.5f), new Vector2(120f));
        hand.ghostImage = UiBuild.Image(ghost, art.Get("plate"), Color.White, raycast: false);
        hand.ghost = ghost;
        // Taken from the board's own plate size, so a change there reaches the ghost too.
        hand.ghostWorldSize = BoardSceneBuilder.PlateDrawn;

        hand.handUp = art.Get("guide_hand");
        hand.handDown = art.Get("guide_handDown");
        var finger = UiBuild.Placed(rt, "Hand", area, new Vector2(0.5f), new Vector2(150f, 188f));
        // Placed has set the pivot to the centre; this must follow it, so that the hand is
        // positioned by the point its picture marks. The pressed picture is shown on the same
        // rectangle and shares this pivot.
        finger.Pivot = hand.handUp.Pivot;
        hand.handImage = UiBuild.Image(finger, hand.handUp, Color.White, raycast: false);
        hand.hand = finger;

        var bubble = UiBuild.Placed(rt, "Bubble", root, new Vector2(0.5f, 1f), new Vector2(830f, 170f), new Vector2(0f, -BubbleTop));
        UiBuild.Image(bubble, art.Get("ui_tipBg"), Color.White, raycast: false);
        var textRect = UiBuild.Rect(rt, "Text", bubble);
        // The right inset keeps the text off the skip button, which takes 150 + 18 = 168 units
        // from that edge and leaves a gap of 22.
        textRect.Stretch(new Vector2(28f, 10f), new Vector2(-190f, -10f));
        var text = UiBuild.Label(textRect, "", 40f, BubbleText, TextAnchor.MiddleLeft, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 26f;
        guide.bubbleText = text;

        var skip = UiBuild.Placed(rt, "SkipBtn", bubble, new Vector2(1f, 0.5f), new Vector2(150f, 76f), new Vector2(-18f, 0f));
        // Raycasts stay on here, unlike the guide's other images, because this picture is what
        // catches the press for the button.
        UiBuild.Image(skip, art.Get("ui_pill"), Color.White);
        guide.skipBtn = skip.GameObject.AddComponent<Button>();
        guide.skipText = UiBuild.Label(UiBuild.Fill(rt, "Label", skip, 6f), "", 34f, SubText, style: FontStyle.Bold);
    }

    private static void BuildCelebration(GameRuntime rt, RectTransform uiRoot, GameSprites art)
    {
        var host = UiBuild.Fill(rt, "LevelUpCelebration", uiRoot);
        var show = host.GameObject.AddComponent<LevelUpCelebration>();
        var root = UiBuild.Fill(rt, "Root", host);
        show.root = root.GameObject;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // With raycasts blocked nowhere in this group, taps pass through the celebration to the
        // interface beneath it.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        show.group = group;

        // Rays, pieces and banner share this point, and the component receives it as the origin,
        // so they must move together.
        var at = new Vector2(0f, BannerY);
        var rays = UiBuild.Placed(rt, "Rays", root, new Vector2(0.5f), new Vector2(980f), at);
        UiBuild.Image(rays, art.Get("feedback_rays"), RayTint, raycast: false);
        show.rays = rays;

        var pieces = new List<RectTransform>(ConfettiCount);
        for (int i = 0; i < ConfettiCount; i++)
        {
            bool coin = i % CoinEvery == 0;
            var piece = UiBuild.Placed(rt, coin ? "Coin" : "Confetti", root, new Vector2(0.5f), coin ? new Vector2(70f) : new Vector2(26f, 42f), at);
            // Colours follow the piece's index, coins included. With 30 pieces, 6 colours and a
            // coin every 5, each colour loses one turn to a coin and appears on 4 confetti; other
            // counts can make this uneven.
            UiBuild.Image(piece, art.Get(coin ? "icon_coin" : "feedback_confetti"), coin ? Color.White : ConfettiColors[i % ConfettiColors.Length],
                raycast: false);
            pieces.Add(piece);
        }
        show.pieces = pieces.ToArray();
        show.origin = at;

        // Created after the rays and pieces, so the confetti passes behind the banner.
        var banner = UiBuild.Placed(rt, "Banner", root, new Vector2(0.5f), new Vector2(860f, 200f), at);
        UiBuild.Image(banner, art.Get("panel_ribbon"), Color.White, raycast: false);
        show.banner = banner;
        var title = UiBuild.Rect(rt, "Title", banner);
        // The larger bottom inset (60 against 14 at the top) sets the title's middle 23 units
        // above the banner's.
        title.Stretch(new Vector2(150f, 60f), new Vector2(-150f, -14f));
        show.titleText = UiBuild.Label(title, "", 84f, TitleText, style: FontStyle.Bold);
        show.titleText.BestFit = true;
        show.titleText.MinSize = 40f;
        // Anchored by its bottom edge and moved down by its own height of 70, the pill hangs just
        // under the banner with its top on the banner's lower edge.
        var sub = UiBuild.Placed(rt, "Sub", banner, new Vector2(0.5f, 0f), new Vector2(820f, 70f), new Vector2(0f, -70f));
        UiBuild.Image(sub, art.Get("ui_pill"), Color.White, raycast: false);
        show.subText = UiBuild.Label(UiBuild.Fill(rt, "Text", sub, 6f), "", 40f, SubText, style: FontStyle.Bold);
        show.subText.BestFit = true;
        show.subText.MinSize = 24f;
    }
}
