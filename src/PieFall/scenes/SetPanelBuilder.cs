/*
 * Builds the settings dialog and returns its PieSetPanel with the controls wired in. Build walks
 * down the content with a running offset: four switch rows, the slider row, the language buttons
 * and the option rows from OptionsBuilder. The gift-code button, the two links and the version
 * line are placed from the bottom edge instead. SwitchRow, SliderRow and Link return their
 * controls for Build to store, while LanguageRows leaves each button to its own LanguageBtn.
 * Labels start empty, and DialogKit.Localised ties them to a text key, except on the language
 * buttons.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Shell;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>
/// The settings dialog: three switch rows (sound, music, pie values) with their on/off markers, the
/// top-UI slider, the language buttons and the gift-code button. Canvas units, y up.
/// </summary>
internal static class SetPanelBuilder
{
    /// <summary>Height of the row of document links under the gift-code button.</summary>
    public const float LinksHeight = 90f;

    /// <summary>
    /// The height comes to 1320 + 190 + 90 + 130 = 1730. Rows are stacked from the top, the
    /// gift-code button and links from the bottom, so a new row needs its height added here too, or
    /// the two groups run into each other.
    /// </summary>
    public static readonly Vector2 Size = new(920f, 1320f + OptionsBuilder.SettingsExtraHeight + LinksHeight + RowHeight);
    public const float RowHeight = 130f;
    public const float LabelSize = 50f;
    public static readonly Vector2 SwitchSize = new(176f, 88f);
    public static readonly Vector2 LanguageButtonSize = new(380f, 104f);

    /// <summary>The languages offered, in the order of the buttons.</summary>
    public static readonly SystemLanguage[] Languages =
        [SystemLanguage.Chinese, SystemLanguage.ChineseTraditional, SystemLanguage.English, SystemLanguage.Spanish];

    public static PieSetPanel Build(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var popup = DialogKit.Build(rt, parent, "PieSetPanel", "set_title", Size, art);
        var panel = DialogKit.Attach<PieSetPanel>(popup);
        var content = popup.Content;

        // Offsets are negative because y runs up and rows are measured from the content's top. The
        // switch rows start at -20, -150, -280 and -410, and the slider row at -540.
        float y = -20f;
        (panel.soundBtn, panel.soundOn, panel.soundOff) = SwitchRow(rt, content, "Sound", "set_sound", "icon_sound", y, art);
        y -= RowHeight;
        (panel.musicBtn, panel.musicOn, panel.musicOff) = SwitchRow(rt, content, "Music", "set_music", "icon_music", y, art);
        y -= RowHeight;
        (panel.showDisTextBtn, panel.textOn, panel.textOff) = SwitchRow(rt, content, "Values", "set_values", "icon_values", y, art);
        y -= RowHeight;
        var (goalBtn, goalOn, goalOff) = SwitchRow(rt, content, "GoalLine", GoalLineSwitch.TextLabel, "icon_mission", y, art);
        // This switch is handled by its own component on the button; PieSetPanel gets no reference
        // to it, unlike the three above.
        var goalSwitch = goalBtn.GameObject.AddComponent<GoalLineSwitch>();
        (goalSwitch.button, goalSwitch.on, goalSwitch.off) = (goalBtn, goalOn, goalOff);
        y -= RowHeight;
        panel.uiPosSlider = SliderRow(rt, content, y, art);
        // The slider row is 180 high and ends at -720. The step of 280 brings y to -820, and
        // LanguageRows puts its heading 50 above that, at -770.
        y -= RowHeight + 150f;
        LanguageRows(rt, content, y, art);
        // The top is -820 - 50 - 208 - 24 = -1102, which is 20 below the end of the language grid.
        // The returned component is not kept: OptionsBuilder.Build finds it under
        // manager.pieSetPanel to attach the statistics and shortcut pages, so this dialog must be
        // built and assigned there first. If the lookup finds nothing, the pages stay unattached
        // and no error is raised.
        OptionsBuilder.BuildSettingsRows(rt, content, y - 50f - 2f * LanguageButtonSize.Y - 24f, art);

        // Raised by LinksHeight to 110 above the bottom, which keeps the strip below free for the
        // links.
        var giftRect = UiBuild.Placed(rt, "GiftCodeBtn", content, new Vector2(0.5f, 0f), new Vector2(560f, 140f), new Vector2(0f, 20f + LinksHeight));
        UiBuild.Image(giftRect, art.Get("btn_green"), Color.White);
        var gift = giftRect.GameObject.AddComponent<Button>();
        var giftLabel = UiBuild.Label(UiBuild.Rect(rt, "Label", giftRect), "", LabelSize, Color.White, style: FontStyle.Bold);
        var giftIcon = UiBuild.Placed(rt, "Icon", giftRect, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(30f, 4f));
        UiBuild.Image(giftIcon, art.Get("icon_giftCode"), Color.White, raycast: false);
        ((RectTransform)giftLabel.Transform).Stretch(new Vector2(140f, 12f), new Vector2(-24f, -12f));
        giftLabel.BestFit = true;
        giftLabel.MinSize = 38f;
        giftLabel.HorizontalOverflow = HorizontalOverflow.Overflow; // one line, shrunk a little where a language needs it
        DialogKit.Localised(giftLabel, "set_giftCode");
        panel.giftCodeBtn = gift;
        panel.agreementBtn = Link(rt, content, "AgreementLink", ShellTexts.UserAgreementLink, 0f);
        panel.privacyBtn = Link(rt, content, "PrivacyLink", ShellTexts.PrivacyPolicyLink, 1f);

        // The build's version, small, in the strip under the gift-code button.
        var aboutRect = UiBuild.Placed(rt, "About", content, new Vector2(0.5f, 0f), new Vector2(800f, 36f), new Vector2(0f, -14f));
        DialogKit.Localised(UiBuild.Label(aboutRect, "", 28f, UiPalette.Ink), "set_about", GameVersion.Text);
        return panel;
    }

    /// <summary>A document link: underlined-looking blue text in one half of the bottom row.</summary>
    private static Button Link(GameRuntime rt, RectTransform content, string name, string key, float side)
    {
        // The side value is both the horizontal anchor and the choice of margin: 0 puts the link
        // at the left edge and moves it by 10, 1 puts it at the right edge and moves it by -10,
        // inwards in both cases.
        var rect = UiBuild.Placed(rt, name, content, new Vector2(side, 0f), new Vector2(400f, LinksHeight - 10f), new Vector2(side == 0f ? 10f : -10f, 6f));
        // The transparent image shows nothing but gives the button an area to press.
        UiBuild.Image(rect, null, Color.Transparent);
        var button = rect.GameObject.AddComponent<Button>();
        var label = UiBuild.Label(UiBuild.Fill(rt, "Label", rect), "", 38f, LinkInk);
        label.BestFit = true;
        label.MinSize = 30f;
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        DialogKit.Localised(label, key);
        return button;
    }

    public static readonly Color LinkInk = new(0x2F, 0x7B, 0xD8);

    private static (Button, GameObject, GameObject) SwitchRow(GameRuntime rt, RectTransform content, string name, string key, string icon,
        float y, GameSprites art)
    {
        var row = UiBuild.TopBand(rt, name + "Row", content, RowHeight - 16f, y);
        UiBuild.Image(row, art.Get("panel_row"), Color.White, raycast: false);

        var iconRect = UiBuild.Placed(rt, "Icon", row, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(24f, 0f));
        UiBuild.Image(iconRect, art.Get(icon), Color.White, raycast: false);
        Label(rt, row, key);

        var switchRect = UiBuild.Placed(rt, name + "Btn", row, new Vector2(1f, 0.5f), SwitchSize, new Vector2(-28f, 0f));
        // An invisible press area; the on and off pictures let presses through to it. Both
        // pictures start active, one over the other, so whoever receives them has to show one and
        // hide the other.
        UiBuild.Image(switchRect, art.Get("ui_white"), Color.Transparent);
        var button = switchRect.GameObject.AddComponent<Button>();
        var on = UiBuild.Fill(rt, "On", switchRect);
        UiBuild.Image(on, art.Get("ui_toggle_on"), Color.White, raycast: false);
        var off = UiBuild.Fill(rt, "Off", switchRect);
        UiBuild.Image(off, art.Get("ui_toggle_off"), Color.White, raycast: false);
        return (button, on.GameObject, off.GameObject);
    }

    private static void Label(GameRuntime rt, RectTransform row, string key)
    {
        var rect = UiBuild.Rect(rt, "Label", row);
        rect.Stretch(new Vector2(140f, 0f), new Vector2(-SwitchSize.X - 50f, 0f));
        var text = UiBuild.Label(rect, "", LabelSize, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        DialogKit.Localised(text, key);
    }

    private static Slider SliderRow(GameRuntime rt, RectTransform content, float y, GameSprites art)
    {
        var row = UiBuild.TopBand(rt, "TopUIRow", content, RowHeight + 50f, y);
        UiBuild.Image(row, art.Get("panel_row"), Color.White, raycast: false);
        var labelRect = UiBuild.TopBand(rt, "Label", row, 80f, -14f, width: -80f);
        DialogKit.Localised(UiBuild.Label(labelRect, "", LabelSize, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold), "set_topUI");

        var track = UiBuild.Placed(rt, "UIPosSlider", row, new Vector2(0.5f, 0f), new Vector2(680f, 44f), new Vector2(0f, 34f));
        UiBuild.Image(track, art.Get("ui_bar_bg"), Color.White);
        var fillArea = UiBuild.Fill(rt, "FillArea", track, 4f);
        var fill = UiBuild.Fill(rt, "Fill", fillArea);
        UiBuild.Image(fill, art.Get("ui_bar_fillGold"), Color.White, raycast: false);
        var handleArea = UiBuild.Fill(rt, "HandleArea", track);
        var handle = UiBuild.Placed(rt, "Handle", handleArea, new Vector2(0f, 0.5f), new Vector2(84f));
        // The centred pivot puts the middle of the knob, not its edge, on the slider's current
        // position.
        handle.Pivot = new Vector2(0.5f);
        UiBuild.Image(handle, art.Get("ui_slider_knob"), Color.White, raycast: false);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The slider sets the fill's anchors from its value, so the offsets must be zero for the
        // fill to end exactly there: at 0.5 it covers half of the fill area.
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        return slider;
    }

    private static void LanguageRows(GameRuntime rt, RectTransform content, float y, GameSprites art)
    {
        var labelRect = UiBuild.TopBand(rt, "LanguageLabel", content, 70f, y + 50f, width: -60f);
        DialogKit.Localised(UiBuild.Label(labelRect, "", LabelSize, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold), "set_language");

        // The height is 2 × 104 + 24 = 232, enough for four buttons in two columns. A fifth
        // language would start a third row and need 128 more units here, in the option rows'
        // offset in Build, and in Size.
        var grid = UiBuild.TopBand(rt, "Languages", content, 2f * LanguageButtonSize.Y + 24f, y - 30f);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = LanguageButtonSize;
        layout.Spacing = new Vector2(30f, 24f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        foreach (var language in Languages)
        {
            var rect = UiBuild.Rect(rt, language + "Btn", grid);
            UiBuild.Image(rect, art.Get("btn_blue"), Color.White);
            var btn = rect.GameObject.AddComponent<LanguageBtn>();
            btn.languageBtn = rect.GameObject.AddComponent<Button>();
            var mark = UiBuild.Fill(rt, "Select", rect);
            // The yellow picture covers the blue one and is added before the label, so the text
            // stays on top of it.
            btn.selectImage = UiBuild.Image(mark, art.Get("btn_yellow"), Color.White, raycast: false);
            var textRect = UiBuild.Fill(rt, "Label", rect, 10f);
            btn.languageText = UiBuild.Label(textRect, "", 44f, Color.White, style: FontStyle.Bold);
            btn.curSystemLanguage = language;
            btn.selectHide = false; // the current language's button turns yellow
        }
    }
}
