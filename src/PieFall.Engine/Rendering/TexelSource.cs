using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Where a picture's texels come from (a PNG file, pixels made in code), and how they become a GPU
/// texture. The copy's size and life are the picture's <see cref="GpuCopies"/>' business.
/// </summary>
internal abstract class TexelSource
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>The file the texels come from, or null for a picture made in code.</summary>
    public virtual string? Path => null;

    /// <summary>
    /// Whether each texture is made again from the file, so that a copy made at half size can be followed by a
    /// whole one: only such pictures are halved.
    /// </summary>
    public virtual bool ReadsFile => false;

    /// <summary>
    /// Starts reading the texels (at half size in each direction when <paramref name="half"/>) ahead of the next
    /// upload, where that saves the upload's time.
    /// </summary>
    public virtual void DecodeAhead(bool half = false) { }

    /// <summary>Whether texels read ahead are ready for the next upload.</summary>
    public virtual bool DecodedAhead => false;

    /// <summary>Lets go of texels read ahead that the next upload will not use.</summary>
    public virtual void DropDecoded() { }

    /// <summary>
    /// A texture of the texels on <paramref name="device"/>, premultiplied, at half size in each direction when
    /// <paramref name="halve"/> (only asked of a source that <see cref="ReadsFile"/>, of even size). What decoding
    /// leaves on the managed heap is told to <paramref name="memory"/>.
    /// </summary>
    public abstract Texture2D Upload(GraphicsDevice device, bool halve, ResidentMemory memory);
}
