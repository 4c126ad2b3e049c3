namespace PieFall;

/// <summary>The interface's colours drawn over its pictures: warm bakery tones on a cream ground.</summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0x5A, 0x2E, 0x12);
    public static readonly Color Backdrop = new(0, 0, 0, 150);
    public static readonly Color ButtonLabel = Color.White;
    public static readonly Color TipText = new(0xFF, 0xE7, 0x9A);
}
