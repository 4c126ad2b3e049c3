using System.Buffers.Binary;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace PieFall.Engine.Rendering;

/// <summary>
/// A picture that sprites cut regions from. Only its size is known until it is first drawn: the
/// GPU texture is made on the first draw, so headless runs and tests never need a graphics device.
/// Pixels are straight (not premultiplied) alpha; the upload premultiplies them for blending.
/// </summary>
public sealed class SpriteTexture : IDisposable
{
    private readonly string? _path;
    private readonly Color[]? _pixels;
    private readonly Func<Color[]>? _paint;
    private Color[]? _painted;
    private Task<byte[]>? _decoding;
    private Texture2D? _texture;
    private Texture2D? _greyTexture;
    // The largest size drawn at (target pixels per texel) while the GPU copy lived, and in its previous life.
    private float _drawnScale;
    private float _lastDrawnScale;
    private bool _unevenSource;
    private bool _copyTooSmall;

    // Before any picture's texels reach the C heap (software GL keeps GPU textures there).
    static SpriteTexture() => ResidentMemory.KeepLargeBlocksMapped();

    private SpriteTexture(string name, string? path, Color[]? pixels, int width, int height, Func<Color[]>? paint = null)
    {
        Name = name;
        _path = path;
        _pixels = pixels;
        _paint = paint;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The file the picture comes from, or null for a picture made in code.</summary>
    public string? SourcePath => _path;

    /// <summary>The drawer's frame number when the picture was last in a frame's commands (see <see cref="SpriteBatchDrawer"/>).</summary>
    internal long LastShownFrame { get; set; }

    /// <summary>
    /// Changes whenever what the picture's draws show may change: its GPU copy let go (the next one may be made
    /// at another size) or found too small. A command carries the version of its time, so a frame kept from
    /// earlier commands of the same picture counts as changed where they stand.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// 2 when the GPU copy holds the picture at half size (a large picture from a file that was drawn at half
    /// size or less while its previous copy lived), else 1. Source rectangles are in the picture's texels; the drawer divides them.
    /// </summary>
    public int UploadDivisor { get; private set; } = 1;

    /// <summary>
    /// The drawer draws <paramref name="source"/> at <paramref name="scale"/> target pixels per texel. A copy
    /// made at half size that is now drawn larger is let go before the next frame and made again at full size.
    /// </summary>
    internal void NoteDrawn(Rectangle source, float scale)
    {
        if (scale > _drawnScale)
        {
            _drawnScale = scale;
            if (UploadDivisor > 1 && scale * UploadDivisor > 1.001f) _copyTooSmall = true;
        }
        if (((source.X | source.Y | source.Width | source.Height) & 1) != 0) _unevenSource = true;
    }

    /// <summary>Whether the GPU texture has been made.</summary>
    public bool IsUploaded => _texture is { IsDisposed: false };

    /// <summary>
    /// Whether the GPU copy is smaller than the picture is now drawn. It is made again only between frames
    /// (<see cref="Renew"/>): a batch being drawn may still hold the present one.
    /// </summary>
    internal bool NeedsRenewal => _copyTooSmall && IsUploaded;

    /// <summary>Lets go of a GPU copy found too small; the next draw makes it at full size.</summary>
    internal void Renew()
    {
        ReleaseCopies();
        _copyTooSmall = false;
    }

    /// <summary>A PNG file; reads only its header now, the pixels on the first draw.</summary>
    public static SpriteTexture FromPngFile(string name, string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"'{path}' is too short to be a PNG picture.");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
            throw new InvalidDataException($"'{path}' is not a PNG picture.");
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{path}' has no pixels.");
        return new SpriteTexture(name, path, null, width, height);
    }

    /// <summary>A picture made in code from <paramref name="pixels"/> (row by row from the top left).</summary>
    public static SpriteTexture FromPixels(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        return new SpriteTexture(name, null, pixels, width, height);
    }

    /// <summary>
    /// A picture drawn in code by <paramref name="paint"/> (pixels row by row from the top left, straight
    /// alpha), called each time the GPU texture is made: nothing of it stays in memory but the GPU copy.
    /// With <paramref name="paintNow"/> the first painting is done at once (where a scene is built, so its
    /// first frame does not wait for it) and kept only until the first GPU copy is made.
    /// </summary>
    public static SpriteTexture FromPainter(string name, int width, int height, Func<Color[]> paint, bool paintNow = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new SpriteTexture(name, null, null, width, height, paint);
        if (paintNow) texture._painted = paint();
        return texture;
    }

