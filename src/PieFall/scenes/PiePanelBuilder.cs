/*
 * Builds the pie collection dialog and returns its PiePanel. Build nests a masked viewport inside
 * an inner panel, lays a one-column grid in it, and uses a size fitter and a scroll rect so that
 * the list can outgrow the frame. BuildRow makes a hidden PiePanelItem template with its
 * alternative controls stacked at the right edge. The panel receives the grid as the parent for
 * rows and the template as its prefab; which pie a row stands for, and its state, are not decided
 * here.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Widgets;
using PieFall.Shell.Ads;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>
/// The pie collection dialog: a scrolling list of rows (icon, name and effect, and the advert
/// unlock, use button or "in use" marker), one per pie kind, copied from the row template.
/// </summary>
internal static class PiePanelBuilder
{
    public static readonly Vector2 FrameSize = new(1000f, 1580f);
    /// <summary>
    /// The frame's 1000 units lose 40 a side to the list area and 14 a side to the viewport, which
    /// leaves 892 for a row of 860.
    /// </summary>
    public static readonly Vector2 RowSize = new(860f, 200f);
    public const float RowSpacing = 14f;
    public static readonly Vector2 RowButtonSize = new(230f, 112f);
    public const float NameTextSize = 42f;
    public static readonly Color NameInk = UiPalette.Ink;

    public static PiePanel Build(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var parts = DialogKit.Build(rt, parent, "PiePanel", AdTextKeys.PiePanelTitle, FrameSize, art, DialogLook.Large);
        var panel = DialogKit.Attach<PiePanel>(parts);
        var frame = parts.Frame;

        var inner = UiBuild.Rect(rt, "ListArea", frame);
        inner.Stretch(new Vector2(40f, 48f), new Vector2(-40f, -118f));
        UiBuild.Image(inner, art.Get("panel_inner"), Color.White);
        var viewport = UiBuild.Fill(rt, "Viewport", inner, 14f);
        viewport.GameObject.AddComponent<RectMask>();
        // The band starts with no height and the size fitter below grows it to what the grid
        // needs: seven rows take 7 × 200 + 6 × 14 = 1484 units before padding. Without the fitter
        // the scroll rect would have no extent to scroll.
        var content = UiBuild.TopBand(rt, "Grid", viewport, 0f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = RowSize;
        grid.Spacing = new Vector2(0f, RowSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 6, 6);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        panel.listGridTsf = content;
        // The template hangs on the panel and not under the grid, so it takes no cell and adds
        // nothing to the scroll height.
        panel.itemPrefab = BuildRow(rt, (RectTransform)panel.Transform, art).GameObject;
        return panel;
    }

    private static PiePanelItem BuildRow(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var row = UiBuild.Placed(rt, "PiePanelItem", parent, new Vector2(0.5f), RowSize);
        var item = row.GameObject.AddComponent<PiePanelItem>();
        item.bgNoCur = UiBuild.Image(UiBuild.Fill(rt, "BgNoCur", row), art.Get("panel_row"), Color.White, raycast: false);
        item.bgCur = UiBuild.Image(UiBuild.Fill(rt, "BgCur", row), art.Get("panel_rowCur"), Color.White, raycast: false);

        var icon = UiBuild.Placed(rt, "Icon", row, new Vector2(0f, 0.5f), new Vector2(164f), new Vector2(22f, 0f));
        item.icon = UiBuild.Image(icon, null, Color.White, raycast: false);

        var name = UiBuild.Rect(rt, "NameText", row);
        name.Stretch(new Vector2(204f, 14f), new Vector2(-RowButtonSize.X - 40f, -14f));
        var text = UiBuild.Label(name, "", NameTextSize, NameInk, TextAnchor.MiddleLeft, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 24f;
        text.LineSpacing = 1.1f;
        item.nameText = text;

        // The two buttons and two badges share this anchor, size and offset, so they cover one
        // another and a row can usefully show just one. The locked badge is hidden below; the
        // other three start active, and the row's state has to settle which stays.
        var right = new Vector2(1f, 0.5f);
        var offset = new Vector2(-24f, 0f);
        item.adBtn = DialogKit.Button(rt, row, art, "AdBtn", "btn_red", right, RowButtonSize, offset, AdTextKeys.PieUnlock, 40f, "icon_video").Button;
        item.useBtn = DialogKit.Button(rt, row, art, "UseBtn", "btn_green", right, RowButtonSize, offset, AdTextKeys.PieUse, 44f).Button;

        var inUse = UiBuild.Placed(rt, "InUse", row, right, RowButtonSize, offset);
        UiBuild.Image(inUse, art.Get("badge_inUse"), Color.White, raycast: false);
        var inUseText = DialogKit.Localised(UiBuild.Label(inUse, "", 40f, Color.White, style: FontStyle.Bold), AdTextKeys.PieInUse);
        inUseText.BestFit = true;
        inUseText.MinSize = 22f;
        item.inUseText = inUseText;

        var locked = UiBuild.Placed(rt, "Locked", row, right, RowButtonSize, offset);
        UiBuild.Image(locked, art.Get("btn_grey"), Color.White, raycast: false);
        var lockedText = DialogKit.Localised(UiBuild.Label(locked, "", 40f, Color.White, style: FontStyle.Bold), ScreenTextKeys.PieLocked);
        lockedText.BestFit = true;
        lockedText.MinSize = 22f;
        item.lockedObj = locked.GameObject;
        locked.GameObject.SetActive(false);

        // Hidden because the template sits at the centre of the dialog and would show there as a
        // stray row.
        row.GameObject.SetActive(false);
        return item;
    }
}
