/*
 * Lays out the skill dialog and hands the finished panel component back to the caller. Build gets
 * the titled frame from DialogKit, attaches PieSkillPanel to it and calls Row once per skill,
 * storing each returned item in its own field. Row places its parts by index and gives the item
 * its skill type, text and button, so the panel works through items and needs no lookup by name.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Shell.Ads;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>The skill dialog: three rows (two pies, gold gift, five plates), each with its icon, its text and an advert button.</summary>
internal static class SkillPanelBuilder
{
    /// <summary>
    /// Three rows of 300 with two gaps of 24 take 948 of the 1230 units; with the 130 kept for the
    /// title, a fourth row would not fit.
    /// </summary>
    public static readonly Vector2 FrameSize = new(1000f, 1230f);
    public static readonly Vector2 RowSize = new(880f, 300f);
    public static readonly Vector2 AdButtonSize = new(250f, 120f);
    public const float TitleTextSize = 50f;

    public static PieSkillPanel Build(GameRuntime rt, RectTransform parent, GameSprites art)
    {
        var parts = DialogKit.Build(rt, parent, "PieSkillPanel", AdTextKeys.SkillPanelTitle, FrameSize, art, DialogLook.Large);
        var panel = DialogKit.Attach<PieSkillPanel>(parts);
        var frame = parts.Frame;
        panel.twoPieItem = Row(rt, frame, art, 0, PieSkillType.TwoPie, "icon_twoPie");
        panel.goldItem = Row(rt, frame, art, 1, PieSkillType.Gold, "icon_goldGift");
        panel.platesItem = Row(rt, frame, art, 2, PieSkillType.Plates, "icon_plates");
        return panel;
    }

    private static PieSkillPanelItem Row(GameRuntime rt, RectTransform frame, GameSprites art, int index, PieSkillType type, string icon)
    {
        // Each step down is the row height plus a gap of 24, so rows 0, 1 and 2 sit at -130, -454
        // and -778.
        var row = UiBuild.Placed(rt, "Skill_" + type, frame, new Vector2(0.5f, 1f), RowSize, new Vector2(0f, -130f - index * (RowSize.Y + 24f)));
        UiBuild.Image(row, art.Get("panel_row"), Color.White, raycast: false);
        var item = row.GameObject.AddComponent<PieSkillPanelItem>();
        item.skillType = type;

        var iconRect = UiBuild.Placed(rt, "Icon", row, new Vector2(0f, 0.5f), new Vector2(170f), new Vector2(24f, 0f));
        UiBuild.Image(iconRect, art.Get(icon), Color.White, raycast: false);

        var name = UiBuild.Rect(rt, "NameDesc", row);
        // The left inset clears the icon (24 + 170) and the right one the button (250 + 40),
        // leaving 376 × 268 of the row. BestFit then shrinks the text from 50 to no less than 22.
        name.Stretch(new Vector2(214f, 16f), new Vector2(-AdButtonSize.X - 40f, -16f));
        var text = UiBuild.Label(name, "", TitleTextSize, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        text.LineSpacing = 1.1f;
        text.BestFit = true;
        text.MinSize = 22f;
        item.nameDescText = text;

        var right = new Vector2(1f, 0.5f);
        item.adBtn = DialogKit.Button(rt, row, art, "AdBtn", "btn_red", right, AdButtonSize, new Vector2(-24f, 0f),
            AdTextKeys.SkillAdBtn, 40f, "icon_video").Button;

        // Same anchor, size and offset as the advert button, so this text can take the button's
        // place without shifting the row. Move or resize the two together.
        var inUse = UiBuild.Placed(rt, "InUseText", row, right, AdButtonSize, new Vector2(-24f, 0f));
        var inUseText = UiBuild.Label(inUse, "", 40f, new Color(0xD0, 0x30, 0x2A), style: FontStyle.Bold);
        inUseText.LineSpacing = 1.1f;
        item.inUseText = inUseText;
        return item;
    }
}
