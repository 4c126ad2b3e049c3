using PieFall.Engine.Rendering;

namespace PieFall.Engine.UI.Texts;

/// <summary>
/// Lays styled runs out in a box: lines broken at the text's newlines and, when wrapping, where the
/// next word (or ideograph) would pass the width; a word wider than the box is split by characters.
/// Results are lines of fragments (one run's characters on one line) in the box's layout space
/// (x right, y down from the top-left corner, canvas units), aligned by the anchor. Built only when
/// the owning text changes; the lists are reused, so a rebuild of a same-sized text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    internal struct Line
    {
        public int First;
        public int Count;
        public float X;
        public float Y;
        public float Width;
        /// <summary>Height of the line box (tallest font × line spacing).</summary>
        public float Height;
        /// <summary>Tallest font's line height: fragments sit on this bottom.</summary>
        public float Base;
        /// <summary>Source index where the line's characters begin (for the caret).</summary>
        public int SourceStart;
    }

    internal struct Fragment
    {
        public int Start;
        public int Length;
        public int Run;
        public float X;
        public float Width;
    }

    internal readonly struct Settings
    {
        public float FontSize { get; init; }
        public FontStyle Style { get; init; }
        /// <summary>Screen pixels per canvas unit the fonts are rasterised for.</summary>
        public float PixelsPerUnit { get; init; }
        public float BoxWidth { get; init; }
        public float BoxHeight { get; init; }
        public bool Wrap { get; init; }
        public bool Truncate { get; init; }
        public TextAnchor Alignment { get; init; }
        public float LineSpacing { get; init; }
        /// <summary>Factor on the sizes of size tags (best fit shrinks them with the text); 0 means 1.</summary>
        public float TagScale { get; init; }
    }

    private readonly List<int> _src = new();
    private readonly List<int> _runOf = new();
    private readonly List<(int Start, int End, bool Hard)> _breaks = new();
    private string _text = "";
    private float _unitsPerPixel = 1f;

    public readonly List<ScaledFont> Fonts = new();
    public readonly List<Line> Lines = new();
    public readonly List<Fragment> Fragments = new();

    /// <summary>Width of the widest line, canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines (those kept when truncating), canvas units.</summary>
    public float Height { get; private set; }

    /// <summary>Lines that did not fit the box and were dropped (truncating only).</summary>
    public bool Truncated { get; private set; }

    public ScaledFont BaseFont { get; private set; }

    public float UnitsPerPixel => _unitsPerPixel;

    /// <summary>Base font size × the best-fit scale last built with.</summary>
    public float FontSize { get; private set; }

    public void Build(string text, List<TextRun> runs, FontLibrary fonts, in Settings s)
    {
        _text = text;
        FontSize = s.FontSize;
        float ppu = s.PixelsPerUnit > 0f ? s.PixelsPerUnit : 1f;
        _unitsPerPixel = 1f / ppu;
        BaseFont = fonts.GetFont(s.FontSize * ppu, s.Style);
        Fonts.Clear();
        float tagScale = s.TagScale > 0f ? s.TagScale : 1f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = run.Size > 0f ? run.Size * tagScale : s.FontSize;
            Fonts.Add(fonts.GetFont(size * ppu, run.Bold ? FontStyle.Bold : s.Style));
        }

        _src.Clear();
        _runOf.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            for (int i = run.Start; i < run.Start + run.Length; i++)
            {
                if (text[i] == '\r') continue;
                _src.Add(i);
                _runOf.Add(r);
            }
        }

        FindBreaks(s.Wrap ? s.BoxWidth : float.PositiveInfinity);
        BuildLines(s);
    }

    #region Line breaks
    private char Ch(int k) => _text[_src[k]];

    /// <summary>Width in canvas units of logical characters [from, to), measured run piece by run piece.</summary>
    private float Measure(int from, int to)
    {
        float w = 0f;
        int k = from;
        while (k < to)
        {
            int run = _runOf[k];
            int j = k + 1;
            while (j < to && _runOf[j] == run && _src[j] == _src[j - 1] + 1) j++;
            w += Fonts[run].MeasureWidth(_text, _src[k], _src[j - 1] - _src[k] + 1);
            k = j;
        }
        return w * _unitsPerPixel;
    }

    /// <summary>The end of the unbreakable unit starting at <paramref name="k"/>, its trailing spaces included.</summary>
    private int UnitEnd(int k, out int trimmed)
    {
        int n = _src.Count;
        int j = k;
        while (j < n && LineBreaking.IsOpening(Ch(j))) j++;
        if (j < n && !LineBreaking.IsSpace(Ch(j)) && Ch(j) != '\n')
        {
            if (LineBreaking.IsIdeographic(Ch(j))) j++;
            else
                while (j < n && Ch(j) != '\n' && !LineBreaking.IsSpace(Ch(j)) && !LineBreaking.IsIdeographic(Ch(j)) && !LineBreaking.IsOpening(Ch(j))) j++;
        }
        while (j < n && LineBreaking.IsClosing(Ch(j))) j++;
        trimmed = j;
        while (j < n && LineBreaking.IsSpace(Ch(j))) j++;
        if (j == k) { j = k + 1; trimmed = j; }
        return j;
    }

    private void FindBreaks(float maxWidth)
    {
        _breaks.Clear();
        int n = _src.Count;
        int lineStart = 0;
        float lineWidth = 0f;
        int k = 0;
        while (k < n)
        {
            if (Ch(k) == '\n')
            {
                _breaks.Add((lineStart, k, true));
                k++;
                lineStart = k;
                lineWidth = 0f;
                continue;
            }
            int end = UnitEnd(k, out int trimmed);
            if (float.IsPositiveInfinity(maxWidth))
            {
                k = end;
                continue;
            }
            float full = Measure(k, end);
            float solid = trimmed == end ? full : Measure(k, trimmed);
            if (k > lineStart && lineWidth + solid > maxWidth)
            {
                _breaks.Add((lineStart, TrimEnd(lineStart, k), false));
                lineStart = k;
                lineWidth = 0f;
                continue;
            }
            if (k == lineStart && solid > maxWidth && trimmed - k > 1)
            {
                // A word wider than the box: as many characters as fit, at least one.
                int m = k + 1;
                while (m < trimmed && Measure(k, m + 1) <= maxWidth) m++;
                _breaks.Add((k, m, false));
                k = m;
                lineStart = m;
                continue;
            }
            lineWidth += full;
            k = end;
        }
        if (n == 0 || lineStart < n || Ch(n - 1) == '\n') _breaks.Add((lineStart, n, true));
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && LineBreaking.IsSpace(Ch(end - 1))) end--;
        return end;
    }
    #endregion

    #region Lines and fragments
    private void BuildLines(in Settings s)
    {
        Lines.Clear();
        Fragments.Clear();
        Width = 0f;
        float y = 0f;
        float baseHeight = BaseFont.LineHeight * _unitsPerPixel;
        Truncated = false;
        for (int b = 0; b < _breaks.Count; b++)
        {
            var (start, end, _) = _breaks[b];
            var line = new Line { First = Fragments.Count, SourceStart = start < _src.Count ? _src[start] : _text.Length };
            float x = 0f, tallest = 0f;
            int k = start;
            while (k < end)
            {
                int run = _runOf[k];
                int j = k + 1;
                while (j < end && _runOf[j] == run && _src[j] == _src[j - 1] + 1) j++;
                var font = Fonts[run];
                int src = _src[k], len = _src[j - 1] - src + 1;
                float w = font.MeasureWidth(_text, src, len) * _unitsPerPixel;
                Fragments.Add(new Fragment { Start = src, Length = len, Run = run, X = x, Width = w });
                x += w;
                tallest = MathF.Max(tallest, font.LineHeight * _unitsPerPixel);
                k = j;
            }
            if (tallest == 0f) tallest = EmptyLineHeight(start, baseHeight);
            line.Count = Fragments.Count - line.First;
            line.Width = x;
            line.Base = tallest;
            line.Height = tallest * s.LineSpacing;
            if (s.Truncate && y + line.Base > s.BoxHeight + 0.01f)
            {
                Fragments.RemoveRange(line.First, line.Count);
                Truncated = true;
                break;
            }
            line.Y = y;
            y += line.Height;
            Width = MathF.Max(Width, x);
            Lines.Add(line);
        }
        // The last line's spacing below it is not part of the block.
        Height = Lines.Count == 0 ? 0f : y - Lines[^1].Height + Lines[^1].Base;

        float ax = (int)s.Alignment % 3 * 0.5f;
        float ay = (int)s.Alignment / 3 * 0.5f;
        float top = (s.BoxHeight - Height) * ay;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            line.X = (s.BoxWidth - line.Width) * ax;
            line.Y += top;
            Lines[i] = line;
        }
    }

    /// <summary>An empty line is as tall as the font of the run it stands in.</summary>
    private float EmptyLineHeight(int logical, float fallback)
    {
        int k = logical < _runOf.Count ? logical : logical - 1;
        if (k < 0 || k >= _runOf.Count) return fallback;
        return Fonts[_runOf[k]].LineHeight * _unitsPerPixel;
    }
    #endregion

    /// <summary>Where the caret before source index <paramref name="index"/> stands: top of the line, x, and line height.</summary>
    public (float X, float Y, float Height) CaretAt(int index)
    {
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            bool lastLine = i == Lines.Count - 1;
            int nextStart = lastLine ? int.MaxValue : Lines[i + 1].SourceStart;
            if (index >= nextStart) continue;
            for (int f = line.First; f < line.First + line.Count; f++)
            {
                var frag = Fragments[f];
                if (index > frag.Start + frag.Length) continue;
                int len = Math.Max(0, index - frag.Start);
                float dx = len == 0 ? 0f : Fonts[frag.Run].MeasureWidth(_text, frag.Start, len) * _unitsPerPixel;
                return (line.X + frag.X + dx, line.Y, line.Base);
            }
            return (line.X + line.Width, line.Y, line.Base);
        }
        return (0f, 0f, BaseFont.LineHeight * _unitsPerPixel);
    }
}
