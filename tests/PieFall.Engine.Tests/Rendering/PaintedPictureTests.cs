/*
 * Checks that a texture made from a painter callback knows its size at once but calls the painter
 * only later, unless asked to paint now.
 */
using Microsoft.Xna.Framework;

namespace PieFall.Engine.Tests.Rendering;

public class PaintedPictureTests
{
    [Fact]
    public void PaintedPicture_IsPaintedOnlyWhenItsTextureIsMade_OrOnceAtOnceWhenAsked_AndNeedsAPositiveSize()
    {
        int painted = 0;
        var texture = SpriteTexture.FromPainter("painted", 4, 2, () => { painted++; return new Color[8]; });

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.False(texture.IsUploaded);
        Assert.Equal(0, painted);
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteTexture.FromPainter("empty", 0, 2, () => []));

        // The count is still 0 after the first texture, so the 1 below is this call's own.
        SpriteTexture.FromPainter("now", 4, 2, () => { painted++; return new Color[8]; }, paintNow: true);
        Assert.Equal(1, painted); // painted where the scene is built, not on its first frame
    }
}
