/*
 * Puts a GoalLine component on a full-size host and hangs the visible pill beneath it as a
 * separate root, so hiding the pill leaves the component's own object active. Text and progress
 * start empty, and the component receives the label, bar and fill to change later. The images let
 * touches through to the board.
 */
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.UI.Screens;

namespace PieFall.Scenes;

/// <summary>The next-goal line: a dark pill just under the top bar with the goal's text and a thin gold progress bar at its foot.</summary>
internal static class GoalLineBuilder
{
    public static readonly Vector2 Size = new(720f, 78f);
    public const float Top = MainUIBuilder.TopBarHeight + 18f;
    public const float TextSize = 36f;
    public const float BarHeight = 12f;

    public static GoalLine Build(GameRuntime rt, RectTransform uiRoot, GameSprites art)
    {
        var host = UiBuild.Fill(rt, "GoalLine", uiRoot);
        var line = host.GameObject.AddComponent<GoalLine>();
        var root = UiBuild.Placed(rt, "Root", host, new Vector2(0.5f, 1f), Size, new Vector2(0f, -Top));
        UiBuild.Image(root, art.Get("ui_pill"), Color.White, raycast: false);
        line.root = root.GameObject;

        var textRect = UiBuild.Rect(rt, "Text", root);
        // The text starts 20 units above the pill's foot and ends 6 below its top, which leaves it
        // 52 of the 78.
        textRect.Stretch(new Vector2(30f, BarHeight + 8f), new Vector2(-30f, -6f));
        var text = UiBuild.Label(textRect, "", TextSize, UiFeedbackBuilder.SubText, style: FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 22f;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        line.text = text;

        var bar = UiBuild.Rect(rt, "Bar", root);
        // The top inset is 10 - 78 + 12 = -56, so the bar spans 10 to 22 units above the foot:
        // exactly BarHeight.
        bar.Stretch(new Vector2(40f, 10f), new Vector2(-40f, 10f - Size.Y + BarHeight));
        UiBuild.Image(bar, art.Get("ui_bar_bg"), Color.White, raycast: false);
        var fillRect = UiBuild.Fill(rt, "Fill", bar, 2f);
        var fill = UiBuild.Image(fillRect, art.Get("ui_bar_fillGold"), Color.White, raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        line.bar = bar.GameObject;
        line.barFill = fill;
        return line;
    }
}
