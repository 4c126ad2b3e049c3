using System.Buffers.Binary;
using System.Text;

namespace PieFall.AssetGen.Icon;

/// <summary>
/// The two container formats of application icons, both holding PNG pictures: Windows' .ico (a
/// directory of little-endian entries, PNG entries allowed since Windows Vista) and Apple's .icns
/// (big-endian chunks named by the picture's size).
/// </summary>
internal static class IconFiles
{
    /// <summary>The .icns chunk types that hold a PNG, with the pixel size each one stands for.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static readonly int[] IcnsSizes = IcnsTypes.Select(t => t.Size).Distinct().ToArray();

    /// <summary>An .ico file of the given square PNG pictures.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        var list = pictures.ToList();
        using var stream = new MemoryStream();
        var word = new byte[4];
        void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); stream.Write(word, 0, 2); }
        void U32(int v) { BinaryPrimitives.WriteInt32LittleEndian(word, v); stream.Write(word); }

        U16(0); U16(1); U16(list.Count); // reserved, type 1 (icon), count
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), size, "An .ico picture is 1 to 256 pixels square.");
            stream.WriteByte((byte)(size & 0xFF)); // 0 stands for 256
            stream.WriteByte((byte)(size & 0xFF));
            stream.WriteByte(0); // no palette
            stream.WriteByte(0);
            U16(1);  // colour planes
            U16(32); // bits per pixel
            U32(png.Length);
            U32(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) stream.Write(png);
        return stream.ToArray();
    }

    /// <summary>An .icns file with a chunk for each type of <see cref="IcnsTypes"/>, from PNGs by size.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var stream = new MemoryStream();
        var word = new byte[4];
        void U32(int v) { BinaryPrimitives.WriteInt32BigEndian(word, v); stream.Write(word); }

        int total = 8;
        foreach (var (_, size) in IcnsTypes) total += 8 + pngBySize[size].Length;
        stream.Write(Encoding.ASCII.GetBytes("icns"));
        U32(total);
        foreach (var (type, size) in IcnsTypes)
        {
            var png = pngBySize[size];
            stream.Write(Encoding.ASCII.GetBytes(type));
            U32(8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }
}
