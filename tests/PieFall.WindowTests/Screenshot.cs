using System.Buffers.Binary;
using System.IO.Compression;

namespace PieFall.WindowTests;

/// <summary>A captured window: pixels as 0xRRGGBB, with colour checks and a PNG writer for the record.</summary>
internal sealed class Screenshot
{
    public Screenshot(int width, int height, int[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Pixels { get; }

    public int this[int x, int y] => Pixels[y * Width + x];

    /// <summary>Whether the pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public bool IsNear(int x, int y, int rgb, int tolerance) => Near(this[x, y], rgb, tolerance);

    /// <summary>How many pixels of the rectangle (window pixels) are near the colour.</summary>
    public int Count(int left, int top, int width, int height, int rgb, int tolerance)
    {
        int n = 0;
        for (int y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
                if (Near(this[x, y], rgb, tolerance)) n++;
        return n;
    }

    public static bool Near(int a, int b, int tolerance) =>
        Math.Abs(((a >> 16) & 0xFF) - ((b >> 16) & 0xFF)) <= tolerance
        && Math.Abs(((a >> 8) & 0xFF) - ((b >> 8) & 0xFF)) <= tolerance
        && Math.Abs((a & 0xFF) - (b & 0xFF)) <= tolerance;

    public static string Hex(int rgb) => "#" + (rgb & 0xFFFFFF).ToString("X6");

    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var raw = new byte[Height * (Width * 3 + 1)];
        int i = 0;
        for (int y = 0; y < Height; y++)
        {
            raw[i++] = 0; // no filter
            for (int x = 0; x < Width; x++)
            {
                int p = this[x, y];
                raw[i++] = (byte)(p >> 16);
                raw[i++] = (byte)(p >> 8);
                raw[i++] = (byte)p;
            }
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        s.Write(four);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
