/*
 * Builds the main panel hidden and returns the PieMainPanel that drives it. Build creates the
 * component first, then passes it to one method for each region, and each of these stores its
 * buttons and labels in the component's fields. Bar, UpgradeButton and RoundButton make the
 * repeated shapes. The red-dot controller must exist beforehand, because the mission button's dot
 * is handed to it during the build.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>
/// The main panel over the board: the top bar with level and gold, the settings button, the round
/// panel buttons in the side margins beside the drop area, the two-pie marker, and the bottom bar of
/// the four upgrade buttons with their icons. Sizes are canvas units of the 1080 × 1920 reference
/// screen (y up).
/// </summary>
internal static class MainPanelBuilder
{
    public static readonly Color BarText = new(0xFF, 0xF1, 0xC8);
    /// <summary>
    /// Also colours the countdown of the house advert, so a change here shows there too.
    /// </summary>
    public static readonly Color GoldText = new(0xFF, 0xD2, 0x3F);
    public static readonly Color ButtonInk = Color.White;

    /// <summary>
    /// Four of these and five gaps fill the 1080 reference width, so the gap shrinks as this grows
    /// and reaches zero at 270.
    /// </summary>
    public const float UpgradeButtonWidth = 240f;
    public const float UpgradeButtonHeight = 196f;
    public const float RoundButtonSize = 118f;

    public static PieMainPanel Build(GameRuntime rt, RectTransform uiRoot, GameSprites art)
    {
        var panelRect = UiBuild.Fill(rt, "PieMainPanel", uiRoot);
        var root = UiBuild.Fill(rt, "Root", panelRect);
        // Only the inner root is switched off; the component's own object stays active, so the
        // panel can show the root later.
        root.GameObject.SetActive(false);
        var panel = panelRect.GameObject.AddComponent<PieMainPanel>();
        panel.rootRect = root;

        BuildTopBar(rt, root, panel, art);
        BuildSideButtons(rt, root, panel, art);
        BuildBottomBar(rt, root, panel, art);
        BuildTwoPieMarker(rt, root, panel, art);
        return panel;
    }

    /// <summary>
    /// Makes a full-width bar pinned to one edge of the root. The top value serves as anchor and
    /// pivot alike: 1 hangs the bar from the upper edge, 0 stands it on the lower one, and the
    /// height grows inward in both cases.
    /// </summary>
    private static RectTransform Bar(GameRuntime rt, RectTransform root, string name, float top, float height)
    {
        var bar = UiBuild.Rect(rt, name, root);
        bar.AnchorMin = new Vector2(0f, top);
        bar.AnchorMax = new Vector2(1f, top);
        bar.Pivot = new Vector2(0.5f, top);
        bar.SizeDelta = new Vector2(0f, height);
        bar.AnchoredPosition = Vector2.Zero;
        return bar;
    }

    private static void BuildTopBar(GameRuntime rt, RectTransform root, PieMainPanel panel, GameSprites art)
    {
        // The bar is drawn 10 units taller than TopBarHeight and so reaches that far into the play
        // area, whose anchors are inset by TopBarHeight alone. Its contents are lifted by 6, which
        // puts their centres 84 below the top, close to the middle of the 170.
        var bar = Bar(rt, root, "TopBar", 1f, MainUIBuilder.TopBarHeight + 10f);
        UiBuild.Image(bar, art.Get("ui_topBar"), Color.White);

        var level = UiBuild.Placed(rt, "Level", bar, new Vector2(0f, 0.5f), new Vector2(270f, 86f), new Vector2(40f, 6f));
        UiBuild.Image(level, art.Get("ui_pill"), Color.White, raycast: false);
        panel.levelText = UiBuild.Label(UiBuild.Fill(rt, "LevelText", level, 8f), "Level:1", 44f, BarText, style: FontStyle.Bold);

        var gold = UiBuild.Placed(rt, "Gold", bar, new Vector2(0.5f), new Vector2(390f, 86f), new Vector2(20f, 6f));
        UiBuild.Image(gold, art.Get("ui_pill"), Color.White, raycast: false);
        var coin = UiBuild.Placed(rt, "Coin", gold, new Vector2(0f, 0.5f), new Vector2(100f), new Vector2(-34f, 0f));
        UiBuild.Image(coin, art.Get("icon_coin"), Color.White, raycast: false);
        // Keep this a direct child of the gold pill: GoldFeedbackBuilder takes the label's parent
        // as the counter the coins fly to. The left inset of 70 clears the coin, which covers -34
        // to 66.
        var moneyRect = UiBuild.Rect(rt, "MoneyCount", gold);
        moneyRect.Stretch(new Vector2(70f, 4f), new Vector2(-16f, -4f));
        panel.moneyCountText = UiBuild.Label(moneyRect, "0", 54f, GoldText, TextAnchor.MiddleCenter, FontStyle.Bold);

        panel.setBtn = RoundButton(rt, bar, "SetBtn", new Vector2(1f, 0.5f), new Vector2(-34f, 6f), art, "icon_settings");
    }

    private static void BuildSideButtons(GameRuntime rt, RectTransform root, PieMainPanel panel, GameSprites art)
    {
        // The first row is 260 below the top edge and the next ones follow at 406 and 552. A step
        // of 146 leaves 28 units between buttons of 118.
        float top = -MainUIBuilder.TopBarHeight - 90f;
        const float step = 146f;
        var left = new Vector2(0f, 1f);
        var right = new Vector2(1f, 1f);
        panel.pieBtn = RoundButton(rt, root, "PieBtn", left, new Vector2(8f, top), art, "icon_collection");
        panel.skillBtn = RoundButton(rt, root, "SkillBtn", left, new Vector2(8f, top - step), art, "icon_skill");
        panel.dailyGoldBtn = RoundButton(rt, root, "DailyGoldBtn", left, new Vector2(8f, top - 2f * step), art, "icon_daily");
        panel.missionBtn = RoundButton(rt, root, "MissionBtn", right, new Vector2(-8f, top), art, "icon_mission");
        panel.giftBtn = RoundButton(rt, root, "GiftBtn", right, new Vector2(-8f, top - step), art, "icon_gift");

        // The mission button's red dot, kept by the red-dot controller.
        var dot = UiBuild.Placed(rt, "RedDot", (RectTransform)panel.missionBtn.Transform, new Vector2(1f), new Vector2(40f), new Vector2(-6f, -6f));
        UiBuild.Image(dot, art.Get("icon_redDot"), Color.White, raycast: false);
        dot.GameObject.SetActive(false);
        // The controller's Instance is set by MainSceneBuilder.BuildManagers, so the managers have
        // to be built before this panel.
        PieRedTipCtrl.Instance.missionTipObj = dot.GameObject;
    }

    private static void BuildBottomBar(GameRuntime rt, RectTransform root, PieMainPanel panel, GameSprites art)
    {
        var bar = Bar(rt, root, "BottomBar", 0f, MainUIBuilder.BottomBarHeight);
        UiBuild.Image(bar, art.Get("ui_bottomBar"), Color.White);
        // (1080 - 960) / 5 = 24, which puts the buttons at x = 24, 288, 552 and 816 and ends the
        // last at 1056. The sum uses the reference width, not the bar's actual one.
        float gap = (1080f - 4f * UpgradeButtonWidth) / 5f;
        panel.newPropBtn = UpgradeButton(rt, bar, "NewPropBtn", 0, gap, art, "btn_green", "icon_newPlate");
        panel.speedBtn = UpgradeButton(rt, bar, "SpeedBtn", 1, gap, art, "btn_green", "icon_speed");
        panel.baseIncomeBtn = UpgradeButton(rt, bar, "BaseIncomeBtn", 2, gap, art, "btn_yellow", "icon_income");
        panel.nextLevelBtn = UpgradeButton(rt, bar, "NextLevelBtn", 3, gap, art, "btn_purple", "icon_nextLevel");
    }

    /// <summary>
    /// Makes one upgrade button: coloured face, icon rising over its top edge, name, and a price
    /// plaque at the foot. Index counts from 0 at the left. Name and price start empty and are
    /// reached through the returned MainPanelBtn, which shares its object with the Button.
    /// </summary>
    private static MainPanelBtn UpgradeButton(GameRuntime rt, RectTransform bar, string name, int index, float gap,
        GameSprites art, string sprite, string icon)
    {
        float x = gap + index * (UpgradeButtonWidth + gap);
        var rect = UiBuild.Placed(rt, name, bar, new Vector2(0f, 0f), new Vector2(UpgradeButtonWidth, UpgradeButtonHeight), new Vector2(x, 22f));
        UiBuild.Image(rect, art.Get(sprite), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        // The icon stands 70 units above the button and overlaps it by 26, just where the name
        // begins. Its top reaches 22 + 196 + 70 = 288, still inside the 300-unit bar.
        var iconRect = UiBuild.Placed(rt, "Icon", rect, new Vector2(0.5f, 1f), new Vector2(96f), new Vector2(0f, 70f));
        UiBuild.Image(iconRect, art.Get(icon), Color.White, raycast: false);

        var title = UiBuild.Placed(rt, "Name", rect, new Vector2(0.5f, 1f), new Vector2(UpgradeButtonWidth - 20f, 46f), new Vector2(0f, -26f));
        var nameText = UiBuild.Label(title, "", 36f, ButtonInk, style: FontStyle.Bold);
        nameText.BestFit = true;
        nameText.HorizontalOverflow = HorizontalOverflow.Overflow; // shrinks to one line rather than wrapping
        nameText.MinSize = 22f;
        // The coloured price reads on a dark plaque whatever the button's colour.
        var plaque = UiBuild.Rect(rt, "CostBg", rect);
        // The name ends 26 + 46 = 72 below the top, so the inset of 76 leaves 4 units between them
        // and gives the plaque a height of 98.
        plaque.Stretch(new Vector2(14f, 22f), new Vector2(-14f, -76f));
        UiBuild.Image(plaque, art.Get("ui_pill"), Color.White, raycast: false);
        // A second layer of the same plaque darkens it enough for red and green prices on every button colour.
        UiBuild.Image(UiBuild.Fill(rt, "CostShade", plaque), art.Get("ui_pill"), Color.White, raycast: false);
        // Has to be created after the shade, or the second layer would cover the price.
        var costRect = UiBuild.Fill(rt, "Cost", plaque, 6f);
        var cost = UiBuild.Label(costRect, "", 32f, BarText, style: FontStyle.Bold);
        cost.LineSpacing = 1.05f;
        cost.BestFit = true;
        cost.HorizontalOverflow = HorizontalOverflow.Overflow;
        cost.MinSize = 20f;
        var btn = rect.GameObject.AddComponent<MainPanelBtn>();
        btn.btn = button;
        btn.nameText = nameText;
        btn.costText = cost;
        return btn;
    }

    /// <summary>
    /// Builds the "x2" pill 14 units under the top bar and leaves it hidden. The panel gets the
    /// whole object, so icon and label appear and vanish together.
    /// </summary>
    private static void BuildTwoPieMarker(GameRuntime rt, RectTransform root, PieMainPanel panel, GameSprites art)
    {
        var marker = UiBuild.Placed(rt, "TwoPieMask", root, new Vector2(0.5f, 1f), new Vector2(250f, 74f),
            new Vector2(0f, -MainUIBuilder.TopBarHeight - 14f));
        UiBuild.Image(marker, art.Get("ui_pill"), Color.White, raycast: false);
        var icon = UiBuild.Placed(rt, "Icon", marker, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(-20f, 0f));
        UiBuild.Image(icon, art.Get("icon_twoPie"), Color.White, raycast: false);
        var text = UiBuild.Rect(rt, "Label", marker);
        // The icon covers -20 to 76, so the label starts right where it ends.
        text.Stretch(new Vector2(76f, 4f), new Vector2(-10f, -4f));
        UiBuild.Label(text, "x2", 46f, GoldText, style: FontStyle.Bold);
        marker.GameObject.SetActive(false);
        panel.twoPieMaskObj = marker.GameObject;
    }

    /// <summary>
    /// Makes a round button of fixed size with an icon at 0.7 of its width, 82.6 units. The icon
    /// ignores raycasts, so a press on it lands on the button face below.
    /// </summary>
    private static Button RoundButton(GameRuntime rt, RectTransform parent, string name, Vector2 anchor, Vector2 offset, GameSprites art, string icon)
    {
        var rect = UiBuild.Placed(rt, name, parent, anchor, new Vector2(RoundButtonSize), offset);
        UiBuild.Image(rect, art.Get("btn_round"), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        var iconRect = UiBuild.Placed(rt, "Icon", rect, new Vector2(0.5f), new Vector2(0.7f * RoundButtonSize));
        UiBuild.Image(iconRect, art.Get(icon), Color.White, raycast: false);
        return button;
    }
}
