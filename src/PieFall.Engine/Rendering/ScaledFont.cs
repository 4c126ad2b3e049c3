using FontStashSharp;

namespace PieFall.Engine.Rendering;

/// <summary>
/// A font chain rasterised at one of the library's fixed sizes, and the factor that brings it to the
/// requested pixel size. Measures are in requested pixels and need no graphics device.
/// </summary>
public readonly struct ScaledFont
{
    private readonly FontLibrary _library;

    internal ScaledFont(FontLibrary library, DynamicSpriteFont font, float scale)
    {
        _library = library;
        Font = font;
        Scale = scale;
    }

    public DynamicSpriteFont Font { get; }
    public float Scale { get; }

    /// <summary>The library's <see cref="FontLibrary.AtlasVersion"/> (0 for a font of no library).</summary>
    internal int AtlasVersion => _library?.AtlasVersion ?? 0;

    /// <summary>The pixel size asked for.</summary>
    public float PixelSize => Font.FontSize * Scale;

    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight => Font.LineHeight * Scale;

    /// <summary>Width of the widest line of <paramref name="text"/>.</summary>
    public float MeasureWidth(string text) => MeasureWidth(text, 0, text.Length);

    /// <summary>Width of the widest line of part of <paramref name="text"/>, without allocating.</summary>
    public float MeasureWidth(string text, int start, int length) => _library.MeasureRaw(Font, text, start, length) * Scale;

    /// <summary>Width of the widest line, and the height of all lines.</summary>
    public Vector2 Measure(string text) => new(MeasureWidth(text), FontLibrary.CountLines(text, 0, text.Length) * LineHeight);
}
