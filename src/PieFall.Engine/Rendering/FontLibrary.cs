using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// The game's fonts: one fallback chain per style (Latin first, then CJK fonts for every glyph the
/// Latin font lacks: for bold a bold CJK face, then the regular CJK fallback), rasterised at a few fixed sizes. A request for any pixel size uses the nearest
/// fixed size at or above it, scaled down, so the glyph atlases stay few. Measuring works without a
/// graphics device; glyphs reach the atlas only when drawn or warmed up. Main thread only.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";
    public const string FallbackFile = "fonts/DroidSansFallbackFull.ttf";
    /// <summary>A bold CJK face for bold text, before the regular fallback; optional.</summary>
    public const string BoldCjkFile = "fonts/NotoSansCJKsc-Bold-Subset.ttf";

    /// <summary>Printable ASCII, the glyphs nearly every screen shows.</summary>
    public const string CommonGlyphs =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    // Atlases are added as they fill; a small one keeps memory to the glyphs actually drawn.
    private const int AtlasSize = 1024;

    private readonly int[] _sizes;
    // Each font file is opened once and its reader shared by the chains that use it (the CJK fallback is in both).
    // The library owns and disposes the files; the readers read them where they lie.
    private readonly FontFile[] _files;
    private readonly FontFileReader[] _faces;
    private readonly FontFileReader[] _regularChain;
    private readonly FontFileReader[]? _boldChain;
    private readonly FontSystem _regular;
    private readonly FontSystem? _bold;
    private readonly DynamicSpriteFont?[] _regularFonts;
    private readonly DynamicSpriteFont?[] _boldFonts;
    private readonly StringBuilder _scratch = new();
    private GraphicsDevice? _warmedOn;
    private GraphicsDevice? _warmingOn;
    private int _warmStep;

    /// <param name="regularChain">Font files in fallback order; the library owns them from now on (a file may
    /// appear in both chains, and is then read once).</param>
    /// <param name="boldChain">The bold chain; without it bold text uses the regular chain.</param>
    /// <param name="sizes">The fixed pixel sizes to rasterise at, ascending.</param>
    public FontLibrary(IReadOnlyList<FontFile> regularChain, IReadOnlyList<FontFile>? boldChain = null, IReadOnlyList<int>? sizes = null)
    {
        _files = regularChain.Concat(boldChain ?? []).Distinct().ToArray();
        try
        {
            if (regularChain.Count == 0) throw new ArgumentException("A font chain needs at least one font.", nameof(regularChain));
            _sizes = (sizes ?? DefaultSizes).Where(s => s > 0).Distinct().Order().ToArray();
            if (_sizes.Length == 0) throw new ArgumentException("At least one positive font size is needed.", nameof(sizes));
            var readers = _files.ToDictionary(f => f, f => new FontFileReader(f));
            _faces = readers.Values.ToArray();
            _regularChain = regularChain.Select(f => readers[f]).ToArray();
            _boldChain = boldChain is { Count: > 0 } ? boldChain.Select(f => readers[f]).ToArray() : null;
            _regular = CreateSystem(regularChain, readers);
            _regular.CurrentAtlasFull += OnAtlasFull;
            if (boldChain is { Count: > 0 })
            {
                _bold = CreateSystem(boldChain, readers);
                _bold.CurrentAtlasFull += OnAtlasFull;
            }
        }
        catch
        {
            foreach (var file in _files) file.Dispose();
            throw;
        }
        _regularFonts = new DynamicSpriteFont?[_sizes.Length];
        _boldFonts = new DynamicSpriteFont?[_sizes.Length];
    }

    /// <summary>A library of fonts in memory: each array is copied once (an array in both chains once) and not kept.</summary>
    public FontLibrary(IReadOnlyList<byte[]> regularChain, IReadOnlyList<byte[]>? boldChain = null, IReadOnlyList<int>? sizes = null)
        : this(Copies(regularChain, boldChain, out var bold), bold, sizes)
    {
    }

    private static FontFile[] Copies(IReadOnlyList<byte[]> regularChain, IReadOnlyList<byte[]>? boldChain, out FontFile[]? bold)
    {
        var copies = new Dictionary<byte[], FontFile>(ReferenceEqualityComparer.Instance);
        FontFile CopyOf(byte[] data) => copies.TryGetValue(data, out var file) ? file : copies[data] = FontFile.Copy(data);
        try
        {
            bold = boldChain?.Select(CopyOf).ToArray();
            return regularChain.Select(CopyOf).ToArray();
        }
        catch
        {
            foreach (var copy in copies.Values) copy.Dispose();
            throw;
        }
    }

    public static IReadOnlyList<int> DefaultSizes { get; } = [18, 26, 36, 52, 72, 100];

    public IReadOnlyList<int> Sizes => _sizes;

    /// <summary>
    /// Changes whenever a glyph atlas fills and another page is begun, the one event after which glyphs drawn
    /// before may come from other texels; text commands carry it (see <see cref="DrawCommand.ContentVersion"/>).
    /// </summary>
    public int AtlasVersion { get; private set; }

    /// <summary>The chain for <paramref name="style"/> at <paramref name="pixelSize"/> on-screen pixels.</summary>
    public ScaledFont GetFont(float pixelSize, FontStyle style = FontStyle.Regular)
    {
        if (!(pixelSize > 0f)) pixelSize = 1f;
        int index = _sizes.Length - 1;
        for (int i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= pixelSize - 0.5f) { index = i; break; }
        bool bold = style == FontStyle.Bold && _bold != null;
        var fonts = bold ? _boldFonts : _regularFonts;
        var font = fonts[index] ??= (bold ? _bold! : _regular).GetFont(_sizes[index]);
        return new ScaledFont(this, font, pixelSize / _sizes[index]);
    }

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/>, in pixels.</summary>
    public Vector2 Measure(string text, float pixelSize, FontStyle style = FontStyle.Regular) => GetFont(pixelSize, style).Measure(text);

    public float MeasureWidth(string text, float pixelSize, FontStyle style = FontStyle.Regular) => GetFont(pixelSize, style).MeasureWidth(text);

    public float LineHeight(float pixelSize, FontStyle style = FontStyle.Regular) => GetFont(pixelSize, style).LineHeight;

    /// <summary>Which font of the chain draws <paramref name="codepoint"/> (0 the first), or −1 if none has it.</summary>
    public int FontIndexOf(int codepoint, FontStyle style = FontStyle.Regular)
    {
        var chain = style == FontStyle.Bold && _boldChain != null ? _boldChain : _regularChain;
        for (int i = 0; i < chain.Length; i++)
            if (chain[i].GetGlyphId(codepoint) is int id && id != 0) return i;
        return -1;
    }

    /// <summary>
    /// Puts <paramref name="glyphs"/> (default <see cref="CommonGlyphs"/>) into the atlases of every fixed size,
    /// so the first frames do not stall rasterising them.
    /// </summary>
    public void WarmUp(GraphicsDevice device, string? glyphs = null)
    {
        var renderer = new NullRenderer(device);
        glyphs ??= CommonGlyphs;
        for (int i = 0; i < _sizes.Length; i++)
        {
            GetFont(_sizes[i]).Font.DrawText(renderer, glyphs, Vector2.Zero, Color.White);
            if (_bold != null) GetFont(_sizes[i], FontStyle.Bold).Font.DrawText(renderer, glyphs, Vector2.Zero, Color.White);
        }
        _warmedOn = device;
    }

    /// <summary>
    /// Runs the glyph rasteriser over a few glyphs of each font at a large size, with no graphics device, so the
    /// first frame's glyphs do not wait for the rasteriser's code to be compiled. It uses the library's own font
    /// readers: call it where the library was made (a worker thread while the window opens), before it is handed on.
    /// </summary>
    public void WarmRasterizer(string glyphs = "PieFall派", int size = 100)
    {
        foreach (var source in _faces)
        {
            foreach (char ch in glyphs)
            {
                if (source.GetGlyphId(ch) is not int id || id == 0) continue;
                source.GetGlyphMetrics(id, size, out _, out int x0, out int y0, out int x1, out int y1);
                int w = x1 - x0, h = y1 - y0;
                if (w <= 0 || h <= 0) continue;
                source.RasterizeGlyphBitmap(id, size, new byte[w * h], 0, w, h, w);
            }
        }
    }

    /// <summary>Warms <paramref name="glyphs"/> at one pixel size only.</summary>
    public void WarmUp(GraphicsDevice device, string glyphs, float pixelSize, FontStyle style = FontStyle.Regular) =>
        GetFont(pixelSize, style).Font.DrawText(new NullRenderer(device), glyphs, Vector2.Zero, Color.White);

    /// <summary>Warms the common glyphs once per device.</summary>
    public void EnsureWarm(GraphicsDevice device)
    {
        if (_warmedOn != device) WarmUp(device);
    }

    /// <summary>
    /// Warms the common glyphs a little at a time: each call one fixed size of one style, until all are in
    /// the atlases. Called once a frame, it keeps the first frame free of glyphs it does not show and the
    /// later ones free of long stalls.
    /// </summary>
    public void WarmStep(GraphicsDevice device)
    {
        if (_warmedOn == device) return;
        if (_warmingOn != device)
        {
            _warmingOn = device;
            _warmStep = 0;
        }
        int styles = _bold != null ? 2 : 1;
        if (_warmStep >= _sizes.Length * styles)
        {
            _warmedOn = device;
            return;
        }
        int size = _sizes[_warmStep / styles];
        var style = _warmStep % styles == 0 ? FontStyle.Regular : FontStyle.Bold;
        GetFont(size, style).Font.DrawText(new NullRenderer(device), CommonGlyphs, Vector2.Zero, Color.White);
        _warmStep++;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold?.Dispose();
        foreach (var face in _faces) face.Dispose();
        foreach (var file in _files) file.Dispose();
    }

    internal float MeasureRaw(DynamicSpriteFont font, string text, int start, int length)
    {
        if (length <= 0) return 0f;
        if (start == 0 && length == text.Length) return font.MeasureString(text).X;
        _scratch.Clear().Append(text, start, length);
        return font.MeasureString(_scratch).X;
    }

    internal static int CountLines(string text, int start, int length)
    {
        if (length <= 0) return 0;
        int lines = 1;
        for (int i = start; i < start + length; i++)
            if (text[i] == '\n') lines++;
        return lines;
    }

    private void OnAtlasFull(object? sender, EventArgs e) => AtlasVersion++;

    private static FontSystem CreateSystem(IReadOnlyList<FontFile> chain, Dictionary<FontFile, FontFileReader> readers)
    {
        // The font system asks its loader for a reader per array it is given: each file is named by an array of its own.
        var names = chain.Select(_ => new byte[1]).ToArray();
        var byName = new Dictionary<byte[], FontFileReader>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < chain.Count; i++) byName[names[i]] = readers[chain[i]];
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            FontLoader = new EmMatchedFontLoader(readers[chain[0]], name => byName[name]),
        });
        foreach (var name in names) system.AddFont(name);
        return system;
    }

    /// <summary>Draws nothing: used to make the font system rasterise glyphs into its atlases.</summary>
    private sealed class NullRenderer : IFontStashRenderer
    {
        public NullRenderer(GraphicsDevice device) => GraphicsDevice = device;

        public GraphicsDevice GraphicsDevice { get; }

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) { }
    }
}
