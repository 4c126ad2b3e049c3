using Microsoft.Xna.Framework.Graphics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Layout;

namespace PieFall.Engine.UI.Texts;

/// <summary>
/// A text in its element's rectangle, with rich-text markup (see <see cref="RichText"/>), wrapping,
/// alignment and optional best fit, through the runtime's font chain (Latin, then the CJK fallback).
/// Sizes are canvas units. The text is parsed and laid out only when its value, style or
/// rectangle changes; drawing an unchanged text allocates nothing. Measuring needs no GPU.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _value = "";
    private float _fontSize = 36f;
    private FontStyle _style;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _richText = true;
    private HorizontalOverflow _horizontalOverflow;
    private VerticalOverflow _verticalOverflow;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private float _minSize = 10f;

    private List<TextRun> _runs = new();
    private List<string> _linkIds = new();
    private TextLayout _layout = new();
    private TextLayout? _unwrapped;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private bool _unwrappedDirty = true;
    private Vector2 _laidSize;
    private float _laidScale;
    private FontLibrary? _laidFonts;

    /// <summary>The source text, markup included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _parseDirty = true;
        }
    }

    /// <summary>Em size in canvas units (the largest size when <see cref="BestFit"/> is on).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value)); Relayout(); } }
    }

    public FontStyle Style
    {
        get => _style;
        set { if (_style != value) { _style = value; Relayout(); } }
    }

    /// <summary>Where the block of lines sits in the rectangle, and how the lines line up.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _layoutDirty = true; } }
    }

    /// <summary>Whether markup tags are read (true) or shown as they are.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _parseDirty = true; } }
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (_horizontalOverflow != value) { _horizontalOverflow = value; _layoutDirty = true; } }
    }

    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set { if (_verticalOverflow != value) { _verticalOverflow = value; _layoutDirty = true; } }
    }

    /// <summary>Line pitch as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; _layoutDirty = true; } }
    }

    /// <summary>Shrinks the font (down to <see cref="MinSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; _layoutDirty = true; } }
    }

    public float MinSize
    {
        get => _minSize;
        set { if (_minSize != value) { _minSize = MathF.Max(1f, value); _layoutDirty = true; } }
    }

    /// <summary>How many times this text has been laid out (each best-fit attempt counts).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>The style runs of the current value.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The ids of the links of the current value, indexed by <see cref="TextRun.Link"/>.</summary>
    public IReadOnlyList<string> LinkIds
    {
        get
        {
            Parse();
            return _linkIds;
        }
    }

    /// <summary>The characters shown, without markup (allocates; for tests and tools).</summary>
    public string ShownText
    {
        get
        {
            Parse();
            var sb = new System.Text.StringBuilder(_value.Length);
            foreach (var r in _runs) sb.Append(_value, r.Start, r.Length);
            return sb.ToString();
        }
    }

    /// <summary>Lines of the current layout.</summary>
    public int LineCount => EnsureLayout().Lines.Count;

    /// <summary>The font size used after best fit.</summary>
    public float FittedFontSize => EnsureLayout().FontSize;

    /// <summary>Whether the laid-out text, after best fit, runs out of its rectangle (lines cut off, or too wide without wrapping).</summary>
    public bool OverflowsBox
    {
        get
        {
            var layout = EnsureLayout();
            return !Fits(layout, RectTransform.Size, _horizontalOverflow == HorizontalOverflow.Wrap)
                || (_horizontalOverflow == HorizontalOverflow.Wrap && layout.Width > RectTransform.Size.X + 0.01f);
        }
    }

    /// <summary>Width of the longest line without wrapping, and the height of the lines at the current width.</summary>
    public Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    public float PreferredWidth
    {
        get
        {
            var fonts = Runtime.Fonts;
            float scale = CanvasScale;
            Parse();
            if (_unwrapped == null || _unwrappedDirty || _laidFonts != fonts || _laidScale != scale)
            {
                _unwrapped ??= new TextLayout();
                Build(_unwrapped, fonts, scale, Vector2.Zero, _fontSize, wrap: false, truncate: false);
                _unwrappedDirty = false;
            }
            return _unwrapped.Width;
        }
    }

    public float PreferredHeight => EnsureLayout().Height;

    /// <summary>Source index before which a caret is drawn; −1 for none (input fields set it).</summary>
    internal int CaretIndex { get; set; } = -1;

    internal Color CaretColor { get; set; } = Color.Black;
    internal float CaretWidth { get; set; } = 3f;

    internal TextLayout Layout => EnsureLayout();

    private float CanvasScale => Canvas?.ScaleFactor ?? 1f;

    private void Relayout()
    {
        _layoutDirty = true;
        _unwrappedDirty = true;
    }

    private void Parse()
    {
        if (!_parseDirty) return;
        _parseDirty = false;
        RichText.Parse(_value, _runs, _linkIds, _richText);
        OnRunsParsed(_runs, _linkIds);
        _layoutDirty = true;
        _unwrappedDirty = true;
    }

    /// <summary>Asks for the runs to be read again at the next use (subclasses whose spans changed).</summary>
    protected void MarkRunsDirty() => _parseDirty = true;

    /// <summary>Called after the value has been parsed; subclasses may split runs and add links.</summary>
    internal virtual void OnRunsParsed(List<TextRun> runs, List<string> linkIds) { }

    /// <summary>The layout for the current value and rectangle, rebuilt only when one of them changed.</summary>
    internal TextLayout EnsureLayout()
    {
        Parse();
        var fonts = Runtime.Fonts;
        float scale = CanvasScale;
        var size = RectTransform.Size;
        if (!_layoutDirty && size == _laidSize && scale == _laidScale && ReferenceEquals(fonts, _laidFonts)) return _layout;
        if (_laidFonts != fonts || _laidScale != scale) _unwrappedDirty = true;
        _laidSize = size;
        _laidScale = scale;
        _laidFonts = fonts;
        _layoutDirty = false;

        bool wrap = _horizontalOverflow == HorizontalOverflow.Wrap;
        bool truncate = _verticalOverflow == VerticalOverflow.Truncate;
        Build(_layout, fonts, scale, size, _fontSize, wrap, truncate);
        if (_bestFit && !Fits(_layout, size, wrap))
        {
            // The largest whole size between the minimum and the font size that fits.
            int lo = (int)MathF.Ceiling(MathF.Min(_minSize, _fontSize)), hi = (int)MathF.Floor(_fontSize) - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                Build(_layout, fonts, scale, size, mid, wrap, truncate);
                if (Fits(_layout, size, wrap)) lo = mid; else hi = mid - 1;
            }
            Build(_layout, fonts, scale, size, Math.Max(1, lo), wrap, truncate);
        }
        return _layout;
    }

    private void Build(TextLayout layout, FontLibrary fonts, float scale, Vector2 box, float fontSize, bool wrap, bool truncate)
    {
        LayoutCount++;
        if (GameObject != null) Runtime.UI.TextLayoutCount++;
        layout.Build(_value, _runs, fonts, new TextLayout.Settings
        {
            FontSize = fontSize,
            TagScale = fontSize / _fontSize,
            Style = _style,
            PixelsPerUnit = scale,
            BoxWidth = box.X,
            BoxHeight = box.Y,
            Wrap = wrap,
            Truncate = truncate,
            Alignment = _alignment,
            LineSpacing = _lineSpacing,
        });
    }

    private static bool Fits(TextLayout layout, Vector2 box, bool wrap) =>
        !layout.Truncated && layout.Height <= box.Y + 0.01f && (wrap || layout.Width <= box.X + 0.01f);

    protected internal override void AddDrawCommands(DrawList list, in ScreenFrame frame, Vector2 size, float alpha)
    {
        var layout = EnsureLayout();
        var color = DrawColor(alpha);
        float upp = layout.UnitsPerPixel;
        var stretch = frame.Scale * upp;
        var lines = layout.Lines;
        var frags = layout.Fragments;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            for (int f = line.First; f < line.First + line.Count; f++)
            {
                var frag = frags[f];
                var run = _runs[frag.Run];
                var font = layout.Fonts[frag.Run];
                float height = font.LineHeight * upp;
                var c = color;
                if (run.Color is { } rc) c = new Color(rc.R, rc.G, rc.B, (byte)(rc.A * color.A / 255));
                if (c.A == 0) continue;
                var position = frame.Map(line.X + frag.X, line.Y + line.Base - height);
                list.AddText(_value, frag.Start, frag.Length, font, position, frame.Rotation, c,
                    new Vector2(frag.Width, height) * frame.Scale, stretch);
            }
        }
        if (CaretIndex >= 0)
        {
            var (x, y, h) = layout.CaretAt(CaretIndex);
            var caret = Multiply(CaretColor, Color.White, alpha);
            list.AddQuad(null, default, frame.Map(x, y), new Vector2(CaretWidth, h) * frame.Scale, frame.Rotation, SpriteEffects.None, caret);
        }
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        // The copy gets its own layout; the copied run lists are rebuilt too.
        _layout = new TextLayout();
        _unwrapped = null;
        _parseDirty = true;
        _laidFonts = null;
        LayoutCount = 0;
    }
}
