using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// A picture's GPU memory: its texture and grey texture, made on first use and let go when the drawer finds
/// them idle, too small or larger than needed. A large picture from a file that was drawn at half size or less
/// is copied at half size (a quarter of the memory) and made again whole once it is drawn larger; a whole copy
/// drawn at half size or less all along (a backdrop in a small window) is halved ahead on a worker thread and
/// takes the whole one's place between frames. What is made and let go is told to the <see cref="ResidentMemory"/>
/// the copy was made for.
/// </summary>
internal sealed class GpuCopies
{
    // Small pictures gain little from a half-size copy; large ones (backgrounds, posters) a quarter of their memory.
    private const long HalvingFromBytes = 1L << 20;

    private readonly TexelSource _source;
    private readonly string _name;
    private ResidentMemory? _memory;
    private Texture2D? _texture;
    private Texture2D? _greyTexture;
    // The largest size drawn at (target pixels per texel) while the GPU copy lived, and in its previous life.
    private float _drawnScale;
    private float _lastDrawnScale;
    private bool _unevenSource;
    private bool _copyTooSmall;
    private bool _shrinking;

    public GpuCopies(TexelSource source, string name)
    {
        _source = source;
        _name = name;
    }

    /// <summary>Changes whenever a copy is let go or found too small (see <see cref="SpriteTexture.Version"/>).</summary>
    public int Version { get; private set; }

    /// <summary>2 when the texture holds the picture at half size, else 1.</summary>
    public int UploadDivisor { get; private set; } = 1;

    public bool IsUploaded => _texture is { IsDisposed: false };

    /// <summary>Whether the copy is to be made again before the next frame: found too small, or its half-size successor is ready.</summary>
    public bool NeedsRenewal => IsUploaded && (_copyTooSmall || _shrinking && _source.DecodedAhead);

    /// <summary>Whether the next copy is made at half size: drawn at half size or less in its previous life and so far in this one.</summary>
    public bool WouldHalve => Halvable && _lastDrawnScale > 0f && _lastDrawnScale <= 0.5f && _drawnScale <= 0.5f;

    /// <summary>Whether the whole copy, if one is made, has been drawn only at half size or less since: a half-size one would draw the same.</summary>
    public bool LargerThanNeeded => UploadDivisor == 1 && Halvable && _drawnScale > 0f && _drawnScale <= 0.5f;

    private bool Halvable =>
        _source.ReadsFile && (long)_source.Width * _source.Height * 4 >= HalvingFromBytes && !_unevenSource
        && _source.Width % 2 == 0 && _source.Height % 2 == 0;

    public void NoteDrawn(Rectangle source, float scale)
    {
        if (scale > _drawnScale)
        {
            _drawnScale = scale;
            if (UploadDivisor > 1 && scale * UploadDivisor > 1.001f) _copyTooSmall = true;
        }
        if (((source.X | source.Y | source.Width | source.Height) & 1) != 0) _unevenSource = true;
        if (_shrinking && !LargerThanNeeded) StopShrinking(); // drawn larger meanwhile: the whole copy stays
    }

    /// <summary>
    /// Starts halving the picture on a worker thread when its whole copy is <see cref="LargerThanNeeded"/>; once
    /// the half is ready, <see cref="NeedsRenewal"/> lets the whole copy go and the next draw uploads the half.
    /// </summary>
    public void ShrinkIfLarger()
    {
        if (_shrinking || !IsUploaded || !LargerThanNeeded) return;
        _shrinking = true;
        _source.DecodeAhead(half: true);
    }

    private void StopShrinking()
    {
        _shrinking = false;
        _source.DropDecoded();
    }

    public void Renew()
    {
        _shrinking = false; // before the release, which would drop the half-size texels read ahead
        Release();
        _copyTooSmall = false;
    }

    public Texture2D GetTexture(GraphicsDevice device, ResidentMemory memory)
    {
        if (_texture is { IsDisposed: false } t && t.GraphicsDevice == device) return t;
        if (_texture != null) Release(); // made on another device
        bool halve = WouldHalve;
        UploadDivisor = 1;
        t = _source.Upload(device, halve, memory);
        if (halve) UploadDivisor = 2;
        t.Name = _name;
        _texture = t;
        _memory = memory;
        return t;
    }

    /// <summary>Each texel its luminance, alpha kept, made on first use from the texture's own texels.</summary>
    public Texture2D GetGreyTexture(GraphicsDevice device, ResidentMemory memory)
    {
        if (_greyTexture is { IsDisposed: false } g && g.GraphicsDevice == device) return g;
        _greyTexture?.Dispose();
        var source = GetTexture(device, memory);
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
        g.Name = _name + " (grey)";
        _greyTexture = g;
        return g;
    }

    /// <summary>Lets go of both textures; the next draw makes them again.</summary>
    public void Release()
    {
        if (_texture is { IsDisposed: false } t) _memory?.NoteReleased((long)t.Width * t.Height * 4);
        if (_greyTexture is { IsDisposed: false } g) _memory?.NoteReleased((long)g.Width * g.Height * 4);
        if (_shrinking) StopShrinking();
        bool had = _texture != null || _greyTexture != null;
        _texture?.Dispose();
        _texture = null;
        _greyTexture?.Dispose();
        _greyTexture = null;
        if (_drawnScale > 0f) _lastDrawnScale = _drawnScale;
        _drawnScale = 0f;
        if (had) Version++;
    }
}
