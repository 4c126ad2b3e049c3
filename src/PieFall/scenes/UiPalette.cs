namespace PieFall.Scenes;

/// <summary>The interface's colours: warm bakery tones on a cream ground.</summary>
public static class UiPalette
{
    public static readonly Color PanelFill = new(0xFF, 0xF4, 0xDC);
    public static readonly Color PanelOutline = new(0x8A, 0x4B, 0x22);
    public static readonly Color Ink = new(0x5A, 0x2E, 0x12);
    public static readonly Color Backdrop = new(0, 0, 0, 150);
    public static readonly Color GreenTop = new(0x6C, 0xCB, 0x55);
    public static readonly Color GreenBottom = new(0x3F, 0x9A, 0x34);
    public static readonly Color GreenOutline = new(0x2B, 0x6B, 0x24);
    public static readonly Color OrangeTop = new(0xF6, 0x9A, 0x52);
    public static readonly Color OrangeBottom = new(0xDC, 0x6A, 0x2C);
    public static readonly Color OrangeOutline = new(0x9A, 0x45, 0x16);
    public static readonly Color CloseRed = new(0xE0, 0x4B, 0x3A);
    public static readonly Color PillFill = new(0x2A, 0x17, 0x0C, 0xD8);
    public static readonly Color ButtonLabel = Color.White;
    public static readonly Color TipText = new(0xFF, 0xE7, 0x9A);
}
