using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>
/// The player's options: the rows added to the settings dialog (notation, export, import, statistics,
/// shortcuts), the statistics and shortcut pages, and the managers behind them (statistics, the saved
/// game's keeper, the keyboard). Canvas units, y up.
/// </summary>
internal static class OptionsBuilder
{
    public const float RowHeight = 110f;
    public const float ButtonHeight = 96f;
    public const float ButtonGap = 12f;
    public const float ButtonWidth = 198f;
    public const float LabelSize = 46f;
    public static readonly Vector2 NotationButtonSize = new(380f, 96f);
    public static readonly Vector2 PageSize = new(920f, 1560f);
    /// <summary>
    /// The rows must fit the page: the last one starts at -10 - 18 × 70 = -1270 and ends at -1334,
    /// below which the 1560-unit dialog still needs its own frame. More rows need a taller page or
    /// a smaller PageRowHeight.
    /// </summary>
    public const int PageRows = 19;
    public const float PageRowHeight = 70f;
    public const float PageTextSize = 40f;
    public const float StatsValueWidth = 290f;
    public const float KeysValueWidth = 150f;

    /// <summary>Height the settings rows take under <see cref="BuildSettingsRows"/>'s top.</summary>
    public const float SettingsRowsHeight = RowHeight + ButtonGap + ButtonHeight;

    /// <summary>How much taller the settings dialog is for these rows (part of them fits the room it had under the languages).</summary>
    public const float SettingsExtraHeight = 190f;

    /// <summary>The managers beside the game manager, the two pages, and the settings rows wired to them.</summary>
    public static void Build(GameRuntime rt, RectTransform uiRoot, GameManagerPie manager, GameSprites art)
    {
        var shortcuts = BuildManagers(manager.GameObject);
        var (stats, keys) = BuildPages(rt, uiRoot, art, shortcuts);
        // The search includes inactive objects because the dialog may be hidden at this point. If
        // there is no settings panel, or it has no options rows, the managers and pages are still
        // made and only the link from the settings is left out.
        if (manager.pieSetPanel?.GameObject.GetComponentInChildren<SetPanelOptions>(includeInactive: true) is { } options)
        {
            options.statsPanel = stats;
            options.keysPanel = keys;
        }
    }

    /// <summary>The managers, on the scene's manager object.</summary>
    public static KeyShortcuts BuildManagers(GameObject managers)
    {
        PlayerStats.Instance = managers.AddComponent<PlayerStats>();
        SaveKeeper.Instance = managers.AddComponent<SaveKeeper>();
        // The shortcuts are returned instead of being published through an Instance here;
        // BuildPages passes them on to the keys page.
        return managers.AddComponent<KeyShortcuts>();
    }

    /// <summary>The two pages, above the game's other dialogs.</summary>
    public static (PieStatsPanel Stats, PieKeysPanel Keys) BuildPages(GameRuntime rt, RectTransform parent, GameSprites art, KeyShortcuts shortcuts)
    {
        var stats = Page<PieStatsPanel>(rt, parent, "PieStatsPanel", "stats_title", StatsValueWidth, art);
        var keys = Page<PieKeysPanel>(rt, parent, "PieKeysPanel", "keys_title", KeysValueWidth, art);
        keys.shortcuts = shortcuts;
        return (stats, keys);
    }