    /// <summary>The GPU texture, made on first use on <paramref name="device"/>.</summary>
    public Texture2D GetTexture(GraphicsDevice device)
    {
        if (_texture is { IsDisposed: false } t && t.GraphicsDevice == device) return t;
        if (_texture != null) ReleaseCopies(); // made on another device
        UploadDivisor = 1;
        if (_pixels != null)
        {
            var premultiplied = new Color[_pixels.Length];
            for (int i = 0; i < premultiplied.Length; i++)
            {
                var c = _pixels[i];
                premultiplied[i] = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
            }
            t = new Texture2D(device, Width, Height);
            t.SetData(premultiplied);
        }
        else if (_paint != null)
        {
            var pixels = _painted ?? _paint();
            _painted = null;
            if (pixels.Length != Width * Height)
                throw new InvalidOperationException($"Picture \"{Name}\" painted {pixels.Length} pixels, not {Width * Height}.");
            // The painted pixels are this upload's own, so they are premultiplied where they lie.
            for (int i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                pixels[i] = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
            }
            t = new Texture2D(device, Width, Height);
            t.SetData(pixels);
        }
        else if (TakeDecoded() is { } decoded)
        {
            bool halve = WouldHalve;
            t = halve ? new Texture2D(device, Width / 2, Height / 2) : new Texture2D(device, Width, Height);
            t.SetData(halve ? TexelHalving.Halve(decoded, Width, Height) : decoded);
            UploadDivisor = halve ? 2 : 1;
            ResidentMemory.NoteDecoded((long)Width * Height * 4);
        }
        else if (WouldHalve)
        {
            // Drawn only at half size or less before: the copy is made at half size (a quarter of the memory).
            t = new Texture2D(device, Width / 2, Height / 2);
            t.SetData(TexelHalving.Halve(DecodeFile(_path!), Width, Height));
            UploadDivisor = 2;
            ResidentMemory.NoteDecoded((long)Width * Height * 4);
        }
        else
        {
            using var stream = File.OpenRead(_path!);
            t = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
            // Decoding leaves buffers of a few times the picture's size on the managed heap.
            ResidentMemory.NoteDecoded((long)Width * Height * 4);
        }
        t.Name = Name;
        _texture = t;
        return t;
    }

    /// <summary>
    /// Starts decoding the picture's file on a worker thread, so that its first draw only uploads it: a
    /// scene prepared ahead calls this for its large pictures. The decoded pixels are let go at that upload.
    /// </summary>
    public void DecodeAhead()
    {
        if (_path == null || _decoding != null || IsUploaded) return;
        var path = _path;
        _decoding = Task.Run(() => DecodeFile(path));
    }

    private byte[]? TakeDecoded()
    {
        var decoding = _decoding;
        _decoding = null;
        if (decoding == null || _path == null) return null;
        try
        {
            var data = decoding.GetAwaiter().GetResult();
            return data.Length == Width * Height * 4 ? data : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return null; // read again on this thread, where a real fault is reported as it would be without the head start
        }
    }

    private static byte[] DecodeFile(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return image.Data;
    }

    // Small pictures gain little from a half-size copy; large ones (backgrounds, posters) a quarter of their memory.
    private const long HalvingFromBytes = 1L << 20;

    /// <summary>Whether the next copy is made at half size: drawn at half size or less in its previous life and so far in this one.</summary>
    internal bool WouldHalve =>
        _path != null && (long)Width * Height * 4 >= HalvingFromBytes && !_unevenSource && Width % 2 == 0 && Height % 2 == 0
        && _lastDrawnScale > 0f && _lastDrawnScale <= 0.5f && _drawnScale <= 0.5f;

    /// <summary>
    /// A grey copy of the picture (each texel its luminance, alpha kept) for greyed-out drawing, made on
    /// first use from the texture's own texels.
    /// </summary>
    public Texture2D GetGreyTexture(GraphicsDevice device)
    {
        if (_greyTexture is { IsDisposed: false } g && g.GraphicsDevice == device) return g;
        _greyTexture?.Dispose();
        var source = GetTexture(device);
        var texels = new Color[source.Width * source.Height];
        source.GetData(texels);
        // Premultiplied texels stay premultiplied: the luma of premultiplied colour is the premultiplied luma.
        for (int i = 0; i < texels.Length; i++)
        {
            var c = texels[i];
            byte y = Math.Min(Greyscale.Luma(c.R, c.G, c.B), c.A);
            texels[i] = new Color(y, y, y, c.A);
        }
        g = new Texture2D(device, source.Width, source.Height);
        g.SetData(texels);
        g.Name = Name + " (grey)";
        _greyTexture = g;
        return g;
    }

    /// <summary>Releases the GPU textures; the next draw makes them again.</summary>
    public void Dispose() => ReleaseCopies();

    private void ReleaseCopies()
    {
        if (_texture is { IsDisposed: false } t) ResidentMemory.NoteReleased((long)t.Width * t.Height * 4);
        if (_greyTexture is { IsDisposed: false } g) ResidentMemory.NoteReleased((long)g.Width * g.Height * 4);
        bool had = _texture != null || _greyTexture != null;
        _texture?.Dispose();
        _texture = null;
        _greyTexture?.Dispose();
        _greyTexture = null;
        if (_drawnScale > 0f) _lastDrawnScale = _drawnScale;
        _drawnScale = 0f;
        if (had) Version++;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
