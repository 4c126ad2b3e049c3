namespace PieFall.Engine.Rendering;

/// <summary>Colours turned to their grey of equal brightness (Rec. 601 luma weights), alpha kept.</summary>
public static class Greyscale
{
    public static Color Of(Color c)
    {
        byte y = Luma(c.R, c.G, c.B);
        return new Color(y, y, y, c.A);
    }

    /// <summary>Brightness of a colour, 0..255.</summary>
    public static byte Luma(byte r, byte g, byte b) => (byte)((299 * r + 587 * g + 114 * b + 500) / 1000);
}
