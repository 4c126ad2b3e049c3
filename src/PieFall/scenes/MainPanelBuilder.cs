namespace PieFall;

/// <summary>
/// The main panel over the board: the top bar with level and gold, the settings button, the panel
/// buttons in the side margins beside the drop area, the two-pie marker, and the bottom bar of the
/// four upgrade buttons. Sizes are canvas units of the 1080 × 1920 reference screen (y up).
/// </summary>
internal static class MainPanelBuilder
{
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color BarText = new(0xFF, 0xF1, 0xC8);
    public static readonly Color GoldText = new(0xFF, 0xD2, 0x3F);

    public const float UpgradeButtonWidth = 252f;
    public const float UpgradeButtonHeight = 204f;
    public const float SideButtonSize = 104f;

    public static PieMainPanel Build(GameRuntime rt, RectTransform uiRoot)
    {
        var panelRect = UiBuild.Fill(rt, "PieMainPanel", uiRoot);
        var root = UiBuild.Fill(rt, "Root", panelRect);
        root.GameObject.SetActive(false);
        var panel = panelRect.GameObject.AddComponent<PieMainPanel>();
        panel.rootRect = root;

        BuildTopBar(rt, root, panel);
        BuildSideButtons(rt, root, panel);
        BuildBottomBar(rt, root, panel);

        var marker = UiBuild.Placed(rt, "TwoPieMask", root, new Vector2(0.5f, 1f), new Vector2(340f, 76f), new Vector2(0f, -MainUIBuilder.TopBarHeight - 14f));
        UiBuild.Image(marker, UiArt.Get(rt, UiSprites.ButtonOrange), Color.White, raycast: false);
        UiBuild.Label(UiBuild.Fill(rt, "Label", marker, 8f), "双倍派 x2", 40f, Color.White, style: FontStyle.Bold);
        marker.GameObject.SetActive(false);
        panel.twoPieMaskObj = marker.GameObject;
        return panel;
    }

    private static void BuildTopBar(GameRuntime rt, RectTransform root, PieMainPanel panel)
    {
        var bar = UiBuild.Rect(rt, "TopBar", root);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, MainUIBuilder.TopBarHeight);
        bar.AnchoredPosition = Vector2.Zero;

        var level = UiBuild.Placed(rt, "Level", bar, new Vector2(0f, 0.5f), new Vector2(250f, 92f), new Vector2(24f, 0f));
        UiBuild.Image(level, UiArt.Get(rt, UiSprites.TipBackground), Color.White, raycast: false);
        panel.levelText = UiBuild.Label(UiBuild.Fill(rt, "LevelText", level, 10f), "Level:1", 44f, BarText, style: FontStyle.Bold);

        var gold = UiBuild.Placed(rt, "Gold", bar, new Vector2(0.5f), new Vector2(420f, 100f), new Vector2(10f, 0f));
        UiBuild.Image(gold, UiArt.Get(rt, UiSprites.TipBackground), Color.White, raycast: false);
        var coin = UiBuild.Placed(rt, "Coin", gold, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(10f, 0f));
        UiBuild.Image(coin, CoinSprite(rt), Color.White, raycast: false);
        var moneyRect = UiBuild.Rect(rt, "MoneyCount", gold);
        moneyRect.Stretch(new Vector2(100f, 6f), new Vector2(-20f, -6f));
        panel.moneyCountText = UiBuild.Label(moneyRect, "0", 60f, GoldText, TextAnchor.MiddleCenter, FontStyle.Bold);

        panel.setBtn = IconButton(rt, bar, "SetBtn", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), "设置");
    }

    private static void BuildSideButtons(GameRuntime rt, RectTransform root, PieMainPanel panel)
    {
        float top = -MainUIBuilder.TopBarHeight - 110f;
        panel.pieBtn = IconButton(rt, root, "PieBtn", new Vector2(0f, 1f), new Vector2(12f, top), "派");
        panel.skillBtn = IconButton(rt, root, "SkillBtn", new Vector2(0f, 1f), new Vector2(12f, top - 130f), "技能");
        panel.dailyGoldBtn = IconButton(rt, root, "DailyGoldBtn", new Vector2(1f, 1f), new Vector2(-12f, top), "每日");
        panel.missionBtn = IconButton(rt, root, "MissionBtn", new Vector2(1f, 1f), new Vector2(-12f, top - 130f), "任务");
        panel.giftBtn = IconButton(rt, root, "GiftBtn", new Vector2(1f, 1f), new Vector2(-12f, top - 260f), "礼包");
    }

    private static void BuildBottomBar(GameRuntime rt, RectTransform root, PieMainPanel panel)
    {
        var bar = UiBuild.Rect(rt, "BottomBar", root);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, MainUIBuilder.BottomBarHeight);
        bar.AnchoredPosition = Vector2.Zero;
        float gap = (1080f - 4f * UpgradeButtonWidth) / 5f;
        panel.newPropBtn = UpgradeButton(rt, bar, "NewPropBtn", 0, gap);
        panel.speedBtn = UpgradeButton(rt, bar, "SpeedBtn", 1, gap);
        panel.baseIncomeBtn = UpgradeButton(rt, bar, "BaseIncomeBtn", 2, gap);
        panel.nextLevelBtn = UpgradeButton(rt, bar, "NextLevelBtn", 3, gap);
    }

    private static MainPanelBtn UpgradeButton(GameRuntime rt, RectTransform bar, string name, int index, float gap)
    {
        float x = gap + index * (UpgradeButtonWidth + gap);
        var rect = UiBuild.Placed(rt, name, bar, new Vector2(0f, 0.5f), new Vector2(UpgradeButtonWidth, UpgradeButtonHeight), new Vector2(x, 0f));
        UiBuild.Image(rect, UiArt.Get(rt, UiSprites.PanelFrame), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        var title = UiBuild.Placed(rt, "Name", rect, new Vector2(0.5f, 1f), new Vector2(UpgradeButtonWidth - 24f, 60f), new Vector2(0f, -16f));
        var name1 = UiBuild.Label(title, "", 38f, Ink, style: FontStyle.Bold);
        var costRect = UiBuild.Rect(rt, "Cost", rect);
        costRect.Stretch(new Vector2(10f, 16f), new Vector2(-10f, -76f));
        var cost = UiBuild.Label(costRect, "", 34f, Ink, style: FontStyle.Bold);
        cost.LineSpacing = 1.1f;
        var btn = rect.GameObject.AddComponent<MainPanelBtn>();
        btn.btn = button;
        btn.nameText = name1;
        btn.costText = cost;
        return btn;
    }

    private static Button IconButton(GameRuntime rt, RectTransform parent, string name, Vector2 anchor, Vector2 offset, string label)
    {
        var rect = UiBuild.Placed(rt, name, parent, anchor, new Vector2(SideButtonSize), offset);
        UiBuild.Image(rect, UiArt.Get(rt, UiSprites.ButtonOrange), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        UiBuild.Label(UiBuild.Fill(rt, "Label", rect, 6f), label, 34f, Color.White, style: FontStyle.Bold);
        return button;
    }

    private static Sprite? CoinSprite(GameRuntime rt) => new BoardArt(rt).Coin;
}
