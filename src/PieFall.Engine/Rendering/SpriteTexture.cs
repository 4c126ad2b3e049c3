using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// A picture that sprites cut regions from. Only its size is known until it is first drawn: the
/// GPU texture is made on the first draw, so headless runs and tests never need a graphics device.
/// Pixels are straight (not premultiplied) alpha; the upload premultiplies them for blending.
/// Where the texels come from is its <see cref="TexelSource"/>; the GPU copies' size and life its <see cref="GpuCopies"/>.
/// </summary>
public sealed class SpriteTexture : IDisposable
{
    private readonly TexelSource _texels;
    private readonly GpuCopies _copies;

    internal SpriteTexture(string name, TexelSource texels)
    {
        Name = name;
        _texels = texels;
        _copies = new GpuCopies(texels, name);
    }

    public string Name { get; }
    public int Width => _texels.Width;
    public int Height => _texels.Height;

    /// <summary>The file the picture comes from, or null for a picture made in code.</summary>
    public string? SourcePath => _texels.Path;

    /// <summary>The drawer's frame number when the picture was last in a frame's commands (see <see cref="SpriteBatchDrawer"/>).</summary>
    internal long LastShownFrame { get; set; }

    /// <summary>
    /// Changes whenever what the picture's draws show may change: its GPU copy let go (the next one may be made
    /// at another size) or found too small. A command carries the version of its time, so a frame kept from
    /// earlier commands of the same picture counts as changed where they stand.
    /// </summary>
    public int Version => _copies.Version;

    /// <summary>
    /// 2 when the GPU copy holds the picture at half size (a large picture from a file that was drawn at half
    /// size or less while its previous copy lived), else 1. Source rectangles are in the picture's texels; the drawer divides them.
    /// </summary>
    public int UploadDivisor => _copies.UploadDivisor;

    /// <summary>
    /// The drawer draws <paramref name="source"/> at <paramref name="scale"/> target pixels per texel. A copy
    /// made at half size that is now drawn larger is let go before the next frame and made again at full size.
    /// </summary>
    internal void NoteDrawn(Rectangle source, float scale) => _copies.NoteDrawn(source, scale);

    /// <summary>Whether the GPU texture has been made.</summary>
    public bool IsUploaded => _copies.IsUploaded;

    /// <summary>
    /// Whether the GPU copy is smaller than the picture is now drawn, or a half-size one is ready to replace a
    /// whole one larger than needed. It is made again only between frames (<see cref="Renew"/>): a batch being
    /// drawn may still hold the present one.
    /// </summary>
    internal bool NeedsRenewal => _copies.NeedsRenewal;

    /// <summary>Lets go of a GPU copy found too small, or whose half-size successor is ready; the next draw makes the new one.</summary>
    internal void Renew() => _copies.Renew();

    /// <summary>
    /// Called on the drawer's idle sweeps: a whole copy drawn at half size or less all its life is halved on a
    /// worker thread, and replaced by the half (<see cref="NeedsRenewal"/>) once that is ready.
    /// </summary>
    internal void ShrinkIfLarger() => _copies.ShrinkIfLarger();

    /// <summary>Whether a whole copy has been drawn only at half size or less since it was made.</summary>
    internal bool LargerThanNeeded => _copies.LargerThanNeeded;

    /// <summary>Whether the next copy is made at half size: drawn at half size or less in its previous life and so far in this one.</summary>
    internal bool WouldHalve => _copies.WouldHalve;

    /// <summary>A PNG file; reads only its header now, the pixels on the first draw.</summary>
    public static SpriteTexture FromPngFile(string name, string path) => new(name, PngTexels.Open(path));

    /// <summary>A picture made in code from <paramref name="pixels"/> (row by row from the top left).</summary>
    public static SpriteTexture FromPixels(string name, int width, int height, Color[] pixels) =>
        new(name, new PixelTexels(width, height, pixels));

    /// <summary>The GPU texture, made on first use on <paramref name="device"/>; its memory is told to <paramref name="memory"/>.</summary>
    internal Texture2D GetTexture(GraphicsDevice device, ResidentMemory memory) => _copies.GetTexture(device, memory);

    /// <summary>
    /// A grey copy of the picture (each texel its luminance, alpha kept) for greyed-out drawing, made on
    /// first use from the texture's own texels.
    /// </summary>
    internal Texture2D GetGreyTexture(GraphicsDevice device, ResidentMemory memory) => _copies.GetGreyTexture(device, memory);

    /// <summary>
    /// Starts decoding the picture's file on a worker thread, so that its first draw only uploads it: a
    /// scene prepared ahead calls this for its large pictures. The decoded pixels are let go at that upload.
    /// </summary>
    public void DecodeAhead()
    {
        if (!IsUploaded) _texels.DecodeAhead();
    }

    /// <summary>Releases the GPU textures; the next draw makes them again.</summary>
    public void Dispose() => _copies.Release();

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
