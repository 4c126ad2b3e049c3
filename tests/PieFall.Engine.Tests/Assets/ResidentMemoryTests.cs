using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Assets;

public class ResidentMemoryTests
{
    [Fact]
    public void Sweep_CollectsOnceEnoughPicturesWereReleased_AndNotAgainUntilMoreAre()
    {
        ResidentMemory.Sweep(); // settle whatever earlier tests left
        int before = ResidentMemory.Collections;

        ResidentMemory.NoteReleased(ResidentMemory.TurnoverForCollection / 2);
        ResidentMemory.Sweep();
        Assert.Equal(before, ResidentMemory.Collections);

        ResidentMemory.NoteReleased(ResidentMemory.TurnoverForCollection / 2);
        ResidentMemory.Sweep();
        Assert.Equal(before + 1, ResidentMemory.Collections);
        Assert.Equal(0, ResidentMemory.TurnoverSinceCollection);

        ResidentMemory.Sweep();
        Assert.Equal(before + 1, ResidentMemory.Collections);
    }

    [Fact]
    public void PaintedPicture_IsPaintedOnlyWhenItsTextureIsMade_OrOnceAtOnceWhenAsked_AndNeedsAPositiveSize()
    {
        int painted = 0;
        var texture = SpriteTexture.FromPainter("painted", 4, 2, () => { painted++; return new Color[8]; });

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.False(texture.IsUploaded);
        Assert.Equal(0, painted);
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteTexture.FromPainter("empty", 0, 2, () => []));

        SpriteTexture.FromPainter("now", 4, 2, () => { painted++; return new Color[8]; }, paintNow: true);
        Assert.Equal(1, painted); // painted where the scene is built, not on its first frame
    }
}
