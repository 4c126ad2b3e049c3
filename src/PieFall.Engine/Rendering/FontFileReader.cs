using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Reads glyphs out of a <see cref="FontFile"/> with the stb TrueType rasteriser, straight from the file's bytes
/// (the rasteriser's own loader would copy the whole file first). Sizes are pixel heights (ascent to descent),
/// as the font system expects. It does not own the file.
/// </summary>
internal sealed unsafe class FontFileReader : IFontSource
{
    private readonly stbtt_fontinfo _font = new();
    private readonly int _ascent, _descent, _lineHeight;
    private readonly Dictionary<long, int> _kernings = [];

    /// <exception cref="InvalidDataException">The file is not a TrueType font the rasteriser can read.</exception>
    public FontFileReader(FontFile file)
    {
        // The rasteriser trusts the file's table directory; one that points outside the file is refused first.
        if (!TablesInside(file.Bytes) || stbtt_InitFont(_font, file.Data, 0) == 0)
            throw new InvalidDataException($"'{file.Name}' is not a TrueType font");
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file.Bytes[(_font.head + 18)..]); // "head"
        HeightPerEm = unitsPerEm > 0 ? (ascent - descent) / (float)unitsPerEm : 0f;
    }

    /// <summary>
    /// The face's ascent minus descent (hhea) over its units per em (head), 0 for a face without an em: the
    /// rasteriser sizes a face by that height, so one em comes out the font size over this many pixels.
    /// </summary>
    public float HeightPerEm { get; }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int id = stbtt_FindGlyphIndex(_font, codepoint);
        return id == 0 ? null : id;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        int width, bearing;
        stbtt_GetGlyphHMetrics(_font, glyphId, &width, &bearing);
        advance = (int)(width * scale + 0.5f);
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        float scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        long key = (long)previousGlyphId << 32 | (uint)glyphId;
        if (!_kernings.TryGetValue(key, out int kern)) _kernings[key] = kern = stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId);
        return (int)(kern * stbtt_ScaleForPixelHeight(_font, fontSize));
    }

    /// <summary>Whether the file has a table directory whose tables all lie inside it, with the tables every face needs.</summary>
    internal static bool TablesInside(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12L + 16L * tables > font.Length) return false;
        int needed = 0;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return false;
            int index = Array.IndexOf(NeededTables, tag);
            if (index >= 0) needed |= 1 << index;
        }
        return needed == (1 << NeededTables.Length) - 1;
    }

    // cmap, head, hhea, hmtx: what the rasteriser reads of every face before any glyph.
    private static readonly uint[] NeededTables = [0x636D6170, 0x68656164, 0x68686561, 0x686D7478];

    // The file belongs to the library; the font info holds no copy of its own, so this frees nothing of it.
    public void Dispose() => _font.Dispose();
}
