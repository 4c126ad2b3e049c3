/*
 * Lays out the gift-code dialog and hands its working parts to a GiftCodeUI component. Build takes
 * the frame, ribbon and back button from DialogKit, adds the input box and the OK button, then
 * fills the component's fields in one block at the end. MainSceneBuilder hangs the panel under the
 * UI manager and keeps the result in UIManager.Instance.giftCodeUI.
 */
namespace PieFall;

/// <summary>The gift-code input panel on the shared canvas: a title, the code box with its prompt, OK and a back button. Canvas units, y up.</summary>
internal static class GiftCodeBuilder
{
    public static readonly Vector2 Size = new(860f, 600f);
    public const float TextSize = 52f;

    public static GiftCodeUI Build(GameRuntime rt, Transform parent, GameSprites art)
    {
        var (panel, root, _, frame) = DialogKit.Framed(rt, parent, "GiftCodeUI", Size, art, DialogLook.Standard, offset: new Vector2(0f, 160f));
        DialogKit.Ribbon(rt, frame, art, 720f, "gc_title", DialogLook.Standard with { TitleFits = true });
        var back = DialogKit.CloseButton(rt, frame, art, "BackBtn", DialogLook.Standard);

        // With Size.X at 860 the box is 720 wide, 70 units short of Size on either side.
        var box = UiBuild.Placed(rt, "InputField", frame, new Vector2(0.5f), new Vector2(Size.X - 140f, 150f), new Vector2(0f, 50f));
        UiBuild.Image(box, art.Get("panel_inner"), Color.White);
        var input = box.GameObject.AddComponent<InputField>();
        var valueRect = UiBuild.Fill(rt, "Text", box, 30f);
        input.TextComponent = UiBuild.Label(valueRect, "", TextSize, UiPalette.Ink, TextAnchor.MiddleLeft);
        var promptRect = UiBuild.Fill(rt, "Placeholder", box, 30f);
        var prompt = UiBuild.Label(promptRect, "", TextSize, new Color(0x5A, 0x2E, 0x12, 0x80), TextAnchor.MiddleLeft);
        // One label serves twice: the field takes it as its placeholder and the component as
        // tipText, through which its empty text can be set.
        input.Placeholder = prompt;
        input.CharacterLimit = 40;

        var (ok, okText) = DialogKit.Button(rt, frame, art, "OkBtn", "btn_green", new Vector2(0.5f, 0f), new Vector2(380f, 140f),
            new Vector2(0f, 50f), null, TextSize);

        var ui = panel.GameObject.AddComponent<GiftCodeUI>();
        ui.rootRect = root;
        ui.backBtn = back;
        ui.okBtn = ok;
        ui.inputField = input;
        ui.okText = okText;
        ui.tipText = prompt;
        return ui;
    }
}
