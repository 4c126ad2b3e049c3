namespace PieFall.Engine.UI.Widgets;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(245, 245, 245),
        new Color(200, 200, 200),
        new Color(200, 200, 200, 128));
}
