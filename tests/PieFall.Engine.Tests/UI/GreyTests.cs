/*
 * Checks the grey look of UI graphics: first the colour conversion alone, then the draw commands
 * produced when an image and a text are switched to grey and back. The stage is built with the
 * fonts of the shared fixture, which the text needs. Draw builds a fresh draw list and copies its
 * commands out, so each check sees the state at that moment.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Engine.Tests.Rendering;
using PieFall.Engine.UI.Texts;

namespace PieFall.Engine.Tests.UI;

[Collection("Fonts")]
public class GreyTests(FontsFixture fixture)
{
    private readonly UiStage _stage = new(fixture.Fonts);

    private List<DrawCommand> Draw() => _stage.Runtime.Rendering.BuildDrawList().Commands.ToArray().ToList();

    /// <summary>
    /// The expected greys fit weights of 0.299, 0.587 and 0.114 for red, green and blue, rounded:
    /// 255 × 0.587 = 149.7 gives 150. Alpha passes through as it is.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(255, 0, 0, 76)]
    [InlineData(0, 255, 0, 150)]
    [InlineData(0, 0, 255, 29)]
    [InlineData(0x25, 0xD2, 0x25, 0x8B)]
    public void Greyscale_KeepsTheBrightness(int r, int g, int b, int grey)
    {
        var c = Greyscale.Of(new Color(r, g, b, 77));
        Assert.Equal(new Color(grey, grey, grey, 77), c);
    }

    [Fact]
    public void GreyGraphics_DrawTheirTintAndTextGrey_FromTheGreyPicture_AndOthersStayInColour()
    {
        var texture = SpriteTexture.FromPixels("t", 2, 2, new Color[4]);
        var image = _stage.ImageBox("image", 0f, 0f, 100f, 100f);
        image.Sprite = new Sprite(texture);
        image.Color = new Color(255, 0, 0, 200);
        var label = _stage.Box("label", 0f, 200f, 600f, 100f).GameObject.AddComponent<Text>();
        label.FontSize = 40f;
        label.Value = "1<color=#25D225>2</color>";
        var plain = _stage.ImageBox("plain", 0f, 400f, 100f, 100f);
        plain.Color = new Color(0, 0, 255);

        image.Grey = true;
        label.Grey = true;
        var commands = Draw();
        // One command for each image and one for each colour run of the text, in sibling order.
        Assert.Equal(4, commands.Count);
        Assert.Equal([true, true, true, false], commands.Select(c => c.Grey));
        Assert.Equal(new Color(76, 76, 76, 200), commands[0].Color);
        Assert.Equal(Color.White, commands[1].Color);                  // the text's own white stays white
        Assert.Equal(new Color(0x8B, 0x8B, 0x8B), commands[2].Color);  // a coloured run turns grey too
        Assert.Equal(new Color(0, 0, 255), commands[3].Color);

        image.Grey = false;
        label.Grey = false;
        commands = Draw();
        Assert.All(commands, c => Assert.False(c.Grey));
        // The full tints are back, so going grey does not overwrite the stored colours.
        Assert.Equal(new Color(255, 0, 0, 200), commands[0].Color);
        Assert.Equal(new Color(0x25, 0xD2, 0x25), commands[2].Color);
    }
}
