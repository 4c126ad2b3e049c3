using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// One thing to draw, in virtual-screen pixels (origin top left, y down). The list a frame builds
/// is drawn in order, so a later command covers an earlier one. Plain data: headless hosts, tests
/// and benchmarks read it without a graphics device.
/// </summary>
public readonly struct DrawCommand
{
    public DrawKind Kind { get; init; }

    /// <summary>The picture; null draws a solid quad in <see cref="Color"/>.</summary>
    public SpriteTexture? Texture { get; init; }

    /// <summary>
    /// What the picture (<see cref="SpriteTexture.Version"/>) or the glyph atlases (<see cref="FontLibrary.AtlasVersion"/>)
    /// held when the command was made: two commands alike in all else may show different pixels if this differs.
    /// </summary>
    public int ContentVersion { get; init; }

    /// <summary>The texels drawn, from the texture's top left.</summary>
    public Rectangle Source { get; init; }

    /// <summary>The quad's top-left corner (for text, the top left of the line box), before rotation about it.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The quad's width and height in pixels (sprites).</summary>
    public Vector2 Size { get; init; }

    /// <summary>Radians, clockwise on screen, about <see cref="Position"/>.</summary>
    public float Rotation { get; init; }

    public SpriteEffects Effects { get; init; }

    /// <summary>Tint (straight alpha).</summary>
    public Color Color { get; init; }

    /// <summary>Drawn greyed out: <see cref="Color"/> is already grey, and the picture is drawn from its grey copy.</summary>
    public bool Grey { get; init; }

    /// <summary>Screen rectangle outside which nothing of this command shows; empty when unclipped.</summary>
    public Rectangle Clip { get; init; }

    public string? Text { get; init; }
    public int TextStart { get; init; }
    public int TextLength { get; init; }

    /// <summary>The rasterised font size the text is drawn from; <see cref="TextScale"/> scales it to the screen.</summary>
    public DynamicSpriteFont? Font { get; init; }

    public Vector2 TextScale { get; init; }

    /// <summary>The text of a text command as a string (allocates; for tests and tools).</summary>
    public string TextValue => Text == null ? "" : Text.Substring(TextStart, TextLength);

    /// <summary>The on-screen pixel size of a text command's font.</summary>
    public float TextPixelSize => Font == null ? 0f : Font.FontSize * TextScale.Y;

    /// <summary>The corners of a sprite quad on screen: top left, top right, bottom right, bottom left.</summary>
    public void GetCorners(out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight, out Vector2 bottomLeft)
    {
        float c = MathF.Cos(Rotation), s = MathF.Sin(Rotation);
        var across = new Vector2(Size.X * c, Size.X * s);
        var down = new Vector2(-Size.Y * s, Size.Y * c);
        topLeft = Position;
        topRight = Position + across;
        bottomLeft = Position + down;
        bottomRight = Position + across + down;
    }

    public override string ToString() => Kind == DrawKind.Text
        ? $"Text \"{TextValue}\" at {Position} {TextPixelSize:0.#}px {Color}"
        : $"Sprite {Texture?.Name ?? "solid"} {Source} at {Position} size {Size} {Color} {Effects}";
}
