using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Text placed in the world (a label on a moving object), drawn with the font chain through the
/// camera. <see cref="FontSize"/> is the em height in world units before the object's scale; the
/// line layout is kept until the text, style or rasterised size changes, so an unchanged label
/// costs no allocation per frame.
/// </summary>
public sealed class WorldText : Renderer, IColorTarget
{
    private string _text = "";
    private List<Line> _lines = new();
    private string? _layoutText;
    private object? _layoutFont;
    private float _layoutWidth;

    private readonly record struct Line(int Start, int Length, float Width);

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Em height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public FontStyle Style { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Which point of the text block sits on the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>How lines of different widths line up.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Width of an outline around the glyphs in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The block's size in world units (before the object's scale).</summary>
    public Vector2 MeasureSize()
    {
        if (_text.Length == 0 || !(FontSize > 0f)) return Vector2.Zero;
        var fonts = Runtime.Fonts;
        var font = fonts.GetFont(fonts.Sizes[^1], Style);
        float width = 0f;
        int lines = 0, start = 0;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && _text[i] != '\n') continue;
            int end = i > start && _text[i - 1] == '\r' ? i - 1 : i;
            width = MathF.Max(width, fonts.MeasureRaw(font.Font, _text, start, end - start));
            lines++;
            start = i + 1;
        }
        float unit = FontSize / font.Font.FontSize;
        return new Vector2(width * unit, lines * font.Font.LineHeight * unit);
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        // The copy gets its own line cache.
        _lines = new List<Line>();
        _layoutText = null;
        _layoutFont = null;
    }

    protected internal override void AddDrawCommands(DrawList list, in WorldView view)
    {
        if (_text.Length == 0 || Color.A == 0 || !(FontSize > 0f)) return;
        var t = Transform;
        var scale = t.LossyScale;
        scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float pixels = FontSize * scale.Y * view.PixelsPerUnit;
        if (pixels < 0.5f || scale.X == 0f) return;
        var font = Runtime.Fonts.GetFont(pixels, Style);
        Layout(font);

        float stretch = scale.X / scale.Y;
        float lineHeight = font.LineHeight;
        float blockWidth = _layoutWidth * font.Scale * stretch;
        float blockHeight = _lines.Count * lineHeight;
        int anchor = (int)Anchor;
        float ax = (anchor % 3) * 0.5f * blockWidth;
        float ay = (anchor / 3) * 0.5f * blockHeight;
        var frame = new ScreenFrame(view.ToScreen(t.Position), -MathHelper.ToRadians(t.Rotation), Vector2.One);
        var stretchScale = new Vector2(stretch, 1f);
        float outline = OutlineWidth * scale.Y * view.PixelsPerUnit;
        var outlineColor = OutlineColor;
        if (outline > 0f) outlineColor.A = (byte)(outlineColor.A * Color.A / 255);

        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float width = line.Width * font.Scale * stretch;
            float x = Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => blockWidth - width,
                _ => (blockWidth - width) / 2f,
            };
            var position = frame.Map(x - ax, i * lineHeight - ay);
            var extent = new Vector2(width + 2f * outline, lineHeight + 2f * outline);
            if (outline > 0f)
            {
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dy == 0) continue;
                        float k = dx != 0 && dy != 0 ? outline * 0.7071f : outline;
                        var offset = frame.Rotate(new Vector2(dx * k, dy * k));
                        list.AddText(_text, line.Start, line.Length, font, position + offset, frame.Rotation, outlineColor, extent, stretchScale);
                    }
            }
            list.AddText(_text, line.Start, line.Length, font, position, frame.Rotation, Color, extent, stretchScale);
        }
    }

    /// <summary>Splits the text into lines and measures them at the font's rasterised size, when either changed.</summary>
    private void Layout(in ScaledFont font)
    {
        if (string.Equals(_layoutText, _text, StringComparison.Ordinal) && ReferenceEquals(_layoutFont, font.Font)) return;
        _layoutText = _text;
        _layoutFont = font.Font;
        _lines.Clear();
        _layoutWidth = 0f;
        int start = 0;
        var fonts = Runtime.Fonts;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && _text[i] != '\n') continue;
            int end = i;
            if (end > start && _text[end - 1] == '\r') end--;
            float width = fonts.MeasureRaw(font.Font, _text, start, end - start);
            _lines.Add(new Line(start, end - start, width));
            _layoutWidth = MathF.Max(_layoutWidth, width);
            start = i + 1;
        }
    }
}
