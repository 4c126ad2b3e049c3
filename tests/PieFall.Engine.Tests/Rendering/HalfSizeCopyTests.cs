using System.Buffers.Binary;
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

/// <summary>When a picture's next GPU copy is made at half size (the decision only: no device is needed).</summary>
public sealed class HalfSizeCopyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "piefall-half-" + Guid.NewGuid().ToString("N"));

    public HalfSizeCopyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A file with a PNG header only: the texture reads no more until it is drawn.</summary>
    private SpriteTexture Picture(int w, int h)
    {
        var header = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), h);
        var path = Path.Combine(_dir, $"p{w}x{h}.png");
        File.WriteAllBytes(path, header);
        return SpriteTexture.FromPngFile("p", path);
    }

    [Fact]
    public void ALargePicture_DrawnAtHalfSize_IsHalvedFromItsSecondCopy_AndNotOnceDrawnLarger()
    {
        var p = Picture(1080, 1920);
        var whole = new Rectangle(0, 0, 1080, 1920);

        p.NoteDrawn(whole, 0.5f);
        Assert.False(p.WouldHalve); // nothing known of earlier draws yet
        p.Dispose();
        p.NoteDrawn(whole, 0.5f);
        Assert.True(p.WouldHalve);

        p.NoteDrawn(whole, 1f); // a full-size capture, or a larger window
        Assert.False(p.WouldHalve);
        p.Dispose();
        p.NoteDrawn(whole, 0.5f);
        Assert.False(p.WouldHalve); // its last copy was drawn at full size
    }

    [Fact]
    public void AWholeCopyOfALargePicture_DrawnAtHalfSizeAllItsLife_IsLargerThanNeeded_UntilDrawnLarger()
    {
        var p = Picture(1080, 1920);
        var whole = new Rectangle(0, 0, 1080, 1920);
        Assert.False(p.LargerThanNeeded); // not drawn yet

        p.NoteDrawn(whole, 0.5f);
        Assert.True(p.LargerThanNeeded);
        p.NoteDrawn(whole, 0.75f);
        Assert.False(p.LargerThanNeeded);
        p.Dispose(); // a new life: only its own draws count
        p.NoteDrawn(whole, 0.25f);
        Assert.True(p.LargerThanNeeded);
    }

    [Theory]
    [InlineData(256, 256, 0, 0, 256, 256)] // small: not worth it
    [InlineData(1080, 1920, 0, 1, 1080, 960)] // a region off the even texels
    [InlineData(1081, 1920, 0, 0, 1081, 1920)] // an odd size
    public void SmallPictures_OddRegions_AndOddSizes_StayWhole(int w, int h, int x, int y, int rw, int rh)
    {
        var p = Picture(w, h);
        p.NoteDrawn(new Rectangle(x, y, rw, rh), 0.5f);
        p.Dispose();
        p.NoteDrawn(new Rectangle(x, y, rw, rh), 0.5f);
        Assert.False(p.WouldHalve);
        Assert.False(p.LargerThanNeeded);
    }
}