    /// <summary>
    /// Builds a page with PageRows empty rows. The three arrays run in parallel, so index i means
    /// the same row in rows, labels and values. The page type decides only which component is
    /// attached; the layout differs just in the title and the width of the value column.
    /// </summary>
    private static T Page<T>(GameRuntime rt, RectTransform parent, string name, string title, float valueWidth, GameSprites art)
        where T : RowListPanel, new()
    {
        var popup = DialogKit.Build(rt, parent, name, title, PageSize, art);
        var page = DialogKit.Attach<T>(popup);
        var rows = new GameObject[PageRows];
        var labels = new Text[PageRows];
        var values = new Text[PageRows];
        for (int i = 0; i < PageRows; i++)
        {
            // Each band is 70 - 6 = 64 units high and starts 70 below the one before, which leaves
            // 6 units between rows.
            var row = UiBuild.TopBand(rt, "Row" + i, popup.Content, PageRowHeight - 6f, -10f - i * PageRowHeight);
            // Only even rows get a background, starting with the first, to give alternating
            // stripes.
            if (i % 2 == 0) UiBuild.Image(row, art.Get("panel_row"), Color.White, raycast: false);
            var labelRect = UiBuild.Rect(rt, "Label", row);
            // The label ends 10 units before the value column, which is inset by 24 at the right:
            // for the statistics page 290 + 34 = 324 against 290 + 24 = 314.
            labelRect.Stretch(new Vector2(24f, 0f), new Vector2(-valueWidth - 34f, 0f));
            labels[i] = UiBuild.Label(labelRect, "", PageTextSize, UiPalette.Ink, TextAnchor.MiddleLeft);
            OneLine(labels[i]);
            var valueRect = UiBuild.Rect(rt, "Value", row);
            valueRect.AnchorMin = new Vector2(1f, 0f);
            // Both horizontal anchors sit on the right edge, so the column keeps its fixed width
            // while the label takes the rest of the row.
            valueRect.AnchorMax = new Vector2(1f, 1f);
            valueRect.Pivot = new Vector2(1f, 0.5f);
            valueRect.SizeDelta = new Vector2(valueWidth, 0f);
            valueRect.AnchoredPosition = new Vector2(-24f, 0f);
            values[i] = UiBuild.Label(valueRect, "", PageTextSize, UiPalette.Ink, TextAnchor.MiddleRight, FontStyle.Bold);
            rows[i] = row.GameObject;
        }
        page.rows = rows;
        page.labels = labels;
        page.values = values;
        return page;
    }

    /// <summary>The rows in the settings dialog's content, from <paramref name="top"/> (negative, from the content's top) down.</summary>
    public static SetPanelOptions BuildSettingsRows(GameRuntime rt, RectTransform content, float top, GameSprites art)
    {
        var holder = UiBuild.TopBand(rt, "Options", content, SettingsRowsHeight, top);
        var options = holder.GameObject.AddComponent<SetPanelOptions>();

        var row = UiBuild.TopBand(rt, "NotationRow", holder, RowHeight);
        UiBuild.Image(row, art.Get("panel_row"), Color.White, raycast: false);
        var labelRect = UiBuild.Rect(rt, "Label", row);
        labelRect.Stretch(new Vector2(30f, 0f), new Vector2(-NotationButtonSize.X - 40f, 0f));
        DialogKit.Localised(UiBuild.Label(labelRect, "", LabelSize, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold), "set_notation");
        var btnRect = UiBuild.Placed(rt, "NotationBtn", row, new Vector2(1f, 0.5f), NotationButtonSize, new Vector2(-24f, 0f));
        UiBuild.Image(btnRect, art.Get("btn_blue"), Color.White);
        options.notationBtn = btnRect.GameObject.AddComponent<Button>();
        options.notationText = UiBuild.Label(UiBuild.Fill(rt, "Label", btnRect, 10f), "", 40f, Color.White, style: FontStyle.Bold);

        // The grid starts at -110 - 12 = -122 and is 96 high, so it ends at -218, exactly
        // SettingsRowsHeight below the holder's top. A further row needs that constant raised too.
        var grid = UiBuild.TopBand(rt, "Buttons", holder, ButtonHeight, -RowHeight - ButtonGap);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(ButtonWidth, ButtonHeight);
        layout.Spacing = new Vector2(10f, 0f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Four columns hold the four buttons in one line: 4 × 198 + 3 × 10 = 822 units. A fifth
        // button would wrap into a second line below the holder.
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        options.exportBtn = GridButton(rt, grid, "ExportBtn", "btn_green", "set_export", art);
        options.importBtn = GridButton(rt, grid, "ImportBtn", "btn_yellow", "set_import", art);
        options.statsBtn = GridButton(rt, grid, "StatsBtn", "btn_blue", "set_stats", art);
        options.keysBtn = GridButton(rt, grid, "KeysBtn", "btn_blue", "set_keys", art);
        return options;
    }

    /// <summary>A text that keeps to one line and shrinks until it fits its rectangle.</summary>
    private static void OneLine(Text text)
    {
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.BestFit = true;
        text.MinSize = 20f;
    }

    /// <summary>The four small buttons' label size: the longest label of any language keeps three quarters of it.</summary>
    public const float GridLabelSize = 36f;

    private static Button GridButton(GameRuntime rt, RectTransform grid, string name, string sprite, string key, GameSprites art)
    {
        var rect = UiBuild.Rect(rt, name, grid);
        UiBuild.Image(rect, art.Get(sprite), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        var label = UiBuild.Label(UiBuild.Fill(rt, "Label", rect, 8f), "", GridLabelSize, Color.White, style: FontStyle.Bold);
        OneLine(label);
        DialogKit.Localised(label, key);
        return button;
    }
}
