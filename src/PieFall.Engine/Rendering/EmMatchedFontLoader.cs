using FontStashSharp.Interfaces;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Loads the faces of a fallback chain so that each draws its glyphs at the em size of the chain's
/// first face. The rasteriser sizes a face by its ascent-to-descent height, and CJK faces have a far
/// taller one than Latin faces for the same em, so their glyphs would come out a fifth smaller (and
/// so thinner) beside Latin text of the same point size. Line metrics stay the face's own, so every
/// face keeps the same baseline. The faces are read elsewhere and may serve several chains: what this
/// loader gives a font system is a view of a face, and disposing the view leaves the face to its owner.
/// </summary>
internal sealed class EmMatchedFontLoader : IFontLoader
{
    private readonly Func<byte[], FontFileReader> _face;
    private readonly float _primaryHeight;

    /// <param name="primary">The chain's first face, whose em every other face is drawn at.</param>
    /// <param name="face">The reader a font system's array names, made once by the caller.</param>
    public EmMatchedFontLoader(FontFileReader primary, Func<byte[], FontFileReader> face)
    {
        _primaryHeight = primary.HeightPerEm;
        _face = face;
    }

    public IFontSource Load(byte[] data)
    {
        var reader = _face(data);
        float factor = reader.HeightPerEm / _primaryHeight;
        return new Scaled(reader, MathF.Abs(factor - 1f) < 0.01f || !float.IsFinite(factor) ? 1f : factor);
    }

    /// <summary>A face whose glyphs are measured and drawn <see cref="_factor"/> times larger; its line metrics are its own. It does not own the face.</summary>
    private sealed class Scaled : IFontSource
    {
        private readonly IFontSource _source;
        private readonly float _factor;

        public Scaled(IFontSource source, float factor)
        {
            _source = source;
            _factor = factor;
        }

        public int? GetGlyphId(int codepoint) => _source.GetGlyphId(codepoint);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            _source.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * _factor);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            _source.GetGlyphMetrics(glyphId, fontSize * _factor, out advance, out x0, out y0, out x1, out y1);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            _source.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            _source.RasterizeGlyphBitmap(glyphId, fontSize * _factor, buffer, startIndex, outWidth, outHeight, outStride);

        public void Dispose() { }
    }
}
