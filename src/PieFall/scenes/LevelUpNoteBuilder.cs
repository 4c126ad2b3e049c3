/*
 * Builds the level-change note on DialogKit's large frame and wires it to a LevelUpNotePanel. The
 * title, switch label and buttons get their text keys here, while the two paragraphs are handed
 * over empty for the panel to fill. MainSceneBuilder stores the result in the next-level button's
 * levelNote.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>The note before a level change: what starts again, what is kept, a "Don't show again" switch and the two choices.</summary>
internal static class LevelUpNoteBuilder
{
    public static readonly Vector2 FrameSize = new(920f, 1040f);
    public static readonly Vector2 ButtonSize = new(330f, 140f);
    public const float TextSize = 44f;

    public static LevelUpNotePanel Build(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var parts = DialogKit.Build(rt, parent, "LevelUpNotePanel", LevelUpNotePanel.TextTitle, FrameSize, art, DialogLook.Large);
        var panel = DialogKit.Attach<LevelUpNotePanel>(parts);
        var content = parts.Content;

        // The rows are stacked by hand: -40 less 300 ends at -340, 20 units above the next block,
        // which ends at -560, 30 above the switch row. Changing one height means moving all that
        // follows.
        panel.resetsText = Block(rt, content, art, "Resets", -40f, 300f);
        panel.keepsText = Block(rt, content, art, "Keeps", -360f, 200f);

        var row = UiBuild.TopBand(rt, "DontShowRow", content, 110f, -590f, width: -40f);
        var switchRect = UiBuild.Placed(rt, "DontShowBtn", row, new Vector2(0f, 0.5f), SetPanelBuilder.SwitchSize, new Vector2(20f, 0f));
        // Invisible, but it gives the button a surface to be touched; the two pictures over it
        // ignore raycasts so that the press gets through.
        UiBuild.Image(switchRect, art.Get("ui_white"), Color.Transparent);
        panel.dontShowBtn = switchRect.GameObject.AddComponent<Button>();
        var on = UiBuild.Fill(rt, "On", switchRect);
        UiBuild.Image(on, art.Get("ui_toggle_on"), Color.White, raycast: false);
        var off = UiBuild.Fill(rt, "Off", switchRect);
        UiBuild.Image(off, art.Get("ui_toggle_off"), Color.White, raycast: false);
        // Both pictures are left active here, so the panel has to show one and hide the other.
        panel.dontShowOn = on.GameObject;
        panel.dontShowOff = off.GameObject;
        var label = UiBuild.Rect(rt, "Label", row);
        // The switch starts 20 units in, so an inset of its width plus 50 leaves 30 between switch
        // and label.
        label.Stretch(new Vector2(SetPanelBuilder.SwitchSize.X + 50f, 0f), Vector2.Zero);
        DialogKit.Localised(UiBuild.Label(label, "", TextSize, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold), LevelUpNotePanel.TextDontShow);

        // The buttons stand at the frame's foot, each half a width plus 24 from the middle:
        // centres at -189 and 189, with 48 units between them.
        var frame = parts.Frame;
        (panel.laterBtn, _) = DialogKit.Button(rt, frame, art, "LaterBtn", "btn_blue", new Vector2(0.5f, 0f), ButtonSize,
            new Vector2(-ButtonSize.X / 2f - 24f, 70f), LevelUpNotePanel.TextLater, 46f);
        (panel.goBtn, _) = DialogKit.Button(rt, frame, art, "GoBtn", "btn_green", new Vector2(0.5f, 0f), ButtonSize,
            new Vector2(ButtonSize.X / 2f + 24f, 70f), LevelUpNotePanel.TextGo, 46f);
        return panel;
    }

    /// <summary>A paragraph on a light row, wrapped and shrunk to fit.</summary>
    private static Text Block(GameRuntime rt, RectTransform content, GameSprites art, string name, float y, float height)
    {
        var band = UiBuild.TopBand(rt, name, content, height, y, width: -20f);
        UiBuild.Image(band, art.Get("panel_row"), Color.White, raycast: false);
        var rect = UiBuild.Rect(rt, "Text", band);
        rect.Stretch(new Vector2(28f, 14f), new Vector2(-28f, -14f));
        var text = UiBuild.Label(rect, "", TextSize, UiPalette.Ink, TextAnchor.MiddleLeft);
        text.LineSpacing = 1.1f;
        text.BestFit = true;
        text.MinSize = 26f;
        return text;
    }
}
