/*
 * Builds the mission dialog's object tree and returns its PieMissionPanel. Build makes the shared
 * dialog frame, puts a vertical list in its content area and has BuildRow make one row template
 * under that list; the panel keeps both the list root and the template. BuildRow fills a
 * UIMissionItem with references to the parts it creates but with no mission data, so the name and
 * count start empty and the icon has no sprite. Nothing is kept between calls.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Widgets;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>
/// The mission dialog: a list of rows stacked top to bottom, made from one inactive row template
/// (icon, two-line name and progress, progress bar, claim button with the reward, its cover while the
/// mission is not achieved, and the completed stamp). Canvas units, y up.
/// </summary>
internal static class MissionPanelBuilder
{
    /// <summary>
    /// A list of n rows takes n × 208 + (n − 1) × 14 units, so six rows take 1318. No scroll area
    /// is added here, so the height has to leave room for the rows shown.
    /// </summary>
    public static readonly Vector2 Size = new(980f, 1490f);
    public const float RowHeight = 208f;
    public const float RowSpacing = 14f;
    public const float TextSize = 32f;
    public static readonly Vector2 ClaimSize = new(230f, 120f);

    public static PieMissionPanel Build(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var popup = DialogKit.Build(rt, parent, "PieMissionPanel", "mission_title", Size, art);
        var panel = DialogKit.Attach<PieMissionPanel>(popup);
        var root = UiBuild.Fill(rt, "ItemRoot", popup.Content);
        var list = root.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = RowSpacing;
        list.ChildControlWidth = true;
        list.Padding = new Padding(0, 0, 10, 0);
        panel.itemRoot = root;
        panel.uiItemPrefab = BuildRow(rt, root, art).GameObject;
        return panel;
    }

    private static UIMissionItem BuildRow(GameRuntime rt, RectTransform root, GameSprites art)
    {
        var row = UiBuild.Rect(rt, "UIMissionItem", root);
        // The width is 0 because the list sets it through ChildControlWidth; only the height
        // counts here.
        row.SizeDelta = new Vector2(0f, RowHeight);
        UiBuild.Image(row, art.Get("panel_row"), Color.White, raycast: false);
        var item = row.GameObject.AddComponent<UIMissionItem>();

        var iconRect = UiBuild.Placed(rt, "Icon", row, new Vector2(0f, 0.5f), new Vector2(112f), new Vector2(24f, 0f));
        iconRect.Pivot = new Vector2(0f, 0.5f);
        item.icon = UiBuild.Image(iconRect, null, Color.White, raycast: false);

        var textRect = UiBuild.Rect(rt, "NameDesc", row);
        // The right inset of 264 is the claim button's 230 plus 34, so a wider ClaimSize narrows
        // the text. The bottom inset of 66 clears the bar, whose top edge is at 60.
        textRect.Stretch(new Vector2(156f, 66f), new Vector2(-ClaimSize.X - 34f, -12f));
        item.nameDescText = UiBuild.Label(textRect, "", TextSize, UiPalette.Ink, TextAnchor.MiddleLeft);
        item.nameDescText.LineSpacing = 1.1f;

        var bar = UiBuild.Rect(rt, "BarSlider", row);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.OffsetMin = new Vector2(156f, 24f);
        bar.OffsetMax = new Vector2(-ClaimSize.X - 46f, 60f);
        UiBuild.Image(bar, art.Get("ui_bar_bg"), Color.White, raycast: false);
        var fillArea = UiBuild.Fill(rt, "FillArea", bar, 4f);
        var fill = UiBuild.Fill(rt, "Fill", fillArea);
        UiBuild.Image(fill, art.Get("ui_bar_fill"), Color.White, raycast: false);
        var slider = bar.GameObject.AddComponent<Slider>();
        // The bar only displays progress, so it takes no input.
        slider.Interactable = false;
        slider.FillRect = fill;
        item.barSlider = slider;

        var claim = UiBuild.Placed(rt, "RewardBtn", row, new Vector2(1f, 0.5f), ClaimSize, new Vector2(-22f, 0f));
        UiBuild.Image(claim, art.Get("btn_green"), Color.White);
        item.rewardBtn = claim.GameObject.AddComponent<Button>();
        var coin = UiBuild.Placed(rt, "Coin", claim, new Vector2(0f, 0.5f), new Vector2(60f), new Vector2(14f, 18f));
        UiBuild.Image(coin, art.Get("icon_coin"), Color.White, raycast: false);
        var countRect = UiBuild.Rect(rt, "Count", claim);
        countRect.Stretch(new Vector2(76f, 50f), new Vector2(-12f, -8f));
        item.countText = UiBuild.Label(countRect, "", 40f, Color.White, style: FontStyle.Bold);
        item.countText.BestFit = true;
        item.countText.MinSize = 22f;
        var claimRect = UiBuild.Rect(rt, "Claim", claim);
        // The top inset is -120 + 54 = -66, which gives the caption the strip from 8 to 54 at the
        // bottom of the button, under the reward count.
        claimRect.Stretch(new Vector2(10f, 8f), new Vector2(-10f, -ClaimSize.Y + 54f));
        DialogKit.Localised(UiBuild.Label(claimRect, "", 34f, Color.White, style: FontStyle.Bold), "mission_claim");
        // The cover lets presses through, so a press on an unfinished mission still sounds the refusal.
        var mask = UiBuild.Fill(rt, "BtnMask", claim);
        UiBuild.Image(mask, art.Get("btn_mask"), Color.White, raycast: false);
        item.btnMask = mask.GameObject;

        // The stamp hangs from the same right-hand anchor as the claim button and shares its
        // place, so it starts hidden.
        var clear = UiBuild.Placed(rt, "Clear", row, new Vector2(1f, 0.5f), new Vector2(150f), new Vector2(-60f, 0f));
        UiBuild.Image(clear, art.Get("ui_clear"), Color.White, raycast: false);
        clear.GameObject.SetActive(false);
        item.clearObj = clear.GameObject;
        return item;
    }
}
