using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.UI;

public class CanvasScalerTests
{
    // Scale = 2^lerp(log2(screenW / refW), log2(screenH / refH), match); the canvas is the screen ÷ scale.
    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f, 0f, 1f)]
    [InlineData(1080, 1920, 1080f, 1920f, 1f, 1f)]
    [InlineData(1080, 1920, 1920f, 1080f, 0f, 0.5625f)]     // landscape reference on the portrait screen, by width
    [InlineData(1080, 1920, 1920f, 1080f, 1f, 1.777778f)]   // ... by height
    [InlineData(1080, 1920, 1920f, 1080f, 0.5f, 1f)]        // the geometric mean of the two
    [InlineData(1080, 2340, 1080f, 1920f, 0f, 1f)]
    [InlineData(1080, 2340, 1080f, 1920f, 1f, 1.21875f)]
    [InlineData(540, 960, 1080f, 1920f, 0.3f, 0.5f)]
    public void ScaleFactor_AndCanvasSize_FollowTheMatchFactor(int screenW, int screenH, float refW, float refH, float match, float scale)
    {
        var stage = new UiStage(screen: new VirtualScreen(screenW, screenH));
        stage.Scaler.ReferenceResolution = new Vector2(refW, refH);
        stage.Scaler.MatchWidthOrHeight = match;

        Assert.Equal(scale, stage.Scaler.ScaleFactor, 4);
        var size = stage.Root.Size;
        Assert.Equal(screenW / scale, size.X, 1);
        Assert.Equal(screenH / scale, size.Y, 1);
        // Whatever the scale, the canvas covers the screen exactly.
        var screenRect = stage.Root.ScreenRect;
        Assert.Equal(0f, screenRect.X, 2);
        Assert.Equal(0f, screenRect.Y, 2);
        Assert.Equal(screenW, screenRect.Width, 1);
        Assert.Equal(screenH, screenRect.Height, 1);
    }

    [Fact]
    public void ChangingTheReference_RescalesChildrenInScreenPixels()
    {
        var stage = new UiStage();
        var box = stage.Box("box", 0f, 0f, 100f, 100f);
        stage.Scaler.MatchWidthOrHeight = 1f;

        stage.Scaler.ReferenceResolution = new Vector2(1920f, 1080f); // 1.7778 screen pixels per canvas unit

        var r = box.ScreenRect;
        Assert.Equal(0f, r.X, 2);
        Assert.Equal(0f, r.Y, 2);
        Assert.Equal(177.78f, r.Width, 1);
        Assert.Equal(177.78f, r.Height, 1);
    }
}
